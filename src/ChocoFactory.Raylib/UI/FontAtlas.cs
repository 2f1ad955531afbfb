using System.Numerics;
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
    private readonly float[] advance;
    private readonly Vector2[] offset;
    private readonly Rectangle[] source;
    private readonly bool owned;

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
    }

    public Font Font;

    public int BaseSize => Font.BaseSize;

    public bool IsTrueType => owned;

    private int Fallback { get; }

    public Texture2D Texture => Font.Texture;

    public int GlyphIndex(int codepoint) => indexOf.TryGetValue(codepoint, out int i) ? i : Fallback;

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
    public float Draw2D(ReadOnlySpan<char> text, Vector2 topLeft, float size, Color color)
    {
        float scale = size / Font.BaseSize;
        float x = topLeft.X;
        for (int i = 0; i < text.Length; i++)
        {
            int g = GlyphIndex(text[i]);
            if (text[i] != ' ')
            {
                Rectangle src = source[g];
                var dst = new Rectangle(x + (offset[g].X * scale), topLeft.Y + (offset[g].Y * scale), src.Width * scale, src.Height * scale);
                Raylib_cs.Raylib.DrawTexturePro(Font.Texture, src, dst, Vector2.Zero, 0f, color);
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
        float scale = size / Font.BaseSize;
        float tw = Font.Texture.Width;
        float th = Font.Texture.Height;
        float x = 0f;
        Rlgl.SetTexture(Font.Texture.Id);
        Rlgl.Begin((int)DrawMode.Quads);
        RlglVertices.Color4ub(color.R, color.G, color.B, color.A);
        for (int i = 0; i < text.Length; i++)
        {
            int g = GlyphIndex(text[i]);
            if (text[i] != ' ')
            {
                Rectangle src = source[g];
                Vector3 p0 = origin + (right * (x + (offset[g].X * scale))) + (down * (offset[g].Y * scale));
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

        Rlgl.End();
        Rlgl.SetTexture(0);
        return x;
    }

    public void Dispose()
    {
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
