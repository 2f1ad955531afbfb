using System.Collections;
using ChocoFactory.Engine;
using Kestrova;

namespace ChocoFactory;

/// <summary>Owns the progress record: loads it, applies purchases and upgrades, saves and announces every change,
/// books money transactions, grants the first-start money and reports play time.</summary>
public sealed partial class GameDataController : Component
{
    private const int TimeTickSeconds = 1;
    private const int TimeReportInterval = 30;

    public GameData gameData = null!;
    public GameManager? gameManager;
    public DataManager dataManager = null!;
    public TransactionHolder? transactionHolder;
    public FB_Init? fB_Init;
    public int level = 1;
    public int timeCount;

    private Routine? gameTimeRoutine;
    private PendingSpend? pendingSpend;
    private WaitForSeconds? tick;

    /// <summary>The remote debug-active flag served to the debug query; set by the remote settings.</summary>
    public static Func<bool>? RemoteDebugActive
    {
        get => GameContext.Current.RemoteDebugActive;
        set => GameContext.Current.RemoteDebugActive = value;
    }

    /// <summary>Number of progress saves made by this controller (for tests and the run report).</summary>
    public int SaveCount { get; private set; }

    protected override void Awake()
    {
        // A missing store asset would leave the game unable to save; an unconfigured store still works.
        dataManager = KestrovaManagers.Instance.DataManager ?? new DataManager { name = nameof(DataManager) };
        gameData = LoadGameData() ?? NewGame();
        ActionManager.UpdateData += UpdateData;
        ActionManager.UpgradeProducer += UpgradeProducer;

        // The names sent with money events are read once here rather than at the first sale.
        _ = TransactionSourceType.CollectMoney.ToDescription();
        _ = CustomEventType.GameTime.ToDescription();

        ActionManager.GetData = GetData;
        ActionManager.OnMoneyTransaction += OnMoneyTransaction;
        transactionHolder = TransactionHolder.Instance;
        fB_Init = FB_Init.Instance;
        gameManager = GameManager.Instance;
        gameManager.GameStart += OnGameStart;
    }

    protected override void Start()
    {
        RaiseInitializeData();
        ActionManager.IsDebugBuild = IsDebugBuild;
        if (PrefManager.GetGiveMoney == 1)
        {
            PrefManager.SetGiveMoney(0);
            var settings = KestrovaManagers.Instance.GameSettings;
            var gift = settings is null ? 0 : First(settings.spawnerCosts) + First(settings.machineCosts);
            ActionManager.OnMoneyTransaction?.Invoke(TransactionSourceType.GiveInitialMoney, gift);
        }

        ScheduleRescan();
    }

    /// <summary>Books a money change: the balance, then one transaction analytics event.</summary>
    /// <remarks>A spend is the price of the purchase that follows it; a purchase that cannot be saved gives it back.</remarks>
    public void OnMoneyTransaction(TransactionSourceType source, int money)
    {
        int before = PrefManager.GetMoney;
        PrefManager.ChangeMoney(money);
        if (money < 0)
        {
            LastPurchaseSaved = true;
            pendingSpend = new PendingSpend(source, before - PrefManager.GetMoney);
        }

        Sender.TransactionEvent(money, PrefManager.GetMoney, level, source.ToDescription());
    }

    /// <summary>Raises the upgrade level of an opened producer, saves and announces it.</summary>
    public void UpgradeProducer(ProducerType producerType, int index)
    {
        var (list, type) = producerType switch
        {
            ProducerType.Machine => (gameData.machineData, UpgradeType.Machine),
            ProducerType.Spawner => (gameData.spawnerData, UpgradeType.Spawner),
            ProducerType.Cashier => (gameData.cashRegisterData, UpgradeType.CashRegister),
            _ => (null, UpgradeType.Machine),
        };
        var entry = list?.Find(p => p.index == index);
        if (entry is null)
        {
            // Upgrade areas exist only on open producers; an unknown one must not crash or save a bogus change.
            Log.WarningMessage("No producer to upgrade: " + producerType + " " + index, Colors.yellow);
            return;
        }

        var before = Snapshot();
        entry.upgradeLevel++;
        if (!SavePurchase(before))
        {
            return;
        }

        ActionManager.DataUpdated?.Invoke(gameData, type);
    }

    /// <summary>Wipes all progress and preferences and restarts: the next start is a new game.</summary>
    public void DebugClearDataButton()
    {
        if (dataManager.HasJSONData<GameData>())
        {
            dataManager.DeleteJSONData<GameData>();
        }

        Preferences.DeleteAll();
        Tween.KillAll();
        (gameManager ?? GameManager.Instance).RestartLevel();
    }

    protected override void OnApplicationFocus(bool hasFocus)
    {
        if (!hasFocus)
        {
            // The app may not come back: what the schedule has not written yet is written now.
            Preferences.Commit();
        }

        var manager = gameManager;
        if (manager is null || !manager.ExecuteGame)
        {
            return;
        }

        if (hasFocus)
        {
            StartGameTime();
            return;
        }

        if (gameTimeRoutine is not null)
        {
            StopRoutine(gameTimeRoutine);
            gameTimeRoutine = null;
        }

        SendGameTime();
    }

    private FB_Init Sender => fB_Init ??= FB_Init.Instance;

    private GameData GetData()
    {
        return gameData;
    }

    private bool IsDebugBuild()
    {
        return RemoteDebugActive?.Invoke() ?? false;
    }

    private void UpdateData(UpgradeType upgradeType, bool isRWUsed, int index, int zoneIndex)
    {
        _ = zoneIndex;
        var before = Snapshot();
        var suffix = isRWUsed ? "_rw" : string.Empty;
        var parameters = new Dictionary<string, object>(StringComparer.Ordinal);
        switch (upgradeType)
        {
            case UpgradeType.WorkerCount:
                parameters["upgrade_worker_count" + suffix] = ++gameData.workerCountLevel;
                break;
            case UpgradeType.Truck:
                parameters["upgrade_truck_count" + suffix] = ++gameData.truckCount;
                break;
            case UpgradeType.Machine:
                parameters["open_machine" + suffix] = Append(gameData.machineData);
                ActionManager.OnTutorialStepCompleted?.Invoke(TutorialStepType.OpenMachine);
                break;
            case UpgradeType.Spawner:
                parameters["open_spawner" + suffix] = Append(gameData.spawnerData);
                ActionManager.OnTutorialStepCompleted?.Invoke(TutorialStepType.OpenSpawner);
                break;
            case UpgradeType.CandyZone:
                gameData.candyZone = true;
                gameData.cashRegisterData.Add(new ProducerData(2, 1));
                gameData.shelfData.Add(new ProducerData(9, 1));
                parameters["open_candy_zone" + suffix] = level;
                break;
            case UpgradeType.Shelf:
                gameData.shelfData.Add(new ProducerData(index, 1));
                parameters["open_shelf" + suffix] = index;
                ScheduleRescan();
                break;
            case UpgradeType.CashRegister:
                gameData.cashRegisterData.Add(new ProducerData(index, 1));
                parameters["open_cash_register" + suffix] = index;
                break;
            case UpgradeType.WorkerSpeed:
                parameters["upgrade_worker_speed" + suffix] = ++gameData.workerSpeedLevel;
                break;
            case UpgradeType.WorkerCapacity:
                parameters["upgrade_worker_capacity" + suffix] = ++gameData.workerCapacityLevel;
                break;
            case UpgradeType.PlayerSpeed:
                parameters["upgrade_player_speed" + suffix] = ++gameData.playerSpeedLevel;
                break;
            case UpgradeType.PlayerCapacity:
                parameters["upgrade_player_capacity" + suffix] = ++gameData.playerCapacityLevel;
                break;
            case UpgradeType.PlayerProfit:
                parameters["upgrade_player_profit_level" + suffix] = ++gameData.playerProfitLevel;
                break;
            default:
                // An unknown kind changes nothing; saving or announcing it would only spread the bad value.
                Log.WarningMessage("UpgradeType Type not Found", Colors.yellow);
                RefundPendingSpend();
                return;
        }

        if (!SavePurchase(before))
        {
            return;
        }

        // Sent once the purchase is saved, so a refused purchase is never reported as made.
        var eventName = upgradeType.ConvertEnum<CustomEventType>().ToDescription() + suffix;
        Sender.CustomEvent(eventName, level, parameters);
        ActionManager.DataUpdated?.Invoke(gameData, upgradeType);
    }

    private static int Append(List<ProducerData> list)
    {
        var next = list.Count;
        list.Add(new ProducerData(next, 1));
        return next;
    }


    private void OnGameStart()
    {
        StartGameTime();
    }

    private void StartGameTime()
    {
        if (gameTimeRoutine is not null)
        {
            StopRoutine(gameTimeRoutine);
        }

        gameTimeRoutine = StartRoutine(GameTimeCRT());
    }

    private IEnumerator GameTimeCRT()
    {
        tick ??= new WaitForSeconds(TimeTickSeconds);
        while (true)
        {
            yield return tick;
            timeCount++;
            if (timeCount % TimeReportInterval == 0)
            {
                SendGameTime();
            }
        }
    }

    private void SendGameTime()
    {
        Sender.GameTimeEvent(CustomEventType.GameTime.ToDescription(), level, timeCount);
    }

    private void ScheduleRescan()
    {
        Run.After(0.5f, RescanNavigation);
    }

    private static void RescanNavigation()
    {
        // A newly opened shelf changes where walkers can go.
        World.Current.Navigation?.Rescan();
    }

    private static int First(int[]? costs)
    {
        return costs is { Length: > 0 } ? costs[0] : 0;
    }
}
