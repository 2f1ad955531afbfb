namespace ChocoFactory.Engine;

/// <summary>
/// A time line of tweens played as one tween. Place tweens right after creating them, before the sequence first runs;
/// the placed tweens stop running on their own. Settings of the whole (loops, id, call-backs) go through
/// <see cref="Handle"/>. The default easing of a sequence is linear.
/// </summary>
/// <remarks>
/// A placed tween's place and length are fixed when it is added, so set its delay and loops before adding it;
/// endless loops inside a sequence play once. Incremental loops of a sequence play as restarts. Placed tweens run on the
/// sequence's clock, ignore their own pause, and fire their OnComplete when the time line passes their end going forward.
/// </remarks>
public readonly struct Sequence
{
    private readonly TweenRunner? runner;

    internal Sequence(TweenRunner runner, TweenHandle handle)
    {
        this.runner = runner;
        Handle = handle;
    }

    /// <summary>The sequence as a tween: loops, id, call-backs, kill and complete.</summary>
    public TweenHandle Handle { get; }

    /// <summary>Length of one loop so far, in seconds.</summary>
    public float Duration => TryGet(out TweenState s) ? s.Duration : 0f;

    public static implicit operator TweenHandle(Sequence sequence) => sequence.Handle;

    /// <summary>Places the tween at the end of the time line.</summary>
    public Sequence Append(TweenHandle tween)
    {
        if (TryGet(out TweenState s))
        {
            float at = s.Duration;
            if (runner!.Place(s, tween, at))
            {
                s.LastAppendStart = at;
            }
        }

        return this;
    }

    /// <summary>Places the tween to start with the last appended one.</summary>
    public Sequence Join(TweenHandle tween)
    {
        if (TryGet(out TweenState s))
        {
            runner!.Place(s, tween, s.LastAppendStart);
        }

        return this;
    }

    /// <summary>Places the tween at a given time of the time line.</summary>
    public Sequence Insert(float at, TweenHandle tween)
    {
        if (TryGet(out TweenState s))
        {
            runner!.Place(s, tween, at);
        }

        return this;
    }

    /// <summary>Adds a pause at the end of the time line.</summary>
    public Sequence AppendInterval(float seconds)
    {
        if (TryGet(out TweenState s))
        {
            s.Duration += MathF.Max(0f, seconds);
        }

        return this;
    }

    /// <summary>Calls back when the time line reaches its current end.</summary>
    public Sequence AppendCallback(Action callback) => InsertCallback(Duration, callback);

    public Sequence AppendCallback<TState>(TState state, Action<TState> callback)
        where TState : class => InsertCallback(Duration, state, callback);

    /// <summary>Calls back when the time line reaches <paramref name="at"/> seconds (each loop).</summary>
    public Sequence InsertCallback(float at, Action callback)
    {
        if (TryGet(out _))
        {
            Insert(at, runner!.HandleOf(runner.NewInterval(0f)).OnComplete(callback));
        }

        return this;
    }

    public Sequence InsertCallback<TState>(float at, TState state, Action<TState> callback)
        where TState : class
    {
        if (TryGet(out _))
        {
            Insert(at, runner!.HandleOf(runner.NewInterval(0f)).OnComplete(state, callback));
        }

        return this;
    }

    private bool TryGet(out TweenState state)
    {
        if (runner is not null)
        {
            return runner.TryGet(Handle.Slot, Handle.Generation, out state);
        }

        state = null!;
        return false;
    }
}
