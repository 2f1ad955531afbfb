using System.Numerics;

namespace ChocoFactory.Engine;

/// <summary>
/// The input of the current frame: levels (held) and the edges (pressed, released) between the previous read and this one.
/// </summary>
/// <remarks>
/// <see cref="Read"/> is called once per frame by the world; between reads every query answers the same, so all
/// components of a frame see one consistent input. Edges come from comparing two reads, so a press and release that
/// both happen between two reads are not seen; <see cref="InjectedInput"/> spreads such pairs over frames.
/// </remarks>
public sealed class InputState
{
    private readonly InputSample current = new();
    private readonly InputSample previous = new();

    /// <summary>Makes the state; without a source every read sees nothing pressed.</summary>
    public InputState(IInputSource? source = null)
    {
        Source = source;
    }

    /// <summary>The source read by <see cref="Read"/>.</summary>
    public IInputSource? Source { get; set; }

    /// <summary>Number of reads so far.</summary>
    public long ReadCount { get; private set; }

    /// <summary>True while the pointer is down.</summary>
    public bool PointerHeld => current.PointerDown;

    /// <summary>True in the frame the pointer went down.</summary>
    public bool PointerPressed => current.PointerDown && !previous.PointerDown;

    /// <summary>True in the frame the pointer went up.</summary>
    public bool PointerReleased => !current.PointerDown && previous.PointerDown;

    /// <summary>Pointer position in screen pixels (origin top left, y down).</summary>
    public Vector2 PointerPosition => current.PointerPosition;

    /// <summary>Pointer movement since the previous read, in pixels.</summary>
    public Vector2 PointerDelta => current.PointerPosition - previous.PointerPosition;

    /// <summary>Wheel travel since the previous read.</summary>
    public float WheelDelta => current.WheelDelta;

    /// <summary>Latches this frame's input from the source; call once per frame.</summary>
    public void Read()
    {
        previous.CopyFrom(current);
        current.WheelDelta = 0f;
        Source?.Sample(current);
        ReadCount++;
    }

    /// <summary>Forgets held keys and pointer (for focus loss); the next frame sees them released.</summary>
    public void ReleaseAll() => current.ReleaseAll();

    /// <summary>True while the key is held.</summary>
    public bool GetKey(Key key) => current.IsKeyDown(key);

    /// <summary>True in the frame the key went down.</summary>
    public bool GetKeyDown(Key key) => current.IsKeyDown(key) && !previous.IsKeyDown(key);

    /// <summary>True in the frame the key went up.</summary>
    public bool GetKeyUp(Key key) => !current.IsKeyDown(key) && previous.IsKeyDown(key);

    /// <summary>True while a game controller is plugged in.</summary>
    public bool GamepadConnected => current.GamepadConnected;

    /// <summary>True in the frame a controller was plugged in or pulled out.</summary>
    public bool GamepadConnectionChanged => current.GamepadConnected != previous.GamepadConnected;

    /// <summary>The controller's left stick (x right, y forward); zero without a controller.</summary>
    public Vector2 LeftStick => current.GamepadConnected ? current.LeftStick : Vector2.Zero;

    /// <summary>True while the controller button is held.</summary>
    public bool GetButton(GamepadButton button) => current.GamepadConnected && current.IsButtonDown(button);

    /// <summary>True in the frame the controller button went down.</summary>
    public bool GetButtonDown(GamepadButton button) =>
        current.GamepadConnected && current.IsButtonDown(button) && !previous.IsButtonDown(button);

    /// <summary>True in the frame any key went down (for "press a key" prompts); <see cref="Key.None"/> otherwise.</summary>
    public Key FirstKeyDown()
    {
        for (var k = Key.None + 1; k < Key.Count; k++)
        {
            if (GetKeyDown(k))
            {
                return k;
            }
        }

        return Key.None;
    }
}
