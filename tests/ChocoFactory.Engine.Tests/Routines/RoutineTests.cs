/*
 * Checks when routines resume, and when they end, by letting small iterators write to a log and
 * stepping a world by hand. Waits serves most of the tests: it yields one instruction and then
 * logs a name, so the order of names is the order in which the waits ended. Step sizes are chosen
 * against the world's fixed step and the length of the waits, so changing one can move an entry
 * into another frame.
 */
using System.Collections;
using ChocoFactory.Engine;

namespace ChocoFactory.Engine.Tests.Routines;

public sealed class RoutineTests
{
    private sealed class Host : Component
    {
    }

    private static IEnumerator Waits(List<string> log, YieldInstruction wait, string name)
    {
        yield return wait;
        log.Add(name);
    }

    [Fact]
    public void AtTimeScaleZeroGameWaitsStopAndRealtimeWaitsGoOn()
    {
        var clock = new ManualClock();
        using var world = new World(clock);
        var host = new GameObject("H").AddComponent<Host>();
        var log = new List<string>();
        host.StartRoutine(Waits(log, new WaitForSeconds(0.5f), "game"));
        host.StartRoutine(Waits(log, new WaitForSecondsRealtime(0.5f), "real"));
        // Set after both routines have begun waiting but before the first step, so no game time
        // has passed for either.
        Time.TimeScale = 0f;
        long stepsBefore = world.FixedStepCount;

        // 60 frames make one second, twice the realtime wait. The game wait must still be pending,
        // as scaled time has not moved.
        for (int i = 0; i < 60; i++)
        {
            clock.Advance(1 / 60.0);
            world.Step(1 / 60f);
        }

        Assert.Equal(new[] { "real" }, log);
        Assert.Equal(stepsBefore, world.FixedStepCount);
        Assert.Equal(0f, world.TimeState.DeltaTime);

        Time.TimeScale = 1f;
        // 40 frames give about 0.67 s of game time, enough for the full 0.5 s that is still to
        // run.
        for (int i = 0; i < 40; i++)
        {
            clock.Advance(1 / 60.0);
            world.Step(1 / 60f);
        }

        Assert.Equal(new[] { "real", "game" }, log);
    }

    [Fact]
    public void RoutineRunsToFirstYieldAtOnceAndResumesAfterUpdate()
    {
        using var world = new World(new ManualClock());
        var host = new GameObject("H").AddComponent<Host>();
        var log = new List<string>();
        host.StartRoutine(Steps(log));
        Assert.Equal(new[] { "a" }, log);
        world.Step(0.01f);
        Assert.Equal(new[] { "a", "b" }, log);
        world.Step(0.01f);
        Assert.Equal(new[] { "a", "b", "c" }, log);

        static IEnumerator Steps(List<string> log)
        {
            log.Add("a");
            yield return null;
            log.Add("b");
            // The nested iterator must run to its own first yield within this same step. If it
            // began a frame later, "c" would need a third step.
            yield return Nested(log);
        }

        static IEnumerator Nested(List<string> log)
        {
            yield return null;
            log.Add("c");
        }
    }

    [Theory]
    [InlineData("deactivate")]
    [InlineData("destroy")]
    [InlineData("stop")]
    public void RoutineDiesWithItsObject(string how)
    {
        using var world = new World(new ManualClock());
        var go = new GameObject("H");
        var host = go.AddComponent<Host>();
        var log = new List<string>();
        Routine routine = host.StartRoutine(Waits(log, new WaitForSeconds(0.05f), "ran"));
        switch (how)
        {
            case "deactivate":
                go.SetActive(false);
                break;
            case "destroy":
                // Destruction waits for the end of the next frame. That frame adds 0.02 s, less
                // than the 0.05 s wait, so the routine is gone before it could log.
                GameObject.Destroy(go);
                break;
            default:
                host.StopRoutine(routine);
                break;
        }

        // Ten steps make 0.2 s, four times the wait, so a surviving routine would have logged.
        for (int i = 0; i < 10; i++)
        {
            world.Step(0.02f);
        }

        // Switching the object back on must not revive a routine that ended when it was switched
        // off.
        if (how == "deactivate")
        {
            go.SetActive(true);
            world.Step(0.02f);
        }

        Assert.Empty(log);
        Assert.True(routine.IsFinished);
    }

    [Fact]
    public void FixedStepsFollowTheAccumulatorAndEndOfFrameComesLast()
    {
        using var world = new World(new ManualClock());
        var host = new GameObject("H").AddComponent<Host>();
        var log = new List<string>();
        host.StartRoutine(Waits(log, WaitForFixedUpdate.Instance, "fixed"));
        host.StartRoutine(Waits(log, WaitForEndOfFrame.Instance, "end"));
        // True only while exactly two names are logged. In the first frame the check comes before
        // "end" is written and sees one name, so the routine resumes a frame later.
        host.StartRoutine(Waits(log, new WaitUntil(() => log.Count == 2), "until"));

        // With fixed steps of 0.02 s, 0.05 s gives two and leaves 0.01 s over; the next 0.01 s
        // completes the third.
        world.Step(0.05f);
        Assert.Equal(2, world.FixedStepCount);
        Assert.Equal(new[] { "fixed", "end" }, log);
        world.Step(0.01f);
        Assert.Equal(new[] { "fixed", "end", "until" }, log);
        Assert.Equal(3, world.FixedStepCount);
    }
}
