using System.Numerics;

namespace ChocoFactory.Engine;

/// <content>Value tweens through setters, counters and timers.</content>
public static partial class Tween
{
    /// <summary>Tweens a float from <paramref name="from"/> to <paramref name="to"/>, handing each value to the setter.</summary>
    public static TweenHandle To(Action<float> setter, float from, float to, float duration) =>
        ValueTween(null, setter, SetterInvokers.Float, new Vector4(from, 0f, 0f, 0f), new Vector4(to, 0f, 0f, 0f), duration);

    /// <summary>
    /// Tweens a float, handing <paramref name="target"/> and each value to the setter. The target is also the tween's
    /// target for <see cref="KillTarget"/>, and a destroyed engine object as target ends the tween.
    /// </summary>
    public static TweenHandle To<TState>(TState target, Action<TState, float> setter, float from, float to, float duration)
        where TState : class =>
        ValueTween(target, setter, SetterInvokers<TState>.Float, new Vector4(from, 0f, 0f, 0f), new Vector4(to, 0f, 0f, 0f), duration);

    public static TweenHandle To(Action<Vector2> setter, Vector2 from, Vector2 to, float duration) =>
        ValueTween(null, setter, SetterInvokers.Vector2, new Vector4(from, 0f, 0f), new Vector4(to, 0f, 0f), duration);

    public static TweenHandle To<TState>(TState target, Action<TState, Vector2> setter, Vector2 from, Vector2 to, float duration)
        where TState : class =>
        ValueTween(target, setter, SetterInvokers<TState>.Vector2, new Vector4(from, 0f, 0f), new Vector4(to, 0f, 0f), duration);

    public static TweenHandle To(Action<Vector3> setter, Vector3 from, Vector3 to, float duration) =>
        ValueTween(null, setter, SetterInvokers.Vector3, new Vector4(from, 0f), new Vector4(to, 0f), duration);

    public static TweenHandle To<TState>(TState target, Action<TState, Vector3> setter, Vector3 from, Vector3 to, float duration)
        where TState : class =>
        ValueTween(target, setter, SetterInvokers<TState>.Vector3, new Vector4(from, 0f), new Vector4(to, 0f), duration);

    public static TweenHandle To(Action<Vector4> setter, Vector4 from, Vector4 to, float duration) =>
        ValueTween(null, setter, SetterInvokers.Vector4, from, to, duration);

    public static TweenHandle To<TState>(TState target, Action<TState, Vector4> setter, Vector4 from, Vector4 to, float duration)
        where TState : class =>
        ValueTween(target, setter, SetterInvokers<TState>.Vector4, from, to, duration);

    /// <summary>
    /// Tweens a float from the value <paramref name="getter"/> reads when the tween starts (after its delay) to
    /// <paramref name="to"/>; relative mode adds <paramref name="to"/> to that value.
    /// </summary>
    public static TweenHandle To<TState>(TState target, Func<TState, float> getter, Action<TState, float> setter, float to, float duration)
        where TState : class =>
        GetterTween(target, getter, GetterInvokers<TState>.Float, setter, SetterInvokers<TState>.Float, new Vector4(to, 0f, 0f, 0f), duration);

    public static TweenHandle To<TState>(TState target, Func<TState, Vector2> getter, Action<TState, Vector2> setter, Vector2 to, float duration)
        where TState : class =>
        GetterTween(target, getter, GetterInvokers<TState>.Vector2, setter, SetterInvokers<TState>.Vector2, new Vector4(to, 0f, 0f), duration);

    public static TweenHandle To<TState>(TState target, Func<TState, Vector3> getter, Action<TState, Vector3> setter, Vector3 to, float duration)
        where TState : class =>
        GetterTween(target, getter, GetterInvokers<TState>.Vector3, setter, SetterInvokers<TState>.Vector3, new Vector4(to, 0f), duration);

    public static TweenHandle To<TState>(TState target, Func<TState, Vector4> getter, Action<TState, Vector4> setter, Vector4 to, float duration)
        where TState : class =>
        GetterTween(target, getter, GetterInvokers<TState>.Vector4, setter, SetterInvokers<TState>.Vector4, to, duration);

    /// <summary>
    /// Moves a position that is not a transform's (a screen element's, say) along a path from the value
    /// <paramref name="getter"/> reads at the start through <paramref name="points"/>, handing each point to the setter.
    /// Look-ahead does not apply.
    /// </summary>
    public static TweenHandle Path<TState>(
        TState target,
        Func<TState, Vector3> getter,
        Action<TState, Vector3> setter,
        ReadOnlySpan<Vector3> points,
        float duration,
        PathType pathType = PathType.Linear,
        int resolution = 10)
        where TState : class
    {
        ArgumentNullException.ThrowIfNull(target);
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        TweenState s = NewValueTween(target, TweenKind.Path, duration, out TweenRunner runner);
        s.Getter.Set(getter, target, GetterInvokers<TState>.Vector3);
        s.Setter.Set(setter, target, SetterInvokers<TState>.Vector3);
        s.Path = runner.RentPath(points.Length, pathType, resolution);
        s.Path.SetWaypoints(points);
        s.PathType = pathType;
        s.PathResolution = Math.Max(1, resolution);
        return runner.HandleOf(s);
    }

    /// <summary>Tweens a colour (red, green, blue, alpha in 0..1) component by component.</summary>
    public static TweenHandle Color<TState>(TState target, Action<TState, Vector4> setter, Vector4 from, Vector4 to, float duration)
        where TState : class => To(target, setter, from, to, duration);

    /// <summary>Tweens only the alpha of a colour, keeping red, green and blue of <paramref name="color"/>.</summary>
    public static TweenHandle Fade<TState>(TState target, Action<TState, Vector4> setter, Vector4 color, float toAlpha, float duration)
        where TState : class => To(target, setter, color, color with { W = toAlpha }, duration);

    /// <summary>
    /// Counts whole numbers from <paramref name="from"/> to <paramref name="to"/> (for text counters). The setter is
    /// called only when the number changes, so a label is rebuilt once per new number.
    /// </summary>
    public static TweenHandle Counter(Action<int> setter, int from, int to, float duration) =>
        CounterTween(null, setter, SetterInvokers.Int, from, to, duration);

    public static TweenHandle Counter<TState>(TState target, Action<TState, int> setter, int from, int to, float duration)
        where TState : class => CounterTween(target, setter, SetterInvokers<TState>.Int, from, to, duration);

    /// <summary>A tween that only waits (with the usual ease, so it also serves as an eased timer with OnUpdate).</summary>
    public static TweenHandle Delay(float seconds)
    {
        TweenRunner runner = World.Current.Tweens;
        return runner.HandleOf(runner.NewInterval(seconds));
    }

    /// <summary>A new, empty sequence in the current world.</summary>
    public static Sequence Sequence()
    {
        TweenRunner runner = World.Current.Tweens;
        TweenState s = runner.NewSequence();
        return new Sequence(runner, runner.HandleOf(s));
    }

    /// <summary>Calls <paramref name="callback"/> after <paramref name="seconds"/>; kill the handle to cancel it.</summary>
    public static TweenHandle DelayedCall(float seconds, Action callback) => Delay(seconds).OnComplete(callback);

    public static TweenHandle DelayedCall<TState>(float seconds, TState state, Action<TState> callback)
        where TState : class
    {
        TweenHandle handle = Delay(seconds).OnComplete(state, callback);
        World.Current.Tweens.SetTargetOf(handle, state);
        return handle;
    }

    private static TweenState NewValueTween(object? target, TweenKind kind, float duration, out TweenRunner runner)
    {
        runner = target is EngineObject { } engineObject && WorldOf(engineObject) is { } world ? world.Tweens : World.Current.Tweens;
        TweenState s = runner.Acquire();
        s.Kind = kind;
        s.Duration = SafeDuration(duration);
        if (target is not null)
        {
            runner.SetTarget(s, target);
            s.LiveTarget = target as EngineObject;
            s.LinkObject = target switch
            {
                GameObject g => g,
                Component c => c.GameObject,
                _ => null,
            };
        }

        return s;
    }

    private static TweenHandle ValueTween(
        object? target,
        Delegate setter,
        Action<Delegate, object?, Vector4> invoker,
        Vector4 from,
        Vector4 to,
        float duration)
    {
        ArgumentNullException.ThrowIfNull(setter);
        TweenState s = NewValueTween(target, TweenKind.Value, duration, out TweenRunner runner);
        s.Setter.Set(setter, target, invoker);
        s.From = from;
        s.To = to;
        return runner.HandleOf(s);
    }

    private static TweenHandle GetterTween(
        object target,
        Delegate getter,
        Func<Delegate, object?, Vector4> getterInvoker,
        Delegate setter,
        Action<Delegate, object?, Vector4> setterInvoker,
        Vector4 to,
        float duration)
    {
        ArgumentNullException.ThrowIfNull(target);
        ArgumentNullException.ThrowIfNull(getter);
        TweenHandle handle = ValueTween(target, setter, setterInvoker, Vector4.Zero, to, duration);
        handle.Runner!.StateOf(handle).Getter.Set(getter, target, getterInvoker);
        return handle;
    }

    private static TweenHandle CounterTween(
        object? target,
        Delegate setter,
        Action<Delegate, object?, int> invoker,
        int from,
        int to,
        float duration)
    {
        ArgumentNullException.ThrowIfNull(setter);
        TweenState s = NewValueTween(target, TweenKind.Counter, duration, out TweenRunner runner);
        s.Setter.SetInt(setter, target, invoker);
        s.CountFrom = from;
        s.CountTo = to;
        return runner.HandleOf(s);
    }

    private static World? WorldOf(EngineObject obj) => obj switch
    {
        GameObject g => g.World,
        Component c when c.GameObject is not null => c.GameObject.World,
        _ => null,
    };
}
