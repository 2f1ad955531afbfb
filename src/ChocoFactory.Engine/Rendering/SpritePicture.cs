namespace ChocoFactory.Engine;

/// <summary>
/// How to paint one named picture: shapes on a <see cref="PicturePainter"/>, then an optional text glyph on top.
/// A game hands its pictures to the backend by name; <see cref="SpriteNames"/> lists the ones the backend paints itself.
/// </summary>
public sealed class SpritePicture
{
    public SpritePicture(Action<PicturePainter> paint)
    {
        Paint = paint;
    }

    /// <summary>Paints the shapes; the painter starts transparent.</summary>
    public Action<PicturePainter> Paint { get; }

    /// <summary>Text drawn centred over the shapes (a "$", a note), or null.</summary>
    public string? Glyph { get; init; }

    public Color GlyphColor { get; init; } = Color.White;

    /// <summary>Glyph height as a share of the picture's size.</summary>
    public float GlyphScale { get; init; } = 0.7f;
}
