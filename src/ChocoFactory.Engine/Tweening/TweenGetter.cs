using System.Numerics;

namespace ChocoFactory.Engine;

/// <summary>The getter of a value tween that starts from the current value: read once, when the tween starts.</summary>
internal struct TweenGetter
{
    private Delegate? function;
    private object? state;
    private Func<Delegate, object?, Vector4>? invoker;

    public readonly bool IsSet => function is not null;

    public void Set(Delegate function, object? state, Func<Delegate, object?, Vector4> invoker)
    {
        this.function = function;
        this.state = state;
        this.invoker = invoker;
    }

    public void Clear() => this = default;

    /// <summary>The current value; <paramref name="fallback"/> when the getter throws (the fault is logged).</summary>
    public readonly Vector4 Invoke(TweenState tween, Vector4 fallback)
    {
        if (function is null)
        {
            return fallback;
        }

        try
        {
            return invoker!(function, state);
        }
        catch (Exception ex)
        {
            EngineLog.Exception(ex, tween.Describe("getter"));
            return fallback;
        }
    }
}

/// <summary>Cached getter invokers for getters that take a state of type <typeparamref name="TState"/>.</summary>
internal static class GetterInvokers<TState>
    where TState : class
{
    public static readonly Func<Delegate, object?, Vector4> Float =
        static (d, s) => new Vector4(((Func<TState, float>)d)((TState)s!), 0f, 0f, 0f);

    public static readonly Func<Delegate, object?, Vector4> Vector2 =
        static (d, s) => new Vector4(((Func<TState, System.Numerics.Vector2>)d)((TState)s!), 0f, 0f);

    public static readonly Func<Delegate, object?, Vector4> Vector3 =
        static (d, s) => new Vector4(((Func<TState, System.Numerics.Vector3>)d)((TState)s!), 0f);

    public static readonly Func<Delegate, object?, Vector4> Vector4 =
        static (d, s) => ((Func<TState, System.Numerics.Vector4>)d)((TState)s!);
}
