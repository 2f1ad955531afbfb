using System.Numerics;

namespace ChocoFactory.Engine;

/// <summary>
/// The setter of a value tween. Values travel as a <see cref="Vector4"/> (a float uses X, a colour all four);
/// a cached invoker per value type and state type turns it back into the caller's delegate type.
/// </summary>
internal struct TweenSetter
{
    private Delegate? function;
    private object? state;
    private Action<Delegate, object?, Vector4>? invoker;
    private Action<Delegate, object?, int>? intInvoker;

    public readonly bool IsSet => function is not null;

    public void Set(Delegate function, object? state, Action<Delegate, object?, Vector4> invoker)
    {
        this.function = function;
        this.state = state;
        this.invoker = invoker;
        intInvoker = null;
    }

    /// <summary>Sets a whole-number setter; counters pass ints directly, as a float could not hold large amounts exactly.</summary>
    public void SetInt(Delegate function, object? state, Action<Delegate, object?, int> invoker)
    {
        this.function = function;
        this.state = state;
        this.invoker = null;
        intInvoker = invoker;
    }

    public void Clear() => this = default;

    public readonly void Invoke(TweenState tween, Vector4 value)
    {
        if (function is null)
        {
            return;
        }

        try
        {
            invoker!(function, state, value);
        }
        catch (Exception ex)
        {
            EngineLog.Exception(ex, tween.Describe("setter"));
        }
    }

    public readonly void Invoke(TweenState tween, int value)
    {
        if (function is null)
        {
            return;
        }

        try
        {
            intInvoker!(function, state, value);
        }
        catch (Exception ex)
        {
            EngineLog.Exception(ex, tween.Describe("setter"));
        }
    }
}

/// <summary>Cached setter invokers for delegates without state.</summary>
internal static class SetterInvokers
{
    public static readonly Action<Delegate, object?, Vector4> Float = static (d, _, v) => ((Action<float>)d)(v.X);
    public static readonly Action<Delegate, object?, int> Int = static (d, _, v) => ((Action<int>)d)(v);
    public static readonly Action<Delegate, object?, Vector4> Vector2 =
        static (d, _, v) => ((Action<System.Numerics.Vector2>)d)(new System.Numerics.Vector2(v.X, v.Y));

    public static readonly Action<Delegate, object?, Vector4> Vector3 =
        static (d, _, v) => ((Action<System.Numerics.Vector3>)d)(new System.Numerics.Vector3(v.X, v.Y, v.Z));

    public static readonly Action<Delegate, object?, Vector4> Vector4 = static (d, _, v) => ((Action<System.Numerics.Vector4>)d)(v);
}

/// <summary>Cached setter invokers for delegates that take a state of type <typeparamref name="TState"/>.</summary>
internal static class SetterInvokers<TState>
    where TState : class
{
    public static readonly Action<Delegate, object?, Vector4> Float =
        static (d, s, v) => ((Action<TState, float>)d)((TState)s!, v.X);

    public static readonly Action<Delegate, object?, int> Int = static (d, s, v) => ((Action<TState, int>)d)((TState)s!, v);

    public static readonly Action<Delegate, object?, Vector4> Vector2 =
        static (d, s, v) => ((Action<TState, System.Numerics.Vector2>)d)((TState)s!, new System.Numerics.Vector2(v.X, v.Y));

    public static readonly Action<Delegate, object?, Vector4> Vector3 =
        static (d, s, v) => ((Action<TState, System.Numerics.Vector3>)d)((TState)s!, new System.Numerics.Vector3(v.X, v.Y, v.Z));

    public static readonly Action<Delegate, object?, Vector4> Vector4 =
        static (d, s, v) => ((Action<TState, System.Numerics.Vector4>)d)((TState)s!, v);
}
