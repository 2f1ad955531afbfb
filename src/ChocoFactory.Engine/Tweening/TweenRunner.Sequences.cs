namespace ChocoFactory.Engine;

/// <content>
/// Sequences: a tween whose time drives other tweens placed on its time line. The placed tweens leave the channel
/// lists; the sequence starts them when its time reaches them, runs their call-backs, and frees them with itself.
/// </content>
public sealed partial class TweenRunner
{
    private readonly Stack<List<int>> childListPool = new();

    internal TweenState NewInterval(float seconds)
    {
        TweenState s = Acquire();
        s.Kind = TweenKind.Interval;
        s.Duration = float.IsFinite(seconds) ? MathF.Max(0f, seconds) : 0f;
        return s;
    }

    internal TweenState NewSequence()
    {
        TweenState s = Acquire();
        s.Kind = TweenKind.Sequence;
        s.Ease = Ease.Linear;
        s.Children = childListPool.Count > 0 ? childListPool.Pop() : new List<int>();
        return s;
    }

    /// <summary>Places the tween of <paramref name="childHandle"/> at <paramref name="at"/> seconds; false when it cannot join.</summary>
    internal bool Place(TweenState sequence, TweenHandle childHandle, float at)
    {
        if (!TryGet(childHandle.Slot, childHandle.Generation, out TweenState child))
        {
            return false;
        }

        if (child == sequence || child.Started || child.ParentSlot >= 0 || child.Status != TweenStatus.Active
            || sequence.Started || IsAncestor(child, sequence))
        {
            EngineLog.Warning($"A tween can join a sequence only before either has started: {child.Describe("not added")}.");
            return false;
        }

        // Endless loops have no end on a time line; they play once.
        if (child.Loops < 0)
        {
            child.Loops = 1;
        }

        child.ParentSlot = sequence.Slot;
        child.SequenceStart = MathF.Max(0f, at);
        sequence.Children!.Add(child.Slot);
        float end = child.SequenceStart + SpanOf(child);
        sequence.Duration = MathF.Max(sequence.Duration, end);
        return true;
    }

    private static float SpanOf(TweenState child) => child.Delay + (float)child.TotalDuration;

    private bool IsAncestor(TweenState candidate, TweenState of)
    {
        for (int p = of.ParentSlot; p >= 0; p = slots[p].ParentSlot)
        {
            if (p == candidate.Slot)
            {
                return true;
            }
        }

        return false;
    }

    private void ApplyAny(TweenState s, bool withCallbacks)
    {
        if (s.Kind == TweenKind.Sequence)
        {
            ApplySequence(s, withCallbacks);
        }
        else
        {
            Apply(s);
        }
    }

    private void ApplySequence(TweenState s, bool withCallbacks)
    {
        Progress(s, out int loop, out float p);
        bool yoyo = s.LoopType == LoopType.Yoyo;
        if (loop != s.LastLoop)
        {
            // Finish the loop that was left, so tweens at its very end land and fire before the next loop begins.
            bool wasBackward = yoyo && (s.LastLoop & 1) == 1;
            Drive(s, wasBackward ? 0f : s.Duration, withCallbacks);
            s.LastLoop = loop;
        }

        bool backward = yoyo && (loop & 1) == 1;
        float e = Easing.Evaluate(s.Ease, backward ? 1f - p : p);
        Drive(s, Math.Clamp(e, 0f, 1f) * s.Duration, withCallbacks);
    }

    /// <summary>Brings every placed tween to the sequence time <paramref name="position"/>.</summary>
    private void Drive(TweenState s, float position, bool withCallbacks)
    {
        List<int> children = s.Children!;
        bool forward = position >= s.SequencePosition;
        s.SequencePosition = position;

        // Going back, later tweens are rewound first so earlier ones have the last word on a shared value.
        if (forward)
        {
            for (int i = 0; i < children.Count; i++)
            {
                DriveChild(s, slots[children[i]], position, withCallbacks);
            }
        }
        else
        {
            for (int i = children.Count - 1; i >= 0; i--)
            {
                DriveChild(s, slots[children[i]], position, false);
            }
        }
    }

    private void DriveChild(TweenState sequence, TweenState c, float position, bool withCallbacks)
    {
        if (c.Status != TweenStatus.Active || c.ParentSlot != sequence.Slot)
        {
            return;
        }

        if (c.LiveTarget is not null && !EngineObject.IsAlive(c.LiveTarget))
        {
            Kill(c);
            return;
        }

        float local = position - c.SequenceStart;
        float span = SpanOf(c);
        if (local < c.Delay)
        {
            if (c.Started && (c.Elapsed > 0 || c.ReachedEnd))
            {
                c.Elapsed = 0;
                c.ReachedEnd = false;
                ApplyAny(c, false);
            }

            return;
        }

        bool atEnd = local >= span;
        if (atEnd && c.ReachedEnd)
        {
            return;
        }

        if (!c.Started)
        {
            StartUp(c);
        }

        c.Elapsed = Math.Min(local - c.Delay, c.TotalDuration);
        c.ReachedEnd = atEnd;
        ApplyAny(c, withCallbacks);
        if (withCallbacks)
        {
            c.OnUpdate.Invoke(c, "OnUpdate");
            if (atEnd && c.Status == TweenStatus.Active)
            {
                c.OnComplete.Invoke(c, "OnComplete");
            }
        }
    }

    private void KillChildren(TweenState s)
    {
        List<int> children = s.Children!;
        for (int i = 0; i < children.Count; i++)
        {
            TweenState c = slots[children[i]];
            if (c.ParentSlot == s.Slot)
            {
                Kill(c);
            }
        }
    }

    private void FreeChildren(TweenState s)
    {
        List<int> children = s.Children!;
        for (int i = 0; i < children.Count; i++)
        {
            TweenState c = slots[children[i]];
            if (c.ParentSlot == s.Slot)
            {
                Kill(c);
                c.ParentSlot = -1;

                // A tween still named by a list is freed by that list when it meets it killed.
                if (!c.InList)
                {
                    Free(c);
                }
            }
        }

        children.Clear();
        childListPool.Push(children);
        s.Children = null;
    }
}
