/*
 * Paints sprite pictures on the CPU and keeps each as a GPU texture under its name. The
 * constructor paints the known names up front; any other name is painted on its first Get and
 * cached. Paint picks the drawing, from the world's pictures or the built-in shapes, and Upload
 * adds an optional glyph and makes the texture. Raylib's window must be open before construction
 * and until Dispose, because textures need its graphics context.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using ChocoFactory.Engine;
using Raylib_cs;
using EColor = ChocoFactory.Engine.Color;

namespace ChocoFactory.Raylib;

/// <summary>
/// The pictures for sprites, painted in code (no image files ship with the game): the engine's plain pictures
/// (<see cref="SpriteNames"/>) and the world's own, handed in by name. Unknown names paint a plain white square.
/// </summary>
internal sealed unsafe class TextureLibrary : IDisposable
{
    private const int PictureSize = 128;

    /// <summary>
    /// Owns the textures: callers get struct copies of the handles, which go stale once Dispose
    /// unloads them. Names are case-sensitive, and each unknown name gets its own white entry.
    /// </summary>
    private readonly Dictionary<string, Texture2D> textures = new(StringComparer.Ordinal);
    private readonly FontAtlas font;
    private readonly IReadOnlyDictionary<string, SpritePicture> pictures;

    public TextureLibrary(FontAtlas font, IReadOnlyDictionary<string, SpritePicture>? pictures)
    {
        this.font = font;
        this.pictures = pictures ?? new Dictionary<string, SpritePicture>();
        // Both fields above must be set first, since Get leads to Paint, which reads them.
        White = Get(SpriteNames.Square);
        SoftDot = Get(SpriteNames.SoftDot);

        // Painting takes a few milliseconds a picture: do all the known ones now rather than in the middle of play.
        foreach (string name in SpriteNames.All)
        {
            Get(name);
        }

        foreach (string name in this.pictures.Keys)
        {
            Get(name);
        }
    }

    public Texture2D White { get; }

    public Texture2D SoftDot { get; }

    /// <summary>The picture of a sprite; an unknown name paints a plain white square.</summary>
    public Texture2D Get(Sprite? sprite) => sprite is null ? White : Get(sprite.Name);

    public Texture2D Get(string name)
    {
        if (!textures.TryGetValue(name, out Texture2D texture))
        {
            texture = Paint(name);
            textures.Add(name, texture);
        }

        return texture;
    }

    public void Dispose()
    {
        // This covers White and SoftDot too, as both came through Get.
        foreach (Texture2D t in textures.Values)
        {
            Raylib_cs.Raylib.UnloadTexture(t);
        }

        textures.Clear();
    }

    private Texture2D Paint(string name)
    {
        var p = new PicturePainter(PictureSize);
        // The world's pictures are looked up first, so one named like an engine sprite replaces
        // it.
        if (pictures.TryGetValue(name, out SpritePicture? picture))
        {
            picture.Paint(p);
            return Upload(p, picture.Glyph, picture.GlyphColor, picture.GlyphScale);
        }

        EColor white = EColor.White;
        var c = new Vector2(0.5f);
        // The shapes are distance functions, negative inside, around a centre of 0.5.
        switch (name)
        {
            case SpriteNames.RoundedRect:
                p.Fill(q => PicturePainter.Box(q, c, new Vector2(0.48f), 0.18f), white);
                break;
            case SpriteNames.Circle:
                p.Fill(q => PicturePainter.Circle(q, c, 0.48f), white);
                break;
            case SpriteNames.Ring:
                p.Fill(q => PicturePainter.Ring(q, c, 0.42f, 0.06f), white);
                break;
            case SpriteNames.Frame:
                // Taking the absolute distance turns the box into a band 0.035 to either side of
                // its outline, so it reaches 0.44 + 0.035 = 0.475 from the centre.
                p.Fill(q => MathF.Abs(PicturePainter.Box(q, c, new Vector2(0.44f), 0.14f)) - 0.035f, white);
                break;
            case SpriteNames.Joystick:
                p.Fill(q => PicturePainter.Circle(q, c, 0.47f), new EColor(1f, 1f, 1f, 0.25f));
                p.Fill(q => PicturePainter.Ring(q, c, 0.44f, 0.03f), new EColor(1f, 1f, 1f, 0.8f));
                break;
            case SpriteNames.JoystickKnob:
                p.Fill(q => PicturePainter.Circle(q, c, 0.46f), new EColor(0.85f, 0.85f, 0.9f));
                p.Fill(q => PicturePainter.Circle(q, c - new Vector2(0.06f), 0.3f), white);
                break;
            case SpriteNames.SoftDot:
                p.SoftDot(white);
                break;
            default:
                p.Fill(_ => -1f, white);
                break;
        }

        return Upload(p, null, white, 0f);
    }

    private Texture2D Upload(PicturePainter p, string? glyph, EColor glyphColor, float glyphScale)
    {
        Raylib_cs.Image image = Raylib_cs.Raylib.GenImageColor(p.Size, p.Size, new Raylib_cs.Color(255, 255, 255, 0));
        // The cast works because both colour types are four bytes; image.Data is a bare pointer,
        // so the span's length must be given by hand.
        MemoryMarshal.Cast<Rgba32, Raylib_cs.Color>(p.Pixels).CopyTo(new Span<Raylib_cs.Color>(image.Data, p.Size * p.Size));
        if (glyph is not null)
        {
            float size = p.Size * glyphScale;
            Vector2 extent = new(font.Measure(glyph, size), size);
            // Centres the text: at 128 pixels and scale 0.5 the size is 64, so a glyph 40 wide
            // starts at (44, 32).
            var at = new Vector2((p.Size - extent.X) / 2f, (p.Size - extent.Y) / 2f);
            Raylib_cs.Raylib.ImageDrawTextEx(ref image, font.Font, glyph, at, (int)size, 0f, Space.ToRl(glyphColor));
        }

        Texture2D texture = Raylib_cs.Raylib.LoadTextureFromImage(image);
        // Trilinear filtering blends between mipmaps, so they must exist before the filter is set.
        Raylib_cs.Raylib.GenTextureMipmaps(ref texture);
        Raylib_cs.Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        Raylib_cs.Raylib.UnloadImage(image);
        return texture;
    }
}
