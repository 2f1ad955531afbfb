using ChocoFactory.Engine;

namespace Kestrova;

/// <remarks>
/// <c>MaxBy</c> and <c>MinBy</c> take concrete key types, so the platform's generic forms stay unambiguous in code that
/// uses both; they keep the first element among equal keys, as the platform's do.
/// </remarks>
public static partial class IEnumerableExt
{
    public static void ForEach<T>(this IEnumerable<T> sequence, Action<T> action)
    {
        foreach (var item in sequence)
        {
            action(item);
        }
    }

    /// <summary>Calls <paramref name="action"/> with every element and its 0-based index, in order.</summary>
    public static void ForEach<T>(this IEnumerable<T> sequence, Action<T, int> action)
    {
        var index = 0;
        foreach (var item in sequence)
        {
            action(item, index++);
        }
    }

    public static bool IsNullOrEmpty<T>(this IEnumerable<T>? sequence) => sequence is null || !sequence.Any();

    public static bool IsNotNullOrEmpty<T>(this IEnumerable<T>? sequence) => !sequence.IsNullOrEmpty();

    /// <summary>Page <paramref name="page"/> (from 0) of <paramref name="count"/> elements.</summary>
    public static IEnumerable<T> Pager<T>(this IEnumerable<T> sequence, int page, int count) => sequence.Skip(page * count).Take(count);

    /// <summary>The sequence, or an empty one when it is missing.</summary>
    public static IEnumerable<T> DefaultIfNull<T>(this IEnumerable<T>? sequence) => sequence ?? [];

    /// <summary>The elements that are not nothing.</summary>
    public static IEnumerable<T> NotNull<T>(this IEnumerable<T?> sequence)
        where T : class => sequence.Where(x => x is not null)!;

    /// <summary>True when both sequences have equal keys in the same order.</summary>
    public static bool SequenceEqual<T, TKey>(this IEnumerable<T> first, IEnumerable<T> second, Func<T, TKey> selector) =>
        first.SequenceEqual(second, new CompareSelector<T, TKey>(selector));

    /// <summary>The first element of each key, in order.</summary>
    public static IEnumerable<T> Distinct<T, TKey>(this IEnumerable<T> sequence, Func<T, TKey> selector) =>
        sequence.Distinct(new CompareSelector<T, TKey>(selector));

    /// <summary>The first element with the largest key; the default when empty.</summary>
    public static T? MaxBy<T>(this IEnumerable<T> sequence, Func<T, int> selector) => Extreme(sequence, selector, 1);

    public static T? MaxBy<T>(this IEnumerable<T> sequence, Func<T, long> selector) => Extreme(sequence, selector, 1);

    public static T? MaxBy<T>(this IEnumerable<T> sequence, Func<T, float> selector) => Extreme(sequence, selector, 1);

    public static T? MaxBy<T>(this IEnumerable<T> sequence, Func<T, double> selector) => Extreme(sequence, selector, 1);

    /// <summary>The first element with the smallest key; the default when empty.</summary>
    public static T? MinBy<T>(this IEnumerable<T> sequence, Func<T, int> selector) => Extreme(sequence, selector, -1);

    public static T? MinBy<T>(this IEnumerable<T> sequence, Func<T, long> selector) => Extreme(sequence, selector, -1);

    public static T? MinBy<T>(this IEnumerable<T> sequence, Func<T, float> selector) => Extreme(sequence, selector, -1);

    public static T? MinBy<T>(this IEnumerable<T> sequence, Func<T, double> selector) => Extreme(sequence, selector, -1);

    /// <summary>Every element with the largest key, in order.</summary>
    public static List<T> MaxElementsBy<T, TKey>(this IEnumerable<T> sequence, Func<T, TKey> selector) => Extremes(sequence, selector, 1);

    /// <summary>Every element with the smallest key, in order.</summary>
    public static List<T> MinElementsBy<T, TKey>(this IEnumerable<T> sequence, Func<T, TKey> selector) => Extremes(sequence, selector, -1);

    public static bool IsEmpty<T>(this IEnumerable<T> sequence) => !sequence.Any();

    /// <summary><paramref name="items"/> followed by the sequence.</summary>
    public static IEnumerable<T> StartWith<T>(this IEnumerable<T> sequence, params T[] items) => items.Concat(sequence);

    /// <summary>The sequence followed by <paramref name="items"/>.</summary>
    public static IEnumerable<T> Concat<T>(this IEnumerable<T> sequence, params T[] items) => Enumerable.Concat(sequence, items);

    /// <summary>The elements that do not match <paramref name="predicate"/>.</summary>
    public static IEnumerable<T> WhereNot<T>(this IEnumerable<T> sequence, Func<T, bool> predicate) => sequence.Where(x => !predicate(x));

    /// <summary>
    /// An element chosen with probability proportional to its weight: r is drawn uniformly from [0, sum of weights),
    /// and the first element at which the running sum of weights exceeds r is returned (the default when none does).
    /// </summary>
    /// <remarks>Draws from the world's seeded random source, so a seeded run repeats.</remarks>
    public static T? RandomAtWeight<T>(this IEnumerable<T> sequence, Func<T, int> weight)
    {
        var items = sequence as IReadOnlyList<T> ?? sequence.ToList();
        long total = 0;
        for (var i = 0; i < items.Count; i++)
        {
            total += weight(items[i]);
        }

        if (total <= 0)
        {
            return default;
        }

        var r = (long)(Rng.Value * total);
        long running = 0;
        for (var i = 0; i < items.Count; i++)
        {
            running += weight(items[i]);
            if (running > r)
            {
                return items[i];
            }
        }

        return default;
    }

    /// <summary>As the integer form, with fractional weights.</summary>
    public static T? RandomAtWeight<T>(this IEnumerable<T> sequence, Func<T, float> weight)
    {
        var items = sequence as IReadOnlyList<T> ?? sequence.ToList();
        var total = 0f;
        for (var i = 0; i < items.Count; i++)
        {
            total += weight(items[i]);
        }

        if (!(total > 0f))
        {
            return default;
        }

        var r = Rng.Range(0f, total);
        var running = 0f;
        for (var i = 0; i < items.Count; i++)
        {
            running += weight(items[i]);
            if (running > r)
            {
                return items[i];
            }
        }

        return default;
    }

    /// <summary>Consecutive groups of <paramref name="size"/> elements; the last may be shorter.</summary>
    /// <exception cref="ArgumentOutOfRangeException"><paramref name="size"/> is 0 or less (checked at the call).</exception>
    public static IEnumerable<List<T>> Chunks<T>(this IEnumerable<T> sequence, int size)
    {
        ArgumentNullException.ThrowIfNull(sequence);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(size);
        return ChunksIterator(sequence, size);
    }

    /// <summary>Each element with its 0-based index.</summary>
    /// <exception cref="ArgumentNullException">The sequence is missing (argument name "source").</exception>
    public static IEnumerable<(T Item, int Index)> WithIndex<T>(this IEnumerable<T> source)
    {
        ArgumentNullException.ThrowIfNull(source);
        return source.Select((item, index) => (item, index));
    }

    /// <summary>The elements that match <paramref name="predicate"/> and those that do not, each in order.</summary>
    public static (List<T> Matching, List<T> Others) Partition<T>(this IEnumerable<T> sequence, Func<T, bool> predicate)
    {
        var matching = new List<T>();
        var others = new List<T>();
        foreach (var item in sequence)
        {
            (predicate(item) ? matching : others).Add(item);
        }

        return (matching, others);
    }

    private static IEnumerable<List<T>> ChunksIterator<T>(IEnumerable<T> sequence, int size)
    {
        var chunk = new List<T>(size);
        foreach (var item in sequence)
        {
            chunk.Add(item);
            if (chunk.Count == size)
            {
                yield return chunk;
                chunk = new List<T>(size);
            }
        }

        if (chunk.Count > 0)
        {
            yield return chunk;
        }
    }

    private static T? Extreme<T, TKey>(IEnumerable<T> sequence, Func<T, TKey> selector, int sign)
    {
        var comparer = Comparer<TKey>.Default;
        using var e = sequence.GetEnumerator();
        if (!e.MoveNext())
        {
            return default;
        }

        var best = e.Current;
        var bestKey = selector(best);
        while (e.MoveNext())
        {
            var key = selector(e.Current);
            if (comparer.Compare(key, bestKey) * sign > 0)
            {
                best = e.Current;
                bestKey = key;
            }
        }

        return best;
    }

    private static List<T> Extremes<T, TKey>(IEnumerable<T> sequence, Func<T, TKey> selector, int sign)
    {
        var comparer = Comparer<TKey>.Default;
        var result = new List<T>();
        var bestKey = default(TKey)!;
        foreach (var item in sequence)
        {
            var key = selector(item);
            var c = result.Count == 0 ? 1 : comparer.Compare(key, bestKey) * sign;
            if (c > 0)
            {
                result.Clear();
                bestKey = key;
            }

            if (c >= 0)
            {
                result.Add(item);
            }
        }

        return result;
    }
}
