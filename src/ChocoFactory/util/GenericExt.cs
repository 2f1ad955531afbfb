namespace Kestrova;

/// <summary>Helpers on values of any type.</summary>
public static class GenericExt
{
    /// <summary>True when <paramref name="value"/> equals one of <paramref name="candidates"/>.</summary>
    public static bool ContainsAny<T>(this T value, params T[] candidates) => Array.IndexOf(candidates, value) >= 0;
}
