namespace ChocoFactory.Engine;

/// <summary>
/// A stored call-back: the delegate, the state passed back to it and a cached invoker that knows its type,
/// so a state-passing call-back runs without a closure and without boxing.
/// </summary>
internal struct TweenCallback
{
    private Delegate? function;
    private object? state;
    private Action<Delegate, object?>? invoker;

    public readonly bool IsSet => function is not null;

    public void Set(Action? callback)
    {
        function = callback;
        state = null;
        invoker = callback is null ? null : CallbackInvokers.Plain;
    }

    public void Set<TState>(TState state, Action<TState>? callback)
        where TState : class
    {
        function = callback;
        this.state = state;
        invoker = callback is null ? null : CallbackInvokers<TState>.WithState;
    }

    public void Clear() => this = default;

    /// <summary>Runs the call-back; an exception is logged and swallowed so the tween can end cleanly.</summary>
    public readonly void Invoke(TweenState tween, string what)
    {
        if (function is null)
        {
            return;
        }

        try
        {
            invoker!(function, state);
        }
        catch (Exception ex)
        {
            EngineLog.Exception(ex, tween.Describe(what));
        }
    }
}

/// <summary>Cached invokers for plain call-backs.</summary>
internal static class CallbackInvokers
{
    public static readonly Action<Delegate, object?> Plain = static (d, _) => ((Action)d)();
}

/// <summary>Cached invokers for call-backs that take a state of type <typeparamref name="TState"/>.</summary>
internal static class CallbackInvokers<TState>
    where TState : class
{
    public static readonly Action<Delegate, object?> WithState = static (d, s) => ((Action<TState>)d)((TState)s!);
}
