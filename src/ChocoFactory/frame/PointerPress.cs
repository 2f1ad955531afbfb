using System.Numerics;
using ChocoFactory.Engine;

namespace ChocoFactory;

/// <summary>Delivers a press to the play button the way a player would.</summary>
internal static class PointerPress
{
    /// <summary>Taps the middle of the screen through injected pointer input; without an injectable input, presses directly.</summary>
    public static void Press(PlayButton button)
    {
        if (Input.Current?.Source is InjectedInput injected)
        {
            var (width, height) = SystemControlManager.ScreenSize;
            injected.Tap(new Vector2(width / 2f, height / 2f));
            return;
        }

        button.OnPointerDown();
    }
}
