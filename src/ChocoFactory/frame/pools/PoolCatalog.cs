using ChocoFactory.Engine;

namespace ChocoFactory;

/// <summary>The pooled kinds the scene's pool manager is set up with; each area's installer registers the kinds it pools.</summary>
/// <remarks>Kinds are listed in ascending <see cref="PoolType"/> order, whatever order the areas register in.</remarks>
public sealed class PoolCatalog
{
    private readonly SortedDictionary<PoolType, (Template Template, int Size, bool IsLimited, int MaxSize)> entries = [];
    private readonly Dictionary<PoolType, int> bounds = [];

    /// <summary>Registers (or replaces) a pooled kind.</summary>
    public void Register(PoolType type, Template template, int size, bool isLimited = false, int maxSize = 0)
    {
        entries[type] = (template, size, isLimited, maxSize);
    }

    /// <summary>
    /// Makes the kind's copies at load up to <paramref name="inPlay"/> in all (the most the level can have in play at
    /// once); those beyond the start-up count wait in reserve and stand in for the copies the pool would make in play.
    /// </summary>
    public void MakeAtLoad(PoolType type, int inPlay) => bounds[type] = Math.Max(0, inPlay);

    /// <summary>True when the kind has a pool.</summary>
    public bool Contains(PoolType type) => entries.ContainsKey(type);

    /// <summary>Fresh pool records for one pool manager (sizes grow per scene, so every scene gets its own).</summary>
    public List<Pool> CreatePools()
    {
        var pools = new List<Pool>(entries.Count);
        foreach (var (type, entry) in entries)
        {
            int reserve = bounds.TryGetValue(type, out int inPlay) ? Math.Max(0, inPlay - entry.Size) : 0;
            pools.Add(new Pool(type, entry.Template, entry.Size, entry.IsLimited, entry.MaxSize) { reserve = reserve });
        }

        return pools;
    }
}
