using System.Numerics;
using ChocoFactory.Engine;

namespace ChocoFactory.Raylib;

/// <summary>Builds the primitive shapes at the engine's sizes, in Raylib's space.</summary>
internal static class ShapeMeshes
{
    private const int Segments = 10;

    /// <summary>Steps around a torus: rings are small on screen, and every vertex costs the software rasteriser.</summary>
    private const int Ring12 = 12;

    public static MeshData Box()
    {
        var m = new MeshData();
        for (int axis = 0; axis < 3; axis++)
        {
            for (int sign = -1; sign <= 1; sign += 2)
            {
                Vector3 n = Axis(axis) * sign;
                Vector3 u = Axis((axis + 1) % 3) * 0.5f;
                Vector3 v = Axis((axis + 2) % 3) * 0.5f;
                Vector3 c = n * 0.5f;
                m.Quad(c - u - v, c + u - v, c + u + v, c - u + v, n);
            }
        }

        return m;
    }

    /// <summary>
    /// A surface of revolution about y from a profile of (radius, height) points, top to bottom; a radius of zero
    /// closes the surface at that end. Few triangles: the software rasteriser pays per triangle.
    /// </summary>
    public static MeshData Lathe(ReadOnlySpan<Vector2> profile, int slices)
    {
        var m = new MeshData();
        for (int i = 0; i + 1 < profile.Length; i++)
        {
            Vector2 a = profile[i];
            Vector2 b = profile[i + 1];
            for (int s = 0; s < slices; s++)
            {
                Vector3 d0 = Ring(s, slices);
                Vector3 d1 = Ring(s + 1, slices);
                Vector3 p00 = (d0 * a.X) + new Vector3(0, a.Y, 0);
                Vector3 p01 = (d1 * a.X) + new Vector3(0, a.Y, 0);
                Vector3 p10 = (d0 * b.X) + new Vector3(0, b.Y, 0);
                Vector3 p11 = (d1 * b.X) + new Vector3(0, b.Y, 0);
                Vector3 n0 = LatheNormal(profile, i, d0);
                Vector3 n1 = LatheNormal(profile, i, d1);
                Vector3 m0 = LatheNormal(profile, i + 1, d0);
                Vector3 m1 = LatheNormal(profile, i + 1, d1);
                Vector3 outward = n0 + n1 + m0 + m1;
                if (a.X > 1e-5f)
                {
                    m.Triangle(p00, p01, p11, n0, n1, m1, outward);
                }

                if (b.X > 1e-5f)
                {
                    m.Triangle(p00, p11, p10, n0, m1, m0, outward);
                }
            }
        }

        return m;
    }

    /// <summary>A low sphere of diameter 1.</summary>
    public static MeshData LowSphere(int rings = 5, int slices = 8)
    {
        var profile = new Vector2[rings + 1];
        for (int i = 0; i <= rings; i++)
        {
            float t = MathF.PI * i / rings;
            profile[i] = new Vector2(MathF.Sin(t) * 0.5f, MathF.Cos(t) * 0.5f);
        }

        profile[0].X = 0f;
        profile[rings].X = 0f;
        return Lathe(profile, slices);
    }

    /// <summary>
    /// The fewest-segment ball, for balls of a few pixels: five slices and three rings. It lacks the low ball's equator,
    /// so it is widened and a little flattened until its outline, seen from the follow camera's height, matches the
    /// six-sided low ball's it stands in for (a pile keeps its width and height).
    /// </summary>
    public static MeshData TinySphere()
    {
        var grow = new Vector3(1.145f, 0.85f, 1.145f);
        MeshData m = LowSphere(rings: 3, slices: 5);
        for (int i = 0; i < m.Positions.Count; i++)
        {
            m.Positions[i] *= grow;
        }

        return m;
    }

    /// <summary>A capsule 2 high and 1 across in one mesh.</summary>
    public static MeshData Capsule(int capRings = 2, int slices = 8)
    {
        var profile = new List<Vector2>();
        for (int i = 0; i <= capRings; i++)
        {
            float t = MathF.PI / 2f * i / capRings;
            profile.Add(new Vector2(MathF.Sin(t) * 0.5f, 0.5f + (MathF.Cos(t) * 0.5f)));
        }

        for (int i = capRings; i >= 0; i--)
        {
            float t = MathF.PI / 2f * i / capRings;
            profile.Add(new Vector2(MathF.Sin(t) * 0.5f, -0.5f - (MathF.Cos(t) * 0.5f)));
        }

        Vector2[] p = profile.ToArray();
        p[0].X = 0f;
        p[^1].X = 0f;
        return Lathe(p, slices);
    }

    public static MeshData Sphere(int rings = 6, int slices = 10)
    {
        var m = new MeshData();
        for (int r = 0; r < rings; r++)
        {
            float t0 = MathF.PI * r / rings;
            float t1 = MathF.PI * (r + 1) / rings;
            for (int s = 0; s < slices; s++)
            {
                float p0 = 2f * MathF.PI * s / slices;
                float p1 = 2f * MathF.PI * (s + 1) / slices;
                Vector3 a = SpherePoint(t0, p0);
                Vector3 b = SpherePoint(t0, p1);
                Vector3 c = SpherePoint(t1, p1);
                Vector3 d = SpherePoint(t1, p0);
                Vector3 mid = Vector3.Normalize(a + b + c + d);
                if (r > 0)
                {
                    m.Triangle(a * 0.5f, b * 0.5f, c * 0.5f, a, b, c, mid);
                }

                if (r < rings - 1)
                {
                    m.Triangle(a * 0.5f, c * 0.5f, d * 0.5f, a, c, d, mid);
                }
            }
        }

        return m;
    }

    /// <summary>A cylinder of radius 0.5 from y = <paramref name="bottom"/> to y = <paramref name="top"/>, with caps.</summary>
    public static MeshData Cylinder(float bottom, float top, bool caps = true, int segments = Segments)
    {
        var m = new MeshData();
        for (int s = 0; s < segments; s++)
        {
            Vector3 d0 = Ring(s, segments);
            Vector3 d1 = Ring(s + 1, segments);
            Vector3 a = (d0 * 0.5f) + new Vector3(0, bottom, 0);
            Vector3 b = (d1 * 0.5f) + new Vector3(0, bottom, 0);
            Vector3 c = (d1 * 0.5f) + new Vector3(0, top, 0);
            Vector3 d = (d0 * 0.5f) + new Vector3(0, top, 0);
            Vector3 outward = Vector3.Normalize(d0 + d1);
            m.Triangle(a, b, c, d0, d1, d1, outward);
            m.Triangle(a, c, d, d0, d1, d0, outward);
            if (caps)
            {
                m.FlatTriangle(new Vector3(0, top, 0), d, c, Vector3.UnitY);
                m.FlatTriangle(new Vector3(0, bottom, 0), a, b, -Vector3.UnitY);
            }
        }

        return m;
    }

    /// <summary>A cone of base radius 0.5 standing on y = 0, its tip at y = 1.</summary>
    public static MeshData Cone(int segments = Segments)
    {
        var m = new MeshData();
        var tip = new Vector3(0, 1, 0);
        for (int s = 0; s < segments; s++)
        {
            Vector3 d0 = Ring(s, segments);
            Vector3 d1 = Ring(s + 1, segments);
            Vector3 a = d0 * 0.5f;
            Vector3 b = d1 * 0.5f;
            Vector3 n0 = Vector3.Normalize(d0 + new Vector3(0, 0.5f, 0));
            Vector3 n1 = Vector3.Normalize(d1 + new Vector3(0, 0.5f, 0));
            m.Triangle(a, b, tip, n0, n1, Vector3.Normalize(n0 + n1), Vector3.Normalize(d0 + d1));
            m.FlatTriangle(Vector3.Zero, a, b, -Vector3.UnitY);
        }

        return m;
    }

    /// <summary>A flat ring around y, 1 across with a tube of 0.2.</summary>
    public static MeshData Torus(int ringSteps = Ring12, int tubeSteps = 5)
    {
        var m = new MeshData();
        const float major = 0.4f;
        const float minor = 0.1f;
        for (int s = 0; s < ringSteps; s++)
        {
            for (int t = 0; t < tubeSteps; t++)
            {
                Vector3 p00 = TorusPoint(s, t, ringSteps, tubeSteps, major, minor, out Vector3 n00);
                Vector3 p10 = TorusPoint(s + 1, t, ringSteps, tubeSteps, major, minor, out Vector3 n10);
                Vector3 p11 = TorusPoint(s + 1, t + 1, ringSteps, tubeSteps, major, minor, out Vector3 n11);
                Vector3 p01 = TorusPoint(s, t + 1, ringSteps, tubeSteps, major, minor, out Vector3 n01);
                Vector3 outward = Vector3.Normalize(n00 + n10 + n11 + n01);
                m.Triangle(p00, p10, p11, n00, n10, n11, outward);
                m.Triangle(p00, p11, p01, n00, n11, n01, outward);
            }
        }

        return m;
    }

    /// <summary>A flat disc of diameter 1 on y = 0 facing up.</summary>
    public static MeshData Disc()
    {
        var m = new MeshData();
        for (int s = 0; s < Segments * 2; s++)
        {
            m.FlatTriangle(Vector3.Zero, Ring(s, Segments * 2) * 0.5f, Ring(s + 1, Segments * 2) * 0.5f, Vector3.UnitY);
        }

        return m;
    }

    /// <summary>A flat square of <paramref name="size"/> on y = 0 facing up.</summary>
    public static MeshData Plane(float size)
    {
        var m = new MeshData();
        float h = size * 0.5f;
        m.Quad(new Vector3(-h, 0, -h), new Vector3(h, 0, -h), new Vector3(h, 0, h), new Vector3(-h, 0, h), Vector3.UnitY);
        return m;
    }

    /// <summary>A 1 by 1 square in the x-y plane facing the engine's -z (Raylib's +z).</summary>
    public static MeshData Quad()
    {
        var m = new MeshData();
        m.Quad(new Vector3(-0.5f, -0.5f, 0), new Vector3(0.5f, -0.5f, 0), new Vector3(0.5f, 0.5f, 0), new Vector3(-0.5f, 0.5f, 0), Vector3.UnitZ);
        return m;
    }

    /// <summary>The smooth normal at a profile point: perpendicular to the profile, averaged over its two edges.</summary>
    private static Vector3 LatheNormal(ReadOnlySpan<Vector2> profile, int i, Vector3 dir)
    {
        Vector2 prev = profile[Math.Max(0, i - 1)];
        Vector2 next = profile[Math.Min(profile.Length - 1, i + 1)];
        Vector2 tangent = next - prev;
        var n2 = new Vector2(-tangent.Y, tangent.X);
        if (n2.X < 0f)
        {
            n2 = -n2;
        }

        n2 = n2.LengthSquared() > 1e-12f ? Vector2.Normalize(n2) : new Vector2(1f, 0f);
        return Vector3.Normalize((dir * n2.X) + new Vector3(0, n2.Y, 0));
    }

    private static Vector3 Axis(int i) => i switch
    {
        0 => Vector3.UnitX,
        1 => Vector3.UnitY,
        _ => Vector3.UnitZ,
    };

    private static Vector3 Ring(int s, int count = Segments)
    {
        float a = 2f * MathF.PI * s / count;
        return new Vector3(MathF.Cos(a), 0, MathF.Sin(a));
    }

    private static Vector3 SpherePoint(float theta, float phi) =>
        new(MathF.Sin(theta) * MathF.Cos(phi), MathF.Cos(theta), MathF.Sin(theta) * MathF.Sin(phi));

    private static Vector3 TorusPoint(int s, int t, int ringSteps, int tubeSteps, float major, float minor, out Vector3 normal)
    {
        float a = 2f * MathF.PI * s / ringSteps;
        float b = 2f * MathF.PI * t / tubeSteps;
        var dir = new Vector3(MathF.Cos(a), 0, MathF.Sin(a));
        normal = (dir * MathF.Cos(b)) + new Vector3(0, MathF.Sin(b), 0);
        return (dir * major) + (normal * minor);
    }
}
