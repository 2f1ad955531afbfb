using ChocoFactory;

namespace Kestrova;

/// <summary>Array helpers the game calls.</summary>
public static partial class ArrayExt
{
    /// <summary>The element at <paramref name="index"/>, or the default with a logged error when there is none.</summary>
    public static T? Get<T>(this T[]? array, int index)
    {
        if (array is null || index < 0 || index >= array.Length)
        {
            Log.ErrorMessage("List is null or empty!", Colors.red);
            return default;
        }

        return array[index];
    }

    /// <summary>The first element matching <paramref name="match"/>, or the default.</summary>
    public static T? Find<T>(this T[] array, Predicate<T> match)
    {
        return Array.Find(array, match);
    }

    /// <summary>A new array of every element matching <paramref name="match"/>, in order.</summary>
    public static T[] FindAll<T>(this T[] array, Predicate<T> match)
    {
        return Array.FindAll(array, match);
    }

    /// <summary>Calls <paramref name="action"/> for every element in order.</summary>
    public static void ForEach<T>(this T[] array, Action<T> action)
    {
        for (var i = 0; i < array.Length; i++)
        {
            action(array[i]);
        }
    }

    /// <summary>Element 0; the caller guarantees a non-empty array.</summary>
    public static T First<T>(this T[] array)
    {
        return array[0];
    }

    /// <summary>The last element; the caller guarantees a non-empty array.</summary>
    public static T Last<T>(this T[] array)
    {
        return array[^1];
    }

    public static bool IsEmpty<T>(this T[] array)
    {
        return array.Length == 0;
    }

    /// <summary>True when <paramref name="index"/> is in range and the element there is not empty.</summary>
    public static bool HasIndex<T>(this T[]? array, int index)
    {
        return array is not null && index >= 0 && index < array.Length && !IsDefault(array[index]);
    }

    /// <summary>True when <paramref name="index"/> is in range and the element there is not empty.</summary>
    public static bool HasIndex<T>(this List<T>? list, int index)
    {
        return list is not null && index >= 0 && index < list.Count && !IsDefault(list[index]);
    }

    private static bool IsDefault<T>(T value)
    {
        return EqualityComparer<T>.Default.Equals(value, default!);
    }
}
