using ChocoFactory.Engine;

namespace Kestrova;

/// <summary>Indexed loops and the pointer-over-interface query.</summary>
public static class SystemExt
{
    /// <summary>Calls <paramref name="action"/> with every element and its 0-based index, in order.</summary>
    public static void ForEachWithIndex<T>(this IEnumerable<T> sequence, Action<T, int> action)
    {
        var index = 0;
        foreach (var item in sequence)
        {
            action(item, index++);
        }
    }

    /// <summary>True when the primary pointer is over an interface element that catches it.</summary>
    /// <remarks>The engine's interface module answers for the current world; false when it has none.</remarks>
    public static bool IsPointerOverUI()
    {
        if (!World.HasCurrent)
        {
            return false;
        }

        return World.Current.GetModule<UIModule>() is { } ui && ui.IsPointerOverUI(UIModule.PrimaryPointerId);
    }
}
