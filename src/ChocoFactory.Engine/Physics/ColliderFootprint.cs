using System.Numerics;

namespace ChocoFactory.Engine;

/// <summary>
/// Where a static solid collider stands on the floor plane: its x-z bounds, its height range and an exact
/// point test, so a navigation grid can be scanned from the level's walls and machines.
/// </summary>
public readonly struct ColliderFootprint
{
    private readonly WorldShape shape;

    internal ColliderFootprint(Collider collider, in WorldShape shape)
    {
        Collider = collider;
        this.shape = shape;
    }

    /// <summary>The static solid collider.</summary>
    public Collider Collider { get; }

    /// <summary>Minimum corner on the x-z plane (x, z).</summary>
    public Vector2 Min => new(shape.Min.X, shape.Min.Z);

    /// <summary>Maximum corner on the x-z plane (x, z).</summary>
    public Vector2 Max => new(shape.Max.X, shape.Max.Z);

    /// <summary>Lowest world height of the collider.</summary>
    public float MinY => shape.Min.Y;

    /// <summary>Highest world height of the collider.</summary>
    public float MaxY => shape.Max.Y;

    /// <summary>The collider's object layer.</summary>
    public int Layer => Collider.GameObject.Layer;

    /// <summary>True when the floor point (x, z) lies under the collider (tested at the height of its centre).</summary>
    public bool Contains(Vector2 point)
    {
        var p = new Vector3(point.X, shape.Center.Y, point.Y);
        if (shape.Kind == ShapeKind.Box)
        {
            Vector3 local = ShapeMath.ToBoxLocal(p, shape);
            return MathF.Abs(local.X) <= shape.HalfExtents.X
                && MathF.Abs(local.Y) <= shape.HalfExtents.Y
                && MathF.Abs(local.Z) <= shape.HalfExtents.Z;
        }

        Vector3 a = ShapeMath.Horizontal(shape.A);
        Vector3 b = ShapeMath.Horizontal(shape.B);
        Vector3 flat = ShapeMath.Horizontal(p);
        return Vector3.DistanceSquared(flat, ShapeMath.ClosestPointOnSegment(flat, a, b)) <= shape.Radius * shape.Radius;
    }
}
