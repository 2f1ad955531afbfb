namespace ChocoFactory.Engine;

/// <summary>Resumes suspended routines at their points of the frame.</summary>
internal sealed class RoutineScheduler
{
    private readonly World world;
    private List<Routine> frameWaiters = new();
    private List<Routine> frameNext = new();
    private List<Routine> fixedWaiters = new();
    private List<Routine> fixedNext = new();
    private List<Routine> endWaiters = new();
    private List<Routine> endNext = new();

    // Ended handles that nobody outside the engine holds, ready for the next routine started without a handle.
    private readonly Stack<Routine> spare = new();

    public RoutineScheduler(World world)
    {
        this.world = world;
    }

    public int Count => frameWaiters.Count + frameNext.Count + fixedWaiters.Count + fixedNext.Count + endWaiters.Count + endNext.Count;

    public void Start(Routine routine) => Resume(routine);

    /// <summary>A handle for a routine whose handle is handed to nobody: a spare one when there is one.</summary>
    public Routine Rent(Component owner, System.Collections.IEnumerator body)
    {
        if (spare.TryPop(out Routine? routine))
        {
            routine.Rearm(owner, body);
            return routine;
        }

        return new Routine(owner, body) { Reusable = true };
    }

    /// <summary>
    /// Makes spare handles and queue room for <paramref name="routines"/> routines at once ahead of need (at load), so
    /// play that reaches that many allocates neither. A spare handle is the same as one made when it is needed.
    /// </summary>
    public void Reserve(int routines)
    {
        for (int i = spare.Count; i < routines; i++)
        {
            spare.Push(Routine.MakeSpare());
        }

        foreach (List<Routine> queue in (ReadOnlySpan<List<Routine>>)[frameWaiters, frameNext, fixedWaiters, fixedNext, endWaiters, endNext])
        {
            queue.EnsureCapacity(routines);
        }
    }

    /// <summary>Resumes routines that wait for a frame, for time, for a condition or for another routine.</summary>
    public void ResumeFrame() => Drain(ref frameWaiters, ref frameNext, true);

    public void ResumeFixedStep() => Drain(ref fixedWaiters, ref fixedNext, false);

    public void ResumeEndOfFrame() => Drain(ref endWaiters, ref endNext, false);

    public void Clear()
    {
        frameWaiters.Clear();
        frameNext.Clear();
        fixedWaiters.Clear();
        fixedNext.Clear();
        endWaiters.Clear();
        endNext.Clear();
    }

    private void Drain(ref List<Routine> current, ref List<Routine> next, bool checkWake)
    {
        // Routines that suspend again while this pass runs land in `next`, so none resumes twice in one pass.
        (current, next) = (next, current);
        List<Routine> pass = current;
        for (int i = 0; i < pass.Count; i++)
        {
            Routine routine = pass[i];
            routine.Queued = false;
            if (routine.IsFinished || routine.Owner is null || !routine.Owner.GameObject.ActiveInHierarchy)
            {
                Recycle(routine);
                continue;
            }

            if (checkWake && !IsAwake(routine))
            {
                Enqueue(routine);
                continue;
            }

            Resume(routine);
        }

        pass.Clear();
    }

    private bool IsAwake(Routine routine)
    {
        if (routine.SuspendedFrame >= world.TimeState.FrameCount)
        {
            // Suspended during this frame: a wait always lasts at least until the next frame.
            return false;
        }

        switch (routine.Kind)
        {
            case WaitKind.NextFrame:
                return true;
            case WaitKind.GameTime:
                return world.TimeState.SinceStart >= routine.WakeAt;
            case WaitKind.RealTime:
                return world.Clock.Seconds >= routine.WakeAt;
            case WaitKind.Condition:
                return EvaluateCondition(routine);
            case WaitKind.OtherRoutine:
                return ((Routine)routine.Waiting!).IsFinished;
            default:
                return true;
        }
    }

    private static bool EvaluateCondition(Routine routine)
    {
        try
        {
            return routine.Waiting switch
            {
                WaitUntil until => until.Condition(),
                WaitWhile whileWait => !whileWait.Condition(),
                _ => true,
            };
        }
        catch (Exception ex)
        {
            EngineLog.Exception(ex, $"wait condition of {routine.Owner?.GameObject.Name}");
            routine.Stop();
            return false;
        }
    }

    private void Resume(Routine routine)
    {
        object? yielded = routine.Advance();
        if (routine.IsFinished)
        {
            Recycle(routine);
            return;
        }

        routine.Waiting = yielded;
        routine.SuspendedFrame = world.IsInFrame ? world.TimeState.FrameCount : world.TimeState.FrameCount - 1;
        switch (yielded)
        {
            case null:
                routine.Kind = WaitKind.NextFrame;
                break;
            case WaitForSeconds seconds:
                routine.Kind = WaitKind.GameTime;
                routine.WakeAt = world.TimeState.SinceStart + seconds.Seconds;
                break;
            case WaitForSecondsRealtime real:
                routine.Kind = WaitKind.RealTime;
                routine.WakeAt = world.Clock.Seconds + real.Seconds;
                break;
            case WaitForFixedUpdate:
                routine.Kind = WaitKind.FixedStep;
                break;
            case WaitForEndOfFrame:
                routine.Kind = WaitKind.EndOfFrame;
                break;
            case WaitUntil or WaitWhile:
                routine.Kind = WaitKind.Condition;
                break;
            case Routine:
                routine.Kind = WaitKind.OtherRoutine;
                break;
            default:
                // Anything else (a number, a string) waits one frame, as common engines do.
                routine.Kind = WaitKind.NextFrame;
                break;
        }

        Enqueue(routine);
    }

    // Only here, outside the routine's own step and out of every queue, is an ended handle referred to by nothing else.
    private void Recycle(Routine routine)
    {
        if (routine.Reusable && routine.IsFinished && !routine.Queued)
        {
            routine.Release();
            spare.Push(routine);
        }
    }

    private void Enqueue(Routine routine)
    {
        if (routine.Queued)
        {
            return;
        }

        routine.Queued = true;
        switch (routine.Kind)
        {
            case WaitKind.FixedStep:
                fixedNext.Add(routine);
                break;
            case WaitKind.EndOfFrame:
                endNext.Add(routine);
                break;
            default:
                frameNext.Add(routine);
                break;
        }
    }
}
