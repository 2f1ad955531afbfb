using System.Numerics;
using ChocoFactory.Engine;
using ChocoFactory.Raylib;
using Xunit.Abstractions;
using EColor = ChocoFactory.Engine.Color;

namespace ChocoFactory.Raylib.Tests;

/// <summary>
/// The floor's baked shadows are laid only where they are in view, in quads that span several rows: two rows of
/// machine-sized boxes reaching past both sides of the view must each darken the floor on their shadow side, the
/// outermost too, all by the same amount (a strip laid twice would darken its boxes' shadows more), and the floor
/// between the rows must stay lit. Only floor is sampled: towards the view's sides the tall boxes lean over their own
/// shadows, and a sample on a box's shaded face would pass for a shadow.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class FloorShadowWindowTests(VirtualDisplay display, ITestOutputHelper output)
{
    private const int Width = 1280;
    private const int Height = 720;
    private const float BoxHeight = 4f;
    private static readonly EColor FloorColor = new(0.9f, 0.85f, 0.75f);
    private static readonly float[] Rows = [2f, 9f];

    /// <summary>
    /// The default sun comes from the right and behind the viewer: a box's top falls on the floor half its height to
    /// the left and 0.3 of it away; these points lie three quarters of the way along, and mirrored on the lit side.
    /// </summary>
    private static readonly Vector3 ShadowSide = new(-0.375f * BoxHeight, 0f, 0.225f * BoxHeight);

    [Fact]
    public void EveryBoxInViewCastsItsShadow_AtTheViewsEdgesToo_AndTheFloorBetweenRowsStaysLit()
    {
        if (display.SkippedWithout(output))
        {
            return;
        }

        string shot = Path.Combine(Path.GetTempPath(), $"cf-floor-shadows-{Guid.NewGuid():N}.png");
        using var world = new World(new StopwatchClock(), 1);
        (Camera camera, List<Vector3> boxes) = BuildScene();
        var options = new WindowOptions { Width = Width, Height = Height, Seconds = 0.5, ScreenshotPath = shot, HighQuality = () => true };
        Assert.Equal(0, new RaylibHost(world, options).Run());
        try
        {
            using var image = new Screenshot(shot);
            float leftmost = Width;
            float rightmost = 0f;
            var shadows = new List<float>();
            foreach (Vector3 box in boxes)
            {
                if (FloorBeside(image, camera, box, ShadowSide) is not { } shade || FloorBeside(image, camera, box, -ShadowSide) is not { } lit)
                {
                    continue;
                }

                leftmost = MathF.Min(leftmost, shade.X);
                rightmost = MathF.Max(rightmost, lit.X);
                float dark = Luma(image, shade);
                float light = Luma(image, lit);
                shadows.Add(dark);
                output.WriteLine($"box at {box}: shadow side {dark:F3} at {shade.X:F0},{shade.Y:F0}, lit side {light:F3}");
                Assert.True(dark < light - 0.08f, $"no shadow beside the box at {box} (screen {shade.X:F0}, {shade.Y:F0})");
            }

            // The rows must really reach both sides of the view, where strips are cut by the view's edges.
            Assert.True(shadows.Count >= 8, $"only {shadows.Count} boxes in view");
            Assert.True(leftmost < Width * 0.12f && rightmost > Width * 0.88f, $"the boxes checked span {leftmost:F0} to {rightmost:F0} only");
            Assert.True(shadows.Max() - shadows.Min() < 0.04f, $"the shadows range from {shadows.Min():F3} to {shadows.Max():F3}");

            // Between the rows the floor is lit as on the boxes' lit side.
            float between = Luma(image, camera.WorldToScreenPoint(new Vector3(-1f, 0f, 6f)));
            float open = Luma(image, camera.WorldToScreenPoint(new Vector3(1f, 0f, 0.5f)));
            Assert.True(MathF.Abs(between - open) < 0.05f, $"the floor between the rows is {between:F3}, the open floor {open:F3}");
        }
        finally
        {
            File.Delete(shot);
        }
    }

    /// <summary>
    /// A point of the floor on the screen well inside the box's shadow (for <see cref="ShadowSide"/>) or well inside the
    /// mirror of it on the lit side, where the floor shows: the three-quarter point first, else the first of a grid over
    /// the shadow's reach; nothing when the box covers it all or it is off the screen.
    /// </summary>
    private static Vector3? FloorBeside(Screenshot image, Camera camera, Vector3 box, Vector3 side)
    {
        Vector3 first = camera.WorldToScreenPoint(box + side);
        if (OnScreen(first) && IsFloor(image, first))
        {
            return first;
        }

        float sign = MathF.Sign(side.X) * MathF.Sign(ShadowSide.X);
        for (float dz = -0.45f; dz <= 1.5f; dz += 0.15f)
        {
            for (float dx = -0.7f; dx >= -2.3f; dx -= 0.15f)
            {
                var offset = new Vector3(dx, 0f, dz);
                Vector3 p = camera.WorldToScreenPoint(box + (offset * sign));
                if (InShadow(offset) && OnScreen(p) && IsFloor(image, p))
                {
                    return p;
                }
            }
        }

        return null;
    }

    /// <summary>
    /// Whether a floor point at <paramref name="offset"/> from a box's foot lies at least 0.15 inside its shadow: the
    /// unit foot swept along the shadow's full length.
    /// </summary>
    private static bool InShadow(Vector3 offset)
    {
        const float inset = 0.15f;
        Vector3 reach = ShadowSide / 0.75f;
        for (float t = 0f; t <= 1f; t += 0.02f)
        {
            Vector3 q = offset - (reach * t);
            if (MathF.Abs(q.X) <= 0.5f - inset && MathF.Abs(q.Z) <= 0.5f - inset)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The floor keeps its hue in light and shade; the boxes are pink.</summary>
    private static bool IsFloor(Screenshot image, Vector3 p)
    {
        for (int dy = -4; dy <= 4; dy++)
        {
            for (int dx = -4; dx <= 4; dx++)
            {
                EColor c = image.At((int)p.X + dx, (int)p.Y + dy);
                if (c.G < c.R * 0.8f)
                {
                    return false;
                }
            }
        }

        return true;
    }

    private static bool OnScreen(Vector3 p) => p.Z > 0f && p.X >= 8f && p.X < Width - 8f && p.Y >= 8f && p.Y < Height - 8f;

    /// <summary>The median brightness of a small patch: a tile's grout line through it does not count.</summary>
    private static float Luma(Screenshot image, Vector3 p)
    {
        var values = new List<float>(81);
        for (int dy = -4; dy <= 4; dy++)
        {
            for (int dx = -4; dx <= 4; dx++)
            {
                EColor c = image.At(Math.Clamp((int)p.X + dx, 0, Width - 1), Math.Clamp((int)p.Y + dy, 0, Height - 1));
                values.Add((0.3f * c.R) + (0.59f * c.G) + (0.11f * c.B));
            }
        }

        values.Sort();
        return values[values.Count / 2];
    }

    /// <summary>Two rows of tall boxes across and beyond the view, on a floor that reaches past it on every side.</summary>
    private static (Camera Camera, List<Vector3> Boxes) BuildScene()
    {
        var camGo = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        camGo.Transform.Position = new Vector3(0f, 16f, -12f);
        camGo.Transform.LookAt(new Vector3(0f, 0f, 4f));
        Camera camera = camGo.AddComponent<Camera>();
        camera.BackgroundColor = new EColor(0.5f, 0.7f, 0.8f);

        var floor = new GameObject("Floor");
        floor.Transform.LocalScale = new Vector3(8f, 1f, 8f);
        floor.AddComponent<MeshRenderer>().Setup(PrimitiveShape.Plane, FloorColor, staticGeometry: true);

        var boxes = new List<Vector3>();
        foreach (float z in Rows)
        {
            for (float x = -27f; x <= 27f; x += 4f)
            {
                var box = new GameObject($"Box {x},{z}");
                box.Transform.Position = new Vector3(x, BoxHeight * 0.5f, z);
                box.Transform.LocalScale = new Vector3(1f, BoxHeight, 1f);
                box.AddComponent<MeshRenderer>().Setup(PrimitiveShape.Cube, new EColor(0.9f, 0.5f, 0.6f), staticGeometry: true);
                boxes.Add(new Vector3(x, 0f, z));
            }
        }

        return (camera, boxes);
    }
}
