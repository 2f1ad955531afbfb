/*
 * Polls Raylib's current input state and copies it into the sample the engine hands over. Sample
 * takes the pointer, the wheel and the keys, then leaves the controller to SampleGamepad. Two
 * fixed tables pair engine keys and buttons with Raylib's, and the loops over them report up as
 * well as down. Nothing is remembered between calls, so each one looks for the controller afresh.
 */
using ChocoFactory.Engine;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace ChocoFactory.Raylib;

/// <summary>
/// The window's mouse, touch and keyboard as the engine's input source: the left button or the first touch is the
/// pointer (pixels from the top left), the wheel scrolls, and the keys the engine knows are mapped one to one. The first
/// game controller found gives the left stick and the buttons; plugging one in or pulling it out is seen at the next
/// frame.
/// </summary>
internal sealed class RaylibInput : IInputSource
{
    /// <summary>
    /// Only keys in this table are passed to SetKey, so an engine key without a pair here gets no
    /// state from this source.
    /// </summary>
    private static readonly (Key Key, KeyboardKey Raylib)[] KeyMap = BuildKeyMap();

    /// <summary>
    /// Face buttons are paired by position: A is the lower one, B the right, X the left and Y the
    /// upper. The shoulders use Raylib's first trigger pair; the second pair is not mapped.
    /// </summary>
    private static readonly (Engine.GamepadButton Button, Raylib_cs.GamepadButton Raylib)[] ButtonMap =
    [
        (Engine.GamepadButton.A, Raylib_cs.GamepadButton.RightFaceDown),
        (Engine.GamepadButton.B, Raylib_cs.GamepadButton.RightFaceRight),
        (Engine.GamepadButton.X, Raylib_cs.GamepadButton.RightFaceLeft),
        (Engine.GamepadButton.Y, Raylib_cs.GamepadButton.RightFaceUp),
        (Engine.GamepadButton.Start, Raylib_cs.GamepadButton.MiddleRight),
        (Engine.GamepadButton.Back, Raylib_cs.GamepadButton.MiddleLeft),
        (Engine.GamepadButton.DpadUp, Raylib_cs.GamepadButton.LeftFaceUp),
        (Engine.GamepadButton.DpadDown, Raylib_cs.GamepadButton.LeftFaceDown),
        (Engine.GamepadButton.DpadLeft, Raylib_cs.GamepadButton.LeftFaceLeft),
        (Engine.GamepadButton.DpadRight, Raylib_cs.GamepadButton.LeftFaceRight),
        (Engine.GamepadButton.LeftShoulder, Raylib_cs.GamepadButton.LeftTrigger1),
        (Engine.GamepadButton.RightShoulder, Raylib_cs.GamepadButton.RightTrigger1),
    ];

    private const int MaxGamepads = 4;

    public void Sample(InputSample sample)
    {
        // Touch wins over the mouse while at least one finger is down; further fingers are
        // ignored.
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

        // Added, where the other values are set, so movement already in the sample is kept: 1
        // there and 1 now make 2.
        sample.WheelDelta += GetMouseWheelMove();
        for (int i = 0; i < KeyMap.Length; i++)
        {
            sample.SetKey(KeyMap[i].Key, IsKeyDown(KeyMap[i].Raylib));
        }

        SampleGamepad(sample);
    }

    private static void SampleGamepad(InputSample sample)
    {
        int pad = -1;
        // Stops at the lowest connected slot: with controllers in slots 1 and 3, slot 1 is read.
        // One that later appears in slot 0 takes over at the next sample.
        for (int i = 0; i < MaxGamepads && pad < 0; i++)
        {
            if (IsGamepadAvailable(i))
            {
                pad = i;
            }
        }

        sample.GamepadConnected = pad >= 0;
        if (pad < 0)
        {
            // Without a controller the stick is centred and each mapped button released, so that
            // pulling it out mid-press leaves nothing held in the sample.
            sample.LeftStick = System.Numerics.Vector2.Zero;
            for (int i = 0; i < ButtonMap.Length; i++)
            {
                sample.SetButton(ButtonMap[i].Button, false);
            }

            return;
        }

        // Raylib's stick y grows downwards; the engine's forward is up.
        sample.LeftStick = new System.Numerics.Vector2(GetGamepadAxisMovement(pad, GamepadAxis.LeftX), -GetGamepadAxisMovement(pad, GamepadAxis.LeftY));
        for (int i = 0; i < ButtonMap.Length; i++)
        {
            sample.SetButton(ButtonMap[i].Button, IsGamepadButtonDown(pad, ButtonMap[i].Raylib));
        }
    }

    /// <summary>
    /// The three loops rely on both enums numbering letters, digits and function keys without gaps;
    /// reordering either one would silently pair the wrong keys.
    /// </summary>
    private static (Key, KeyboardKey)[] BuildKeyMap()
    {
        var map = new List<(Key, KeyboardKey)>();
        // Covers A to Z: the last step, i = 25, reaches Raylib's Z, 65 + 25 = 90.
        for (int i = 0; i < 26; i++)
        {
            map.Add((Key.A + i, KeyboardKey.A + i));
        }

        // Ten steps, 0 to 9, starting at zero in both enums.
        for (int i = 0; i < 10; i++)
        {
            map.Add((Key.D0 + i, KeyboardKey.Zero + i));
        }

        for (int i = 0; i < 12; i++)
        {
            map.Add((Key.F1 + i, KeyboardKey.F1 + i));
        }

        // These keys are paired by name, so neither their order here nor their enum values matter.
        map.AddRange(
        [
            (Key.Up, KeyboardKey.Up), (Key.Down, KeyboardKey.Down), (Key.Left, KeyboardKey.Left), (Key.Right, KeyboardKey.Right),
            (Key.Escape, KeyboardKey.Escape), (Key.Space, KeyboardKey.Space), (Key.Enter, KeyboardKey.Enter), (Key.Tab, KeyboardKey.Tab),
            (Key.Backspace, KeyboardKey.Backspace), (Key.LeftShift, KeyboardKey.LeftShift), (Key.RightShift, KeyboardKey.RightShift),
            (Key.LeftControl, KeyboardKey.LeftControl), (Key.RightControl, KeyboardKey.RightControl),
            (Key.Delete, KeyboardKey.Delete), (Key.Home, KeyboardKey.Home), (Key.End, KeyboardKey.End),
            (Key.PageUp, KeyboardKey.PageUp), (Key.PageDown, KeyboardKey.PageDown), (Key.Insert, KeyboardKey.Insert),
            (Key.Minus, KeyboardKey.Minus), (Key.Equal, KeyboardKey.Equal), (Key.Comma, KeyboardKey.Comma),
            (Key.Period, KeyboardKey.Period), (Key.Slash, KeyboardKey.Slash), (Key.Semicolon, KeyboardKey.Semicolon),
            (Key.Apostrophe, KeyboardKey.Apostrophe), (Key.LeftBracket, KeyboardKey.LeftBracket),
            (Key.RightBracket, KeyboardKey.RightBracket), (Key.Backslash, KeyboardKey.Backslash), (Key.Grave, KeyboardKey.Grave),
        ]);
        return map.ToArray();
    }
}
