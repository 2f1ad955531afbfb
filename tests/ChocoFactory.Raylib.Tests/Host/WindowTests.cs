/*
 * Runs real windows end to end and judges them by exit code, saved picture and, in one test, a
 * report file. Two tests drive RaylibHost over a World they set up themselves; the other three go
 * through WindowRunner.Run with HostOptions. Each test asks HasDisplay first and returns early
 * without one, then works on GUID-named temp paths that a finally block removes. Floor colours are
 * worked out with SceneLighting and most pixel positions by projecting world points through the
 * scene's camera. The remaining pixel literals follow from the layout in BuildScene, so the two
 * must change together.
 */
using System.Numerics;
using ChocoFactory.Engine;
using ChocoFactory.Raylib;
using Xunit.Abstractions;
using EColor = ChocoFactory.Engine.Color;

namespace ChocoFactory.Raylib.Tests;

/// <summary>
/// Opens real windows (on the test display) and checks what they drew from their screenshots. Without a display and
/// without Xvfb the tests say so and pass.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class WindowTests(VirtualDisplay display, ITestOutputHelper output)
{
    /// <summary>
    /// The floor and marker colours are lit before they reach the picture, so the checks shade the
    /// first and only bound the second; the panel and money colours are compared as they stand.
    /// </summary>
    private static readonly EColor FloorColor = new(0.85f, 0.55f, 0.25f);
    private static readonly EColor MoneyColor = new(1f, 0.85f, 0.1f);
    private static readonly EColor PanelColor = new(0.1f, 0.3f, 0.9f);
    private static readonly EColor MarkerColor = new(0.9f, 0.1f, 0.1f);

    [Fact]
    public void AKnownSceneShowsItsFloorAndItsInterfaceAtTheRequestedSize()
    {
        if (!HasDisplay())
        {
            return;
        }

        string shot = Path.Combine(Path.GetTempPath(), $"cf-window-{Guid.NewGuid():N}.png");
        using var world = new World(new StopwatchClock(), 1);
        // BuildScene takes no world, yet its objects are drawn from this one, so the world has to
        // be created first.
        Camera camera = BuildScene();
        // The size equals the canvas's ReferenceResolution in BuildScene, so canvas units and
        // picture pixels agree in the literal coordinates below.
        var options = new WindowOptions { Width = 960, Height = 540, Seconds = 1.0, ScreenshotPath = shot };

        int code = new RaylibHost(world, options).Run();

        Assert.Equal(0, code);
        // Checked before the picture is loaded, so a missing file fails with this message and not
        // with a loading error.
        Assert.True(File.Exists(shot), "no screenshot was written");
        try
        {
            using var image = new Screenshot(shot);
            Assert.Equal((960, 540), (image.Width, image.Height));

            // The floor, straight under a light from above: its own colour as the sun and sky light it.
            Vector3 floorPoint = camera.WorldToScreenPoint(new Vector3(3f, 0f, 2f));
            // The normal is UnitY because the floor faces up. The sight line from the camera at
            // (0, 10, -8) to (3, 0, 2) passes (2.7, 1, 1) at the height of the marker's top,
            // beyond its far face at z = 0.5, so the marker does not cover this floor point.
            EColor litFloor = SceneLighting.For(RenderModule.Of(world).MainLight).Shade(FloorColor, Vector3.UnitY);
            AssertClose(litFloor, image.At((int)floorPoint.X, (int)floorPoint.Y), 0.05f);

            // A marker on the right of the world (+x) is on the right of the picture: the view is not mirrored.
            Vector3 marker = camera.WorldToScreenPoint(new Vector3(3f, 0.5f, 0f));
            // Nothing stands at x = -3, so the sight line runs on and meets the floor at about
            // (-3.16, 0, 0.42). A mirrored view would show red here instead of lit floor.
            Vector3 mirrored = camera.WorldToScreenPoint(new Vector3(-3f, 0.5f, 0f));
            // 480 is the middle of the 960-pixel width.
            Assert.True(marker.X > 480f);
            AssertRed(image.At((int)marker.X, (int)marker.Y));
            AssertClose(litFloor, image.At((int)mirrored.X, (int)mirrored.Y), 0.05f);

            // The blue panel is drawn over the scene in the bottom-left corner.
            AssertClose(PanelColor, image.At(60, 540 - 60), 0.03f);

            // Somewhere in the money label's box the text shows in its colour.
            Assert.True(image.AnyInBox(960 - 320, 10, 300, 90, MoneyColor, 0.08f), "the money label's colour is not in the HUD");

            // The sky (camera background) above the floor's far edge.
            AssertClose(camera.BackgroundColor, image.At(480, 3), 0.03f);
        }
        finally
        {
            File.Delete(shot);
        }
    }

    [Fact]
    public void TheGameRunsInAWindowAndSavesItsLastFrame()
    {
        if (!HasDisplay())
        {
            return;
        }

        string folder = Path.Combine(Path.GetTempPath(), $"cf-window-game-{Guid.NewGuid():N}");
        string shot = Path.Combine(folder, "shot.png");
        string report = Path.Combine(folder, "report.json");
        try
        {
            var options = new HostOptions { Seconds = 1.5, ScreenshotFile = shot, Width = 800, Height = 600, DataDir = folder, ReportFile = report };

            int code = WindowRunner.Run(options);

            Assert.Equal(0, code);
            // The image is disposed on leaving the try block, before the finally block deletes the
            // folder that holds its file.
            using var image = new Screenshot(shot);
            Assert.Equal((800, 600), (image.Width, image.Height));
            // Only the presence of the key is checked, since the measured times differ from
            // machine to machine.
            Assert.Contains("\"frameMs\"", File.ReadAllText(report));
        }
        finally
        {
            // The test never creates the folder itself; the run does, so a run that stops early
            // may leave nothing to delete.
            if (Directory.Exists(folder))
            {
                Directory.Delete(folder, recursive: true);
            }
        }
    }

    [Fact]
    public void AStartThatFailsShowsItsReasonAndExitsNonZero()
    {
        if (!HasDisplay())
        {
            return;
        }

        string file = Path.Combine(Path.GetTempPath(), $"cf-window-file-{Guid.NewGuid():N}");
        File.WriteAllText(file, "x");
        try
        {
            // The data folder is a file: the window shows the message (for the given seconds) instead of the game.
            Assert.Equal(1, WindowRunner.Run(new HostOptions { Seconds = 0.3, DataDir = file }));
            // The failed start must leave the file that sits at the data path as it was, neither
            // replaced nor emptied.
            Assert.Equal("x", File.ReadAllText(file));
        }
        finally
        {
            File.Delete(file);
        }
    }

    [Fact]
    public void AScreenshotThatCannotBeSavedExitsNonZero()
    {
        if (!HasDisplay())
        {
            return;
        }

        string folder = Path.Combine(Path.GetTempPath(), $"cf-window-shot-{Guid.NewGuid():N}");
        try
        {
            // No image format has this extension, so the picture cannot be exported.
            var options = new HostOptions { Seconds = 0.5, DataDir = Path.Combine(folder, "data"), ScreenshotFile = Path.Combine(folder, "shot.unknown"), Width = 640, Height = 360 };

            // The data folder is a fresh path here, unlike in the failed start above, so the exit
            // code 1 points to the picture.
            Assert.Equal(1, WindowRunner.Run(options));
        }
        finally
        {
            if (Directory.Exists(folder))
            {
                Directory.Delete(folder, recursive: true);
            }
        }
    }

    [Fact]
    public void TheGamesFloorAndMoneyLabelShowInTheirColours()
    {
        if (!HasDisplay())
        {
            return;
        }

        string folder = Path.Combine(Path.GetTempPath(), $"cf-window-game-{Guid.NewGuid():N}");
        string shot = Path.Combine(folder, "shot.png");
        try
        {
            var options = new HostOptions { Seconds = 2, DataDir = folder, NoPlay = true };
            // Declared inside the try block so that it outlives Run: the checks below still read
            // its light, tiles and labels. It is disposed before the finally block removes the
            // data folder.
            using var world = new World(new StopwatchClock(), 1);
            GameBoot.Start(world, options);

            // Past the start scene's logo to "Main".
            for (int i = 0; i < 600 && world.Scenes.ActiveSceneName != KestroUtil.MAIN_SCENE; i++)
            {
                // At most 600 steps of 1/60 s, ten seconds of game time, all before the window
                // opens. The scene name is tested before each step, so stepping ends as soon as
                // the main scene is active.
                world.Step(1f / 60f);
            }

            // Start play as a tap would, so the "tap to play" veil is gone from the picture.
            world.FindObjectOfType<PlayButton>()?.ButtonClick();
            // At the low setting: the projected shadows and the tile pattern (checked on their own in the look tests)
            // would darken parts of the tiles on purpose.
            var host = new RaylibHost(world, new WindowOptions { Width = 1280, Height = 720, Seconds = 2, ScreenshotPath = shot, Pictures = GameSprites.Pictures, HighQuality = () => false });
            host.Closing = () => GameBoot.Shutdown(world);

            Assert.Equal(0, host.Run());

            using var image = new Screenshot(shot);
            Assert.Equal((1280, 720), (image.Width, image.Height));
            // IsType fails on null as well, so the camera needs no null check below.
            Camera camera = Assert.IsType<Camera>(Camera.Main);

            // Floor tiles: where a tile's top is in view and nothing stands on it, the picture has the tile's lit colour.
            SceneLighting light = SceneLighting.For(RenderModule.Of(world).MainLight);
            // Hits are tallied instead of asserted one by one, because objects standing on the
            // floor rightly hide some samples.
            int floorHits = 0;
            int floorSamples = 0;
            foreach (MeshRenderer tile in FloorTiles(world))
            {
                // Worked out per tile, as each may have a material colour of its own.
                EColor expected = light.Shade(tile.SharedMaterial!.Color, Vector3.UnitY);
                Matrix4x4 m = tile.Transform.LocalToWorld;
                // Gives -0.4, -0.2, 0, 0.2 and 0.4; the limit of 0.41 absorbs rounding in the
                // repeated additions so the last value is not lost. With v that makes 25 points
                // per tile, all kept 0.1 away from its edges.
                for (float u = -0.4f; u <= 0.41f; u += 0.2f)
                {
                    for (float v = -0.4f; v <= 0.41f; v += 0.2f)
                    {
                        // In the tile's local space y = 0.5 is the top face of a unit cube; the
                        // matrix carries the point into the world.
                        Vector3 top = Vector3.Transform(new Vector3(u, 0.5f, v), m);
                        Vector3 p = camera.WorldToScreenPoint(top);
                        // Drops points behind the camera and points outside the picture before a
                        // pixel is read. The limits repeat the window size given above and must
                        // follow it.
                        if (p.Z <= 0f || p.X < 0 || p.Y < 0 || p.X >= 1280 || p.Y >= 720)
                        {
                            continue;
                        }

                        floorSamples++;
                        if (Close(expected, image.At((int)p.X, (int)p.Y), 0.04f))
                        {
                            floorHits++;
                        }
                    }
                }
            }

            output.WriteLine($"floor: {floorHits} of {floorSamples} samples in the tile colour");
            Assert.True(floorSamples > 0, "no floor tile in view");
            // A strict majority: 51 of 100 passes, 50 of 100 does not.
            Assert.True(floorHits * 2 > floorSamples, $"only {floorHits} of {floorSamples} floor samples show the floor colour");

            // The money label of the HUD shows in its colour.
            Text? money = FindMoneyLabel(world);
            if (money is null)
            {
                output.WriteLine("No money label in the HUD yet; its colour is not checked.");
                return;
            }

            // The text covers only part of its box, so one pixel near the label's colour anywhere
            // inside is enough.
            Engine.Rect box = money.RectTransform.ScreenRect;
            Assert.True(
                image.AnyInBox((int)box.X, (int)box.Y, (int)box.Width, (int)box.Height, money.Color, 0.08f),
                $"the money label's colour {money.Color} is not in its box {box}");
        }
        finally
        {
            if (Directory.Exists(folder))
            {
                Directory.Delete(folder, recursive: true);
            }
        }
    }

    private static List<MeshRenderer> FloorTiles(World world)
    {
        var tiles = new List<MeshRenderer>();
        GameObject? floor = world.FindByName("Floor");
        // Without an object named "Floor" the list stays empty, and the caller then fails with "no
        // floor tile in view".
        floor?.GetComponentsInChildren(tiles);
        return tiles;
    }

    private static Text? FindMoneyLabel(World world)
    {
        foreach (Text text in world.FindObjectsOfType<Text>())
        {
            // The label is recognised by its text, not its object name: the first one starting
            // with a dollar sign wins, and null means there is none.
            if (text.Value.StartsWith('$'))
            {
                return text;
            }
        }

        return null;
    }

    /// <summary>
    /// Compares each channel on its own, limits included, and ignores alpha. With a tolerance of
    /// 0.04 an expected red of 0.50 accepts 0.47 but not 0.55. It returns the result so the caller
    /// can count, where AssertClose fails at once.
    /// </summary>
    private static bool Close(EColor expected, EColor actual, float tolerance) =>
        MathF.Abs(expected.R - actual.R) <= tolerance
        && MathF.Abs(expected.G - actual.G) <= tolerance
        && MathF.Abs(expected.B - actual.B) <= tolerance;

    private static Camera BuildScene()
    {
        var camGo = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        camGo.Transform.Position = new Vector3(0f, 10f, -8f);
        // Must come after the position is set, since the direction to the origin depends on it.
        camGo.Transform.LookAt(Vector3.Zero);
        Camera camera = camGo.AddComponent<Camera>();
        camera.BackgroundColor = new EColor(0.2f, 0.25f, 0.35f);

        var sun = new GameObject("Sun");
        // A quarter turn about x points the light straight down, square onto the floor.
        sun.Transform.EulerAngles = new Vector3(90f, 0f, 0f);
        sun.AddComponent<Light>();

        var floor = new GameObject("Floor");
        floor.AddComponent<MeshRenderer>().Setup(PrimitiveShape.Plane, FloorColor, staticGeometry: true);

        var marker = new GameObject("Marker");
        // Half a unit up, so the unit cube rests on the floor with its top at y = 1.
        marker.Transform.Position = new Vector3(3f, 0.5f, 0f);
        marker.AddComponent<MeshRenderer>().Setup(PrimitiveShape.Cube, MarkerColor);

        var canvasGo = new GameObject("Canvas");
        Canvas canvas = canvasGo.AddComponent<Canvas>();
        canvas.ReferenceResolution = new Vector2(960f, 540f);

        var money = new GameObject("Money");
        money.Transform.SetParent(canvasGo.Transform, false);
        // Held to the top-right corner and moved in by 20 and 10, the box covers x 640 to 940 and
        // y 10 to 100 from the picture's top, which is the box the test searches.
        money.AddComponent<RectTransform>().Place(new Vector2(1f, 1f), new Vector2(300f, 90f), new Vector2(-20f, -10f));
        Text text = money.AddComponent<Text>();
        text.Value = "$8888";
        text.FontSize = 80f;
        text.Color = MoneyColor;

        var panel = new GameObject("Panel");
        panel.Transform.SetParent(canvasGo.Transform, false);
        // A 120-unit square in the bottom-left corner, so the pixel the test reads, 60 in from
        // both edges, is its centre.
        panel.AddComponent<RectTransform>().Place(Vector2.Zero, new Vector2(120f, 120f), Vector2.Zero);
        panel.AddComponent<Engine.Image>().Color = PanelColor;
        return camera;
    }

    /// <summary>
    /// Loose bounds instead of an exact colour, because the shade depends on which face of the cube
    /// the pixel falls on.
    /// </summary>
    private static void AssertRed(EColor c) =>
        Assert.True(c.R > 0.5f && c.G < 0.3f && c.B < 0.3f, $"expected the red marker, found {c}");

    private static void AssertClose(EColor expected, EColor actual, float tolerance)
    {
        bool close = MathF.Abs(expected.R - actual.R) <= tolerance
            && MathF.Abs(expected.G - actual.G) <= tolerance
            && MathF.Abs(expected.B - actual.B) <= tolerance;
        Assert.True(close, $"expected about {expected}, found {actual}");
    }

    /// <summary>
    /// Under CI a missing display does not come back as false: SkippedWithout fails the test by
    /// assertion first.
    /// </summary>
    private bool HasDisplay() => !display.SkippedWithout(output);
}
