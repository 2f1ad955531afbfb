using System.Numerics;

namespace ChocoFactory.Engine;

/// <summary>The raw input levels of one moment: which keys and pointer are down, where the pointer is, wheel travel.</summary>
public sealed class InputSample
{
    private readonly bool[] keys = new bool[(int)Key.Count];

    /// <summary>True while the primary pointer (left mouse button or touch) is down.</summary>
    public bool PointerDown { get; set; }

    /// <summary>Pointer position in screen pixels, origin top left, y down.</summary>
    public Vector2 PointerPosition { get; set; }

    /// <summary>Wheel travel since the previous read (positive away from the user).</summary>
    public float WheelDelta { get; set; }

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
        PointerDown = false;
    }

    /// <summary>Copies every level from <paramref name="other"/>.</summary>
    public void CopyFrom(InputSample other)
    {
        Array.Copy(other.keys, keys, keys.Length);
        PointerDown = other.PointerDown;
        PointerPosition = other.PointerPosition;
        WheelDelta = other.WheelDelta;
    }
}
