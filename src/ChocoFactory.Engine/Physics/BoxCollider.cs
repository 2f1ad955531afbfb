using System.Numerics;

namespace ChocoFactory.Engine;

/// <summary>An oriented box: <see cref="Center"/> and <see cref="Size"/> in the object's local space.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 center;
    private Vector3 size = Vector3.One;

    /// <summary>Centre of the box in the object's local space.</summary>
    public Vector3 Center
    {
        get => center;
        set
        {
            center = value;
            InvalidateShape();
        }
    }

    /// <summary>Full size of the box in local units (the object's scale applies).</summary>
    public Vector3 Size
    {
        get => size;
        set
        {
            size = value;
            InvalidateShape();
        }
    }

    internal override WorldShape ComputeWorldShape(in Matrix4x4 localToWorld)
    {
        float sx = Row(localToWorld, 0, out Vector3 ax);
        float sy = Row(localToWorld, 1, out Vector3 ay);
        float sz = Row(localToWorld, 2, out Vector3 az);
        Vector3 half = Vector3.Abs(size) * 0.5f * new Vector3(sx, sy, sz);
        return WorldShape.Box(Vector3.Transform(center, localToWorld), ax, ay, az, half);
    }
}
