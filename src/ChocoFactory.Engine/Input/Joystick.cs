using System.Numerics;

namespace ChocoFactory.Engine;

/// <summary>
/// A dynamic on-screen joystick: a drag that starts anywhere puts the stick's centre there; the direction is the drag
/// offset over the radius, at most length 1, with y up on screen meaning forward. The walking keys (WASD unless
/// rebound), the arrow keys and a controller's left stick steer too.
/// </summary>
/// <remarks>
/// While a drag is active it alone decides the direction (the player's finger wins over a key left held);
/// otherwise the keys do, with a diagonal normalised to length 1 and opposite keys cancelling; with no key held, the
/// controller's stick does, once it leaves its dead zone.
/// Call <see cref="Update"/> once per frame after the input is read.
/// </remarks>
public sealed class Joystick
{
    private static readonly float Diagonal = 1f / MathF.Sqrt(2f);
    private float radius = 100f;

    /// <summary>Drag distance in pixels for a full push.</summary>
    public float Radius
    {
        get => radius;
        set => radius = value > 0f ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "Radius must be positive.");
    }

    /// <summary>Pushes shorter than this fraction of a full push count as none.</summary>
    public float DeadZone { get; set; }

    /// <summary>Whether the walking keys and the arrow keys steer.</summary>
    public bool KeyboardEnabled { get; set; } = true;

    /// <summary>Stick travel (a fraction of a full push) below which a controller's stick counts as centred.</summary>
    public float StickDeadZone { get; set; } = 0.25f;

    /// <summary>The walking keys, forward, left, back and right (the arrow keys steer as well).</summary>
    public WalkKeys WalkKeys { get; set; } = WalkKeys.Default;

    /// <summary>True while a drag is steering.</summary>
    public bool IsActive { get; private set; }

    /// <summary>Where the active drag began, in screen pixels; the stick's base is drawn here.</summary>
    public Vector2 Centre { get; private set; }

    /// <summary>Where the stick's knob is drawn: the pointer, held within the radius of the centre.</summary>
    public Vector2 Knob { get; private set; }

    /// <summary>The direction this frame: x right, y forward, each in [-1, 1], length at most 1.</summary>
    public Vector2 Direction { get; private set; }

    /// <summary>Reads the frame's pointer and keys.</summary>
    /// <param name="input">The frame's input.</param>
    /// <param name="mayStartDrag">False when the press landed on something else (a button), so it starts no drag.</param>
    public void Update(InputState input, bool mayStartDrag = true)
    {
        if (!IsActive && input.PointerPressed && mayStartDrag)
        {
            IsActive = true;
            Centre = input.PointerPosition;
        }
        if (IsActive && !input.PointerHeld)
        {
            IsActive = false;
        }
        if (IsActive)
        {
            Knob = KnobPosition(Centre, input.PointerPosition, radius);
            Direction = DragDirection(Centre, input.PointerPosition, radius, DeadZone);
            return;
        }
        Knob = Centre;
        Vector2 keys = KeyboardEnabled ? KeyDirection(input, WalkKeys) : Vector2.Zero;
        Direction = keys != Vector2.Zero ? keys : StickDirection(input.LeftStick, StickDeadZone);
    }

    /// <summary>A controller stick reading with its dead zone cut out: zero inside it, at most length 1 outside.</summary>
    public static Vector2 StickDirection(Vector2 stick, float deadZone)
    {
        float length = stick.Length();
        if (!(length > deadZone) || length == 0f)
        {
            return Vector2.Zero;
        }

        // Rescaled so the push grows from zero at the dead zone's edge.
        float scaled = Math.Min(1f, (length - deadZone) / Math.Max(1e-6f, 1f - deadZone));
        return stick / length * scaled;
    }

    /// <summary>Ends the drag at once (when the stick is hidden or play pauses).</summary>
    public void Release()
    {
        IsActive = false;
        Knob = Centre;
        Direction = Vector2.Zero;
    }

    /// <summary>The direction of a drag from <paramref name="centre"/> to <paramref name="pointer"/> (screen pixels, y down).</summary>
    public static Vector2 DragDirection(Vector2 centre, Vector2 pointer, float radius, float deadZone = 0f)
    {
        Vector2 offset = pointer - centre;
        var direction = new Vector2(offset.X / radius, -offset.Y / radius);
        float length = direction.Length();
        if (length <= deadZone || length == 0f)
        {
            return Vector2.Zero;
        }
        return length > 1f ? direction / length : direction;
    }

    /// <summary>The direction of WASD and the arrow keys: opposite keys cancel, diagonals have length 1.</summary>
    public static Vector2 KeyDirection(InputState input) => KeyDirection(input, WalkKeys.Default);

    /// <summary>The direction of the walking keys and the arrow keys: opposite keys cancel, diagonals have length 1.</summary>
    public static Vector2 KeyDirection(InputState input, WalkKeys keys)
    {
        float x = Axis(input, keys.Right, Key.Right) - Axis(input, keys.Left, Key.Left);
        float y = Axis(input, keys.Forward, Key.Up) - Axis(input, keys.Back, Key.Down);
        return x != 0f && y != 0f ? new Vector2(x * Diagonal, y * Diagonal) : new Vector2(x, y);
    }

    private static float Axis(InputState input, Key letter, Key arrow) => input.GetKey(letter) || input.GetKey(arrow) ? 1f : 0f;

    private static Vector2 KnobPosition(Vector2 centre, Vector2 pointer, float radius)
    {
        Vector2 offset = pointer - centre;
        float length = offset.Length();
        return length > radius ? centre + offset * (radius / length) : pointer;
    }
}
