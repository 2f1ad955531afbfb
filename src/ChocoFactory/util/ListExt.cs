using ChocoFactory;

namespace Kestrova;

/// <summary>List helpers the game calls: ends of a list, checked access, descending sort.</summary>
public static partial class ListExt
{
    /// <summary>Removes and returns the last element; the default, silently, when there is none.</summary>
    public static T? RemoveLast<T>(this List<T>? list)
    {
        if (list is null || list.Count == 0)
        {
            return default;
        }

        var last = list[^1];
        list.RemoveAt(list.Count - 1);
        return last;
    }

    /// <summary>Removes and returns the first element; the default, silently, when there is none.</summary>
    public static T? RemoveFirst<T>(this List<T>? list)
    {
        if (list is null || list.Count == 0)
        {
            return default;
        }

        var first = list[0];
        list.RemoveAt(0);
        return first;
    }

    /// <summary>The last element, or the default with a logged error.</summary>
    public static T? GetLast<T>(this List<T>? list)
    {
        if (list is null || list.Count == 0)
        {
            Log.ErrorMessage("List is null or empty!", Colors.red);
            return default;
        }

        return list[^1];
    }

    /// <summary>The first element, or the default with a logged error.</summary>
    public static T? GetFirst<T>(this List<T>? list)
    {
        if (list is null || list.Count == 0)
        {
            Log.ErrorMessage("List is null or empty!", Colors.red);
            return default;
        }

        return list[0];
    }

    /// <summary>The element at <paramref name="index"/>, or the default with a logged error.</summary>
    public static T? Get<T>(this List<T>? list, int index)
    {
        if (list is null || index < 0 || index >= list.Count)
        {
            Log.ErrorMessage("List is null or empty!", Colors.red);
            return default;
        }

        return list[index];
    }

    /// <summary>Sorts in place by <paramref name="selector"/>, largest first (the platform's sort: not stable).</summary>
    public static void SortDescending<T, TKey>(this List<T> list, Func<T, TKey> selector)
    {
        var comparer = Comparer<TKey>.Default;
        list.Sort((a, b) => comparer.Compare(selector(b), selector(a)));
    }
}
