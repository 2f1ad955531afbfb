using System.Numerics;

namespace ChocoFactory.Engine;

/// <summary>
/// A capsule: a segment along <see cref="Direction"/> with hemispherical ends. <see cref="Height"/> is the full length
/// including the ends; a height below twice the radius makes a sphere.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    private Vector3 center;
    private float radius = 0.5f;
    private float height = 2f;
    private CapsuleDirection direction = CapsuleDirection.Y;

    /// <summary>Centre of the capsule in the object's local space.</summary>
    public Vector3 Center
    {
        get => center;
        set
        {
            center = value;
            InvalidateShape();
        }
    }

    /// <summary>Radius of the ends and the body, scaled by the larger of the two cross axes' scale.</summary>
    public float Radius
    {
        get => radius;
        set
        {
            radius = value;
            InvalidateShape();
        }
    }

    /// <summary>Full length along <see cref="Direction"/>, ends included, scaled by that axis' scale.</summary>
    public float Height
    {
        get => height;
        set
        {
            height = value;
            InvalidateShape();
        }
    }

    /// <summary>The local axis of the capsule's length (y unless set).</summary>
    public CapsuleDirection Direction
    {
        get => direction;
        set
        {
            direction = value;
            InvalidateShape();
        }
    }

    internal override WorldShape ComputeWorldShape(in Matrix4x4 localToWorld)
    {
        int along = (int)direction;
        float axisScale = Row(localToWorld, along, out Vector3 axis);
        float radiusScale = MathF.Max(Row(localToWorld, (along + 1) % 3, out _), Row(localToWorld, (along + 2) % 3, out _));
        float r = MathF.Abs(radius) * radiusScale;
        float halfSegment = MathF.Max(0f, (MathF.Abs(height) * axisScale * 0.5f) - r);
        Vector3 c = Vector3.Transform(center, localToWorld);
        return WorldShape.Capsule(c - (axis * halfSegment), c + (axis * halfSegment), r);
    }
}
