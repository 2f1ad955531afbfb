using System.Diagnostics;
using System.Numerics;

namespace ChocoFactory.Engine;

/// <content>
/// Searching ahead: with <see cref="SearchesAhead"/> on, a request is searched on a worker thread of the service's own
/// as soon as it is made, by a pathfinder of its own over the same grid, and its tick only copies the result. A
/// search's path depends on nothing but its two points and the grid, so the answer is the very path the tick would
/// have found; a result searched over a grid that has changed since is dropped and the tick searches again. The grid
/// never changes under a search: a scan or an edit waits until the worker is between searches and holds it there.
/// </content>
public sealed partial class NavigationService
{
    private const int Idle = 0;
    private const int Queued = 1;
    private const int Searched = 2;
    private const double IdleSpinMilliseconds = 2;

    private readonly object aheadGate = new();
    private readonly Queue<Request> aheadJobs = new();
    private NavPathfinder? aheadFinder;
    private Thread? aheadThread;
    private bool aheadBusy;
    private bool aheadHeld;
    private bool aheadStopping;
    private int aheadPending;

    /// <summary>Run by the worker before each piece of work (tests slow it down with this).</summary>
    internal Action? AheadDelay { get; set; }

    /// <summary>
    /// True to search each request on a worker thread from the moment it is made (a host on a machine with cores to
    /// spare); the answers are the same paths, delivered at the same ticks. Off (the default) searches in the tick.
    /// </summary>
    public bool SearchesAhead
    {
        get => aheadThread is not null;
        set
        {
            if (value == SearchesAhead)
            {
                return;
            }

            if (value)
            {
                StartAhead();
            }
            else
            {
                StopAhead();
            }
        }
    }

    private void StartAhead()
    {
        aheadFinder ??= new NavPathfinder(Grid);
        aheadStopping = false;
        Grid.Changing = HoldAhead;
        Grid.Changed = ReleaseAhead;
        aheadThread = new Thread(SearchLoop) { IsBackground = true, Name = "Path search" };
        aheadThread.Start();
    }

    private void StopAhead()
    {
        lock (aheadGate)
        {
            aheadStopping = true;
            Monitor.PulseAll(aheadGate);
        }

        aheadThread!.Join();
        aheadThread = null;
        Grid.Changing = null;
        Grid.Changed = null;

        // Whatever was still waiting is searched by its tick, as without a worker.
        while (aheadJobs.TryDequeue(out Request? left))
        {
            left.AheadState = Idle;
        }

        // Fields not grown yet are grown by the main thread when first followed.
        fieldJobs.Clear();
    }

    /// <summary>Hands a new request to the worker.</summary>
    private void SearchAhead(Request request)
    {
        lock (aheadGate)
        {
            request.AheadState = Queued;
            aheadJobs.Enqueue(request);
            aheadPending = aheadJobs.Count + fieldJobs.Count;
            Monitor.Pulse(aheadGate);
        }
    }

    /// <summary>Waits until the worker is done with <paramref name="request"/>, so that it may be answered or reused.</summary>
    private void WaitForAhead(Request request)
    {
        if (Volatile.Read(ref request.AheadState) == Queued)
        {
            // The search is usually under way or done: a short spin costs less than a sleep and a wake-up.
            var spin = default(SpinWait);
            while (Volatile.Read(ref request.AheadState) == Queued && spin.Count < 100_000)
            {
                spin.SpinOnce(sleep1Threshold: -1);
            }

            lock (aheadGate)
            {
                while (request.AheadState == Queued)
                {
                    Monitor.Wait(aheadGate);
                }
            }
        }
    }

    /// <summary>Copies the worker's path into <paramref name="path"/>; false when there is none for the grid as it is.</summary>
    private bool TakeAhead(Request request, NavPath path)
    {
        WaitForAhead(request);
        bool usable = request.AheadState == Searched && request.AheadVersion == Grid.Version
            && request.AheadStart == request.Start && request.AheadEnd == request.End;
        request.AheadState = Idle;
        if (usable)
        {
            path.CopyFrom(request.Ahead);
        }

        return usable;
    }

    private void HoldAhead()
    {
        lock (aheadGate)
        {
            aheadHeld = true;
            while (aheadBusy)
            {
                Monitor.Wait(aheadGate);
            }
        }
    }

    private void ReleaseAhead()
    {
        lock (aheadGate)
        {
            aheadHeld = false;
            Monitor.PulseAll(aheadGate);
        }
    }

    /// <summary>The path down a goal field, grown here as far as the start when the field is still the request's.</summary>
    private bool Follow(NavPathfinder finder, NavGoalField field, int generation, Vector3 start, Vector3 end, NavPath into)
    {
        lock (field)
        {
            if (field.Generation != generation || field.GridVersion != Grid.Version)
            {
                return false;
            }

            finder.FindPathAlong(field, start, end, into);
            return true;
        }
    }

    private void SearchLoop()
    {
        NavPathfinder finder = aheadFinder!;
        while (true)
        {
            Request? job = null;
            Vector3 start = default;
            Vector3 end = default;
            NavGoalField? field = null;
            int fieldGeneration = 0;
            // Requests come in bursts: the worker stays awake a little while before it sleeps, as a wake-up costs
            // more than many searches take.
            long idleSince = Stopwatch.GetTimestamp();
            while (Volatile.Read(ref aheadPending) == 0 && !Volatile.Read(ref aheadStopping)
                && Stopwatch.GetElapsedTime(idleSince).TotalMilliseconds < IdleSpinMilliseconds)
            {
                Thread.SpinWait(20);
            }

            lock (aheadGate)
            {
                while (!aheadStopping && (aheadHeld || (aheadJobs.Count == 0 && fieldJobs.Count == 0)))
                {
                    Monitor.Wait(aheadGate);
                }

                if (aheadStopping)
                {
                    return;
                }

                // With no search waiting, a goal field is grown by a slice before the worker looks again.
                if (aheadJobs.Count > 0)
                {
                    job = aheadJobs.Dequeue();
                    aheadPending = aheadJobs.Count + fieldJobs.Count;
                    aheadBusy = true;
                    start = job.Start;
                    end = job.End;
                    field = job.Field;
                    fieldGeneration = job.FieldGeneration;
                }
            }

            AheadDelay?.Invoke();
            if (job is null)
            {
                GrowAheadField();
                continue;
            }

            int version = Grid.Version;
            bool searched = false;
            if (!Volatile.Read(ref job.Cancelled))
            {
                try
                {
                    if (field is null)
                    {
                        finder.FindPath(start, end, job.Ahead);
                        searched = true;
                    }
                    else
                    {
                        searched = Follow(finder, field, fieldGeneration, start, end, job.Ahead);
                    }
                }
                catch (Exception)
                {
                    // Nothing to hand over: the tick searches again and meets the same fault on the main thread,
                    // where faults are reported; a fault here must not end the process.
                }
            }

            lock (aheadGate)
            {
                job.AheadVersion = version;
                job.AheadStart = start;
                job.AheadEnd = end;
                job.AheadState = searched ? Searched : Idle;
                aheadBusy = false;
                Monitor.PulseAll(aheadGate);
            }
        }
    }
}
