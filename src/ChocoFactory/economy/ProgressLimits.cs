using System.Globalization;

namespace ChocoFactory;

/// <summary>
/// Brings a loaded progress record within what the level's tables allow, so that a hand-edited or damaged file cannot
/// freeze the player (speed level 0 or past the table), throw while the groups set up (a negative level) or stop
/// production (999 workers). Each value goes to the nearest valid one, and all corrections are reported in one line.
/// </summary>
/// <remarks>
/// Without a layout (a level built by other means) only the bounds every level shares are applied: levels at least 1,
/// counts at least 0, producer indices not negative and not repeated.
/// </remarks>
public static class ProgressLimits
{
    /// <summary>Clamps <paramref name="data"/> in place and returns it.</summary>
    /// <param name="data">The record as read.</param>
    /// <param name="layout">The level's layout, or nothing.</param>
    /// <param name="log">Receives one line when anything was corrected.</param>
    public static GameData Clamp(GameData data, LevelLayout? layout, Action<string> log)
    {
        var fixes = new List<string>();
        data.workerCountLevel = Level(data.workerCountLevel, Top(layout, UpgradeType.WorkerCount), "workerCountLevel", fixes);
        data.workerSpeedLevel = Level(data.workerSpeedLevel, Top(layout, UpgradeType.WorkerSpeed), "workerSpeedLevel", fixes);
        data.workerCapacityLevel = Level(data.workerCapacityLevel, Top(layout, UpgradeType.WorkerCapacity), "workerCapacityLevel", fixes);
        data.playerSpeedLevel = Level(data.playerSpeedLevel, Top(layout, UpgradeType.PlayerSpeed), "playerSpeedLevel", fixes);
        data.playerCapacityLevel = Level(data.playerCapacityLevel, Top(layout, UpgradeType.PlayerCapacity), "playerCapacityLevel", fixes);
        data.playerProfitLevel = Level(data.playerProfitLevel, Top(layout, UpgradeType.PlayerProfit), "playerProfitLevel", fixes);
        data.truckCount = Fix(data.truckCount, 0, layout?.trucks.Count ?? int.MaxValue, "truckCount", fixes);

        // Spawners and machines open strictly in order, so their entries must be 0, 1, 2, ...
        InOrder(data.spawnerData, layout?.spawners.ConvertAll(s => s.upgradeCount), "spawnerData", fixes);
        InOrder(data.machineData, layout?.machines.ConvertAll(m => m.upgradeCount), "machineData", fixes);
        AnyOrder(data.cashRegisterData, layout?.cashRegisters.ConvertAll(c => c.upgradeCount), "cashRegisterData", fixes);

        // Shelves are never upgraded: level 1.
        AnyOrder(data.shelfData, layout?.shelves.ConvertAll(_ => 1), "shelfData", fixes);
        if (fixes.Count > 0)
        {
            log("Progress values outside the level's tables were corrected: " + string.Join(", ", fixes) + ".");
        }

        return data;
    }

    private static int Top(LevelLayout? layout, UpgradeType type)
    {
        if (layout is null)
        {
            return int.MaxValue;
        }

        foreach (var button in layout.upgradeButtons.player.Concat(layout.upgradeButtons.worker))
        {
            if (button.upgradeType == type)
            {
                return Math.Max(1, button.upgradeCount);
            }
        }

        return int.MaxValue;
    }

    private static int Level(int value, int top, string field, List<string> fixes) => Fix(value, 1, top, field, fixes);

    private static int Fix(int value, int min, int max, string field, List<string> fixes)
    {
        int clamped = Math.Clamp(value, min, max);
        if (clamped != value)
        {
            fixes.Add(string.Create(CultureInfo.InvariantCulture, $"{field} {value} -> {clamped}"));
        }

        return clamped;
    }

    private static void InOrder(List<ProducerData> list, List<int>? tops, string field, List<string> fixes)
    {
        int keep = 0;
        int limit = tops?.Count ?? int.MaxValue;
        while (keep < list.Count && keep < limit && list[keep].index == keep)
        {
            keep++;
        }

        if (keep < list.Count)
        {
            fixes.Add(string.Create(CultureInfo.InvariantCulture, $"{field} {list.Count} entries -> {keep}"));
            list.RemoveRange(keep, list.Count - keep);
        }

        Levels(list, tops, field, fixes);
    }

    private static void AnyOrder(List<ProducerData> list, List<int>? tops, string field, List<string> fixes)
    {
        int limit = tops?.Count ?? int.MaxValue;
        var seen = new HashSet<int>();
        int removed = list.RemoveAll(p => p.index < 0 || p.index >= limit || !seen.Add(p.index));
        if (removed > 0)
        {
            fixes.Add(string.Create(CultureInfo.InvariantCulture, $"{field} {removed} entries with a bad or repeated index removed"));
        }

        Levels(list, tops, field, fixes);
    }

    private static void Levels(List<ProducerData> list, List<int>? tops, string field, List<string> fixes)
    {
        foreach (var entry in list)
        {
            int top = tops is null ? int.MaxValue : Math.Max(1, tops[entry.index]);
            entry.upgradeLevel = Fix(entry.upgradeLevel, 1, top, string.Create(CultureInfo.InvariantCulture, $"{field}[{entry.index}].upgradeLevel"), fixes);
        }
    }
}
