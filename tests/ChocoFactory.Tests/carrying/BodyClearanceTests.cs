/*
 * Checks that a player caught inside the solid body of a machine, spawner, shelf or cash register
 * ends up on a free spot, after a purchase and at the start of a saved game, and that walking into
 * a wall triggers no such move. NextBody picks the first product not yet opened, and UpdateData
 * then opens it, so the pick has to come before the purchase. AssertFree asks the physics world
 * whether a fixed solid still overlaps the player. PointByPoint is a plain search that serves as
 * the reference for BodyClearance's own.
 */
using System.Numerics;
using ChocoFactory.Engine;
using ChocoFactory.Tests.Levels;

namespace ChocoFactory.Tests.Carrying;

public class BodyClearanceTests
{
    /// <summary>
    /// Gives twenty cases, four kinds times five spots. With a box 2 wide, 0.9 stands 0.9 from the
    /// centre and so 0.1 inside the side.
    /// </summary>
    public static TheoryData<UpgradeType, float, float> BodiesOverThePlayer()
    {
        var data = new TheoryData<UpgradeType, float, float>();
        foreach (UpgradeType kind in new[] { UpgradeType.Machine, UpgradeType.Spawner, UpgradeType.Shelf, UpgradeType.CashRegister })
        {
            // Where the player stands, in halves of the body's size from its centre: the middle and just inside each side.
            foreach ((float x, float z) in new[] { (0f, 0f), (0.9f, 0f), (-0.9f, 0f), (0f, 0.9f), (0f, -0.9f) })
            {
                data.Add(kind, x, z);
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(BodiesOverThePlayer))]
    public void A_body_that_appears_over_the_standing_player_leaves_it_free_on_the_walkable_floor(UpgradeType kind, float x, float z)
    {
        using var h = new FactoryHarness();
        h.Start();
        h.PressPlay();
        h.Frames(2);
        (Transform body, int index) = NextBody(kind);
        var box = body.GameObject.GetComponent<BoxCollider>()!;
        // The offset is made in the body's local space, so TransformPoint carries its rotation
        // along and the spot stays inside a turned body.
        Vector3 local = box.Center + new Vector3(box.Size.X * 0.5f * x, 0f, box.Size.Z * 0.5f * z);
        Vector3 stand = body.TransformPoint(local);
        h.Teleport(stand);
        // The player settles on the spot while the product is still unopened, so a move seen later
        // comes from the body appearing.
        h.Frames(2);

        ActionManager.UpdateData?.Invoke(kind, false, index, 0);

        // The body shows in the frame of the purchase; the next physics step must already see the player out.
        h.Frames(2);
        Assert.True(body.GameObject.ActiveInHierarchy, "the body should stand after the purchase");
        AssertFree(h);

        // The walkable grid is rescanned shortly after a purchase; the spot must be on it.
        h.Seconds(1f);
        // Read again after the wait, because the player may have moved since the first check. The
        // grid is flat, so world z goes in as the second coordinate.
        Vector3 at = h.Player.Transform.Position;
        Assert.True(h.World.Navigation!.Grid.IsWalkable(new Vector2(at.X, at.Z)), "the player stands off the walkable grid at " + at);
        AssertFree(h);
    }

    [Fact]
    public void A_saved_game_that_puts_the_player_inside_a_body_starts_with_the_player_beside_it()
    {
        // The array is cloned so that player and machine do not share one position, where a change
        // to either would show in both.
        using var h = new FactoryHarness(layout =>
        {
            // The player's start lies in the first machine's body, which the saved game has open.
            layout.player.position = (float[])layout.machines[0].position.Clone();
        });
        h.Saved(new GameData { spawnerData = { new ProducerData(0, 1) }, machineData = { new ProducerData(0, 1) } });
        h.Start();
        // The test runs no frames of its own after Start, so the player must already be clear when
        // Start returns.
        Transform body = h.Machine(0).Transform.Find("Body")!;
        Assert.True(body.GameObject.ActiveInHierarchy);
        AssertFree(h);
    }

    [Fact]
    public void A_player_walking_into_a_wall_is_not_moved()
    {
        using var h = new FactoryHarness();
        h.Start();
        h.PressPlay();
        h.Joystick.Direction = -Vector2.UnitX;
        h.Seconds(6f);
        // Pressing against a wall from outside for six seconds must not count as standing inside a
        // solid, so the counter stays at zero.
        Assert.Equal(0, h.Player.GetComponent<BodyClearance>()!.Rescues);
    }

    // The search passes over whole rings that lie inside a solid: it must still find exactly the spot that testing every
    // point of every ring in turn finds, wherever in a body (rotated or not, near an edge or deep) the search starts.
    [Theory]
    [InlineData(UpgradeType.Machine)]
    [InlineData(UpgradeType.Spawner)]
    [InlineData(UpgradeType.Shelf)]
    [InlineData(UpgradeType.CashRegister)]
    public void The_free_spot_is_the_one_a_point_by_point_search_finds(UpgradeType kind)
    {
        using var h = new FactoryHarness();
        h.Start();
        h.PressPlay();
        h.Frames(2);
        (Transform body, int index) = NextBody(kind);
        ActionManager.UpdateData?.Invoke(kind, false, index, 0);
        h.Frames(2);
        // The queries below go straight to the physics world, so the colliders must first match
        // the current transforms.
        h.World.Physics.SyncTransforms();

        var box = body.GameObject.GetComponent<BoxCollider>()!;
        BodyClearance clearance = h.Player.GetComponent<BodyClearance>()!;
        var capsule = h.Player.GetComponent<CapsuleCollider>()!;
        // Both searches get this same radius. The margin makes a spot count as free only with some
        // room around the capsule.
        float radius = capsule.Radius + BodyClearance.Margin;
        int compared = 0;
        // Nine steps from -1.2 to 1.2. The limit of 1.21 absorbs the rounding of repeated
        // additions, which could otherwise drop the last step. Values beyond 1 start outside the
        // box.
        for (float x = -1.2f; x <= 1.21f; x += 0.3f)
        {
            for (float z = -1.2f; z <= 1.21f; z += 0.3f)
            {
                Vector3 local = box.Center + new Vector3(box.Size.X * 0.5f * x, 0f, box.Size.Z * 0.5f * z);
                // The height is the player's own, not the box centre's, because the rings spread
                // over x and z only.
                Vector3 from = body.TransformPoint(local) with { Y = h.Player.Transform.Position.Y };
                bool found = clearance.TryFindFreeSpot(h.World.Physics, from, radius, out Vector3 spot);
                bool expected = PointByPoint(h, capsule, from, radius, out Vector3 reference);
                Assert.Equal(expected, found);
                // Compared without tolerance, and also when nothing is found: the reference then
                // holds the start point, so the search must hand that back too.
                Assert.Equal(reference, spot);
                compared++;
            }
        }

        // Nine by nine starts. A step lost to rounding would fail here instead of quietly testing
        // less.
        Assert.Equal(81, compared);
    }

    // Every point of every ring in order, each asked of the physics world on its own.
    private static bool PointByPoint(FactoryHarness h, CapsuleCollider capsule, Vector3 from, float radius, out Vector3 spot)
    {
        PhysicsWorld physics = h.World.Physics;
        // Without movement settings there are no bounds to keep, and only the overlap test
        // decides.
        PlayerMovementSettings? settings = h.Player.GetComponent<MovementBase>()?.Settings;
        int mask = physics.GetLayerCollisionMask(h.Player.Layer);
        float above = physics.GroundHeight + physics.NavFloorTolerance;
        // A point is free when it lies within both bounds, ends included, and no fixed solid
        // overlaps the sphere there. In each bounds pair X is the lower and Y the upper limit, and
        // VerticalBounds limits z. The capsule's centre is added because p is the player's
        // position, not the collider's.
        bool Free(Vector3 p) =>
            (settings is null || (p.X >= settings.HorizontalBounds.X && p.X <= settings.HorizontalBounds.Y
                && p.Z >= settings.VerticalBounds.X && p.Z <= settings.VerticalBounds.Y))
            && !physics.OverlapsFixedSolid(p + capsule.Center, radius, mask, above);

        // Set first, so that a free start and a failed search both return the start point.
        spot = from;
        if (Free(from))
        {
            return true;
        }

        // Rings grow outwards, so the first free point found lies on the nearest ring that has
        // one.
        for (float r = BodyClearance.RingStep; r <= BodyClearance.MaxDistance; r += BodyClearance.RingStep)
        {
            // Keeps neighbours about one RingStep apart or closer: at two steps out the
            // circumference is 12.57 steps, giving 13 points. The first ring would get 7 and is
            // raised to 8.
            int count = Math.Max(8, (int)MathF.Ceiling(MathF.Tau * r / BodyClearance.RingStep));
            for (int i = 0; i < count; i++)
            {
                // Angle zero points along +z and a quarter turn along +x. The order within a ring
                // decides which of several free points wins.
                float angle = MathF.Tau * i / count;
                var candidate = new Vector3(from.X + (MathF.Sin(angle) * r), from.Y, from.Z + (MathF.Cos(angle) * r));
                if (Free(candidate))
                {
                    spot = candidate;
                    return true;
                }
            }
        }

        return false;
    }

    private static void AssertFree(FactoryHarness h)
    {
        var capsule = h.Player.GetComponent<CapsuleCollider>()!;
        Vector3 core = h.Player.Transform.Position + capsule.Center;
        var hits = new List<Collider>();
        h.World.Physics.SyncTransforms();
        // The sphere is 0.01 smaller than the capsule, so merely touching a solid is not an
        // overlap.
        h.World.Physics.OverlapSphere(core, capsule.Radius - 0.01f, PhysicsWorld.AllLayers, hits, QueryTriggerInteraction.Ignore);
        // Colliders with a rigidbody are passed over, and so is anything whose top is no higher
        // than 0.05, which the player may stand on.
        Collider? solid = hits.Find(c => c.AttachedRigidbody is null && c.BoundsMax.Y > 0.05f);
        Assert.True(solid is null, "the player overlaps " + solid?.GameObject.Name + " at " + h.Player.Transform.Position);
    }

    private static (Transform Body, int Index) NextBody(UpgradeType kind)
    {
        // The lists hold different product types, so each is copied into a list of their common
        // base. The last arm takes every kind not named above it.
        List<ProductBase> members = kind switch
        {
            UpgradeType.Machine => [.. MachineParent.Instance!.machines],
            UpgradeType.Spawner => [.. SpawnerParent.Instance!.spawners],
            UpgradeType.Shelf => [.. ShelfParent.Instance!.shelfs],
            _ => [.. GameObject.FindObjectOfType<CashRegisterParent>()!.cashRegisters],
        };
        // The index is the place in the parent's list, which UpdateData is given. If all are
        // opened it is -1 and the next line throws.
        int index = members.FindIndex(m => m.Status != ProductStatus.Opened);
        return (members[index].Transform.Find("Body")!, index);
    }
}
