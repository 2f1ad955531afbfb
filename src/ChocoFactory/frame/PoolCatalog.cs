using ChocoFactory.Engine;

namespace ChocoFactory;

/// <summary>The pooled kinds the scene's pool manager is set up with; each area registers the kinds it pools.</summary>
/// <remarks>Kinds are listed in ascending <see cref="PoolType"/> order, whatever order the areas register in.</remarks>
public static class PoolCatalog
{
    private static readonly object Gate = new();
    private static readonly SortedDictionary<PoolType, (Template Template, int Size, bool IsLimited, int MaxSize)> Entries = [];

    /// <summary>Registers (or replaces) a pooled kind.</summary>
    public static void Register(PoolType type, Template template, int size, bool isLimited = false, int maxSize = 0)
    {
        lock (Gate)
        {
            Entries[type] = (template, size, isLimited, maxSize);
        }
    }

    /// <summary>Fresh pool records for one pool manager (sizes grow per scene, so every scene gets its own).</summary>
    public static List<Pool> CreatePools()
    {
        lock (Gate)
        {
            var pools = new List<Pool>(Entries.Count);
            foreach (var (type, entry) in Entries)
            {
                pools.Add(new Pool(type, entry.Template, entry.Size, entry.IsLimited, entry.MaxSize));
            }

            return pools;
        }
    }
}
