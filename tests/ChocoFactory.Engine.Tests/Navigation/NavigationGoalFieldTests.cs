/*
 * Checks how NavigationService chooses between following a goal field and searching, and that the
 * choice, the path and the tick stay the same with the worker off, fast or slow. A goal earns a
 * field by being asked for again, so tests that need one first make two requests to that goal.
 * FieldPathCount then tells how many paths came from fields. MakeService sets up the worker, Ask
 * issues a request and can tick it through, and ByFreshField computes the path that a field should
 * give.
 */
using System.Numerics;
using ChocoFactory.Engine;

namespace ChocoFactory.Engine.Tests.Navigation;

/// <summary>Requests to goals asked for again follow goal fields; nothing a request gets may depend on the worker.</summary>
public sealed class NavigationGoalFieldTests
{
    /// <summary>
    /// Off searches within the tick, Fast runs the worker without a delay, and Slow makes it sleep
    /// so that the tick has to wait for it.
    /// </summary>
    public enum Worker
    {
        Off,
        Fast,
        Slow,
    }

    /// <summary>
    /// What happens after a request is made and before the tick that answers it.
    /// </summary>
    public enum Between
    {
        Nothing,
        GridChanged,
        FieldTakenByAnotherGoal,
        Replaced,
        Cancelled,
    }

    /// <summary>
    /// Three spots near different corners of the 30 by 30 floor, so that paths between them have to
    /// pass the boxes in the middle.
    /// </summary>
    private static readonly Vector3 Home = new(2f, 0f, 2f);
    private static readonly Vector3 Shelf = new(27f, 0f, 26f);
    private static readonly Vector3 Register = new(4f, 0f, 27f);

    /// <summary>
    /// Gives all 5 * 3 = 15 combinations, and picks up new enum values by itself.
    /// </summary>
    public static TheoryData<Between, Worker> Cases()
    {
        var cases = new TheoryData<Between, Worker>();
        foreach (Between between in Enum.GetValues<Between>())
        {
            foreach (Worker worker in Enum.GetValues<Worker>())
            {
                cases.Add(between, worker);
            }
        }

        return cases;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void Answers_are_the_same_with_the_worker_off_fast_or_slow(int seed)
    {
        (List<string> off, long offFields) = Play(seed, Worker.Off);
        (List<string> fast, long fastFields) = Play(seed, Worker.Fast);
        (List<string> slow, long slowFields) = Play(seed, Worker.Slow);

        // Both kinds of answer must be frequent, or the comparison would say little about one of
        // them. The player's 43 immediate paths are in the list too, and alone they could not fill
        // the second quota.
        Assert.True(offFields > 50 && off.Count - offFields > 50, $"{offFields} of {off.Count} answers by fields");
        Assert.Equal(off, fast);
        Assert.Equal(off, slow);
        Assert.Equal(offFields, fastFields);
        Assert.Equal(offFields, slowFields);
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_pending_request_to_a_goal_with_a_field_gets_the_path_of_the_grid_and_field_as_they_are_at_its_tick(Between between, Worker worker)
    {
        // Boxes in the middle of the floor, where a field's path and a search's differ on both ways asked for.
        var obstacles = new NavObstacleList();
        var random = new Random(1);
        for (int i = 0; i < 12; i++)
        {
            var centre = new Vector2(6f + (random.NextSingle() * 18f), 6f + (random.NextSingle() * 18f));
            var size = new Vector2(1f + (random.NextSingle() * 5f), 1f + (random.NextSingle() * 2f));
            obstacles.Items.Add(new NavObstacle(centre, size, random.Next(4) * 30f));
        }

        NavigationService service = MakeService(obstacles, worker);
        // With no delay and room for one field, a goal has its field from the second request on,
        // and any other goal that needs one must take it over.
        service.GoalFieldDelayTicks = 0;
        service.MaxGoalFields = 1;
        try
        {
            var answers = new List<(string Agent, NavPath Path)>();
            // The first request makes the goal known and the second gives it a field. Their
            // answers are cleared so that only the request under test is counted.
            Ask(service, answers, "walker", Home, Shelf);
            Ask(service, answers, "walker", Home, Shelf);
            answers.Clear();

            Vector3 from = new(3f, 0f, 4f);
            // Left without a tick, so that the change below happens while the request is waiting.
            Ask(service, answers, "walker", from, Shelf, tick: false);
            Vector3 to = Shelf;
            bool byField = true;
            switch (between)
            {
                case Between.GridChanged:
                    // Across every way to the shelf but its two ends: the old field's path would cross it.
                    obstacles.Items.Add(new NavObstacle(new Vector2(15f, 22f), new Vector2(26f, 1f)));
                    service.Rescan();
                    byField = false;
                    break;
                case Between.FieldTakenByAnotherGoal:
                    // An immediate path to another goal takes the only field, so the waiting
                    // request has to be searched instead.
                    service.FindPath(Home, Register);
                    byField = false;
                    break;
                case Between.Replaced:
                    // This counts as the first request to the register, so the replacement is the
                    // second one and follows a field. The new start tells its path from that of
                    // the replaced request.
                    service.FindPath(Home, Register);
                    from = new Vector3(5f, 0f, 3f);
                    to = Register;
                    Ask(service, answers, "walker", from, to, tick: false);
                    break;
                case Between.Cancelled:
                    Assert.True(service.CancelPath("walker"));
                    break;
            }

            // Read after the change, so that immediate paths made there do not count towards the
            // difference checked below.
            long fieldsBefore = service.FieldPathCount;
            service.Tick();
            service.Tick();

            if (between == Between.Cancelled)
            {
                // The callback must not run at all, and no field may be followed for a request
                // that is gone.
                Assert.Empty(answers);
                Assert.Equal(fieldsBefore, service.FieldPathCount);
                return;
            }

            (string agent, NavPath path) = Assert.Single(answers);
            Assert.Equal("walker", agent);
            // Both candidates are computed on the grid as it is now, after any rescan, because the
            // answer must fit the tick and not the moment of asking.
            NavPath searched = new NavPathfinder(service.Grid).FindPath(from, to);
            NavPath followed = ByFreshField(service.Grid, from, to);
            // If the two candidates were equal, the next check could not tell which way the
            // service had taken.
            Assert.NotEqual(searched.ToArray(), followed.ToArray());
            Assert.Equal((byField ? followed : searched).ToArray(), path.ToArray());
            NavTestGrids.AssertStaysOnFreeCells(service.Grid, path);
            Assert.Equal(fieldsBefore + (byField ? 1 : 0), service.FieldPathCount);
        }
        finally
        {
            service.SearchesAhead = false;
        }
    }

    /// <summary>
    /// Answers by field come after 2 ticks and searched ones after SearchAnswerTicks. With 2, all
    /// three are due together and keep the order asked; with 5, the register overtakes the shelf,
    /// which was asked for first.
    /// </summary>
    [Theory]
    [InlineData(2, new[] { "shelf 2", "register 2", "home 2" })]
    [InlineData(5, new[] { "register 2", "shelf 5", "home 5" })]
    public void Searched_answers_wait_their_own_ticks_and_due_answers_come_in_the_order_asked(int searchTicks, string[] expected)
    {
        NavigationService service = MakeService(new NavObstacleList(), Worker.Off);
        service.GoalFieldDelayTicks = 0;
        service.SearchAnswerTicks = searchTicks;
        var answers = new List<(string, NavPath)>();
        // Two requests to the register, each ticked until answered, give that goal its field. The
        // shelf and home have not been asked for yet and must be searched.
        Ask(service, answers, "walker", Home, Register, tick: false);
        for (int i = 0; i < searchTicks; i++)
        {
            service.Tick();
        }

        Ask(service, answers, "walker", Home, Register, tick: false);
        for (int i = 0; i < searchTicks; i++)
        {
            service.Tick();
        }

        var order = new List<string>();
        long asked = service.TickCount;
        // Three different agents, because a second request by one agent would replace its first.
        service.RequestPath("shelf", Home, Shelf, _ => order.Add($"shelf {service.TickCount - asked}"));
        service.RequestPath("register", Home, Register, _ => order.Add($"register {service.TickCount - asked}"));
        service.RequestPath("home", Shelf, Home, _ => order.Add($"home {service.TickCount - asked}"));
        // Six ticks go one beyond the longest wait, so an answer that comes late is still logged,
        // with its wrong tick.
        for (int i = 0; i < 6; i++)
        {
            service.Tick();
        }

        Assert.Equal(expected, order);
    }

    /// <summary>
    /// Scans once, so the obstacles must be in the list before the call; later changes need a
    /// Rescan of their own. Callers that turn the worker on must turn it off again when they are
    /// done.
    /// </summary>
    private static NavigationService MakeService(NavObstacleList obstacles, Worker worker)
    {
        var settings = new NavGridSettings(Vector2.Zero, new Vector2(30f, 30f), 0.5f, 0.3f);
        var service = new NavigationService(settings, obstacles);
        service.Rescan();
        service.SearchesAhead = worker != Worker.Off;
        if (worker == Worker.Slow)
        {
            // Far slower than a tick: every answer is waited for, and fields are rarely grown before they are needed.
            service.AheadDelay = () => Thread.Sleep(1);
        }

        return service;
    }

    private static void Ask(NavigationService service, List<(string, NavPath)> answers, string agent, Vector3 from, Vector3 to, bool tick = true)
    {
        // With tick set, the two ticks bring the answer before the method returns; otherwise the
        // request is left waiting.
        service.RequestPath(agent, from, to, path => answers.Add((agent, path)));
        if (tick)
        {
            service.Tick();
            service.Tick();
        }
    }

    /// <summary>
    /// Works without the service, to have an independent path to compare with. The field must start
    /// from the cell the finder resolves for the target; it is not grown here, as FindPathAlong
    /// does that as far as it needs.
    /// </summary>
    private static NavPath ByFreshField(NavGrid grid, Vector3 from, Vector3 to)
    {
        var finder = new NavPathfinder(grid);
        finder.ResolveCells(from, to, out _, out int goal);
        var field = new NavGoalField();
        field.Restart(goal, grid.Version);
        return finder.FindPathAlong(field, from, to, new NavPath());
    }

    /// <summary>
    /// Walkers go back and forth between a few spots with now and then a new one, replace and cancel requests, a
    /// player asks for immediate paths, and the obstacles move (some moves between a request and its answer); the
    /// worker is also switched off and on with requests waiting. Few fields are kept, so goals take each other's.
    /// </summary>
    private static (List<string> Answers, long ByFields) Play(int seed, Worker worker)
    {
        var random = new Random(seed);
        var obstacles = new NavObstacleList();
        Scatter(obstacles, random);
        NavigationService service = MakeService(obstacles, worker);
        service.GoalFieldDelayTicks = 6;
        // Four fields for six spots, so that goals keep losing theirs to others.
        service.MaxGoalFields = 4;
        service.SearchAnswerTicks = 4;
        // Spreading into an array runs the draws at once, so the generator is used in a fixed
        // order: obstacles, spots, then the agents' positions.
        Vector3[] spots = [.. Enumerable.Range(0, 6).Select(_ => RandomPoint(random))];
        object[] agents = [.. Enumerable.Range(0, 8).Select(i => (object)i)];
        var at = new Vector3[agents.Length];
        for (int i = 0; i < at.Length; i++)
        {
            at[i] = RandomPoint(random);
        }

        var answers = new List<string>();
        try
        {
            for (int frame = 0; frame < 300; frame++)
            {
                for (int k = random.Next(3); k > 0; k--)
                {
                    int agent = random.Next(agents.Length);
                    // One request in five goes to a new point, which is unlikely to be asked for
                    // again and so is mostly searched.
                    Vector3 to = random.Next(5) == 0 ? RandomPoint(random) : spots[random.Next(spots.Length)];
                    // The callback runs in a later frame, when the loop variable has moved on.
                    int asked = frame;
                    service.RequestPath(agents[agent], at[agent], to, path =>
                    {
                        // The next request starts where this path ended, so one wrong or late
                        // answer changes later requests as well and shows up clearly in the log.
                        at[agent] = path.End;
                        // The log holds both the frame of the request and the tick of the answer,
                        // so a right path at a wrong tick also counts as a difference.
                        answers.Add($"{asked} {service.TickCount} {agent} {Describe(path)}");
                    });
                }

                if (frame % 7 == 0)
                {
                    // Immediate paths go to the first two spots only, so these goals are shared
                    // with the walkers and both kinds of request use the same fields.
                    answers.Add($"player {frame} {Describe(service.FindPath(RandomPoint(random), spots[random.Next(2)]))}");
                }

                if (random.Next(12) == 0)
                {
                    service.CancelPath(agents[random.Next(agents.Length)]);
                }

                if (random.Next(60) == 0)
                {
                    Scatter(obstacles, random);
                    service.Rescan();
                }

                // Switches at frames 40, 129 and 218 without drawing a random number, so the
                // scenario stays in step with the run that has no worker.
                if (worker != Worker.Off && frame % 89 == 40)
                {
                    service.SearchesAhead = !service.SearchesAhead;
                }

                service.Tick();
                if (worker == Worker.Fast)
                {
                    // Frames of real length: the worker is done with a field long before its requests follow it.
                    Thread.Sleep(1);
                }
            }
        }
        finally
        {
            service.SearchesAhead = false;
        }

        return (answers, service.FieldPathCount);
    }

    private static Vector3 RandomPoint(Random random) => new(random.NextSingle() * 30f, 0f, random.NextSingle() * 30f);

    /// <summary>
    /// Refills the list that the service holds; the grid keeps the old obstacles until Rescan is
    /// called.
    /// </summary>
    private static void Scatter(NavObstacleList obstacles, Random random)
    {
        obstacles.Items.Clear();
        for (int i = 0; i < 25; i++)
        {
            var centre = new Vector2(random.NextSingle() * 30f, random.NextSingle() * 30f);
            var size = new Vector2(1f + (random.NextSingle() * 5f), 1f + (random.NextSingle() * 2f));
            obstacles.Items.Add(new NavObstacle(centre, size, random.Next(4) * 30f));
        }
    }

    /// <summary>
    /// y is left out because the requests in Play all lie at y 0.
    /// </summary>
    private static string Describe(NavPath path) =>
        $"{path.Status} {path.Length:R} {string.Join(';', path.PointSpan.ToArray().Select(p => $"{p.X:R},{p.Z:R}"))}";
}
