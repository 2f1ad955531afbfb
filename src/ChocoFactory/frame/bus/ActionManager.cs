namespace ChocoFactory;

/// <summary>The static event bus: events (ordered handler lists) and queries (one answering function).</summary>
/// <remarks>
/// Slots are multicast delegates: adding appends, removing takes out the last matching entry, and a raise calls the
/// delegate value taken when it started, so handlers added or removed during a raise do not change the set it calls.
/// The slots belong to the current world's <see cref="GameContext"/>, so games side by side never hear each other; they
/// outlive a scene reload, so every reload starts with <see cref="ClearActionManagerData"/>.
/// Slots whose payload belongs to another area live in the partial files beside this one.
/// </remarks>
public static partial class ActionManager
{
    /// <summary>Raised once by the game data controller on its first frame with the loaded or new record.</summary>
    public static Action<GameData>? InitializeData
    {
        get => Slots.initializeData;
        set => Slots.initializeData = value;
    }

    /// <summary>Raised after every change of the progress record.</summary>
    public static Action<GameData, UpgradeType>? DataUpdated
    {
        get => Slots.dataUpdated;
        set => Slots.dataUpdated = value;
    }

    /// <summary>A purchase or level upgrade was paid for: upgrade type, paid by rewarded advert, index, zone index.</summary>
    public static Action<UpgradeType, bool, int, int>? UpdateData
    {
        get => Slots.updateData;
        set => Slots.updateData = value;
    }

    /// <summary>A producer upgrade was paid for: producer kind and index.</summary>
    public static Action<ProducerType, int>? UpgradeProducer
    {
        get => Slots.upgradeProducer;
        set => Slots.upgradeProducer = value;
    }

    /// <summary>Money changes hands: source and signed amount.</summary>
    public static Action<TransactionSourceType, int>? OnMoneyTransaction
    {
        get => Slots.onMoneyTransaction;
        set => Slots.onMoneyTransaction = value;
    }

    /// <summary>The balance changed.</summary>
    public static Action? OnMoneyChanged
    {
        get => Slots.onMoneyChanged;
        set => Slots.onMoneyChanged = value;
    }

    /// <summary>An upgrade panel opens (true) or closes (false).</summary>
    public static Action<DoorUpgradeType, bool>? DoorPanelStatus
    {
        get => Slots.doorPanelStatus;
        set => Slots.doorPanelStatus = value;
    }

    /// <summary>Request to play a tutorial step.</summary>
    public static TutorialPlayDelegate? PlayTutorial
    {
        get => Slots.playTutorial;
        set => Slots.playTutorial = value;
    }

    /// <summary>A tutorial step started.</summary>
    public static Action<TutorialStepType>? OnTutorialStepStarted
    {
        get => Slots.onTutorialStepStarted;
        set => Slots.onTutorialStepStarted = value;
    }

    /// <summary>A tutorial step was completed.</summary>
    public static Action<TutorialStepType>? OnTutorialStepCompleted
    {
        get => Slots.onTutorialStepCompleted;
        set => Slots.onTutorialStepCompleted = value;
    }

    /// <summary>The last tutorial step was completed.</summary>
    public static Action? OnAllTutorialsCompleted
    {
        get => Slots.onAllTutorialsCompleted;
        set => Slots.onAllTutorialsCompleted = value;
    }

    /// <summary>Request for an interstitial advert.</summary>
    public static ShowInterAdvertisement? ShowInterstitialAd
    {
        get => Slots.showInterstitialAd;
        set => Slots.showInterstitialAd = value;
    }

    /// <summary>Request for a rewarded advert.</summary>
    public static ShowRWAdvertisement? ShowRewardedAd
    {
        get => Slots.showRewardedAd;
        set => Slots.showRewardedAd = value;
    }

    /// <summary>A rewarded advert ended with success.</summary>
    public static Action? OnRewardedWatched
    {
        get => Slots.onRewardedWatched;
        set => Slots.onRewardedWatched = value;
    }

    /// <summary>Request for the banner advert.</summary>
    public static Action? BannerButtonClicked
    {
        get => Slots.bannerButtonClicked;
        set => Slots.bannerButtonClicked = value;
    }

    /// <summary>Show a toast with the given text.</summary>
    public static Action<string>? ShowToastMessage
    {
        get => Slots.showToastMessage;
        set => Slots.showToastMessage = value;
    }

    /// <summary>The connectivity watch lost the connection.</summary>
    public static Action? OnInternetConnectionFailed
    {
        get => Slots.onInternetConnectionFailed;
        set => Slots.onInternetConnectionFailed = value;
    }

    /// <summary>A connectivity retry succeeded.</summary>
    public static Action? OnInternetConnectionSuccess
    {
        get => Slots.onInternetConnectionSuccess;
        set => Slots.onInternetConnectionSuccess = value;
    }

    /// <summary>The live progress record.</summary>
    public static Func<GameData>? GetData
    {
        get => Slots.getData;
        set => Slots.getData = value;
    }

    /// <summary>The current tutorial step.</summary>
    public static Func<TutorialStepType>? CurrentTutorial
    {
        get => Slots.currentTutorial;
        set => Slots.currentTutorial = value;
    }

    /// <summary>Whether every tutorial step is done.</summary>
    public static Func<bool>? AllTutorialsCompleted
    {
        get => Slots.allTutorialsCompleted;
        set => Slots.allTutorialsCompleted = value;
    }

    /// <summary>Whether a tutorial step is running.</summary>
    public static Func<bool>? HasActiveTutorial
    {
        get => Slots.hasActiveTutorial;
        set => Slots.hasActiveTutorial = value;
    }

    /// <summary>Whether the step is the current one.</summary>
    public static TutorialAvailableDelegate? CheckIsCurrentTutorial
    {
        get => Slots.checkIsCurrentTutorial;
        set => Slots.checkIsCurrentTutorial = value;
    }

    /// <summary>Whether the step was passed.</summary>
    public static TutorialAvailableDelegate? CheckIsPassedTutorial
    {
        get => Slots.checkIsPassedTutorial;
        set => Slots.checkIsPassedTutorial = value;
    }

    /// <summary>The remote debug-active flag.</summary>
    public static Func<bool>? IsDebugBuild
    {
        get => Slots.isDebugBuild;
        set => Slots.isDebugBuild = value;
    }

    /// <summary>Empties every event, request and query slot of the current world's bus.</summary>
    public static void ClearActionManagerData() => GameContext.Current.ClearBus();

    private static ActionSlots Slots => GameContext.Current.Bus;
}
