using System.Numerics;
using ChocoFactory.Engine;

namespace ChocoFactory;

/// <summary>Starts a floating text from the "GhostText" pool at a world position.</summary>
internal static class FloatingText
{
    public static void Show(Vector3 position, string text)
    {
        GhostText.Spawn(position, text, Color.White);
    }
}
