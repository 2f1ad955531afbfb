/*
 * Checks the staging helpers that put a running shop into a chosen state: restaging from a full
 * save record, filling a machine or a shelf, and sending products out of a machine. Each test
 * starts a harness, calls one helper, lets frames or seconds pass where the effect needs them, and
 * then reads the state back through the game's own objects. The machine tests share `OpenMachine`,
 * which opens the producers they depend on.
 */
using System.Numerics;
using ChocoFactory.DevTools;
using ChocoFactory.Engine;
using ChocoFactory.Tests.Levels;

namespace ChocoFactory.Tests.DevTools;

/// <summary>The marketing props, which reach the game only through its hand-overs, its save store and its queries.</summary>
public sealed class StagingTests
{
    [Fact]
    public void Restaging_a_full_record_reloads_a_shop_with_every_producer_open_but_no_truck_and_takes_no_money()
    {
        using var h = new FactoryHarness().Start();
        int money = h.Money;
        GameData full = Staging.FullData(h.Layout);
        // Makes sure the record does hold trucks, so that the zero found after restaging shows
        // they were left out on purpose.
        Assert.True(full.truckCount > 0);

        Staging.Restage(full);
        h.Frames(3);

        // Fetched after the reload, so the checks look at the record the new shop runs on and not
        // at `full`.
        GameData live = ActionManager.GetData!();
        Assert.Equal(0, live.truckCount);
        Assert.Equal(full.playerSpeedLevel, live.playerSpeedLevel);
        Assert.Equal(full.machineData.Count, live.machineData.Count);
        Assert.All(MachineParent.Instance!.machines, m => Assert.True(m.IsOpen()));
        Assert.All(SpawnerParent.Instance!.spawners, s => Assert.True(s.IsOpen()));
        Assert.Equal(ProductStatus.Buyable, GameObject.FindObjectsOfType<TruckParent>()[0].trucks[0].Status);
        Assert.Equal(money, h.Money);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(7)]
    public void Filling_a_machine_hands_it_that_many_base_materials(int count)
    {
        using var h = OpenMachine();
        ChocolateMachine machine = h.Machine(0);

        Assert.Equal(count, MachineStaging.FillChocolate(machine, count));

        Assert.Equal(count, machine.GetChocolateCount());
        // Passes trivially for a count of 0; the count check above covers that case.
        Assert.All(machine.chocolateList, c => Assert.True(KestroEnum.IsBasicType(c.PoolType)));
    }

    [Fact]
    public void Products_sent_out_of_a_machine_land_collectable_beside_it_and_are_announced_but_are_not_the_machines_own()
    {
        using var h = OpenMachine();
        ChocolateMachine machine = h.Machine(0);
        var landed = new List<Transform>();
        // Subscribed before the products are sent, or their announcements would be missed.
        ActionManager.CreateChocolate += landed.Add;

        MachineStaging.CreateChocolate(machine, 3, [PoolType.PR_Twix]);
        h.Seconds(3f);

        Assert.Equal(3, landed.Count);
        Vector3 drop = machine.DropPoint!.Position;
        Assert.All(landed, t =>
        {
            Chocolate product = t.GameObject.GetComponent<Chocolate>()!;
            Assert.Equal(PoolType.PR_Twix, product.PoolType);
            Assert.True(product.IsContactable);
            // Heights are set to zero on both points, so only the distance along the floor counts
            // and a drop point above the ground does not matter.
            Assert.True(Vector3.Distance(new Vector3(drop.X, 0f, drop.Z), new Vector3(t.Position.X, 0f, t.Position.Z)) < 3f);
        });
        // The machine's own count stays at 0 although three products lie beside it.
        Assert.Equal(0, machine.GetCreatedChocolateCount());
    }

    [Fact]
    public void Filling_a_shelf_stocks_it_to_capacity_once_and_a_second_fill_adds_nothing()
    {
        using var h = new FactoryHarness().Start();
        Shelf shelf = ShelfParent.Instance!.shelfs[0];
        Assert.True(shelf.Capacity > 0);

        Assert.Equal(shelf.Capacity, ShelfStaging.FillChocolate(shelf, PoolType.PR_Cookie));
        // Called before any time passes, so the first fill must already count as taking up the
        // whole shelf. The stock itself is read two seconds later.
        Assert.Equal(0, ShelfStaging.FillChocolate(shelf, PoolType.PR_Cookie));
        h.Seconds(2f);

        Assert.Equal(shelf.Capacity, shelf.GetChocolateCount());
    }

    /// <summary>
    /// Opens the spawner before the machine, the order the game asks of a buyer, and runs one frame
    /// so that both are in place. The caller owns the harness and disposes it.
    /// </summary>
    private static FactoryHarness OpenMachine()
    {
        var h = new FactoryHarness().Start();
        h.Open(UpgradeType.Spawner);
        h.Open(UpgradeType.Machine);
        h.Frames(1);
        return h;
    }
}
