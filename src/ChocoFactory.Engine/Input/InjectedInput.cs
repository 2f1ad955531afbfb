using System.Numerics;

namespace ChocoFactory.Engine;

/// <summary>
/// Input written by code (tests, bots, replays): queue pointer and key events, and the next frame's read applies them.
/// </summary>
/// <remarks>
/// Events apply in order at each read. A control changes at most once per read: an event that would change a key or
/// the pointer a second time (a down and an up queued together) waits, with every event after it, for the next
/// read, so each press is seen for at least one frame. Main thread only.
/// </remarks>
public sealed class InjectedInput : IInputSource
{
    private readonly List<InputEvent> queue = [];
    private readonly bool[] keyChanged = new bool[(int)Key.Count];
    private readonly bool[] keyLevel = new bool[(int)Key.Count];
    private readonly bool[] buttonChanged = new bool[(int)GamepadButton.Count];
    private readonly bool[] buttonLevel = new bool[(int)GamepadButton.Count];
    private bool gamepadConnected;
    private Vector2 stick;
    private bool pointerLevel;
    private Vector2 pointerPosition;
    private float wheel;

    /// <summary>Events waiting for a read.</summary>
    public int PendingCount => queue.Count;

    /// <summary>Puts the pointer down at <paramref name="position"/> (screen pixels).</summary>
    public void PointerDown(Vector2 position) => queue.Add(new InputEvent(EventKind.PointerDown, Key.None, position));

    /// <summary>Lifts the pointer where it is.</summary>
    public void PointerUp() => queue.Add(new InputEvent(EventKind.PointerUp, Key.None, Vector2.Zero));

    /// <summary>Moves the pointer to <paramref name="position"/>, down or not.</summary>
    public void PointerMove(Vector2 position) => queue.Add(new InputEvent(EventKind.PointerMove, Key.None, position));

    /// <summary>A press and release at one place, over two frames.</summary>
    public void Tap(Vector2 position)
    {
        PointerDown(position);
        PointerUp();
    }

    /// <summary>Presses a key.</summary>
    public void KeyDown(Key key) => queue.Add(new InputEvent(EventKind.KeyDown, key, Vector2.Zero));

    /// <summary>Releases a key.</summary>
    public void KeyUp(Key key) => queue.Add(new InputEvent(EventKind.KeyUp, key, Vector2.Zero));

    /// <summary>A key press and release, over two frames.</summary>
    public void PressKey(Key key)
    {
        KeyDown(key);
        KeyUp(key);
    }

    /// <summary>Plugs a game controller in (true) or pulls it out (false), from the next read on.</summary>
    public void SetGamepadConnected(bool connected)
    {
        gamepadConnected = connected;
        if (!connected)
        {
            Array.Clear(buttonLevel);
            stick = Vector2.Zero;
        }
    }

    /// <summary>Holds the controller's left stick at <paramref name="value"/> (x right, y forward) from the next read on.</summary>
    public void SetStick(Vector2 value) => stick = Vector2.Clamp(value, -Vector2.One, Vector2.One);

    /// <summary>Presses a controller button.</summary>
    public void ButtonDown(GamepadButton button) => queue.Add(new InputEvent(EventKind.ButtonDown, Key.None, Vector2.Zero, button));

    /// <summary>Releases a controller button.</summary>
    public void ButtonUp(GamepadButton button) => queue.Add(new InputEvent(EventKind.ButtonUp, Key.None, Vector2.Zero, button));

    /// <summary>A controller button press and release, over two frames.</summary>
    public void PressButton(GamepadButton button)
    {
        ButtonDown(button);
        ButtonUp(button);
    }

    /// <summary>Adds wheel travel to the next read.</summary>
    public void Scroll(float delta) => wheel += delta;

    /// <inheritdoc />
    public void Sample(InputSample sample)
    {
        Array.Clear(keyChanged);
        Array.Clear(buttonChanged);
        bool pointerChanged = false;
        int applied = 0;
        for (; applied < queue.Count; applied++)
        {
            InputEvent e = queue[applied];
            if (!TryApply(e, ref pointerChanged))
            {
                break;
            }
        }
        queue.RemoveRange(0, applied);
        sample.PointerDown = pointerLevel;
        sample.PointerPosition = pointerPosition;
        sample.WheelDelta = wheel;
        wheel = 0f;
        for (int k = 1; k < keyLevel.Length; k++)
        {
            sample.SetKey((Key)k, keyLevel[k]);
        }

        sample.GamepadConnected = gamepadConnected;
        sample.LeftStick = gamepadConnected ? stick : Vector2.Zero;
        for (int b = 1; b < buttonLevel.Length; b++)
        {
            sample.SetButton((GamepadButton)b, gamepadConnected && buttonLevel[b]);
        }
    }

    private bool TryApply(in InputEvent e, ref bool pointerChanged)
    {
        switch (e.Kind)
        {
            case EventKind.PointerMove:
                pointerPosition = e.Position;
                return true;
            case EventKind.PointerDown:
            case EventKind.PointerUp:
                bool down = e.Kind == EventKind.PointerDown;
                if (down != pointerLevel)
                {
                    if (pointerChanged)
                    {
                        return false;
                    }
                    pointerChanged = true;
                    pointerLevel = down;
                }
                if (down)
                {
                    pointerPosition = e.Position;
                }
                return true;
            case EventKind.ButtonDown:
            case EventKind.ButtonUp:
                return TryApplyButton(e);
            default:
                int k = (int)e.Key;
                bool keyDown = e.Kind == EventKind.KeyDown;
                if ((uint)k >= (uint)keyLevel.Length || k == 0 || keyLevel[k] == keyDown)
                {
                    return true;
                }
                if (keyChanged[k])
                {
                    return false;
                }
                keyChanged[k] = true;
                keyLevel[k] = keyDown;
                return true;
        }
    }

    private bool TryApplyButton(in InputEvent e)
    {
        int b = (int)e.Button;
        bool down = e.Kind == EventKind.ButtonDown;
        if ((uint)b >= (uint)buttonLevel.Length || b == 0 || buttonLevel[b] == down)
        {
            return true;
        }

        if (buttonChanged[b])
        {
            return false;
        }

        buttonChanged[b] = true;
        buttonLevel[b] = down;
        return true;
    }

    private enum EventKind
    {
        PointerDown,
        PointerUp,
        PointerMove,
        KeyDown,
        KeyUp,
        ButtonDown,
        ButtonUp,
    }

    private readonly record struct InputEvent(EventKind Kind, Key Key, Vector2 Position, GamepadButton Button = GamepadButton.None);
}
