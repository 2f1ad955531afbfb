/*
 * Checks how a game start copes with damaged saved files, and that undamaged progress survives a
 * restart. The tests write or damage files in a TempFolder, start a GameHarness on that folder,
 * then read the result through the static ActionManager or PrefManager and from the files left
 * behind. Order matters: the files must be in place before the start, since loading happens there.
 * A harness declared inside a try block is disposed when that block ends, so the finally clause
 * deletes the folder only after the game has let go of it.
 */
using ChocoFactory.Tests.Frame;

namespace ChocoFactory.Tests.Economy;

public class RecoveryTests
{
    /// <summary>
    /// The spawner level 2, worker count 3 and open candy zone differ from a new game, so finding
    /// them after a start proves that this record was loaded.
    /// </summary>
    private const string GoodRecord = "{\"name\":[{\"candyZone\":true,\"spawnerData\":[{\"index\":0,\"upgradeLevel\":2}],\"machineData\":[],\"cashRegisterData\":[{\"index\":0,\"upgradeLevel\":1}],\"shelfData\":[{\"index\":0,\"upgradeLevel\":1}],\"workerCountLevel\":3,\"truckCount\":1,\"playerCapacityLevel\":1,\"playerSpeedLevel\":1,\"playerProfitLevel\":1,\"workerCapacityLevel\":1,\"workerSpeedLevel\":1}]}";

    /// <summary>
    /// The rows fail at different depths: no text at all, JSON cut short, valid JSON with an empty
    /// list, a missing "name" or a null record, a root of the wrong kind, and bytes that are not
    /// JSON.
    /// </summary>
    public static TheoryData<string> BadProgress => new()
    {
        "",
        "   ",
        "{\"name\":[{\"candyZone\":",
        "{\"name\":[]}",
        "{\"other\":1}",
        "{\"name\":[null]}",
        "[1,2,3]",
        "\u0000\u0001garbage",
    };

    [Theory]
    [MemberData(nameof(BadProgress))]
    public void Unreadable_progress_is_moved_aside_and_a_new_game_starts(string content)
    {
        var folder = new TempFolder();
        try
        {
            File.WriteAllText(folder.File("GameData.json"), content);
            using var game = new GameHarness(sharedFolder: folder).Start();

            Assert.Empty(ActionManager.GetData!().spawnerData);
            // No progress file exists after the start: the bad one was renamed, and starting a new
            // game does not write one by itself.
            Assert.False(File.Exists(game.ProgressFile));
            var aside = Assert.Single(Directory.GetFiles(folder.Path, "GameData.json.corrupt-*"));
            Assert.Equal(content, File.ReadAllText(aside));
        }
        finally
        {
            folder.Dispose();
        }
    }

    [Fact]
    public void Unreadable_progress_falls_back_to_the_last_good_copy()
    {
        var folder = new TempFolder();
        try
        {
            File.WriteAllText(folder.File("GameData.json"), "{\"name\":[{\"candy");
            File.WriteAllText(folder.File("GameData.json" + DataManager.BackupSuffix), GoodRecord);
            using var game = new GameHarness(sharedFolder: folder);
            // The harness is built but not yet started, so the capture is listening when loading
            // logs the restore.
            using var log = new LogCapture();
            game.Start();

            var data = ActionManager.GetData!();
            Assert.True(data.candyZone);
            Assert.Equal(2, data.spawnerData[0].upgradeLevel);
            Assert.Equal(3, data.workerCountLevel);
            // The good copy is also put back as the progress file, with its text unchanged.
            Assert.Equal(GoodRecord, File.ReadAllText(game.ProgressFile));
            Assert.Single(Directory.GetFiles(folder.Path, "GameData.json.corrupt-*"));
            Assert.Equal(1, log.Count("restored from the last good copy"));
        }
        finally
        {
            folder.Dispose();
        }
    }

    [Fact]
    public void Saved_progress_reloads_at_the_next_start()
    {
        var folder = new TempFolder();
        try
        {
            // The first game is disposed before the second starts, so the second can know these
            // upgrades only from disk.
            using (new GameHarness(sharedFolder: folder).Start())
            {
                ActionManager.UpdateData!(UpgradeType.Spawner, false, 0, 0);
                ActionManager.UpdateData!(UpgradeType.PlayerSpeed, false, -1, -1);
            }

            using var second = new GameHarness(sharedFolder: folder).Start();
            var data = ActionManager.GetData!();
            Assert.Single(data.spawnerData);
            Assert.Equal(2, data.playerSpeedLevel);
            Assert.Empty(Directory.GetFiles(folder.Path, "*.corrupt-*"));
        }
        finally
        {
            folder.Dispose();
        }
    }

    [Fact]
    public void Unreadable_preferences_are_restored_from_their_last_good_copy()
    {
        var folder = new TempFolder();
        try
        {
            using (var first = new GameHarness(sharedFolder: folder).Start(2))
            {
                PrefManager.ChangeMoney(80);
                first.Close();
            }

            // The text is cut off and carries an absurd balance; reading 100 below shows that no
            // part of it was used.
            File.WriteAllText(folder.File(Preferences.FileName), "{ \"Money\": 1e99 ");
            using var second = new GameHarness(sharedFolder: folder).Start(2);

            Assert.Equal(100, PrefManager.GetMoney);
            Assert.False(PrefManager.IsGiveMoney);
            Assert.Single(Directory.GetFiles(folder.Path, Preferences.FileName + ".corrupt-*"));
        }
        finally
        {
            folder.Dispose();
        }
    }
}
