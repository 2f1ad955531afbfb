using System.Numerics;
using ChocoFactory.Engine;

namespace ChocoFactory;

/// <summary>The on-screen joystick's reading: a direction with each axis in [-1, 1].</summary>
/// <remarks>The input layer (pointer drag on the screen, keys on the desktop, a script in headless runs) writes it.</remarks>
public sealed class DynamicJoystick : Component
{
    private Vector2 direction;

    public Vector2 Direction
    {
        get => direction;
        set => direction = Vector2.Clamp(value, -Vector2.One, Vector2.One);
    }

    public float Horizontal => direction.X;

    public float Vertical => direction.Y;
}
