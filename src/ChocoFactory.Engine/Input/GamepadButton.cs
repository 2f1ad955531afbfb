namespace ChocoFactory.Engine;

/// <summary>The buttons of a game controller the engine knows, named by their place on a common layout.</summary>
public enum GamepadButton
{
    /// <summary>No button.</summary>
    None = 0,

    /// <summary>The lower face button (confirms).</summary>
    A,

    /// <summary>The right face button (goes back).</summary>
    B,
    X,
    Y,
    Start,
    Back,
    DpadUp,
    DpadDown,
    DpadLeft,
    DpadRight,
    LeftShoulder,
    RightShoulder,

    /// <summary>One past the last button; sizes per-button tables.</summary>
    Count,
}
