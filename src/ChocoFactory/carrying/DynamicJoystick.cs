using System.Numerics;
using ChocoFactory.Engine;

namespace ChocoFactory;

/// <summary>The on-screen joystick as the player's movement reads it: a direction with each axis in [-1, 1].</summary>
/// <remarks>
/// It reads the world's joystick (a drag on the screen, or the keys), unless a direction has been set here, which then
/// holds until <see cref="Release"/> (scripted play and tests steer this way).
/// </remarks>
public sealed class DynamicJoystick : Component
{
    private Vector2? held;

    public Vector2 Direction
    {
        get => held ?? (GameObject.World.Joystick.Direction);
        set => held = Vector2.Clamp(value, -Vector2.One, Vector2.One);
    }

    public float Horizontal => Direction.X;

    public float Vertical => Direction.Y;

    /// <summary>Returns the joystick to the world's reading.</summary>
    public void Release() => held = null;
}
