using ChocoFactory.Engine;

namespace ChocoFactory;

public sealed partial class MaterialManager
{
    /// <summary>Materials for the edge of a money bill; one is picked at random per bill.</summary>
    public Material[] moneyEdgeMaterials = [];

    /// <summary>An edge material chosen uniformly at random, or nothing when there is none.</summary>
    public Material? GetRandomEdgeMaterials() =>
        moneyEdgeMaterials.Length == 0 ? null : moneyEdgeMaterials[Rng.Range(0, moneyEdgeMaterials.Length)];
}
