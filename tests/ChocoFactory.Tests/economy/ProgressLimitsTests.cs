/*
 * Checks that a progress record with impossible values is brought within the tables of its level
 * before it is played, and that a sound record passes unchanged. The first tests call
 * ProgressLimits.Clamp directly and compare JSON text; the later ones start a game to see the
 * clamped record in play and the start-up handlers called independently of one another.
 */
using ChocoFactory.Engine;
using ChocoFactory.Tests.Frame;

namespace ChocoFactory.Tests.Economy;

public class ProgressLimitsTests
{
    /// <summary>A stored member, the value written, and what the game must play with (the shipped level's tables).</summary>
    public static TheoryData<string, string, string> OutOfRange => new()
    {
        { "playerSpeedLevel", "0", "\"playerSpeedLevel\":1" },
        { "playerSpeedLevel", "7", "\"playerSpeedLevel\":6" },
        { "playerCapacityLevel", "-3", "\"playerCapacityLevel\":1" },
        { "playerProfitLevel", "40", "\"playerProfitLevel\":5" },
        { "workerCountLevel", "999", "\"workerCountLevel\":6" },
        { "workerSpeedLevel", "-1", "\"workerSpeedLevel\":1" },
        { "workerCapacityLevel", "2147483647", "\"workerCapacityLevel\":5" },
        { "truckCount", "-2", "\"truckCount\":0" },
        { "truckCount", "50", "\"truckCount\":3" },
        { "spawnerData", "[{\"index\":0,\"upgradeLevel\":-4}]", "\"spawnerData\":[{\"index\":0,\"upgradeLevel\":1}]" },
        { "spawnerData", "[{\"index\":0,\"upgradeLevel\":9}]", "\"spawnerData\":[{\"index\":0,\"upgradeLevel\":5}]" },
        { "spawnerData", "[{\"index\":0,\"upgradeLevel\":1},{\"index\":5,\"upgradeLevel\":1}]", "\"spawnerData\":[{\"index\":0,\"upgradeLevel\":1}]" },
        { "machineData", "[{\"index\":1,\"upgradeLevel\":1}]", "\"machineData\":[]" },
        { "shelfData", "[{\"index\":0,\"upgradeLevel\":3},{\"index\":0,\"upgradeLevel\":1},{\"index\":-1,\"upgradeLevel\":1},{\"index\":99,\"upgradeLevel\":1}]", "\"shelfData\":[{\"index\":0,\"upgradeLevel\":1}]" },
        { "cashRegisterData", "[{\"index\":0,\"upgradeLevel\":0},{\"index\":7,\"upgradeLevel\":1}]", "\"cashRegisterData\":[{\"index\":0,\"upgradeLevel\":1}]" },
    };

    /// <summary>
    /// Numbers move to the nearest bound, while list entries with an unknown or repeated index are
    /// dropped. In the shelf case the first entry for index 0 is kept with its level cut from 3 to
    /// 1, the repeat and the indices -1 and 99 go, and one log line covers it all.
    /// </summary>
    [Theory]
    [MemberData(nameof(OutOfRange))]
    public void Out_of_range_progress_is_clamped_to_the_nearest_valid_value_and_logged_once(string member, string stored, string expected)
    {
        var data = GameDataController.NewGame();
        string text = JsonHelper.ToJson(new[] { data });
        // Swaps the stored value in the text, which may be a whole number or an array. The array
        // part stops at the first closing bracket, so it works only while the entries hold no
        // arrays themselves.
        text = System.Text.RegularExpressions.Regex.Replace(text, "\"" + member + "\":(\\[[^\\]]*\\]|-?\\d+)", "\"" + member + "\":" + stored);
        GameData read = JsonHelper.FromJson<GameData>(text)![0];
        var lines = new List<string>();

        ProgressLimits.Clamp(read, LevelLayoutLoader.Load("Level1"), lines.Add);

        Assert.Contains(expected, JsonHelper.ToJson(new[] { read }));
        Assert.Contains(member, Assert.Single(lines));
    }

    [Fact]
    public void A_record_within_the_tables_is_left_alone()
    {
        var lines = new List<string>();
        var layout = LevelLayoutLoader.Load("Level1")!;
        GameData full = ChocoFactory.DevTools.Staging.FullData(layout);
        // Comparing the whole text before and after catches a change to a member that was not
        // logged.
        string before = JsonHelper.ToJson(new[] { full });

        ProgressLimits.Clamp(full, layout, lines.Add);

        Assert.Empty(lines);
        Assert.Equal(before, JsonHelper.ToJson(new[] { full }));
    }

    [Fact]
    public void A_loaded_file_with_a_negative_level_is_played_clamped()
    {
        using var folder = new TempFolder();
        // Written before the harness starts, so the game loads it as an existing record.
        File.WriteAllText(folder.File("GameData.json"), JsonHelper.ToJson(new[] { new GameData { playerSpeedLevel = -5, workerCountLevel = 0 } }, true));
        using var game = new GameHarness(sharedFolder: folder).Start(2);

        Assert.Equal(1, ActionManager.GetData!().playerSpeedLevel);
        Assert.Equal(1, ActionManager.GetData!().workerCountLevel);
    }

    [Fact]
    public void One_throwing_start_up_handler_does_not_keep_the_record_from_the_others()
    {
        using var game = new GameHarness();
        game.World.Scenes.LoadSceneNow(KestroUtil.MAIN_SCENE);
        var reached = 0;
        // Added ahead of the counting handler: a plain call of the delegate would stop at this
        // exception and never reach the next one.
        ActionManager.InitializeData += _ => throw new InvalidOperationException("a group that fails");
        ActionManager.InitializeData += _ => reached++;

        game.Frames(2);

        Assert.Equal(1, reached);
        // The exception is not swallowed silently; it must show up in the log, once.
        Assert.Equal(1, game.World.Log.ExceptionCount);
    }
}
