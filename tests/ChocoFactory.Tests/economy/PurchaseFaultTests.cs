/*
 * Takes a price through OnMoneyTransaction, applies the purchase through UpdateData or
 * UpgradeProducer, and checks that balance, record and files agree afterwards. A purchase is
 * written to a journal, then to the progress file, then to the preferences. The tests break into
 * that sequence through two static hooks, DataManager.WriterOverride and PurchaseSave.CrashPoint.
 * CrashIf decides when a simulated crash happens, while Inject makes a store refuse and returns
 * the action that lifts the fault.
 */
using ChocoFactory.Engine;
using ChocoFactory.Tests.Frame;

namespace ChocoFactory.Tests.Economy;

/// <summary>Faults injected around a purchase: crashes at every step, stores that refuse, analytics that fail.</summary>
public class PurchaseFaultTests
{
    private const int Balance = 100;
    private const int Price = 20;

    /// <summary>Where the crash happens, and whether the purchase must be there after the restart.</summary>
    public static TheoryData<string, bool> CrashPoints => new()
    {
        { "before:" + PurchaseSave.JournalName, false },
        { "torn:" + PurchaseSave.JournalName, false },
        { "step:journal", true },
        { "before:" + PurchaseSave.ProgressName, true },
        { "after:" + PurchaseSave.ProgressName, true },
        { "step:progress", true },
        { "step:preferences", true },
        { "step:done", true },
    };

    /// <summary>
    /// A complete journal is the dividing line. A crash before it leaves 100 and no spawner after
    /// the restart; from step:journal on, the restart must finish the purchase, leaving 100 - 20 =
    /// 80 and one spawner.
    /// </summary>
    [Theory]
    [MemberData(nameof(CrashPoints))]
    public void A_crash_at_any_step_of_a_purchase_ends_consistent_after_a_restart(string crashAt, bool bought)
    {
        using var folder = new TempFolder();
        using (var first = new GameHarness(sharedFolder: folder).Start(2))
        {
            PrefManager.SetMoney(Balance);
            // Puts the 100 on disk before the hooks are set, so that a purchase which never
            // happened has this balance to return to.
            Assert.True(Preferences.Commit());
            string[] point = crashAt.Split(':');
            DataManager.WriterOverride = new AtomicFile
            {
                BeforeReplace = (_, target) => CrashIf(point, "before", target),
                AfterReplace = target => CrashIf(point, "after", target),
            };
            PurchaseSave.CrashPoint = step => CrashIf(point, "step", step);

            ActionManager.OnMoneyTransaction!(TransactionSourceType.Spawner, -Price);
            // Also proves that the crash point was reached; a name that matched nothing would let
            // the purchase through and fail here.
            Assert.Throws<SimulatedCrash>(() => ActionManager.UpdateData!(UpgradeType.Spawner, false, 0, 0));
            // The torn case crashes at the same moment as the before case, and the half-written
            // journal is then put in place by hand.
            if (point[0] == "torn")
            {
                // A disk that kept only the start of the journal's bytes.
                File.WriteAllText(folder.File(PurchaseSave.JournalName), "{\"files\":[{\"name\":\"GameData.json\",\"text\":\"{\\\"na");
            }
        }

        using var second = new GameHarness(sharedFolder: folder).Start(2);
        Assert.Equal(bought ? Balance - Price : Balance, PrefManager.GetMoney);
        Assert.Equal(bought ? 1 : 0, ActionManager.GetData!().spawnerData.Count);
        // Whether it was carried out or thrown away, the journal must be gone, and no temporary
        // file may stay behind.
        Assert.False(File.Exists(folder.File(PurchaseSave.JournalName)));
        Assert.Empty(Directory.GetFiles(folder.Path, ".*tmp-*"));
    }

    public static TheoryData<string> RefusingStores => new() { "progress file is a folder", "disk full", "read-only folder for the progress" };

    [Theory]
    [MemberData(nameof(RefusingStores))]
    public void A_purchase_whose_progress_cannot_be_saved_is_refused_and_retried_on_the_next(string fault)
    {
        using var game = new GameHarness().Start(2);
        // One good purchase first, so that a progress file exists whose content can be compared
        // after the refusal.
        ActionManager.OnMoneyTransaction!(TransactionSourceType.Spawner, -Price);
        ActionManager.UpdateData!(UpgradeType.Spawner, false, 0, 0);
        PrefManager.SetMoney(Balance);
        Preferences.Commit();
        string saved = File.ReadAllText(game.ProgressFile);
        var toasts = new List<string>();
        ActionManager.ShowToastMessage += toasts.Add;
        // Comes after the text has been read, because one of the faults replaces the file with a
        // folder.
        Action undo = Inject(fault, game);

        ActionManager.OnMoneyTransaction!(TransactionSourceType.PlayerSpeed, -Price);
        ActionManager.UpdateData!(UpgradeType.PlayerSpeed, false, -1, -1);

        // The refusal undoes both halves: the 20 already taken comes back and the speed level
        // returns to 1.
        Assert.Equal(Balance, PrefManager.GetMoney);
        Assert.Equal(1, ActionManager.GetData!().playerSpeedLevel);
        Assert.Equal(KestroUtil.TOAST_MESSAGE_SAVE_FAILED, Assert.Single(toasts));
        Assert.False(GameDataController.LastPurchaseSaved);
        Assert.False(File.Exists(game.Folder.File(PurchaseSave.JournalName)));
        Assert.Equal(Balance, new PreferenceStore(game.Folder.File(Preferences.FileName)).Get("Money", -1));
        // In the excluded case a folder stands where the file was, so there is no text to compare.
        if (fault != "progress file is a folder")
        {
            Assert.Equal(saved, File.ReadAllText(game.ProgressFile));
        }

        undo();
        // The same purchase again with the fault lifted: 100 - 20 = 80 and level 2 show that the
        // refusal left nothing behind that blocks or doubles it.
        ActionManager.OnMoneyTransaction!(TransactionSourceType.PlayerSpeed, -Price);
        ActionManager.UpdateData!(UpgradeType.PlayerSpeed, false, -1, -1);

        Assert.Equal(Balance - Price, PrefManager.GetMoney);
        Assert.Equal(2, ActionManager.GetData!().playerSpeedLevel);
        Assert.Contains("\"playerSpeedLevel\": 2", File.ReadAllText(game.ProgressFile));
    }

    [Fact]
    public void A_refused_producer_sale_stays_on_sale()
    {
        using var game = new GameHarness().Start(2);
        PrefManager.SetMoney(Balance);
        ActionManager.OnMoneyTransaction!(TransactionSourceType.Spawner, -Price);
        ActionManager.UpdateData!(UpgradeType.Spawner, false, 0, 0);
        Directory.CreateDirectory(game.ProgressFile + ".unused");
        File.Delete(game.ProgressFile);
        // A folder at the path of the progress file makes the next save fail.
        Directory.CreateDirectory(game.ProgressFile);

        ActionManager.OnMoneyTransaction!(TransactionSourceType.SpawnerUpgrade, -Price);
        ActionManager.UpgradeProducer!(ProducerType.Spawner, 0);

        // Only the second price is given back: 100 - 20 for the spawner stays spent, and its
        // upgrade is refunded.
        Assert.Equal(Balance - Price, PrefManager.GetMoney);
        Assert.Equal(1, ActionManager.GetData!().spawnerData[0].upgradeLevel);
        Assert.Equal(1, game.Controller.RefusedCount);
    }

    [Fact]
    public void Analytics_that_cannot_write_never_stop_a_purchase()
    {
        using var game = new GameHarness().Start(2);
        // A plain file stands where the analytics expect a folder, so their writes fail.
        string notAFolder = game.Folder.File("analytics-is-a-file");
        File.WriteAllText(notAFolder, "x");
        FB_Init analytics = FB_Init.Create(notAFolder);
        game.Controller.fB_Init = analytics;
        PrefManager.SetMoney(Balance);

        ActionManager.OnMoneyTransaction!(TransactionSourceType.Spawner, -Price);
        ActionManager.UpdateData!(UpgradeType.Spawner, false, 0, 0);

        Assert.Equal(Balance - Price, PrefManager.GetMoney);
        Assert.Single(ActionManager.GetData!().spawnerData);
        Assert.Contains("\"index\": 0", File.ReadAllText(game.ProgressFile));
        // Confirms that the fault really struck; without it the checks above would pass for
        // healthy analytics too.
        Assert.True(analytics.AppAnalytics.Log.FailedWrites > 0);
        Assert.True(GameDataController.LastPurchaseSaved);
    }

    [Fact]
    public void A_link_planted_as_the_last_good_copy_is_replaced_not_followed()
    {
        using var outside = new TempFolder();
        string victim = outside.File("victim.txt");
        File.WriteAllText(victim, "keep me");
        using var game = new GameHarness().Start(2);
        ActionManager.UpdateData!(UpgradeType.PlayerSpeed, true, -1, -1);
        // The first save left no last good copy, so the link can be created at that path. The next
        // save has to write there.
        File.CreateSymbolicLink(game.ProgressFile + DataManager.BackupSuffix, victim);

        ActionManager.UpdateData!(UpgradeType.PlayerSpeed, true, -1, -1);

        Assert.Equal("keep me", File.ReadAllText(victim));
        Assert.Null(new FileInfo(game.ProgressFile + DataManager.BackupSuffix).LinkTarget);
        // The copy holds the record from before the second purchase, hence level 2 and not 3.
        Assert.Contains("\"playerSpeedLevel\": 2", File.ReadAllText(game.ProgressFile + DataManager.BackupSuffix));
    }

    private static Action Inject(string fault, GameHarness game)
    {
        switch (fault)
        {
            case "progress file is a folder":
                File.Delete(game.ProgressFile);
                Directory.CreateDirectory(game.ProgressFile);
                // Deletes without recursion, which works only while the folder is still empty.
                return () => Directory.Delete(game.ProgressFile);
            case "disk full":
                // The writer and the returned action share this captured variable, so lifting the
                // fault takes effect without replacing the writer.
                var full = true;
                DataManager.WriterOverride = new AtomicFile
                {
                    BeforeReplace = (_, target) =>
                    {
                        // Throwing before the replacement leaves the old progress file as it was,
                        // which the caller checks.
                        if (full && target.EndsWith(PurchaseSave.ProgressName, StringComparison.Ordinal))
                        {
                            throw new IOException("No space left on device");
                        }
                    },
                };
                return () => full = false;
            default:
                // The journal goes in, then the progress write meets a refusal as from a read-only mount.
                var refuse = true;
                DataManager.WriterOverride = new AtomicFile
                {
                    BeforeReplace = (_, target) =>
                    {
                        // Lets the journal through and refuses any other target of this writer, so
                        // the failure comes after the purchase has been recorded in the journal.
                        if (refuse && !target.EndsWith(PurchaseSave.JournalName, StringComparison.Ordinal))
                        {
                            throw new UnauthorizedAccessException("Access to the path is denied.");
                        }
                    },
                };
                return () => refuse = false;
        }
    }

    private static void CrashIf(string[] point, string kind, string at)
    {
        string expected = point[0] == "torn" ? "before" : point[0];
        // The place is either a bare step name or a full path. The slash in front of the name
        // keeps a file whose longer name merely ends the same way from matching.
        if (kind == expected && (at == point[1] || at.EndsWith("/" + point[1], StringComparison.Ordinal)))
        {
            throw new SimulatedCrash();
        }
    }

    /// <summary>
    /// A type of its own, so that code catching IOException or UnauthorizedAccessException does not
    /// take the crash for a refused write.
    /// </summary>
    private sealed class SimulatedCrash : Exception
    {
    }
}
