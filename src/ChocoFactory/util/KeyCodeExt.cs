using ChocoFactory.Engine;

namespace Kestrova;

/// <summary>Key state of this frame's input.</summary>
public static class KeyCodeExt
{
    /// <summary>True while the key is held.</summary>
    public static bool GetKey(this Key key) => Input.GetKey(key);

    /// <summary>True in the frame the key went down.</summary>
    public static bool GetKeyDown(this Key key) => Input.GetKeyDown(key);
}
