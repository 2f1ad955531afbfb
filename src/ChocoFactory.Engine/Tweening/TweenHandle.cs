namespace ChocoFactory.Engine;

/// <summary>
/// A reference to one tween: its pool slot and the slot's generation. Once the tween has ended the slot's generation
/// moves on, so an old handle does nothing and answers <see cref="IsActive"/> false. Settings return the handle so
/// they chain; set them right after creating the tween (start values are read when it first runs).
/// </summary>
public readonly struct TweenHandle : IEquatable<TweenHandle>
{
    private readonly TweenRunner? runner;

    internal TweenHandle(TweenRunner runner, int slot, int generation)
    {
        this.runner = runner;
        Slot = slot;
        Generation = generation;
    }

    internal TweenRunner? Runner => runner;

    internal int Slot { get; }

    internal int Generation { get; }

    /// <summary>True while the tween lives (running, paused, delayed, or completed and kept).</summary>
    public bool IsActive => TryGet(out _);

    /// <summary>True while the tween runs: alive, not paused, not at its end.</summary>
    public bool IsPlaying => TryGet(out TweenState s) && s.Status == TweenStatus.Active && !s.Paused;

    /// <summary>True when the tween has reached its end (only seen when auto-kill is off).</summary>
    public bool IsComplete => TryGet(out TweenState s) && s.Status == TweenStatus.Completed;

    /// <summary>Seconds played so far in all loops (not counting the delay).</summary>
    public float Elapsed => TryGet(out TweenState s) ? (float)s.Elapsed : 0f;

    /// <summary>The easing of the progress; the default is <see cref="Tween.DefaultEase"/>.</summary>
    public TweenHandle SetEase(Ease ease) => With(ease, static (s, e) => s.Ease = e);

    /// <summary>Waits this many seconds (on the tween's own clock) before the first loop; start values are read after it.</summary>
    public TweenHandle SetDelay(float seconds) => With(seconds, static (s, d) => s.Delay = s.DelayLeft = MathF.Max(0f, d));

    /// <summary>Plays <paramref name="loops"/> times (-1: without end) in the given way.</summary>
    public TweenHandle SetLoops(int loops, LoopType loopType = LoopType.Restart) =>
        With((loops, loopType), static (s, l) =>
        {
            s.Loops = l.loops < 0 ? -1 : Math.Max(1, l.loops);
            s.LoopType = l.loopType;
        });

    /// <summary>Treats the end value as a change from the start value read when the tween starts.</summary>
    public TweenHandle SetRelative(bool relative = true) => With(relative, static (s, r) => s.Relative = r);

    /// <summary>Chooses the clock: frame (scaled, the default), physics step, or unscaled time.</summary>
    /// <param name="update">The channel that advances the tween.</param>
    /// <param name="ignoreTimeScale">
    /// A frame tween then runs on unscaled time; a physics-step tween advances each step by the real time the step
    /// stands for (the fixed step divided by the time scale). No physics steps run at time scale 0.
    /// </param>
    public TweenHandle SetUpdate(TweenUpdate update, bool ignoreTimeScale = false) =>
        With((update, ignoreTimeScale), static (s, u) =>
        {
            s.Channel = u.update == TweenUpdate.Frame && u.ignoreTimeScale ? TweenUpdate.Unscaled : u.update;
            s.IgnoreTimeScale = u.ignoreTimeScale;
        });

    /// <summary>Kill on completion (the default) or keep the tween so it can be restarted.</summary>
    public TweenHandle SetAutoKill(bool autoKill) => With(autoKill, static (s, a) => s.AutoKill = a);

    /// <summary>What happens when the animated scene object is deactivated; destroyed objects always end the tween.</summary>
    public TweenHandle SetLink(TweenLink link) => With(link, static (s, l) => s.Link = l);

    /// <summary>Gives the tween an id (replacing any earlier id).</summary>
    public TweenHandle SetId(TweenId id)
    {
        if (TryGet(out TweenState s))
        {
            runner!.SetId(s, id);
        }

        return this;
    }

    /// <summary>For path tweens: face the point this fraction of the path ahead (0.01 to 0.1 is usual; 0 turns it off).</summary>
    public TweenHandle SetLookAhead(float lookAhead) => With(lookAhead, static (s, l) => s.LookAhead = Math.Clamp(l, 0f, 0.999f));

    /// <summary>For path tweens that look ahead: leave these rotation axes as they are.</summary>
    public TweenHandle SetLockRotation(AxisConstraint axes) => With(axes, static (s, a) => s.LockRotation = a);

    /// <summary>Runs when the tween reaches its end (or is completed). Replaces an earlier OnComplete.</summary>
    public TweenHandle OnComplete(Action callback) => With(callback, static (s, c) => s.OnComplete.Set(c));

    /// <summary>Runs with <paramref name="state"/> when the tween reaches its end; a static lambda captures nothing.</summary>
    public TweenHandle OnComplete<TState>(TState state, Action<TState> callback)
        where TState : class
    {
        if (TryGet(out TweenState s))
        {
            s.OnComplete.Set(state, callback);
        }

        return this;
    }

    /// <summary>Runs whenever the tween ends: killed, or completed (after OnComplete), or its target destroyed.</summary>
    public TweenHandle OnKill(Action callback) => With(callback, static (s, c) => s.OnKill.Set(c));

    public TweenHandle OnKill<TState>(TState state, Action<TState> callback)
        where TState : class
    {
        if (TryGet(out TweenState s))
        {
            s.OnKill.Set(state, callback);
        }

        return this;
    }

    /// <summary>Runs after every tick that wrote a value.</summary>
    public TweenHandle OnUpdate(Action callback) => With(callback, static (s, c) => s.SetOnUpdate(c));

    public TweenHandle OnUpdate<TState>(TState state, Action<TState> callback)
        where TState : class
    {
        if (TryGet(out TweenState s))
        {
            s.SetOnUpdate(state, callback);
        }

        return this;
    }

    public TweenHandle Pause() => With(true, static (s, p) => s.Paused = p);

    public TweenHandle Play() => With(false, static (s, p) => s.Paused = p);

    /// <summary>Ends the tween where it stands (OnKill runs), or first jumps to the end when <paramref name="complete"/>.</summary>
    public void Kill(bool complete = false)
    {
        if (TryGet(out TweenState s))
        {
            if (complete)
            {
                runner!.CompleteState(s, true);
            }

            runner!.Kill(s);
        }
    }

    /// <summary>Jumps to the end; OnComplete runs unless <paramref name="withCallbacks"/> is false.</summary>
    public void Complete(bool withCallbacks = true)
    {
        if (TryGet(out TweenState s))
        {
            runner!.CompleteState(s, withCallbacks);
        }
    }

    /// <summary>Plays the tween again from its start values (a kept, completed tween too).</summary>
    public void Restart(bool includeDelay = true)
    {
        if (TryGet(out TweenState s))
        {
            runner!.RestartState(s, includeDelay);
        }
    }

    public bool Equals(TweenHandle other) =>
        ReferenceEquals(runner, other.runner) && Slot == other.Slot && Generation == other.Generation;

    public override bool Equals(object? obj) => obj is TweenHandle other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(Slot, Generation);

    public static bool operator ==(TweenHandle left, TweenHandle right) => left.Equals(right);

    public static bool operator !=(TweenHandle left, TweenHandle right) => !left.Equals(right);

    private bool TryGet(out TweenState state)
    {
        if (runner is not null)
        {
            return runner.TryGet(Slot, Generation, out state);
        }

        state = null!;
        return false;
    }

    private TweenHandle With<T>(T value, Action<TweenState, T> set)
    {
        if (TryGet(out TweenState s))
        {
            set(s, value);
        }

        return this;
    }
}
