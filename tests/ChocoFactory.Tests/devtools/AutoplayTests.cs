/*
 * Runs the autoplayer on a simulated factory and checks how far it gets within a limit of
 * simulated time. Each test builds a harness, stages a save record if it needs one, installs the
 * autoplayer before `Start`, then taps the screen once through the joystick seam. From there the
 * autoplayer plays by itself while the harness advances frames until a condition holds. Results
 * are read from `ShopStats.Current`, the live game data or the autoplayer's task counts, and the
 * task counts or a trace go into most failure messages.
 */
using System.Numerics;
using System.Text;
using ChocoFactory.DevTools;
using ChocoFactory.Engine;
using ChocoFactory.Tests.Levels;

namespace ChocoFactory.Tests.DevTools;

/// <summary>The autoplayer playing the real level from a new game, headless, on simulated time.</summary>
public sealed class AutoplayTests
{
    [Fact]
    public void From_a_new_game_the_autoplayer_makes_the_first_sale_and_collects_its_money_within_five_minutes()
    {
        using var h = new FactoryHarness();
        Autoplayer autoplayer = Autoplayer.Install(h.World);
        h.Start();
        JoystickSeam seam = h.World.GetModule<JoystickSeam>()!;
        seam.Source.Tap(new Vector2(640f, 360f));
        var trace = new StringBuilder();
        AutoplayTask last = AutoplayTask.None;

        float limit = 300f;
        // Stops at the money collection or at 300 simulated seconds, whichever comes first, so a
        // stuck autoplayer ends in the assertions below rather than in an endless loop. The task
        // is sampled once per 30 frames, so one that starts and ends between two samples is
        // missing from the trace.
        while (Time.SinceStart < limit && ShopStats.Current.First(ShopFirst.MoneyCollection) is null)
        {
            h.Frames(30);
            if (autoplayer.Task != last)
            {
                last = autoplayer.Task;
                trace.Append(Math.Round(Time.SinceStart, 1)).Append(' ').Append(last).Append(" @").Append(h.Player.Transform.Position).AppendLine();
            }
        }

        ShopStats stats = ShopStats.Current;
        Assert.True(stats.First(ShopFirst.Sale) is not null, "no sale in five minutes:\n" + trace);
        Assert.True(stats.First(ShopFirst.MoneyCollection) is not null, "no money collected in five minutes:\n" + trace);
        // `First` gives null for an event that has not happened, and a comparison with null is
        // false, so this also fails when either producer was never opened.
        Assert.True(stats.First(ShopFirst.Spawner) < stats.First(ShopFirst.Machine));
        Assert.Equal(0, EngineLog.ExceptionCount);
    }

    [Fact]
    public void With_money_to_spend_the_autoplayer_opens_the_worker_panel_and_hires_a_worker()
    {
        using var h = new FactoryHarness();
        var saved = new GameData();
        // One producer of each kind at index 0, level 1, gives the shop a working chain, so the
        // money can go to a worker. The record must be stored before `Start` loads it.
        saved.spawnerData.Add(new ProducerData(0, 1));
        saved.machineData.Add(new ProducerData(0, 1));
        saved.cashRegisterData.Add(new ProducerData(0, 1));
        saved.shelfData.Add(new ProducerData(0, 1));
        h.Saved(saved);
        Autoplayer autoplayer = Autoplayer.Install(h.World);
        h.Start();
        PrefManager.ChangeMoney(5000);
        h.World.GetModule<JoystickSeam>()!.Source.Tap(new Vector2(640f, 360f));

        // A fresh record has `workerCountLevel` 1, so a level above 1 means one hire.
        // `SecondsUntil` returns the seconds taken, or a negative number when the limit passes
        // first.
        float took = h.SecondsUntil(() => h.Game.Controller.gameData.workerCountLevel > 1, 180f);

        Assert.True(took >= 0f, "no worker hired; tasks started: " + string.Join(",", autoplayer.TasksStarted));
        Assert.Single(GameObject.FindObjectsOfType<AIMovement>());
        // The autoplayer gets five more seconds to walk away, since a panel left open would mean
        // it is stuck there.
        h.Seconds(5f);
        Assert.False(UpgradeRoomQuery.AnyOpen);
    }

    [Fact]
    public void With_the_floor_complete_the_autoplayer_buys_the_candy_zone_door_instead_of_walking_to_what_lies_behind_it()
    {
        using var h = new FactoryHarness();
        GameData saved = Staging.FullData(h.Layout);
        // The full record is cut back to the main floor: the door is shut, and the shelves and
        // registers whose layout entry has a `zoneIndex` above 0 are dropped. The door is then
        // what remains to be bought before those can be reached.
        saved.candyZone = false;
        saved.shelfData.RemoveAll(s => h.Layout.shelves[s.index].zoneIndex > 0);
        saved.cashRegisterData.RemoveAll(r => h.Layout.cashRegisters[r.index].zoneIndex > 0);
        h.Saved(saved);
        Autoplayer autoplayer = Autoplayer.Install(h.World);
        h.Start();
        PrefManager.ChangeMoney(h.Settings.candyZoneCost * 2);
        h.World.GetModule<JoystickSeam>()!.Source.Tap(new Vector2(640f, 360f));

        float took = h.SecondsUntil(() => h.Game.Controller.gameData.candyZone, 120f);

        Assert.True(took >= 0f, "the door is still shut; tasks started: " + string.Join(",", autoplayer.TasksStarted));
        // `TasksStarted` is indexed by the task's enum value. The door has its own task, so a
        // single `Buy` would mean the autoplayer set out for something behind it.
        Assert.Equal(0, autoplayer.TasksStarted[(int)AutoplayTask.Buy]);
    }

    [Fact]
    public void In_a_full_shop_with_two_shelves_the_autoplayer_fills_a_truck_with_what_the_shelves_cannot_take_and_collects_its_pile()
    {
        // Every machine and worker but only two shelves: production soon outruns what the shelves take.
        using var h = new FactoryHarness(layout => layout.shelves.RemoveRange(2, layout.shelves.Count - 2));
        h.Saved(Staging.FullData(h.Layout));
        Autoplayer autoplayer = Autoplayer.Install(h.World);
        h.Start();
        h.World.GetModule<JoystickSeam>()!.Source.Tap(new Vector2(640f, 360f));
        List<Truck> trucks = GameObject.FindObjectsOfType<Truck>();
        Assert.All(trucks, truck => Assert.True(truck.IsOpen()));

        float loaded = h.SecondsUntil(() => ShopStats.Current.TruckLoads >= 1, 6f * 60f);

        Assert.True(loaded >= 0f, "no truck filled; loads " + string.Join(",", trucks.Select(t => t.chocolateList.Count))
            + "; tasks started: " + string.Join(",", autoplayer.TasksStarted));
        // Taken right after the load is counted, while the truck is still on its way; `Single`
        // throws unless exactly one truck is going.
        MoneyGroup pile = trucks.Single(t => t.isGoing).moneyGroup!;
        // Waits for the bills to appear first, because the pile is also empty before they are laid
        // and the next wait would pass at once.
        Assert.True(h.SecondsUntil(() => pile.currentMoneyCount > 0, 5f) >= 0f);
        Assert.True(h.SecondsUntil(() => pile.currentMoneyCount == 0, 60f) >= 0f, "the truck's pile was left lying");
        Assert.Equal(0, EngineLog.ExceptionCount);
    }

    [Fact]
    public void A_new_game_played_well_sells_within_two_minutes_and_opens_every_producer_within_45_to_90_minutes()
    {
        using var h = new FactoryHarness();
        Autoplayer.Install(h.World);
        h.Start();
        h.World.GetModule<JoystickSeam>()!.Source.Tap(new Vector2(640f, 360f));

        // The result is ignored because the range checks below judge the outcome. Waiting 95
        // minutes, past the 90 allowed, lets a slightly late finish fail with its real time, while
        // one that never comes turns into `double.MaxValue`.
        h.SecondsUntil(() => ShopStats.Current.First(ShopFirst.AllProducers) is not null, 95f * 60f);

        ShopStats stats = ShopStats.Current;
        Assert.InRange(stats.First(ShopFirst.Sale) ?? double.MaxValue, 0.0, 120.0);
        Assert.InRange(stats.First(ShopFirst.AllProducers) ?? double.MaxValue, 45.0 * 60.0, 90.0 * 60.0);
        // More than three customers must be served for each one who left empty: with 10 left
        // empty, 31 served passes and 30 fails. A shop that served nobody fails too, as 0 is not
        // above 0.
        Assert.True(stats.CustomersServed > 3 * stats.CustomersLeftEmpty, stats.CustomersServed + " served, " + stats.CustomersLeftEmpty + " left empty");
        Assert.Equal(0, EngineLog.ExceptionCount);
    }
}
