/*
 * Measures managed memory allocated per frame while sleeping figures are woken one at a time.
 * FrameStarting notes the thread's allocation counter and wakes the next figure, the host draws,
 * and FrameCompleted adds the difference to a total once the warm-up is over. The callbacks share
 * the frame number and the count of figures shown, and ShouldStop ends the run from those two. The
 * total must be exactly zero.
 */
using System.Numerics;
using ChocoFactory.Engine;
using ChocoFactory.Raylib;
using Xunit.Abstractions;
using EColor = ChocoFactory.Engine.Color;

namespace ChocoFactory.Raylib.Tests;

/// <summary>
/// A fixed staged view in a window: after a warm-up, figures made asleep ahead of time (as a pool's reserve is) come
/// into view one a frame, some of them behind a machine, and the frames that draw them allocate nothing.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class SteadyDrawingWindowTests(VirtualDisplay display, ITestOutputHelper output)
{
    private const string ModelName = "test-steady-figure";
    private const int WarmUpFrames = 30;
    private const int Figures = 120;

    [Fact]
    public void FiguresComingIntoViewAfterTheWarmUpAllocateNothing()
    {
        if (display.SkippedWithout(output))
        {
            return;
        }

        // The model library is static and outlives this world, so the model is registered only if
        // it is not there yet.
        if (!ModelLibrary.Contains(ModelName))
        {
            var figure = new ProceduralModel(ModelName) { ShowsWhenHidden = true, Rig = new ModelRig("State", 0, 0) };
            figure.Add(PrimitiveShape.Cube, new Vector3(0f, 1f, 0f), new Vector3(0.6f, 2f, 0.6f), new EColor(0.2f, 0.8f, 0.2f));
            ModelLibrary.Register(figure);
        }

        using var world = new World(new StopwatchClock(), 1);
        GameObject[] asleep = BuildScene();
        var options = new WindowOptions { Width = 960, Height = 540, TargetFps = 0, HighQuality = () => true };
        var host = new RaylibHost(world, options);
        long frame = 0;
        long frameStart = 0;
        long steadyBytes = 0;
        int shown = 0;
        host.FrameStarting = () =>
        {
            // Read before the figure is woken, so the cost of SetActive counts too. The counter
            // covers this thread only.
            frameStart = GC.GetAllocatedBytesForCurrentThread();
            if (frame >= WarmUpFrames && shown < asleep.Length)
            {
                asleep[shown++].SetActive(true);
            }
        };
        host.FrameCompleted = _ =>
        {
            long allocated = GC.GetAllocatedBytesForCurrentThread() - frameStart;
            // The frame number has not gone up yet, so this matches the test in FrameStarting:
            // frame 30 is the first measured and the first to wake a figure.
            if (frame >= WarmUpFrames)
            {
                steadyBytes += allocated;
            }

            frame++;
        };
        // One figure a frame from frame 30 wakes the last of the 120 in frame 149. Waiting for 155
        // completed frames adds five more with all of them in view.
        host.ShouldStop = () => shown == asleep.Length && frame >= WarmUpFrames + asleep.Length + 5;

        Assert.Equal(0, host.Run());
        output.WriteLine($"{frame} frames, {host.Stats?.Silhouettes} silhouette shapes in the last, {steadyBytes} bytes after the warm-up");

        Assert.Equal(asleep.Length, shown);
        // Guards against an empty result: without a hidden figure in the last frame, the
        // silhouette drawing would not have been measured there.
        Assert.True(host.Stats?.Silhouettes > 0, "no figure stood behind the machine");
        Assert.Equal(0, steadyBytes);
    }

    /// <summary>A floor, a machine-sized box, one figure in view from the start and a grid of figures made asleep.</summary>
    private static GameObject[] BuildScene()
    {
        var camGo = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        camGo.Transform.Position = new Vector3(0f, 18f, -16f);
        camGo.Transform.LookAt(new Vector3(0f, 0f, 2f));
        camGo.AddComponent<Camera>().BackgroundColor = new EColor(0.5f, 0.7f, 0.8f);

        var floor = new GameObject("Floor");
        floor.Transform.LocalScale = new Vector3(5f, 1f, 5f);
        floor.AddComponent<MeshRenderer>().Setup(PrimitiveShape.Plane, new EColor(0.9f, 0.85f, 0.75f), staticGeometry: true);

        var machine = new GameObject("Machine");
        machine.Transform.Position = new Vector3(0f, 2f, 0f);
        machine.Transform.LocalScale = new Vector3(4f, 4f, 2f);
        machine.AddComponent<MeshRenderer>().Setup(PrimitiveShape.Cube, new EColor(0.95f, 0.45f, 0.5f), staticGeometry: true);

        // The warm-up figure stands behind the machine, so the silhouette pass has run before the measure.
        MakeFigure(new Vector3(0f, 0f, 2.2f), awake: true);
        var asleep = new GameObject[Figures];
        for (int i = 0; i < asleep.Length; i++)
        {
            // Twelve to a row, ten rows, all beyond the machine as the camera sees it. Figure 13
            // is second in the second row, at x = -8.2 and z = 2.7; the last is at x = 9.8 and z =
            // 12.3.
            asleep[i] = MakeFigure(new Vector3(-10f + (i % 12 * 1.8f), 0f, 1.5f + (i / 12 * 1.2f)), awake: false);
        }

        return asleep;
    }

    private static GameObject MakeFigure(Vector3 feet, bool awake)
    {
        var figure = new GameObject("Figure");
        // Set before the components are added, so a sleeping figure receives them while inactive
        // and is first activated inside the measured frames.
        figure.SetActive(awake);
        figure.Transform.Position = feet;
        figure.AddComponent<Animator>();
        figure.AddComponent<MeshRenderer>().Setup(PrimitiveShape.Cube, EColor.White).Model = ModelName;
        return figure;
    }
}
