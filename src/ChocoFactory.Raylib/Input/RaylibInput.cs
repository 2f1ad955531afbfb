using ChocoFactory.Engine;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace ChocoFactory.Raylib;

/// <summary>
/// The window's mouse, touch and keyboard as the engine's input source: the left button or the first touch is the
/// pointer (pixels from the top left), the wheel scrolls, and the keys the engine knows are mapped one to one.
/// </summary>
internal sealed class RaylibInput : IInputSource
{
    private static readonly (Key Key, KeyboardKey Raylib)[] KeyMap = BuildKeyMap();

    public void Sample(InputSample sample)
    {
        if (GetTouchPointCount() > 0)
        {
            sample.PointerDown = true;
            sample.PointerPosition = GetTouchPosition(0);
        }
        else
        {
            sample.PointerDown = IsMouseButtonDown(MouseButton.Left);
            sample.PointerPosition = GetMousePosition();
        }

        sample.WheelDelta += GetMouseWheelMove();
        for (int i = 0; i < KeyMap.Length; i++)
        {
            sample.SetKey(KeyMap[i].Key, IsKeyDown(KeyMap[i].Raylib));
        }
    }

    private static (Key, KeyboardKey)[] BuildKeyMap()
    {
        var map = new List<(Key, KeyboardKey)>();
        for (int i = 0; i < 26; i++)
        {
            map.Add((Key.A + i, KeyboardKey.A + i));
        }

        for (int i = 0; i < 10; i++)
        {
            map.Add((Key.D0 + i, KeyboardKey.Zero + i));
        }

        for (int i = 0; i < 12; i++)
        {
            map.Add((Key.F1 + i, KeyboardKey.F1 + i));
        }

        map.AddRange(
        [
            (Key.Up, KeyboardKey.Up), (Key.Down, KeyboardKey.Down), (Key.Left, KeyboardKey.Left), (Key.Right, KeyboardKey.Right),
            (Key.Escape, KeyboardKey.Escape), (Key.Space, KeyboardKey.Space), (Key.Enter, KeyboardKey.Enter), (Key.Tab, KeyboardKey.Tab),
            (Key.Backspace, KeyboardKey.Backspace), (Key.LeftShift, KeyboardKey.LeftShift), (Key.RightShift, KeyboardKey.RightShift),
            (Key.LeftControl, KeyboardKey.LeftControl), (Key.RightControl, KeyboardKey.RightControl),
        ]);
        return map.ToArray();
    }
}
