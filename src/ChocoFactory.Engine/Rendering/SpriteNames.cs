namespace ChocoFactory.Engine;

/// <summary>
/// Names of the plain pictures every backend paints itself. A game's own pictures are handed to the backend as
/// <see cref="SpritePicture"/>s under names of its choosing.
/// </summary>
public static class SpriteNames
{
    public const string Square = "Square";
    public const string RoundedRect = "RoundedRect";
    public const string Circle = "Circle";
    public const string Ring = "Ring";

    /// <summary>A rounded square outline, as drawn around a floor patch.</summary>
    public const string Frame = "Frame";

    /// <summary>The on-screen joystick's base and knob (see <see cref="Joystick"/>).</summary>
    public const string Joystick = "Joystick";
    public const string JoystickKnob = "JoystickKnob";

    /// <summary>A soft round dot, the default particle.</summary>
    public const string SoftDot = "SoftDot";

    /// <summary>Every name above, for a backend that paints them ahead of play.</summary>
    public static IReadOnlyList<string> All { get; } = [Square, RoundedRect, Circle, Ring, Frame, Joystick, JoystickKnob, SoftDot];
}
