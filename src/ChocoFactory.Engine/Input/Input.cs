using System.Numerics;

namespace ChocoFactory.Engine;

/// <summary>
/// Static access to the current world's input, for game code: <c>Input.GetKeyDown(Key.L)</c>.
/// </summary>
/// <remarks>
/// <see cref="Current"/> is per thread, like the world, so worlds in parallel tests do not see each other's input.
/// With no current state every query answers "nothing pressed".
/// </remarks>
public static class Input
{
    [ThreadStatic]
    private static InputState? current;

    /// <summary>The input state queried; the world sets it to its own.</summary>
    public static InputState? Current
    {
        get => current;
        set => current = value;
    }

    /// <summary>True while the pointer is down.</summary>
    public static bool PointerHeld => current?.PointerHeld ?? false;

    /// <summary>True in the frame the pointer went down.</summary>
    public static bool PointerPressed => current?.PointerPressed ?? false;

    /// <summary>True in the frame the pointer went up.</summary>
    public static bool PointerReleased => current?.PointerReleased ?? false;

    /// <summary>Pointer position in screen pixels (origin top left, y down).</summary>
    public static Vector2 PointerPosition => current?.PointerPosition ?? Vector2.Zero;

    /// <summary>Wheel travel this frame.</summary>
    public static float WheelDelta => current?.WheelDelta ?? 0f;

    /// <summary>True while the key is held.</summary>
    public static bool GetKey(Key key) => current?.GetKey(key) ?? false;

    /// <summary>True in the frame the key went down.</summary>
    public static bool GetKeyDown(Key key) => current?.GetKeyDown(key) ?? false;

    /// <summary>True in the frame the key went up.</summary>
    public static bool GetKeyUp(Key key) => current?.GetKeyUp(key) ?? false;

    /// <summary>True while a game controller is plugged in.</summary>
    public static bool GamepadConnected => current?.GamepadConnected ?? false;

    /// <summary>The controller's left stick (x right, y forward).</summary>
    public static Vector2 LeftStick => current?.LeftStick ?? Vector2.Zero;

    /// <summary>True while the controller button is held.</summary>
    public static bool GetButton(GamepadButton button) => current?.GetButton(button) ?? false;

    /// <summary>True in the frame the controller button went down.</summary>
    public static bool GetButtonDown(GamepadButton button) => current?.GetButtonDown(button) ?? false;
}
