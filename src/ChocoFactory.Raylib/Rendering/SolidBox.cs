using System.Numerics;

namespace ChocoFactory.Raylib;

/// <summary>
/// A unit cube placed by a matrix (any rotation and scale), for telling whether a point lies within it: points are
/// taken into the cube's own space, where it spans -0.5 to 0.5 on every axis.
/// </summary>
internal readonly struct SolidBox
{
    /// <summary>How far (world units) a face's centre is moved along its normal to tell inward from outward.</summary>
    public const float Probe = 0.01f;

    /// <summary>Slack for points on the surface (world units): merged vertices carry rounding.</summary>
    private const float Surface = 1e-3f;

    private readonly Matrix4x4 toLocal;
    private readonly Vector3 min;
    private readonly Vector3 max;

    /// <summary>Half the cube with the slack outside it, and inside it (cube units along each axis).</summary>
    private readonly Vector3 outer;
    private readonly Vector3 inner;

    private SolidBox(in Matrix4x4 toLocal, Vector3 min, Vector3 max, Vector3 slack)
    {
        this.toLocal = toLocal;
        this.min = min;
        this.max = max;
        outer = new Vector3(0.5f) + slack;
        inner = new Vector3(0.5f) - (slack * 0.1f);
    }

    /// <summary>The box that <paramref name="world"/> makes of the unit cube; false when it is flat (no inside).</summary>
    public static bool TryMake(in Matrix4x4 world, out SolidBox box)
    {
        if (!Matrix4x4.Invert(world, out Matrix4x4 inverse))
        {
            box = default;
            return false;
        }

        Vector3 min = new(float.MaxValue);
        Vector3 max = new(float.MinValue);
        for (int corner = 0; corner < 8; corner++)
        {
            var local = new Vector3((corner & 1) - 0.5f, ((corner >> 1) & 1) - 0.5f, ((corner >> 2) & 1) - 0.5f);
            Vector3 p = Vector3.Transform(local, world);
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }

        // The cube's axes as the matrix stretches them (its rows, for row vectors).
        var scale = new Vector3(
            new Vector3(world.M11, world.M12, world.M13).Length(),
            new Vector3(world.M21, world.M22, world.M23).Length(),
            new Vector3(world.M31, world.M32, world.M33).Length());
        var slack = new Vector3(Surface);
        box = new SolidBox(inverse, min - slack, max + slack, slack / scale);
        return true;
    }

    /// <summary>
    /// Whether the triangle lies within the box and faces into it, or lies wholly inside: no eye outside the box sees
    /// it. <paramref name="face"/> is its unit normal.
    /// </summary>
    public bool Encloses(Vector3 a, Vector3 b, Vector3 c, Vector3 face) =>
        Holds(Vector3.Min(a, Vector3.Min(b, c)), Vector3.Max(a, Vector3.Max(b, c))) && EnclosesWithinBounds(a, b, c, face);

    /// <summary><see cref="Encloses"/> for a triangle already known to lie within the box's bounds.</summary>
    public bool EnclosesWithinBounds(Vector3 a, Vector3 b, Vector3 c, Vector3 face) =>
        Holds(a) && Holds(b) && Holds(c) && HoldsStrictly(((a + b + c) / 3f) + (face * Probe));

    /// <summary>Whether the world-space box <paramref name="from"/>..<paramref name="to"/> lies within this box's bounds.</summary>
    public bool Holds(Vector3 from, Vector3 to) =>
        from.X >= min.X && from.Y >= min.Y && from.Z >= min.Z && to.X <= max.X && to.Y <= max.Y && to.Z <= max.Z;

    /// <summary>Whether the point lies in the box or on its surface.</summary>
    public bool Holds(Vector3 point) => Within(point, outer);

    /// <summary>Whether the point lies inside, off the surface.</summary>
    public bool HoldsStrictly(Vector3 point) => Within(point, inner);

    private bool Within(Vector3 point, Vector3 half)
    {
        Vector3 p = Vector3.Abs(Vector3.Transform(point, toLocal));
        return p.X <= half.X && p.Y <= half.Y && p.Z <= half.Z;
    }
}
