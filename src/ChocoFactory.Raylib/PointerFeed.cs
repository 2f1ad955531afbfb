using System.Numerics;
using ChocoFactory.Engine;
using static Raylib_cs.Raylib;

namespace ChocoFactory.Raylib;

/// <summary>The mouse (pointer -1) and touches (0 and up) of this frame, in engine screen units (y up).</summary>
internal sealed class PointerFeed : IPointerFeed
{
    private const int MaxTouches = 10;
    private readonly int[] ids = new int[MaxTouches + 1];
    private readonly Vector2[] positions = new Vector2[MaxTouches + 1];
    private readonly bool[] down = new bool[MaxTouches + 1];

    public int PointerCount { get; private set; }

    public void Poll()
    {
        int height = GetScreenHeight();
        int touches = Math.Min(MaxTouches, GetTouchPointCount());
        PointerCount = 0;
        if (touches > 1)
        {
            for (int i = 0; i < touches; i++)
            {
                Vector2 p = GetTouchPosition(i);
                Add(GetTouchPointId(i), new Vector2(p.X, height - p.Y), true);
            }

            return;
        }

        // With one touch or none, the mouse stands for the primary pointer (GLFW reports the first touch as the mouse).
        Vector2 m = GetMousePosition();
        Add(-1, new Vector2(m.X, height - m.Y), IsMouseButtonDown(Raylib_cs.MouseButton.Left));
    }

    public void GetPointer(int index, out int pointerId, out Vector2 position, out bool isDown)
    {
        pointerId = ids[index];
        position = positions[index];
        isDown = down[index];
    }

    private void Add(int id, Vector2 position, bool isDown)
    {
        ids[PointerCount] = id;
        positions[PointerCount] = position;
        down[PointerCount] = isDown;
        PointerCount++;
    }
}
