/*
 * Checks how bodies move, fall, collide and get pushed out of solids, and that a settled scene
 * steps without allocating. Each test builds its own PhysicsScene, sets velocities or positions on
 * bodies, calls Step and reads the result from the Transform. The expected distances rest on a
 * step of 0.02 seconds and on runners that reach 0.5 from their centre. Velocities are set again
 * before each step where a body should keep pushing, as a character controller would do.
 */
using System.Numerics;

namespace ChocoFactory.Engine.Tests.Physics;

public sealed class BodyAndContactTests
{
    /// <summary>
    /// The resting height depends on the lowest point of the solid collider. The capsule reaches 1
    /// below its centre, so a centre at 1 puts the object's origin on the ground and a centre at 0
    /// leaves the origin at 1. Without a collider the origin itself comes to rest at 0.
    /// </summary>
    [Theory]
    [InlineData(true, 1f, 0f)]
    [InlineData(true, 0f, 1f)]
    [InlineData(false, 0f, 0f)]
    public void A_dynamic_body_moves_by_its_velocity_keeps_y_and_comes_to_rest_on_the_ground(
        bool withCollider, float colliderCenterY, float restingY)
    {
        using var scene = new PhysicsScene();
        var go = new GameObject(scene.World, "Runner");
        go.Transform.Position = new Vector3(0f, 3f, 0f);
        Rigidbody body = go.AddComponent<Rigidbody>();
        if (withCollider)
        {
            go.AddComponent<CapsuleCollider>().Center = new Vector3(0f, colliderCenterY, 0f);
            // The trigger must not hold the body up; the expected heights come from the capsule
            // alone.
            go.AddComponent<SphereCollider>().IsTrigger = true;
        }

        for (int i = 0; i < 100; i++)
        {
            // Y is carried over because gravity builds up in it; writing 0 here would restart the
            // fall at each step.
            body.Velocity = new Vector3(2f, body.Velocity.Y, 0f);
            scene.Step();
        }

        // 100 steps of 0.02 s at speed 2 make 4.
        Assert.Equal(4f, go.Transform.Position.X, 3);
        Assert.Equal(restingY, go.Transform.Position.Y, 4);
        Assert.Equal(0f, body.Velocity.Y);
    }

    /// <summary>
    /// MovePosition stores a target that the next Step applies, so the transform is unchanged until
    /// then. The second step shows that neither the velocity of 5 nor the used-up target moves the
    /// body any further.
    /// </summary>
    [Fact]
    public void Kinematic_bodies_ignore_velocity_and_go_where_they_are_moved_at_the_next_step()
    {
        using var scene = new PhysicsScene();
        var go = new GameObject(scene.World, "Cart");
        Rigidbody body = go.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.Velocity = new Vector3(5f, 0f, 0f);

        body.MovePosition(new Vector3(1f, 2f, 3f));
        Assert.Equal(Vector3.Zero, go.Transform.Position);
        scene.Step();

        Assert.Equal(new Vector3(1f, 2f, 3f), go.Transform.Position);
        scene.Step();
        Assert.Equal(new Vector3(1f, 2f, 3f), go.Transform.Position);
    }

    /// <summary>
    /// The velocity has a frozen and a free part, so the test tells a frozen axis from a body that
    /// does not move at all: X stays 0 while Z advances by 1 * 0.02.
    /// </summary>
    [Fact]
    public void Frozen_axes_neither_move_nor_turn()
    {
        using var scene = new PhysicsScene();
        var go = new GameObject(scene.World, "Crate");
        Rigidbody body = go.AddComponent<Rigidbody>();
        body.UseGravity = false;
        body.Constraints = RigidbodyConstraints.FreezePositionX | RigidbodyConstraints.FreezeRotation;
        body.Velocity = new Vector3(3f, 0f, 1f);
        body.AngularVelocity = new Vector3(0f, 2f, 0f);

        scene.Step();

        Assert.Equal(0f, go.Transform.Position.X);
        Assert.Equal(0.02f, go.Transform.Position.Z, 5);
        Assert.Equal(Quaternion.Identity, go.Transform.Rotation);
    }

    /// <summary>
    /// Reach is the distance from the runner's centre to its surface, measured towards the wall. It
    /// is 0.5 for round shapes at any yaw, but an unturned box meets a wall turned by 30 degrees
    /// with a corner: 0.5 * (cos 30 + sin 30) = 0.683.
    /// </summary>
    [Theory]
    [InlineData(ShapeType.Capsule, 0f, 0.5f)]
    [InlineData(ShapeType.Capsule, 30f, 0.5f)]
    [InlineData(ShapeType.Sphere, 0f, 0.5f)]
    [InlineData(ShapeType.Box, 0f, 0.5f)]
    [InlineData(ShapeType.Box, 30f, 0.683f)]
    public void A_character_running_into_a_wall_stops_at_its_face(ShapeType shape, float wallYaw, float reach)
    {
        using var scene = new PhysicsScene();
        GameObject wall = scene.Wall("Wall", new Vector3(3f, 1f, 0f), new Vector3(1f, 2f, 40f), yaw: wallYaw);
        GameObject runner = scene.Make("Runner", shape, trigger: false, BodyKind.Dynamic, new Vector3(0f, 1f, 0f), record: false);
        Rigidbody body = runner.GetComponent<Rigidbody>()!;

        // Unhindered, the runner would cover 150 * 0.02 * 4 = 12, far beyond the wall at 3. Along
        // a turned wall it slides sideways, for which the length of 40 leaves room.
        for (int i = 0; i < 150; i++)
        {
            body.Velocity = new Vector3(4f, 0f, 0f);
            scene.Step();
        }

        // Distance along the wall's own right axis, so that it holds for turned walls too; it is
        // negative on the runner's side. The face lies at -0.5, so a reach of 0.5 gives -1, with
        // 0.05 allowed for a gap and 0.01 for sinking in.
        float fromWall = Vector3.Dot(runner.Transform.Position - wall.Transform.Position, wall.Transform.Right);
        Assert.InRange(fromWall, -0.5f - reach - 0.05f, -0.5f - reach + 0.01f);
    }

    /// <summary>
    /// The inner faces lie at 2.5 on both axes, so a capsule of radius 0.5 must stop at 2 on each.
    /// Being pushed out of one wall must not leave it inside the other.
    /// </summary>
    [Fact]
    public void A_character_in_a_corner_is_pushed_out_of_both_walls()
    {
        using var scene = new PhysicsScene();
        scene.Wall("East", new Vector3(3f, 1f, 0f), new Vector3(1f, 2f, 10f));
        scene.Wall("North", new Vector3(0f, 1f, 3f), new Vector3(10f, 2f, 1f));
        GameObject runner = scene.Make("Runner", ShapeType.Capsule, trigger: false, BodyKind.Dynamic, new Vector3(0f, 1f, 0f), record: false);
        Rigidbody body = runner.GetComponent<Rigidbody>()!;

        for (int i = 0; i < 150; i++)
        {
            body.Velocity = new Vector3(4f, 0f, 4f);
            scene.Step();
        }

        Assert.InRange(runner.Transform.Position.X, 1.9f, 2.01f);
        Assert.InRange(runner.Transform.Position.Z, 1.9f, 2.01f);
    }

    /// <summary>
    /// The wall's face is at 0.8 - 0.5 = 0.3 and the sphere reaches 0.5, so they overlap by 0.2 and
    /// a dynamic body ends at -0.2. The ghost wall overlaps from the other side and would push back
    /// if its layer were not ignored. A kinematic body stays at 0.
    /// </summary>
    [Theory]
    [InlineData(BodyKind.Kinematic)]
    [InlineData(BodyKind.Dynamic)]
    public void Only_dynamic_bodies_are_pushed_and_ignored_layers_are_walked_through(BodyKind kind)
    {
        using var scene = new PhysicsScene();
        scene.Wall("Wall", new Vector3(0.8f, 1f, 0f), new Vector3(1f, 2f, 4f));
        scene.Wall("Ghost", new Vector3(-0.8f, 1f, 0f), new Vector3(1f, 2f, 4f), layer: 12);
        scene.Physics.IgnoreLayerCollision(0, 12);
        GameObject runner = scene.Make("Runner", ShapeType.Sphere, trigger: false, kind, new Vector3(0f, 1f, 0f), record: false);

        scene.Step();

        float expected = kind == BodyKind.Dynamic ? -0.2f : 0f;
        Assert.Equal(expected, runner.Transform.Position.X, 3);
    }

    /// <summary>
    /// The centre starts inside the block, which spans -1 to 1 on X. From 0.2 the right face is
    /// nearer, so the body ends at 1 + 0.5 = 1.5; from -0.3 it leaves to the left, at -1.5. One
    /// step must do the whole way.
    /// </summary>
    [Theory]
    [InlineData(ShapeType.Sphere, 0.2f, 1.5f)]
    [InlineData(ShapeType.Capsule, -0.3f, -1.5f)]
    [InlineData(ShapeType.Box, 0.2f, 1.5f)]
    public void A_body_that_starts_deep_inside_a_wall_leaves_through_the_nearest_side(ShapeType shape, float startX, float endX)
    {
        using var scene = new PhysicsScene();
        scene.Wall("Block", new Vector3(0f, 1f, 0f), new Vector3(2f, 4f, 6f));
        GameObject runner = scene.Make("Runner", shape, trigger: false, BodyKind.Dynamic, new Vector3(startX, 1f, 0f), record: false);

        scene.Step();

        Assert.Equal(endX, runner.Transform.Position.X, 3);
        Assert.Equal(0f, runner.Transform.Position.Z, 3);
    }

    /// <summary>
    /// The trigger and the worker with a kinematic body must be left out, so one footprint remains.
    /// Its points are Vector2 values whose Y holds the world's Z.
    /// </summary>
    [Fact]
    public void Footprints_list_static_solids_only_with_exact_point_tests()
    {
        using var scene = new PhysicsScene();
        scene.Wall("Machine", new Vector3(10f, 1f, 10f), new Vector3(2f, 2f, 2f), yaw: 45f);
        scene.Wall("Area", Vector3.Zero, Vector3.One).GetComponent<BoxCollider>()!.IsTrigger = true;
        scene.Make("Worker", ShapeType.Capsule, trigger: false, BodyKind.Kinematic, new Vector3(4f, 1f, 4f), record: false);
        var footprints = new List<ColliderFootprint>();

        scene.Physics.GetStaticSolidFootprints(footprints);

        ColliderFootprint machine = Assert.Single(footprints);
        Assert.Equal("Machine", machine.Collider.Name);
        // Turned by 45 degrees, the square of side 2 has its corners 1.414 from the centre along
        // the axes, so 1.3 is inside. The next point lies within the bounding box but 1.56 out
        // along the diagonal, where the side is only 1 away.
        Assert.True(machine.Contains(new Vector2(10f, 11.3f)));
        Assert.False(machine.Contains(new Vector2(11.1f, 11.1f)));
        Assert.Equal(10f - MathF.Sqrt(2f), machine.Min.X, 3);
        Assert.Equal(2f, machine.MaxY, 3);
    }

    /// <summary>
    /// Runs the same 400 frames twice and measures the second run, when lists have grown to the
    /// size this movement needs. Recording is off for the objects because noting events could
    /// allocate by itself.
    /// </summary>
    [Fact]
    public void Steady_physics_steps_allocate_nothing()
    {
        using var scene = new PhysicsScene();
        for (int i = 0; i < 50; i++)
        {
            scene.Wall($"Wall{i}", new Vector3(i * 3f, 1f, 5f), new Vector3(1f, 2f, 1f));
            scene.Make($"Area{i}", ShapeType.Box, trigger: true, BodyKind.None, new Vector3(i * 3f, 0f, 0f), record: false);
        }

        var movers = new List<Rigidbody>();
        var counters = new List<StayCounter>();
        for (int i = 0; i < 20; i++)
        {
            GameObject mover = scene.Make($"Mover{i}", ShapeType.Capsule, trigger: false, BodyKind.Dynamic, new Vector3(i * 6f, 0f, 0f), record: false);
            counters.Add(mover.AddComponent<StayCounter>());
            movers.Add(mover.GetComponent<Rigidbody>()!);
        }

        var hits = new List<RaycastHit>();
        for (int i = 0; i < 400; i++)
        {
            Sweep(scene, movers, hits, i);
        }

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 400; i++)
        {
            Sweep(scene, movers, hits, i);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Makes sure the measured steps had work to do: without trigger contacts or ray hits, zero
        // bytes would prove nothing.
        Assert.Contains(counters, c => c.Stays > 0);
        Assert.NotEmpty(hits);
    }

    /// <summary>
    /// Sets all movers going, casts one ray through the row of areas and steps. Integer division
    /// flips the direction every 100 frames, so 400 frames are two trips out and back, and movers
    /// keep entering and leaving areas.
    /// </summary>
    private static void Sweep(PhysicsScene scene, List<Rigidbody> movers, List<RaycastHit> hits, int frame)
    {
        float direction = (frame / 100) % 2 == 0 ? 1f : -1f;
        for (int m = 0; m < movers.Count; m++)
        {
            movers[m].Velocity = new Vector3(3f * direction, 0f, 2f * direction);
        }

        scene.Physics.RaycastAll(new Vector3(-2f, 0f, 0f), Vector3.UnitX, 60f, PhysicsWorld.AllLayers, hits);
        scene.Step();
    }

    /// <summary>
    /// Counts stay calls in a plain integer, which allocates nothing during the measured steps.
    /// </summary>
    private sealed class StayCounter : Component
    {
        public int Stays { get; private set; }

        protected internal override void OnTriggerStay(Collider other) => Stays++;
    }
}
