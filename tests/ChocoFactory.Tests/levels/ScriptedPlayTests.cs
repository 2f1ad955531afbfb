/*
 * Drives a new game on the shipped level through the joystick and asserts each stage of the way to
 * a product and a sale. Both tests call Start and PressPlay and then share PlayFirstLoop, which
 * expects the untouched starting money; one checks what it leaves behind, the other carries on to
 * the shelf and the register. WalkTo moves the player and runs frames as it steers, and
 * NearestDrop picks the item to fetch. Limits are in simulated seconds, not real ones.
 */
using System.Numerics;
using ChocoFactory.Engine;

namespace ChocoFactory.Tests.Levels;

/// <summary>A new game played headless through the joystick, as a player would: the first loop of production.</summary>
public class ScriptedPlayTests
{
    [Fact]
    public void From_a_new_game_the_player_buys_spawner_and_machine_feeds_it_and_takes_the_first_product()
    {
        using var h = new FactoryHarness();
        h.Start();
        h.PressPlay();
        PlayFirstLoop(h);

        Assert.Contains(h.Stack.chocolates, c => c.PoolType == PoolType.PR_Katkat);
        GameData data = ActionManager.GetData!();
        Assert.Single(data.spawnerData);
        Assert.Single(data.machineData);
    }

    [Fact]
    public void A_player_who_plays_well_makes_the_first_sale_within_two_minutes()
    {
        using var h = new FactoryHarness();
        h.Start();
        h.PressPlay();
        // The two minutes count from here, after the level has loaded and play was pressed.
        float play = Time.SinceStart;
        ChocolateMachine machine = PlayFirstLoop(h);
        // Gathers up to four more products. A round without a ready product or a walk that times
        // out is tolerated, since the loop above already fetched one.
        for (int k = 0; k < 4; k++)
        {
            h.Seconds(1f);
            Chocolate? more = machine.createdChocolateList.Find(c => c.boxCollider!.Enabled);
            if (more is not null)
            {
                WalkTo(h, more.Transform.Position, 0.3f, 3f);
            }
        }

        // Out of the hall through the west passage to shelf 0, then behind register 0.
        Shelf shelf = ShelfParent.Instance!.shelfs[0];
        Vector3 m = machine.Transform.Position;
        // WalkTo steers in a straight line and avoids nothing, so the route is cut into legs that
        // pass the obstacles.
        Assert.True(WalkTo(h, new Vector3(m.X + 4.5f, 0f, 50f), 0.5f));
        Assert.True(WalkTo(h, new Vector3(14f, 0f, 56f), 0.5f));
        Assert.True(WalkTo(h, shelf.Transform.Position + new Vector3(0f, 0f, -3f), 0.5f));
        // SecondsUntil returns -1 when its limit runs out, so a result of 0 or more means the
        // condition held.
        Assert.True(h.SecondsUntil(() => shelf.GetChocolateCount() > 0, 3f) >= 0f);

        CashRegister register = ActionManager.GetMinimumCashRegister!()!;
        Vector3 r = register.Transform.Position;
        Assert.True(WalkTo(h, new Vector3(r.X + 2.6f, 0f, r.Z - 6f), 0.5f, 30f));
        Assert.True(WalkTo(h, new Vector3(r.X + 2.6f, 0f, r.Z), 0.5f, 30f));
        MoneyGroup pile = register.GetComponentInChildren<MoneyGroup>()!;
        Assert.True(h.SecondsUntil(() => pile.currentMoneyCount > 0, 90f) >= 0f);
        WalkTo(h, pile.Transform.Position, 0.5f, 10f);
        // Both purchases brought the balance to 0, so any money now comes from the sale.
        Assert.True(h.SecondsUntil(() => h.Money > 0, 20f) >= 0f);
        Assert.InRange(Time.SinceStart - play, 0f, 120f);
    }

    /// <summary>Buys spawner 0, gathers four cocoa, buys machine 0, feeds it and takes its first product.</summary>
    private static ChocolateMachine PlayFirstLoop(FactoryHarness h)
    {
        Assert.Equal(50, h.Money);

        ChocolateSpawner spawner = h.Spawner(0);
        Assert.True(WalkTo(h, spawner.OpenProductArea!.Transform.Position, 0.4f));
        Assert.True(h.SecondsUntil(spawner.IsOpen, 5f) >= 0f);
        Assert.Equal(50 - h.Settings.spawnerCosts[0], h.Money);

        // Gather what the spawner drops until four base materials ride on the stack.
        float started = Time.SinceStart;
        // Leaves after 40 simulated seconds even when short of items; the assertion after the loop
        // then reports it.
        while (h.Stack.GetChocolateCount(true) < 4 && Time.SinceStart - started < 40f)
        {
            Chocolate? item = NearestDrop(spawner);
            // With no drop ready, the player waits by the drop point. The ten frames keep time
            // moving even if the walk returns at once.
            if (item is null)
            {
                WalkTo(h, spawner.DropPoint!.Position, 0.5f, 2f);
                h.Frames(10);
            }
            else
            {
                WalkTo(h, item.Transform.Position, 0.3f, 3f);
            }
        }

        Assert.True(h.Stack.GetChocolateCount(true) >= 4);

        ChocolateMachine machine = h.Machine(0);
        bool reached = WalkTo(h, machine.OpenProductArea!.Transform.Position, 0.4f);
        Assert.True(reached, "stuck at " + h.Player.Transform.Position + " target " + machine.OpenProductArea!.Transform.Position);
        Assert.True(h.SecondsUntil(machine.IsOpen, 5f) >= 0f);
        // 50 less 20 for the spawner and 30 for the machine leaves nothing.
        Assert.Equal(0, h.Money);

        Assert.True(WalkTo(h, machine.Transform.Position + MachineTemplate.VolumeCenter, 0.5f));
        Assert.True(h.SecondsUntil(() => h.Stack.GetChocolateCount(true) == 0, 2f) >= 0f);
        Assert.True(machine.GetChocolateCount() >= 4);

        // A product whose collider is still off is treated as not yet ready to be picked up.
        Assert.True(h.SecondsUntil(() => machine.createdChocolateList.Exists(c => c.boxCollider!.Enabled), 15f) >= 0f);
        Chocolate product = machine.createdChocolateList.Find(c => c.boxCollider!.Enabled)!;

        // Round the machine's body to its output side.
        Vector3 m = machine.Transform.Position;
        Assert.True(WalkTo(h, new Vector3(m.X + 4.5f, 0f, m.Z - 4f), 0.4f));
        Assert.True(WalkTo(h, new Vector3(m.X + 4.5f, 0f, m.Z + 5f), 0.4f));
        Assert.True(WalkTo(h, product.Transform.Position, 0.3f));
        // Gives the pick-up a few frames to reach the stack before the caller looks at it.
        h.Frames(5);

        return machine;
    }

    private static Chocolate? NearestDrop(ChocolateSpawner spawner)
    {
        Chocolate? best = null;
        float bestDistance = float.MaxValue;
        foreach (var child in spawner.Transform.Children)
        {
            Chocolate? item = child.GameObject.GetComponent<Chocolate>();
            // Skips children that are not items, inactive or uncollidable items, and those more
            // than 1 unit up, which a walk along the floor would not meet.
            if (item is null || !child.GameObject.ActiveSelf || !item.boxCollider!.Enabled || child.Position.Y > 1f)
            {
                continue;
            }

            // Measured from the drop point, not from the player. Squared distances order the same
            // way as real ones.
            float d = Vector3.DistanceSquared(child.Position, spawner.DropPoint!.Position);
            if (d < bestDistance)
            {
                best = item;
                bestDistance = d;
            }
        }

        return best;
    }

    /// <summary>Steers the joystick straight at a floor point (the camera looks along +z) until the player is there.</summary>
    private static bool WalkTo(FactoryHarness h, Vector3 target, float tolerance, float limit = 20f)
    {
        float started = Time.SinceStart;
        while (Time.SinceStart - started < limit)
        {
            Vector3 p = h.Player.Transform.Position;
            var delta = new Vector2(target.X - p.X, target.Z - p.Z);
            // Checked before steering, so a zero vector is not normalized, which would give NaN.
            if (delta.Length() <= tolerance)
            {
                h.Joystick.Direction = Vector2.Zero;
                // Runs two frames with the stick released, so the player has come to rest before
                // the next step.
                h.Frames(2);
                return true;
            }

            h.Joystick.Direction = Vector2.Normalize(delta);
            h.Frames(1);
        }

        // Without this the last direction would stay set and the player would walk on during later
        // frames.
        h.Joystick.Direction = Vector2.Zero;
        return false;
    }
}
