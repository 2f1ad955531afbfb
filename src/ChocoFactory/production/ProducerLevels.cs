namespace ChocoFactory;

/// <summary>Reads per-level tables (index = level - 1).</summary>
internal static class ProducerLevels
{
    /// <summary>The entry for a 1-based level, or <paramref name="fallback"/> when the table has no such entry.</summary>
    public static T At<T>(T[] table, int level, T fallback)
    {
        int i = level - 1;
        return i >= 0 && i < table.Length ? table[i] : fallback;
    }
}
