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
}
