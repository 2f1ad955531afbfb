using System.Numerics;

namespace ChocoFactory.Engine;

/// <summary>
/// A flat picture in the scene, lying in the object's local x-y plane and seen from -z (turn it 90 degrees about x to
/// lay it on the floor). Its material may carry "_FillAmount" (a fill from 0 to 1) or "_Arc2" (a ring's open angle).
/// </summary>
public sealed class SpriteRenderer : Renderer
{
    public Sprite? Sprite { get; set; }

    /// <summary>Tint multiplied with the material colour.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Size in world units before the transform's scale.</summary>
    public Vector2 Size { get; set; } = Vector2.One;

    public bool FlipX { get; set; }

    public bool FlipY { get; set; }
}
