using ChocoFactory.Engine;

namespace Kestrova;

/// <summary>Yes-or-no questions about lists and the pointer.</summary>
public static class BooleanExt
{
    /// <summary>True when the list holds exactly one distinct value.</summary>
    public static bool AllSame<T>(this IEnumerable<T> list) => list.Distinct().Take(2).Count() == 1;

    /// <summary>True when no value occurs twice.</summary>
    public static bool AllDifferent<T>(this IEnumerable<T> list)
    {
        var seen = new HashSet<Box<T>>();
        foreach (var item in list)
        {
            if (!seen.Add(new Box<T>(item)))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>True when the pointer moved since the last frame.</summary>
    /// <remarks>The engine's pointer movement between the last two input reads stands for the "Mouse X"/"Mouse Y" axes.</remarks>
    public static bool IsMouseMoved() => Input.Current is { } input && input.PointerDelta != System.Numerics.Vector2.Zero;

    /// <summary>A set entry that also admits nothing.</summary>
    private readonly record struct Box<T>(T Value);
}
