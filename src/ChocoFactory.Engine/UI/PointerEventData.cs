using System.Numerics;

namespace ChocoFactory.Engine;

/// <summary>What a screen element learns about a pointer: where it is and was pressed, and how it moved.</summary>
/// <remarks>One instance per pointer is reused for every event: copy what you keep.</remarks>
public sealed class PointerEventData
{
    /// <summary>-1 for the mouse, 0 and up for touches.</summary>
    public int PointerId { get; internal set; }

    /// <summary>Pixels, origin top left, y down.</summary>
    public Vector2 Position { get; internal set; }

    public Vector2 PressPosition { get; internal set; }

    /// <summary>Movement since the previous frame, pixels.</summary>
    public Vector2 Delta { get; internal set; }

    public bool Dragging { get; internal set; }

    /// <summary>The object that took the press, if any.</summary>
    public GameObject? PointerPress { get; internal set; }

    /// <summary>The topmost element under the pointer when the event was sent.</summary>
    public GameObject? PointerCurrentRaycast { get; internal set; }

    internal GameObject? ClickTarget { get; set; }

    internal GameObject? DragTarget { get; set; }

    internal bool EligibleForClick { get; set; }

    internal bool IsDown { get; set; }

    internal bool SeenThisFrame { get; set; }
}
