namespace ChocoFactory;

/// <summary>The values of the movement settings asset: walking speed of workers, turn rate and the floor bounds.</summary>
public sealed class MovementLayout
{
    public float forwardSpeed = 10f;
    public float rotationLerp = 0.1f;

    /// <summary>Allowed world x, min then max.</summary>
    public float[] horizontalBounds = [0f, 0f];

    /// <summary>Allowed world z, min then max.</summary>
    public float[] verticalBounds = [0f, 0f];
}
