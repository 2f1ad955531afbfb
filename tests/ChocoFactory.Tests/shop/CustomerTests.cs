/*
 * Follows customers from the spawner to the shelf, to the register and back to the pool. Most
 * tests build a shop with ShopFloor, change its data before Initialize, send a customer by hand
 * and step time until a state is reached. They cover the normal purchase as well as the ways it
 * ends early: no free wait point, an empty shelf and no register. The spawner's interval is
 * checked both as a formula and through the upgrade event that recomputes it.
 */
using System.Numerics;
using ChocoFactory.Engine;

namespace ChocoFactory.Tests.Shop;

public sealed class CustomerTests
{
    /// <summary>
    /// The interval is characterSpawnTime − 0.225 × shelves: 4 − 3 × 0.225 = 3.325. It is not held
    /// at zero, as 1 − 5 × 0.225 = −0.125 shows.
    /// </summary>
    [Theory]
    [InlineData(4f, 3, 3.325f)]
    [InlineData(4f, 4, 3.1f)]
    [InlineData(4f, 0, 4f)]
    [InlineData(1f, 5, -0.125f)]
    public void The_spawn_interval_shortens_by_0_225_seconds_per_opened_shelf(float characterSpawnTime, int shelves, float expected)
    {
        Assert.Equal(expected, CustomerSpawner.SpawnTimeFor(characterSpawnTime, shelves), 4);
    }

    [Fact]
    public void Only_a_shelf_purchase_recomputes_the_spawn_interval()
    {
        using var scene = new ShopScene();
        ShopFloor floor = ShopFloor.Build(scene);
        // The built shop already has one shelf record, so these two make three opened shelves.
        scene.Data.shelfData.Add(new ProducerData(1, 1));
        scene.Data.shelfData.Add(new ProducerData(2, 1));
        scene.Initialize();
        Assert.Equal(3.325f, floor.Spawner!.spawnTime, 4);

        scene.Data.shelfData.Add(new ProducerData(3, 1));
        // The fourth record is in the data by now, but an upgrade of another type must not make
        // the spawner read it.
        scene.Updated(UpgradeType.CashRegister);
        Assert.Equal(3.325f, floor.Spawner.spawnTime, 4);
        scene.Updated(UpgradeType.Shelf);
        Assert.Equal(3.1f, floor.Spawner.spawnTime, 4);
    }

    [Fact]
    public void The_spawner_starts_at_game_start_opens_the_door_and_sends_a_customer_per_interval()
    {
        using var scene = new ShopScene();
        ShopFloor floor = ShopFloor.Build(scene);
        scene.Initialize();
        scene.Frames(2);
        Assert.Empty(GameObject.FindObjectsOfType<Customer>());

        // Every wait point taken: each new customer finds no shelf and goes back to its pool at once.
        while (floor.Shelves[0].CheckWaitPoint())
        {
            // Each call takes one wait point, so the loop ends once the shelf has none free.
            floor.Shelves[0].GetWaitPoint();
        }

        var sent = 0;
        // Replaces the shelf lookup to count the customers that ask. The null answer sends each of
        // them back to its pool.
        ActionManager.GetMaximumShelf = () =>
        {
            sent++;
            return null;
        };
        GameManager.Instance.GameStart?.Invoke();
        // With one shelf the interval is 4 − 0.225 = 3.775 seconds. Customers go out at about 0,
        // 3.8, 7.6 and 11.3 seconds, and the fifth would come after the 12.2 seconds stepped here.
        scene.Seconds(4f * 3f + 0.2f);

        Assert.Equal(4, sent);
        Assert.Empty(GameObject.FindObjectsOfType<Customer>());
    }

    [Fact]
    public void Without_a_shelf_with_a_free_wait_point_a_customer_vanishes_in_its_first_physics_step()
    {
        using var scene = new ShopScene();
        ShopFloor floor = ShopFloor.Build(scene);
        scene.Initialize();
        scene.Frames(1);
        while (floor.Shelves[0].CheckWaitPoint())
        {
            floor.Shelves[0].GetWaitPoint();
        }

        Customer customer = floor.Send(new Vector3(10f, 0f, -10f));
        // Sending alone does not look for a shelf, so the customer is still active until a physics
        // step runs.
        Assert.True(customer.GameObject.ActiveSelf);
        scene.Until(() => !customer.GameObject.ActiveSelf, 0.1f);

        Assert.False(customer.GameObject.ActiveSelf);
        Assert.Null(customer.shelf);
    }

    [Fact]
    public void A_customer_stacks_three_products_at_heights_0_2_4_then_heads_for_the_register_1_1_seconds_later()
    {
        using var scene = new ShopScene(s => s.characterBuyCount = new Vector2(2, 3));
        ShopFloor floor = ShopFloor.Build(scene);
        scene.Initialize();
        scene.Frames(1);
        ShopFloor.Stock(scene, floor.Shelves[0], 5);
        scene.Seconds(1f);
        Customer customer = floor.Send(new Vector3(0f, 0f, 8f));

        // Asks for the parent as well as the count, so that the wait measured next starts when the
        // third product hangs on the customer.
        scene.Until(() => customer.customerChocolates is { Count: 3 } && customer.customerChocolates.TrueForAll(c => c.Transform.Parent == customer.collectPoint), 20f);
        Assert.Equal(3, customer.customerChocolates!.Count);
        Assert.Null(customer.cashRegister);
        float waited = scene.Until(() => customer.cashRegister is not null, 3f);

        Assert.InRange(waited, 1.05f, 1.15f);
        scene.Seconds(1.2f);
        float[] heights = customer.customerChocolates.Select(c => c.Transform.LocalPosition.Y).ToArray();
        Assert.Equal([0f, 2f, 4f], heights);
        // The customer is only on its way here; it joins the register's queue when it arrives.
        Assert.Contains(customer, floor.Registers[0].customerOnWay);
    }

    [Fact]
    public void A_customer_finding_the_shelf_empty_runs_out_without_touching_a_register()
    {
        using var scene = new ShopScene();
        ShopFloor floor = ShopFloor.Build(scene);
        scene.Initialize();
        scene.Frames(1);
        Customer customer = floor.Send(new Vector3(0f, 0f, 8f));
        scene.Until(() => customer.shelf is not null, 1f);
        // The list is still null, so running with no list marks the customer that left without a
        // product, not one that has already paid.
        scene.Until(() => customer.animator!.activeAnimationType == AnimationType.Running && customer.customerChocolates is null, 20f);
        Assert.Null(customer.customerChocolates);

        scene.Until(() => !customer.GameObject.ActiveSelf, 20f);
        Assert.False(customer.GameObject.ActiveSelf);
        Assert.Empty(floor.Registers[0].customerOnWay);
        Assert.Empty(floor.Registers[0].customer);
        Assert.Equal(1, ShopStats.Current.CustomersLeftEmpty);

        // Handed out again, the same customer looks for a shelf anew.
        Customer again = floor.Send(new Vector3(0f, 0f, 8f));
        // The pool may hand out another customer first. Each wrong one is returned and the next
        // one taken, up to 8 times, until the first comes round again.
        for (int i = 0; i < 8 && again != customer; i++)
        {
            again.ReturnPool();
            again = floor.Send(new Vector3(0f, 0f, 8f));
        }

        Assert.Same(customer, again);
        // The old shelf must be forgotten at once on being handed out, or the customer would not
        // search again.
        Assert.Null(again.shelf);
        scene.Until(() => again.shelf is not null, 0.2f);
        Assert.Same(floor.Shelves[0], again.shelf);
    }

    [Fact]
    public void A_customer_for_whom_no_register_answers_leaves_and_its_products_go_back_to_their_pools()
    {
        using var scene = new ShopScene();
        ShopFloor floor = ShopFloor.Build(scene);
        // Without a record no register opens, so the customer can take products but finds nobody
        // to pay.
        scene.Data.cashRegisterData.Clear();
        scene.Initialize();
        scene.Frames(1);
        ShopFloor.Stock(scene, floor.Shelves[0], 3);
        scene.Seconds(1f);
        Customer customer = floor.Send(new Vector3(0f, 0f, 8f));
        scene.Until(() => customer.customerChocolates is { Count: > 0 }, 20f);
        // A copy, so that the products can still be checked whatever the customer does with its
        // own list on leaving.
        List<Chocolate> held = [.. customer.customerChocolates!];

        scene.Until(() => !customer.GameObject.ActiveSelf, 30f);

        Assert.False(customer.GameObject.ActiveSelf);
        Assert.All(held, c => Assert.False(c.GameObject.ActiveSelf));
        Assert.Null(customer.cashRegister);
    }
}
