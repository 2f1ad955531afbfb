/*
 * Drives a running game through the static ActionManager delegates and checks what ends up in the
 * record, the progress file, the preferences and the analytics logs. The tests built on
 * GameHarness start a game, invoke UpdateData, UpgradeProducer or OnMoneyTransaction, and read the
 * outcome back through GetData, PrefManager or a fresh reader of the file on disk. A smaller group
 * steps a bare World with a PreferenceCommitter to pin down the frame in which a changed
 * preference is written. ActionManager, PrefManager and Preferences are static, so each test first
 * sets up its own game or opens its own preferences file.
 */
using ChocoFactory.Engine;
using ChocoFactory.Tests.Frame;

namespace ChocoFactory.Tests.Economy;

public class GameDataControllerTests
{
    [Fact]
    public void First_start_gives_the_first_spawner_and_machine_price_once_and_writes_no_progress_file()
    {
        using var game = new GameHarness().Start(2);

        Assert.Equal(20, PrefManager.GetMoney);
        // An empty store reads this flag as true, so false shows that the start has used up the
        // gift; the next start relies on that to pay nothing.
        Assert.False(PrefManager.IsGiveMoney);
        Assert.False(File.Exists(game.ProgressFile));
        // Assert.Single fails on a second line, so the gift is also proved to be reported once.
        var line = Assert.Single(game.Analytics.AppAnalytics.Log.Lines);
        Assert.Contains("\"event\":\"cash_earned\"", line);
        Assert.Contains("\"value\":\"give_initial_money\"", line);
    }

    [Fact]
    public void Second_start_without_purchases_gives_nothing_and_builds_a_new_game_again()
    {
        // The folder must outlive both games. The second game is a using declaration inside the
        // try, so it is disposed before the finally block runs.
        var folder = new TempFolder();
        try
        {
            // The first game has to be closed and disposed before the second starts, because both
            // work through the same static state.
            using (var first = new GameHarness(sharedFolder: folder).Start(2))
            {
                first.Close();
            }

            using var second = new GameHarness(sharedFolder: folder).Start(2);
            // The 20 comes from the stored preferences. A second gift would make it 40 and add a
            // line to the log checked next.
            Assert.Equal(20, PrefManager.GetMoney);
            Assert.Empty(second.Analytics.AppAnalytics.Log.Lines);
            Assert.False(File.Exists(second.ProgressFile));
            var data = ActionManager.GetData!();
            Assert.Empty(data.spawnerData);
            Assert.Equal([0], data.shelfData.ConvertAll(p => p.index));
        }
        finally
        {
            folder.Dispose();
        }
    }

    [Fact]
    public void Opening_a_spawner_appends_the_next_index_and_completes_the_tutorial_step_before_the_save()
    {
        using var game = new GameHarness().Start();
        var seen = new List<string>();
        // Both handlers note whether the progress file exists at the moment they run. A new game
        // has no such file before its first purchase, so False places the tutorial step ahead of
        // the save and True places DataUpdated after it.
        ActionManager.OnTutorialStepCompleted += step => seen.Add($"{step} saved={File.Exists(game.ProgressFile)}");
        ActionManager.DataUpdated += (_, type) => seen.Add($"DataUpdated {type} saved={File.Exists(game.ProgressFile)}");

        // The 7 passed here does not become an index: the first spawner gets 0 and the second gets
        // 1, from the order of opening.
        ActionManager.UpdateData!(UpgradeType.Spawner, false, 7, 3);
        ActionManager.UpdateData!(UpgradeType.Spawner, false, 0, 0);

        Assert.Equal([0, 1], ActionManager.GetData!().spawnerData.ConvertAll(p => p.index));
        Assert.Equal("OpenSpawner saved=False", seen[0]);
        Assert.Equal("DataUpdated Spawner saved=True", seen[1]);
        // The last line belongs to the second opening. It carries 1, the same number as the index
        // just appended, although the call passed 0.
        Assert.Contains("\"name\":\"open_spawner\",\"type\":\"int\",\"value\":1", game.Analytics.SocialAppEvents.Log.Lines[^1]);
    }

    [Fact]
    public void Candy_zone_opens_register_2_and_shelf_9_and_reports_the_level()
    {
        using var game = new GameHarness().Start();
        ActionManager.UpdateData!(UpgradeType.CandyZone, false, -1, -1);

        var data = ActionManager.GetData!();
        Assert.True(data.candyZone);
        // Register 0 and shelf 0 belong to a new game; the single call adds register 2 and shelf
        // 9, so indices may have gaps and must not be taken for list positions.
        Assert.Equal([0, 2], data.cashRegisterData.ConvertAll(p => p.index));
        Assert.Equal([0, 9], data.shelfData.ConvertAll(p => p.index));
        var line = game.Analytics.GameAnalytics.Log.Lines[^1];
        Assert.Contains("\"event\":\"candy_zone_open\"", line);
        Assert.Contains("\"name\":\"open_candy_zone\",\"type\":\"int\",\"value\":1", line);

        // A new DataManager reads the file again, so these checks cover what was saved and not the
        // object in memory. The record is the first element of the stored array.
        var saved = new DataManager().ReadJson<GameData>()![0];
        Assert.True(saved.candyZone);
        Assert.Equal(9, saved.shelfData[1].index);
    }

    /// <summary>
    /// The last number is the value after one purchase in a new game: 2 for levels that begin at 1,
    /// and 1 for the truck count, which begins at 0. For the shelf and the register it is the 4
    /// passed to UpdateData.
    /// </summary>
    [Theory]
    [InlineData(UpgradeType.WorkerSpeed, true, "worker_speed_upgrade_rw", "upgrade_worker_speed_rw", 2)]
    [InlineData(UpgradeType.WorkerSpeed, false, "worker_speed_upgrade", "upgrade_worker_speed", 2)]
    [InlineData(UpgradeType.PlayerProfit, true, "player_profit_upgrade_rw", "upgrade_player_profit_level_rw", 2)]
    [InlineData(UpgradeType.Truck, false, "truck_open", "upgrade_truck_count", 1)]
    [InlineData(UpgradeType.WorkerCount, true, "worker_count_upgrade_rw", "upgrade_worker_count_rw", 2)]
    [InlineData(UpgradeType.Shelf, false, "shelf_open", "open_shelf", 4)]
    [InlineData(UpgradeType.CashRegister, true, "cash_register_open_rw", "open_cash_register_rw", 4)]
    public void Event_name_and_counter_carry_the_rw_suffix_for_advert_purchases(UpgradeType type, bool rewarded, string eventName, string counter, int value)
    {
        using var game = new GameHarness().Start();
        ActionManager.UpdateData!(type, rewarded, 4, 0);

        var line = game.Analytics.SocialAppEvents.Log.Lines[^1];
        Assert.Contains($"\"event\":\"{eventName}\"", line);
        Assert.Contains($"\"name\":\"{counter}\",\"type\":\"int\",\"value\":{value}", line);
        // The level parameter stays 1 even where the purchase raised its own level to 2, so the
        // two numbers must not be mixed up.
        Assert.Contains("\"name\":\"level\",\"type\":\"int\",\"value\":1", line);
    }

    [Fact]
    public void Two_producer_upgrades_raise_the_level_to_3_and_save_twice()
    {
        using var game = new GameHarness().Start();
        ActionManager.UpdateData!(UpgradeType.Machine, false, 0, 0);
        // Taken after the machine is opened, so that the save made by the opening is not counted
        // with those of the upgrades.
        var saves = game.Controller.SaveCount;
        var updates = new List<UpgradeType>();
        ActionManager.DataUpdated += (_, type) => updates.Add(type);

        ActionManager.UpgradeProducer!(ProducerType.Machine, 0);
        ActionManager.UpgradeProducer!(ProducerType.Machine, 0);
        // No cashier 5 has been opened in this game. The call must leave no trace, which is why
        // two saves and two updates are expected below, not three.
        ActionManager.UpgradeProducer!(ProducerType.Cashier, 5);

        Assert.Equal(3, ActionManager.GetData!().machineData[0].upgradeLevel);
        Assert.Equal(saves + 2, game.Controller.SaveCount);
        Assert.Equal([UpgradeType.Machine, UpgradeType.Machine], updates);
        Assert.Equal(3, new DataManager().ReadJson<GameData>()![0].machineData[0].upgradeLevel);
    }

    [Fact]
    public void A_purchase_commits_the_taken_price_before_the_progress_is_saved()
    {
        using var game = new GameHarness().Start(2);
        // The price is taken first and the purchase applied second; the second call is the one
        // that has to put both on disk.
        ActionManager.OnMoneyTransaction!(TransactionSourceType.Spawner, -20);
        ActionManager.UpdateData!(UpgradeType.Spawner, false, 0, 0);

        // No frame has ended since the purchase: the preferences file already holds the new balance.
        var onDisk = new Engine.PreferenceStore(game.Folder.File(Preferences.FileName));
        // A missing value would read as -1, so 0 is a stored balance: the 20 given at the first
        // start less the price of 20.
        Assert.Equal(0, onDisk.Get("Money", -1));
        Assert.True(File.Exists(game.ProgressFile));
    }

    [Fact]
    public void Changed_preferences_are_committed_within_the_interval_not_every_frame()
    {
        using var game = new GameHarness().Start(1);
        // Lets the commits caused by the start-up pass before the count is taken.
        game.Seconds(PreferenceCommitter.IntervalSeconds);
        int commits = Preferences.CommitCount;
        for (var sale = 0; sale < 60; sale++)
        {
            // A sale a frame for a second: one commit at most, not sixty.
            PrefManager.ChangeMoney(1);
            game.Frames(1);
        }

        Assert.InRange(Preferences.CommitCount - commits, 0, 1);
        // No more sales follow, so the last changes must reach the disk by the interval alone; the
        // extra tenth of a second covers rounding to whole frames.
        game.Seconds(PreferenceCommitter.IntervalSeconds + 0.1f);
        Assert.False(Preferences.IsDirty);
        Assert.Equal(PrefManager.GetMoney, new Engine.PreferenceStore(game.Folder.File(Preferences.FileName)).Get("Money", -1));
    }

    [Fact]
    public void Preferences_are_committed_at_once_when_focus_is_lost()
    {
        using var game = new GameHarness().Start(1);
        game.Seconds(PreferenceCommitter.IntervalSeconds + 0.1f);
        PrefManager.SetSound(0);
        game.Frames(1);
        // Guards the test itself: had the frame already committed the change, the checks after the
        // loss of focus would prove nothing.
        Assert.True(Preferences.IsDirty);

        game.World.BroadcastFocus(false);

        Assert.False(Preferences.IsDirty);
        Assert.Equal(0, new Engine.PreferenceStore(game.Folder.File(Preferences.FileName)).Get("Sound", 1));
    }

    /// <summary>
    /// With quick frames the commit comes once the interval has passed. If each frame looks slow it
    /// is held back, but no longer than LongestWaitSeconds after the value was set.
    /// </summary>
    [Theory]
    [InlineData(false, PreferenceCommitter.IntervalSeconds)]
    [InlineData(true, PreferenceCommitter.LongestWaitSeconds)]
    public void A_due_commit_waits_for_a_frame_that_is_not_slow_but_not_for_ever(bool slowFrames, float committedAfter)
    {
        using var folder = new TempFolder();
        using var world = new World(new ManualClock(), 1);
        Preferences.Open(folder.File(Preferences.FileName));

        // Each reading of the clock moves it on: the time between the frame's start and the commit is one step.
        long step = slowFrames ? PreferenceCommitter.SlowFrame.Ticks * 2 * System.Diagnostics.Stopwatch.Frequency / TimeSpan.TicksPerSecond : 1;
        // The step above turns twice SlowFrame from TimeSpan ticks into Stopwatch ticks, so a slow
        // frame measures double the limit. At a frequency of 1,000,000,000, one TimeSpan tick of
        // 100 ns becomes 100 clock ticks.
        long now = 0;
        var committer = world.AddModule(new PreferenceCommitter(() => now += step));
        Preferences.Set("Money", 5);
        var frames = 0;
        // Gives up after 1200 frames, 20 seconds of game time, so that a commit that never comes
        // does not hang the test.
        while (committer.CommitCount == 0 && frames < 60 * 20)
        {
            world.Step(1f / 60f);
            frames++;
        }

        Assert.InRange(frames / 60f, committedAfter, committedAfter + 0.1f);
    }

    // A due commit does not land in a frame whose values changed (the frame of a sale or a collection, with its
    // handlers) but in the next one; values changing in every frame still get written within the longest wait after the
    // commit fell due, and a commit asked for goes at once.
    [Theory]
    [InlineData("nothing more", 0)]
    [InlineData("a change in the due frame", 1)]
    [InlineData("a change in every frame", -1)]
    [InlineData("a change in every frame, commit asked in the due frame", 0)]
    public void A_due_commit_waits_for_a_frame_without_changes(string changes, int framesLater)
    {
        // A run without further changes finds the frame in which the commit falls due. The other
        // runs can aim at that number because each begins afresh and advances by the same fixed
        // steps.
        int due = CommitFrame(_ => { });
        int frame = changes switch
        {
            "nothing more" => CommitFrame(_ => { }),
            "a change in the due frame" => CommitFrame(f =>
            {
                // This runs before the world steps, so the commit finds a change in its due frame
                // and moves to the next one.
                if (f == due)
                {
                    Preferences.Set("Money", 6);
                }
            }),
            "a change in every frame" => CommitFrame(f => Preferences.Set("Money", 10 + f)),
            _ => CommitFrame(f =>
            {
                Preferences.Set("Money", 10 + f);
                if (f == due)
                {
                    // The request overrides the wait: the value has changed in this same frame,
                    // yet the commit must still land in it.
                    Preferences.RequestCommit();
                }
            }),
        };

        // A negative framesLater marks the case that is checked against a span of time and not
        // against an exact frame.
        if (framesLater >= 0)
        {
            Assert.Equal(due + framesLater, frame);
        }
        else
        {
            const float HeldFor = PreferenceCommitter.IntervalSeconds + PreferenceCommitter.LongestWaitSeconds;
            // Frames are numbered from 0, so frame + 1 steps have run when the commit is seen.
            Assert.InRange((frame + 1) / 60f, HeldFor, HeldFor + 0.1f);
        }
    }

    // The frame of the first commit after a value is set, with something done before each frame.
    private static int CommitFrame(Action<int> beforeFrame)
    {
        using var folder = new TempFolder();
        using var world = new World(new ManualClock(), 1);
        Preferences.Open(folder.File(Preferences.FileName));
        long now = 0;
        // The clock moves by a single tick per reading, so no frame counts as slow and only the
        // changes can delay the commit.
        var committer = world.AddModule(new PreferenceCommitter(() => now++));
        Preferences.Set("Money", 5);
        int frame = 0;
        for (; committer.CommitCount == 0 && frame < 60 * 20; frame++)
        {
            beforeFrame(frame);
            world.Step(1f / 60f);
        }

        // The loop adds one after the step that committed. A commit in the very first step leaves
        // frame at 1 and gives 0.
        return frame - 1;
    }

    [Fact]
    public void A_scheduled_commit_on_the_pool_thread_is_counted_once_and_on_disk_when_collected()
    {
        using var folder = new TempFolder();
        using var world = new World(new ManualClock(), 1);
        Preferences.Open(folder.File(Preferences.FileName));
        var committer = world.AddModule(new PreferenceCommitter { InBackground = true });
        Preferences.Set("Money", 5);
        for (var frame = 0; frame < 60 * 3 && committer.CommitCount == 0; frame++)
        {
            world.Step(1f / 60f);
        }

        Assert.Equal(1, committer.CommitCount);
        // The store reads clean once the commit is handed over, which does not yet prove that the
        // file is written; the disk is therefore read only after the Commit below.
        Assert.False(Preferences.IsDirty);

        // A commit at once (a purchase, the end of the run) waits for the one still on its way first.
        Assert.True(Preferences.Commit());
        // Still 1: with nothing left to write, the call returned true without counting another
        // commit.
        Assert.Equal(1, Preferences.CommitCount);
        Assert.Equal(5, new Engine.PreferenceStore(folder.File(Preferences.FileName)).Get("Money", -1));
    }

    [Fact]
    public void Transaction_of_minus_30_with_470_left_is_cash_spent_with_the_texts()
    {
        using var game = new GameHarness().Start(2);
        PrefManager.SetMoney(500);
        var changed = 0;
        // Attached after SetMoney, so the count covers the transaction alone.
        ActionManager.OnMoneyChanged += () => changed++;

        ActionManager.OnMoneyTransaction!(TransactionSourceType.MachineUpgrade, -30);

        Assert.Equal(470, PrefManager.GetMoney);
        Assert.Equal(1, changed);
        // The numbers are sent as strings, and final_amount is the balance after the change: 500 -
        // 30 = 470. The four logs must carry the same text in the same order.
        const string Parameters = "[{\"name\":\"change_amount\",\"type\":\"string\",\"value\":\"-30\"},{\"name\":\"final_amount\",\"type\":\"string\",\"value\":\"470\"},{\"name\":\"source\",\"type\":\"string\",\"value\":\"machine_speed_upgrade\"},{\"name\":\"level\",\"type\":\"string\",\"value\":\"1\"}]";
        foreach (var log in new[] { game.Analytics.AppAnalytics.Log, game.Analytics.Attribution.Log, game.Analytics.GameAnalytics.Log, game.Analytics.SocialAppEvents.Log })
        {
            Assert.Contains("\"event\":\"cash_spent\",\"parameters\":" + Parameters, log.Lines[^1]);
        }
    }

    [Fact]
    public void Losing_focus_after_45_seconds_of_play_reports_45_after_the_scheduled_30()
    {
        using var game = new GameHarness().Start();
        Engine.GameObject.FindObjectOfType<PlayButton>()!.OnPointerDown();
        // The extra 0.05 seconds carries the play time safely past 45 despite the rounding of
        // summed frame times.
        game.Seconds(45.05f);
        game.World.BroadcastFocus(false);
        game.Seconds(5);
        game.World.BroadcastFocus(true);
        game.Seconds(15.05f);

        var times = game.Analytics.GameAnalytics.Log.Lines.FindAll(l => l.Contains("\"event\":\"game_time\""));
        // Exactly three reports: regaining focus adds none of its own. The time in focus is 45.05
        // + 15.05 = 60.10 seconds, just past the third.
        Assert.Equal(3, times.Count);
        Assert.Contains("\"name\":\"time\",\"type\":\"int\",\"value\":30", times[0]);
        Assert.Contains("\"name\":\"time\",\"type\":\"int\",\"value\":45", times[1]);
        Assert.Contains("\"name\":\"time\",\"type\":\"int\",\"value\":60", times[2]);
    }

    [Fact]
    public void Debug_clear_deletes_progress_and_preferences_and_the_next_start_is_a_new_game()
    {
        using var game = new GameHarness().Start(2);
        ActionManager.UpdateData!(UpgradeType.Spawner, false, 0, 0);
        Assert.True(File.Exists(game.ProgressFile));

        game.Controller.DebugClearDataButton();
        game.Frames(2);

        Assert.False(File.Exists(game.ProgressFile));
        // An empty store reads 0, so 20 means that the flag was cleared too and the first-start
        // gift was paid again.
        Assert.Equal(20, PrefManager.GetMoney);
        Assert.Empty(ActionManager.GetData!().spawnerData);
    }
}
