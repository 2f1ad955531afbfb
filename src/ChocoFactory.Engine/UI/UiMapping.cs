using System.Numerics;

namespace ChocoFactory.Engine;

/// <summary>
/// Maps an element's local units (y up) to screen pixels (y down): x = Offset.X + Scale.X * local.X and
/// y = Offset.Y - Scale.Y * local.Y. No rotation.
/// </summary>
public readonly record struct UiMapping(Vector2 Offset, Vector2 Scale)
{
    public Vector2 ToScreen(Vector2 local) => new(Offset.X + (Scale.X * local.X), Offset.Y - (Scale.Y * local.Y));

    public Vector2 ToLocal(Vector2 screen) => new(
        Scale.X == 0f ? 0f : (screen.X - Offset.X) / Scale.X,
        Scale.Y == 0f ? 0f : (Offset.Y - screen.Y) / Scale.Y);
}
