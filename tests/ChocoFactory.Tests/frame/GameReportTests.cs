/*
 * Checks the section that GameReport fills and the repeatability of the analytics log. Both tests
 * start a game, press the play button and then raise ActionManager events directly, in place of
 * real purchases and income.
 */
using System.Text.Json.Nodes;

namespace ChocoFactory.Tests.Frame;

public class GameReportTests
{
    [Fact]
    public void Report_section_holds_balance_level_tutorial_record_and_event_counts()
    {
        using var game = new GameHarness().Start(2);
        Engine.GameObject.FindObjectOfType<PlayButton>()!.OnPointerDown();
        ActionManager.OnMoneyTransaction!(TransactionSourceType.Spawner, -20);
        ActionManager.UpdateData!(UpgradeType.Spawner, false, 0, 0);

        var section = new JsonObject();
        GameReport.Fill(section);

        Assert.Equal(0, (int)section["money"]!);
        Assert.Equal(1, (int)section["level"]!);
        // The spawner bought during the first tutorial step completes it.
        Assert.Equal(1, (int)section["tutorialIndex"]!);
        Assert.Equal(0, (int)section["gameData"]!["spawnerData"]![0]!["index"]!);
        Assert.False((bool)section["gameData"]!["candyZone"]!);
        var counts = section["analyticsEvents"]!.AsObject();
        // The keys are compared in sequence, so the report has to list the event names in this
        // order.
        Assert.Equal(["cash_earned", "cash_spent", "level_started", "spawner_open"], counts.Select(p => p.Key).ToArray());
        Assert.Equal(1, (int)counts["spawner_open"]!);
    }

    [Fact]
    public void Same_seed_gives_the_same_analytics_lines()
    {
        Assert.Equal(Lines(), Lines());

        // Each call builds and disposes a game of its own. The harness gives each world the same
        // seed, so a difference between the two lists means that something outside the world's
        // seed and clock reached the log.
        static List<string> Lines()
        {
            using var game = new GameHarness().Start(2);
            Engine.GameObject.FindObjectOfType<PlayButton>()!.OnPointerDown();
            game.Seconds(31);
            ActionManager.OnMoneyTransaction!(TransactionSourceType.CollectMoney, 7);
            return [.. game.Analytics.AppAnalytics.Log.Lines];
        }
    }
}
