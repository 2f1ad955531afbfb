/*
 * Checks the door that sells the candy zone. The player stands on its area while a ring runs down
 * from 360 to 0 degrees, and at the end the price is taken, the zone's producers join the save
 * record and the door opens. The tests cover leaving early, short and exact balances, a balance
 * that drops during the fill, contact by a worker, and the query that remembers whether a door
 * exists. They find the door through the `Door` helper, which also sees an inactive one.
 */
using System.Numerics;
using ChocoFactory.Engine;
using ChocoFactory.Tests.Levels;

namespace ChocoFactory.Tests.Economy;

public class CandyZoneDoorTests
{
    private static readonly Vector3 FarAway = new(40f, 0f, 100f);

    [Fact]
    public void Leaving_at_2_4_seconds_empties_the_ring_and_takes_no_money()
    {
        using var h = new FactoryHarness();
        h.Start();
        PrefManager.SetMoney(5000);
        DoorController door = Door(h);
        h.Teleport(Parts.V3(h.Layout.candyZone.area));
        h.Seconds(2.4f);
        Assert.True(door.IsFilling);
        // The purchase comes after 2.5 to 2.6 seconds, so at 2.4 only a small arc is left. This is
        // the latest moment at which leaving must still cost nothing.
        Assert.InRange(door.Arc, 1f, 40f);

        h.Teleport(FarAway);
        h.Frames(3);
        Assert.False(door.IsFilling);
        // 360 means an empty ring, as the arc shrinks while the fill advances.
        Assert.Equal(360f, door.Arc);
        Assert.Equal(5000, h.Money);
        Assert.False(ActionManager.GetData!().candyZone);

        // A new step starts from an empty ring, not from where the last one stopped.
        h.Teleport(Parts.V3(h.Layout.candyZone.area));
        h.Frames(3);
        Assert.True(door.IsFilling);
        Assert.InRange(door.Arc, 340f, 360f);
    }

    [Fact]
    public void Too_little_money_pulses_the_label_and_starts_no_fill()
    {
        using var h = new FactoryHarness();
        h.Start();
        PrefManager.SetMoney(h.Settings.candyZoneCost - 1);
        DoorController door = Door(h);
        Assert.Equal("CANDY ZONE \n <size=50>$" + h.Settings.candyZoneCost + "</size>", door.Label);
        h.Teleport(Parts.V3(h.Layout.candyZone.area));
        h.Frames(3);
        Assert.True(door.IsPulsing);
        Assert.False(door.IsFilling);
        // Longer than a complete fill, so one that started late would have bought the door by now.
        h.Seconds(4f);
        Assert.False(door.IsBought);
        Assert.Equal(h.Settings.candyZoneCost - 1, h.Money);
    }

    [Fact]
    public void Exactly_the_price_opens_the_zone_and_the_next_load_starts_without_the_door()
    {
        using var h = new FactoryHarness();
        h.Start();
        h.PressPlay();
        PrefManager.SetMoney(h.Settings.candyZoneCost);
        DoorController door = Door(h);
        // Kept from before the purchase, so the check afterwards looks at the same blocker.
        var blocker = door.blocker!;
        h.Teleport(Parts.V3(h.Layout.candyZone.area));
        // Earlier play may have pulsed already, so the purchase is measured as exactly one more
        // than this count.
        int pulses = Haptics.PulseCount;
        float took = h.SecondsUntil(() => door.IsBought, 5f);

        Assert.InRange(took, 2.5f, 2.6f);
        Assert.Equal(0, h.Money);
        GameData data = ActionManager.GetData!();
        Assert.True(data.candyZone);
        // Register 2 and shelf 9 come with the zone: buying the door writes them into the record
        // without a purchase of their own.
        Assert.Contains(data.cashRegisterData, r => r.index == 2);
        Assert.Contains(data.shelfData, s => s.index == 9);
        Assert.False(door.uiArea!.ActiveSelf);
        Assert.False(blocker.Enabled);
        Assert.Equal(pulses + 1, Haptics.PulseCount);

        // The leaves slide away and go; the rest of the door stays until the player is through.
        h.Seconds(2.2f);
        Assert.All(door.doors, leaf => Assert.False(leaf.GameObject.ActiveSelf));
        Assert.True(door.GameObject.ActiveSelf);
        // Puts the player one unit inside the zone. Only after this does the whole door object
        // switch off, as opposed to just its leaves.
        h.Teleport(new Vector3(32f, 0f, h.Layout.candyZone.minZ + 1f));
        h.Seconds(2.3f);
        Assert.False(door.GameObject.ActiveSelf);

        GameManager.Instance.RestartLevel();
        h.Frames(3);
        DoorController reloaded = Door(h);
        Assert.NotSame(door, reloaded);
        // The reloaded level builds a new door from the saved record, finds the zone bought and
        // leaves the door inactive, without charging again.
        Assert.False(reloaded.GameObject.ActiveSelf);
        Assert.Equal(0, h.Money);
    }

    [Fact]
    public void A_balance_that_fell_below_the_price_during_the_fill_buys_nothing()
    {
        using var h = new FactoryHarness();
        h.Start();
        PrefManager.SetMoney(h.Settings.candyZoneCost);
        DoorController door = Door(h);
        h.Teleport(Parts.V3(h.Layout.candyZone.area));
        h.Seconds(1f);
        Assert.True(door.IsFilling);
        // The balance covered the price when the fill began and no longer does when it would end.
        // The purchase must be refused then, with the 10 left as it is and the ring emptied, or
        // the balance would go below zero.
        PrefManager.SetMoney(10);
        h.Seconds(2f);

        Assert.False(door.IsBought);
        Assert.Equal(10, h.Money);
        Assert.Equal(360f, door.Arc);
        Assert.False(ActionManager.GetData!().candyZone);
    }

    [Fact]
    public void A_worker_in_front_of_the_door_starts_nothing()
    {
        using var h = new FactoryHarness();
        h.Start();
        PrefManager.SetMoney(10_000);
        DoorController door = Door(h);
        // `false` marks a worker's contact; the balance is ample, so only who is standing there
        // can stop the fill.
        door.PickerContact(false);
        h.Seconds(3f);
        Assert.False(door.IsFilling);
        Assert.False(door.IsBought);
        Assert.Equal(10_000, h.Money);
    }

    [Fact]
    public void The_door_query_remembers_no_door_until_a_door_is_enabled_or_the_scene_loads()
    {
        using var h = new FactoryHarness();
        h.Start();
        DoorController door = Door(h);
        door.GameObject.SetActive(false);
        Assert.Null(UpgradeRoomQuery.CandyZoneDoor);
        // Asked a second time on purpose: the first call searches and stores "no door", and this
        // one must give the same answer from memory.
        Assert.Null(UpgradeRoomQuery.CandyZoneDoor);

        // The remembered "no door" must not outlive the door coming back.
        door.GameObject.SetActive(true);
        Assert.Same(door, UpgradeRoomQuery.CandyZoneDoor);

        door.GameObject.SetActive(false);
        // Stores "no door" again just before the load, so the rebuilt door is found only if
        // loading the scene clears that answer.
        Assert.Null(UpgradeRoomQuery.CandyZoneDoor);
        h.World.Scenes.LoadSceneNow("Main");
        DoorController rebuilt = Door(h);
        Assert.NotSame(door, rebuilt);
        Assert.Same(rebuilt, UpgradeRoomQuery.CandyZoneDoor);
    }

    /// <summary>
    /// Searches below the level controller with inactive objects included, because a plain search
    /// by type passes over a door that is switched off. `Single` throws if the level has no door or
    /// more than one.
    /// </summary>
    private static DoorController Door(FactoryHarness h) =>
        GameObject.FindObjectOfType<LevelController>()!.GameObject.GetComponentsInChildren<DoorController>(true).Single();
}
