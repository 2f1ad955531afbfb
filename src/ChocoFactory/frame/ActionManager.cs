namespace ChocoFactory;

/// <summary>The static event bus: events (ordered handler lists) and queries (one answering function).</summary>
/// <remarks>
/// Slots are multicast delegates: adding appends, removing takes out the last matching entry, and a raise calls the
/// delegate value taken when it started, so handlers added or removed during a raise do not change the set it calls.
/// The slots outlive a scene reload, so every reload starts with <see cref="ClearActionManagerData"/>. The storage is
/// per thread: the game runs on one thread, and games run side by side by tests must not hear each other.
/// Slots whose payload belongs to another area live in the partial files beside this one.
/// </remarks>
public static partial class ActionManager
{
    [ThreadStatic]
    private static Action<GameData>? initializeData;

    [ThreadStatic]
    private static Action<GameData, UpgradeType>? dataUpdated;

    [ThreadStatic]
    private static Action<UpgradeType, bool, int, int>? updateData;

    [ThreadStatic]
    private static Action<ProducerType, int>? upgradeProducer;

    [ThreadStatic]
    private static Action<TransactionSourceType, int>? onMoneyTransaction;

    [ThreadStatic]
    private static Action? onMoneyChanged;

    [ThreadStatic]
    private static Action<DoorUpgradeType, bool>? doorPanelStatus;

    [ThreadStatic]
    private static TutorialPlayDelegate? playTutorial;

    [ThreadStatic]
    private static Action<TutorialStepType>? onTutorialStepStarted;

    [ThreadStatic]
    private static Action<TutorialStepType>? onTutorialStepCompleted;

    [ThreadStatic]
    private static Action? onAllTutorialsCompleted;

    [ThreadStatic]
    private static ShowInterAdvertisement? showInterstitialAd;

    [ThreadStatic]
    private static ShowRWAdvertisement? showRewardedAd;

    [ThreadStatic]
    private static Action? onRewardedWatched;

    [ThreadStatic]
    private static Action? bannerButtonClicked;

    [ThreadStatic]
    private static Action<string>? showToastMessage;

    [ThreadStatic]
    private static Action? onInternetConnectionFailed;

    [ThreadStatic]
    private static Action? onInternetConnectionSuccess;

    [ThreadStatic]
    private static Func<GameData>? getData;

    [ThreadStatic]
    private static Func<TutorialStepType>? currentTutorial;

    [ThreadStatic]
    private static Func<bool>? allTutorialsCompleted;

    [ThreadStatic]
    private static Func<bool>? hasActiveTutorial;

    [ThreadStatic]
    private static TutorialAvailableDelegate? checkIsCurrentTutorial;

    [ThreadStatic]
    private static TutorialAvailableDelegate? checkIsPassedTutorial;

    [ThreadStatic]
    private static Func<bool>? isDebugBuild;

    /// <summary>Raised once by the game data controller on its first frame with the loaded or new record.</summary>
    public static Action<GameData>? InitializeData
    {
        get => initializeData;
        set => initializeData = value;
    }

    /// <summary>Raised after every change of the progress record.</summary>
    public static Action<GameData, UpgradeType>? DataUpdated
    {
        get => dataUpdated;
        set => dataUpdated = value;
    }

    /// <summary>A purchase or level upgrade was paid for: upgrade type, paid by rewarded advert, index, zone index.</summary>
    public static Action<UpgradeType, bool, int, int>? UpdateData
    {
        get => updateData;
        set => updateData = value;
    }

    /// <summary>A producer upgrade was paid for: producer kind and index.</summary>
    public static Action<ProducerType, int>? UpgradeProducer
    {
        get => upgradeProducer;
        set => upgradeProducer = value;
    }

    /// <summary>Money changes hands: source and signed amount.</summary>
    public static Action<TransactionSourceType, int>? OnMoneyTransaction
    {
        get => onMoneyTransaction;
        set => onMoneyTransaction = value;
    }

    /// <summary>The balance changed.</summary>
    public static Action? OnMoneyChanged
    {
        get => onMoneyChanged;
        set => onMoneyChanged = value;
    }

    /// <summary>An upgrade panel opens (true) or closes (false).</summary>
    public static Action<DoorUpgradeType, bool>? DoorPanelStatus
    {
        get => doorPanelStatus;
        set => doorPanelStatus = value;
    }

    /// <summary>Request to play a tutorial step.</summary>
    public static TutorialPlayDelegate? PlayTutorial
    {
        get => playTutorial;
        set => playTutorial = value;
    }

    /// <summary>A tutorial step started.</summary>
    public static Action<TutorialStepType>? OnTutorialStepStarted
    {
        get => onTutorialStepStarted;
        set => onTutorialStepStarted = value;
    }

    /// <summary>A tutorial step was completed.</summary>
    public static Action<TutorialStepType>? OnTutorialStepCompleted
    {
        get => onTutorialStepCompleted;
        set => onTutorialStepCompleted = value;
    }

    /// <summary>The last tutorial step was completed.</summary>
    public static Action? OnAllTutorialsCompleted
    {
        get => onAllTutorialsCompleted;
        set => onAllTutorialsCompleted = value;
    }

    /// <summary>Request for an interstitial advert.</summary>
    public static ShowInterAdvertisement? ShowInterstitialAd
    {
        get => showInterstitialAd;
        set => showInterstitialAd = value;
    }

    /// <summary>Request for a rewarded advert.</summary>
    public static ShowRWAdvertisement? ShowRewardedAd
    {
        get => showRewardedAd;
        set => showRewardedAd = value;
    }

    /// <summary>A rewarded advert ended with success.</summary>
    public static Action? OnRewardedWatched
    {
        get => onRewardedWatched;
        set => onRewardedWatched = value;
    }

    /// <summary>Request for the banner advert.</summary>
    public static Action? BannerButtonClicked
    {
        get => bannerButtonClicked;
        set => bannerButtonClicked = value;
    }

    /// <summary>Show a toast with the given text.</summary>
    public static Action<string>? ShowToastMessage
    {
        get => showToastMessage;
        set => showToastMessage = value;
    }

    /// <summary>The connectivity watch lost the connection.</summary>
    public static Action? OnInternetConnectionFailed
    {
        get => onInternetConnectionFailed;
        set => onInternetConnectionFailed = value;
    }

    /// <summary>A connectivity retry succeeded.</summary>
    public static Action? OnInternetConnectionSuccess
    {
        get => onInternetConnectionSuccess;
        set => onInternetConnectionSuccess = value;
    }

    /// <summary>The live progress record.</summary>
    public static Func<GameData>? GetData
    {
        get => getData;
        set => getData = value;
    }

    /// <summary>The current tutorial step.</summary>
    public static Func<TutorialStepType>? CurrentTutorial
    {
        get => currentTutorial;
        set => currentTutorial = value;
    }

    /// <summary>Whether every tutorial step is done.</summary>
    public static Func<bool>? AllTutorialsCompleted
    {
        get => allTutorialsCompleted;
        set => allTutorialsCompleted = value;
    }

    /// <summary>Whether a tutorial step is running.</summary>
    public static Func<bool>? HasActiveTutorial
    {
        get => hasActiveTutorial;
        set => hasActiveTutorial = value;
    }

    /// <summary>Whether the step is the current one.</summary>
    public static TutorialAvailableDelegate? CheckIsCurrentTutorial
    {
        get => checkIsCurrentTutorial;
        set => checkIsCurrentTutorial = value;
    }

    /// <summary>Whether the step was passed.</summary>
    public static TutorialAvailableDelegate? CheckIsPassedTutorial
    {
        get => checkIsPassedTutorial;
        set => checkIsPassedTutorial = value;
    }

    /// <summary>The remote debug-active flag.</summary>
    public static Func<bool>? IsDebugBuild
    {
        get => isDebugBuild;
        set => isDebugBuild = value;
    }
}
