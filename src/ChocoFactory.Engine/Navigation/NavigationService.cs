using System.Numerics;

namespace ChocoFactory.Engine;

/// <summary>
/// Owns the level's walkable grid and answers path requests on a later frame, on the main thread.
/// </summary>
/// <remarks>
/// Requests are queued and answered by <see cref="Tick"/>, which the world calls once per frame. A request is never
/// answered by the call that makes it nor by the first <see cref="Tick"/> after it, only from the second on, so the
/// answer always comes in a later frame wherever in the frame the world ticks the service; a searched request may be
/// set to wait longer (<see cref="SearchAnswerTicks"/>), while one to a goal asked for lately follows the goal's field
/// (<see cref="UsesGoalFields"/>). Due requests are answered in the order they were made.
/// Each agent has at most one pending request: a newer one from the same agent replaces it and the old call-back is
/// never called. Call-backs run inside <see cref="Tick"/>; one that throws is logged and the others still run.
/// Called on the main thread only; with <see cref="SearchesAhead"/> a worker thread of the service's own searches the
/// requests beforehand, and the ticks hand out its paths.
/// </remarks>
public sealed partial class NavigationService
{
    private readonly NavPathfinder pathfinder;
    // Requests that follow goal fields are quick to answer; those searched may wait longer (see SearchAnswerTicks).
    private readonly RequestQueue searchQueue = new();
    private readonly RequestQueue fieldQueue = new();
    private readonly Action<Request> recycle;
    private readonly Dictionary<object, Request> pendingByAgent = [];

    // Each agent's answers are written into one path object of its own, so steady walking allocates nothing.
    private readonly Dictionary<object, NavPath> pathByAgent = new(ReferenceEqualityComparer.Instance);
    private readonly Stack<Request> spare = new();
    private readonly Stack<NavPath> sparePaths = new();
    private readonly List<NavObstacle> obstacleBuffer = [];
    private readonly Action<string>? log;
    private long nextSequence;
    private int maxPathsPerTick = 64;

    /// <summary>Makes the service with an all-free grid; call <see cref="Rescan"/> once obstacles are known.</summary>
    /// <param name="settings">The grid's bounds, cell size and agent radius.</param>
    /// <param name="obstacles">Where <see cref="Rescan"/> takes the obstacles from; may be set later.</param>
    /// <param name="log">Receives a line when a call-back throws; null sends the exception to <see cref="EngineLog"/>.</param>
    public NavigationService(NavGridSettings settings, INavObstacleSource? obstacles = null, Action<string>? log = null)
    {
        Grid = new NavGrid(settings);
        pathfinder = new NavPathfinder(Grid);
        Obstacles = obstacles;
        this.log = log;
        recycle = Recycle;
    }

    /// <summary>The walkable grid.</summary>
    public NavGrid Grid { get; }

    /// <summary>The source of obstacles that <see cref="Rescan"/> reads.</summary>
    public INavObstacleSource? Obstacles { get; set; }

    /// <summary>Most requests answered by one tick; the rest wait for the next, in order. Spreads a burst over frames.</summary>
    public int MaxPathsPerTick
    {
        get => maxPathsPerTick;
        set => maxPathsPerTick = Math.Max(1, value);
    }

    /// <summary>
    /// Ticks from a request that is searched (not followed down a goal field) until its answer: 2 (the least, the
    /// default) to as many as the host likes, so a worker searching ahead has that many frames to finish first.
    /// </summary>
    public int SearchAnswerTicks
    {
        get => searchQueue.Delay;
        set => searchQueue.Delay = Math.Max(2, value);
    }

    /// <summary>Requests waiting for an answer.</summary>
    public int PendingCount => pendingByAgent.Count;

    /// <summary>Ticks run so far.</summary>
    public long TickCount { get; private set; }

    /// <summary>Number of rescans so far.</summary>
    public int ScanCount { get; private set; }

    /// <summary>
    /// Asks for a path from <paramref name="start"/> to <paramref name="end"/> for <paramref name="agent"/>; the answer
    /// comes through <paramref name="onReady"/> in a later frame. Replaces the agent's pending request, if any.
    /// The path handed over is the agent's own and is refilled by its next answer: copy what must outlive that.
    /// </summary>
    public void RequestPath(object agent, Vector3 start, Vector3 end, Action<NavPath> onReady)
    {
        ArgumentNullException.ThrowIfNull(agent);
        ArgumentNullException.ThrowIfNull(onReady);
        if (pendingByAgent.Remove(agent, out Request? old))
        {
            old.Cancelled = true;
        }
        Request request = spare.Count > 0 ? spare.Pop() : new Request();
        request.Agent = agent;
        request.Start = start;
        request.End = end;
        request.OnReady = onReady;
        request.IssuedTick = TickCount;
        request.Cancelled = false;
        request.Field = FieldFor(start, end, immediate: false);
        request.FieldGeneration = request.Field?.Generation ?? 0;
        request.Sequence = nextSequence++;
        (request.Field is null ? searchQueue : fieldQueue).Add(request);
        pendingByAgent[agent] = request;
        if (aheadThread is not null)
        {
            SearchAhead(request);
        }
    }

    /// <summary>
    /// Makes room ahead of need (at load) for <paramref name="agents"/> agents asking at once: their requests, their
    /// paths and the tables that find them, and the room of the tick's own searches, so a walker coming into play for the
    /// first time makes none, nor does the first search the tick makes itself.
    /// </summary>
    public void Reserve(int agents)
    {
        // A replaced request stays queued, cancelled, until its turn (searched ones wait several ticks): room for four
        // per agent.
        int requests = 4 * agents;
        searchQueue.EnsureCapacity(requests);
        fieldQueue.EnsureCapacity(requests);
        aheadJobs.EnsureCapacity(requests);
        pendingByAgent.EnsureCapacity(agents);
        pathByAgent.EnsureCapacity(agents);
        spare.EnsureCapacity(requests);
        ReserveFields();

        // With the worker searching ahead, the tick's own searches are rare (a stale answer) and may come late in play.
        pathfinder.Reserve();
        while (spare.Count < requests)
        {
            spare.Push(new Request());
        }

        sparePaths.EnsureCapacity(agents);
        while (sparePaths.Count < agents)
        {
            sparePaths.Push(new NavPath());
        }
    }

    /// <summary>Drops the agent's pending request; its call-back is never called. True when there was one.</summary>
    public bool CancelPath(object agent)
    {
        ArgumentNullException.ThrowIfNull(agent);
        if (!pendingByAgent.Remove(agent, out Request? old))
        {
            return false;
        }
        old.Cancelled = true;
        return true;
    }

    /// <summary>Drops every pending request (for a scene reload).</summary>
    public void CancelAll()
    {
        searchQueue.CancelAll();
        fieldQueue.CancelAll();
        pendingByAgent.Clear();
        pathByAgent.Clear();
    }

    /// <summary>Computes a path at once, outside the request queue (by the goal's field when a request would be).</summary>
    public NavPath FindPath(Vector3 start, Vector3 end) => FindPath(start, end, new NavPath());

    /// <summary>Computes a path at once into <paramref name="into"/> (whose buffer is reused) and returns it.</summary>
    public NavPath FindPath(Vector3 start, Vector3 end, NavPath into) =>
        FieldFor(start, end, immediate: true) is { } field ? FollowField(field, start, end, into) : pathfinder.FindPath(start, end, into);

    /// <summary>Rebuilds the whole grid from <see cref="Obstacles"/> (no obstacles when none is set).</summary>
    public void Rescan()
    {
        obstacleBuffer.Clear();
        Obstacles?.CollectObstacles(obstacleBuffer);
        Grid.Scan(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(obstacleBuffer));
        ScanCount++;
    }

    /// <summary>Answers the requests that have waited long enough; the world calls this once per frame.</summary>
    public void Tick()
    {
        TickCount++;
        for (int answered = 0; answered < MaxPathsPerTick; answered++)
        {
            // The due requests of both queues, in the order they were made.
            Request? searched = searchQueue.Front(recycle);
            Request? followed = fieldQueue.Front(recycle);
            bool searchedDue = searched is not null && searchQueue.IsDue(searched, TickCount);
            bool followedDue = followed is not null && fieldQueue.IsDue(followed, TickCount);
            if (searchedDue && (!followedDue || searched!.Sequence < followed!.Sequence))
            {
                searchQueue.TakeFront();
                Answer(searched!);
            }
            else if (followedDue)
            {
                fieldQueue.TakeFront();
                Answer(followed!);
            }
            else
            {
                break;
            }
        }

        searchQueue.Compact();
        fieldQueue.Compact();
    }

    private void Answer(Request request)
    {
        pendingByAgent.Remove(request.Agent!);
        Action<NavPath> onReady = request.OnReady!;
        if (!pathByAgent.TryGetValue(request.Agent!, out NavPath? path))
        {
            path = sparePaths.TryPop(out NavPath? made) ? made : new NavPath();
            pathByAgent[request.Agent!] = path;
        }

        NavGoalField? field = request.Field;
        if (field is not null)
        {
            if (field.Generation == request.FieldGeneration && field.GridVersion == Grid.Version)
            {
                if (aheadThread is not null && TakeAhead(request, path))
                {
                    FieldPathCount++;
                }
                else
                {
                    FollowField(field, request.Start, request.End, path);
                }
            }
            else
            {
                // Its field went to another goal or grid since: searched here, whatever the worker did with it.
                pathfinder.FindPath(request.Start, request.End, path);
            }
        }
        else if (aheadThread is null || !TakeAhead(request, path))
        {
            pathfinder.FindPath(request.Start, request.End, path);
        }

        Recycle(request);
        try
        {
            onReady(path);
        }
        catch (Exception e)
        {
            if (log is null)
            {
                EngineLog.Exception(e, "path call-back");
            }
            else
            {
                log($"Path call-back failed: {e.GetType().Name}: {e.Message}");
            }
        }
    }

    private void Recycle(Request request)
    {
        if (aheadThread is not null)
        {
            // The worker may still hold a replaced request: it is reused only once the worker is done with it.
            WaitForAhead(request);
            request.AheadState = Idle;
        }

        request.Agent = null;
        request.OnReady = null;
        request.Field = null;
        spare.Push(request);
    }

    private sealed class Request
    {
        public object? Agent;
        public Vector3 Start;
        public Vector3 End;
        public Action<NavPath>? OnReady;
        public long IssuedTick;
        public long Sequence;
        public bool Cancelled;

        // The goal field that answers the request, decided when it was made (see UsesGoalFields).
        public NavGoalField? Field;
        public int FieldGeneration;

        // What the worker searched, and for which points and grid version (see SearchesAhead).
        public readonly NavPath Ahead = new();
        public int AheadState;
        public int AheadVersion;
        public Vector3 AheadStart;
        public Vector3 AheadEnd;
    }
}
