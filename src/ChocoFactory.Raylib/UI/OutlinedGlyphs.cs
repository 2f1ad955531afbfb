using System.Runtime.CompilerServices;
using Raylib_cs;

namespace ChocoFactory.Raylib;

/// <summary>
/// A second glyph atlas made from a font's: every glyph twice, as it is and grown all round by a disc of
/// <see cref="Radius"/> texels with a soft edge. An outlined letter is then two quads (the grown glyph in the outline
/// colour, then the glyph), not four offset copies and the glyph. Each glyph sits in its own cell with a clear border
/// wider than the growth, so neither copy ever samples a neighbour.
/// </summary>
internal sealed class OutlinedGlyphs
{
    /// <summary>
    /// Growth in texels of the font's atlas, where a line is <see cref="FontAtlas.BakeSize"/> texels high: a sixteenth of
    /// the line, as dark as the labels' outlines (0.035 to 0.06 of a line, drawn as overlapping offset copies) looked.
    /// </summary>
    public const float Radius = 4f;

    /// <summary>Clear texels around each copy: the growth, its soft edge and one more for bilinear sampling.</summary>
    public static readonly int Padding = (int)MathF.Ceiling(Radius + 0.5f) + 1;

    private const int AtlasWidth = 1024;

    private OutlinedGlyphs(byte[] alpha, int width, int height, Rectangle[] fill, Rectangle[] outline)
    {
        Alpha = alpha;
        Width = width;
        Height = height;
        Fill = fill;
        Outline = outline;
    }

    /// <summary>Coverage of the new atlas, one byte a texel, rows from the top.</summary>
    public byte[] Alpha { get; }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Each glyph as it is, the same size as its box in the font's atlas.</summary>
    public Rectangle[] Fill { get; }

    /// <summary>Each grown glyph: its box grown by <see cref="Padding"/> on every side.</summary>
    public Rectangle[] Outline { get; }

    /// <summary>Builds the atlas from the font's coverage (<paramref name="source"/>, rows of <paramref name="sourceWidth"/>).</summary>
    /// <remarks>Runs once at start-up: compiled optimised at once, not first unoptimised.</remarks>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static OutlinedGlyphs Build(ReadOnlySpan<byte> source, int sourceWidth, ReadOnlySpan<Rectangle> glyphs)
    {
        int pad = Padding;
        var fill = new Rectangle[glyphs.Length];
        var outline = new Rectangle[glyphs.Length];

        // Shelves of cells, each cell the grown glyph beside the glyph.
        int x = 0, y = 0, shelf = 0;
        var cellAt = new (int X, int Y)[glyphs.Length];
        for (int i = 0; i < glyphs.Length; i++)
        {
            int cw = 2 * ((int)glyphs[i].Width + (2 * pad));
            int ch = (int)glyphs[i].Height + (2 * pad);
            if (x + cw > AtlasWidth)
            {
                x = 0;
                y += shelf;
                shelf = 0;
            }

            cellAt[i] = (x, y);
            x += cw;
            shelf = Math.Max(shelf, ch);
        }

        int height = Math.Max(1, y + shelf);
        byte[] alpha = new byte[AtlasWidth * height];
        // The disc as steps through the atlas, each with its coverage in 256ths.
        (int Dx, int Dy, float Weight)[] disc = Disc();
        int[] step = new int[disc.Length];
        int[] weight = new int[disc.Length];
        for (int k = 0; k < disc.Length; k++)
        {
            step[k] = (disc[k].Dy * AtlasWidth) + disc[k].Dx;
            weight[k] = (int)MathF.Round(disc[k].Weight * 256f);
        }

        for (int i = 0; i < glyphs.Length; i++)
        {
            Rectangle g = glyphs[i];
            int gx = (int)g.X, gy = (int)g.Y, gw = (int)g.Width, gh = (int)g.Height;
            (int cx, int cy) = cellAt[i];
            int ox = cx + pad, oy = cy + pad;
            int fx = cx + gw + (3 * pad), fy = cy + pad;
            outline[i] = new Rectangle(cx, cy, gw + (2 * pad), gh + (2 * pad));
            fill[i] = new Rectangle(fx, fy, gw, gh);
            for (int row = 0; row < gh; row++)
            {
                for (int col = 0; col < gw; col++)
                {
                    byte a = source[((gy + row) * sourceWidth) + gx + col];
                    if (a == 0)
                    {
                        continue;
                    }

                    alpha[((fy + row) * AtlasWidth) + fx + col] = a;
                    int centre = ((oy + row) * AtlasWidth) + ox + col;
                    for (int k = 0; k < step.Length; k++)
                    {
                        int grown = (a * weight[k]) >> 8;
                        ref byte at = ref alpha[centre + step[k]];
                        if (grown > at)
                        {
                            at = (byte)grown;
                        }
                    }
                }
            }
        }

        return new OutlinedGlyphs(alpha, AtlasWidth, height, fill, outline);
    }

    /// <summary>The disc's offsets, each with how much of a texel there the grown edge covers.</summary>
    private static (int Dx, int Dy, float Weight)[] Disc()
    {
        var list = new List<(int, int, float)>();
        int reach = (int)MathF.Ceiling(Radius + 0.5f);
        for (int dy = -reach; dy <= reach; dy++)
        {
            for (int dx = -reach; dx <= reach; dx++)
            {
                float w = Math.Clamp(Radius + 0.5f - MathF.Sqrt((dx * dx) + (dy * dy)), 0f, 1f);
                if (w > 0f)
                {
                    list.Add((dx, dy, w));
                }
            }
        }

        return list.ToArray();
    }
}
