using ChocoFactory.Raylib;
using Raylib_cs;

namespace ChocoFactory.Raylib.Tests;

/// <summary>
/// The grown glyphs that outline text: each covers its glyph and a round ring of the growth's width with a soft edge,
/// keeps thin strokes outlined, and never takes in a neighbour that sat close to it in the font's atlas.
/// </summary>
public sealed class OutlinedGlyphsTests
{
    private const int SourceWidth = 12;
    private const int SourceHeight = 10;

    /// <summary>
    /// A font atlas of two glyphs three texels apart: a one-texel stroke (column 1, rows 1-8, in a 3x10 box) and a
    /// solid block from column 4.
    /// </summary>
    private static (byte[] Source, Rectangle[] Boxes) TwoCloseGlyphs()
    {
        byte[] source = new byte[SourceWidth * SourceHeight];
        for (int y = 1; y <= 8; y++)
        {
            source[(y * SourceWidth) + 1] = 255;
            for (int x = 4; x < 12; x++)
            {
                source[(y * SourceWidth) + x] = 200;
            }
        }

        return (source, [new Rectangle(0, 0, 3, SourceHeight), new Rectangle(4, 0, 8, SourceHeight)]);
    }

    private static byte At(OutlinedGlyphs atlas, float x, float y) => atlas.Alpha[((int)y * atlas.Width) + (int)x];

    public static TheoryData<int, int, int, int> RingAroundTheStrokesTop => new()
    {
        // Offsets from the stroke's top texel, and the coverage allowed there (the growth is 4 texels).
        { 0, -3, 255, 255 },  // straight above, within the width
        { -3, 4, 255, 255 },  // beside the stroke, as wide as above it
        { 3, 4, 255, 255 },   // and on the side of the neighbour
        { 2, -2, 255, 255 },  // diagonally, 2.8 away: still inside
        { 0, -4, 110, 145 },  // at the width: the soft edge, half covered
        { 3, -3, 50, 85 },    // 4.2 away on the diagonal: the soft edge's outer part
        { 0, -5, 0, 0 },      // past the width
        { 4, -3, 0, 0 },      // 5 away on the diagonal: round, not square
    };

    [Theory]
    [MemberData(nameof(RingAroundTheStrokesTop))]
    public void GrowsTheGlyphByARoundRingOfTheWidth(int dx, int dy, int least, int most)
    {
        (byte[] source, Rectangle[] boxes) = TwoCloseGlyphs();
        OutlinedGlyphs atlas = OutlinedGlyphs.Build(source, SourceWidth, boxes);
        Rectangle grown = atlas.Outline[0];
        int pad = OutlinedGlyphs.Padding;

        // The stroke's top texel (column 1, row 1 of its box) in the grown copy.
        byte coverage = At(atlas, grown.X + pad + 1 + dx, grown.Y + pad + 1 + dy);
        Assert.InRange(coverage, least, most);
    }

    [Fact]
    public void EachCopyHoldsItsOwnGlyphOnly()
    {
        (byte[] source, Rectangle[] boxes) = TwoCloseGlyphs();
        OutlinedGlyphs atlas = OutlinedGlyphs.Build(source, SourceWidth, boxes);
        int pad = OutlinedGlyphs.Padding;
        for (int g = 0; g < boxes.Length; g++)
        {
            Rectangle box = boxes[g];
            Rectangle fill = atlas.Fill[g];
            Rectangle grown = atlas.Outline[g];
            Assert.Equal((box.Width, box.Height), (fill.Width, fill.Height));
            Assert.Equal((box.Width + (2 * pad), box.Height + (2 * pad)), (grown.Width, grown.Height));

            // The glyph as it was; the grown copy at least as strong on every texel of it.
            for (int y = 0; y < box.Height; y++)
            {
                for (int x = 0; x < box.Width; x++)
                {
                    byte own = source[(((int)box.Y + y) * SourceWidth) + (int)box.X + x];
                    Assert.Equal(own, At(atlas, fill.X + x, fill.Y + y));
                    Assert.True(At(atlas, grown.X + pad + x, grown.Y + pad + y) >= own);
                }
            }

            // Around both copies, as far as bilinear sampling reaches past the quads, nothing but their own growth: the
            // stroke's copy must not take in the block three texels to its right, nor either copy the other's texels.
            AssertClearBeyondGrowth(atlas, grown, source, box, pad);
            AssertClearBeyondGrowth(atlas, new Rectangle(fill.X, fill.Y, fill.Width, fill.Height), source, box, 0, growth: 0f);
        }
    }

    /// <summary>Texels of the region widened by one that lie further than the growth from every texel of the glyph are clear.</summary>
    private static void AssertClearBeyondGrowth(OutlinedGlyphs atlas, Rectangle region, byte[] source, Rectangle box, int pad, float growth = OutlinedGlyphs.Radius + 0.5f)
    {
        for (int y = (int)region.Y - 1; y <= (int)(region.Y + region.Height); y++)
        {
            for (int x = (int)region.X - 1; x <= (int)(region.X + region.Width); x++)
            {
                if (x < 0 || y < 0 || x >= atlas.Width || y >= atlas.Height || At(atlas, x, y) == 0)
                {
                    continue;
                }

                // This texel's place in the glyph's own box.
                float gx = x - region.X - pad;
                float gy = y - region.Y - pad;
                bool near = false;
                for (int sy = 0; sy < box.Height && !near; sy++)
                {
                    for (int sx = 0; sx < box.Width && !near; sx++)
                    {
                        bool inked = source[(((int)box.Y + sy) * SourceWidth) + (int)box.X + sx] > 0;
                        near = inked && MathF.Sqrt(((gx - sx) * (gx - sx)) + ((gy - sy) * (gy - sy))) <= growth + 1e-3f;
                    }
                }

                Assert.True(near, $"texel ({x}, {y}) near the copy at {region.X}, {region.Y} is covered but lies beyond its glyph's growth");
            }
        }
    }
}
