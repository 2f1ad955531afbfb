using System.Numerics;
using System.Runtime.CompilerServices;
using Raylib_cs;

namespace ChocoFactory.Raylib;

/// <summary>
/// The TrueType font baked into a texture, with the glyph metrics copied to managed arrays so that text is measured
/// and laid out without native calls or string marshalling (which would allocate every frame).
/// </summary>
internal sealed unsafe class FontAtlas : IDisposable
{
    public const int BakeSize = 64;

    private readonly Dictionary<int, int> indexOf = new();

    /// <summary>Glyph of each Latin codepoint, straight from an array: text looks every letter up four times a frame.</summary>
    private readonly int[] latin = new int[384];
    private readonly float[] advance;
    private readonly Vector2[] offset;
    private readonly Rectangle[] source;
    private readonly Rectangle[]? grown;
    private readonly bool owned;
    private readonly Texture2D glyphs;
    private readonly bool ownsGlyphs;

    public FontAtlas(string? path)
    {
        int[] codepoints = Codepoints();
        if (path is not null && File.Exists(path))
        {
            Font = Raylib_cs.Raylib.LoadFontEx(path, BakeSize, codepoints, codepoints.Length);

            owned = true;
        }

        if (!owned || Font.GlyphCount == 0)
        {
            Font = Raylib_cs.Raylib.GetFontDefault();
            owned = false;
        }

        Raylib_cs.Raylib.SetTextureFilter(Font.Texture, TextureFilter.Bilinear);
        int n = Font.GlyphCount;
        advance = new float[n];
        offset = new Vector2[n];
        source = new Rectangle[n];
        for (int i = 0; i < n; i++)
        {
            GlyphInfo g = Font.Glyphs[i];
            Rectangle r = Font.Recs[i];
            indexOf[g.Value] = i;
            advance[i] = g.AdvanceX != 0 ? g.AdvanceX : r.Width;
            offset[i] = new Vector2(g.OffsetX, g.OffsetY);
            source[i] = r;
        }

        Fallback = indexOf.TryGetValue('?', out int q) ? q : 0;
        for (int c = 0; c < latin.Length; c++)
        {
            latin[c] = indexOf.TryGetValue(c, out int g) ? g : Fallback;
        }

        glyphs = Font.Texture;
        if (owned && BakeOutlines(source) is { } baked)
        {
            glyphs = baked.Texture;
            source = baked.Atlas.Fill;
            grown = baked.Atlas.Outline;
            ownsGlyphs = true;
        }
    }

    public Font Font;

    public int BaseSize => Font.BaseSize;

    public bool IsTrueType => owned;

    private int Fallback { get; }

    /// <summary>
    /// How text of line height <paramref name="size"/> asked to have an outline of <paramref name="outline"/> (same
    /// units) is outlined, all round when <paramref name="full"/>, else as a drop shadow. Grown outlines under a texel
    /// of the atlas would be a fraction of a pixel wide and are left out.
    /// </summary>
    public TextOutline OutlineFor(float outline, float size, bool full) =>
        outline <= 0f ? TextOutline.None
        : !full ? TextOutline.Shadow
        : grown is null ? TextOutline.Copies
        : outline * Font.BaseSize >= size ? TextOutline.Grown
        : TextOutline.None;

    public int GlyphIndex(int codepoint) =>
        (uint)codepoint < (uint)latin.Length ? latin[codepoint] : indexOf.TryGetValue(codepoint, out int i) ? i : Fallback;

    /// <summary>Advance of one character at a line height of <paramref name="size"/>.</summary>
    public float Advance(char c, float size) => advance[GlyphIndex(c)] * size / Font.BaseSize;

    /// <summary>Width of a run of characters at a line height of <paramref name="size"/>.</summary>
    public float Measure(ReadOnlySpan<char> text, float size)
    {
        float w = 0f;
        for (int i = 0; i < text.Length; i++)
        {
            w += Advance(text[i], size);
        }

        return w;
    }

    /// <summary>Draws a run on the screen from its top-left corner; returns the width drawn.</summary>
    public float Draw2D(ReadOnlySpan<char> text, Vector2 topLeft, float size, Color color) =>
        Glyphs2D(text, topLeft, size, color, source, 0f);

    /// <summary>Draws a run on the screen with the grown glyphs under it in <paramref name="outline"/>.</summary>
    public float Draw2DOutlined(ReadOnlySpan<char> text, Vector2 topLeft, float size, Color color, Color outline)
    {
        Glyphs2D(text, topLeft, size, outline, grown!, OutlinedGlyphs.Padding);
        return Glyphs2D(text, topLeft, size, color, source, 0f);
    }

    private float Glyphs2D(ReadOnlySpan<char> text, Vector2 topLeft, float size, Color color, Rectangle[] boxes, float pad)
    {
        float scale = size / Font.BaseSize;
        float x = topLeft.X;
        for (int i = 0; i < text.Length; i++)
        {
            int g = GlyphIndex(text[i]);
            if (text[i] != ' ')
            {
                Rectangle src = boxes[g];
                var dst = new Rectangle(x + ((offset[g].X - pad) * scale), topLeft.Y + ((offset[g].Y - pad) * scale), src.Width * scale, src.Height * scale);
                Raylib_cs.Raylib.DrawTexturePro(glyphs, src, dst, Vector2.Zero, 0f, color);
            }

            x += advance[g] * scale;
        }

        return x - topLeft.X;
    }

    /// <summary>
    /// Draws a run in the 3D scene: <paramref name="origin"/> is the run's top-left corner; <paramref name="right"/> and
    /// <paramref name="down"/> are one world unit along the text's baseline and downwards (Raylib space).
    /// </summary>
    public float Draw3D(ReadOnlySpan<char> text, Vector3 origin, Vector3 right, Vector3 down, float size, Color color)
    {
        Rlgl.SetTexture(glyphs.Id);
        Rlgl.Begin((int)DrawMode.Quads);
        float width = Glyphs3D(text, origin, right, down, size, color, source, 0f);
        Rlgl.End();
        Rlgl.SetTexture(0);
        return width;
    }

    /// <summary>As <see cref="Draw3D"/>, with the grown glyphs drawn first in <paramref name="outline"/>, in one batch.</summary>
    public float Draw3DOutlined(ReadOnlySpan<char> text, Vector3 origin, Vector3 right, Vector3 down, float size, Color color, Color outline)
    {
        Rlgl.SetTexture(glyphs.Id);
        Rlgl.Begin((int)DrawMode.Quads);
        Glyphs3D(text, origin, right, down, size, outline, grown!, OutlinedGlyphs.Padding);
        float width = Glyphs3D(text, origin, right, down, size, color, source, 0f);
        Rlgl.End();
        Rlgl.SetTexture(0);
        return width;
    }

    /// <summary>One quad a letter from <paramref name="boxes"/>, each box <paramref name="pad"/> texels wider than its glyph.</summary>
    private float Glyphs3D(ReadOnlySpan<char> text, Vector3 origin, Vector3 right, Vector3 down, float size, Color color, Rectangle[] boxes, float pad)
    {
        float scale = size / Font.BaseSize;
        float tw = glyphs.Width;
        float th = glyphs.Height;
        float x = 0f;
        RlglVertices.Color4ub(color.R, color.G, color.B, color.A);
        for (int i = 0; i < text.Length; i++)
        {
            int g = GlyphIndex(text[i]);
            if (text[i] != ' ')
            {
                Rectangle src = boxes[g];
                Vector3 p0 = origin + (right * (x + ((offset[g].X - pad) * scale))) + (down * ((offset[g].Y - pad) * scale));
                Vector3 r = right * (src.Width * scale);
                Vector3 d = down * (src.Height * scale);
                float u0 = src.X / tw;
                float v0 = src.Y / th;
                float u1 = (src.X + src.Width) / tw;
                float v1 = (src.Y + src.Height) / th;
                RlglVertices.TexCoord2f(u0, v0);
                RlglVertices.Vertex3f(p0.X, p0.Y, p0.Z);
                RlglVertices.TexCoord2f(u0, v1);
                Vector3 p1 = p0 + d;
                RlglVertices.Vertex3f(p1.X, p1.Y, p1.Z);
                RlglVertices.TexCoord2f(u1, v1);
                Vector3 p2 = p0 + d + r;
                RlglVertices.Vertex3f(p2.X, p2.Y, p2.Z);
                RlglVertices.TexCoord2f(u1, v0);
                Vector3 p3 = p0 + r;
                RlglVertices.Vertex3f(p3.X, p3.Y, p3.Z);
            }

            x += advance[g] * scale;
        }

        return x;
    }

    /// <summary>The font's glyphs and their grown copies in a texture of their own; nothing if the atlas cannot be read.</summary>
    /// <remarks>Runs once at start-up over two million texels: compiled optimised at once, not first unoptimised.</remarks>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private (OutlinedGlyphs Atlas, Texture2D Texture)? BakeOutlines(Rectangle[] boxes)
    {
        Image image = Raylib_cs.Raylib.LoadImageFromTexture(Font.Texture);
        if (image.Width <= 0 || image.Height <= 0)
        {
            Raylib_cs.Raylib.UnloadImage(image);
            return null;
        }

        Color* colors = Raylib_cs.Raylib.LoadImageColors(image);
        byte[] coverage = new byte[image.Width * image.Height];
        for (int i = 0; i < coverage.Length; i++)
        {
            coverage[i] = colors[i].A;
        }

        Raylib_cs.Raylib.UnloadImageColors(colors);
        int width = image.Width;
        Raylib_cs.Raylib.UnloadImage(image);
        OutlinedGlyphs atlas = OutlinedGlyphs.Build(coverage, width, boxes);

        // White with the coverage as alpha, as the font's own atlas is.
        byte[] pixels = new byte[atlas.Alpha.Length * 2];
        for (int i = 0; i < atlas.Alpha.Length; i++)
        {
            pixels[2 * i] = 255;
            pixels[(2 * i) + 1] = atlas.Alpha[i];
        }

        Texture2D texture;
        fixed (byte* data = pixels)
        {
            var baked = new Image { Data = data, Width = atlas.Width, Height = atlas.Height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayAlpha };
            texture = Raylib_cs.Raylib.LoadTextureFromImage(baked);
        }

        Raylib_cs.Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        return (atlas, texture);
    }

    public void Dispose()
    {
        if (ownsGlyphs)
        {
            Raylib_cs.Raylib.UnloadTexture(glyphs);
        }

        if (owned)
        {
            Raylib_cs.Raylib.UnloadFont(Font);
        }
    }

    /// <summary>Latin letters and the symbols the interface uses.</summary>
    internal static int[] Codepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++)
        {
            list.Add(c);
        }

        for (int c = 160; c < 384; c++)
        {
            list.Add(c);
        }

        list.AddRange([0x2013, 0x2014, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2191, 0x2192, 0x2193, 0x2605, 0x2606, 0x2713, 0x2717, 0x2639, 0x263A, 0x266A, 0x266B, 0x2699, 0x26A1, 0x261D, 0x00D7]);
        return list.ToArray();
    }
}
