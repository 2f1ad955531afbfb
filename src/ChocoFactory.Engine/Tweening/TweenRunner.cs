namespace ChocoFactory.Engine;

/// <summary>
/// Runs the tweens of one world: a pool of tween slots, one list per update channel, and indexes by id and target.
/// Frame and unscaled tweens advance after Update and the routines; physics-step tweens after each physics step.
/// </summary>
/// <remarks>
/// Steady state allocates nothing: slots, lists and index entries are reused. A tween created while a pass runs
/// (from a call-back) starts advancing at the next pass. Killed tweens give their slot back when their list is next
/// compacted, so a slot is never in two lists at once. Everything runs on the world's thread.
/// </remarks>
public sealed partial class TweenRunner : EngineModule
{
    private const int ChannelCount = 3;

    // Cores live in blocks of this many, made as needed and never moved, so a reference to a core stays good while
    // call-backs start more tweens.
    private const int CoreBlockShift = 10;
    private const int CoreBlockMask = (1 << CoreBlockShift) - 1;

    private readonly List<int> freeSlots = new();
    private readonly List<int> pending = new();
    private readonly Stack<TweenPath> pathPool = new();
    private readonly Stack<TweenPath> longPaths = new();
    private readonly List<int>[] channels = [new List<int>(), new List<int>(), new List<int>()];
    private TweenState[] slots = new TweenState[64];
    private TweenCore[][] coreBlocks = [];
    private int slotCount;
    private uint randomState = 0x9E3779B9u;
    private float unscaledFixedDelta;

    /// <summary>
    /// After the other engine modules (physics, screen interface), so a runner made on first use from an input
    /// handler joins the module list behind the module that is running.
    /// </summary>
    public override int Order => 200;

    /// <summary>Tweens alive now: running, paused, waiting out a delay, or completed and kept (auto-kill off).</summary>
    public int Count { get; private set; }

    /// <summary>Slots made so far (the pool's size).</summary>
    public int Capacity => slotCount;

    /// <inheritdoc/>
    protected internal override void AfterUpdate(float deltaTime, float unscaledDeltaTime)
    {
        DistributePending();
        RunChannel(TweenUpdate.Frame, deltaTime);
        RunChannel(TweenUpdate.Unscaled, unscaledDeltaTime);
    }

    /// <inheritdoc/>
    protected internal override void AfterPhysicsStep(float fixedDelta)
    {
        DistributePending();

        // Steps come at game-time pace; a tween that ignores the time scale takes the real time each step stands for.
        float scale = World.TimeState.FrameTimeScale;
        unscaledFixedDelta = scale > 0f ? fixedDelta / scale : fixedDelta;
        RunChannel(TweenUpdate.PhysicsStep, fixedDelta);
    }

    /// <inheritdoc/>
    protected internal override void SceneUnloaded() => KillDeadTargets();

    /// <summary>Hands out a reset slot, placed in the pending list until the next pass.</summary>
    internal TweenState Acquire()
    {
        TweenState s;
        if (freeSlots.Count > 0)
        {
            int slot = freeSlots[^1];
            freeSlots.RemoveAt(freeSlots.Count - 1);
            s = slots[slot];
        }
        else
        {
            if (slotCount == slots.Length)
            {
                Array.Resize(ref slots, slots.Length * 2);
            }

            // A slot made ahead by Reserve is the one that would be made now.
            s = slots[slotCount] ?? new TweenState(CoreBlockOf(slotCount), slotCount & CoreBlockMask) { Slot = slotCount, Generation = 1 };
            slots[slotCount++] = s;
        }

        s.Reset();
        s.Status = TweenStatus.Active;
        s.ListChannel = -1;
        s.InList = true;
        pending.Add(s.Slot);
        Count++;
        return s;
    }

    /// <summary>
    /// Makes the slots and list room for <paramref name="tweens"/> tweens alive at once ahead of need (at load), so
    /// play that reaches that many makes none. Slots made ahead are handed out exactly as new ones would be.
    /// </summary>
    public void Reserve(int tweens)
    {
        if (tweens > slots.Length)
        {
            Array.Resize(ref slots, tweens);
        }

        for (int slot = slotCount; slot < tweens; slot++)
        {
            slots[slot] ??= new TweenState(CoreBlockOf(slot), slot & CoreBlockMask) { Slot = slot, Generation = 1 };
        }

        freeSlots.EnsureCapacity(tweens);
        pending.EnsureCapacity(tweens);

        // A pile of bills flying in at once brings as many new ids and targets: the indexes have room for them.
        byId.EnsureCapacity(tweens);
        byTarget.EnsureCapacity(tweens);
        foreach (List<int> channel in channels)
        {
            channel.EnsureCapacity(tweens);
        }

        // Every path tween gives its buffer back when it ends: the pools have room for one per tween.
        pathPool.EnsureCapacity(tweens);
        longPaths.EnsureCapacity(tweens);
    }

    internal TweenHandle HandleOf(TweenState s) => new(this, s.Slot, s.Generation);

    /// <summary>The core of a slot, read without touching the slot's state object.</summary>
    private ref TweenCore CoreOf(int slot) => ref coreBlocks[slot >> CoreBlockShift][slot & CoreBlockMask];

    private TweenCore[] CoreBlockOf(int slot)
    {
        int block = slot >> CoreBlockShift;
        if (block == coreBlocks.Length)
        {
            Array.Resize(ref coreBlocks, block + 1);
            coreBlocks[block] = new TweenCore[1 << CoreBlockShift];
        }

        return coreBlocks[block];
    }

    /// <summary>The state behind a handle just made (the caller knows it is live).</summary>
    internal TweenState StateOf(TweenHandle handle) => slots[handle.Slot];

    /// <summary>A path buffer from the pool; it goes back when its tween is killed.</summary>
    internal TweenPath RentPath(int waypoints, PathType pathType, int subdivisions)
    {
        // Long curves and routes of many corners (walking routes) take paths that have held them, so short ones never
        // wear them out and a long one rarely has to grow its buffers.
        bool wantsLong = waypoints > TweenPath.StartWaypoints
            || TweenPath.SamplesFor(waypoints, pathType, subdivisions) > TweenPath.StartSamples;
        Stack<TweenPath> first = wantsLong ? longPaths : pathPool;
        Stack<TweenPath> second = wantsLong ? pathPool : longPaths;
        return first.TryPop(out TweenPath? path) || second.TryPop(out path) ? path : new TweenPath();
    }

    /// <summary>
    /// Makes a path buffer ahead of need (at load) with room for a path through <paramref name="waypoints"/> waypoints
    /// of the given kind: an object that walks routes keeps one ready, so its first long route grows no buffer.
    /// </summary>
    public void ReservePath(int waypoints, PathType pathType, int subdivisions)
    {
        var path = new TweenPath();
        path.EnsureRoom(waypoints, TweenPath.SamplesFor(waypoints, pathType, subdivisions));
        ReturnPath(path);
    }

    /// <summary>Puts a path buffer back in the pool of its size: long routes' buffers are kept apart for long routes.</summary>
    private void ReturnPath(TweenPath path) => (path.SampleRoom > TweenPath.StartSamples ? longPaths : pathPool).Push(path);

    /// <summary>The live tween that a handle names, or false for a stale or empty handle.</summary>
    internal bool TryGet(int slot, int generation, out TweenState state)
    {
        if ((uint)slot < (uint)slotCount)
        {
            TweenState s = slots[slot];
            if (s.Generation == generation && s.Status is TweenStatus.Active or TweenStatus.Completed)
            {
                state = s;
                return true;
            }
        }

        state = null!;
        return false;
    }

    /// <summary>A fresh seed for a shake, from the runner's own sequence so the game's random draws stay untouched.</summary>
    internal uint NextSeed()
    {
        uint x = randomState;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        randomState = x;
        return x;
    }

    private void DistributePending()
    {
        for (int i = 0; i < pending.Count; i++)
        {
            TweenState s = slots[pending[i]];
            if (s.ParentSlot >= 0)
            {
                // Its sequence drives it and frees it.
                s.InList = false;
                continue;
            }

            if (s.Status == TweenStatus.Killed)
            {
                s.InList = false;
                Free(s);
                continue;
            }

            s.ListChannel = (int)s.Channel;
            channels[(int)s.Channel].Add(s.Slot);
        }

        pending.Clear();
    }

    private void RunChannel(TweenUpdate channel, float delta)
    {
        List<int> list = channels[(int)channel];
        int count = list.Count;
        int write = 0;
        for (int i = 0; i < count; i++)
        {
            int slot = list[i];
            ref TweenCore c = ref CoreOf(slot);
            TweenState s = slots[slot];
            if (c.ParentSlot >= 0)
            {
                s.ListChannel = -1;
                s.InList = false;
                continue;
            }

            if (c.Status == TweenStatus.Active && c.Channel == channel)
            {
                Tick(s, ref c, c.IgnoreTimeScale && channel == TweenUpdate.PhysicsStep ? unscaledFixedDelta : delta);
            }
            else if (c.Status == TweenStatus.Completed)
            {
                CheckTarget(s, ref c);
            }

            if (c.Status == TweenStatus.Killed)
            {
                s.InList = false;
                Free(s);
                continue;
            }

            if (c.Channel != channel)
            {
                // The channel was changed after the tween was placed: it moves at the next pass.
                s.ListChannel = -1;
                pending.Add(slot);
                continue;
            }

            list[write++] = slot;
        }

        list.RemoveRange(write, count - write);
    }

    private void Free(TweenState s)
    {
        if (s.Children is not null)
        {
            FreeChildren(s);
        }

        s.Status = TweenStatus.Free;
        s.ListChannel = -1;
        freeSlots.Add(s.Slot);
    }

    // Reads and writes the core only, unless the tween starts, ends or is of a kind with more settings.
    private void Tick(TweenState s, ref TweenCore c, float delta)
    {
        // The target check comes first so a paused tween of a destroyed object does not linger.
        if (!CheckTarget(s, ref c) || c.Paused)
        {
            return;
        }

        if (c.DelayLeft > 0f)
        {
            c.DelayLeft -= delta;
            if (c.DelayLeft > 0f)
            {
                return;
            }

            // The part of this tick beyond the delay already counts as tween time.
            delta = -c.DelayLeft;
            c.DelayLeft = 0f;
        }

        if (!c.Started)
        {
            StartUp(s);
        }

        c.Elapsed += delta;
        double total = c.TotalDuration;
        bool done = c.Elapsed >= total || c.Duration <= 0f;
        if (done)
        {
            c.Elapsed = c.Duration <= 0f ? 0 : total;
        }

        if (c.Kind is TweenKind.Move or TweenKind.Scale)
        {
            ApplyMove(ref c);
        }
        else
        {
            ApplyAny(s, true);
        }

        if (c.HasOnUpdate)
        {
            s.OnUpdate.Invoke(s, "OnUpdate");
        }

        if (done && c.Status == TweenStatus.Active)
        {
            Finish(s, true);
        }
    }

    /// <summary>False when the tween must not touch its target now; kills it when the target is gone.</summary>
    private bool CheckTarget(TweenState s, ref TweenCore c)
    {
        if (c.LiveTarget is not null && !LiveTargetAlive(ref c))
        {
            Kill(s);
            return false;
        }

        if (c.Link != TweenLink.KillOnDestroy && s.LinkObject is not null && !s.LinkObject.ActiveInHierarchy)
        {
            if (c.Link == TweenLink.KillOnDestroyOrInactive)
            {
                Kill(s);
            }

            return false;
        }

        return true;
    }

    // A transform tween's live target is the transform's own object, whose end the transform carries: one object
    // read per tween instead of two.
    private static bool LiveTargetAlive(ref TweenCore c)
    {
        Transform? t = c.Transform;
        return t is not null && ReferenceEquals(c.LiveTarget, t.GameObject)
            ? !t.ObjectDestroyed
            : EngineObject.IsAlive(c.LiveTarget);
    }

    /// <summary>The tween has reached its end: complete call-back, then kill unless auto-kill is off.</summary>
    private void Finish(TweenState s, bool withCallbacks)
    {
        s.Status = TweenStatus.Completed;
        if (withCallbacks)
        {
            s.OnComplete.Invoke(s, "OnComplete");
        }

        // The call-back may have restarted or killed the tween already.
        if (s.AutoKill && s.Status == TweenStatus.Completed)
        {
            Kill(s);
        }
    }

    /// <summary>Jumps to the end (starting first if the tween is still in its delay) and finishes.</summary>
    internal void CompleteState(TweenState s, bool withCallbacks)
    {
        if (s.Status != TweenStatus.Active)
        {
            return;
        }

        if (!s.Started)
        {
            if (s.LiveTarget is not null && !EngineObject.IsAlive(s.LiveTarget))
            {
                Kill(s);
                return;
            }

            StartUp(s);
        }

        s.DelayLeft = 0f;
        if (s.Loops < 0)
        {
            s.AtLoopEnd = true;
        }
        else
        {
            s.Elapsed = s.TotalDuration;
        }

        ApplyAny(s, withCallbacks);
        Finish(s, withCallbacks);
    }

    /// <summary>Kills a live tween where it stands: removes it from the indexes, then runs OnKill.</summary>
    internal void Kill(TweenState s)
    {
        if (s.Status is TweenStatus.Free or TweenStatus.Killed)
        {
            return;
        }

        s.Status = TweenStatus.Killed;
        s.Generation++;
        Count--;
        Unindex(s);
        if (s.Kind == TweenKind.Sequence)
        {
            KillChildren(s);
        }

        TweenCallback onKill = s.OnKill;
        onKill.Invoke(s, "OnKill");
        s.ReleaseReferences();
        if (s.Path is not null)
        {
            ReturnPath(s.Path);
            s.Path = null;
        }
    }

    /// <summary>Plays a completed (kept) tween again from its start values.</summary>
    internal void RestartState(TweenState s, bool includeDelay)
    {
        if (s.Status is not (TweenStatus.Active or TweenStatus.Completed))
        {
            return;
        }

        s.Status = TweenStatus.Active;
        s.Elapsed = 0;
        s.AtLoopEnd = false;
        s.DelayLeft = includeDelay ? s.Delay : 0f;
        s.Paused = false;
        s.LastLoop = 0;
        if (s.Started)
        {
            ApplyAny(s, false);
        }
    }

    private void KillDeadTargets()
    {
        for (int i = 0; i < slotCount; i++)
        {
            TweenState s = slots[i];
            if (s.Status is TweenStatus.Active or TweenStatus.Completed
                && s.LiveTarget is not null && !EngineObject.IsAlive(s.LiveTarget))
            {
                Kill(s);
            }
        }
    }
}
