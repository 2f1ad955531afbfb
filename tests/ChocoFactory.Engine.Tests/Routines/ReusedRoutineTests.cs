/*
 * Checks that routine bodies and handles can serve run after run without one run reaching into
 * another, and without allocating once there are enough of them. The tests share one path: a body
 * comes from RoutineBodies.Idle or is made by hand, Arm gives it a wait and a callback,
 * StartUnheldRoutine runs it on a host component, and Frames moves time on until the callback
 * fires. Call counts, logs and bodies.Count then show which runs finished and how many bodies they
 * took. The world is made before the GameObjects, whose constructor is given no world.
 */
using ChocoFactory.Engine;

namespace ChocoFactory.Engine.Tests.Routines;

/// <summary>Routines started without a handle reuse their handles and bodies, and still behave as routines.</summary>
[Collection(ReusedRoutineTests.Alone)]
public sealed class ReusedRoutineTests
{
    /// <summary>
    /// Ties the tests to the collection definition below; both attributes must use this same name,
    /// or the tests lose its DisableParallelization setting.
    /// </summary>
    public const string Alone = "Reused routines, allocation counted";

    private sealed class Host : Component
    {
    }

    private sealed class RoomyHost : Component
    {
        /// <summary>
        /// Runs while the component is being added, so the host has its room before the test starts
        /// a routine on it.
        /// </summary>
        protected internal override void Awake() => ReserveRoutines(8);
    }

    /// <summary>
    /// Moves the clock and the world by the same sixtieth of a second per frame, so waits can be
    /// counted in frames: 0.1 s is about 6 frames, 0.2 s about 12.
    /// </summary>
    private static void Frames(World world, ManualClock clock, int count)
    {
        for (int i = 0; i < count; i++)
        {
            clock.Advance(1 / 60.0);
            world.Step(1 / 60f);
        }
    }

    [Fact]
    public void A_body_that_starts_itself_again_from_its_last_step_runs_each_time_once_on_one_body()
    {
        var clock = new ManualClock();
        using var world = new World(clock);
        var host = new GameObject("H").AddComponent<Host>();
        var bodies = new RoutineBodies<WaitThenCall>();
        var wait = new WaitForSeconds(0.1f);
        int calls = 0;
        // Assigned in two steps because the lambda passes itself to Arm and so needs the variable
        // to exist first.
        Action again = null!;
        again = () =>
        {
            calls++;
            if (calls < 5)
            {
                // Runs inside the body's own callback. The body must already count as idle here,
                // or Idle would hand out a second one and Count would end at 2.
                host.StartUnheldRoutine(bodies.Idle().Arm(wait, again));
            }
        };

        host.StartUnheldRoutine(bodies.Idle().Arm(wait, again));
        // Five runs of about 6 frames each need some 30 to 35 frames, so 60 leave room for a wrong
        // sixth call to show.
        Frames(world, clock, 60);

        Assert.Equal(5, calls);
        Assert.Equal(1, bodies.Count);
        Assert.False(bodies.AnyRunning());
    }

    [Fact]
    public void Stopping_a_body_ends_only_its_own_run_and_leaves_the_routine_that_reuses_its_handle_alone()
    {
        var clock = new ManualClock();
        using var world = new World(clock);
        var host = new GameObject("H").AddComponent<Host>();
        var wait = new WaitForSeconds(0.2f);
        var body = new WaitThenCall();
        var other = new WaitThenCall();
        var log = new List<string>();
        host.StartUnheldRoutine(body.Arm(wait, () => log.Add("first")));
        Frames(world, clock, 6);

        // Stopped and started again at once: the count starts anew and the first run never calls.
        body.Stop();
        Assert.False(body.IsRunning);
        host.StartUnheldRoutine(body.Arm(wait, () => log.Add("again")));
        // By now 14 frames have passed since the first start, enough for its 12-frame wait, but
        // only 8 since the second. An empty log therefore proves both that the first run is dead
        // and that the new wait began from zero.
        Frames(world, clock, 8);
        Assert.Empty(log);
        Frames(world, clock, 6);
        Assert.Equal(["again"], log);

        // The ended run's handle now carries another body: stopping the ended one must not reach it.
        host.StartUnheldRoutine(other.Arm(wait, () => log.Add("other")));
        body.Stop();
        // 20 frames outlast the 12-frame wait, so "other" is missing from the log if the late Stop
        // hit its routine.
        Frames(world, clock, 20);
        Assert.Equal(["again", "other"], log);
    }

    [Fact]
    public void A_second_start_while_the_first_waits_gets_its_own_body_and_both_run()
    {
        var clock = new ManualClock();
        using var world = new World(clock);
        var host = new GameObject("H").AddComponent<Host>();
        var bodies = new RoutineBodies<WaitThenCall>();
        var log = new List<string>();
        host.StartUnheldRoutine(bodies.Idle().Arm(new WaitForSeconds(0.2f), () => log.Add("first")));
        // A null wait resumes on the next frame, well before the 12 frames of the first body,
        // hence "second" comes first in the log.
        host.StartUnheldRoutine(bodies.Idle().Arm(null, () => log.Add("second")));
        Frames(world, clock, 30);

        Assert.Equal(["second", "first"], log);
        Assert.Equal(2, bodies.Count);
    }

    [Fact]
    public void A_body_stopped_with_its_object_is_free_again_and_its_old_handle_never_resumes_the_new_run()
    {
        var clock = new ManualClock();
        using var world = new World(clock);
        var go = new GameObject("H");
        var host = go.AddComponent<Host>();
        var bodies = new RoutineBodies<WaitThenCall>();
        var wait = new WaitForSeconds(0.25f);
        int calls = 0;
        host.StartUnheldRoutine(bodies.Idle().Arm(wait, () => calls++));
        Frames(world, clock, 2);

        // Deactivation comes 2 frames into a 15-frame wait. The body must be released by this
        // alone, since the callback that would end the run is never reached.
        go.SetActive(false);
        Assert.False(bodies.AnyRunning());
        go.SetActive(true);
        for (int run = 0; run < 3; run++)
        {
            host.StartUnheldRoutine(bodies.Idle().Arm(wait, () => calls++));
            Frames(world, clock, 30);
        }

        // Three calls, not four: the run cut short by deactivation adds none, even though 90
        // frames have passed since.
        Assert.Equal(3, calls);
        Assert.Equal(1, bodies.Count);
    }

    [Fact]
    public void Starting_reused_routines_over_and_over_allocates_nothing_once_warmed_up()
    {
        var clock = new ManualClock();
        using var world = new World(clock);
        var host = new GameObject("H").AddComponent<Host>();
        var bodies = new RoutineBodies<WaitThenCall>();
        var wait = new WaitForSeconds(0.05f);
        int calls = 0;
        // Made once and shared, as is the wait, so that the measured loop creates no delegate or
        // wait object of its own.
        Action count = () => calls++;
        for (int i = 0; i < 40; i++)
        {
            host.StartUnheldRoutine(bodies.Idle().Arm(wait, count));
            host.StartUnheldRoutine(bodies.Idle().Arm(null, count));
            // Five frames cover both the 3-frame wait and the null wait, so both bodies are idle
            // again before the next round.
            Frames(world, clock, 5);
        }

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 40; i++)
        {
            host.StartUnheldRoutine(bodies.Idle().Arm(wait, count));
            host.StartUnheldRoutine(bodies.Idle().Arm(null, count));
            Frames(world, clock, 5);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Two calls per round over 40 warm-up and 40 measured rounds: 2 * 80 = 160. This shows the
        // measured routines really ran.
        Assert.Equal(160, calls);
    }

    [Fact]
    public void Routines_started_at_once_up_to_the_reserved_room_allocate_nothing_the_first_time()
    {
        var clock = new ManualClock();
        using var world = new World(clock);
        // Room is reserved in three places, the world, the host and the bodies, and each must hold
        // the eight routines that wait at the same time.
        world.ReserveRoutines(8);
        var host = new GameObject("H").AddComponent<RoomyHost>();
        var bodies = new RoutineBodies<WaitThenCall>();
        bodies.Reserve(8);
        var wait = new WaitForSeconds(0.1f);
        int calls = 0;
        Action count = () => calls++;

        // One run first, so the code has run once; it leaves one handle and one body for the eight below.
        host.StartUnheldRoutine(bodies.Idle().Arm(wait, count));
        Frames(world, clock, 30);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 8; i++)
        {
            host.StartUnheldRoutine(bodies.Idle().Arm(wait, count));
        }

        Frames(world, clock, 30);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(9, calls);
        // The eight overlap, so they need eight bodies; a ninth would mean the warm-up run's body
        // was not taken up again.
        Assert.Equal(8, bodies.Count);
    }
}

/// <summary>Runs its tests while no other test runs.</summary>
[CollectionDefinition(ReusedRoutineTests.Alone, DisableParallelization = true)]
public sealed class ReusedRoutineCollection
{
}
