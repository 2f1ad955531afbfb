/*
 * Runs simulated shops to check that hired workers can reach machines, feed them and carry
 * products to the shelves without the player. OpenShop prepares and starts a saved shop through
 * FactoryHarness, and the tests then advance simulated time for a set span or until a result
 * appears. The test of the full chain presses play; the two drop point tests do not, and use
 * StandAndCollect to place one worker and start its decision by hand.
 */
using System.Numerics;
using ChocoFactory.DevTools;
using ChocoFactory.Engine;
using ChocoFactory.Tests.Levels;

namespace ChocoFactory.Tests.Workers;

/// <summary>Workers in a fully opened shop: where they stand to feed machines and collect, and the chain they run alone.</summary>
public sealed class WorkerChainTests
{
    /// <summary>
    /// Subtracted from half the volume's size, so that a worker's body fits inside and not just its
    /// centre.
    /// </summary>
    private const float CapsuleRadius = 0.6f;

    private static List<AIMovement> Workers() => GameObject.FindObjectsOfType<AIMovement>();

    /// <summary>A saved shop with every producer open and the given worker level.</summary>
    private static FactoryHarness OpenShop(int workerCountLevel, Action<LevelLayout>? editLayout = null)
    {
        // Layout edits go in first because FullData reads the layout, and the save is in place
        // before Start opens the shop.
        var h = new FactoryHarness(editLayout);
        GameData data = Staging.FullData(h.Layout);
        data.workerCountLevel = workerCountLevel;
        h.Saved(data).Start();
        return h;
    }

    [Fact]
    public void Every_machine_answers_a_worker_point_inside_its_volume_that_the_spawner_row_reaches()
    {
        using FactoryHarness h = OpenShop(2);
        h.Seconds(1f);
        NavigationService navigation = h.World.Navigation!;
        Vector3 spawnerRow = h.Spawner(0).DropPoint!.Position;

        foreach (ChocolateMachine machine in MachineParent.Instance!.machines)
        {
            Vector3 point = machine.WorkerPoint.Position;
            Assert.NotSame(machine.Transform, machine.WorkerPoint);
            BoxCollider volume = machine.GetComponent<BoxCollider>()!;
            // The box centre and size are in the machine's local space, so the point is brought
            // there before measuring.
            Vector3 local = machine.Transform.InverseTransformPoint(point) - volume.Center;
            Assert.InRange(Math.Abs(local.X), 0f, (volume.Size.X / 2f) - CapsuleRadius);
            Assert.InRange(Math.Abs(local.Z), 0f, (volume.Size.Z / 2f) - CapsuleRadius);

            Assert.True(navigation.Grid.IsWalkable(new Vector2(point.X, point.Z)), machine.Name + " worker point is not walkable");
            NavPath path = navigation.FindPath(spawnerRow, point);
            Assert.True(path.IsComplete, machine.Name + ": " + path.Status);
            Assert.InRange(Vector2.Distance(new Vector2(path.End.X, path.End.Z), new Vector2(point.X, point.Z)), 0f, 0.05f);
        }
    }

    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    public void Hired_workers_alone_carry_base_materials_to_machines_and_products_to_the_shelves(int workerCountLevel)
    {
        using FactoryHarness h = OpenShop(workerCountLevel);
        h.PressPlay();
        Vector3 playerAt = h.Player.Transform.Position;
        const float minutes = 4f;

        h.Seconds(minutes * 60f);

        ShopStats stats = ShopStats.Current;
        // The level is one more than the number of workers: level 3 gives 2, so at least 80
        // products must be made and shelved.
        int workers = workerCountLevel - 1;
        Assert.Equal(workers, Workers().Count);
        // The player has not moved, so the work counted below was done by the workers.
        Assert.Equal(playerAt, h.Player.Transform.Position);
        Assert.True(stats.ProductsMade >= 40 * workers, "made " + stats.ProductsMade);
        Assert.True(stats.ProductsShelved >= 40 * workers, "shelved " + stats.ProductsShelved);
        Assert.True(stats.CustomersServed > 0);

        // A worker that waits for its place to fill does so in short waits, not a decision every frame.
        Assert.All(Workers(), w => Assert.InRange(w.WalkCount, 10, (int)(minutes * 60f / AIMovement.ShortWalkSeconds)));
    }

    [Fact]
    public void A_worker_waiting_at_a_drop_point_takes_a_product_that_lands_under_it()
    {
        using FactoryHarness h = OpenShop(2, layout => layout.machines.ForEach(m => m.processTimeLevels = [1f]));
        h.Settings.spawnRadius = 0f;
        ChocolateMachine machine = h.Machine(0);
        AIMovement worker = Workers()[0];
        Vector3 dropPoint = machine.DropPoint!.Position;
        machine.MachineContact([h.Item(PoolType.BM_Dark, dropPoint), h.Item(PoolType.BM_Dark, dropPoint)]);
        h.SecondsUntil(() => machine.GetCreatedChocolateCount() > 0, 5f);
        Chocolate product = machine.createdChocolateList[0];
        // The collider is still off, so the worker takes its place before the product can be
        // touched.
        Assert.False(product.boxCollider!.Enabled);

        StandAndCollect(worker, dropPoint);
        float took = h.SecondsUntil(() => worker.asist!.chocolates.Contains(product), 6f);

        // A negative time means the limit passed without the pickup.
        Assert.True(took >= 0f, "the product lies at " + product.Transform.Position + ", the worker stands at " + worker.Transform.Position);
        // The worker still stands on the drop point, so it did not have to walk off to get the
        // product.
        Assert.InRange(Vector2.Distance(Flat(worker.Transform.Position), Flat(dropPoint)), 0f, 0.05f);
    }

    [Fact]
    public void A_worker_at_a_drop_point_fetches_a_landed_product_lying_beyond_its_reach()
    {
        using FactoryHarness h = OpenShop(2);
        ChocolateMachine machine = h.Machine(0);
        AIMovement worker = Workers()[0];
        Vector3 dropPoint = machine.DropPoint!.Position;
        Chocolate product = h.Item(PoolType.PR_Katkat, dropPoint + new Vector3(1.4f, 0f, 0.4f));
        // This product did not come from the machine, so it is listed by hand, and an action takes
        // it off the list again on pickup.
        machine.createdChocolateList.Add(product);
        product.AddAction(() => machine.createdChocolateList.Remove(product));

        StandAndCollect(worker, dropPoint);
        h.PhysicsStep();
        // Still listed after a physics step, so it is out of reach and the worker has to walk.
        Assert.Single(machine.createdChocolateList);
        float took = h.SecondsUntil(() => worker.asist!.chocolates.Contains(product), 6f);

        Assert.True(took >= 0f, "the product lies at " + product.Transform.Position + ", the worker stands at " + worker.Transform.Position);
        Assert.Empty(machine.createdChocolateList);
    }

    // Before play the worker takes no task of its own; one decision started by hand runs on from walk to walk.
    private static void StandAndCollect(AIMovement worker, Vector3 at)
    {
        worker.Transform.Position = new Vector3(at.X, worker.Transform.Position.Y, at.Z);
        worker.aiBehaviour = AIBehaviour.MoveToCreatableChocolate;
        worker.SetBehaviour();
    }

    /// <summary>
    /// Drops the height, so distances are measured along the floor.
    /// </summary>
    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);
}
