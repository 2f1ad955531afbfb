namespace Kestrova;

/// <summary>Dictionary helpers.</summary>
public static partial class DictionaryExt
{
    /// <summary>The 0-based position of <paramref name="key"/> in enumeration order, or -1 when absent.</summary>
    /// <remarks>Without removals the enumeration order of a dictionary is its insertion order.</remarks>
    public static int IndexOf<TKey, TValue>(this Dictionary<TKey, TValue> dictionary, TKey key)
        where TKey : notnull
    {
        var comparer = dictionary.Comparer;
        var position = 0;
        foreach (var entry in dictionary)
        {
            if (comparer.Equals(entry.Key, key))
            {
                return position;
            }

            position++;
        }

        return -1;
    }
}
