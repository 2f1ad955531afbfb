/*
 * Exercises the scene queries of the physics world: single and collecting raycasts, sphere overlap
 * and the fixed-solid query. The tests place walls or unit shapes at distances that can be worked
 * out by hand, then compare hits, order and distance. Most query straight after building the
 * scene; where a collider has to be moved between steps, the scene is stepped around the move.
 * Layer filtering uses one wall layer and the mask made from it.
 */
using System.Numerics;

namespace ChocoFactory.Engine.Tests.Physics;

public sealed class RaycastTests
{
    private const int WallLayer = 10;
    /// <summary>
    /// Layers are bit positions in a mask, so layer 10 becomes 1024. Passing the layer number
    /// itself as a mask would select other layers.
    /// </summary>
    private const int WallMask = 1 << WallLayer;

    [Fact]
    public void Ray_all_on_a_mask_reports_every_hit_within_its_length_nearest_first()
    {
        using var scene = new PhysicsScene();
        // The walls are added out of order, so the sorted result must come from the query. The
        // other three each fail one condition: layer, length, or lying in the ray's path.
        scene.Wall("Far", new Vector3(0f, 0f, 8f), new Vector3(4f, 2f, 0.2f), WallLayer);
        scene.Wall("Near", new Vector3(0f, 0f, 2f), new Vector3(4f, 2f, 0.2f), WallLayer);
        scene.Wall("Middle", new Vector3(0f, 0f, 5f), new Vector3(4f, 2f, 0.2f), WallLayer);
        scene.Wall("OtherLayer", new Vector3(0f, 0f, 3f), new Vector3(4f, 2f, 0.2f), 0);
        scene.Wall("BeyondLength", new Vector3(0f, 0f, 30f), new Vector3(4f, 2f, 0.2f), WallLayer);
        scene.Wall("Aside", new Vector3(6f, 0f, 4f), new Vector3(1f, 2f, 1f), WallLayer);
        var hits = new List<RaycastHit>();

        // The direction has length 3 on purpose: distances must still be in world units. The near
        // wall's front face is at 2 - 0.1 = 1.9, which would read about 0.633 if the direction
        // were used unnormalised.
        int count = scene.Physics.RaycastAll(Vector3.Zero, Vector3.UnitZ * 3f, 20f, WallMask, hits);

        Assert.Equal(3, count);
        Assert.Equal(["Near", "Middle", "Far"], hits.Select(h => h.Collider.GameObject.Name));
        Assert.Equal(1.9f, hits[0].Distance, 3);
        Assert.Equal(new Vector3(0f, 0f, 1.9f), hits[0].Point);
        Assert.Equal(-Vector3.UnitZ, hits[0].Normal);
    }

    [Theory]
    [InlineData(QueryTriggerInteraction.UseGlobal, true)]
    [InlineData(QueryTriggerInteraction.Collide, true)]
    [InlineData(QueryTriggerInteraction.Ignore, false)]
    public void Triggers_are_hit_unless_the_query_ignores_them(QueryTriggerInteraction mode, bool hit)
    {
        using var scene = new PhysicsScene();
        scene.Wall("Volume", new Vector3(0f, 0f, 4f), Vector3.One).GetComponent<BoxCollider>()!.IsTrigger = true;

        // With UseGlobal the outcome rests on the world's own setting, which the test leaves
        // untouched and expects to include triggers.
        Assert.Equal(hit, scene.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 10f, PhysicsWorld.AllLayers, out _, mode));
    }

    [Theory]
    [InlineData(ShapeType.Box, 1.5f)]
    [InlineData(ShapeType.Sphere, 1.5f)]
    [InlineData(ShapeType.Capsule, 1.5f)]
    public void The_nearest_hit_is_the_entry_point_of_each_shape(ShapeType shape, float expected)
    {
        using var scene = new PhysicsScene();
        // Each unit shape reaches 0.5 from its centre along Z, so a target at 2 is entered at 1.5.
        scene.Make("Target", shape, trigger: false, BodyKind.None, new Vector3(0f, 0f, 2f), record: false);

        Assert.True(scene.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 5f, PhysicsWorld.AllLayers, out RaycastHit hit));
        Assert.Equal(expected, hit.Distance, 3);
        Assert.Equal("Target", hit.Transform.Name);
    }

    [Fact]
    public void A_ray_from_inside_a_collider_or_too_short_does_not_hit_it()
    {
        using var scene = new PhysicsScene();
        scene.Wall("Room", Vector3.Zero, new Vector3(4f, 4f, 4f));
        scene.Wall("Door", new Vector3(0f, 0f, 10f), Vector3.One);

        // The origin is inside Room, which spans -2 to 2, and the door's front face is at 9.5, so
        // a ray of length 9 hits neither.
        Assert.False(scene.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 9f, PhysicsWorld.AllLayers, out _));
        // A length of exactly 9.5 just reaches the door, so the end of the ray counts as part of
        // it. Naming Door also proves that Room is still skipped.
        Assert.True(scene.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 9.5f, PhysicsWorld.AllLayers, out RaycastHit hit));
        Assert.Equal("Door", hit.Collider.Name);
    }

    [Fact]
    public void Long_and_endless_rays_find_colliders_across_many_cells()
    {
        using var scene = new PhysicsScene();
        // Small cells put the wall about 56 cells away on both X and Z, at a distance of roughly
        // 1271. The overload without a length and the bounded one must agree on that distance.
        scene.Physics.CellSize = 16f;
        scene.Wall("Distant", new Vector3(900f, 0f, 900f), new Vector3(2f, 2f, 2f));
        Vector3 diagonal = Vector3.Normalize(new Vector3(1f, 0f, 1f));

        Assert.True(scene.Physics.Raycast(Vector3.Zero, diagonal, out RaycastHit endless));
        Assert.True(scene.Physics.Raycast(Vector3.Zero, diagonal, 2000f, PhysicsWorld.AllLayers, out RaycastHit bounded));
        Assert.Equal(endless.Distance, bounded.Distance, 3);
    }

    [Fact]
    public void A_wall_moved_after_a_step_is_found_at_its_new_place()
    {
        using var scene = new PhysicsScene();
        GameObject wall = scene.Wall("Wall", new Vector3(0f, 0f, 3f), Vector3.One);
        // Physics runs once with the wall at its old place, so the queries after the move would
        // expose a stale position left behind there.
        scene.Step();
        wall.Transform.Position = new Vector3(40f, 0f, 3f);
        scene.Step();

        Assert.False(scene.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 10f, PhysicsWorld.AllLayers, out _));
        Assert.True(scene.Physics.Raycast(new Vector3(40f, 0f, 0f), Vector3.UnitZ, 10f, PhysicsWorld.AllLayers, out _));
    }

    [Fact]
    public void Overlap_sphere_finds_the_masked_colliders_it_touches()
    {
        using var scene = new PhysicsScene();
        // The near face is at 1.4 - 0.5 = 0.9, inside the radius of 1. Apart ends up with its near
        // face 1.1 away along Z, and Masked surrounds the centre but is on another layer.
        scene.Wall("Touching", new Vector3(1.4f, 0f, 0f), Vector3.One, WallLayer);
        scene.Wall("Apart", new Vector3(1.6f, 0f, 0f), Vector3.One, WallLayer).Transform.Position = new Vector3(0f, 0f, -1.6f);
        scene.Wall("Masked", Vector3.Zero, Vector3.One, 0);
        var found = new List<Collider>();

        scene.Physics.OverlapSphere(Vector3.Zero, 1f, WallMask, found);

        Assert.Equal(["Touching"], found.Select(c => c.Name));
    }

    // Each kind of collider beside the sphere that the fixed-solid query must skip, and the plain wall it must find.
    [Theory]
    [InlineData("wall", true)]
    [InlineData("carried", false)]
    [InlineData("trigger", false)]
    [InlineData("low", false)]
    [InlineData("masked", false)]
    [InlineData("apart", false)]
    public void Fixed_solid_query_agrees_with_overlap_sphere_and_its_filter(string kind, bool expected)
    {
        using var scene = new PhysicsScene();
        const float aboveY = 0.2f;
        // A unit box here has its near face at 0.7, within the sphere, and its top at 0.5, above
        // the height limit. Each case that reuses this place is therefore excluded by its body,
        // trigger flag or layer alone.
        Vector3 at = new(1.2f, 0f, 0f);
        GameObject made;
        switch (kind)
        {
            case "carried":
                made = scene.Make("Carried", ShapeType.Box, trigger: false, BodyKind.Kinematic, at, record: false);
                made.Layer = WallLayer;
                break;
            case "trigger":
                made = scene.Make("Trigger", ShapeType.Box, trigger: true, BodyKind.None, at, record: false);
                made.Layer = WallLayer;
                break;
            case "low":
                // The box overlaps the sphere, but its top is at -0.45 + 0.5 = 0.05, below the
                // limit of 0.2, so only the height rule excludes it.
                made = scene.Wall("Low", new Vector3(0.5f, -0.45f, 0f), new Vector3(1f, 1f, 1f), WallLayer);
                break;
            case "masked":
                made = scene.Wall("Masked", at, Vector3.One, 0);
                break;
            case "apart":
                made = scene.Wall("Apart", new Vector3(3f, 0f, 0f), Vector3.One, WallLayer);
                break;
            default:
                made = scene.Wall("Wall", at, Vector3.One, WallLayer);
                break;
        }

        scene.Step();
        var found = new List<Collider>();
        scene.Physics.OverlapSphere(Vector3.Zero, 1f, WallMask, found, QueryTriggerInteraction.Ignore);
        // The expected answer is rebuilt from the general query: no attached body, and a top
        // strictly above the limit. Both forms of the fixed-solid query must match it.
        bool filtered = found.Any(c => c.AttachedRigidbody is null && c.BoundsMax.Y > aboveY);

        Assert.Equal(expected, filtered);
        Assert.Equal(filtered, scene.Physics.OverlapsFixedSolid(Vector3.Zero, 1f, WallMask, aboveY));

        // Offered first as the likely blocker, the collider changes no answer, and it is named only when it counts.
        Collider? blocker = made.GetComponent<Collider>();
        Assert.Equal(filtered, scene.Physics.OverlapsFixedSolid(Vector3.Zero, 1f, WallMask, aboveY, ref blocker));
        // The offered collider comes back unchanged even when it does not block, whereas a null
        // hint is filled in only on a hit.
        Assert.Same(made.GetComponent<Collider>(), blocker);
        Collider? none = null;
        Assert.Equal(filtered, scene.Physics.OverlapsFixedSolid(Vector3.Zero, 1f, WallMask, aboveY, ref none));
        Assert.Same(filtered ? made.GetComponent<Collider>() : null, none);
    }
}
