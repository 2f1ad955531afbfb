namespace Kestrova;

public static partial class IListExt
{
    /// <summary>The value closest to the target, the first in order among equals; fails when none qualifies.</summary>
    public static int Nearest(this IList<int> source, int target) => NearestSearch.Value(source, target, NearestRule.Any);

    /// <summary>As <see cref="Nearest(IList{int}, int)"/>, or <paramref name="defaultValue"/> when none qualifies.</summary>
    public static int NearestOrDefault(this IList<int> source, int target, int defaultValue) =>
        NearestSearch.ValueOrDefault(source, target, NearestRule.Any, defaultValue);

    /// <summary>The selected value closest to the target, the first in order among equals; fails when none qualifies.</summary>
    public static int Nearest<T>(this IList<T> source, int target, Func<T, int> selector) => NearestSearch.Value(source, target, selector, NearestRule.Any);

    public static int NearestOrDefault<T>(this IList<T> source, int target, Func<T, int> selector, int defaultValue) =>
        NearestSearch.ValueOrDefault(source, target, selector, NearestRule.Any, defaultValue);

    /// <summary>The element whose selected value is closest to the target, the first in order among equals; fails when none qualifies.</summary>
    public static T FindNearest<T>(this IList<T> source, int target, Func<T, int> selector) => NearestSearch.Element(source, target, selector, NearestRule.Any);

    public static T FindNearestOrDefault<T>(this IList<T> source, int target, Func<T, int> selector, T defaultValue = default!) =>
        NearestSearch.ElementOrDefault(source, target, selector, NearestRule.Any, defaultValue);

    /// <summary>The value closest to the target among those at most the target, the first in order among equals; fails when none qualifies.</summary>
    public static int NearestOrLess(this IList<int> source, int target) => NearestSearch.Value(source, target, NearestRule.OrLess);

    /// <summary>As <see cref="NearestOrLess(IList{int}, int)"/>, or <paramref name="defaultValue"/> when none qualifies.</summary>
    public static int NearestOrLessOrDefault(this IList<int> source, int target, int defaultValue) =>
        NearestSearch.ValueOrDefault(source, target, NearestRule.OrLess, defaultValue);

    /// <summary>The selected value closest to the target among those at most the target, the first in order among equals; fails when none qualifies.</summary>
    public static int NearestOrLess<T>(this IList<T> source, int target, Func<T, int> selector) => NearestSearch.Value(source, target, selector, NearestRule.OrLess);

    public static int NearestOrLessOrDefault<T>(this IList<T> source, int target, Func<T, int> selector, int defaultValue) =>
        NearestSearch.ValueOrDefault(source, target, selector, NearestRule.OrLess, defaultValue);

    /// <summary>The element whose selected value is closest to the target among those at most the target, the first in order among equals; fails when none qualifies.</summary>
    public static T FindNearestOrLess<T>(this IList<T> source, int target, Func<T, int> selector) => NearestSearch.Element(source, target, selector, NearestRule.OrLess);

    public static T FindNearestOrLessOrDefault<T>(this IList<T> source, int target, Func<T, int> selector, T defaultValue = default!) =>
        NearestSearch.ElementOrDefault(source, target, selector, NearestRule.OrLess, defaultValue);

    /// <summary>The value closest to the target among those at least the target, the first in order among equals; fails when none qualifies.</summary>
    public static int NearestOrMore(this IList<int> source, int target) => NearestSearch.Value(source, target, NearestRule.OrMore);

    /// <summary>As <see cref="NearestOrMore(IList{int}, int)"/>, or <paramref name="defaultValue"/> when none qualifies.</summary>
    public static int NearestOrMoreOrDefault(this IList<int> source, int target, int defaultValue) =>
        NearestSearch.ValueOrDefault(source, target, NearestRule.OrMore, defaultValue);

    /// <summary>The selected value closest to the target among those at least the target, the first in order among equals; fails when none qualifies.</summary>
    public static int NearestOrMore<T>(this IList<T> source, int target, Func<T, int> selector) => NearestSearch.Value(source, target, selector, NearestRule.OrMore);

    public static int NearestOrMoreOrDefault<T>(this IList<T> source, int target, Func<T, int> selector, int defaultValue) =>
        NearestSearch.ValueOrDefault(source, target, selector, NearestRule.OrMore, defaultValue);

    /// <summary>The element whose selected value is closest to the target among those at least the target, the first in order among equals; fails when none qualifies.</summary>
    public static T FindNearestOrMore<T>(this IList<T> source, int target, Func<T, int> selector) => NearestSearch.Element(source, target, selector, NearestRule.OrMore);

    public static T FindNearestOrMoreOrDefault<T>(this IList<T> source, int target, Func<T, int> selector, T defaultValue = default!) =>
        NearestSearch.ElementOrDefault(source, target, selector, NearestRule.OrMore, defaultValue);

    /// <summary>The value closest to the target among those below it, the first in order among equals; fails when none qualifies.</summary>
    public static int NearestMoreLess(this IList<int> source, int target) => NearestSearch.Value(source, target, NearestRule.Less);

    /// <summary>As <see cref="NearestMoreLess(IList{int}, int)"/>, or <paramref name="defaultValue"/> when none qualifies.</summary>
    public static int NearestMoreLessOrDefault(this IList<int> source, int target, int defaultValue) =>
        NearestSearch.ValueOrDefault(source, target, NearestRule.Less, defaultValue);

    /// <summary>The selected value closest to the target among those below it, the first in order among equals; fails when none qualifies.</summary>
    public static int NearestMoreLess<T>(this IList<T> source, int target, Func<T, int> selector) => NearestSearch.Value(source, target, selector, NearestRule.Less);

    public static int NearestMoreLessOrDefault<T>(this IList<T> source, int target, Func<T, int> selector, int defaultValue) =>
        NearestSearch.ValueOrDefault(source, target, selector, NearestRule.Less, defaultValue);

    /// <summary>The element whose selected value is closest to the target among those below it, the first in order among equals; fails when none qualifies.</summary>
    public static T FindNearestMoreLess<T>(this IList<T> source, int target, Func<T, int> selector) => NearestSearch.Element(source, target, selector, NearestRule.Less);

    public static T FindNearestMoreLessOrDefault<T>(this IList<T> source, int target, Func<T, int> selector, T defaultValue = default!) =>
        NearestSearch.ElementOrDefault(source, target, selector, NearestRule.Less, defaultValue);

    /// <summary>The value closest to the target among those above it, the first in order among equals; fails when none qualifies.</summary>
    public static int NearestMoreThan(this IList<int> source, int target) => NearestSearch.Value(source, target, NearestRule.More);

    /// <summary>As <see cref="NearestMoreThan(IList{int}, int)"/>, or <paramref name="defaultValue"/> when none qualifies.</summary>
    public static int NearestMoreThanOrDefault(this IList<int> source, int target, int defaultValue) =>
        NearestSearch.ValueOrDefault(source, target, NearestRule.More, defaultValue);

    /// <summary>The selected value closest to the target among those above it, the first in order among equals; fails when none qualifies.</summary>
    public static int NearestMoreThan<T>(this IList<T> source, int target, Func<T, int> selector) => NearestSearch.Value(source, target, selector, NearestRule.More);

    public static int NearestMoreThanOrDefault<T>(this IList<T> source, int target, Func<T, int> selector, int defaultValue) =>
        NearestSearch.ValueOrDefault(source, target, selector, NearestRule.More, defaultValue);

    /// <summary>The element whose selected value is closest to the target among those above it, the first in order among equals; fails when none qualifies.</summary>
    public static T FindNearestMoreThan<T>(this IList<T> source, int target, Func<T, int> selector) => NearestSearch.Element(source, target, selector, NearestRule.More);

    public static T FindNearestMoreThanOrDefault<T>(this IList<T> source, int target, Func<T, int> selector, T defaultValue = default!) =>
        NearestSearch.ElementOrDefault(source, target, selector, NearestRule.More, defaultValue);
}
