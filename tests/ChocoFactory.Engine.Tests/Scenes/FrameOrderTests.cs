/*
 * Pins the order of the phases inside one frame, and the frame in which a next-frame wait resumes.
 * Probe writes its call-backs and its three routines to a journal shared with a tween and the test
 * itself, while Looper records the frame number on each pass of its loop. Both start their
 * routines from Start, which runs inside the first step.
 */
using System.Collections;
using System.Numerics;
using ChocoFactory.Engine;

namespace ChocoFactory.Engine.Tests.Scenes;

/// <summary>One frame with a physics step, checked end to end against the documented order of the frame.</summary>
public sealed class FrameOrderTests
{
    [Fact]
    public void OneFrameRunsEveryPhaseInOrder()
    {
        using var world = new World(new ManualClock());
        var journal = new List<string>();

        var volume = new GameObject("Volume");
        // Both objects stay at the default position, so the sphere overlaps this box from the
        // first physics step and the trigger calls come without any movement.
        volume.AddComponent(new BoxCollider { Size = new Vector3(2, 2, 2), IsTrigger = true });
        var mover = new GameObject("Mover");
        mover.AddComponent(new Rigidbody { IsKinematic = true });
        mover.AddComponent(new SphereCollider { Radius = 0.5f });
        var probe = mover.AddComponent(new Probe { Journal = journal });
        Tween.To(journal, static (j, _) => j.Add("tween"), 0f, 1f, 10f);

        // Exactly long enough for one fixed step, which the physics entries need.
        world.Step(0.02f);
        journal.Add("step returned");

        string[] expected =
        [
            "Start", "FixedUpdate", "TriggerEnter", "TriggerStay", "routine:fixed", "Update", "tween", "LateUpdate", "routine:end", "OnDestroy", "step returned",
        ];
        // Keeps the first occurrence of each listed name, so repeated calls do not matter. Names
        // not listed are dropped, which is why the absence of "routine:frame" is checked
        // separately below.
        Assert.Equal(expected, journal.Where(expected.Contains).Distinct().ToArray());
        Assert.True(probe.IsDestroyed);
        Assert.DoesNotContain("routine:frame", journal);
    }

    [Fact]
    public void NextFrameWaitFromUpdateResumesInTheFollowingFrame()
    {
        using var world = new World(new ManualClock());
        var looper = new GameObject("Looper").AddComponent<Looper>();
        world.Step(0.01f);
        // Start runs the loop up to its first yield, giving frame 0. A null wait that resumed
        // within the same frame would add a second entry here.
        Assert.Equal(new[] { 0L }, looper.Frames);
        world.Step(0.01f);
        world.Step(0.01f);
        Assert.Equal(new[] { 0L, 1L, 2L }, looper.Frames);
    }

    private sealed class Looper : Component
    {
        public List<long> Frames { get; } = new();

        protected internal override void Start() => StartRoutine(Loop());

        private IEnumerator Loop()
        {
            while (true)
            {
                Frames.Add(Time.FrameCount);
                yield return null;
            }
        }
    }

    private sealed class Probe : Component
    {
        public List<string> Journal { get; init; } = new();

        protected internal override void Start()
        {
            Journal.Add("Start");
            StartRoutine(Waits(WaitForFixedUpdate.Instance, "fixed"));
            // Would resume in the next frame, but the component is destroyed at the end of this
            // one, so its entry must never appear.
            StartRoutine(Waits(null, "frame"));
            StartRoutine(Waits(WaitForEndOfFrame.Instance, "end"));
        }

        protected internal override void FixedUpdate() => Journal.Add("FixedUpdate");

        protected internal override void OnTriggerEnter(Collider other) => Journal.Add("TriggerEnter");

        protected internal override void OnTriggerStay(Collider other) => Journal.Add("TriggerStay");

        protected internal override void Update() => Journal.Add("Update");

        protected internal override void LateUpdate()
        {
            Journal.Add("LateUpdate");
            // Asks for removal at the end of the frame: the end-of-frame routine still runs, and
            // OnDestroy follows it.
            GameObject.Destroy(this);
        }

        protected internal override void OnDestroy() => Journal.Add("OnDestroy");

        private IEnumerator Waits(object? wait, string name)
        {
            yield return wait;
            Journal.Add("routine:" + name);
        }
    }
}
