using System.Collections;
using ChocoFactory.Engine;

namespace Kestrova;

public static partial class DictionaryExt
{
    /// <summary>The value of <paramref name="key"/>, or <paramref name="defaultValue"/> when absent.</summary>
    public static TValue GetOrDefault<TKey, TValue>(this IDictionary<TKey, TValue> dictionary, TKey key, TValue defaultValue = default!) =>
        dictionary.TryGetValue(key, out var value) ? value : defaultValue;

    /// <summary>A new untyped table of the same entries.</summary>
    public static Hashtable ToHashtable<TKey, TValue>(this IDictionary<TKey, TValue> dictionary)
        where TKey : notnull
    {
        var table = new Hashtable(dictionary.Count);
        foreach (var entry in dictionary)
        {
            table[entry.Key] = entry.Value;
        }

        return table;
    }

    /// <summary>The value of a uniformly chosen entry from the world's random source; the default when empty.</summary>
    public static TValue? ElementAtRandom<TKey, TValue>(this IDictionary<TKey, TValue> dictionary) =>
        dictionary.Count == 0 ? default : dictionary.Values.ElementAt(Rng.Range(0, dictionary.Count));

    public static void ClearIfNotNull<TKey, TValue>(this IDictionary<TKey, TValue>? dictionary) => dictionary?.Clear();
}
