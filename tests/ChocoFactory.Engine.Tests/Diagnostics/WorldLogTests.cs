/*
 * Checks that every world counts and writes its own errors, and that the static EngineLog follows
 * the current world. Constructing a world makes it current, so the order of construction decides
 * where new objects and static log calls go.
 */
namespace ChocoFactory.Engine.Tests.Diagnostics;

public sealed class WorldLogTests
{
    private sealed class FailingUpdate : Component
    {
        protected internal override void Update() => throw new InvalidOperationException("boom");
    }

    [Fact]
    public void A_fault_is_counted_and_written_in_its_own_worlds_log_only()
    {
        using var quiet = new World(new ManualClock());
        var quietLines = new List<string>();
        quiet.Log.Sink = (_, line) => quietLines.Add(line);

        using var failing = new World(new ManualClock());
        var failingLines = new List<string>();
        failing.Log.Sink = (_, line) => failingLines.Add(line);
        // Lands in the failing world because that one was constructed last.
        new GameObject("Bad").AddComponent<FailingUpdate>();

        failing.Step(0.016f);
        quiet.Step(0.016f);
        failing.Step(0.016f);

        // Two steps give two faults: a component that throws stays enabled and is updated again on
        // the next step.
        Assert.Equal((2, 2), (failing.Log.ExceptionCount, failingLines.Count));
        Assert.Equal(["Bad (FailingUpdate): InvalidOperationException: boom", "Bad (FailingUpdate): InvalidOperationException: boom"], failing.Log.FirstExceptions);
        Assert.Equal((0, 0), (quiet.Log.ExceptionCount, quietLines.Count));
    }

    [Fact]
    public void The_static_log_writes_to_the_world_made_current_last()
    {
        using var first = new World(new ManualClock());
        using var second = new World(new ManualClock());
        first.Log.Sink = null;
        second.Log.Sink = null;

        EngineLog.Error("to the second");
        first.MakeCurrent();
        EngineLog.Error("to the first");
        EngineLog.Error("to the first again");

        // The first error went to the second world, the two after MakeCurrent to the first. Errors
        // count even with a null sink.
        Assert.Equal((2, 1), (first.Log.ErrorCount, second.Log.ErrorCount));
        Assert.Same(first.Log, EngineLog.Current);
    }
}
