using System.Numerics;

namespace ChocoFactory.Engine;

/// <summary>The pointers the screen interface reads once a frame: the mouse and touches, as the input layer sees them.</summary>
public interface IPointerFeed
{
    /// <summary>Number of pointers this frame (pressed ones, plus the mouse while it is over the window).</summary>
    int PointerCount { get; }

    /// <summary>The pointer at <paramref name="index"/>: its id (-1 mouse, 0 and up touches), pixels from the top left (y down), and whether it is held.</summary>
    void GetPointer(int index, out int pointerId, out Vector2 position, out bool isDown);
}
