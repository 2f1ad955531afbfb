/*
 * Paints sprite pictures from shape formulas, uploads them as mipmapped textures and caches each
 * one by name. A lookup that misses the cache goes through Paint, which layers the fills on a
 * Painter, and then Upload, which draws an optional glyph on top and moves the pixels to the GPU.
 * The constructor fills the cache for the public constants of SpriteNames, so later calls mostly
 * just look up. Loading and unloading both need a live graphics context, so the library has to be
 * created after the window opens and disposed before it closes.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using ChocoFactory.Engine;
using Raylib_cs;
using EColor = ChocoFactory.Engine.Color;

namespace ChocoFactory.Raylib;

/// <summary>
/// The pictures for sprites, painted in code on first use (no image files ship with the game). Pictures meant to be
/// tinted are white; the money bill and the emoji faces carry their own colours.
/// </summary>
internal sealed unsafe class TextureLibrary : IDisposable
{
    /// <summary>
    /// Side in pixels. Shapes and glyph scales are fractions of the picture, so changing this
    /// alters sharpness and memory but not the layout.
    /// </summary>
    private const int PictureSize = 128;

    private readonly Dictionary<string, Texture2D> textures = new(StringComparer.Ordinal);
    private readonly FontAtlas font;

    public TextureLibrary(FontAtlas font)
    {
        // Must come before the first Get: painting a picture with a glyph measures and draws with
        // this font.
        this.font = font;
        White = Get(SpriteNames.Square);
        SoftDot = Get(SpriteNames.SoftDot);

        // Painting takes a few milliseconds a picture: do all the known ones now rather than in the middle of play.
        foreach (System.Reflection.FieldInfo field in typeof(SpriteNames).GetFields())
        {
            // IsLiteral picks the constants, whose value can be read without an instance. Names
            // already painted above are simply found in the cache.
            if (field.IsLiteral && field.GetValue(null) is string name)
            {
                Get(name);
            }
        }
    }

    public Texture2D White { get; }

    public Texture2D SoftDot { get; }

    /// <summary>The picture of a sprite; an unknown name paints a plain white square.</summary>
    public Texture2D Get(Sprite? sprite) => sprite is null ? White : Get(sprite.Name);

    /// <summary>
    /// Each distinct name gets its own texture, even when several unknown names all look like the
    /// same white square. The entry is added only after painting succeeds, so an exception leaves
    /// nothing half made in the cache.
    /// </summary>
    public Texture2D Get(string name)
    {
        if (!textures.TryGetValue(name, out Texture2D texture))
        {
            texture = Paint(name);
            textures.Add(name, texture);
        }

        return texture;
    }

    /// <summary>
    /// White and SoftDot are copies of handles held in the dictionary, so they are unloaded here
    /// too and must not be drawn with afterwards. Clearing the dictionary makes a second call
    /// harmless.
    /// </summary>
    public void Dispose()
    {
        foreach (Texture2D t in textures.Values)
        {
            Raylib_cs.Raylib.UnloadTexture(t);
        }

        textures.Clear();
    }

    /// <summary>
    /// Each fill takes a function that is negative inside its shape, and later fills cover earlier
    /// ones. Max of two shapes keeps their overlap, Min joins them, and Abs(shape) - w keeps a band
    /// of half-width w along the edge. Coordinates run from 0 to 1 with Y growing downwards.
    /// </summary>
    private Texture2D Paint(string name)
    {
        var p = new Painter(PictureSize);
        string? glyph = null;
        EColor glyphColor = EColor.White;
        float glyphScale = 0.7f;
        EColor white = EColor.White;
        var c = new Vector2(0.5f);
        switch (name)
        {
            case SpriteNames.RoundedRect:
                p.Fill(q => Painter.Box(q, c, new Vector2(0.48f), 0.18f), white);
                break;
            case SpriteNames.Circle:
                p.Fill(q => Painter.Circle(q, c, 0.48f), white);
                break;
            case SpriteNames.Ring:
                p.Fill(q => Painter.Ring(q, c, 0.42f, 0.06f), white);
                break;
            case SpriteNames.Frame:
                // The band reaches 0.035 to each side of the box's edge, leaving the middle clear.
                p.Fill(q => MathF.Abs(Painter.Box(q, c, new Vector2(0.44f), 0.14f)) - 0.035f, white);
                break;
            case SpriteNames.Joystick:
                p.Fill(q => Painter.Circle(q, c, 0.47f), new EColor(1f, 1f, 1f, 0.25f));
                p.Fill(q => Painter.Ring(q, c, 0.44f, 0.03f), new EColor(1f, 1f, 1f, 0.8f));
                break;
            case SpriteNames.JoystickKnob:
                p.Fill(q => Painter.Circle(q, c, 0.46f), new EColor(0.85f, 0.85f, 0.9f));
                p.Fill(q => Painter.Circle(q, c - new Vector2(0.06f), 0.3f), white);
                break;
            case SpriteNames.Money:
                p.Fill(q => Painter.Box(q, c, new Vector2(0.47f, 0.3f), 0.05f), new EColor(0.2f, 0.62f, 0.25f));
                p.Fill(q => MathF.Abs(Painter.Box(q, c, new Vector2(0.41f, 0.24f), 0.03f)) - 0.015f, new EColor(0.75f, 0.95f, 0.7f));
                p.Fill(q => Painter.Circle(q, c, 0.15f), new EColor(0.75f, 0.95f, 0.7f));
                glyph = "$";
                glyphColor = new EColor(0.1f, 0.4f, 0.12f);
                glyphScale = 0.3f;
                break;
            case SpriteNames.Settings:
                p.Fill(q => Gear(q), white);
                break;
            case SpriteNames.SoundOn:
            case SpriteNames.SoundOff:
                p.Fill(q => Speaker(q), white);
                // The second term keeps only the part of the ring right of x = 0.62, which leaves
                // a sound wave: x = 0.65 gives -0.03 (kept), x = 0.5 gives 0.12 (cut).
                p.Fill(q => MathF.Max(Painter.Ring(q, new Vector2(0.45f, 0.5f), 0.2f, 0.035f), 0.62f - q.X), white);
                p.Fill(q => MathF.Max(Painter.Ring(q, new Vector2(0.45f, 0.5f), 0.34f, 0.035f), 0.7f - q.X), white);
                if (name == SpriteNames.SoundOff)
                {
                    Slash(p);
                }

                break;
            case SpriteNames.MusicOn:
            case SpriteNames.MusicOff:
                glyph = "\u266B";
                glyphScale = 0.8f;
                break;
            case SpriteNames.VibrateOn:
            case SpriteNames.VibrateOff:
                p.Fill(q => MathF.Abs(Painter.Box(q, c, new Vector2(0.17f, 0.3f), 0.05f)) - 0.035f, white);
                p.Fill(q => MathF.Min(Painter.Segment(q, new Vector2(0.18f, 0.35f), new Vector2(0.18f, 0.65f), 0.03f), Painter.Segment(q, new Vector2(0.82f, 0.35f), new Vector2(0.82f, 0.65f), 0.03f)), white);
                if (name == SpriteNames.VibrateOff)
                {
                    Slash(p);
                }

                break;
            case SpriteNames.Hand:
                // A pointing hand: outlined in dark so it reads on any floor or panel.
                p.Fill(q => Hand(q) - 0.03f, new EColor(0.15f, 0.15f, 0.2f));
                p.Fill(q => Hand(q), white);
                break;
            case SpriteNames.Arrow:
                p.Fill(q => Painter.Polygon(q, [new(0.35f, 0.05f), new(0.65f, 0.05f), new(0.65f, 0.5f), new(0.85f, 0.5f), new(0.5f, 0.95f), new(0.15f, 0.5f), new(0.35f, 0.5f)]), white);
                break;
            case SpriteNames.Lock:
                // Only the ring above y = 0.45 stays as the shackle. The body's top edge lies at
                // 0.66 - 0.22 = 0.44, so the two overlap slightly and show no gap.
                p.Fill(q => MathF.Max(Painter.Ring(q, new Vector2(0.5f, 0.42f), 0.2f, 0.05f), q.Y - 0.45f), white);
                p.Fill(q => Painter.Box(q, new Vector2(0.5f, 0.66f), new Vector2(0.3f, 0.22f), 0.06f), white);
                break;
            case SpriteNames.Star:
                p.Fill(q => Painter.Polygon(q, StarPoints()), white);
                break;
            case SpriteNames.Advert:
                p.Fill(q => Painter.Box(q, c, new Vector2(0.45f, 0.32f), 0.08f), white);
                glyph = "AD";
                glyphColor = new EColor(0.2f, 0.2f, 0.2f);
                glyphScale = 0.4f;
                break;
            case SpriteNames.EmojiHappy:
                Face(p, new EColor(1f, 0.83f, 0.2f), happy: true);
                break;
            case SpriteNames.EmojiAngry:
                Face(p, new EColor(0.95f, 0.3f, 0.2f), happy: false);
                break;
            case SpriteNames.SoftDot:
                p.SoftDot(white);
                break;
            default:
                // A constant -1 counts as inside everywhere, so the whole picture is filled.
                // SpriteNames.Square has no case of its own and is painted here.
                p.Fill(_ => -1f, white);
                break;
        }

        if (name is SpriteNames.MusicOff)
        {
            Slash(p);
        }

        return Upload(p, glyph, glyphColor, glyphScale);
    }

    private Texture2D Upload(Painter p, string? glyph, EColor glyphColor, float glyphScale)
    {
        Raylib_cs.Image image = Raylib_cs.Raylib.GenImageColor(p.Size, p.Size, new Raylib_cs.Color(255, 255, 255, 0));
        // Copies straight into the image's own memory, which works because GenImageColor makes
        // four-byte RGBA pixels, the layout of Raylib's Color. CopyTo throws if the painter holds
        // more than Size * Size pixels.
        new ReadOnlySpan<Raylib_cs.Color>(p.Pixels).CopyTo(new Span<Raylib_cs.Color>(image.Data, p.Size * p.Size));
        if (glyph is not null)
        {
            float size = p.Size * glyphScale;
            Vector2 extent = new(font.Measure(glyph, size), size);
            // Centres the glyph. For the bill, size is 128 * 0.3 = 38.4, so the top is at (128 -
            // 38.4) / 2 = 44.8.
            var at = new Vector2((p.Size - extent.X) / 2f, (p.Size - extent.Y) / 2f);
            Raylib_cs.Raylib.ImageDrawTextEx(ref image, font.Font, glyph, at, (int)size, 0f, Space.ToRl(glyphColor));
        }

        Texture2D texture = Raylib_cs.Raylib.LoadTextureFromImage(image);
        // Passed by ref because the mipmap count is written back into the struct. This has to
        // precede the trilinear filter, which blends between mipmap levels.
        Raylib_cs.Raylib.GenTextureMipmaps(ref texture);
        Raylib_cs.Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        // The texture has its own copy on the GPU by now, so the image's memory can be released.
        Raylib_cs.Raylib.UnloadImage(image);
        return texture;
    }

    /// <summary>
    /// The dark stroke goes first and the narrower white one over it, leaving a dark rim 0.07 -
    /// 0.045 = 0.025 wide on both sides. Swapping them would hide the white.
    /// </summary>
    private static void Slash(Painter p)
    {
        p.Fill(q => Painter.Segment(q, new Vector2(0.15f, 0.15f), new Vector2(0.85f, 0.85f), 0.07f), new EColor(0.15f, 0.15f, 0.15f));
        p.Fill(q => Painter.Segment(q, new Vector2(0.15f, 0.15f), new Vector2(0.85f, 0.85f), 0.045f), EColor.White);
    }

    private static float Speaker(Vector2 q) =>
        Painter.Polygon(q, [new(0.12f, 0.38f), new(0.3f, 0.38f), new(0.5f, 0.18f), new(0.5f, 0.82f), new(0.3f, 0.62f), new(0.12f, 0.62f)]);

    /// <summary>
    /// Joins palm, raised finger and thumb. Paint also uses the result minus 0.03 to grow the
    /// outline, so it has to behave like a distance and not just a sign.
    /// </summary>
    private static float Hand(Vector2 q) => MathF.Min(
        MathF.Min(Painter.Box(q, new Vector2(0.52f, 0.7f), new Vector2(0.2f, 0.18f), 0.08f), Painter.Segment(q, new Vector2(0.42f, 0.16f), new Vector2(0.42f, 0.6f), 0.075f)),
        Painter.Segment(q, new Vector2(0.3f, 0.66f), new Vector2(0.2f, 0.52f), 0.06f));

    /// <summary>
    /// cos(8 * angle) peaks eight times a turn, giving eight teeth: at angle 0 the rim is at 0.44,
    /// at 22.5 degrees at 0.34. The second term cuts the hole: 0.1 from the centre it gives 0.04,
    /// which is outside the shape.
    /// </summary>
    private static float Gear(Vector2 q)
    {
        Vector2 d = q - new Vector2(0.5f);
        float angle = MathF.Atan2(d.Y, d.X);
        float teeth = MathF.Cos(angle * 8f) > 0.2f ? 0.44f : 0.34f;
        return MathF.Max(d.Length() - teeth, 0.14f - d.Length());
    }

    /// <summary>
    /// Ten corners, 36 degrees apart, alternate between the outer and inner radius. Starting at -90
    /// degrees puts the first tip at the top, (0.5, 0.05). The centre sits at 0.53 because the
    /// lower tips reach only about 0.39 below it, while the top tip reaches 0.48 above.
    /// </summary>
    private static Vector2[] StarPoints()
    {
        var points = new Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            float a = (-MathF.PI / 2f) + (i * MathF.PI / 5f);
            float r = i % 2 == 0 ? 0.48f : 0.2f;
            points[i] = new Vector2(0.5f + (r * MathF.Cos(a)), 0.53f + (r * MathF.Sin(a)));
        }

        return points;
    }

    private static void Face(Painter p, EColor skin, bool happy)
    {
        var c = new Vector2(0.5f);
        var dark = new EColor(0.25f, 0.15f, 0.05f);
        // The larger dark disc shows only as a rim once the skin disc covers it.
        p.Fill(q => Painter.Circle(q, c, 0.47f), dark);
        p.Fill(q => Painter.Circle(q, c, 0.43f), skin);
        p.Fill(q => Painter.Circle(q, new Vector2(0.35f, 0.42f), 0.06f), dark);
        p.Fill(q => Painter.Circle(q, new Vector2(0.65f, 0.42f), 0.06f), dark);
        if (happy)
        {
            // Keeps the part of the ring below y = 0.58, which curves up at its ends as a smile.
            p.Fill(q => MathF.Max(Painter.Ring(q, new Vector2(0.5f, 0.5f), 0.24f, 0.035f), 0.58f - q.Y), dark);
        }
        else
        {
            // The ring's centre is moved down to 0.9 and only its top, above y = 0.74, is kept, so
            // the mouth curves down.
            p.Fill(q => MathF.Max(Painter.Ring(q, new Vector2(0.5f, 0.9f), 0.24f, 0.035f), q.Y - 0.74f), dark);
            // The brows' inner ends are lower (0.34 against 0.26), which gives the frown.
            p.Fill(q => Painter.Segment(q, new Vector2(0.24f, 0.26f), new Vector2(0.42f, 0.34f), 0.03f), dark);
            p.Fill(q => Painter.Segment(q, new Vector2(0.76f, 0.26f), new Vector2(0.58f, 0.34f), 0.03f), dark);
        }
    }
}
