/*
 * Checks movement along point lists, both straight and Catmull-Rom, for world position, local
 * position and a getter and setter pair. The object's position at the start acts as the first
 * point of the path, so the arrays list only the points to reach. Linear easing turns elapsed time
 * into the share of path length covered, which is how the expected positions are worked out. The
 * tests step a TweenWorld and compare where the object is at chosen moments.
 */
using System.Numerics;

namespace ChocoFactory.Engine.Tests.Tweening;

public sealed class PathTweenTests
{
    /// <summary>
    /// The two legs are 10 units each, so every quarter second covers 5 units of the 20, and the
    /// corner is reached at exactly half time.
    /// </summary>
    [Theory]
    [InlineData(0, 0f, 0f)]
    [InlineData(1, 5f, 0f)]
    [InlineData(2, 10f, 0f)]
    [InlineData(3, 10f, 5f)]
    [InlineData(4, 10f, 10f)]
    public void Linear_path_moves_at_even_speed_through_its_corners(int quarters, float x, float z)
    {
        using var w = new TweenWorld();
        Transform t = w.NewTransform();
        Vector3[] points = [new(10f, 0f, 0f), new(10f, 0f, 10f)];
        Tween.Path(t, points, 1f).SetEase(Ease.Linear);
        w.Step(0.25f, quarters);
        AssertVector.Near(new Vector3(x, 0f, z), t.Position, 1e-3f);
    }

    [Fact]
    public void Catmull_rom_path_passes_through_every_control_point()
    {
        using var w = new TweenWorld();
        Transform t = w.NewTransform();
        Vector3[] points = [new(3f, 0f, 4f), new(6f, 2f, 0f), new(9f, 0f, 5f)];
        Tween.Path(t, points, 1f, PathType.CatmullRom, 50).SetEase(Ease.Linear);
        float[] nearest = [float.MaxValue, float.MaxValue, float.MaxValue];
        // The path is over 16.5 units long, so a thousand small steps sample it about every 0.02
        // units. That is fine enough to catch the object close to each point, whichever time it
        // passes there.
        for (int i = 0; i < 1000; i++)
        {
            w.Step(0.001f);
            for (int p = 0; p < points.Length; p++)
            {
                nearest[p] = MathF.Min(nearest[p], Vector3.Distance(points[p], t.Position));
            }
        }

        Assert.All(nearest, d => Assert.True(d < 0.02f, $"closest approach {d}"));
        AssertVector.Near(points[^1], t.Position);
    }

    [Fact]
    public void Symmetric_catmull_rom_path_is_at_its_middle_point_half_way()
    {
        // Start, middle and end mirror each other about x = 5, so both halves have equal length
        // and half time falls on the middle point.
        using var w = new TweenWorld();
        Transform t = w.NewTransform();
        Vector3[] points = [new(5f, 0f, 5f), new(10f, 0f, 0f)];
        Tween.Path(t, points, 1f, PathType.CatmullRom, 50).SetEase(Ease.Linear);
        w.Step(0.25f, 2);
        AssertVector.Near(new Vector3(5f, 0f, 5f), t.Position, 0.02f);
        w.Step(0.25f);

        // A curve bulges outward past the straight line between its points.
        Vector3 threeQuarters = t.Position;
        // On the straight line from (5, 0, 5) to (10, 0, 0), X + Z is 10 everywhere, so a larger
        // sum proves the bulge.
        Assert.True(threeQuarters.X + threeQuarters.Z > 10.01f, $"{threeQuarters}");
    }

    [Fact]
    public void Look_ahead_faces_along_the_path_and_locked_axes_keep_their_angle()
    {
        using var w = new TweenWorld();
        Transform t = w.NewTransform();

        // The path climbs while it runs along +x: without the lock the walker would pitch up.
        Vector3[] points = [new(10f, 5f, 0f)];
        Tween.Path(t, points, 1f)
            .SetEase(Ease.Linear)
            .SetLookAhead(0.02f)
            .SetLockRotation(AxisConstraint.X | AxisConstraint.Z);
        w.Step(0.25f);
        Vector3 forward = t.Forward;
        AssertVector.Near(Vector3.UnitX, forward, 1e-3f);
        w.Step(0.25f, 3);
        // At the end no path is left to look ahead to, and the facing must still hold.
        AssertVector.Near(Vector3.UnitX, t.Forward, 1e-3f);
    }

    [Fact]
    public void Relative_local_path_is_offset_by_the_start()
    {
        using var w = new TweenWorld();
        Transform t = w.NewTransform(position: new Vector3(1f, 0f, 1f));
        var points = new List<Vector3> { new(0f, 0f, 2f), new(2f, 0f, 2f) };
        Tween.LocalPath(t, points, 1f).SetRelative().SetEase(Ease.Linear);
        // Emptying the list before the first step shows that the tween took its own points when it
        // was created and that callers may reuse theirs.
        points.Clear();
        w.Step(0.25f, 4);
        // The last point (2, 0, 2) is added to the start (1, 0, 1).
        AssertVector.Near(new Vector3(3f, 0f, 3f), t.LocalPosition);
    }

    [Fact]
    public void Path_over_a_setter_moves_a_screen_element()
    {
        using var w = new TweenWorld();
        var go = new GameObject(w.World, "Bill");
        RectTransform rect = go.AddComponent<RectTransform>();
        rect.AnchoredPosition = new Vector2(0f, 0f);
        Vector3[] points = [new(100f, 0f, 0f), new(100f, 100f, 0f)];
        Tween.Path(
                rect,
                static r => new Vector3(r.AnchoredPosition, 0f),
                static (r, p) => r.AnchoredPosition = new Vector2(p.X, p.Y),
                points,
                1f)
            .SetEase(Ease.Linear)
            .SetUpdate(TweenUpdate.Unscaled);
        // With game time stopped, only the unscaled update can move the element.
        w.World.TimeState.TimeScale = 0f;
        w.Step(0.25f, 3);
        // Three quarters of the 200 units is 150: the whole first leg and half of the second.
        Assert.Equal(new Vector2(100f, 50f), rect.AnchoredPosition);
        w.Step(0.25f);
        Assert.Equal(new Vector2(100f, 100f), rect.AnchoredPosition);
    }

    [Fact]
    public void Path_with_a_first_point_on_the_start_still_moves()
    {
        using var w = new TweenWorld();
        Transform t = w.NewTransform(position: new Vector3(1f, 0f, 0f));
        // The first leg has zero length. It must take no time and cause no division by zero, so
        // half time is half of the 2 remaining units, at x = 2.
        Vector3[] points = [new(1f, 0f, 0f), new(3f, 0f, 0f)];
        Tween.Path(t, points, 1f).SetEase(Ease.Linear);
        w.Step(0.25f, 2);
        AssertVector.Near(new Vector3(2f, 0f, 0f), t.Position);
    }
}
