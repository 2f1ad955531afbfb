using System.Numerics;

namespace ChocoFactory.Engine;

/// <summary>Maps an element's local units to screen pixels: screen = Offset + Scale * local (no rotation).</summary>
public readonly record struct UiMapping(Vector2 Offset, Vector2 Scale)
{
    public Vector2 ToScreen(Vector2 local) => Offset + (Scale * local);

    public Vector2 ToLocal(Vector2 screen) => new(
        Scale.X == 0f ? 0f : (screen.X - Offset.X) / Scale.X,
        Scale.Y == 0f ? 0f : (screen.Y - Offset.Y) / Scale.Y);
}
