/*
 * Renders one scene whose boxes change during the run, then checks the final screenshot at fixed
 * world points. BuildScene places the boxes and hands them to a ChangeAfterFirstFrames component,
 * which makes its changes in one go on its fourth update. Once the window has closed, the test
 * projects each probe point through the camera, reads that pixel and names its nearest known
 * colour. Probe points, box positions and the component's target positions must agree, so a change
 * to one needs the matching change in the others.
 */
using System.Numerics;
using ChocoFactory.Engine;
using ChocoFactory.Raylib;
using Xunit.Abstractions;
using EColor = ChocoFactory.Engine.Color;

namespace ChocoFactory.Raylib.Tests;

/// <summary>
/// Boxes drawn on the first frames, then changed: moved, moved with their parent, hidden, destroyed, recoloured, given
/// another material, and one added. The picture taken later must show each where and as it now is, not where or as it
/// was when its merged cell was first built or, for boxes drawn one by one, when it was last placed.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class StaticChangeWindowTests(VirtualDisplay display, ITestOutputHelper output)
{
    private const int Width = 1280;
    private const int Height = 720;
    private static readonly EColor FloorColor = new(0.9f, 0.85f, 0.75f);
    private static readonly EColor Red = new(0.95f, 0.1f, 0.1f);
    private static readonly EColor Green = new(0.1f, 0.9f, 0.1f);
    /// <summary>
    /// The starting colour of the hidden, destroyed, recoloured and swapped boxes. No probe wants
    /// blue, so a stale picture of one of them is reported as a failure.
    /// </summary>
    private static readonly EColor Blue = new(0.1f, 0.2f, 0.95f);
    private static readonly EColor Yellow = new(0.95f, 0.9f, 0.05f);
    private static readonly EColor Magenta = new(0.9f, 0.1f, 0.9f);
    private static readonly EColor Cyan = new(0.05f, 0.85f, 0.9f);

    /// <summary>What should show at a point of the floor or on a box's top after the changes.</summary>
    private static readonly (string Name, Vector3 Point, string Wanted)[] Probes =
    [
        ("moved box, where it was", new Vector3(-4f, 0f, 0f), "floor"),
        ("moved box, where it is", new Vector3(-4f, 2f, 6f), "red"),
        ("box moved by its parent, where it was", new Vector3(-7f, 0f, -3f), "floor"),
        ("box moved by its parent, where it is", new Vector3(-7f, 2f, 2f), "magenta"),
        ("hidden box", new Vector3(4f, 0f, 0f), "floor"),
        ("destroyed box", new Vector3(0f, 0f, 5f), "floor"),
        ("recoloured box, alone in its part of the floor", new Vector3(2.5f, 2f, -3f), "yellow"),
        ("box given another material", new Vector3(4f, 2f, 6f), "cyan"),
        ("box added later", new Vector3(-2.5f, 2f, -3f), "green"),
    ];

    /// <summary>
    /// The first flag is the quality setting, the second whether the boxes are merged or drawn one
    /// by one. Merged boxes are tried at both qualities, separate ones at high quality only.
    /// Without a display the test returns early and checks nothing.
    /// </summary>
    [Theory]
    [InlineData(true, true)]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void StaticBoxesChangedAfterTheFirstFramesShowAsTheyNowAre(bool highQuality, bool merged)
    {
        if (display.SkippedWithout(output))
        {
            return;
        }

        string shot = Path.Combine(Path.GetTempPath(), $"cf-static-change-{Guid.NewGuid():N}.png");
        using var world = new World(new StopwatchClock(), 1);
        // The camera is kept because the probes are projected through it after the run, while the
        // world is still alive.
        Camera camera = BuildScene(merged, out ChangeAfterFirstFrames changer);
        var options = new WindowOptions { Width = Width, Height = Height, Seconds = 0.6, ScreenshotPath = shot, HighQuality = () => highQuality };
        Assert.Equal(0, new RaylibHost(world, options).Run());
        try
        {
            Assert.True(changer.Applied, "the changes were never made");
            using var image = new Screenshot(shot);
            // Mismatches are gathered and reported together, so one run shows every probe that is
            // wrong.
            var failures = new List<string>();
            foreach ((string name, Vector3 point, string wanted) in Probes)
            {
                // The projected point is used directly as a pixel counted from the top left, which
                // works because the window and the screenshot share the same size.
                Vector3 p = camera.WorldToScreenPoint(point);
                string seen = Nearest(image.At((int)p.X, (int)p.Y));
                output.WriteLine($"{name}: {seen} (wanted {wanted})");
                if (seen != wanted)
                {
                    failures.Add($"{name}: {seen}, wanted {wanted}");
                }
            }

            Assert.True(failures.Count == 0, string.Join("; ", failures));
        }
        finally
        {
            File.Delete(shot);
        }
    }

    /// <summary>The named colour whose hue is nearest (light and shade change brightness, not the mix).</summary>
    private static string Nearest(EColor c)
    {
        (string Name, EColor Color)[] known = [("floor", FloorColor), ("red", Red), ("green", Green), ("blue", Blue), ("yellow", Yellow), ("magenta", Magenta), ("cyan", Cyan)];
        string best = "none";
        // The comparison is strict, so on a tie the colour listed first wins.
        float bestDistance = float.MaxValue;
        foreach ((string name, EColor k) in known)
        {
            float d = Vector3.Distance(Mix(c), Mix(k));
            if (d < bestDistance)
            {
                bestDistance = d;
                best = name;
            }
        }

        return best;
    }

    /// <summary>
    /// Divides out brightness, leaving each channel's share of the total. Red (0.95, 0.1, 0.1) sums
    /// to 1.15 and becomes about (0.83, 0.09, 0.09), and the same red at half brightness gives the
    /// same result.
    /// </summary>
    private static Vector3 Mix(EColor c)
    {
        // The floor on the sum avoids dividing by zero for black, which becomes the zero vector.
        float sum = MathF.Max(1e-3f, c.R + c.G + c.B);
        return new Vector3(c.R, c.G, c.B) / sum;
    }

    private static Camera BuildScene(bool merged, out ChangeAfterFirstFrames changer)
    {
        var camGo = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        camGo.Transform.Position = new Vector3(0f, 16f, -14f);
        camGo.Transform.LookAt(new Vector3(0f, 0f, 2f));
        Camera camera = camGo.AddComponent<Camera>();
        camera.BackgroundColor = new EColor(0.5f, 0.7f, 0.8f);

        var floor = new GameObject("Floor");
        floor.Transform.LocalScale = new Vector3(4f, 1f, 4f);
        floor.AddComponent<MeshRenderer>().Setup(PrimitiveShape.Plane, FloorColor, staticGeometry: true);

        var parent = new GameObject("Carrier");
        parent.Transform.Position = new Vector3(-7f, 0f, -3f);
        MeshRenderer carried = Box("Carried", new Vector3(-7f, 1f, -3f), Magenta, merged);
        // The box is placed in world space before it gets its parent, and the probes expect it to
        // start at that place and then follow the carrier.
        carried.Transform.SetParent(parent.Transform);

        var control = new GameObject("Changes");
        changer = control.AddComponent<ChangeAfterFirstFrames>();
        changer.Merged = merged;
        changer.Moved = Box("Moved", new Vector3(-4f, 1f, 0f), Red, merged);
        changer.Carrier = parent.Transform;
        changer.Hidden = Box("Hidden", new Vector3(4f, 1f, 0f), Blue, merged);
        changer.Destroyed = Box("Destroyed", new Vector3(0f, 1f, 5f), Blue, merged);
        changer.Recoloured = Box("Recoloured", new Vector3(2.5f, 1f, -3f), Blue, merged);
        changer.Swapped = Box("Swapped", new Vector3(4f, 1f, 6f), Blue, merged);
        return camera;
    }

    /// <summary>A box merged into the fixed geometry, or drawn on its own.</summary>
    private static MeshRenderer Box(string name, Vector3 at, EColor color, bool merged)
    {
        var go = new GameObject(name);
        go.Transform.Position = at;
        // Two units high and centred at y = 1, a box stands on the floor with its top at y = 2,
        // the height used by the probes that look for a box.
        go.Transform.LocalScale = new Vector3(1.6f, 2f, 1.6f);
        return go.AddComponent<MeshRenderer>().Setup(PrimitiveShape.Cube, color, staticGeometry: merged);
    }

    /// <summary>Makes every change once the first frames are drawn (so the merged cells hold the old state).</summary>
    private sealed class ChangeAfterFirstFrames : Component
    {
        private int updates;

        public bool Merged { get; set; }

        public MeshRenderer Moved { get; set; } = null!;

        public Transform Carrier { get; set; } = null!;

        public MeshRenderer Hidden { get; set; } = null!;

        public MeshRenderer Destroyed { get; set; } = null!;

        public MeshRenderer Recoloured { get; set; } = null!;

        public MeshRenderer Swapped { get; set; } = null!;

        public bool Applied { get; private set; }

        protected override void Update()
        {
            // Only the fourth update passes; the counter keeps rising afterwards, so the changes
            // are made once.
            if (++updates != 4)
            {
                return;
            }

            Moved.Transform.Position = new Vector3(-4f, 1f, 6f);
            // Only the parent is moved, 5 units along z, which should carry the box from z = -3 to
            // z = 2 without its own position being set.
            Carrier.Position = new Vector3(-7f, 0f, 2f);
            Hidden.Visible = false;
            GameObject.World.DestroyNow(Destroyed.GameObject);
            // This edits the existing material in place, while the next line assigns a new
            // material object, so both ways of changing a colour are covered.
            Recoloured.SharedMaterial!.Color = Yellow;
            Swapped.SharedMaterial = new Material("Swapped", Cyan);
            // Uses the same merged setting as the others, so the late box takes the drawing path
            // under test.
            Box("Added", new Vector3(-2.5f, 1f, -3f), Green, Merged);
            // Set last, so it is true only if every change above ran without throwing.
            Applied = true;
        }
    }
}
