using System.Numerics;

namespace ChocoFactory;

/// <summary>Movement settings asset: the workers' walking speed, the turn rate and the floor rectangle.</summary>
public sealed class PlayerMovementSettings : ScriptableBase
{
    /// <summary>A walking speed; workers walk at half of it, the player uses its own speed table.</summary>
    public float ForwardSpeed;

    /// <summary>Fraction by which a character turns towards its heading in each physics step.</summary>
    public float RotationLerp = 0.1f;

    /// <summary>Allowed world x (min, max).</summary>
    public Vector2 HorizontalBounds;

    /// <summary>Allowed world z (min, max).</summary>
    public Vector2 VerticalBounds;
}
