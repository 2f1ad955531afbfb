using System.Numerics;

namespace ChocoFactory.Engine;

/// <summary>A sphere; the largest axis of the object's scale scales its radius.</summary>
public sealed class SphereCollider : Collider
{
    private Vector3 center;
    private float radius = 0.5f;

    /// <summary>Centre of the sphere in the object's local space.</summary>
    public Vector3 Center
    {
        get => center;
        set
        {
            center = value;
            InvalidateShape();
        }
    }

    /// <summary>Radius in local units, scaled by the largest axis of the object's scale.</summary>
    public float Radius
    {
        get => radius;
        set
        {
            radius = value;
            InvalidateShape();
        }
    }

    internal override WorldShape ComputeWorldShape(in Matrix4x4 localToWorld)
    {
        float scale = MathF.Max(Row(localToWorld, 0, out _), MathF.Max(Row(localToWorld, 1, out _), Row(localToWorld, 2, out _)));
        Vector3 c = Vector3.Transform(center, localToWorld);
        return WorldShape.Capsule(c, c, MathF.Abs(radius) * scale);
    }
}
