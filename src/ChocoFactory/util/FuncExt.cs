namespace Kestrova;

/// <summary>Calls of functions that may be unset, and multicast predicates.</summary>
public static class FuncExt
{
    /// <summary>The function's result when it is set, else <paramref name="defaultResult"/>.</summary>
    public static TResult Call<TResult>(this Func<TResult>? func, TResult defaultResult = default!) =>
        func is null ? defaultResult : func();

    public static TResult Call<T1, TResult>(this Func<T1, TResult>? func, T1 arg1, TResult defaultResult = default!) =>
        func is null ? defaultResult : func(arg1);

    public static TResult Call<T1, T2, TResult>(this Func<T1, T2, TResult>? func, T1 arg1, T2 arg2, TResult defaultResult = default!) =>
        func is null ? defaultResult : func(arg1, arg2);

    public static TResult Call<T1, T2, T3, TResult>(this Func<T1, T2, T3, TResult>? func, T1 arg1, T2 arg2, T3 arg3, TResult defaultResult = default!) =>
        func is null ? defaultResult : func(arg1, arg2, arg3);

    /// <summary>Invokes every entry of the predicate; true when all answer true (and when it is unset).</summary>
    /// <remarks>Every entry runs, even after one has answered false.</remarks>
    public static bool All(this Func<bool>? predicate)
    {
        var result = true;
        foreach (var entry in Entries(predicate))
        {
            result &= entry();
        }

        return result;
    }

    /// <summary>Invokes every entry of the predicate; true when any answers true (false when it is unset).</summary>
    /// <remarks>Every entry runs, even after one has answered true.</remarks>
    public static bool Any(this Func<bool>? predicate)
    {
        var result = false;
        foreach (var entry in Entries(predicate))
        {
            result |= entry();
        }

        return result;
    }

    public static bool All<T>(this Func<T, bool>? predicate, T arg)
    {
        var result = true;
        foreach (var entry in Entries(predicate))
        {
            result &= entry(arg);
        }

        return result;
    }

    public static bool Any<T>(this Func<T, bool>? predicate, T arg)
    {
        var result = false;
        foreach (var entry in Entries(predicate))
        {
            result |= entry(arg);
        }

        return result;
    }

    private static IEnumerable<TDelegate> Entries<TDelegate>(TDelegate? predicate)
        where TDelegate : Delegate
    {
        if (predicate is null)
        {
            return [];
        }

        return predicate.GetInvocationList().Cast<TDelegate>();
    }
}
