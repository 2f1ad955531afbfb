/*
 * Lets callers raise a delegate without a null check, because an extension method can be entered
 * with a null receiver. Call does nothing when the action is unset, while CallOrDefault runs the
 * fallback in its place, never both.
 */
namespace Kestrova;

/// <summary>Calls of actions that may be unset.</summary>
public static class ActionExt
{
    public static void Call(this Action? action) => action?.Invoke();

    /// <summary>
    /// The caller evaluates arg1 even when action is null and nothing runs.
    /// </summary>
    public static void Call<T1>(this Action<T1>? action, T1 arg1) => action?.Invoke(arg1);

    public static void Call<T1, T2>(this Action<T1, T2>? action, T1 arg1, T2 arg2) => action?.Invoke(arg1, arg2);

    public static void Call<T1, T2, T3>(this Action<T1, T2, T3>? action, T1 arg1, T2 arg2, T3 arg3) => action?.Invoke(arg1, arg2, arg3);

    public static void Call<T1, T2, T3, T4>(this Action<T1, T2, T3, T4>? action, T1 arg1, T2 arg2, T3 arg3, T4 arg4) =>
        action?.Invoke(arg1, arg2, arg3, arg4);

    /// <summary>Calls the action when it is set, else <paramref name="defaultAction"/>.</summary>
    public static void CallOrDefault(this Action? action, Action defaultAction) => (action ?? defaultAction).Invoke();

    /// <summary>
    /// The fallback receives the same arg1, and must be non-null whenever action is null.
    /// </summary>
    public static void CallOrDefault<T1>(this Action<T1>? action, T1 arg1, Action<T1> defaultAction) => (action ?? defaultAction).Invoke(arg1);

    public static void CallOrDefault<T1, T2>(this Action<T1, T2>? action, T1 arg1, T2 arg2, Action<T1, T2> defaultAction) =>
        (action ?? defaultAction).Invoke(arg1, arg2);
}
