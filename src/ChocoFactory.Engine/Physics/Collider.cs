using System.Numerics;

namespace ChocoFactory.Engine;

/// <summary>Base of the collider shapes. A trigger reports contacts; a solid one also blocks bodies.</summary>
/// <remarks>
/// A collider takes part in physics only while it is enabled on an active object: it registers with the world's
/// <see cref="PhysicsWorld"/> in OnEnable and leaves it in OnDisable. Leaving forgets its trigger pairs, so
/// disabling, deactivating or destroying a collider inside a volume sends no exit, and enabling it again there sends
/// enter again — the behaviour the game expects from common engines.
/// </remarks>
public abstract class Collider : Component
{
    internal PhysicsWorld? Owner;
    internal int PhysicsIndex = -1;
    internal int Generation;
    internal int QueryStamp;
    internal WorldShape Shape;
    internal Matrix4x4 SyncedMatrix;
    internal bool ShapeDirty = true;
    internal Rigidbody? Body;
    internal Transform? BoundParent;
    internal CellRange Cells;
    internal bool Oversized;

    /// <summary>True for a trigger volume (contacts are reported, nothing is blocked).</summary>
    public bool IsTrigger { get; set; }

    /// <summary>The rigid body this collider moves with: the one on its object or its nearest ancestor, or null.</summary>
    public Rigidbody? AttachedRigidbody => Owner is not null ? Body : GetComponentInParent<Rigidbody>();

    /// <summary>World-space axis-aligned bounds, minimum corner (as of the last physics step while registered).</summary>
    public Vector3 BoundsMin => CurrentShape().Min;

    /// <summary>World-space axis-aligned bounds, maximum corner (as of the last physics step while registered).</summary>
    public Vector3 BoundsMax => CurrentShape().Max;

    /// <summary>The point of this collider nearest to <paramref name="point"/> (the point itself when inside).</summary>
    public Vector3 ClosestPoint(Vector3 point)
    {
        WorldShape shape = CurrentShape();
        if (shape.Kind == ShapeKind.Box)
        {
            return ShapeMath.ClosestPointOnBox(point, shape);
        }

        Vector3 axisPoint = ShapeMath.ClosestPointOnSegment(point, shape.A, shape.B);
        Vector3 offset = point - axisPoint;
        float length = offset.Length();
        return length <= shape.Radius ? point : axisPoint + (offset / length * shape.Radius);
    }

    /// <summary>The shape physics sees while registered; otherwise computed from the transform now.</summary>
    private WorldShape CurrentShape() => Owner is not null ? Shape : ComputeWorldShape(Transform.LocalToWorld);

    /// <summary>The shape in world space for the given local-to-world matrix (rotation and lossy scale from its rows).</summary>
    internal abstract WorldShape ComputeWorldShape(in Matrix4x4 localToWorld);

    /// <summary>Recomputes the shape after a change of its own parameters, so queries see it at once.</summary>
    protected void InvalidateShape()
    {
        ShapeDirty = true;
        Owner?.Refresh(this);
    }

    protected internal override void OnEnable() => GameObject.World.Physics.Register(this);

    protected internal override void OnDisable() => Owner?.Unregister(this);

    /// <summary>Length of a matrix row (the world length of a local unit axis), and that row as a unit axis.</summary>
    internal static float Row(in Matrix4x4 m, int row, out Vector3 axis)
    {
        Vector3 v = row switch
        {
            0 => new Vector3(m.M11, m.M12, m.M13),
            1 => new Vector3(m.M21, m.M22, m.M23),
            _ => new Vector3(m.M31, m.M32, m.M33),
        };
        float length = v.Length();
        if (length < 1e-9f)
        {
            axis = row switch
            {
                0 => Vector3.UnitX,
                1 => Vector3.UnitY,
                _ => Vector3.UnitZ,
            };
            return 0f;
        }

        axis = v / length;
        return length;
    }
}
