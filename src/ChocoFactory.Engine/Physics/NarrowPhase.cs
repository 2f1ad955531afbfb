/*
 * Decides whether two world shapes touch, giving a yes or no without contact data. Overlaps
 * rejects pairs with separate bounds, then dispatches on shape kind. Capsules are handled as
 * segments with a radius, and box pairs go through BoxBox, which hands its matrices to
 * CrossAxesOverlap once the face axes find no gap. Depenetration uses the same answer before
 * computing a push.
 */
using System.Numerics;

namespace ChocoFactory.Engine;

/// <summary>Exact (or closely approximated) overlap tests between world shapes.</summary>
internal static class NarrowPhase
{
    /// <summary>
    /// Added to each absolute dot product so that parallel edges, whose cross product is near zero,
    /// do not look separated through rounding.
    /// </summary>
    private const float ParallelEpsilon = 1e-6f;

    /// <summary>True when the shapes touch or overlap.</summary>
    public static bool Overlaps(in WorldShape a, in WorldShape b)
    {
        if (!a.AabbOverlaps(b))
        {
            return false;
        }

        if (a.Kind == ShapeKind.Box)
        {
            // CapsuleBox expects the capsule first, so the arguments are swapped for a box against
            // a capsule.
            return b.Kind == ShapeKind.Box ? BoxBox(a, b) : CapsuleBox(b, a);
        }

        return b.Kind == ShapeKind.Box ? CapsuleBox(a, b) : CapsuleCapsule(a, b);
    }

    public static bool CapsuleCapsule(in WorldShape a, in WorldShape b)
    {
        ShapeMath.ClosestPointsSegmentSegment(a.A, a.B, b.A, b.B, out Vector3 p, out Vector3 q);
        float reach = a.Radius + b.Radius;
        // Comparing squares avoids a square root, and equality counts as touching: radii 0.5 and
        // 0.3 reach 0.8, so the limit is 0.64.
        return Vector3.DistanceSquared(p, q) <= reach * reach;
    }

    public static bool CapsuleBox(in WorldShape capsule, in WorldShape box)
    {
        ShapeMath.ClosestPointsSegmentBox(capsule.A, capsule.B, box, out Vector3 p, out Vector3 q);
        return Vector3.DistanceSquared(p, q) <= capsule.Radius * capsule.Radius;
    }

    /// <summary>Separating-axis test of two oriented boxes: 3 + 3 face axes and 9 edge cross products.</summary>
    public static bool BoxBox(in WorldShape a, in WorldShape b)
    {
        Span<float> r = stackalloc float[9];
        Span<float> absR = stackalloc float[9];
        for (int i = 0; i < 3; i++)
        {
            Vector3 ai = a.Axis(i);
            for (int j = 0; j < 3; j++)
            {
                float v = Vector3.Dot(ai, b.Axis(j));
                // Rows follow a's axes and columns follow b's, so entry i * 3 + j is the cosine
                // between a's axis i and b's axis j.
                r[(i * 3) + j] = v;
                absR[(i * 3) + j] = MathF.Abs(v) + ParallelEpsilon;
            }
        }

        Vector3 d = b.Center - a.Center;
        // The centre offset is expressed in a's frame, letting the tests below read projections
        // from its components.
        Vector3 t = new(Vector3.Dot(d, a.AxisX), Vector3.Dot(d, a.AxisY), Vector3.Dot(d, a.AxisZ));
        Vector3 ha = a.HalfExtents;
        Vector3 hb = b.HalfExtents;

        for (int i = 0; i < 3; i++)
        {
            float ra = Component(ha, i);
            float rb = (hb.X * absR[i * 3]) + (hb.Y * absR[(i * 3) + 1]) + (hb.Z * absR[(i * 3) + 2]);
            if (MathF.Abs(Component(t, i)) > ra + rb)
            {
                return false;
            }
        }

        for (int j = 0; j < 3; j++)
        {
            // Reading down column j projects a's half extents onto b's axis j; the loop above read
            // along rows for the opposite case.
            float ra = (ha.X * absR[j]) + (ha.Y * absR[3 + j]) + (ha.Z * absR[6 + j]);
            float rb = Component(hb, j);
            float proj = (t.X * r[j]) + (t.Y * r[3 + j]) + (t.Z * r[6 + j]);
            if (MathF.Abs(proj) > ra + rb)
            {
                return false;
            }
        }

        return CrossAxesOverlap(r, absR, t, ha, hb);
    }

    /// <summary>
    /// Tests the axes a[i] x b[j], reusing the matrices instead of building each vector. They stay
    /// unnormalised, which is harmless because both sides of the comparison scale alike.
    /// </summary>
    private static bool CrossAxesOverlap(ReadOnlySpan<float> r, ReadOnlySpan<float> absR, Vector3 t, Vector3 ha, Vector3 hb)
    {
        for (int i = 0; i < 3; i++)
        {
            int i1 = (i + 1) % 3;
            int i2 = (i + 2) % 3;
            for (int j = 0; j < 3; j++)
            {
                int j1 = (j + 1) % 3;
                int j2 = (j + 2) % 3;
                float ra = (Component(ha, i1) * absR[(i2 * 3) + j]) + (Component(ha, i2) * absR[(i1 * 3) + j]);
                float rb = (Component(hb, j1) * absR[(i * 3) + j2]) + (Component(hb, j2) * absR[(i * 3) + j1]);
                // For i = 0 and j = 0 this is t.Z * r[3] - t.Y * r[6], the centre offset projected
                // onto the cross product.
                float proj = (Component(t, i2) * r[(i1 * 3) + j]) - (Component(t, i1) * r[(i2 * 3) + j]);
                if (MathF.Abs(proj) > ra + rb)
                {
                    return false;
                }
            }
        }

        return true;
    }

    /// <summary>
    /// Any index other than 0 or 1 yields Z, so callers keep i within 0 to 2.
    /// </summary>
    internal static float Component(Vector3 v, int i) => i switch
    {
        0 => v.X,
        1 => v.Y,
        _ => v.Z,
    };
}
