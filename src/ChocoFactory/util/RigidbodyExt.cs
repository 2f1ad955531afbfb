using ChocoFactory.Engine;
using System.Numerics;

namespace Kestrova;

/// <summary>Stopping, freezing and measuring rigid bodies.</summary>
public static class RigidbodyExt
{
    /// <summary>Zero linear velocity.</summary>
    public static void ResetVelocity(this Rigidbody body) => body.Velocity = Vector3.Zero;

    /// <summary>Zero linear and angular velocity.</summary>
    public static void StopMovement(this Rigidbody body)
    {
        body.Velocity = Vector3.Zero;
        body.AngularVelocity = Vector3.Zero;
    }

    public static void SetKinematic(this Rigidbody body, bool isKinematic) => body.IsKinematic = isKinematic;

    public static void SetConstraints(this Rigidbody body, RigidbodyConstraints constraints) => body.Constraints = constraints;

    /// <summary>Sets the union of all <paramref name="constraints"/>.</summary>
    public static void SetConstraints(this Rigidbody body, params RigidbodyConstraints[] constraints) =>
        body.Constraints = constraints.Aggregate(RigidbodyConstraints.None, (all, c) => all | c);

    public static void RemoveConstraints(this Rigidbody body) => body.Constraints = RigidbodyConstraints.None;

    /// <summary>½ m v² of the linear motion (the engine has no inertia tensor for the turning part).</summary>
    public static float KineticEnergy(this Rigidbody body) => 0.5f * body.Mass * body.Velocity.LengthSquared();
}
