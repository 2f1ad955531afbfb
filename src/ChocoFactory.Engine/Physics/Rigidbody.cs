using System.Numerics;

namespace ChocoFactory.Engine;

/// <summary>
/// Makes an object (and the colliders on it and its descendants) a physics body. A dynamic body moves by its
/// <see cref="Velocity"/> each physics step, falls under gravity until its lowest solid collider (or, without one,
/// its position) rests on the ground plane, and is pushed out of static solid colliders; a kinematic body moves only where it is put (<see cref="MovePosition"/> or its transform).
/// Either kind lets its colliders receive trigger call-backs.
/// </summary>
public sealed class Rigidbody : Component
{
    private Vector3 pendingPosition;
    private Quaternion pendingRotation;
    private bool hasPendingPosition;
    private bool hasPendingRotation;

    internal readonly List<Collider> Colliders = new();
    internal int BodyIndex = -1;

    /// <summary>Velocity in world units per second (dynamic bodies only).</summary>
    public Vector3 Velocity { get; set; }

    /// <summary>Angular velocity in radians per second about world axes (dynamic bodies only).</summary>
    public Vector3 AngularVelocity { get; set; }

    /// <summary>A kinematic body ignores velocity, gravity and push-out; it still makes its colliders report triggers.</summary>
    public bool IsKinematic { get; set; }

    /// <summary>Whether a dynamic body falls under <see cref="PhysicsWorld.Gravity"/> and lands on the ground plane.</summary>
    public bool UseGravity { get; set; } = true;

    /// <summary>Mass for <see cref="AddForce"/> with forces and impulses.</summary>
    public float Mass { get; set; } = 1f;

    /// <summary>Axes the body may not move along or turn about.</summary>
    public RigidbodyConstraints Constraints { get; set; }

    /// <summary>The body's world position (its transform's).</summary>
    public Vector3 Position
    {
        get => Transform.Position;
        set => Transform.Position = value;
    }

    /// <summary>The body's world rotation (its transform's).</summary>
    public Quaternion Rotation
    {
        get => Transform.Rotation;
        set => Transform.Rotation = value;
    }

    /// <summary>Moves the body to <paramref name="position"/> in the next physics step.</summary>
    public void MovePosition(Vector3 position)
    {
        pendingPosition = position;
        hasPendingPosition = true;
    }

    /// <summary>Turns the body to <paramref name="rotation"/> in the next physics step.</summary>
    public void MoveRotation(Quaternion rotation)
    {
        pendingRotation = rotation;
        hasPendingRotation = true;
    }

    /// <summary>Changes the velocity of a dynamic body as <paramref name="mode"/> says; kinematic bodies ignore it.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (IsKinematic)
        {
            return;
        }

        float inverseMass = Mass > 0f ? 1f / Mass : 0f;
        float dt = TimeState.FixedStep;
        Velocity += mode switch
        {
            ForceMode.Force => force * (inverseMass * dt),
            ForceMode.Acceleration => force * dt,
            ForceMode.Impulse => force * inverseMass,
            _ => force,
        };
    }

    protected internal override void OnEnable() => GameObject.World.Physics.AddBody(this);

    protected internal override void OnDisable() => GameObject.World.Physics.RemoveBody(this);

    /// <summary>One physics step of motion: pending moves, then (dynamic only) velocity and gravity.</summary>
    internal void Integrate(float dt, Vector3 gravity)
    {
        if (hasPendingRotation)
        {
            hasPendingRotation = false;
            Transform.Rotation = pendingRotation;
        }

        if (hasPendingPosition)
        {
            hasPendingPosition = false;
            Transform.Position = pendingPosition;
        }

        if (IsKinematic)
        {
            return;
        }

        RigidbodyConstraints frozen = Constraints;
        Vector3 v = Velocity;
        if (UseGravity)
        {
            v += gravity * dt;
        }

        v = new Vector3(
            (frozen & RigidbodyConstraints.FreezePositionX) != 0 ? 0f : v.X,
            (frozen & RigidbodyConstraints.FreezePositionY) != 0 ? 0f : v.Y,
            (frozen & RigidbodyConstraints.FreezePositionZ) != 0 ? 0f : v.Z);
        Velocity = v;
        if (v != Vector3.Zero)
        {
            Transform.Position += v * dt;
        }

        IntegrateRotation(dt, frozen);
    }

    /// <summary>Lifts the body by <paramref name="lift"/> onto the ground and stops its fall.</summary>
    internal void Land(float lift)
    {
        Transform.Position += new Vector3(0f, lift, 0f);
        if (Velocity.Y < 0f)
        {
            Velocity = new Vector3(Velocity.X, 0f, Velocity.Z);
        }
    }

    /// <summary>Removes the part of the velocity that runs into a surface with this outward normal.</summary>
    internal void CancelVelocityInto(Vector3 normal)
    {
        float into = Vector3.Dot(Velocity, normal);
        if (into < 0f)
        {
            Velocity -= normal * into;
        }
    }

    private void IntegrateRotation(float dt, RigidbodyConstraints frozen)
    {
        Vector3 w = AngularVelocity;
        w = new Vector3(
            (frozen & RigidbodyConstraints.FreezeRotationX) != 0 ? 0f : w.X,
            (frozen & RigidbodyConstraints.FreezeRotationY) != 0 ? 0f : w.Y,
            (frozen & RigidbodyConstraints.FreezeRotationZ) != 0 ? 0f : w.Z);
        AngularVelocity = w;
        float angle = w.Length() * dt;
        if (angle < 1e-7f)
        {
            return;
        }

        Quaternion turn = Quaternion.CreateFromAxisAngle(w / w.Length(), angle);
        Transform.Rotation = Quaternion.Normalize(turn * Transform.Rotation);
    }
}
