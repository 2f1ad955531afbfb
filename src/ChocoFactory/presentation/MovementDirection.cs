namespace ChocoFactory;

/// <summary>The slide direction of a basic movement; the sign is the direction along the axis.</summary>
public enum MovementDirection
{
    Up = 1,
    Down = -1,
    Right = 2,
    Left = -2,
    Forth = 3,
    Back = -3,
}
