/*
 * Checks the life of objects and components: the order of call-backs, activation, delayed
 * destruction, failures in a component, and placement under a parent. The call-back tests take a
 * world and a journal from NewWorld, attach CallRecorders that write to that journal, step the
 * world and compare the entries. NewWorld comes first, as the GameObjects are made without naming
 * a world. Steps of 0.001 s are too short for a fixed step, so FixedUpdate appears only where a
 * test steps by 0.02 s.
 */
using ChocoFactory.Engine;

namespace ChocoFactory.Engine.Tests.Scenes;

public sealed class LifecycleTests
{
    private static (World World, List<string> Journal) NewWorld() => (new World(new ManualClock()), new List<string>());

    [Fact]
    public void TemplateRunsAwakeForWholeHierarchyBeforeAnyStartAndStartBeforeFirstFrame()
    {
        // The builder adds components to a hierarchy that is not yet awake, so "built" comes
        // before the first Awake. Instantiate then wakes parent before child and returns; Start
        // waits for the step.
        var (world, journal) = NewWorld();
        var template = new Template("Parent", root =>
        {
            root.AddComponent(new CallRecorder { Journal = journal, Label = "parent" });
            var child = new GameObject("Child");
            child.Transform.SetParent(root.Transform);
            child.AddComponent(new CallRecorder { Journal = journal, Label = "child" });
            journal.Add("built");
        });

        template.Instantiate();
        journal.Add("returned");
        world.Step(0.02f);

        Assert.Equal(
            new[]
            {
                "built", "parent.Awake", "parent.OnEnable", "child.Awake", "child.OnEnable", "returned",
                "parent.Start", "child.Start", "parent.FixedUpdate", "child.FixedUpdate",
                "parent.Update", "child.Update", "parent.LateUpdate", "child.LateUpdate",
            },
            journal);
    }

    [Fact]
    public void InactiveObjectGetsAwakeOnFirstActivationOnly()
    {
        var (world, journal) = NewWorld();
        var go = new GameObject("Sleeper");
        // Must come before AddComponent, since on an active object Awake and OnEnable would run at
        // once.
        go.SetActive(false);
        go.AddComponent(new CallRecorder { Journal = journal, Label = "s" });
        Assert.Empty(journal);

        go.SetActive(true);
        // Switched off again before a frame has run, so OnDisable arrives without an earlier
        // Start. The second activation brings OnEnable but no further Awake.
        go.SetActive(false);
        go.SetActive(true);
        world.Step(0.001f);

        Assert.Equal(new[] { "s.Awake", "s.OnEnable", "s.OnDisable", "s.OnEnable", "s.Start", "s.Update", "s.LateUpdate" }, journal);
    }

    [Fact]
    public void DestroyTakesEffectAtEndOfFrameAndChildrenGoToo()
    {
        var (world, journal) = NewWorld();
        var parent = new GameObject("P");
        parent.AddComponent(new CallRecorder { Journal = journal, Label = "p" });
        var child = new GameObject("C");
        child.Transform.SetParent(parent.Transform);
        child.AddComponent(new CallRecorder { Journal = journal, Label = "c" });
        world.Step(0.001f);
        // Drops the entries of the first frame, so the counts below cover only the frame in which
        // the objects die.
        journal.Clear();

        GameObject.Destroy(parent);
        Assert.False(parent.IsDestroyed);
        Assert.Same(parent, GameObject.Find("P"));
        world.Step(0.001f);

        Assert.True(parent.IsDestroyed);
        Assert.True(child.IsDestroyed);
        Assert.False(EngineObject.IsAlive(parent));
        Assert.Null(GameObject.Find("P"));
        Assert.Contains("p.OnDestroy", journal);
        Assert.Contains("c.OnDestroy", journal);
        // Parent and child each still get one Update in their last frame. The dot in the suffix
        // keeps LateUpdate entries out of the count.
        Assert.Equal(2, journal.Count(j => j.EndsWith(".Update", StringComparison.Ordinal)));
    }

    [Fact]
    public void DisabledComponentSkipsFrameCallsAndFindSeesActiveObjectsOnly()
    {
        var (world, journal) = NewWorld();
        var go = new GameObject("G");
        var recorder = go.AddComponent(new CallRecorder { Journal = journal, Label = "g" });
        world.Step(0.001f);
        recorder.Enabled = false;
        // Clears after disabling, so the OnDisable entry is not mistaken for a frame call.
        journal.Clear();
        world.Step(0.001f);
        Assert.Empty(journal);

        // A disabled component is still found; it takes an inactive object to hide it.
        Assert.Same(recorder, GameObject.FindObjectOfType<CallRecorder>());
        go.SetActive(false);
        Assert.Null(GameObject.FindObjectOfType<CallRecorder>());
    }

    [Fact]
    public void ExceptionInOneComponentIsCountedAndOthersRunOn()
    {
        var (world, journal) = NewWorld();
        new GameObject("Bad").AddComponent<Thrower>();
        new GameObject("Good").AddComponent(new CallRecorder { Journal = journal, Label = "good" });
        // The counter and the sink are static and outlive this test, so the count is compared with
        // its starting value and the sink is put back in the finally block even if a step throws.
        int before = EngineLog.ExceptionCount;
        Action<LogLevel, string>? sink = EngineLog.Sink;
        EngineLog.Sink = null;
        try
        {
            // Two frames show that the thrower does not stop the other object in the frame of the
            // failure or in the next.
            world.Step(0.001f);
            world.Step(0.001f);
        }
        finally
        {
            EngineLog.Sink = sink;
        }

        Assert.True(EngineLog.ExceptionCount - before >= 2);
        Assert.Equal(2, journal.Count(j => j == "good.Update"));
    }

    [Fact]
    public void SetParentKeepsOrResetsWorldPlacement()
    {
        using var world = new World(new ManualClock());
        var parent = new GameObject("P");
        parent.Transform.Position = new(10, 0, 0);
        parent.Transform.EulerAngles = new(0, 90, 0);
        var child = new GameObject("C");
        child.Transform.Position = new(10, 0, 5);

        // Keeping the world position makes the local one about (-5, 0, 0): the offset of 5 along
        // world +z is local -x under a yaw of 90 degrees.
        child.Transform.SetParent(parent.Transform, worldPositionStays: true);
        AssertNear(new(10, 0, 5), child.Transform.Position);

        // Leaving the parent must turn the world position back into the local one. The next call
        // keeps local values, so (10, 0, 5) is now read relative to the parent: x = 10 + 5 and z =
        // 0 - 10.
        child.Transform.SetParent(null);
        child.Transform.SetParent(parent.Transform, worldPositionStays: false);
        AssertNear(new(10, 0, 5), child.Transform.LocalPosition);
        // Yaw of 90 degrees turns local +z into world +x and local +x into world -z.
        AssertNear(new(15, 0, -10), child.Transform.Position);
        AssertNear(new(1, 0, 0), parent.Transform.Forward);
    }

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(30, 45, 60)]
    [InlineData(10, 200, 350)]
    [InlineData(80, 10, 0)]
    public void EulerAnglesRoundTrip(float x, float y, float z)
    {
        var q = QuaternionUtil.Euler(x, y, z);
        var back = QuaternionUtil.Euler(QuaternionUtil.ToEuler(q));
        // Compares rotations rather than angles, because different triples can describe the same
        // rotation and ToEuler may return another one.
        Assert.True(QuaternionUtil.Angle(q, back) < 0.05f);
    }

    /// <summary>
    /// Allows for float rounding, which makes exact equality unfit for rotated positions.
    /// </summary>
    private static void AssertNear(System.Numerics.Vector3 expected, System.Numerics.Vector3 actual) =>
        Assert.True(System.Numerics.Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");

    private sealed class Thrower : Component
    {
        protected internal override void Update() => throw new InvalidOperationException("boom");
    }
}
