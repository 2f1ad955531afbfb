using System.Numerics;
using ChocoFactory.Engine;

namespace Kestrova;

public static partial class ListExt
{
    /// <summary>Adds every item, in order.</summary>
    public static void Add<T>(this List<T> list, params ReadOnlySpan<T> items)
    {
        foreach (var item in items)
        {
            list.Add(item);
        }
    }

    public static void AddRange<T>(this List<T> list, params T[] items) => list.AddRange((IEnumerable<T>)items);

    /// <summary>Replaces the content with <paramref name="items"/>.</summary>
    public static void Set<T>(this List<T> list, IEnumerable<T> items)
    {
        list.Clear();
        list.AddRange(items);
    }

    /// <summary>Sets the element at <paramref name="index"/>.</summary>
    public static void Set<T>(this List<T> list, int index, T item) => list[index] = item;

    public static void ActivateAll(this List<GameObject?> objects) => SetAllActive(objects, true);

    public static void DeactivateAll(this List<GameObject?> objects) => SetAllActive(objects, false);

    public static void ActivateAll<T>(this List<T?> components)
        where T : Component => SetAllActive(components, true);

    public static void DeactivateAll<T>(this List<T?> components)
        where T : Component => SetAllActive(components, false);

    /// <summary>Sorts in place by <paramref name="selector"/>, smallest first (the platform's sort: not stable).</summary>
    public static void Sort<T, TKey>(this List<T> list, Func<T, TKey> selector)
    {
        var comparer = Comparer<TKey>.Default;
        list.Sort((a, b) => comparer.Compare(selector(a), selector(b)));
    }

    /// <summary>Sorts in place, largest first (the platform's sort: not stable).</summary>
    public static void SortDescending<T>(this List<T> list)
    {
        var comparer = Comparer<T>.Default;
        list.Sort((a, b) => comparer.Compare(b, a));
    }

    /// <summary>Shuffles in place: for i = 0 … count−2, swaps element i with a uniform element of [i, count).</summary>
    /// <remarks>Draws from the world's seeded random source, so a seeded run repeats.</remarks>
    public static void Shuffle<T>(this List<T> list)
    {
        for (var i = 0; i < list.Count - 1; i++)
        {
            var k = Rng.Range(i, list.Count);
            (list[i], list[k]) = (list[k], list[i]);
        }
    }

    /// <summary>
    /// Shuffles so that no element is left equal to the one that stood at its place before. Returns false, after a
    /// plain <see cref="Shuffle{T}(List{T})"/>, when no such order exists: fewer than two elements, or one value
    /// filling more than half of the places.
    /// </summary>
    /// <remarks>
    /// Shuffles are retried a bounded number of times; should they all fail (likely only with many repeated values)
    /// the order is built directly, so the call always ends.
    /// </remarks>
    public static bool ShufflePlus<T>(this List<T> list)
    {
        if (!CanDerange(list))
        {
            list.Shuffle();
            return false;
        }

        var before = list.ToArray();
        var comparer = EqualityComparer<T>.Default;
        for (var attempt = 0; attempt < ShufflePlusAttempts; attempt++)
        {
            list.Shuffle();
            if (NoneInPlace(list, before, comparer))
            {
                return true;
            }

            list.Clear();
            list.AddRange(before);
        }

        DerangeByGroups(list, before);
        return true;
    }

    /// <summary>Removes the first element matching <paramref name="match"/>; true when there was one.</summary>
    public static bool Remove<T>(this List<T> list, Predicate<T> match)
    {
        var index = list.FindIndex(match);
        if (index < 0)
        {
            return false;
        }

        list.RemoveAt(index);
        return true;
    }

    public static void InsertFirst<T>(this List<T> list, T item) => list.Insert(0, item);

    /// <summary>Removes every element from <paramref name="index"/> to the end.</summary>
    public static void RemoveSince<T>(this List<T> list, int index)
    {
        if (index < list.Count)
        {
            list.RemoveRange(Math.Max(0, index), list.Count - Math.Max(0, index));
        }
    }

    /// <summary>The element <paramref name="fromEnd"/> places before the last (0 is the last), or the default with a logged error.</summary>
    public static T? GetLast<T>(this List<T>? list, int fromEnd) => list.Get((list?.Count ?? 0) - 1 - fromEnd);

    /// <summary>Sets every element to <paramref name="value"/>.</summary>
    public static void Fill<T>(this List<T> list, T value)
    {
        for (var i = 0; i < list.Count; i++)
        {
            list[i] = value;
        }
    }

    /// <summary>Cuts the list to <paramref name="size"/> elements or pads it with <paramref name="filler"/>.</summary>
    public static void SetSize<T>(this List<T> list, int size, T filler = default!)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(size);
        if (list.Count > size)
        {
            list.RemoveRange(size, list.Count - size);
        }

        while (list.Count < size)
        {
            list.Add(filler);
        }
    }

    /// <summary>Sorts in place by distance from <paramref name="origin"/>, nearest first.</summary>
    public static void SortByDistance<T>(this List<T> list, Vector3 origin)
        where T : Component =>
        list.Sort((a, b) => Vector3.DistanceSquared(a.Transform.Position, origin).CompareTo(Vector3.DistanceSquared(b.Transform.Position, origin)));

    /// <summary>Removes the empty entries (nothing, or a destroyed scene object).</summary>
    public static void RemoveNull<T>(this List<T?> list)
        where T : class => list.RemoveAll(x => x is null || (x is EngineObject o && !EngineObject.IsAlive(o)));

    public static void SortByXValue(this List<Vector3> list) => list.Sort((a, b) => a.X.CompareTo(b.X));

    public static void SortByYValue(this List<Vector3> list) => list.Sort((a, b) => a.Y.CompareTo(b.Y));

    public static void SortByZValue(this List<Vector3> list) => list.Sort((a, b) => a.Z.CompareTo(b.Z));

    public static bool IsEmpty<T>(this List<T> list) => list.Count == 0;

    public static bool IsNull<T>(this List<T>? list) => list is null;

    /// <summary>Adds the item unless the list contains it; true when it was added.</summary>
    public static bool AddIfNotExist<T>(this List<T> list, T item)
    {
        if (list.Contains(item))
        {
            return false;
        }

        list.Add(item);
        return true;
    }

    /// <summary>Removes the default (empty) elements.</summary>
    public static void ClearEmptySlots<T>(this List<T> list)
    {
        var comparer = EqualityComparer<T>.Default;
        list.RemoveAll(x => comparer.Equals(x, default!) || (x is EngineObject o && !EngineObject.IsAlive(o)));
    }

    /// <summary>The components of type T on every element's object, in order (the elements that have one).</summary>
    public static List<T> GetComponentsInElements<T>(this List<GameObject?> objects)
        where T : class => objects.ToArray().GetComponentsInElements<T>();

    public static List<TResult> GetComponentsInElements<TSource, TResult>(this List<TSource?> components)
        where TSource : Component
        where TResult : class => components.ToArray().GetComponentsInElements<TResult>();

    /// <summary>The element nearest to <paramref name="center"/> within <paramref name="radius"/>, or nothing.</summary>
    public static T? FindNearestWithinRadius<T>(this List<T?> components, Vector3 center, float radius)
        where T : Component => components.ToArray().FindNearestWithinRadius(center, radius);

    private const int ShufflePlusAttempts = 64;

    private static void SetAllActive(List<GameObject?> objects, bool active)
    {
        for (var i = 0; i < objects.Count; i++)
        {
            objects[i]?.SetActive(active);
        }
    }

    private static void SetAllActive<T>(List<T?> components, bool active)
        where T : Component
    {
        for (var i = 0; i < components.Count; i++)
        {
            components[i]?.GameObject.SetActive(active);
        }
    }

    private static bool CanDerange<T>(List<T> list)
    {
        if (list.Count < 2)
        {
            return false;
        }

        return LargestGroup(list) * 2 <= list.Count;
    }

    private static int LargestGroup<T>(List<T> list)
    {
        var counts = new Dictionary<Box<T>, int>();
        var largest = 0;
        foreach (var item in list)
        {
            var key = new Box<T>(item);
            counts[key] = counts.GetValueOrDefault(key) + 1;
            largest = Math.Max(largest, counts[key]);
        }

        return largest;
    }

    private static bool NoneInPlace<T>(List<T> list, T[] before, EqualityComparer<T> comparer)
    {
        for (var i = 0; i < before.Length; i++)
        {
            if (comparer.Equals(list[i], before[i]))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// Places of equal values are listed group after group; each value moves forward along that listing by the size
    /// of the largest group, which lands it outside its own group when no group fills more than half.
    /// </summary>
    private static void DerangeByGroups<T>(List<T> list, T[] before)
    {
        var order = Enumerable.Range(0, before.Length).ToList();
        var groupOf = new Dictionary<Box<T>, int>();
        var groupIndex = new int[before.Length];
        for (var i = 0; i < before.Length; i++)
        {
            var key = new Box<T>(before[i]);
            if (!groupOf.TryGetValue(key, out var g))
            {
                g = groupOf.Count;
                groupOf[key] = g;
            }

            groupIndex[i] = g;
        }

        order.Sort((a, b) => groupIndex[a] != groupIndex[b] ? groupIndex[a].CompareTo(groupIndex[b]) : a.CompareTo(b));
        var shift = LargestGroup(list);
        for (var k = 0; k < order.Count; k++)
        {
            list[order[(k + shift) % order.Count]] = before[order[k]];
        }
    }

    /// <summary>A dictionary key that also admits the default value.</summary>
    private readonly record struct Box<T>(T Value);
}
