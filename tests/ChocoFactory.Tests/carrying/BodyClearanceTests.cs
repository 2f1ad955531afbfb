using System.Numerics;
using ChocoFactory.Engine;
using ChocoFactory.Tests.Levels;

namespace ChocoFactory.Tests.Carrying;

public class BodyClearanceTests
{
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
        Vector3 local = box.Center + new Vector3(box.Size.X * 0.5f * x, 0f, box.Size.Z * 0.5f * z);
        Vector3 stand = body.TransformPoint(local);
        h.Teleport(stand);
        h.Frames(2);

        ActionManager.UpdateData?.Invoke(kind, false, index, 0);

        // The body shows in the frame of the purchase; the next physics step must already see the player out.
        h.Frames(2);
        Assert.True(body.GameObject.ActiveInHierarchy, "the body should stand after the purchase");
        AssertFree(h);

        // The walkable grid is rescanned shortly after a purchase; the spot must be on it.
        h.Seconds(1f);
        Vector3 at = h.Player.Transform.Position;
        Assert.True(h.World.Navigation!.Grid.IsWalkable(new Vector2(at.X, at.Z)), "the player stands off the walkable grid at " + at);
        AssertFree(h);
    }

    [Fact]
    public void A_saved_game_that_puts_the_player_inside_a_body_starts_with_the_player_beside_it()
    {
        using var h = new FactoryHarness(layout =>
        {
            // The player's start lies in the first machine's body, which the saved game has open.
            layout.player.position = (float[])layout.machines[0].position.Clone();
        });
        h.Saved(new GameData { spawnerData = { new ProducerData(0, 1) }, machineData = { new ProducerData(0, 1) } });
        h.Start();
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
        Assert.Equal(0, h.Player.GetComponent<BodyClearance>()!.Rescues);
    }

    private static void AssertFree(FactoryHarness h)
    {
        var capsule = h.Player.GetComponent<CapsuleCollider>()!;
        Vector3 core = h.Player.Transform.Position + capsule.Center;
        var hits = new List<Collider>();
        h.World.Physics.SyncTransforms();
        h.World.Physics.OverlapSphere(core, capsule.Radius - 0.01f, PhysicsWorld.AllLayers, hits, QueryTriggerInteraction.Ignore);
        Collider? solid = hits.Find(c => c.AttachedRigidbody is null && c.BoundsMax.Y > 0.05f);
        Assert.True(solid is null, "the player overlaps " + solid?.GameObject.Name + " at " + h.Player.Transform.Position);
    }

    private static (Transform Body, int Index) NextBody(UpgradeType kind)
    {
        List<ProductBase> members = kind switch
        {
            UpgradeType.Machine => [.. MachineParent.Instance!.machines],
            UpgradeType.Spawner => [.. SpawnerParent.Instance!.spawners],
            UpgradeType.Shelf => [.. ShelfParent.Instance!.shelfs],
            _ => [.. GameObject.FindObjectOfType<CashRegisterParent>()!.cashRegisters],
        };
        int index = members.FindIndex(m => m.Status != ProductStatus.Opened);
        return (members[index].Transform.Find("Body")!, index);
    }
}
