using System.Numerics;

namespace ChocoFactory.Engine;

/// <summary>The raw input levels of one moment: which keys and pointer are down, where the pointer is, wheel travel.</summary>
public sealed class InputSample
{
    private readonly bool[] keys = new bool[(int)Key.Count];
    private readonly bool[] buttons = new bool[(int)GamepadButton.Count];

    /// <summary>True while the primary pointer (left mouse button or touch) is down.</summary>
    public bool PointerDown { get; set; }

    /// <summary>Pointer position in screen pixels, origin top left, y down.</summary>
    public Vector2 PointerPosition { get; set; }

    /// <summary>Wheel travel since the previous read (positive away from the user).</summary>
    public float WheelDelta { get; set; }

    /// <summary>True while a game controller is plugged in.</summary>
    public bool GamepadConnected { get; set; }

    /// <summary>The controller's left stick: x right, y forward (up), each in [-1, 1]; zero without a controller.</summary>
    public Vector2 LeftStick { get; set; }

    /// <summary>True while <paramref name="button"/> is down.</summary>
    public bool IsButtonDown(GamepadButton button) => (uint)button < (uint)buttons.Length && buttons[(int)button];

    /// <summary>Sets whether <paramref name="button"/> is down.</summary>
    public void SetButton(GamepadButton button, bool down)
    {
        if (button != GamepadButton.None && (uint)button < (uint)buttons.Length)
        {
            buttons[(int)button] = down;
        }
    }

    /// <summary>True while <paramref name="key"/> is down.</summary>
    public bool IsKeyDown(Key key) => (uint)key < (uint)keys.Length && keys[(int)key];

    /// <summary>Sets whether <paramref name="key"/> is down.</summary>
    public void SetKey(Key key, bool down)
    {
        if (key != Key.None && (uint)key < (uint)keys.Length)
        {
            keys[(int)key] = down;
        }
    }

    /// <summary>Releases every key and the pointer (for focus loss).</summary>
    public void ReleaseAll()
    {
        Array.Clear(keys);
        Array.Clear(buttons);
        LeftStick = Vector2.Zero;
        PointerDown = false;
    }

    /// <summary>Copies every level from <paramref name="other"/>.</summary>
    public void CopyFrom(InputSample other)
    {
        Array.Copy(other.keys, keys, keys.Length);
        Array.Copy(other.buttons, buttons, buttons.Length);
        GamepadConnected = other.GamepadConnected;
        LeftStick = other.LeftStick;
        PointerDown = other.PointerDown;
        PointerPosition = other.PointerPosition;
        WheelDelta = other.WheelDelta;
    }
}
