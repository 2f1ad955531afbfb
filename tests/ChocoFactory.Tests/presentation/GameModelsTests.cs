/*
 * Compares the procedural models of the item kinds by their parts, so that players need not rely
 * on colour to tell items apart. Models are looked up in ModelLibrary after EnsureRegistered and
 * reduced to a text signature or to the shape of their largest part. A last test builds an item
 * from its template and checks that it draws the registered model.
 */
using System.Globalization;
using System.Numerics;
using ChocoFactory.Engine;

namespace ChocoFactory.Tests;

/// <summary>
/// Every item kind is told apart by shape: its silhouette signature (the set of its parts, each a primitive and its
/// size, colour left out) differs from every other kind's, and the products come in at least five outlines.
/// </summary>
public sealed class GameModelsTests
{
    /// <summary>
    /// The second argument of Range is a count, so these are the PoolType values 1 to 7 and 21 to
    /// 38.
    /// </summary>
    public static TheoryData<string, int[]> Groups => new()
    {
        { "base materials", Enumerable.Range(1, 7).ToArray() },
        { "products", Enumerable.Range(21, 18).ToArray() },
    };

    [Theory]
    [MemberData(nameof(Groups))]
    public void NoTwoKindsDifferOnlyInColour(string group, int[] kinds)
    {
        GameModels.EnsureRegistered();
        var seen = new Dictionary<string, PoolType>();
        foreach (PoolType kind in kinds.Select(k => (PoolType)k))
        {
            Assert.True(ModelLibrary.TryGet(GameModels.Item(kind), out ProceduralModel model), $"{group}: {kind} has no model");
            Assert.InRange(model.PartCount, 1, 4);
            string signature = Signature(model);
            // On a clash, twin holds the kind that was stored first, so the message names both.
            Assert.False(seen.TryGetValue(signature, out PoolType twin), $"{group}: {kind} has the same shape as {twin}");
            seen.Add(signature, kind);
        }
    }

    [Fact]
    public void ProductsComeInAtLeastFiveOutlines()
    {
        GameModels.EnsureRegistered();
        var outlines = new HashSet<PrimitiveShape>();
        for (int k = 21; k <= 38; k++)
        {
            ModelLibrary.TryGet(GameModels.Item((PoolType)k), out ProceduralModel model);
            // The outline is the shape of the largest part.
            outlines.Add(model.Parts.MaxBy(p => Volume(p.Local))!.Shape);
        }

        Assert.True(outlines.Count >= 5, $"products have {outlines.Count} outlines: {string.Join(", ", outlines)}");
    }

    [Fact]
    public void AnItemBuiltFromItsTemplateDrawsItsKindsModel()
    {
        using var world = new World(new ManualClock(), 1);
        var go = new GameObject("Item");
        ItemTemplates.Build(go, new ItemLayout { type = PoolType.PR_Cookie, color = "#aa7744" });

        var models = new List<MeshRenderer>();
        go.GetComponentsInChildren(models);
        // One renderer must draw the kind's own model, and no renderer may be left without a
        // model.
        Assert.Contains(models, r => r.Model == GameModels.Item(PoolType.PR_Cookie));
        Assert.All(models, r => Assert.True(r.Model is not null, $"{r.GameObject.Name} still draws a bare shape"));
    }

    /// <summary>
    /// Sorted, so the order of parts does not matter. Position, rotation and colour are left out:
    /// two models that differ only in how their parts are placed count as the same. Sizes are
    /// rounded to two decimals, so 0.501 and 0.502 both become 0.50.
    /// </summary>
    private static string Signature(ProceduralModel model) => string.Join(
        "|",
        model.Parts
            .Select(p =>
            {
                Vector3 s = Scale(p.Local);
                return string.Create(CultureInfo.InvariantCulture, $"{p.Shape}:{s.X:0.00},{s.Y:0.00},{s.Z:0.00}");
            })
            .Order(StringComparer.Ordinal));

    /// <summary>
    /// The length of each of the first three rows is the scale along that axis. Rotation does not
    /// change it, and the translation in the fourth row is not read.
    /// </summary>
    private static Vector3 Scale(in Matrix4x4 m) => new(
        new Vector3(m.M11, m.M12, m.M13).Length(),
        new Vector3(m.M21, m.M22, m.M23).Length(),
        new Vector3(m.M31, m.M32, m.M33).Length());

    /// <summary>
    /// Multiplies the scales only and ignores the primitive's real volume, which is enough to rank
    /// the parts of a model.
    /// </summary>
    private static float Volume(in Matrix4x4 m)
    {
        Vector3 s = Scale(m);
        return s.X * s.Y * s.Z;
    }
}
