using ChocoFactory.Engine;

namespace Kestrova;

/// <summary>Helpers on any indexable list (arrays and lists alike).</summary>
/// <remarks>
/// Where a name is also a sequence query of the platform (Count, Any, Sum, Max, …) the result is the platform's, so
/// code that picks these up for a list gets the same answer as before.
/// </remarks>
public static partial class IListExt
{
    /// <summary>The number of elements matching <paramref name="predicate"/>.</summary>
    public static int Count<T>(this IList<T> list, Func<T, bool> predicate) => Enumerable.Count(list, predicate);

    /// <summary>A uniformly chosen element from the world's random source, or the default when empty.</summary>
    public static T? ElementAtRandom<T>(this IList<T> list) => list.Count == 0 ? default : list[Rng.Range(0, list.Count)];

    /// <summary>Removes and returns a uniformly chosen element; the default when empty.</summary>
    public static T? ElementAtUnique<T>(this IList<T> list)
    {
        if (list.Count == 0)
        {
            return default;
        }

        var index = Rng.Range(0, list.Count);
        var item = list[index];
        list.RemoveAt(index);
        return item;
    }

    /// <summary>Removes and returns element 0; the list must not be empty.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The list is empty.</exception>
    public static T Dequeue<T>(this IList<T> list)
    {
        var item = list[0];
        list.RemoveAt(0);
        return item;
    }

    public static void ForEach<T>(this IList<T> list, Action<T> action)
    {
        for (var i = 0; i < list.Count; i++)
        {
            action(list[i]);
        }
    }

    /// <summary>Calls <paramref name="action"/> with every element and its index, in order.</summary>
    public static void ForEach<T>(this IList<T> list, Action<T, int> action)
    {
        for (var i = 0; i < list.Count; i++)
        {
            action(list[i], i);
        }
    }

    /// <summary>Calls <paramref name="action"/> for every element from the last to the first (safe for removing the current one).</summary>
    public static void ForEachReverse<T>(this IList<T> list, Action<T> action)
    {
        for (var i = list.Count - 1; i >= 0; i--)
        {
            action(list[i]);
        }
    }

    public static void ForEachReverse<T>(this IList<T> list, Action<T, int> action)
    {
        for (var i = list.Count - 1; i >= 0; i--)
        {
            action(list[i], i);
        }
    }

    /// <summary>A new list of the elements matching <paramref name="match"/>, in order.</summary>
    public static List<T> FindAll<T>(this IList<T> list, Predicate<T> match)
    {
        var result = new List<T>();
        for (var i = 0; i < list.Count; i++)
        {
            if (match(list[i]))
            {
                result.Add(list[i]);
            }
        }

        return result;
    }

    /// <summary>A new list of the elements that are of type <typeparamref name="TResult"/>, in order.</summary>
    public static List<TResult> GetAll<T, TResult>(this IList<T> list)
    {
        var result = new List<TResult>();
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i] is TResult match)
            {
                result.Add(match);
            }
        }

        return result;
    }

    public static T? Find<T>(this IList<T> list, Predicate<T> match)
    {
        var index = list.FindIndex(match);
        return index < 0 ? default : list[index];
    }

    public static int FindIndex<T>(this IList<T> list, Predicate<T> match)
    {
        for (var i = 0; i < list.Count; i++)
        {
            if (match(list[i]))
            {
                return i;
            }
        }

        return -1;
    }

    public static T? FindLast<T>(this IList<T> list, Predicate<T> match)
    {
        var index = list.FindLastIndex(match);
        return index < 0 ? default : list[index];
    }

    public static int FindLastIndex<T>(this IList<T> list, Predicate<T> match)
    {
        for (var i = list.Count - 1; i >= 0; i--)
        {
            if (match(list[i]))
            {
                return i;
            }
        }

        return -1;
    }

    public static bool Any<T>(this IList<T> list, Func<T, bool> predicate) => Enumerable.Any(list, predicate);

    public static bool All<T>(this IList<T> list, Func<T, bool> predicate) => Enumerable.All(list, predicate);

    /// <summary>True when an element matches <paramref name="predicate"/>.</summary>
    public static bool Contains<T>(this IList<T> list, Func<T, bool> predicate) => Enumerable.Any(list, predicate);

    public static int Sum<T>(this IList<T> list, Func<T, int> selector) => Enumerable.Sum(list, selector);

    public static float Sum<T>(this IList<T> list, Func<T, float> selector) => Enumerable.Sum(list, selector);

    public static int Max<T>(this IList<T> list, Func<T, int> selector) => Enumerable.Max(list, selector);

    public static float Max<T>(this IList<T> list, Func<T, float> selector) => Enumerable.Max(list, selector);

    public static int Min<T>(this IList<T> list, Func<T, int> selector) => Enumerable.Min(list, selector);

    public static float Min<T>(this IList<T> list, Func<T, float> selector) => Enumerable.Min(list, selector);

    /// <summary>Removes <paramref name="count"/> elements from <paramref name="index"/>.</summary>
    public static void RemoveRange<T>(this IList<T> list, int index, int count)
    {
        if (list is List<T> concrete)
        {
            concrete.RemoveRange(index, count);
            return;
        }

        ArgumentOutOfRangeException.ThrowIfNegative(index);
        ArgumentOutOfRangeException.ThrowIfNegative(count);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(index + (long)count, list.Count, nameof(count));
        for (var i = 0; i < count; i++)
        {
            list.RemoveAt(index);
        }
    }

    public static T? ElementAtOrDefault<T>(this IList<T> list, int index) => list.IsDefinedAt(index) ? list[index] : default;

    public static T ElementAtOrDefault<T>(this IList<T> list, int index, T defaultValue) => list.IsDefinedAt(index) ? list[index] : defaultValue;

    /// <summary>The first element with the smallest key; the default when empty.</summary>
    public static T? FindMin<T, TKey>(this IList<T> list, Func<T, TKey> selector) => FindExtreme(list, selector, -1);

    /// <summary>The first element with the largest key; the default when empty.</summary>
    public static T? FindMax<T, TKey>(this IList<T> list, Func<T, TKey> selector) => FindExtreme(list, selector, 1);

    /// <summary>Sets every element to <paramref name="factory"/>'s value for its index.</summary>
    public static void FillBy<T>(this IList<T> list, Func<int, T> factory)
    {
        for (var i = 0; i < list.Count; i++)
        {
            list[i] = factory(i);
        }
    }

    /// <summary>Sets every element to a new value of <paramref name="factory"/>.</summary>
    public static void FillBy<T>(this IList<T> list, Func<T> factory)
    {
        for (var i = 0; i < list.Count; i++)
        {
            list[i] = factory();
        }
    }

    /// <summary>Replaces every element by <paramref name="change"/>'s result for it.</summary>
    public static void Apply<T>(this IList<T> list, Func<T, T> change)
    {
        for (var i = 0; i < list.Count; i++)
        {
            list[i] = change(list[i]);
        }
    }

    /// <summary>Replaces every element by <paramref name="change"/>'s result for it and its index.</summary>
    public static void Apply<T>(this IList<T> list, Func<T, int, T> change)
    {
        for (var i = 0; i < list.Count; i++)
        {
            list[i] = change(list[i], i);
        }
    }

    /// <summary>True when <paramref name="index"/> lies in [0, count).</summary>
    public static bool IsDefinedAt<T>(this IList<T> list, int index) => index >= 0 && index < list.Count;

    private static T? FindExtreme<T, TKey>(IList<T> list, Func<T, TKey> selector, int sign)
    {
        if (list.Count == 0)
        {
            return default;
        }

        var comparer = Comparer<TKey>.Default;
        var best = list[0];
        var bestKey = selector(best);
        for (var i = 1; i < list.Count; i++)
        {
            var key = selector(list[i]);
            if (comparer.Compare(key, bestKey) * sign > 0)
            {
                best = list[i];
                bestKey = key;
            }
        }

        return best;
    }
}
