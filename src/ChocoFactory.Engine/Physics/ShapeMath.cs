using System.Numerics;

namespace ChocoFactory.Engine;

/// <summary>Closest points and distances between the primitive pieces of shapes: points, segments, oriented boxes.</summary>
internal static class ShapeMath
{
    private const float Epsilon = 1e-9f;

    public static Vector3 ClosestPointOnSegment(Vector3 p, Vector3 a, Vector3 b)
    {
        Vector3 ab = b - a;
        float lengthSq = ab.LengthSquared();
        if (lengthSq < Epsilon)
        {
            return a;
        }

        float t = Math.Clamp(Vector3.Dot(p - a, ab) / lengthSq, 0f, 1f);
        return a + (ab * t);
    }

    /// <summary>Closest point of an oriented box to <paramref name="p"/> (p itself when inside).</summary>
    public static Vector3 ClosestPointOnBox(Vector3 p, in WorldShape box)
    {
        Vector3 d = p - box.Center;
        Vector3 q = box.Center;
        q += box.AxisX * Math.Clamp(Vector3.Dot(d, box.AxisX), -box.HalfExtents.X, box.HalfExtents.X);
        q += box.AxisY * Math.Clamp(Vector3.Dot(d, box.AxisY), -box.HalfExtents.Y, box.HalfExtents.Y);
        q += box.AxisZ * Math.Clamp(Vector3.Dot(d, box.AxisZ), -box.HalfExtents.Z, box.HalfExtents.Z);
        return q;
    }

    /// <summary>Closest points of two segments p1–q1 and p2–q2.</summary>
    public static void ClosestPointsSegmentSegment(
        Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2, out Vector3 c1, out Vector3 c2)
    {
        Vector3 d1 = q1 - p1;
        Vector3 d2 = q2 - p2;
        Vector3 r = p1 - p2;
        float a = d1.LengthSquared();
        float e = d2.LengthSquared();
        float f = Vector3.Dot(d2, r);
        float s;
        float t;
        if (a <= Epsilon && e <= Epsilon)
        {
            s = 0f;
            t = 0f;
        }
        else if (a <= Epsilon)
        {
            s = 0f;
            t = Math.Clamp(f / e, 0f, 1f);
        }
        else
        {
            float c = Vector3.Dot(d1, r);
            if (e <= Epsilon)
            {
                t = 0f;
                s = Math.Clamp(-c / a, 0f, 1f);
            }
            else
            {
                float b = Vector3.Dot(d1, d2);
                float denominator = (a * e) - (b * b);
                s = denominator > Epsilon ? Math.Clamp(((b * f) - (c * e)) / denominator, 0f, 1f) : 0f;
                t = ((b * s) + f) / e;
                if (t < 0f)
                {
                    t = 0f;
                    s = Math.Clamp(-c / a, 0f, 1f);
                }
                else if (t > 1f)
                {
                    t = 1f;
                    s = Math.Clamp((b - c) / a, 0f, 1f);
                }
            }
        }

        c1 = p1 + (d1 * s);
        c2 = p2 + (d2 * t);
    }

    /// <summary>
    /// Closest points of a segment and a box, by alternating projection (it converges for convex sets; a few rounds
    /// are plenty for contact tests). A segment that passes through the box gives a point inside it (distance 0).
    /// </summary>
    public static void ClosestPointsSegmentBox(Vector3 a, Vector3 b, in WorldShape box, out Vector3 onSegment, out Vector3 onBox)
    {
        if (SegmentHitsBox(a, b, box, out float tHit))
        {
            onSegment = a + ((b - a) * tHit);
            onBox = onSegment;
            return;
        }

        Vector3 p = ClosestPointOnSegment(box.Center, a, b);
        Vector3 q = ClosestPointOnBox(p, box);
        for (int i = 0; i < 4; i++)
        {
            p = ClosestPointOnSegment(q, a, b);
            q = ClosestPointOnBox(p, box);
        }

        onSegment = p;
        onBox = q;
    }

    /// <summary>Slab test of the segment a–b against the box; <paramref name="t"/> is the first parameter inside.</summary>
    public static bool SegmentHitsBox(Vector3 a, Vector3 b, in WorldShape box, out float t)
    {
        Vector3 d = b - a;
        Vector3 o = a - box.Center;
        float tMin = 0f;
        float tMax = 1f;
        t = 0f;
        for (int i = 0; i < 3; i++)
        {
            Vector3 axis = box.Axis(i);
            float half = box.Half(i);
            float origin = Vector3.Dot(o, axis);
            float dir = Vector3.Dot(d, axis);
            if (MathF.Abs(dir) < Epsilon)
            {
                if (origin < -half || origin > half)
                {
                    return false;
                }

                continue;
            }

            float t1 = (-half - origin) / dir;
            float t2 = (half - origin) / dir;
            if (t1 > t2)
            {
                (t1, t2) = (t2, t1);
            }

            tMin = MathF.Max(tMin, t1);
            tMax = MathF.Min(tMax, t2);
            if (tMin > tMax)
            {
                return false;
            }
        }

        t = tMin;
        return true;
    }

    /// <summary>Coordinates of <paramref name="p"/> along the box's axes, relative to its centre.</summary>
    public static Vector3 ToBoxLocal(Vector3 p, in WorldShape box)
    {
        Vector3 d = p - box.Center;
        return new Vector3(Vector3.Dot(d, box.AxisX), Vector3.Dot(d, box.AxisY), Vector3.Dot(d, box.AxisZ));
    }

    public static Vector3 Horizontal(Vector3 v) => new(v.X, 0f, v.Z);
}
