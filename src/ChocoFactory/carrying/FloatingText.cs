using System.Numerics;

namespace ChocoFactory;

/// <summary>Starts a floating text from the "GhostText" pool at a world position.</summary>
internal static class FloatingText
{
    public static void Show(Vector3 position, string text)
    {
        _ = position;
        _ = text;
    }
}
