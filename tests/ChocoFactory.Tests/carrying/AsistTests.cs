/*
 * Tests the stack of goods that the player and the workers carry: how items join it, how they are
 * ordered, when it is full and what it hands to machines and shelves. Each test starts its own
 * FactoryHarness. Two tests put the player into a machine's volume and step the physics; most
 * others call AsistCallback, MachineContact or ShelfContact directly. h.Stack is the player's
 * stack, and Worker builds a carrier with an AIController, since the two differ in hand-over size
 * and haptics.
 */
using System.Numerics;
using ChocoFactory.Engine;
using ChocoFactory.Tests.Levels;

namespace ChocoFactory.Tests.Carrying;

public class AsistTests
{
    /// <summary>
    /// Used to park the player and to place loose items that the tests then hand over by calling
    /// the stack themselves.
    /// </summary>
    private static readonly Vector3 FarAway = new(40f, 0f, 52f);

    [Fact]
    public void Five_base_materials_go_into_an_open_machine_three_then_two_then_none()
    {
        using var h = new FactoryHarness();
        h.Start();
        h.Open(UpgradeType.Spawner);
        h.Open(UpgradeType.Machine);
        h.Frames(1);
        // The player is parked and the physics stepped before the stack is filled, so the counted
        // steps begin with the contact made on purpose below.
        h.Teleport(FarAway);
        h.PhysicsSteps(2);
        for (int i = 0; i < 5; i++)
        {
            h.Stack.CreateProduct(PoolType.BM_Dark);
        }

        ChocolateMachine machine = h.Machine(0);
        h.Teleport(machine.Transform.Position + MachineTemplate.VolumeCenter);
        var given = new List<int>();
        for (int step = 0; step < 3; step++)
        {
            // The count is taken before each step, so the list holds what that step added. The
            // player gives at most three per step: 5 items go as 3, then 2, then 0.
            int before = machine.GetChocolateCount();
            h.PhysicsStep();
            given.Add(machine.GetChocolateCount() - before);
        }

        Assert.Equal([3, 2, 0], given);
        Assert.Equal(0, h.Stack.GetChocolateCount(true));
    }

    [Fact]
    public void A_locked_machine_takes_nothing()
    {
        using var h = new FactoryHarness();
        h.Start();
        h.Stack.CreateProduct(PoolType.BM_Dark);
        ChocolateMachine machine = h.Machine(0);
        // The machine was not opened, and the player stands at the same point where an open one
        // takes items, so the three steps would have been enough.
        h.Teleport(machine.Transform.Position + MachineTemplate.VolumeCenter);
        h.PhysicsSteps(3);
        Assert.Equal(0, machine.GetChocolateCount());
        Assert.Single(h.Stack.chocolates);
    }

    [Fact]
    public void A_worker_hands_two_per_step()
    {
        using var h = new FactoryHarness();
        h.Start();
        Asist worker = Worker(h, capacity: 12);
        for (int i = 0; i < 5; i++)
        {
            worker.AsistCallback(h.Item(PoolType.BM_Dough, FarAway));
        }

        var lists = new List<int>();
        for (int i = 0; i < 4; i++)
        {
            // The callback is not called once the stack is empty: four contacts with five items
            // give the lists 2, 2 and 1, and no fourth entry of 0.
            worker.MachineContact(list => lists.Add(list.Count));
        }

        Assert.Equal([2, 2, 1], lists);
    }

    [Fact]
    public void A_product_joins_its_kind_lowest_in_the_group_and_everything_snaps_to_its_slot()
    {
        using var h = new FactoryHarness();
        h.Start();
        Asist stack = h.Stack;
        foreach (var kind in new[] { PoolType.BM_Dark, PoolType.PR_Twix, PoolType.BM_Dough })
        {
            Chocolate c = h.Item(kind, FarAway);
            c.Transform.SetParent(stack.pointParent, true);
            // Adding to the list directly goes past AsistCallback, so the starting order is
            // exactly dark, twix, dough and no item is in its slot yet.
            stack.chocolates.Add(c);
        }

        Chocolate older = stack.chocolates[1];
        Chocolate newer = h.Item(PoolType.PR_Twix, FarAway);
        stack.AsistCallback(newer);

        Assert.Equal([PoolType.BM_Dark, PoolType.PR_Twix, PoolType.PR_Twix, PoolType.BM_Dough], stack.chocolates.ConvertAll(c => c.PoolType));
        // The new twix enters at index 1, where its kind begins, and pushes the older one to 2 and
        // the dough to 3. Items that were already carried therefore have to move as well, which
        // the loop below checks for each slot.
        Assert.Same(newer, stack.chocolates[1]);
        Assert.Same(older, stack.chocolates[2]);
        for (int i = 0; i < stack.chocolates.Count; i++)
        {
            Assert.Equal(stack.points[i].localPosition, stack.chocolates[i].Transform.LocalPosition);
        }

        // A carried item has its collider switched off, while a refused one keeps it on, as the
        // tests of full stacks show.
        Assert.False(newer.boxCollider!.Enabled);
    }

    [Fact]
    public void The_stack_never_holds_more_than_its_slots_whatever_the_capacity()
    {
        using var h = new FactoryHarness();
        h.Start();
        Asist stack = h.Stack;
        stack.maxCapacity = 12;
        // Only 8 slots are left while the capacity says 12. The smaller number wins, so of ten
        // items offered two are refused; otherwise an item would have no slot to snap to.
        stack.points.RemoveRange(8, stack.points.Count - 8);
        for (int i = 0; i < 10; i++)
        {
            stack.AsistCallback(h.Item(PoolType.BM_Dark, FarAway));
        }

        Assert.Equal(8, stack.chocolates.Count);
    }

    [Fact]
    public void A_full_player_stack_refuses_the_item_and_says_max()
    {
        using var h = new FactoryHarness();
        h.Start();
        Asist stack = h.Stack;
        stack.maxCapacity = 1;
        stack.AsistCallback(h.Item(PoolType.BM_Dark, FarAway));
        Chocolate refused = h.Item(PoolType.BM_Dough, FarAway);
        stack.AsistCallback(refused);

        Assert.Single(stack.chocolates);
        Assert.True(refused.boxCollider!.Enabled);
        // Exactly one text may exist: the first item, which was accepted, must not have raised
        // one.
        GhostText ghost = Assert.Single(GameObject.FindObjectsOfType<GhostText>());
        Assert.Equal("MAX", ghost.gtText!.Text);
    }

    [Fact]
    public void A_full_worker_ignores_an_item_but_its_collect_action_still_runs()
    {
        using var h = new FactoryHarness();
        h.Start();
        Asist worker = Worker(h, capacity: 10);
        for (int i = 0; i < 10; i++)
        {
            worker.AsistCallback(h.Item(PoolType.BM_Dark, FarAway));
        }

        Chocolate item = h.Item(PoolType.PR_Cookie, FarAway);
        bool collected = false;
        // The action hangs on the item and not on the carrier, so Asist runs it even when the
        // callback it is given takes nothing.
        item.AddAction(() => collected = true);
        item.Asist(worker.AsistCallback);

        Assert.True(collected);
        Assert.Equal(10, worker.chocolates.Count);
        Assert.True(item.boxCollider!.Enabled);
    }

    [Theory]
    [InlineData(true, PoolType.PR_Cookie)]
    [InlineData(false, PoolType.BM_Dark)]
    public void Shelves_get_products_and_machines_base_materials(bool shelf, PoolType expected)
    {
        using var h = new FactoryHarness();
        h.Start();
        Asist stack = h.Stack;
        // The stack holds both kinds, so the result shows a choice by the receiver. The one-item
        // list expected below also means that the other kind is not handed over with it.
        stack.CreateProduct(PoolType.PR_Cookie);
        stack.CreateProduct(PoolType.BM_Dark);
        List<Chocolate>? given = null;
        if (shelf)
        {
            stack.ShelfContact(list => given = list);
        }
        else
        {
            stack.MachineContact(list => given = list);
        }

        Assert.NotNull(given);
        Assert.Equal([expected], given!.ConvertAll(c => c.PoolType));
    }

    [Fact]
    public void The_twentieth_player_pick_up_plays_one_pulse_and_a_worker_never_does()
    {
        using var h = new FactoryHarness();
        h.Start();
        Asist stack = h.Stack;
        // Raised so that the capacity limit does not cut the twenty pick-ups short. The pulses are
        // read after all of them, so the player's total is one.
        stack.maxCapacity = 20;
        Asist worker = Worker(h, capacity: 20);
        for (int i = 0; i < 20; i++)
        {
            stack.AsistCallback(h.Item(PoolType.BM_Dark, FarAway));
            worker.AsistCallback(h.Item(PoolType.BM_Dark, FarAway));
        }

        Assert.Equal(1, stack.HapticPulses);
        Assert.Equal(0, worker.HapticPulses);
    }

    [Fact]
    public void Capacity_follows_the_saved_level_from_the_first_frame()
    {
        using var h = new FactoryHarness();
        h.Start();
        // Read straight after Start, before any frame is run, so the capacity must be in place by
        // then.
        Assert.Equal(h.Layout.player.capacityLevels[0], h.Stack.maxCapacity);
        // Raising the event by hand stands for buying the upgrade, and the capacity must move from
        // the first level to the second at once, again without a frame.
        ActionManager.UpdateData?.Invoke(UpgradeType.PlayerCapacity, false, -1, -1);
        Assert.Equal(h.Layout.player.capacityLevels[1], h.Stack.maxCapacity);
    }

    /// <summary>
    /// Builds a carrier from the worker layout with an AIController on the same object. The
    /// capacity is set on the finished instance, so each test chooses its own limit.
    /// </summary>
    private static Asist Worker(FactoryHarness h, int capacity)
    {
        var template = new Template("Worker", go =>
        {
            go.AddComponent<AIController>();
            CarrierTemplates.Carrier(go, h.Layout.worker, Color.White);
        });
        Asist worker = template.Instantiate(new Vector3(30f, 0f, 50f), Quaternion.Identity).GetComponent<Asist>()!;
        worker.maxCapacity = capacity;
        return worker;
    }
}
