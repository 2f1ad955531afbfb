using System.Text.Json;
using System.Text.Json.Nodes;

namespace ChocoFactory;

/// <summary>The game's figures for the run report: balance, level, tutorial progress, the live record, analytics counts.</summary>
public static class GameReport
{
    private static readonly JsonSerializerOptions RecordOptions = new() { IncludeFields = true };

    /// <summary>Writes "money", "level", "tutorialIndex", "gameData" and "analyticsEvents" into <paramref name="game"/>.</summary>
    public static void Fill(JsonObject game)
    {
        game["money"] = PrefManager.GetMoney;
        game["level"] = PrefManager.GetLevel;
        game["tutorialIndex"] = PrefManager.GetTutorialIndex;
        var data = ActionManager.GetData?.Invoke();
        game["gameData"] = data is null ? null : JsonSerializer.SerializeToNode(data, RecordOptions);
        var counts = new JsonObject();
        var sender = FB_Init.Instance;
        var names = new List<string>(sender.EventCounts.Keys);
        names.Sort(StringComparer.Ordinal);
        foreach (var name in names)
        {
            counts[name] = sender.EventCounts[name];
        }

        game["analyticsEvents"] = counts;
    }
}
