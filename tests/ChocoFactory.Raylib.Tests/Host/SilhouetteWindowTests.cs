using System.Numerics;
using ChocoFactory.Engine;
using ChocoFactory.Raylib;
using Xunit.Abstractions;
using EColor = ChocoFactory.Engine.Color;

namespace ChocoFactory.Raylib.Tests;

/// <summary>
/// A fixed staged view with a machine-sized box: a character that shows when hidden, placed behind the box, shows its
/// silhouette over it; placed in the open it costs no silhouette drawing at all and is still drawn itself. A small round
/// head that rises above the box takes the same fewer-segment mesh in the silhouette and in its own colours, so no blue
/// rim shows round it.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class SilhouetteWindowTests(VirtualDisplay display, ITestOutputHelper output)
{
    private const int Width = 1280;
    private const int Height = 720;
    private const string ModelName = "test-silhouette-figure";
    private const string TallModelName = "test-silhouette-tall-figure";

    /// <summary>The tall figure's head: a ball about 18 pixels across here, so drawn with fewer segments.</summary>
    private const float HeadSize = 0.5f;

    private const float HeadHeight = 5.3f;

    /// <summary>The silhouette's blue over the box's pink (0.55 of the blue), and the box itself.</summary>
    private static readonly EColor BoxColor = new(0.95f, 0.45f, 0.5f);

    [Fact]
    public void ACharacterBehindAMachineShowsItsSilhouette_OneInTheOpenDrawsNone()
    {
        if (display.SkippedWithout(output))
        {
            return;
        }

        if (!ModelLibrary.Contains(ModelName))
        {
            var figure = new ProceduralModel(ModelName) { ShowsWhenHidden = true, Rig = new ModelRig("State", 0, 0) };
            figure.Add(PrimitiveShape.Cube, new Vector3(0f, 1f, 0f), new Vector3(0.8f, 2f, 0.8f), new EColor(0.2f, 0.8f, 0.2f));
            ModelLibrary.Register(figure);
        }

        (int behindShapes, bool behindShows, _) = Render(new Vector3(0f, 0f, 2.2f));
        (int openShapes, bool openShows, bool openDrawn) = Render(new Vector3(7f, 0f, -1f));
        output.WriteLine($"silhouette shapes: behind {behindShapes}, in the open {openShapes}");

        Assert.True(behindShapes > 0, "a character behind the box got no silhouette");
        Assert.True(behindShows, "no silhouette shows over the box in front of the character");
        Assert.Equal(0, openShapes);
        Assert.False(openShows, "a silhouette shows over the box with no one behind it");
        Assert.True(openDrawn, "the character in the open is not drawn");
    }

    [Fact]
    public void ASmallHeadAboveTheBoxShowsNoSilhouetteRim()
    {
        if (display.SkippedWithout(output))
        {
            return;
        }

        if (!ModelLibrary.Contains(TallModelName))
        {
            // A post hidden by the box, its head in the open above it.
            var figure = new ProceduralModel(TallModelName) { ShowsWhenHidden = true, Rig = new ModelRig("State", 0, 0) };
            figure.Add(PrimitiveShape.Cube, new Vector3(0f, 2.5f, 0f), new Vector3(0.4f, 5f, 0.4f), new EColor(0.2f, 0.8f, 0.2f));
            figure.Add(PrimitiveShape.Sphere, new Vector3(0f, HeadHeight, 0f), new Vector3(HeadSize), new EColor(1f, 0.8f, 0.6f));
            ModelLibrary.Register(figure);
        }

        string shot = Path.Combine(Path.GetTempPath(), $"cf-silhouette-rim-{Guid.NewGuid():N}.png");
        using var world = new World(new StopwatchClock(), 1);
        var feet = new Vector3(0f, 0f, 2.2f);
        Camera camera = BuildScene(feet, TallModelName);
        var options = new WindowOptions { Width = Width, Height = Height, Seconds = 0.4, ScreenshotPath = shot, HighQuality = () => true };
        var host = new RaylibHost(world, options);
        Assert.Equal(0, host.Run());
        try
        {
            using var image = new Screenshot(shot);
            Assert.True(host.Stats!.Silhouettes > 0, "the post behind the box got no silhouette");
            Vector3 head = camera.WorldToScreenPoint(feet + new Vector3(0f, HeadHeight, 0f));
            Vector3 rim = camera.WorldToScreenPoint(feet + new Vector3(HeadSize * 0.5f, HeadHeight, 0f));
            int radius = (int)MathF.Ceiling(MathF.Abs(rim.X - head.X));
            output.WriteLine($"head at {head.X:0}, {head.Y:0}, {2 * radius} px across");
            Assert.InRange(2 * radius, 10, 22);

            // Around the head the floor's warm colour or the head's own; the silhouette's blue would be bluer than red.
            int reach = radius + 4;
            int bluish = 0;
            for (int y = (int)head.Y - reach; y <= (int)head.Y + reach; y++)
            {
                for (int x = (int)head.X - reach; x <= (int)head.X + reach; x++)
                {
                    EColor c = image.At(x, y);
                    if (c.B - c.R > 0.12f)
                    {
                        bluish++;
                    }
                }
            }

            Assert.Equal(0, bluish);
        }
        finally
        {
            File.Delete(shot);
        }
    }

    private (int Shapes, bool Shows, bool FigureDrawn) Render(Vector3 feet)
    {
        string shot = Path.Combine(Path.GetTempPath(), $"cf-silhouette-{Guid.NewGuid():N}.png");
        using var world = new World(new StopwatchClock(), 1);
        Camera camera = BuildScene(feet);
        var options = new WindowOptions { Width = Width, Height = Height, Seconds = 0.4, ScreenshotPath = shot, HighQuality = () => true };
        var host = new RaylibHost(world, options);
        Assert.Equal(0, host.Run());
        try
        {
            using var image = new Screenshot(shot);

            // Over the box's near face, where it stands between the camera and anything behind it.
            Vector3 face = camera.WorldToScreenPoint(new Vector3(0f, 2.5f, -1f));
            var blend = EColor.Lerp(BoxColor, new EColor(0.35f, 0.5f, 1f), 0.55f);
            bool shows = image.AnyInBox((int)face.X - 60, (int)face.Y - 120, 120, 160, blend, 0.15f);
            Vector3 body = camera.WorldToScreenPoint(feet + new Vector3(0f, 1f, 0f));
            return (host.Stats?.Silhouettes ?? -1, shows, IsFigure(image.At((int)body.X, (int)body.Y)));
        }
        finally
        {
            File.Delete(shot);
        }
    }

    /// <summary>The figure's green, lit or shaded.</summary>
    private static bool IsFigure(EColor c) => c.G > c.R * 2f && c.G > c.B * 2f;

    private static Camera BuildScene(Vector3 feet, string model = ModelName)
    {
        var camGo = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        camGo.Transform.Position = new Vector3(0f, 14f, -12f);
        camGo.Transform.LookAt(new Vector3(0f, 0f, 2f));
        Camera camera = camGo.AddComponent<Camera>();
        camera.BackgroundColor = new EColor(0.5f, 0.7f, 0.8f);

        var floor = new GameObject("Floor");
        floor.Transform.LocalScale = new Vector3(4f, 1f, 4f);
        floor.AddComponent<MeshRenderer>().Setup(PrimitiveShape.Plane, new EColor(0.9f, 0.85f, 0.75f), staticGeometry: true);

        var machine = new GameObject("Machine");
        machine.Transform.Position = new Vector3(0f, 2f, 0f);
        machine.Transform.LocalScale = new Vector3(2f, 4f, 2f);
        machine.AddComponent<MeshRenderer>().Setup(PrimitiveShape.Cube, BoxColor, staticGeometry: true);

        var figure = new GameObject("Figure");
        figure.Transform.Position = feet;
        MeshRenderer body = figure.AddComponent<MeshRenderer>().Setup(PrimitiveShape.Cube, EColor.White);
        body.Model = model;
        return camera;
    }
}
