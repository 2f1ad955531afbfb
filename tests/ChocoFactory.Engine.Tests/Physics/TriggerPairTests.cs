/*
 * Checks which overlapping colliders form a trigger pair and when the pair sends Enter, Stay and
 * Exit. Most tests place objects through PhysicsScene, run a step and read the log, in which a
 * line names the listener, the event and the other collider. A pair reports when at least one side
 * is a trigger and at least one has a body, unless both belong to the same body or the layer
 * matrix ignores them. Further tests cover shape extents, turned and scaled colliders, moving
 * parents, and steps against frames.
 */
using System.Numerics;

namespace ChocoFactory.Engine.Tests.Physics;

public sealed class TriggerPairTests
{
    /// <summary>
    /// Well beyond the reach of two unit shapes, so a visitor placed here does not overlap a volume
    /// at the origin.
    /// </summary>
    private static readonly Vector3 Far = new(10f, 0f, 0f);

    /// <summary>
    /// The rows that report have a trigger on at least one side and a body on at least one side.
    /// Each silent row lacks one of these: the first two have no body, the last three no trigger.
    /// </summary>
    [Theory]
    [InlineData(true, BodyKind.None, false, BodyKind.Kinematic, true)]
    [InlineData(true, BodyKind.None, false, BodyKind.Dynamic, true)]
    [InlineData(true, BodyKind.Kinematic, false, BodyKind.None, true)]
    [InlineData(true, BodyKind.Dynamic, true, BodyKind.None, true)]
    [InlineData(true, BodyKind.Kinematic, true, BodyKind.Kinematic, true)]
    [InlineData(false, BodyKind.Kinematic, true, BodyKind.Dynamic, true)]
    [InlineData(true, BodyKind.None, false, BodyKind.None, false)]
    [InlineData(true, BodyKind.None, true, BodyKind.None, false)]
    [InlineData(false, BodyKind.Kinematic, false, BodyKind.None, false)]
    [InlineData(false, BodyKind.Kinematic, false, BodyKind.Kinematic, false)]
    [InlineData(false, BodyKind.Dynamic, false, BodyKind.Kinematic, false)]
    public void Enter_stay_exit_follow_the_overlap_only_for_pairs_that_report(
        bool volumeTrigger, BodyKind volumeBody, bool visitorTrigger, BodyKind visitorBody, bool reports)
    {
        using var scene = new PhysicsScene();
        scene.Make("Volume", ShapeType.Box, volumeTrigger, volumeBody, Vector3.Zero);
        GameObject visitor = scene.Make("Visitor", ShapeType.Sphere, visitorTrigger, visitorBody, Far);

        // Starting apart shows that the events come from the overlap and not from creating the
        // objects. Make turns gravity off, so dynamic visitors do not fall away between steps.
        Assert.Empty(scene.StepAndTake());
        visitor.Transform.Position = new Vector3(0.3f, 0f, 0f);
        List<string> entering = scene.StepAndTake();
        List<string> staying = scene.StepAndTake();
        visitor.Transform.Position = Far;
        List<string> leaving = scene.StepAndTake();
        List<string> after = scene.StepAndTake();

        if (!reports)
        {
            // All four phases are joined, so a stray Exit or a late Enter fails as well.
            Assert.Empty(entering.Concat(staying).Concat(leaving).Concat(after));
            return;
        }

        // The entering step sends both Enters and then the first Stays. The leaving step sends
        // Exits alone, because the shapes no longer overlap when it runs.
        Assert.Equal(["Volume: Enter Visitor", "Visitor: Enter Volume", "Volume: Stay Visitor", "Visitor: Stay Volume"], entering);
        Assert.Equal(["Volume: Stay Visitor", "Visitor: Stay Volume"], staying);
        Assert.Equal(["Volume: Exit Visitor", "Visitor: Exit Volume"], leaving);
        Assert.Empty(after);
    }

    /// <summary>
    /// Unit shapes extend 0.5 along X, so two of them meet at a distance of 1. The gaps of 0.99 and
    /// 1.01 bracket that limit for the listed pairings.
    /// </summary>
    [Theory]
    [InlineData(ShapeType.Box, ShapeType.Box, 0.99f, true)]
    [InlineData(ShapeType.Box, ShapeType.Box, 1.01f, false)]
    [InlineData(ShapeType.Box, ShapeType.Sphere, 0.99f, true)]
    [InlineData(ShapeType.Box, ShapeType.Sphere, 1.01f, false)]
    [InlineData(ShapeType.Sphere, ShapeType.Sphere, 0.99f, true)]
    [InlineData(ShapeType.Sphere, ShapeType.Sphere, 1.01f, false)]
    [InlineData(ShapeType.Capsule, ShapeType.Sphere, 0.99f, true)]
    [InlineData(ShapeType.Capsule, ShapeType.Sphere, 1.01f, false)]
    [InlineData(ShapeType.Capsule, ShapeType.Box, 0.99f, true)]
    [InlineData(ShapeType.Capsule, ShapeType.Box, 1.01f, false)]
    [InlineData(ShapeType.Capsule, ShapeType.Capsule, 0.99f, true)]
    [InlineData(ShapeType.Capsule, ShapeType.Capsule, 1.01f, false)]
    public void Shapes_side_by_side_touch_only_within_their_extents(ShapeType a, ShapeType b, float gap, bool touches)
    {
        using var scene = new PhysicsScene();
        scene.Make("A", a, trigger: true, BodyKind.None, Vector3.Zero);
        scene.Make("B", b, trigger: false, BodyKind.Kinematic, new Vector3(gap, 0f, 0f));

        Assert.Equal(touches, scene.StepAndTake().Contains("A: Enter B"));
    }

    [Fact]
    public void Turned_boxes_whose_bounds_overlap_but_shapes_do_not_do_not_touch()
    {
        using var scene = new PhysicsScene();
        GameObject a = scene.Make("A", ShapeType.Box, trigger: true, BodyKind.None, Vector3.Zero);
        // Turned by 45 degrees, each box has bounds reaching about 0.707 along X and Z, so the
        // bounds overlap at an offset of 1.15. Along the facing sides the centres are 1.15 × √2 ≈
        // 1.63 apart, more than the 1 at which the boxes meet.
        GameObject b = scene.Make("B", ShapeType.Box, trigger: false, BodyKind.Kinematic, new Vector3(1.15f, 0f, 1.15f));
        a.Transform.EulerAngles = new Vector3(0f, 45f, 0f);
        b.Transform.EulerAngles = new Vector3(0f, 45f, 0f);

        Assert.Empty(scene.StepAndTake());
        // The centres are now about 0.85 apart along the same diagonal, below 1, so the shapes
        // really overlap.
        b.Transform.Position = new Vector3(0.6f, 0f, 0.6f);
        Assert.Contains("A: Enter B", scene.StepAndTake());
    }

    [Fact]
    public void A_long_capsule_touches_a_box_near_its_end_and_a_scaled_sphere_reaches_further()
    {
        using var scene = new PhysicsScene();
        GameObject pole = scene.Make("Pole", ShapeType.Capsule, trigger: true, BodyKind.None, Vector3.Zero);
        CapsuleCollider capsule = pole.GetComponent<CapsuleCollider>()!;
        // Lying along X, the pole reaches from -3 to 3 and meets the box, which starts at 2.9.
        // Left upright, it would miss it.
        capsule.Height = 6f;
        capsule.Direction = CapsuleDirection.X;
        scene.Make("Box", ShapeType.Box, trigger: false, BodyKind.Kinematic, new Vector3(3.4f, 0f, 0f));
        GameObject ball = scene.Make("Ball", ShapeType.Sphere, trigger: false, BodyKind.Kinematic, new Vector3(0f, 0f, 2.2f));

        List<string> first = scene.StepAndTake();
        Assert.Contains("Pole: Enter Box", first);
        Assert.DoesNotContain("Pole: Enter Ball", first);

        // The ball's radius follows the largest scale axis: 0.5 × 4 = 2, which reaches from z =
        // 2.2 to 0.2, inside the pole's radius of 0.5. Using the Z scale alone would leave a gap.
        ball.Transform.LocalScale = new Vector3(4f, 1f, 1f);
        Assert.Contains("Pole: Enter Ball", scene.StepAndTake());
    }

    [Fact]
    public void Call_backs_reach_the_collider_object_and_the_body_object_once_each()
    {
        using var scene = new PhysicsScene();
        scene.Make("Area", ShapeType.Box, trigger: true, BodyKind.None, Vector3.Zero);
        var carrier = new GameObject(scene.World, "Carrier");
        carrier.Transform.Position = new Vector3(0.2f, 0f, 0f);
        carrier.AddComponent<Rigidbody>().IsKinematic = true;
        carrier.AddComponent<TriggerRecorder>().Log = scene.Log;
        carrier.GetComponent<TriggerRecorder>()!.Label = "CarrierRoot";
        var feet = new GameObject(scene.World, "Feet");
        // Passing false keeps the local position, so Feet sits at the carrier's place and overlaps
        // the area.
        feet.Transform.SetParent(carrier.Transform, false);
        feet.AddComponent<SphereCollider>().IsTrigger = true;
        TriggerRecorder onFeet = feet.AddComponent<TriggerRecorder>();
        onFeet.Log = scene.Log;
        onFeet.Label = "Feet";

        List<string> log = scene.StepAndTake();

        // Feet holds the collider and Carrier the body, and each hears one Enter. Area also hears
        // just one, naming the collider's object and not the body's.
        Assert.Equal(1, log.Count(l => l == "Feet: Enter Area"));
        Assert.Equal(1, log.Count(l => l == "CarrierRoot: Enter Area"));
        Assert.Equal(1, log.Count(l => l == "Area: Enter Feet"));
    }

    [Fact]
    public void A_trigger_without_a_body_follows_its_moving_and_turning_ancestors()
    {
        using var scene = new PhysicsScene();
        var door = new GameObject(scene.World, "Door");
        var hinge = new GameObject(scene.World, "Hinge");
        hinge.Transform.SetParent(door.Transform);
        // Area has no body or movement of its own. Its place follows from Hinge and Door, both at
        // the origin when it is attached, so its local offset stays (0, 0, 3).
        GameObject area = scene.Make("Area", ShapeType.Box, trigger: true, BodyKind.None, new Vector3(0f, 0f, 3f));
        area.Transform.SetParent(hinge.Transform);
        scene.Make("Player", ShapeType.Sphere, trigger: false, BodyKind.Kinematic, new Vector3(13f, 0f, 0f), record: false);
        Assert.Empty(scene.StepAndTake());

        // Moves the area to (10, 0, 3), still clear of the player at (13, 0, 0).
        door.Transform.Position = new Vector3(10f, 0f, 0f);
        Assert.Empty(scene.StepAndTake());
        // The quarter turn swings the offset from (0, 0, 3) to (3, 0, 0), which puts the area on
        // the player. Both the grandparent's move and the parent's turn must be applied for this
        // to match.
        hinge.Transform.LocalEulerAngles = new Vector3(0f, 90f, 0f);
        Assert.Contains("Area: Enter Player", scene.StepAndTake());
    }

    [Fact]
    public void Colliders_of_one_body_never_pair_with_each_other()
    {
        using var scene = new PhysicsScene();
        GameObject body = scene.Make("Body", ShapeType.Box, trigger: true, BodyKind.Kinematic, Vector3.Zero);
        var child = new GameObject(scene.World, "Child");
        child.Transform.SetParent(body.Transform, false);
        // The solid sphere overlaps the trigger box and a body is present, so the pair would
        // report if the two colliders did not share that body.
        child.AddComponent<SphereCollider>();

        Assert.Empty(scene.StepAndTake());
    }

    [Fact]
    public void The_layer_matrix_filters_pairs_and_lifting_the_filter_enters_again()
    {
        using var scene = new PhysicsScene();
        GameObject area = scene.Make("Area", ShapeType.Box, trigger: true, BodyKind.None, Vector3.Zero);
        GameObject visitor = scene.Make("Visitor", ShapeType.Sphere, trigger: false, BodyKind.Kinematic, Vector3.Zero);
        area.Layer = 8;
        visitor.Layer = 9;
        // Set as (9, 8) and read back as (8, 9): the order of the two layers must not matter.
        scene.Physics.IgnoreLayerCollision(9, 8);

        Assert.True(scene.Physics.GetIgnoreLayerCollision(8, 9));
        Assert.Empty(scene.StepAndTake());

        scene.Physics.IgnoreLayerCollision(8, 9, false);
        Assert.Contains("Area: Enter Visitor", scene.StepAndTake());

        scene.Physics.IgnoreLayerCollision(8, 9);
        // Ignoring the layers while the pair overlaps does send an Exit, as both colliders are
        // still active and present.
        Assert.Contains("Area: Exit Visitor", scene.StepAndTake());
    }

    /// <summary>
    /// With a physics step of 0.02, two frames of 0.06 hold three steps each, making 6. Two frames
    /// of 0.01 add up to one step, and a time scale of 0 allows none.
    /// </summary>
    [Theory]
    [InlineData(0.06f, 1f, 6)]
    [InlineData(0.01f, 1f, 1)]
    [InlineData(0.04f, 0f, 0)]
    public void Stay_comes_once_per_physics_step_not_per_frame(float frameDelta, float timeScale, int staysOverTwoFrames)
    {
        using var scene = new PhysicsScene();
        scene.Make("Area", ShapeType.Box, trigger: true, BodyKind.None, Vector3.Zero);
        scene.Make("Visitor", ShapeType.Sphere, trigger: false, BodyKind.Kinematic, Vector3.Zero, record: false);
        scene.World.TimeState.TimeScale = timeScale;
        // Runs a zero-length frame and then clears the log, so that only the two measured frames
        // are counted.
        scene.World.Step(0f);
        scene.Log.Clear();

        scene.World.Step(frameDelta);
        scene.World.Step(frameDelta);

        Assert.Equal(staysOverTwoFrames, scene.Log.Count(l => l == "Area: Stay Visitor"));
    }

    [Fact]
    public void Several_visitors_get_their_own_pairs_and_many_steps_keep_one_pair_each()
    {
        using var scene = new PhysicsScene();
        // Scaling by 10 makes the area span -5 to 5 on X, enough to hold the visitors from -2 to
        // 2. Its recorder is off, so the log holds the visitors' entries only.
        scene.Make("Area", ShapeType.Box, trigger: true, BodyKind.None, Vector3.Zero, record: false).Transform.LocalScale = new Vector3(10f, 1f, 10f);
        for (int i = 0; i < 5; i++)
        {
            scene.Make($"V{i}", ShapeType.Sphere, trigger: false, BodyKind.Kinematic, new Vector3(i - 2f, 0f, 0f));
        }

        for (int i = 0; i < 10; i++)
        {
            scene.Step();
        }

        // Neighbouring visitors touch one another too, but none is a trigger, so only their pairs
        // with the area count.
        Assert.Equal(5, scene.Physics.TriggerPairCount);
        Assert.Equal(5, scene.Log.Count(l => l.EndsWith("Enter Area", StringComparison.Ordinal)));
        // Five visitors over ten steps give 50, because the step that sends Enter sends a Stay as
        // well.
        Assert.Equal(50, scene.Log.Count(l => l.EndsWith("Stay Area", StringComparison.Ordinal)));
    }
}
