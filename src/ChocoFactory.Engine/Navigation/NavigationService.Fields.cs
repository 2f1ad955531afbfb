using System.Numerics;

namespace ChocoFactory.Engine;

/// <content>
/// Goal fields: walkers come back to the same few spots (a shelf, a register, the exit, a machine), so the service
/// keeps a distance field (<see cref="NavGoalField"/>) for each goal cell asked for again lately. A goal's field is
/// started when the goal is asked for a second time (at once for an immediate path, whose caller heads for the goal
/// for a while); from <see cref="GoalFieldDelayTicks"/> ticks later its requests follow the field instead of being
/// searched. Which of the two answers a request gets is decided on the main thread from the requests and ticks alone,
/// and a field's path is the same whoever grew it and how far, so the answers never depend on the worker's timing.
/// With <see cref="SearchesAhead"/> the worker grows started fields whenever it has no request to answer, and
/// follows the fields for the requests; without it the tick grows a field as far as a request needs.
/// </content>
public sealed partial class NavigationService
{
    // A slice of growth between which the worker looks for searches and the main thread may take the field.
    private const int FieldSlice = 256;

    // Goals asked for once since the grid changed (kept to a bound: past it they are forgotten at once).
    private const int MaxSeenGoals = 4096;

    // Fields waiting for the worker, taken back ones included until the worker drops them.
    private const int FieldJobRoom = 512;

    private readonly Dictionary<int, NavGoalField> fieldByGoal = [];
    private readonly HashSet<int> seenGoals = [];
    private readonly Stack<NavGoalField> spareFields = new();
    private readonly Queue<(NavGoalField Field, int Generation)> fieldJobs = new();
    private int fieldsVersion = -1;
    private int maxGoalFields = 128;
    private int goalFieldDelayTicks = 120;

    /// <summary>True (the default) to answer requests to goals asked for before by their distance fields.</summary>
    public bool UsesGoalFields { get; set; } = true;

    /// <summary>Ticks from a goal's field being started until its requests follow it (time for the worker to grow it).</summary>
    public int GoalFieldDelayTicks
    {
        get => goalFieldDelayTicks;
        set => goalFieldDelayTicks = Math.Max(0, value);
    }

    /// <summary>Most goal fields kept; past that the one used longest ago serves the new goal.</summary>
    public int MaxGoalFields
    {
        get => maxGoalFields;
        set => maxGoalFields = Math.Max(1, value);
    }

    /// <summary>Goal fields in use for the grid as it is.</summary>
    public int GoalFieldCount => fieldsVersion == Grid.Version ? fieldByGoal.Count : 0;

    /// <summary>Paths answered from goal fields so far.</summary>
    public long FieldPathCount { get; private set; }

    /// <summary>
    /// The field to answer a request to <paramref name="end"/> with at this tick, or null to search; notes a goal asked
    /// for the first time, and starts the field of one asked for again (or of an <paramref name="immediate"/> path's).
    /// </summary>
    private NavGoalField? FieldFor(Vector3 start, Vector3 end, bool immediate)
    {
        if (!UsesGoalFields || pathfinder.ResolveCells(start, end, out _, out int goal) == NavPathStatus.Failed)
        {
            return null;
        }

        if (fieldsVersion != Grid.Version)
        {
            ForgetFields();
            seenGoals.Clear();
            fieldsVersion = Grid.Version;
        }

        if (fieldByGoal.TryGetValue(goal, out NavGoalField? field))
        {
            field.LastUsedTick = TickCount;
            return TickCount >= field.ReadyTick ? field : null;
        }

        // A request's goal gets a field when asked for again: most goals asked for once are never asked for again. A
        // caller that cannot wait for its answers (an immediate path) keeps heading for its goal: its field is grown
        // at once.
        if (!immediate && seenGoals.Add(goal))
        {
            if (seenGoals.Count > MaxSeenGoals)
            {
                seenGoals.Clear();
            }

            return null;
        }

        seenGoals.Remove(goal);
        field = TakeField();
        lock (field)
        {
            field.Restart(goal, Grid.Version);
        }

        field.ReadyTick = TickCount + goalFieldDelayTicks;
        field.LastUsedTick = TickCount;
        fieldByGoal[goal] = field;
        GrowAhead(field);
        return TickCount >= field.ReadyTick ? field : null;
    }

    private void GrowAhead(NavGoalField field)
    {
        if (aheadThread is null)
        {
            return;
        }

        lock (aheadGate)
        {
            if (fieldJobs.Count >= FieldJobRoom)
            {
                // Left to grow when first followed: answers are the same, and the queue never grows in play.
                return;
            }

            fieldJobs.Enqueue((field, field.Generation));
            aheadPending = aheadJobs.Count + fieldJobs.Count;
            Monitor.Pulse(aheadGate);
        }
    }

    /// <summary>The path down <paramref name="field"/> (counted); waits while the worker grows it, then grows it as needed.</summary>
    private NavPath FollowField(NavGoalField field, Vector3 start, Vector3 end, NavPath into)
    {
        FieldPathCount++;
        lock (field)
        {
            return pathfinder.FindPathAlong(field, start, end, into);
        }
    }

    private NavGoalField TakeField()
    {
        if (spareFields.TryPop(out NavGoalField? spare))
        {
            return spare;
        }

        if (fieldByGoal.Count < maxGoalFields)
        {
            return new NavGoalField();
        }

        NavGoalField? oldest = null;
        // By pairs: the table's value collection is an object made on first use.
        foreach ((int _, NavGoalField candidate) in fieldByGoal)
        {
            if (oldest is null || candidate.LastUsedTick < oldest.LastUsedTick)
            {
                oldest = candidate;
            }
        }

        fieldByGoal.Remove(oldest!.Goal);
        return oldest;
    }

    private void ForgetFields()
    {
        foreach ((int _, NavGoalField field) in fieldByGoal)
        {
            lock (field)
            {
                field.Restart(-1, Grid.Version);
            }

            spareFields.Push(field);
        }

        fieldByGoal.Clear();
    }

    /// <summary>Makes room for the goal fields ahead of need, so a new goal later in play makes no object.</summary>
    /// <remarks>Two bytes a grid cell and 64 KB of queue for each of <see cref="MaxGoalFields"/>: 22 MB for the busiest shop.</remarks>
    private void ReserveFields()
    {
        fieldByGoal.EnsureCapacity(maxGoalFields);
        seenGoals.EnsureCapacity(MaxSeenGoals + 1);
        spareFields.EnsureCapacity(maxGoalFields);
        fieldJobs.EnsureCapacity(FieldJobRoom);
        while (spareFields.Count + fieldByGoal.Count < maxGoalFields)
        {
            var field = new NavGoalField();
            field.Reserve(Grid.CellCount);
            spareFields.Push(field);
        }
    }

    /// <summary>On the worker: grows the oldest waiting field by a slice; false when there was none.</summary>
    private bool GrowAheadField()
    {
        NavGoalField field;
        int generation;
        lock (aheadGate)
        {
            if (aheadHeld || aheadStopping || fieldJobs.Count == 0 || aheadJobs.Count > 0)
            {
                return false;
            }

            (field, generation) = fieldJobs.Peek();
            aheadBusy = true;
        }

        bool finished = true;
        try
        {
            lock (field)
            {
                if (field.Generation == generation && field.GridVersion == Grid.Version && !field.IsComplete)
                {
                    field.Grow(Grid, -1, FieldSlice);
                    finished = field.IsComplete;
                }
            }
        }
        catch (Exception)
        {
            // Left to the main thread, which grows the field itself when it needs it and meets the fault there.
        }

        lock (aheadGate)
        {
            if (finished && fieldJobs.Count > 0 && ReferenceEquals(fieldJobs.Peek().Field, field))
            {
                fieldJobs.Dequeue();
            }

            aheadPending = aheadJobs.Count + fieldJobs.Count;
            aheadBusy = false;
            Monitor.PulseAll(aheadGate);
        }

        return true;
    }
}
