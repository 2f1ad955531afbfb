/*
 * Checks how a blend mode sets a material's factors, depth writing, queue and keywords, that named
 * material properties read back what was written, and that random palette colours follow a seed.
 * The material tests build a bare Material, while the colour test first opens a World, whose seed
 * the static random helpers draw from.
 */
using ChocoFactory.Engine;
using Kestrova;

namespace ChocoFactory.Tests.Util;

public class MaterialAndColorTests
{
    [Theory]
    [InlineData(BlendMode.Opaque, 1, 0, 1, -1, "_EMISSION", "_ALPHABLEND_ON")]
    [InlineData(BlendMode.Cutout, 1, 0, 1, 2450, "_ALPHATEST_ON", "_EMISSION")]
    [InlineData(BlendMode.Fade, 5, 10, 0, 3000, "_ALPHABLEND_ON", "_ALPHAPREMULTIPLY_ON")]
    [InlineData(BlendMode.Transparent, 1, 10, 0, 3000, "_ALPHAPREMULTIPLY_ON", "_ALPHABLEND_ON")]
    public void Blend_modes_set_factors_depth_writes_keywords_and_queue(BlendMode mode, int src, int dst, int zWrite, int queue, string enabled, string disabled)
    {
        var material = new Material("m");
        material.EnableKeyword("_ALPHATEST_ON");
        // Enables the keyword that the mode must switch off, so the False check below proves it
        // was cleared and not just absent.
        material.EnableKeyword(disabled);
        material.SetupMaterialWithBlendMode(mode);

        Assert.Equal(src, material.GetInt("_SrcBlend"));
        Assert.Equal(dst, material.GetInt("_DstBlend"));
        Assert.Equal(zWrite, material.GetInt("_ZWrite"));
        Assert.Equal(queue, material.RenderQueue);
        Assert.True(material.IsKeywordEnabled(enabled));
        Assert.False(material.IsKeywordEnabled(disabled));
        // The alpha test keyword set at the start survives, so Fade ends with both _ALPHATEST_ON
        // and _ALPHABLEND_ON enabled.
        Assert.True(material.IsKeywordEnabled("_ALPHATEST_ON"));
    }

    [Fact]
    public void Named_properties_round_trip()
    {
        var material = new Material("m");
        material.SetEmissionColor(new Color(0.5f, 0.25f, 0f));
        material.SetSmoothness(0.3f);
        material.SetMetallic(0.7f);
        Assert.Equal(new Color(0.5f, 0.25f, 0f), material.EmissionColor());
        Assert.Equal(0.3f, material.Smoothness());
        Assert.Equal(0.7f, material.Metallic());
    }

    [Fact]
    public void Random_palette_colour_is_an_entry_scaled_to_one_and_seeded()
    {
        Color First(int seed)
        {
            // The world is disposed on return, so a second call restarts from the seed instead of
            // continuing the sequence.
            using var world = new World(new ManualClock(), seed);
            return RandomExt.GetRandomColor();
        }

        Assert.Equal(First(9), First(9));
        using var world = new World(new ManualClock(), 2);
        var c = ColorExt.MyColors.GetRandomColor();
        Assert.Equal(1f, c.A);
        Assert.Contains(ColorExt.MyColors.colors, p => Color.FromBytes(p.R, p.G, p.B) == c);
        Assert.Equal(new Color(0.1f, 0.2f, 0.3f, 0.5f), new Color(0.1f, 0.2f, 0.3f).SetColorAlpha(0.5f));
    }
}
