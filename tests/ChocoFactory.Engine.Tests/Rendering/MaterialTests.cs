/*
 * Pins down how materials are shared and copied, how properties are stored and read, and how hex
 * colours are parsed. The renderer tests hang on the difference between SharedMaterial, which
 * hands out the assigned object, and Material, which first gives the renderer a copy of its own.
 * The other tests work on a bare Material or on Color and need nothing from the world.
 */
using ChocoFactory.Engine;

namespace ChocoFactory.Engine.Tests.Rendering;

public sealed class MaterialTests : IDisposable
{
    private readonly World world = new(new ManualClock());

    public void Dispose() => world.Dispose();

    [Fact]
    public void RendererMaterialCopiesTheSharedOneOnFirstUseOnly()
    {
        var shared = new Material("Wall", Color.White);
        MeshRenderer a = new GameObject("a").AddComponent<MeshRenderer>();
        MeshRenderer b = new GameObject("b").AddComponent<MeshRenderer>();
        a.SharedMaterial = shared;
        b.SharedMaterial = shared;

        // This read has a side effect: the copy takes the slot of the renderer, so SharedMaterial
        // of a returns the copy from now on, while b still holds the shared one.
        Material own = a.Material;
        own.Color = Color.Red;

        Assert.NotSame(shared, own);
        Assert.Same(own, a.Material);
        Assert.Same(own, a.SharedMaterial);
        Assert.Equal(Color.White, shared.Color);
        Assert.Same(shared, b.SharedMaterial);
        Assert.Equal(Color.White, b.DrawColor);
    }

    [Fact]
    public void MaterialsGivesOwnCopiesOfEverySlot()
    {
        var m1 = new Material("m1");
        var m2 = new Material("m2");
        MeshRenderer r = new GameObject("r").AddComponent<MeshRenderer>();
        r.SharedMaterials = [m1, m2];

        // Two reads are compared slot by slot, not as arrays, because what must stay the same is
        // the copy in each slot.
        Material[] own = r.Materials;
        Material[] again = r.Materials;

        Assert.Equal(2, own.Length);
        Assert.NotSame(m1, own[0]);
        Assert.NotSame(m2, own[1]);
        Assert.Same(own[0], again[0]);
        Assert.Same(own[1], again[1]);
    }

    [Fact]
    public void CopyKeepsPropertiesKeywordsAndQueueButIsIndependent()
    {
        var source = new Material("m");
        source.SetFloat("_FillAmount", 0.25f);
        source.EnableKeyword("_EMISSION");
        source.RenderQueue = 3000;

        var copy = new Material(source);
        // Changing the copy after it is made shows that the two do not share storage: the source
        // must keep 0.25 and its keyword.
        copy.SetFloat("_FillAmount", 0.75f);
        copy.DisableKeyword("_EMISSION");

        Assert.Equal(0.25f, source.GetFloat("_FillAmount"));
        Assert.True(source.IsKeywordEnabled("_EMISSION"));
        // The value was written under its string name and is read here through the property
        // constant, so both must lead to the same entry.
        Assert.Equal(0.75f, copy.GetFloat(ShaderProperty.FillAmount));
        Assert.False(copy.IsKeywordEnabled("_EMISSION"));
        Assert.Equal(3000, copy.RenderQueue);
    }

    /// <summary>
    /// The first two rows differ only in the queue and stay opaque. The last two differ only in the
    /// source factor and are transparent, with a destination factor other than 0 and depth writing
    /// off.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 1, -1, false)]
    [InlineData(1, 0, 1, 2450, false)]
    [InlineData(5, 10, 0, 3000, true)]
    [InlineData(1, 10, 0, 3000, true)]
    public void BlendPropertiesDecideTransparency(int src, int dst, int zWrite, int queue, bool transparent)
    {
        var m = new Material("m");
        m.SetInt("_SrcBlend", src);
        m.SetInt("_DstBlend", dst);
        m.SetInt("_ZWrite", zWrite);
        m.RenderQueue = queue;

        Assert.Equal(transparent, m.IsTransparent);
        Assert.Equal((BlendFactor)src, m.SrcBlend);
        Assert.Equal((BlendFactor)dst, m.DstBlend);
        Assert.Equal(zWrite != 0, m.ZWrite);
    }

    [Fact]
    public void UnsetPropertiesReadAsDefaultsAndVersionMovesOnlyOnChange()
    {
        var m = new Material("m");
        Assert.False(m.HasProperty("_Arc2"));
        Assert.Equal(0f, m.GetFloat("_Arc2"));
        // A new material already has its colour property, unlike a name that nobody has set.
        Assert.True(m.HasProperty("_Color"));
        Assert.Equal(BlendFactor.One, m.SrcBlend);
        Assert.Equal(BlendFactor.Zero, m.DstBlend);
        Assert.True(m.ZWrite);
        Assert.False(m.IsTransparent);

        m.SetFloat("_Arc2", 360f);
        int version = m.Version;
        m.SetFloat("_Arc2", 360f);
        Assert.Equal(version, m.Version);
        // Going from 360 to 0 counts as a change, although 0 is also what an unset float reads as.
        m.SetFloat("_Arc2", 0f);
        Assert.NotEqual(version, m.Version);
    }

    [Fact]
    public void ManyPropertiesGrowTheStore()
    {
        var m = new Material("m");
        // Every value is written before any is read, so an entry lost while the store grows would
        // show up below.
        for (int i = 0; i < 20; i++)
        {
            m.SetFloat("_P" + i, i);
        }

        for (int i = 0; i < 20; i++)
        {
            Assert.Equal(i, m.GetFloat("_P" + i));
        }
    }

    /// <summary>
    /// A text without alpha digits is fully opaque, 80 in hex is 128 of 255, and in the short form
    /// each digit is doubled, so f reads as ff.
    /// </summary>
    [Theory]
    [InlineData("#FF0000", 1f, 0f, 0f, 1f)]
    [InlineData("00FF0080", 0f, 1f, 0f, 128 / 255f)]
    [InlineData("#fff", 1f, 1f, 1f, 1f)]
    public void HexColoursParse(string text, float r, float g, float b, float a)
    {
        Assert.True(Color.TryParseHex(text, out Color c));
        Assert.Equal(r, c.R, 3);
        Assert.Equal(g, c.G, 3);
        Assert.Equal(b, c.B, 3);
        Assert.Equal(a, c.A, 3);
    }

    [Theory]
    [InlineData("")]
    [InlineData("#12")]
    [InlineData("#GG0000")]
    public void BadHexColoursAreRefused(string text) => Assert.False(Color.TryParseHex(text, out _));
}
