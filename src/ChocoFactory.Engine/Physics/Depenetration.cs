/*
 * Turns an overlap between two world shapes into a sideways shift for the moving one. TryPush
 * first asks NarrowPhase.Overlaps, then picks a routine by the pair of shape kinds. Capsule
 * routines work from closest points, while two boxes are compared along their horizontal axes. No
 * state is kept, so a caller facing several walls applies each push before testing the next.
 */
using System.Numerics;

namespace ChocoFactory.Engine;

/// <summary>
/// Horizontal push-out of a moving shape from a static one. Characters walk on the floor, so resolving on the
/// x-z plane is enough and never lifts a body onto a wall or sinks it into the floor.
/// </summary>
internal static class Depenetration
{
    /// <summary>
    /// Horizontal lengths at or below about this value are too short to divide by for a stable
    /// direction.
    /// </summary>
    private const float MinHorizontal = 1e-4f;

    /// <summary>The x-z displacement that moves <paramref name="moving"/> out of <paramref name="fixedShape"/>; false when apart.</summary>
    public static bool TryPush(in WorldShape moving, in WorldShape fixedShape, out Vector3 push)
    {
        push = Vector3.Zero;
        // The routines below rely on this test: with overlap established, radius sum minus
        // distance cannot turn into a pull.
        if (!NarrowPhase.Overlaps(moving, fixedShape))
        {
            return false;
        }

        if (moving.Kind == ShapeKind.Capsule)
        {
            return fixedShape.Kind == ShapeKind.Box
                ? CapsuleOutOfBox(moving, fixedShape, out push)
                : CapsuleOutOfCapsule(moving, fixedShape, out push);
        }

        if (fixedShape.Kind == ShapeKind.Capsule)
        {
            // The roles are swapped here, so the result would move the fixed capsule out of the
            // moving box; negating it moves the box instead.
            bool pushed = CapsuleOutOfBox(fixedShape, moving, out Vector3 reverse);
            push = -reverse;
            return pushed;
        }

        return BoxOutOfBox(moving, fixedShape, out push);
    }

    private static bool CapsuleOutOfCapsule(in WorldShape a, in WorldShape b, out Vector3 push)
    {
        ShapeMath.ClosestPointsSegmentSegment(a.A, a.B, b.A, b.B, out Vector3 p, out Vector3 q);
        // Height is dropped before measuring, so the push closes the horizontal gap only: radii
        // 0.5 and 0.5 with axes 0.7 apart give a push of 0.3.
        Vector3 apart = ShapeMath.Horizontal(p - q);
        float distance = apart.Length();
        Vector3 normal = distance > MinHorizontal ? apart / distance : FallbackDirection(a.Center, b.Center);
        push = normal * ((a.Radius + b.Radius) - distance);
        return true;
    }

    private static bool CapsuleOutOfBox(in WorldShape capsule, in WorldShape box, out Vector3 push)
    {
        ShapeMath.ClosestPointsSegmentBox(capsule.A, capsule.B, box, out Vector3 p, out Vector3 q);
        Vector3 apart = p - q;
        if (apart.LengthSquared() > MinHorizontal * MinHorizontal)
        {
            Vector3 horizontal = ShapeMath.Horizontal(apart);
            float h = horizontal.Length();
            if (h < MinHorizontal)
            {
                // Resting on top of (or hanging under) the box: nothing to push sideways.
                push = Vector3.Zero;
                return false;
            }

            float distance = apart.Length();
            // Depth comes from the 3D distance but is applied along the horizontal direction:
            // radius 0.5 at distance 0.3 gives 0.2.
            push = horizontal / h * (capsule.Radius - distance);
            return true;
        }

        // The segment reaches inside the box: leave through the nearest side face.
        return OutThroughNearestSide(p, capsule.Radius, box, out push);
    }

    /// <summary>
    /// Compares the sideways travel needed to leave through each usable box axis and keeps the
    /// shortest; margin is the capsule radius, added so the surface clears the face as well as the
    /// segment point.
    /// </summary>
    private static bool OutThroughNearestSide(Vector3 inside, float margin, in WorldShape box, out Vector3 push)
    {
        Vector3 local = ShapeMath.ToBoxLocal(inside, box);
        float best = float.MaxValue;
        push = Vector3.Zero;
        for (int i = 0; i < 3; i++)
        {
            Vector3 horizontal = ShapeMath.Horizontal(box.Axis(i));
            float h = horizontal.Length();
            // A nearly vertical axis has no usable sideways direction, and dividing by its tiny
            // horizontal length would inflate the push.
            if (h < 0.1f)
            {
                continue;
            }

            float along = NarrowPhase.Component(local, i);
            // One unit of horizontal travel advances only h along a tilted axis, hence the
            // division. With half 1, along 0.8, margin 0.5 and h 1, the travel is 0.7.
            float needed = (box.Half(i) - MathF.Abs(along) + margin) / h;
            if (needed < best)
            {
                best = needed;
                float sign = along >= 0f ? 1f : -1f;
                push = horizontal / h * (needed * sign);
            }
        }

        return best < float.MaxValue;
    }

    /// <summary>Minimum-overlap axis among the boxes' horizontal axes (exact for boxes turned only about y).</summary>
    private static bool BoxOutOfBox(in WorldShape a, in WorldShape b, out Vector3 push)
    {
        push = Vector3.Zero;
        float best = float.MaxValue;
        // Pointing from b to a makes the sign of each projection tell which way a must go.
        Vector3 d = ShapeMath.Horizontal(a.Center - b.Center);
        for (int k = 0; k < 6; k++)
        {
            Vector3 axis = ShapeMath.Horizontal(k < 3 ? a.Axis(k) : b.Axis(k - 3));
            float h = axis.Length();
            if (h < 0.1f)
            {
                continue;
            }

            axis /= h;
            float ra = Radius(a, axis);
            float rb = Radius(b, axis);
            float distance = Vector3.Dot(d, axis);
            float overlap = ra + rb - MathF.Abs(distance);
            // One axis without overlap separates the boxes, so any push stored from an earlier
            // axis is void and the caller gets false.
            if (overlap <= 0f)
            {
                return false;
            }

            if (overlap < best)
            {
                best = overlap;
                // With radii 1 and 1 and distance -1.5, overlap is 0.5 and a moves -0.5 along the
                // axis.
                push = axis * (distance >= 0f ? overlap : -overlap);
            }
        }

        return best < float.MaxValue;
    }

    /// <summary>
    /// Half the box's extent along a unit axis, summed from the projections of its three half
    /// extents.
    /// </summary>
    private static float Radius(in WorldShape box, Vector3 axis) =>
        (box.HalfExtents.X * MathF.Abs(Vector3.Dot(box.AxisX, axis)))
        + (box.HalfExtents.Y * MathF.Abs(Vector3.Dot(box.AxisY, axis)))
        + (box.HalfExtents.Z * MathF.Abs(Vector3.Dot(box.AxisZ, axis)));

    /// <summary>
    /// Supplies a unit direction when closest points coincide horizontally: centre to centre, or
    /// world X if the centres also line up.
    /// </summary>
    private static Vector3 FallbackDirection(Vector3 from, Vector3 to)
    {
        Vector3 apart = ShapeMath.Horizontal(from - to);
        float length = apart.Length();
        return length > MinHorizontal ? apart / length : Vector3.UnitX;
    }
}
