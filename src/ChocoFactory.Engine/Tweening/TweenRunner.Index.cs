namespace ChocoFactory.Engine;

/// <content>
/// Tweens by id and by target: each id and each target heads an intrusive list through the slots, so asking about,
/// killing or completing by id touches only the tweens that carry it.
/// </content>
public sealed partial class TweenRunner
{
    private readonly Dictionary<TweenId, int> byId = new();
    private readonly Dictionary<object, int> byTarget = new(ReferenceEqualityComparer.Instance);
    private readonly Stack<List<TweenHandle>> scratchPool = new();

    /// <summary>True when a live tween that has not reached its end carries the id.</summary>
    /// <param name="id">The id to look for.</param>
    /// <param name="alsoPlaying">Count only tweens that are not paused.</param>
    public bool IsTweening(TweenId id, bool alsoPlaying = false)
    {
        if (id.IsNone || !byId.TryGetValue(id, out int slot))
        {
            return false;
        }

        for (; slot >= 0; slot = slots[slot].NextById)
        {
            TweenState s = slots[slot];
            if (s.Status == TweenStatus.Active && (!alsoPlaying || !s.Paused))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>True when a live tween that has not reached its end animates the target.</summary>
    public bool IsTweeningTarget(object target)
    {
        if (!byTarget.TryGetValue(target, out int slot))
        {
            return false;
        }

        for (; slot >= 0; slot = slots[slot].NextByTarget)
        {
            if (slots[slot].Status == TweenStatus.Active)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Kills every tween with the id. With <paramref name="complete"/> each first jumps to its end and runs OnComplete.</summary>
    /// <returns>How many tweens were killed.</returns>
    public int Kill(TweenId id, bool complete = false) => ForEach(GatherById(id), complete ? Op.CompleteAndKill : Op.Kill);

    /// <summary>Jumps every tween with the id to its end; runs OnComplete unless <paramref name="withCallbacks"/> is false.</summary>
    /// <returns>How many tweens were completed.</returns>
    public int Complete(TweenId id, bool withCallbacks = true) =>
        ForEach(GatherById(id), withCallbacks ? Op.Complete : Op.CompleteQuietly);

    /// <summary>Kills every tween that animates <paramref name="target"/> (a transform, or the target of a value tween).</summary>
    public int KillTarget(object target, bool complete = false) =>
        ForEach(GatherByTarget(target), complete ? Op.CompleteAndKill : Op.Kill);

    public int CompleteTarget(object target, bool withCallbacks = true) =>
        ForEach(GatherByTarget(target), withCallbacks ? Op.Complete : Op.CompleteQuietly);

    public int Pause(TweenId id) => ForEach(GatherById(id), Op.Pause);

    public int Play(TweenId id) => ForEach(GatherById(id), Op.Play);

    /// <summary>Kills every tween of this world.</summary>
    public int KillAll(bool complete = false)
    {
        List<TweenHandle> list = RentScratch();
        for (int i = 0; i < slotCount; i++)
        {
            TweenState s = slots[i];
            if (s.Status is TweenStatus.Active or TweenStatus.Completed)
            {
                list.Add(HandleOf(s));
            }
        }

        return ForEach(list, complete ? Op.CompleteAndKill : Op.Kill);
    }

    internal void SetId(TweenState s, TweenId id)
    {
        if (s.Id == id)
        {
            return;
        }

        UnlinkId(s);
        s.Id = id;
        if (id.IsNone)
        {
            return;
        }

        if (byId.TryGetValue(id, out int head))
        {
            slots[head].PrevById = s.Slot;
            s.NextById = head;
        }

        s.PrevById = -1;
        byId[id] = s.Slot;
    }

    internal void SetTargetOf(TweenHandle handle, object target)
    {
        if (TryGet(handle.Slot, handle.Generation, out TweenState s) && s.Target is null)
        {
            SetTarget(s, target);
        }
    }

    internal void SetTarget(TweenState s, object target)
    {
        s.Target = target;
        if (byTarget.TryGetValue(target, out int head))
        {
            slots[head].PrevByTarget = s.Slot;
            s.NextByTarget = head;
        }

        s.PrevByTarget = -1;
        byTarget[target] = s.Slot;
    }

    private void Unindex(TweenState s)
    {
        UnlinkId(s);
        UnlinkTarget(s);
    }

    private void UnlinkId(TweenState s)
    {
        if (s.Id.IsNone)
        {
            return;
        }

        if (s.PrevById >= 0)
        {
            slots[s.PrevById].NextById = s.NextById;
        }
        else if (s.NextById >= 0)
        {
            byId[s.Id] = s.NextById;
        }
        else
        {
            byId.Remove(s.Id);
        }

        if (s.NextById >= 0)
        {
            slots[s.NextById].PrevById = s.PrevById;
        }

        s.PrevById = s.NextById = -1;
        s.Id = TweenId.None;
    }

    private void UnlinkTarget(TweenState s)
    {
        if (s.Target is null)
        {
            return;
        }

        if (s.PrevByTarget >= 0)
        {
            slots[s.PrevByTarget].NextByTarget = s.NextByTarget;
        }
        else if (s.NextByTarget >= 0)
        {
            byTarget[s.Target] = s.NextByTarget;
        }
        else
        {
            byTarget.Remove(s.Target);
        }

        if (s.NextByTarget >= 0)
        {
            slots[s.NextByTarget].PrevByTarget = s.PrevByTarget;
        }

        s.PrevByTarget = s.NextByTarget = -1;
    }

    // Handles are gathered first: call-backs run by a kill may start, kill or re-id other tweens of the same list.
    private List<TweenHandle> GatherById(TweenId id)
    {
        List<TweenHandle> list = RentScratch();
        if (!id.IsNone && byId.TryGetValue(id, out int slot))
        {
            for (; slot >= 0; slot = slots[slot].NextById)
            {
                list.Add(HandleOf(slots[slot]));
            }
        }

        return list;
    }

    private List<TweenHandle> GatherByTarget(object target)
    {
        List<TweenHandle> list = RentScratch();
        if (target is not null && byTarget.TryGetValue(target, out int slot))
        {
            for (; slot >= 0; slot = slots[slot].NextByTarget)
            {
                list.Add(HandleOf(slots[slot]));
            }
        }

        return list;
    }

    private int ForEach(List<TweenHandle> list, Op op)
    {
        int done = 0;
        try
        {
            for (int i = 0; i < list.Count; i++)
            {
                TweenHandle h = list[i];
                if (!TryGet(h.Slot, h.Generation, out TweenState s))
                {
                    continue;
                }

                done++;
                switch (op)
                {
                    case Op.Kill:
                        Kill(s);
                        break;
                    case Op.CompleteAndKill:
                        CompleteState(s, true);
                        Kill(s);
                        break;
                    case Op.Complete:
                        CompleteState(s, true);
                        break;
                    case Op.CompleteQuietly:
                        CompleteState(s, false);
                        break;
                    case Op.Pause:
                        s.Paused = true;
                        break;
                    case Op.Play:
                        s.Paused = false;
                        break;
                }
            }
        }
        finally
        {
            list.Clear();
            scratchPool.Push(list);
        }

        return done;
    }

    private List<TweenHandle> RentScratch() => scratchPool.Count > 0 ? scratchPool.Pop() : new List<TweenHandle>();

    private enum Op
    {
        Kill,
        CompleteAndKill,
        Complete,
        CompleteQuietly,
        Pause,
        Play,
    }
}
