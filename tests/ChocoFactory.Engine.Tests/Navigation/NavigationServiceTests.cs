/*
 * Checks when and how a navigation service answers path requests. A test builds a service over an
 * empty or obstructed 20 by 20 area, queues requests with RequestPath and drives the queue by
 * calling Tick, where callbacks run. A request is answered in the second Tick after it was made,
 * so the tests tick in pairs and look at PendingCount or at what the callbacks recorded. The last
 * tests count allocated bytes, which requires the code to be warmed up, or room reserved, before
 * the measured part.
 */
using System.Numerics;
using ChocoFactory.Engine;
using static ChocoFactory.Engine.Tests.Navigation.NavTestGrids;

namespace ChocoFactory.Engine.Tests.Navigation;

public sealed class NavigationServiceTests
{
    /// <summary>
    /// Scans once before handing the service over, so a test can ask for paths at once and
    /// ScanCount already stands at 1. The obstacle list is passed on by reference, which lets a
    /// test add to it later and scan again.
    /// </summary>
    private static NavigationService MakeService(NavObstacleList? obstacles = null, List<string>? log = null)
    {
        var settings = new NavGridSettings(Vector2.Zero, new Vector2(20f, 20f), 0.5f, 0.25f);
        var service = new NavigationService(settings, obstacles, log is null ? null : log.Add);
        service.Rescan();
        return service;
    }

    /// <summary>
    /// A host may request before or after the tick of the same frame, and both orders must delay
    /// the answer. Requested before the tick of frame 1, the ticks of frames 1 and 2 pass and the
    /// answer comes in frame 2; requested after it, the ticks of frames 2 and 3 are needed.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_answer_comes_on_a_later_frame_never_the_requesting_one(bool requestBeforeTickInFrame)
    {
        NavigationService service = MakeService();
        var answers = new List<long>();
        long frame = 0;
        // The counter rises before anything else, and the callbacks capture the variable rather
        // than its value, so they record the frame in which they run, not the one in which they
        // were created.
        void RunFrame(bool request)
        {
            frame++;
            if (request && requestBeforeTickInFrame)
            {
                service.RequestPath("agent", At(1f, 1f), At(18f, 18f), _ => answers.Add(frame));
            }
            service.Tick();
            if (request && !requestBeforeTickInFrame)
            {
                service.RequestPath("agent", At(1f, 1f), At(18f, 18f), _ => answers.Add(frame));
            }
        }

        RunFrame(request: true);
        Assert.Empty(answers);
        Assert.Equal(1, service.PendingCount);
        // Three more frames are one more than the slower order needs, so a second, unwanted answer
        // would show up in Assert.Single.
        for (int i = 0; i < 3; i++)
        {
            RunFrame(request: false);
        }

        long answeredIn = Assert.Single(answers);
        Assert.InRange(answeredIn, 2, 3);
        Assert.Equal(0, service.PendingCount);
    }

    /// <summary>
    /// Requests are keyed by the agent object: a second one from the same agent drops the first,
    /// while other agents keep theirs.
    /// </summary>
    [Fact]
    public void A_newer_request_of_the_same_agent_replaces_the_pending_one()
    {
        NavigationService service = MakeService();
        var calls = new List<string>();
        object worker = new();
        object customer = new();

        service.RequestPath(worker, At(1f, 1f), At(5f, 5f), _ => calls.Add("worker-old"));
        service.RequestPath(customer, At(1f, 1f), At(6f, 6f), _ => calls.Add("customer"));
        service.RequestPath(worker, At(1f, 1f), At(9f, 9f), p => calls.Add($"worker-new {p.End.X}"));
        // Three requests were made, but the replaced one no longer counts as pending.
        Assert.Equal(2, service.PendingCount);
        for (int i = 0; i < 3; i++)
        {
            service.Tick();
        }

        // The replacement queues behind the customer instead of inheriting the old request's
        // place, and its path ends at the new target, X = 9.
        Assert.Equal(new[] { "customer", "worker-new 9" }, calls);
    }

    /// <summary>
    /// The throwing callback sits between a cancelled request and a normal one, so the test shows
    /// that the exception neither leaves Tick nor stops the queue, and that its message reaches the
    /// log exactly once.
    /// </summary>
    [Fact]
    public void A_cancelled_request_is_never_answered_and_a_throwing_callback_spares_the_others()
    {
        var log = new List<string>();
        NavigationService service = MakeService(log: log);
        var calls = new List<string>();
        service.RequestPath("a", At(1f, 1f), At(5f, 5f), _ => calls.Add("a"));
        service.RequestPath("b", At(1f, 1f), At(5f, 5f), _ => throw new InvalidOperationException("bad walker"));
        service.RequestPath("c", At(1f, 1f), At(5f, 5f), _ => calls.Add("c"));
        Assert.True(service.CancelPath("a"));
        // An agent with nothing pending is reported by the return value, not by an exception.
        Assert.False(service.CancelPath("zzz"));

        service.Tick();
        service.Tick();

        Assert.Equal(new[] { "c" }, calls);
        Assert.Contains("bad walker", Assert.Single(log));
    }

    /// <summary>
    /// A walker that asks again on arrival must not be served within the same tick, or the callback
    /// would call itself without end. The inner request is made in tick 2, passes tick 3 unanswered
    /// and is answered in tick 4.
    /// </summary>
    [Fact]
    public void A_request_made_inside_a_callback_waits_for_a_later_tick()
    {
        NavigationService service = MakeService();
        int answers = 0;
        void Walk(NavPath path)
        {
            answers++;
            service.RequestPath("walker", path.End, At(2f, 2f), Walk);
        }
        service.RequestPath("walker", At(1f, 1f), At(15f, 15f), Walk);

        service.Tick();
        service.Tick();
        Assert.Equal(1, answers);
        service.Tick();
        Assert.Equal(1, answers);
        service.Tick();
        Assert.Equal(2, answers);
    }

    /// <summary>
    /// Obstacles added to the list count once Rescan has run. The straight path has two points,
    /// start and end; the new obstacle covers 2 to 18 of the 20 across the route, leaving a gap at
    /// either end, so a complete detour still exists.
    /// </summary>
    [Fact]
    public void Rescan_takes_the_current_obstacles()
    {
        var obstacles = new NavObstacleList();
        NavigationService service = MakeService(obstacles);
        NavPath open = service.FindPath(At(1f, 10f), At(19f, 10f));
        Assert.Equal(2, open.Count);

        obstacles.Items.Add(new NavObstacle(new Vector2(10f, 10f), new Vector2(1f, 16f)));
        service.Rescan();
        NavPath blocked = service.FindPath(At(1f, 10f), At(19f, 10f));

        Assert.Equal(2, service.ScanCount);
        Assert.True(blocked.IsComplete);
        Assert.True(blocked.Count > 2);
        // The detour around an end of the obstacle measures about 24 against 18 for the straight
        // line, so a margin of 1 rules out rounding.
        Assert.True(blocked.Length > open.Length + 1f);
    }

    /// <summary>
    /// With two paths a tick, five requests are answered as 0 and 1 in tick 2, 2 and 3 in tick 3,
    /// and 4 in tick 4.
    /// </summary>
    [Fact]
    public void A_burst_of_requests_is_spread_over_ticks_in_order()
    {
        NavigationService service = MakeService();
        service.MaxPathsPerTick = 2;
        var order = new List<int>();
        for (int i = 0; i < 5; i++)
        {
            // A copy for each round is needed because the callbacks run after the loop, when a
            // captured i would read 5 in all of them.
            int n = i;
            service.RequestPath(n, At(1f, 1f), At(2f + n, 3f), _ => order.Add(n));
        }

        service.Tick();
        service.Tick();
        Assert.Equal(new[] { 0, 1 }, order);
        service.Tick();
        service.Tick();
        Assert.Equal(new[] { 0, 1, 2, 3, 4 }, order);
    }

    /// <summary>
    /// The agent's path object is refilled for each answer, so a caller that keeps a path sees it
    /// change with the agent's next one.
    /// </summary>
    [Fact]
    public void Steady_requests_allocate_nothing_and_refill_the_agents_path()
    {
        NavigationService service = MakeService();
        object agent = new();
        int answers = 0;
        // Compares by reference, so two path objects with equal contents would still count as two.
        var handed = new HashSet<NavPath>(ReferenceEqualityComparer.Instance);
        // Created once outside the loops, since a lambda written inside them could allocate a
        // delegate and spoil the measurement.
        Action<NavPath> onReady = p =>
        {
            answers++;
            handed.Add(p);
        };
        // Warm-up: the first rounds create the agent's path and let buffers grow, which the
        // measured rounds must not do again.
        for (int i = 0; i < 3; i++)
        {
            service.RequestPath(agent, At(1f, 1f), At(15f, 12f), onReady);
            service.Tick();
            service.Tick();
        }

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 10; i++)
        {
            service.RequestPath(agent, At(1f, 1f), At(15f, 12f), onReady);
            service.Tick();
            service.Tick();
        }
        long perPath = (GC.GetAllocatedBytesForCurrentThread() - before) / 10;

        // Three warm-up answers and ten measured ones.
        Assert.Equal(13, answers);
        Assert.Equal(0, perPath);
        Assert.Single(handed);
    }

    /// <remarks>
    /// Without a first agent the 12 make the service's first search (a host whose worker searches ahead searches in
    /// the tick seldom, and perhaps first late in play): the search's room for the grid is made by the reservation too.
    /// </remarks>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Agents_asking_for_the_first_time_allocate_nothing_once_room_is_made_for_them(bool searchedBefore)
    {
        Assert.Equal(0, Allocations.Fewest(() => FirstTimeAgentsAsk(searchedBefore)));
    }

    /// <summary>A fresh service with room for 13 agents: one asks (or none), then 12 new ones, each twice; the bytes of the 12.</summary>
    private static long FirstTimeAgentsAsk(bool searchedBefore)
    {
        // Everything is built anew on each call, so a repeated measurement still meets agents the
        // service has not seen.
        NavigationService service = MakeService();
        // Room for the 12 measured agents and the optional first one.
        service.Reserve(13);
        int answers = 0;
        Action<NavPath> onReady = _ => answers++;
        var agents = new object[12];
        for (int i = 0; i < agents.Length; i++)
        {
            agents[i] = new object();
        }

        if (searchedBefore)
        {
            service.RequestPath("first", At(1f, 1f), At(15f, 12f), onReady);
            service.Tick();
            service.Tick();
        }

        // Only the requests and the two ticks are measured; the agents and the callback exist
        // beforehand. Asking twice puts 24 requests through the queue for 12 agents, so the
        // reservation must cover replaced requests as well.
        long allocated = Allocations.During(() =>
        {
            foreach (object agent in agents)
            {
                service.RequestPath(agent, At(1f, 1f), At(15f, 12f), onReady);
            }

            // Each asks again before its answer: the replaced request waits, cancelled, in the queue.
            foreach (object agent in agents)
            {
                service.RequestPath(agent, At(2f, 1f), At(15f, 12f), onReady);
            }

            service.Tick();
            service.Tick();
        });

        // A replaced request gets no answer, so 24 requests yield 12 answers, plus one for the
        // first agent if it asked.
        Assert.Equal(searchedBefore ? 13 : 12, answers);
        return allocated;
    }
}
