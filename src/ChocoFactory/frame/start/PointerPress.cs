using System.Numerics;
using ChocoFactory.Engine;

namespace ChocoFactory;

/// <summary>Delivers a press to the play button the way a player would.</summary>
internal static class PointerPress
{
    /// <summary>Taps the middle of the screen through injected pointer input; without an injectable input, presses directly.</summary>
    public static void Press(PlayButton button)
    {
        var world = button.GameObject.World;
        if (world.Input.Source is InjectedInput injected)
        {
            var screen = RenderModule.Of(world);
            injected.Tap(new Vector2(screen.ScreenWidth / 2f, screen.ScreenHeight / 2f));
            return;
        }

        button.OnPointerDown();
    }
}
