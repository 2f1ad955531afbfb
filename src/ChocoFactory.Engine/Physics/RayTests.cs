/*
 * Finds where a ray first enters a box or capsule, working on values alone with no state between
 * calls. Raycast picks the routine by shape kind. RayBox narrows one interval over the box's three
 * axes, while RayCapsule takes the nearest entry among two end spheres and an open cylinder. The
 * direction must have unit length, because the ray parameter is returned as the distance and
 * RaySphere's quadratic leaves out the squared length of the direction.
 */
using System.Numerics;

namespace ChocoFactory.Engine;

/// <summary>Ray against world shapes. As in common engines, a ray that starts inside a shape does not hit it.</summary>
internal static class RayTests
{
    private const float Epsilon = 1e-9f;

    /// <summary>First entry of the ray (unit <paramref name="dir"/>) into the shape within <paramref name="maxDistance"/>.</summary>
    public static bool Raycast(in WorldShape shape, Vector3 origin, Vector3 dir, float maxDistance, out float distance, out Vector3 normal)
    {
        return shape.Kind == ShapeKind.Box
            ? RayBox(shape, origin, dir, maxDistance, out distance, out normal)
            : RayCapsule(shape, origin, dir, maxDistance, out distance, out normal);
    }

    private static bool RayBox(in WorldShape box, Vector3 origin, Vector3 dir, float maxDistance, out float distance, out Vector3 normal)
    {
        // On a miss the distance stays 0, but the normal may already hold a face tried on the way,
        // so read both only after a true result.
        distance = 0f;
        normal = Vector3.Zero;
        Vector3 o = origin - box.Center;
        float tEnter = float.NegativeInfinity;
        float tExit = float.PositiveInfinity;
        for (int i = 0; i < 3; i++)
        {
            Vector3 axis = box.Axis(i);
            float half = box.Half(i);
            float start = Vector3.Dot(o, axis);
            float along = Vector3.Dot(dir, axis);
            // A ray parallel to this pair of faces never crosses them: it misses if it starts
            // outside them, otherwise this axis sets no limit and the division by almost zero is
            // skipped.
            if (MathF.Abs(along) < Epsilon)
            {
                if (start < -half || start > half)
                {
                    return false;
                }

                continue;
            }

            // With half 1, start -5 and along 1, the ray is between the faces from t1 = 4 to t2 =
            // 6. A negative along gives them in reverse order, hence the swap.
            float t1 = (-half - start) / along;
            float t2 = (half - start) / along;
            Vector3 faceNormal = -axis * MathF.Sign(along);
            if (t1 > t2)
            {
                (t1, t2) = (t2, t1);
            }

            // The ray is inside the box only once it is inside all three slabs, so the latest
            // entry counts and its face gives the normal.
            if (t1 > tEnter)
            {
                tEnter = t1;
                normal = faceNormal;
            }

            tExit = MathF.Min(tExit, t2);
            if (tEnter > tExit)
            {
                return false;
            }
        }

        // A negative entry means that the origin is inside the box or the box lies behind; an
        // origin exactly on the entry face still hits at 0.
        if (tEnter < 0f || tEnter > maxDistance)
        {
            return false;
        }

        distance = tEnter;
        return true;
    }

    private static bool RayCapsule(in WorldShape capsule, Vector3 origin, Vector3 dir, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = Vector3.Zero;
        float r = capsule.Radius;
        Vector3 nearest = ShapeMath.ClosestPointOnSegment(origin, capsule.A, capsule.B);
        // This must come before the piece tests, since RaySphere reports an origin inside its
        // sphere as a hit at 0.
        if (Vector3.DistanceSquared(origin, nearest) < r * r)
        {
            return false;
        }

        float best = float.PositiveInfinity;
        if (RaySphere(origin, dir, capsule.A, r, out float t))
        {
            best = t;
        }

        if (RaySphere(origin, dir, capsule.B, r, out t) && t < best)
        {
            best = t;
        }

        if (RayCylinder(origin, dir, capsule.A, capsule.B, r, out t) && t < best)
        {
            best = t;
        }

        if (best > maxDistance)
        {
            return false;
        }

        distance = best;
        Vector3 point = origin + (dir * best);
        // The direction from the nearest point of the core segment to the hit point suits caps and
        // side alike, so the piece that was hit need not be remembered.
        normal = MathUtil.SafeNormalize(point - ShapeMath.ClosestPointOnSegment(point, capsule.A, capsule.B));
        return true;
    }

    private static bool RaySphere(Vector3 origin, Vector3 dir, Vector3 center, float radius, out float t)
    {
        Vector3 m = origin - center;
        float b = Vector3.Dot(m, dir);
        float c = m.LengthSquared() - (radius * radius);
        t = 0f;
        // Outside the sphere and heading away from its centre, so both roots lie behind the
        // origin.
        if (c > 0f && b > 0f)
        {
            return false;
        }

        float discriminant = (b * b) - c;
        if (discriminant < 0f)
        {
            return false;
        }

        // The smaller root is the entry: 5 units before the centre with radius 1, b = -5 and c =
        // 24 give t = 5 - 1 = 4.
        t = MathF.Max(0f, -b - MathF.Sqrt(discriminant));
        return true;
    }

    /// <summary>Ray against the open cylinder between the caps of a capsule.</summary>
    private static bool RayCylinder(Vector3 origin, Vector3 dir, Vector3 a, Vector3 b, float radius, out float t)
    {
        t = 0f;
        Vector3 axis = b - a;
        float length = axis.Length();
        // Such a short capsule is in effect a sphere, which the cap tests cover, and its axis
        // could not be normalised reliably.
        if (length < 1e-6f)
        {
            return false;
        }

        axis /= length;
        Vector3 m = origin - a;
        // Dropping the parts along the axis leaves a ray against a circle. The shortened direction
        // is no longer of unit length, so qa stays in the quadratic.
        Vector3 dPerp = dir - (axis * Vector3.Dot(dir, axis));
        Vector3 mPerp = m - (axis * Vector3.Dot(m, axis));
        float qa = dPerp.LengthSquared();
        // A ray along the axis can enter from outside only through a cap.
        if (qa < Epsilon)
        {
            return false;
        }

        float qb = Vector3.Dot(mPerp, dPerp);
        float qc = mPerp.LengthSquared() - (radius * radius);
        float discriminant = (qb * qb) - (qa * qc);
        if (discriminant < 0f)
        {
            return false;
        }

        t = (-qb - MathF.Sqrt(discriminant)) / qa;
        if (t < 0f)
        {
            return false;
        }

        // The quadratic treats the cylinder as endless; an entry beyond either end is left to the
        // cap spheres.
        float along = Vector3.Dot(m + (dir * t), axis);
        return along >= 0f && along <= length;
    }
}
