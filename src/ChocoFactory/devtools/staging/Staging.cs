using ChocoFactory.Engine;

namespace ChocoFactory.DevTools;

/// <summary>
/// Stages a shop before play, as the marketing tool does: "full" opens every producer, buys every upgrade and hires
/// every worker, so the busiest shop can be drawn and measured.
/// </summary>
public static class Staging
{
    /// <summary>Money a staged shop starts with, so the staged run can still buy whatever the level adds later.</summary>
    public const int StagedMoney = 1_000_000;

    /// <summary>
    /// Where a staged run keeps its files: the given folder, or a "stage-full" folder beside the player's own save so
    /// that staging never overwrites real progress.
    /// </summary>
    public static string DataFolderFor(HostOptions options, string defaultFolder) =>
        options.DataDir is not null ? defaultFolder : Path.Combine(defaultFolder, "stage-" + options.Stage);

    /// <summary>Writes the staged progress record and preferences; call after the preferences are open, before the scene loads.</summary>
    /// <param name="dataFolder">The run's data folder.</param>
    /// <param name="levelName">The level whose layout says what "everything" is.</param>
    public static void ApplyFull(string dataFolder, string levelName = "Level1")
    {
        LevelLayout? layout = LevelLayoutLoader.Load(levelName);
        if (layout is null)
        {
            EngineLog.Error($"Staging: level {levelName} not found; nothing staged.");
            return;
        }

        GameData data = FullData(layout);
        string json = JsonHelper.ToJson(new[] { data });
        AtomicFile.Default.WriteAllText(Path.Combine(dataFolder, "GameData.json"), json);
        PrefManager.SetMoney(StagedMoney);
        PrefManager.SetGiveMoney(0);
        PrefManager.SetHasTutorial(0);
        Preferences.Commit();
    }

    /// <summary>
    /// Stages a record in a running game: writes it as the progress file and reloads the scene, which opens, offers and
    /// locks everything from it as at any start. The record is copied without its trucks, which a staged video buys on
    /// camera; nothing is paid and no analytics are sent.
    /// </summary>
    public static void Restage(GameData fullData)
    {
        DataManager? store = KestrovaManagers.Instance.DataManager;
        if (store is null)
        {
            EngineLog.Error("Staging: no save store; nothing staged.");
            return;
        }

        Preferences.Commit();
        store.WriteJson(WithoutTrucks(fullData), false, false, null);
        GameManager.Instance.RestartLevel();
    }

    /// <summary>A copy of the record with its lists, the candy zone and the upgrade levels, and no trucks.</summary>
    public static GameData WithoutTrucks(GameData fullData)
    {
        var data = new GameData();
        data.cashRegisterData.AddRange(fullData.cashRegisterData);
        data.shelfData.AddRange(fullData.shelfData);
        data.machineData.AddRange(fullData.machineData);
        data.spawnerData.AddRange(fullData.spawnerData);
        data.candyZone = fullData.candyZone;
        data.playerCapacityLevel = fullData.playerCapacityLevel;
        data.playerProfitLevel = fullData.playerProfitLevel;
        data.playerSpeedLevel = fullData.playerSpeedLevel;
        data.workerCapacityLevel = fullData.workerCapacityLevel;
        data.workerSpeedLevel = fullData.workerSpeedLevel;
        data.workerCountLevel = fullData.workerCountLevel;
        return data;
    }

    /// <summary>The record of a shop with everything bought at its top level.</summary>
    public static GameData FullData(LevelLayout layout)
    {
        var data = new GameData { candyZone = true, truckCount = layout.trucks.Count };
        for (int i = 0; i < layout.spawners.Count; i++)
        {
            data.spawnerData.Add(new ProducerData(i, Math.Max(1, layout.spawners[i].upgradeCount)));
        }

        for (int i = 0; i < layout.machines.Count; i++)
        {
            data.machineData.Add(new ProducerData(i, Math.Max(1, layout.machines[i].upgradeCount)));
        }

        for (int i = 0; i < layout.shelves.Count; i++)
        {
            data.shelfData.Add(new ProducerData(i, 1));
        }

        for (int i = 0; i < layout.cashRegisters.Count; i++)
        {
            data.cashRegisterData.Add(new ProducerData(i, Math.Max(1, layout.cashRegisters[i].upgradeCount)));
        }

        foreach (UpgradeButtonLayout button in layout.upgradeButtons.player.Concat(layout.upgradeButtons.worker))
        {
            SetLevel(data, button.upgradeType, Math.Max(1, button.upgradeCount));
        }

        return data;
    }

    private static void SetLevel(GameData data, UpgradeType type, int level)
    {
        switch (type)
        {
            case UpgradeType.PlayerSpeed:
                data.playerSpeedLevel = level;
                break;
            case UpgradeType.PlayerCapacity:
                data.playerCapacityLevel = level;
                break;
            case UpgradeType.PlayerProfit:
                data.playerProfitLevel = level;
                break;
            case UpgradeType.WorkerCount:
                data.workerCountLevel = level;
                break;
            case UpgradeType.WorkerSpeed:
                data.workerSpeedLevel = level;
                break;
            case UpgradeType.WorkerCapacity:
                data.workerCapacityLevel = level;
                break;
        }
    }
}
