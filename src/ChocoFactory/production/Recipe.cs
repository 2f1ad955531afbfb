namespace ChocoFactory;

/// <summary>What one production run of a machine consumes and makes; machines try recipes by priority, highest first.</summary>
public sealed class Recipe : ScriptableBase
{
    public int Priority;
    public CandyBaseProduct[] neededProducts = [];
    public CandyProduct[] producedProducts = [];

    /// <summary>A new list of (kind, count) pairs, one per input entry, in array order (equal kinds are not merged).</summary>
    public List<(PoolType Type, int Count)> GetRecipeItems() => Pairs(neededProducts);

    /// <summary>A new list of (kind, count) pairs, one per output entry, in array order.</summary>
    public List<(PoolType Type, int Count)> GetProducedItems() => Pairs(producedProducts);

    private static List<(PoolType Type, int Count)> Pairs(CandyBaseProduct[] entries)
    {
        var pairs = new List<(PoolType Type, int Count)>(entries.Length);
        foreach (var entry in entries)
        {
            pairs.Add((entry.productType, entry.count));
        }

        return pairs;
    }
}
