namespace ChocoFactory;

/// <summary>Delivers a pointer press to a play button.</summary>
/// <remarks>The one place to switch to the engine's injected pointer input once the interface layer has it.</remarks>
internal static class PointerPress
{
    public static void Press(PlayButton button)
    {
        button.OnPointerDown();
    }
}
