namespace Kestrova;

/// <summary>Which values a nearest-value search may return.</summary>
internal enum NearestRule
{
    Any,
    OrLess,
    OrMore,
    Less,
    More,
}

/// <summary>The shared search behind the nearest-value operations of the list and sequence helpers.</summary>
internal static class NearestSearch
{
    /// <summary>
    /// The first element, in order, whose selected value qualifies under <paramref name="rule"/> and lies closest
    /// to <paramref name="target"/>; false when none qualifies.
    /// </summary>
    public static bool TryFind<T>(IEnumerable<T> source, int target, Func<T, int> selector, NearestRule rule, out T found, out int value)
    {
        found = default!;
        value = default;
        var bestDistance = long.MaxValue;
        foreach (var item in source)
        {
            var v = selector(item);
            if (!Qualifies(v, target, rule))
            {
                continue;
            }

            // In long, so the distance between the ends of the integer range does not overflow.
            var distance = Math.Abs((long)v - target);
            if (distance < bestDistance)
            {
                bestDistance = distance;
                found = item;
                value = v;
            }
        }

        return bestDistance != long.MaxValue;
    }

    public static int Value(IEnumerable<int> source, int target, NearestRule rule) =>
        TryFind(source, target, Identity, rule, out _, out var value) ? value : throw NoMatch();

    public static int ValueOrDefault(IEnumerable<int> source, int target, NearestRule rule, int defaultValue) =>
        TryFind(source, target, Identity, rule, out _, out var value) ? value : defaultValue;

    public static int Value<T>(IEnumerable<T> source, int target, Func<T, int> selector, NearestRule rule) =>
        TryFind(source, target, selector, rule, out _, out var value) ? value : throw NoMatch();

    public static int ValueOrDefault<T>(IEnumerable<T> source, int target, Func<T, int> selector, NearestRule rule, int defaultValue) =>
        TryFind(source, target, selector, rule, out _, out var value) ? value : defaultValue;

    public static T Element<T>(IEnumerable<T> source, int target, Func<T, int> selector, NearestRule rule) =>
        TryFind(source, target, selector, rule, out var found, out _) ? found : throw NoMatch();

    public static T ElementOrDefault<T>(IEnumerable<T> source, int target, Func<T, int> selector, NearestRule rule, T defaultValue) =>
        TryFind(source, target, selector, rule, out var found, out _) ? found : defaultValue;

    private static readonly Func<int, int> Identity = static x => x;

    private static bool Qualifies(int value, int target, NearestRule rule) => rule switch
    {
        NearestRule.OrLess => value <= target,
        NearestRule.OrMore => value >= target,
        NearestRule.Less => value < target,
        NearestRule.More => value > target,
        _ => true,
    };

    private static InvalidOperationException NoMatch() => new("Sequence contains no matching element");
}
