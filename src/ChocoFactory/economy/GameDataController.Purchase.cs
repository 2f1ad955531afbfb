using ChocoFactory.Engine;
using Kestrova;

namespace ChocoFactory;

public sealed partial class GameDataController
{
    private RateLimitedLog? refusals;

    /// <summary>Purchases refused because their save failed (for tests and the run report).</summary>
    public int RefusedCount { get; private set; }

    /// <summary>False when the last purchase was refused because it could not be saved; its seller then stays on sale.</summary>
    public static bool LastPurchaseSaved
    {
        get => GameContext.Current.LastPurchaseSaved;
        private set => GameContext.Current.LastPurchaseSaved = value;
    }

    /// <summary>
    /// Saves the purchase just applied to the record, with the balance its price left, as one change. When that fails
    /// the purchase is undone: the record as it was, the price given back, a toast; the next purchase tries again.
    /// </summary>
    private bool SavePurchase(GameData before)
    {
        if (PurchaseSave.Save(dataManager, gameData, out var problem))
        {
            SaveCount++;
            LastPurchaseSaved = true;
            pendingSpend = null;
            return true;
        }

        RefusedCount++;
        LastPurchaseSaved = false;
        CopyInto(gameData, before);
        RefundPendingSpend();
        // A full disk refuses every purchase the player tries: the cause once, then a line a minute.
        refusals ??= new RateLimitedLog(static line =>
        {
            Log.WarningMessage(line, Colors.yellow);
            EngineLog.Warning(line);
        });
        refusals.Report("Purchase refused: the progress could not be saved (" + problem + ").");
        ActionManager.ShowToastMessage?.Invoke(KestroUtil.TOAST_MESSAGE_SAVE_FAILED);
        return false;
    }

    private void RefundPendingSpend()
    {
        if (pendingSpend is not { } spend)
        {
            return;
        }

        pendingSpend = null;
        if (spend.Taken > 0)
        {
            // Reported like any money change, so the analytics balance matches the player's.
            PrefManager.ChangeMoney(spend.Taken);
            Sender.TransactionEvent(spend.Taken, PrefManager.GetMoney, level, spend.Source.ToDescription());
        }
    }

    /// <summary>Hands the record to every group; one group that throws is logged and the others still get it.</summary>
    private void RaiseInitializeData()
    {
        var handlers = ActionManager.InitializeData;
        if (handlers is null)
        {
            return;
        }

        foreach (Action<GameData> handler in Delegate.EnumerateInvocationList(handlers))
        {
            try
            {
                handler(gameData);
            }
            catch (Exception ex)
            {
                World.Current.Log.Exception(ex, "InitializeData of " + (handler.Target?.GetType().Name ?? handler.Method.Name));
            }
        }
    }

    private GameData Snapshot()
    {
        var copy = new GameData();
        CopyInto(copy, gameData);
        return copy;
    }

    /// <summary>Makes <paramref name="target"/> hold the values of <paramref name="source"/>; the groups keep their reference to the live record.</summary>
    private static void CopyInto(GameData target, GameData source)
    {
        target.candyZone = source.candyZone;
        target.spawnerData = CopyList(source.spawnerData, target.spawnerData);
        target.machineData = CopyList(source.machineData, target.machineData);
        target.cashRegisterData = CopyList(source.cashRegisterData, target.cashRegisterData);
        target.shelfData = CopyList(source.shelfData, target.shelfData);
        target.workerCountLevel = source.workerCountLevel;
        target.truckCount = source.truckCount;
        target.playerCapacityLevel = source.playerCapacityLevel;
        target.playerSpeedLevel = source.playerSpeedLevel;
        target.playerProfitLevel = source.playerProfitLevel;
        target.workerCapacityLevel = source.workerCapacityLevel;
        target.workerSpeedLevel = source.workerSpeedLevel;
    }

    // In place where it can: a purchase only appends or raises, and a group may hold an entry of the live record.
    private static List<ProducerData> CopyList(List<ProducerData> source, List<ProducerData> into)
    {
        if (into.Count > source.Count)
        {
            into.RemoveRange(source.Count, into.Count - source.Count);
        }

        for (var i = 0; i < source.Count; i++)
        {
            if (i < into.Count)
            {
                into[i].index = source[i].index;
                into[i].upgradeLevel = source[i].upgradeLevel;
            }
            else
            {
                into.Add(new ProducerData(source[i].index, source[i].upgradeLevel));
            }
        }

        return into;
    }

    /// <summary>A price taken whose purchase is not saved yet: its source and what the balance lost.</summary>
    private readonly record struct PendingSpend(TransactionSourceType Source, int Taken);
}
