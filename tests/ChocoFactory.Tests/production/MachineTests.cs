/*
 * Drives chocolate machines from opening through feeding and timed production to a carrier
 * touching the product. OpenMachine builds a started factory with the first spawner and machine
 * open, and Feed hands items straight to MachineContact without a player carrying them. Tests then
 * move time on and read the machine's two lists: chocolateList for stored inputs and
 * createdChocolateList for waiting products. MachineParent answers the questions that span several
 * machines.
 */
using System.Numerics;
using ChocoFactory.Engine;
using ChocoFactory.Tests.Levels;

namespace ChocoFactory.Tests.Production;

public class MachineTests
{
    private static readonly Vector3 FarAway = new(40f, 0f, 52f);

    /// <summary>
    /// Inputs become neededProducts in the order given, and the output is one unit of the product.
    /// When several recipes fit the stored items, the tests expect the higher priority to run.
    /// </summary>
    private static Recipe Recipe(int priority, PoolType product, params (PoolType Kind, int Count)[] inputs) => new()
    {
        Priority = priority,
        neededProducts = Array.ConvertAll(inputs, i => new CandyBaseProduct { productType = i.Kind, count = i.Count }),
        producedProducts = [new CandyProduct { productType = product, count = 1 }],
    };

    /// <summary>
    /// The caller owns the returned harness and must dispose it, hence the using (h) block in the
    /// tests.
    /// </summary>
    private static (FactoryHarness H, ChocolateMachine Machine) OpenMachine(float processTime = 1f)
    {
        var h = new FactoryHarness(layout =>
        {
            foreach (var machine in layout.machines)
            {
                // One level for each machine in the layout, so a machine bought later runs at the
                // same time as the first.
                machine.processTimeLevels = [processTime];
            }
        });
        h.Start();
        h.Open(UpgradeType.Spawner);
        h.Open(UpgradeType.Machine);
        h.Frames(1);
        return (h, h.Machine(0));
    }

    /// <summary>
    /// The whole batch goes over in a single MachineContact call, so the machine sees the items
    /// together and in argument order.
    /// </summary>
    private static void Feed(FactoryHarness h, ChocolateMachine machine, params PoolType[] kinds) =>
        machine.MachineContact(Array.ConvertAll(kinds, k => h.Item(k, FarAway)).ToList());

    [Fact]
    public void A_single_stored_item_never_produces_even_for_a_one_item_recipe()
    {
        var (h, machine) = OpenMachine();
        using (h)
        {
            // This recipe is satisfied by the one item fed, so a missing ingredient cannot be what
            // keeps the machine asleep. The 3.5 s wait covers three process times of 1 s.
            machine.recipes = [Recipe(1, PoolType.PR_Katkat, (PoolType.BM_Dark, 1))];
            Feed(h, machine, PoolType.BM_Dark);
            h.Seconds(3.5f);
            Assert.Equal(1, machine.GetChocolateCount());
            Assert.Equal(0, machine.GetCreatedChocolateCount());
            Assert.True(machine.sleepGo!.ActiveSelf);
            Assert.False(machine.IsActive);
        }
    }

    [Fact]
    public void The_richer_recipe_runs_first_and_the_remainder_leaves_the_machine_idle()
    {
        var (h, machine) = OpenMachine();
        using (h)
        {
            // Two dark and one sugar satisfy both recipes, so priority 5 against 3 decides.
            machine.recipes = [Recipe(5, PoolType.PR_Katkat, (PoolType.BM_Dark, 2)), Recipe(3, PoolType.PR_Cabury, (PoolType.BM_Dark, 1), (PoolType.BM_Sugar, 1))];
            Feed(h, machine, PoolType.BM_Dark, PoolType.BM_Dark, PoolType.BM_Sugar);
            h.SecondsUntil(() => machine.IsActive, 2f);
            // Inputs leave the store when production starts, not when it ends: the two dark are
            // gone while the machine is still active.
            Assert.Equal([PoolType.BM_Sugar], machine.chocolateList.ConvertAll(c => c.PoolType));
            h.SecondsUntil(() => machine.GetCreatedChocolateCount() > 0, 5f);
            Assert.Equal([PoolType.PR_Katkat], machine.createdChocolateList.ConvertAll(c => c.PoolType));
            // Longer than another 1 s process, so a second run on the leftover sugar would show.
            h.Seconds(1.1f);
            Assert.False(machine.IsActive);
            Assert.Equal(1, machine.GetChocolateCount());
        }
    }

    [Fact]
    public void Shipped_recipes_let_a_machine_turn_two_cocoa_into_a_katkat_that_lands_on_its_drop_point()
    {
        var (h, machine) = OpenMachine();
        using (h)
        {
            Feed(h, machine, PoolType.BM_Dark, PoolType.BM_Dark);
            // The product is listed before it can be taken; its enabled collider marks the end of
            // the drop.
            float made = h.SecondsUntil(() => machine.GetCreatedChocolateCount() > 0 && machine.createdChocolateList[0].boxCollider!.Enabled, 10f);
            // The terms add up to 4.0 s, the first being the process time, so the accepted window
            // is 3.95 to 4.3 s.
            Assert.InRange(made, 1f + 0.1f + 1.25f + 1.25f + 0.4f - 0.05f, 4.3f);
            Chocolate product = machine.createdChocolateList[0];
            Assert.Equal(PoolType.PR_Katkat, product.PoolType);
            Vector3 drop = machine.DropPoint!.Position;
            // Only X and Z are compared; height is left out, and the spread may reach spawnRadius.
            Assert.InRange(Vector2.Distance(new(product.Transform.Position.X, product.Transform.Position.Z), new(drop.X, drop.Z)), 0f, h.Settings.spawnRadius + 1e-3f);
        }
    }

    [Fact]
    public void Three_items_into_two_slots_take_slots_zero_one_and_zero_again()
    {
        // A 100 s process keeps the inputs stored while their positions are read.
        var (h, machine) = OpenMachine(processTime: 100f);
        using (h)
        {
            // Leaves slots 0 and 1, so the third item (index 2) wraps round to slot 0.
            machine.points.RemoveRange(2, machine.points.Count - 2);
            Feed(h, machine, PoolType.BM_Dark, PoolType.BM_Dough, PoolType.BM_Peanut);
            // Gives the items time to settle in their slots before the positions are compared.
            h.Seconds(0.7f);
            Vector3[] at = machine.chocolateList.ConvertAll(c => c.Transform.LocalPosition).ToArray();
            Assert.InRange(Vector3.Distance(machine.points[0].localPosition, at[0]), 0f, 1e-3f);
            Assert.InRange(Vector3.Distance(machine.points[1].localPosition, at[1]), 0f, 1e-3f);
            Assert.InRange(Vector3.Distance(machine.points[0].localPosition, at[2]), 0f, 1e-3f);
            Assert.All(machine.chocolateList, c => Assert.False(c.boxCollider!.Enabled));
        }
    }

    [Fact]
    public void A_product_touched_by_a_full_carrier_is_no_longer_waiting()
    {
        var (h, machine) = OpenMachine();
        using (h)
        {
            Feed(h, machine, PoolType.BM_Dark, PoolType.BM_Dark);
            h.SecondsUntil(() => machine.GetCreatedChocolateCount() > 0 && machine.createdChocolateList[0].boxCollider!.Enabled, 10f);
            Assert.NotNull(MachineParent.Instance!.GetCreatableChocolates());
            Chocolate product = machine.createdChocolateList[0];
            // With no capacity the stack cannot take the product, yet the touch alone takes it off
            // the waiting list. The item stays active in the scene, so workers are no longer sent
            // for something already touched.
            h.Stack.maxCapacity = 0;
            product.Asist(h.Stack.AsistCallback);
            Assert.Equal(0, machine.GetCreatedChocolateCount());
            Assert.Null(MachineParent.Instance!.GetCreatableChocolates());
            Assert.True(product.GameObject.ActiveSelf);
        }
    }

    [Fact]
    public void Buying_the_next_machine_shows_its_body_starts_it_at_level_one_and_offers_the_one_after()
    {
        var (h, _) = OpenMachine(processTime: 2.5f);
        using (h)
        {
            h.Open(UpgradeType.Machine);
            h.Frames(1);
            ChocolateMachine second = h.Machine(1);
            Assert.True(second.IsOpen());
            Assert.True(second.machineRenderer!.ActiveSelf);
            Assert.True(second.IsProducing);
            // The only level given to OpenMachine, which shows that the new machine starts at
            // level one.
            Assert.Equal(2.5f, second.processTime);
            Assert.Equal(ProductStatus.Buyable, h.Machine(2).Status);
            Assert.Equal("MACHINE", h.Machine(2).OpenProductArea!.InfoLabel);
            // The machine on offer shows its label while its body stays hidden until bought.
            Assert.False(h.Machine(2).machineRenderer!.ActiveSelf);
        }
    }

    [Fact]
    public void The_workers_deliver_to_the_working_machine_with_the_fewest_inputs()
    {
        var (h, first) = OpenMachine(processTime: 100f);
        using (h)
        {
            h.Open(UpgradeType.Machine);
            h.Frames(1);
            Feed(h, first, PoolType.BM_Dark);
            // One input against none picks the second machine.
            Assert.Same(h.Machine(1).WorkerPoint, MachineParent.Instance!.GetOpenedMachine());
            Feed(h, h.Machine(1), PoolType.BM_Dark, PoolType.BM_Dough);
            // Now one against two, so the choice swings back. No time passes after feeding, so the
            // counts are as fed.
            Assert.Same(first.WorkerPoint, MachineParent.Instance!.GetOpenedMachine());
        }
    }
}
