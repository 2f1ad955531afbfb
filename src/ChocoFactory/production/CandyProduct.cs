namespace ChocoFactory;

/// <summary>One output entry of a recipe: a product and how many of it.</summary>
/// <remarks>Shares the three fields of an input entry; only the editor's offered kinds differ.</remarks>
public sealed class CandyProduct : CandyBaseProduct
{
    private static List<PoolType>? produced;

    /// <summary>The kinds whose name holds "PR_", in declaration order.</summary>
    public static List<PoolType> Produced => produced ??= KindsNamed("PR_");
}
