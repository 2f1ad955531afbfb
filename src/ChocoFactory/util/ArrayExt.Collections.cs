using System.Collections.ObjectModel;
using System.Numerics;
using ChocoFactory.Engine;

namespace Kestrova;

public static partial class ArrayExt
{
    public static ReadOnlyCollection<T> AsReadOnly<T>(this T[] array) => Array.AsReadOnly(array);

    /// <summary>Sets every element to its default.</summary>
    public static void Clear<T>(this T[] array) => Array.Clear(array);

    /// <summary>Sets <paramref name="length"/> elements from <paramref name="index"/> to their default.</summary>
    public static void Clear<T>(this T[] array, int index, int length) => Array.Clear(array, index, length);

    public static bool Exists<T>(this T[] array, Predicate<T> match) => Array.Exists(array, match);

    public static int FindIndex<T>(this T[] array, Predicate<T> match) => Array.FindIndex(array, match);

    public static int FindIndex<T>(this T[] array, int startIndex, Predicate<T> match) => Array.FindIndex(array, startIndex, match);

    public static int FindIndex<T>(this T[] array, int startIndex, int count, Predicate<T> match) =>
        Array.FindIndex(array, startIndex, count, match);

    public static T? FindLast<T>(this T[] array, Predicate<T> match) => Array.FindLast(array, match);

    public static int FindLastIndex<T>(this T[] array, Predicate<T> match) => Array.FindLastIndex(array, match);

    public static int FindLastIndex<T>(this T[] array, int startIndex, Predicate<T> match) => Array.FindLastIndex(array, startIndex, match);

    public static int FindLastIndex<T>(this T[] array, int startIndex, int count, Predicate<T> match) =>
        Array.FindLastIndex(array, startIndex, count, match);

    /// <summary>Calls <paramref name="action"/> with every element and its index, in order.</summary>
    public static void ForEachWithIterator<T>(this T[] array, Action<T, int> action)
    {
        for (var i = 0; i < array.Length; i++)
        {
            action(array[i], i);
        }
    }

    public static int IndexOf<T>(this T[] array, T value) => Array.IndexOf(array, value);

    public static int IndexOf<T>(this T[] array, T value, int startIndex) => Array.IndexOf(array, value, startIndex);

    public static int LastIndexOf<T>(this T[] array, T value) => Array.LastIndexOf(array, value);

    public static int LastIndexOf<T>(this T[] array, T value, int startIndex) => Array.LastIndexOf(array, value, startIndex);

    /// <summary>Reverses the array in place.</summary>
    public static void Reverse<T>(this T[] array) => Array.Reverse(array);

    /// <summary>Reverses <paramref name="length"/> elements from <paramref name="index"/> in place.</summary>
    public static void Reverse<T>(this T[] array, int index, int length) => Array.Reverse(array, index, length);

    public static bool TrueForAll<T>(this T[] array, Predicate<T> match) => Array.TrueForAll(array, match);

    /// <summary>A uniformly chosen element from the world's random source, or the default when empty.</summary>
    public static T? ElementAtRandom<T>(this T[] array) => array.Length == 0 ? default : array[Rng.Range(0, array.Length)];

    /// <summary>Shuffles in place: for n = length … 2, swaps element n−1 with a uniform element of [0, n).</summary>
    /// <remarks>Draws from the world's seeded random source, so a seeded run repeats.</remarks>
    public static void Shuffle<T>(this T[] array)
    {
        for (var n = array.Length; n > 1; n--)
        {
            var k = Rng.Range(0, n);
            (array[n - 1], array[k]) = (array[k], array[n - 1]);
        }
    }

    /// <summary>A new array without the first element equal to <paramref name="item"/>.</summary>
    public static T[] Remove<T>(this T[] array, T item)
    {
        var index = Array.IndexOf(array, item);
        if (index < 0)
        {
            return (T[])array.Clone();
        }

        var result = new T[array.Length - 1];
        Array.Copy(array, 0, result, 0, index);
        Array.Copy(array, index + 1, result, index, array.Length - index - 1);
        return result;
    }

    /// <summary>A new array without the elements matching <paramref name="match"/>.</summary>
    public static T[] RemoveAll<T>(this T[] array, Predicate<T> match) => Array.FindAll(array, x => !match(x));

    /// <summary>A new array without the empty slots (nothing, or a destroyed scene object).</summary>
    public static T[] ClearNullSlots<T>(this T[] array)
        where T : class =>
        Array.FindAll(array, x => x is not null && (x is not EngineObject engineObject || EngineObject.IsAlive(engineObject)));

    public static void Sort<T>(this T[] array) => Array.Sort(array);

    public static void Sort<T>(this T[] array, Comparison<T> comparison) => Array.Sort(array, comparison);

    /// <summary>Sorts in place by <paramref name="selector"/>, smallest first (not stable).</summary>
    public static void Sort<T, TKey>(this T[] array, Func<T, TKey> selector)
    {
        var comparer = Comparer<TKey>.Default;
        Array.Sort(array, (a, b) => comparer.Compare(selector(a), selector(b)));
    }

    /// <summary>Sorts in place by <paramref name="selector"/>, largest first (not stable).</summary>
    public static void SortDescending<T, TKey>(this T[] array, Func<T, TKey> selector)
    {
        var comparer = Comparer<TKey>.Default;
        Array.Sort(array, (a, b) => comparer.Compare(selector(b), selector(a)));
    }

    public static bool IsNull<T>(this T[]? array) => array is null;

    /// <summary>The components of type T on every element's object, in order (the elements that have one).</summary>
    public static List<T> GetComponentsInElements<T>(this GameObject?[] objects)
        where T : class
    {
        var results = new List<T>();
        foreach (var obj in objects)
        {
            var component = obj?.GetComponent<T>();
            if (component is not null)
            {
                results.Add(component);
            }
        }

        return results;
    }

    public static List<T> GetComponentsInElements<T>(this Component?[] components)
        where T : class
    {
        var results = new List<T>();
        foreach (var owner in components)
        {
            var component = owner?.GetComponent<T>();
            if (component is not null)
            {
                results.Add(component);
            }
        }

        return results;
    }

    /// <summary>The element whose position is nearest to <paramref name="center"/> within <paramref name="radius"/>, or nothing.</summary>
    public static T? FindNearestWithinRadius<T>(this T?[] components, Vector3 center, float radius)
        where T : Component => NearestWithin(components, center, c => Vector3.DistanceSquared(c.Transform.Position, center) <= radius * radius);

    /// <summary>The object nearest to <paramref name="center"/> within <paramref name="radius"/>, or nothing.</summary>
    public static GameObject? FindNearestWithinRadius(this GameObject?[] objects, Vector3 center, float radius)
    {
        GameObject? best = null;
        var bestDistance = float.MaxValue;
        foreach (var obj in objects)
        {
            if (obj is null)
            {
                continue;
            }

            var d = Vector3.DistanceSquared(obj.Transform.Position, center);
            if (d <= radius * radius && d < bestDistance)
            {
                best = obj;
                bestDistance = d;
            }
        }

        return best;
    }

    /// <summary>
    /// The element nearest to <paramref name="center"/> whose position lies in the ground rectangle of
    /// <paramref name="size"/> (x by z) centred there, or nothing.
    /// </summary>
    public static T? FindNearestWithinRectangle<T>(this T?[] components, Vector3 center, Vector2 size)
        where T : Component => NearestWithin(components, center, c =>
        MathF.Abs(c.Transform.Position.X - center.X) <= size.X * 0.5f && MathF.Abs(c.Transform.Position.Z - center.Z) <= size.Y * 0.5f);

    private static T? NearestWithin<T>(T?[] components, Vector3 center, Func<T, bool> inside)
        where T : Component
    {
        T? best = null;
        var bestDistance = float.MaxValue;
        foreach (var c in components)
        {
            if (c is null || !inside(c))
            {
                continue;
            }

            var d = Vector3.DistanceSquared(c.Transform.Position, center);
            if (d < bestDistance)
            {
                best = c;
                bestDistance = d;
            }
        }

        return best;
    }
}
