using ChocoFactory.Engine;
using Kestrova;

namespace ChocoFactory;

/// <summary>
/// The only door between the game and advertising: game code raises a request on the bus (a rewarded advert, an
/// interstitial, the banner) and hears the answers through the call-backs it passed. The facade configures the
/// mediation wrapper from its settings asset, asks for the banner once the service is ready, holds the game's pause
/// while a full-screen advert is up, and announces a fully watched rewarded advert on the bus.
/// </summary>
/// <remarks>
/// The callers' contract: the readiness call-back is called once, synchronously, before anything starts; when it says
/// false nothing else happens; when it says true the completion call-back comes once, when the advert ends. One
/// full-screen advert at a time: a request while one is up (or a rewarded one is pending) is answered "not ready".
/// </remarks>
public sealed class AdvertisementManager : Component
{
    public readonly string settingsPath = "AdvertisementSystemSettings";
    public AdvertisementSystemSettings? settings;
    public AppLovinMAXManager? appLovinMAXManager;
    public bool bannerRequested;
    public bool sdkInitialized;

    /// <summary>The time scale the game resumes at when the advert on screen ends.</summary>
    public float currentTimeScale;

    /// <summary>Raised each time an interstitial opens.</summary>
    public Action? OnInterstitialAdOpened;

    private Action? bannerHandler;
    private ShowInterAdvertisement? interstitialHandler;
    private ShowRWAdvertisement? rewardedHandler;
    private Action<RewardedAdResult>? rewardedContinuation;
    private Action? interstitialContinuation;
    private Action? joinedFor;
    private Action? joinedClose;
    private Action? openedForwarder;
    private bool wrapperEventsHooked;

    /// <summary>The registered facade of the current world, or nothing.</summary>
    public static AdvertisementManager? Instance
    {
        get
        {
            AdvertisementManager? instance = GameContext.Current.Caches.Get<AdvertisementManager>();
            return SceneRef.IsLive(instance) ? instance : null;
        }
    }

    /// <summary>Whether a full-screen advert is on screen or a rewarded one is pending.</summary>
    public bool IsShowingFullScreen { get; private set; }

    /// <summary>Puts the facade's handlers on the event bus, replacing any it put there before.</summary>
    public void SetListeners()
    {
        bannerHandler ??= LoadBanner;
        interstitialHandler ??= OnShowInterstitialAd;
        rewardedHandler ??= OnShowRewardedAd;

        // A scene load that did not clear the bus would otherwise leave each handler on it twice.
        ActionManager.BannerButtonClicked -= bannerHandler;
        ActionManager.ShowInterstitialAd -= interstitialHandler;
        ActionManager.ShowRewardedAd -= rewardedHandler;
        ActionManager.BannerButtonClicked += bannerHandler;
        ActionManager.ShowInterstitialAd += interstitialHandler;
        ActionManager.ShowRewardedAd += rewardedHandler;
    }

    /// <summary>Asks for the banner; the wrapper creates it at the bottom centre once the service is ready.</summary>
    public void LoadBanner()
    {
        bannerRequested = true;
        appLovinMAXManager?.LoadBanner();
    }

    /// <summary>Shows a rewarded advert if one is loaded; see the class remarks for the call-backs.</summary>
    public void OnShowRewardedAd(Action<bool>? advertisementReadyStatus, Action<RewardedAdResult>? onAdvertisementComplete)
    {
        AppLovinMAXManager? wrapper = appLovinMAXManager;
        bool available = !IsShowingFullScreen && wrapper is not null && wrapper.IsRewardedVideoAvailable();
        advertisementReadyStatus?.Invoke(available);
        if (!available)
        {
            return;
        }

        BeginFullScreen();
        rewardedContinuation ??= OnRewardedEnded;
        wrapper!.OnRewardedAdResultCallback = onAdvertisementComplete;
        wrapper.OnRewardedAdResultCallback += rewardedContinuation;
        wrapper.ShowRewardedVideo();
    }

    /// <summary>Shows an interstitial if one is loaded; see the class remarks for the call-backs.</summary>
    public void OnShowInterstitialAd(Action<bool>? advertisementReadyStatus, Action? onInterstitialComplete)
    {
        AppLovinMAXManager? wrapper = appLovinMAXManager;
        bool ready = !IsShowingFullScreen && wrapper is not null && wrapper.IsInterstitialReady;
        advertisementReadyStatus?.Invoke(ready);
        if (!ready)
        {
            return;
        }

        BeginFullScreen();
        interstitialContinuation ??= EndFullScreen;

        // The caller's call-back then ours: joined once per caller's call-back rather than once per advert.
        if (joinedFor is null || !ReferenceEquals(joinedFor, onInterstitialComplete))
        {
            joinedFor = onInterstitialComplete;
            joinedClose = onInterstitialComplete + interstitialContinuation;
        }

        wrapper!.onInterstitialAdClosedEvent = joinedClose;
        wrapper.ShowInterstitial();
    }

    protected override void Awake()
    {
        AdvertisementManager? registered = Instance;
        if (registered is not null && registered != this)
        {
            // The scene was loaded again: the registered facade's handlers go onto the bus the load has just cleared.
            registered.SetListeners();
            GameObject.Destroy(GameObject);
            return;
        }

        GameContext.Current.Caches.Set(this);
        SetListeners();
        GameObject.DontDestroyOnLoad(GameObject);
        Log.Message("Advertisement Manager wake up", Colors.aqua, Style.Normal, true);
        appLovinMAXManager = AppLovinMAXManager.Instance;
        settings = LoadSettings();
        if (settings is null)
        {
            EngineLog.Error("AdvertisementSystem settings not found, AdvertisementSystem not initialized!");
            return;
        }

        appLovinMAXManager._appKey = settings.SDK_KEY;
        appLovinMAXManager._interstitialAdUnits = settings.InterstitialAdUnits;
        appLovinMAXManager._rewardedVideoAdUnits = settings.RewardedVideoAdUnits;
        appLovinMAXManager._bannerAdUnits = settings.BannerAdUnits;
        appLovinMAXManager._isDebugEnabled = true;
        appLovinMAXManager.timers = Utils.ConvertStringListToInt(appLovinMAXManager.defaultTimerList);
        AppLovinMAXManager.OnAppLovinSdkInitializedEvent += OnSDKInitialized;
        AppLovinMAXManager.OnAppLovinBannerAdLoadedEvent += OnAppLovinBannerAdLoadedEvent;
        wrapperEventsHooked = true;
    }

    protected override void OnDestroy()
    {
        if (!wrapperEventsHooked)
        {
            return;
        }

        AppLovinMAXManager.OnAppLovinSdkInitializedEvent -= OnSDKInitialized;
        AppLovinMAXManager.OnAppLovinBannerAdLoadedEvent -= OnAppLovinBannerAdLoadedEvent;
        GamePause.Release(this);
    }

    private AdvertisementSystemSettings? LoadSettings()
    {
        Func<AdvertisementSystemSettings?>? source = AdServices.Current?.SettingsSource;
        if (source is not null)
        {
            return source();
        }

        var library = new ContentLibrary(ScriptableAssets.ContentRoot);
        string? text = library.LoadText(KestrovaManagers.SCRIPTABLE_MANAGERS + "/" + settingsPath + ContentLibrary.AssetExtension);
        return text is null ? null : ScriptableAssets.Parse(settingsPath, text) as AdvertisementSystemSettings;
    }

    private void OnSDKInitialized(string str)
    {
        EngineLog.Info("SDK Initialized");
        if (appLovinMAXManager is not null && openedForwarder is null)
        {
            openedForwarder = () => OnInterstitialAdOpened?.Invoke();
            appLovinMAXManager.onInterstitialAdOpenedEvent += openedForwarder;
        }

        sdkInitialized = true;
        if (!bannerRequested)
        {
            LoadBanner();
        }
    }

    private void OnAppLovinBannerAdLoadedEvent(string adUnitId)
    {
        appLovinMAXManager?.ShowBanner();
    }

    private void BeginFullScreen()
    {
        IsShowingFullScreen = true;
        GamePause.Hold(this);
        currentTimeScale = GamePause.ResumeScale;
    }

    private void EndFullScreen()
    {
        IsShowingFullScreen = false;
        GamePause.Release(this);
    }

    private void OnRewardedEnded(RewardedAdResult result)
    {
        EndFullScreen();
        if (result == RewardedAdResult.Succeeded)
        {
            ActionManager.OnRewardedWatched?.Invoke();
        }
    }
}
