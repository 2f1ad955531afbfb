/*
 * Runs a real window for 708 frames and follows one static box through the renderer's counters for
 * instances and merged triangles. The frame callback counts frames, samples the counters before
 * and after a short move, and pushes the box in between. After the run the final counters must
 * equal the first sample, which shows the box went back into the merged geometry. The frame
 * constants are derived from each other, so moving one shifts the later samples too.
 */
using System.Numerics;
using ChocoFactory.Engine;
using ChocoFactory.Raylib;
using Xunit.Abstractions;
using EColor = ChocoFactory.Engine.Color;

namespace ChocoFactory.Raylib.Tests;

/// <summary>
/// A static box that moves on a few frames in a row (a pop-in) is drawn as an instance while it moves, and goes back
/// into the merged geometry once it has kept still for a while.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class SettledStaticWindowTests(VirtualDisplay display, ITestOutputHelper output)
{
    private const int MoveFrom = 3;
    private const int MovedFrames = 4;
    /// <summary>
    /// 3 + 4 + 1 = 8. The last push comes after frame 6, so frame 7 is the first drawn with the box
    /// at its final place and frame 8 follows it.
    /// </summary>
    private const int WhileMoving = MoveFrom + MovedFrames + 1;

    // Past the renderer's wait for a demoted renderer to keep still (600 frames), with room to spare.
    private const int Settled = WhileMoving + 700;

    [Fact]
    public void AStaticBoxThatMovedForAWhileIsMergedAgainOnceStill()
    {
        if (display.SkippedWithout(output))
        {
            return;
        }

        using var world = new World(new StopwatchClock(), 1);
        // The objects are created without being handed a world, so the world has to exist before
        // this call.
        Transform box = BuildScene();
        int frames = 0;
        (int Instances, int StaticTriangles) before = (-1, -1);
        (int Instances, int StaticTriangles) moving = (-1, -1);
        var options = new WindowOptions { Width = 640, Height = 360, TargetFps = 0, Seconds = 120, HighQuality = () => true, Audio = false };
        // Stopping on the frame count, not on time, leaves 702 still frames after the last push,
        // more than the 600 waited for.
        var host = new RaylibHost(world, options) { ShouldStop = () => frames >= Settled };
        host.FrameCompleted = _ =>
        {
            frames++;
            FrameStats stats = host.Stats!;
            if (frames == MoveFrom - 1)
            {
                before = (stats.Instances, stats.StaticTriangles);
            }

            if (frames >= MoveFrom && frames < MoveFrom + MovedFrames)
            {
                // Runs after frames 3, 4, 5 and 6, taking the box from x = 0 to about 0.2. Each
                // push comes after its frame is complete, so it shows from the next one.
                box.Position += new Vector3(0.05f, 0f, 0f);
            }

            if (frames == WhileMoving)
            {
                moving = (stats.Instances, stats.StaticTriangles);
            }
        };

        Assert.Equal(0, host.Run());
        FrameStats last = host.Stats!;
        output.WriteLine($"frames {frames}; before {before}, moving {moving}, settled ({last.Instances}, {last.StaticTriangles})");
        // A run that ended early would leave the box too little time to settle, so the count is
        // checked before the counters.
        Assert.Equal(Settled, frames);
        Assert.True(moving.Instances > before.Instances && moving.StaticTriangles < before.StaticTriangles, "the moving box was not drawn as an instance");
        Assert.Equal(before, (last.Instances, last.StaticTriangles));
    }

    private static Transform BuildScene()
    {
        var camGo = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        camGo.Transform.Position = new Vector3(0f, 12f, -10f);
        camGo.Transform.LookAt(Vector3.Zero);
        camGo.AddComponent<Camera>().BackgroundColor = new EColor(0.2f, 0.2f, 0.25f);

        // The floor is static and never moves, so changes in the counters come from the box.
        var floor = new GameObject("Floor");
        floor.Transform.LocalScale = new Vector3(2f, 1f, 2f);
        floor.AddComponent<MeshRenderer>().Setup(PrimitiveShape.Plane, new EColor(0.8f, 0.75f, 0.7f), staticGeometry: true);

        var box = new GameObject("Box");
        box.Transform.Position = new Vector3(0f, 0.5f, 0f);
        box.AddComponent<MeshRenderer>().Setup(PrimitiveShape.Cube, new EColor(0.9f, 0.3f, 0.2f), staticGeometry: true);
        return box.Transform;
    }
}
