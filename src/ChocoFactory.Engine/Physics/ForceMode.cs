namespace ChocoFactory.Engine;

/// <summary>How <see cref="Rigidbody.AddForce(System.Numerics.Vector3, ForceMode)"/> applies its vector.</summary>
public enum ForceMode
{
    /// <summary>A force over the physics step, scaled by mass.</summary>
    Force,

    /// <summary>An acceleration over the physics step, ignoring mass.</summary>
    Acceleration,

    /// <summary>An instant change of momentum, scaled by mass.</summary>
    Impulse,

    /// <summary>An instant change of velocity, ignoring mass.</summary>
    VelocityChange,
}
