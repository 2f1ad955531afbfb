using System.Numerics;
using ChocoFactory.Engine;
using ChocoFactory.Raylib;
using Xunit.Abstractions;
using EColor = ChocoFactory.Engine.Color;

namespace ChocoFactory.Raylib.Tests;

/// <summary>
/// Instances go through buffers that outlive the frame: a scene that starts with two boxes and grows to far more than a
/// buffer first holds must show every box, the last ones too, and count what it drew.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class InstanceBufferWindowTests(VirtualDisplay display, ITestOutputHelper output)
{
    private const int Columns = 15;
    private const int Rows = 10;
    private const int Count = Columns * Rows;
    private const int FirstShown = 2;

    /// <summary>The last row in its own colour: those instances lie past twice a new buffer's room.</summary>
    private static readonly EColor Early = new(0.9f, 0.3f, 0.25f);
    private static readonly EColor Late = new(0.2f, 0.45f, 0.95f);

    [Fact]
    public void AGrowingCrowdOfInstancesIsDrawnWholeAndCounted()
    {
        if (display.SkippedWithout(output))
        {
            return;
        }

        Assert.True(Count - Columns > 2 * InstanceBuffers.StartCapacity, "the late row must lie past the second growth");
        string shot = Path.Combine(Path.GetTempPath(), $"cf-instances-{Guid.NewGuid():N}.png");
        using var world = new World(new StopwatchClock(), 1);
        (Camera camera, List<GameObject> boxes) = BuildScene();
        int frames = 0;
        int firstTriangles = -1;
        var options = new WindowOptions { Width = 1280, Height = 720, Seconds = 0.5, ScreenshotPath = shot, HighQuality = () => true };
        var host = new RaylibHost(world, options);
        host.FrameCompleted = _ =>
        {
            frames++;
            if (frames == 2)
            {
                firstTriangles = host.Stats?.Triangles ?? -1;
                foreach (GameObject box in boxes)
                {
                    box.SetActive(true);
                }
            }
        };

        Assert.Equal(0, host.Run());
        try
        {
            FrameStats stats = host.Stats!;
            output.WriteLine($"frames {frames}, first triangles {firstTriangles}, last: instances {stats.Instances}, triangles {stats.Triangles}, vertices {stats.Vertices}");
            Assert.True(frames > 3, "the window closed before the crowd grew");

            // A box is 12 triangles on 24 vertices (a corner is three vertices, one per face normal).
            Assert.Equal(FirstShown * 12, firstTriangles);
            Assert.Equal((Count, Count * 12, Count * 24), (stats.Instances, stats.Triangles, stats.Vertices));

            using var image = new Screenshot(shot);
            SceneLighting light = SceneLighting.For(RenderModule.Of(world).MainLight);
            AssertTopShows(image, camera, boxes[0], light.Shade(Early, Vector3.UnitY));
            AssertTopShows(image, camera, boxes[(Count / 2) + 3], light.Shade(Early, Vector3.UnitY));
            AssertTopShows(image, camera, boxes[Count - Columns], light.Shade(Late, Vector3.UnitY));
            AssertTopShows(image, camera, boxes[Count - 1], light.Shade(Late, Vector3.UnitY));
        }
        finally
        {
            File.Delete(shot);
        }
    }

    private static void AssertTopShows(Screenshot image, Camera camera, GameObject box, EColor lit)
    {
        Vector3 top = camera.WorldToScreenPoint(box.Transform.Position + new Vector3(0f, 0.5f, 0f));
        EColor found = image.At((int)top.X, (int)top.Y);
        float d = MathF.Max(MathF.Abs(lit.R - found.R), MathF.Max(MathF.Abs(lit.G - found.G), MathF.Abs(lit.B - found.B)));
        Assert.True(d <= 0.06f, $"{box.Name}: expected {lit} on its top, found {found}");
    }

    /// <summary>A grid of boxes seen from above; all but the first two wait, inactive, for the second frame.</summary>
    private static (Camera Camera, List<GameObject> Boxes) BuildScene()
    {
        var camGo = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        camGo.Transform.Position = new Vector3(0f, 24f, -14f);
        camGo.Transform.LookAt(new Vector3(0f, 0f, 0f));
        Camera camera = camGo.AddComponent<Camera>();
        camera.BackgroundColor = new EColor(0.1f, 0.1f, 0.1f);

        var boxes = new List<GameObject>(Count);
        for (int i = 0; i < Count; i++)
        {
            int column = i % Columns;
            int row = i / Columns;
            var box = new GameObject("Box " + i);
            box.Transform.Position = new Vector3((column - ((Columns - 1) * 0.5f)) * 1.6f, 0.5f, (row - ((Rows - 1) * 0.5f)) * 1.6f);
            box.AddComponent<MeshRenderer>().Setup(PrimitiveShape.Cube, row == Rows - 1 ? Late : Early);
            box.SetActive(i < FirstShown);
            boxes.Add(box);
        }

        return (camera, boxes);
    }
}
