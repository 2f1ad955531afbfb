/*
 * Checks what happens to trigger pairs when colliders, objects or parents change while they
 * overlap. The usual pattern is to build an area and an item at the same place, step, change
 * something, then step again and read the shared log. Leaving physics by disabling or destroying
 * drops the pair without an Exit, and a return counts as a new Enter. Other tests make the change
 * inside a call-back, let one throw, or re-parent a collider onto a body. The last one checks
 * which overrides receive events.
 */
using System.Numerics;

namespace ChocoFactory.Engine.Tests.Physics;

public sealed class TriggerLifecycleTests
{
    /// <summary>
    /// The ways an item can leave physics, acting on its collider, its own object or its parent.
    /// SetPresent applies and undoes them.
    /// </summary>
    public enum Removal
    {
        DisableCollider,
        DeactivateObject,
        DeactivateParent,
    }

    [Theory]
    [InlineData(Removal.DisableCollider)]
    [InlineData(Removal.DeactivateObject)]
    [InlineData(Removal.DeactivateParent)]
    public void Leaving_physics_inside_a_volume_sends_no_exit_and_coming_back_enters_again(Removal removal)
    {
        using var scene = new PhysicsScene();
        scene.Make("Area", ShapeType.Box, trigger: true, BodyKind.None, Vector3.Zero);
        var holder = new GameObject(scene.World, "Holder");
        GameObject item = scene.Make("Item", ShapeType.Sphere, trigger: false, BodyKind.Kinematic, Vector3.Zero);
        item.Transform.SetParent(holder.Transform);
        Assert.Contains("Area: Enter Item", scene.StepAndTake());

        SetPresent(item, holder, removal, present: false);
        // Neither Exit nor Stay may be logged, in the step after the removal or in the next one.
        Assert.Empty(scene.StepAndTake());
        Assert.Empty(scene.StepAndTake());
        // A pair kept silently would also log nothing, so the count proves that it was dropped.
        Assert.Equal(0, scene.Physics.TriggerPairCount);

        SetPresent(item, holder, removal, present: true);
        // The returning step sends both Enters before both Stays. The exact list also shows that a
        // step which begins a pair already includes its first Stay.
        Assert.Equal(["Area: Enter Item", "Item: Enter Area", "Area: Stay Item", "Item: Stay Area"], scene.StepAndTake());
    }

    [Fact]
    public void Disabling_and_enabling_within_one_frame_still_counts_as_a_new_enter()
    {
        using var scene = new PhysicsScene();
        scene.Make("Area", ShapeType.Box, trigger: true, BodyKind.None, Vector3.Zero);
        GameObject item = scene.Make("Item", ShapeType.Sphere, trigger: false, BodyKind.Kinematic, Vector3.Zero);
        // Uses up the first Enter, so the one expected below can only come from switching the
        // collider off and on.
        scene.Step();

        Collider collider = item.GetComponent<Collider>()!;
        // No step runs while the collider is off, so comparing overlaps between steps would see no
        // change. The act of disabling has to end the pair.
        collider.Enabled = false;
        collider.Enabled = true;

        Assert.Contains("Area: Enter Item", scene.StepAndTake());
    }

    [Fact]
    public void Destroying_an_object_inside_a_volume_sends_no_exit()
    {
        using var scene = new PhysicsScene();
        scene.Make("Area", ShapeType.Box, trigger: true, BodyKind.None, Vector3.Zero);
        GameObject item = scene.Make("Item", ShapeType.Sphere, trigger: false, BodyKind.Kinematic, Vector3.Zero);
        scene.Step();

        scene.World.Destroy(item);
        // Only Exit is ruled out in the first step after the destroy; the next must be wholly
        // silent. The one collider then left is Area's.
        Assert.DoesNotContain(scene.StepAndTake(), l => l.Contains("Exit", StringComparison.Ordinal));
        Assert.Empty(scene.StepAndTake());
        Assert.Equal(1, scene.Physics.ColliderCount);
    }

    [Fact]
    public void A_call_back_that_disables_the_other_collider_stops_that_pairs_remaining_call_backs()
    {
        using var scene = new PhysicsScene();
        GameObject area = scene.Make("Area", ShapeType.Box, trigger: true, BodyKind.None, Vector3.Zero);
        GameObject item = scene.Make("Item", ShapeType.Sphere, trigger: false, BodyKind.Kinematic, Vector3.Zero);
        // Runs while the step is still sending events, between the area's Enter and the item's.
        area.GetComponent<TriggerRecorder>()!.OnEnter = (_, other) => other.Enabled = false;

        // The item's Enter and both Stays are dropped, though the pair was found before the
        // collider was disabled.
        Assert.Equal(["Area: Enter Item"], scene.StepAndTake());
        Assert.Empty(scene.StepAndTake());

        item.GetComponent<Collider>()!.Enabled = true;
        // The call-back is still in place and disables the item again in this step, so only the
        // first log entry is checked.
        Assert.Equal("Area: Enter Item", scene.StepAndTake()[0]);
    }

    [Fact]
    public void A_call_back_that_destroys_the_other_object_at_once_stops_its_call_backs()
    {
        using var scene = new PhysicsScene();
        GameObject area = scene.Make("Area", ShapeType.Box, trigger: true, BodyKind.None, Vector3.Zero);
        scene.Make("Item", ShapeType.Sphere, trigger: false, BodyKind.Kinematic, Vector3.Zero);
        scene.Make("Second", ShapeType.Sphere, trigger: false, BodyKind.Kinematic, Vector3.Zero);
        area.GetComponent<TriggerRecorder>()!.OnEnter = (_, other) =>
        {
            if (other.GameObject.Name == "Item")
            {
                // The object is destroyed during dispatch, not at a later point in the frame, so
                // the remaining events of the step must cope with a collider that is already gone.
                GameObject.DestroyImmediate(other.GameObject);
            }
        };

        List<string> log = scene.StepAndTake();

        Assert.DoesNotContain("Item: Enter Area", log);
        // Second overlaps the same area, so its events show that losing one pair does not cut
        // short the rest of the step.
        Assert.Contains("Second: Enter Area", log);
        Assert.Contains("Area: Stay Second", log);
        Assert.DoesNotContain("Area: Stay Item", log);
    }

    [Fact]
    public void An_exception_in_one_call_back_is_logged_and_the_others_still_run()
    {
        using var scene = new PhysicsScene();
        GameObject area = scene.Make("Area", ShapeType.Box, trigger: true, BodyKind.None, Vector3.Zero);
        // Added between the recorder that Make attaches and the one labelled After, so After hears
        // the Enter only if dispatch goes on past the exception.
        area.AddComponent<Thrower>();
        var recorder = area.AddComponent<TriggerRecorder>();
        recorder.Log = scene.Log;
        recorder.Label = "After";
        scene.Make("Item", ShapeType.Sphere, trigger: false, BodyKind.Kinematic, Vector3.Zero);
        // The counter is read from the type and not from the scene, so the test compares it with
        // an earlier reading instead of expecting an absolute number.
        int before = EngineLog.ExceptionCount;

        List<string> log = scene.StepAndTake();

        Assert.True(EngineLog.ExceptionCount > before);
        Assert.Contains("After: Enter Item", log);
        Assert.Contains("Item: Enter Area", log);
    }

    [Fact]
    public void A_disabled_component_on_an_active_object_still_hears_its_triggers()
    {
        using var scene = new PhysicsScene();
        GameObject area = scene.Make("Area", ShapeType.Box, trigger: true, BodyKind.None, Vector3.Zero);
        // Disables the listening component only. Its object and collider stay active, so the pair
        // still forms and the event must arrive.
        area.GetComponent<TriggerRecorder>()!.Enabled = false;
        scene.Make("Item", ShapeType.Sphere, trigger: false, BodyKind.Kinematic, Vector3.Zero);

        Assert.Contains("Area: Enter Item", scene.StepAndTake());
    }

    [Fact]
    public void Picking_up_an_item_moves_its_collider_onto_the_carriers_body()
    {
        using var scene = new PhysicsScene();
        scene.Make("Machine", ShapeType.Box, trigger: true, BodyKind.None, new Vector3(5f, 0f, 0f));
        GameObject item = scene.Make("Item", ShapeType.Sphere, trigger: true, BodyKind.None, new Vector3(5f, 0f, 0f));
        var carrier = new GameObject(scene.World, "Carrier");
        carrier.AddComponent<Rigidbody>().IsKinematic = true;
        // Machine and Item overlap at x = 5, but neither has a body, so no pair reports. The
        // carrier has a body and no collider, and stands at the origin.
        Assert.Empty(scene.StepAndTake());

        // The item keeps its world position and still overlaps the machine. What changes is its
        // attached body, now the carrier's, and that alone makes the pair report.
        item.Transform.SetParent(carrier.Transform);
        Assert.Contains("Machine: Enter Item", scene.StepAndTake());
        Assert.Same(carrier.GetComponent<Rigidbody>(), item.GetComponent<Collider>()!.AttachedRigidbody);

        item.Transform.SetParent(null);
        // Without a body the pair must stop reporting Stay. Whether an Exit is sent at this point
        // is left open.
        Assert.DoesNotContain(scene.StepAndTake(), l => l.StartsWith("Machine: Stay", StringComparison.Ordinal));
        Assert.Null(item.GetComponent<Collider>()!.AttachedRigidbody);
    }

    /// <summary>
    /// Callers must pass the same removal for leaving and returning, as each case undoes only its
    /// own change. DeactivateParent is handled by the default branch.
    /// </summary>
    private static void SetPresent(GameObject item, GameObject holder, Removal removal, bool present)
    {
        switch (removal)
        {
            case Removal.DisableCollider:
                item.GetComponent<Collider>()!.Enabled = present;
                break;
            case Removal.DeactivateObject:
                item.SetActive(present);
                break;
            default:
                holder.SetActive(present);
                break;
        }
    }

    /// <summary>
    /// Throws out of Enter to stand in for a faulty game component.
    /// </summary>
    private sealed class Thrower : Component
    {
        protected internal override void OnTriggerEnter(Collider other) => throw new InvalidOperationException("boom");
    }

    // Only components that override a trigger call-back are sent events: each override alone must still be found,
    // on a type that inherits it too.
    [Fact]
    public void A_component_overriding_one_trigger_call_back_gets_that_one()
    {
        using var scene = new PhysicsScene();
        // Recording is off for both objects, so the local list holds only what the four components
        // below add.
        scene.Make("Area", ShapeType.Box, trigger: true, BodyKind.None, Vector3.Zero, record: false);
        GameObject item = scene.Make("Item", ShapeType.Sphere, trigger: false, BodyKind.Kinematic, Vector3.Zero, record: false);
        var log = new List<string>();
        item.AddComponent<EnterOnly>().Log = log;
        item.AddComponent<StayOnly>().Log = log;
        item.AddComponent<ExitOnly>().Log = log;
        item.AddComponent<InheritedExit>().Log = log;

        scene.Step();
        // Moves the item well clear of the area, so the second step ends the pair with an Exit and
        // no further Stay.
        item.Transform.Position = new Vector3(20f, 0f, 0f);
        scene.Step();

        // Two exits are expected: one from ExitOnly and one from InheritedExit.
        Assert.Equal(["enter", "stay", "exit", "exit"], log);
    }

    /// <summary>
    /// Lets the listeners share one list, so the order of events across components can be compared.
    /// The default list keeps a call-back from meeting null before Log is assigned.
    /// </summary>
    private class LoggingComponent : Component
    {
        public List<string> Log { get; set; } = new();
    }

    private sealed class EnterOnly : LoggingComponent
    {
        protected internal override void OnTriggerEnter(Collider other) => Log.Add("enter");
    }

    private sealed class StayOnly : LoggingComponent
    {
        protected internal override void OnTriggerStay(Collider other) => Log.Add("stay");
    }

    private class ExitOnly : LoggingComponent
    {
        protected internal override void OnTriggerExit(Collider other) => Log.Add("exit");
    }

    /// <summary>
    /// Declares no override of its own, so it gets its Exit only if the search for overrides also
    /// considers base types.
    /// </summary>
    private sealed class InheritedExit : ExitOnly
    {
    }
}
