using System.Collections;
using ChocoFactory.Engine;
using ChocoFactory.Services;
using Kestrova;

namespace ChocoFactory;

/// <summary>
/// The game's layer over the ad mediation service: it starts the service with the key, keeps one interstitial and one
/// rewarded advert loaded, creates the banner, reloads after every show, retries every failed load on a cycling
/// back-off, and turns the service's call-backs into readiness, a <see cref="RewardedAdResult"/> and its static events.
/// Only <see cref="AdvertisementManager"/> uses it.
/// </summary>
/// <remarks>
/// One per world; it survives scene loads. All its waits are on real time, so they go on while the game is paused for
/// an advert. Only the first ad unit of each format is loaded or shown.
/// </remarks>
public sealed partial class AppLovinMAXManager : Component
{
    /// <summary>Retry wait used when the delay list is empty, and the floor of every listed delay.</summary>
    public const int FallbackRetrySeconds = 2;

    /// <summary>Milliseconds after initialisation within which a banner request waits <see cref="BannerWaitSeconds"/>.</summary>
    public const long BannerSettleMilliseconds = 2000;

    public const float BannerWaitSeconds = 2f;

    public const float InterstitialLoadDelaySeconds = 3f;

    public const float RewardedLoadDelaySeconds = 1f;

    public string _appKey = string.Empty;
    public string[] _interstitialAdUnits = [];
    public string[] _rewardedVideoAdUnits = [];
    public string[] _bannerAdUnits = [];
    public bool _isDebugEnabled;
    public bool _isInterstitialReady;
    public int bannerRequestTimerIndex;
    public int interstitialRequestTimerIndex;
    public int rewardedRequestTimerIndex;
    public bool isAppLovinMaxInitialized;
    public bool isRewardEarned;
    public long appLovinMaxInitializeTime;

    /// <summary>Retry delays in seconds, built from <see cref="defaultTimerList"/>; absent until the facade configures the wrapper.</summary>
    public List<int>? timers;

    public List<string> defaultTimerList = ["2", "4", "8", "16"];

    public Action? onInterstitialAdOpenedEvent;
    public Action? onInterstitialAdClosedEvent;
    public Action<RewardedAdResult>? OnRewardedAdResultCallback;

    private IAdNetwork? network;
    private bool listening;

    // One load or retry chain per format at a time; a request while one runs is ignored.
    private bool interstitialLoading;
    private bool rewardedLoading;
    private bool bannerLoading;
    private bool bannerCreated;
    private AdRevenueRecord? revenueRecord;
    private Routine? bannerRetry;
    private Routine? interstitialRetry;
    private Routine? rewardedRetry;

    // Wait objects kept for the wrapper's life: loads and retries come back all game long. One retry chain per format
    // runs at a time, so each has its own.
    private readonly WaitForSecondsRealtime interstitialLoadDelay = new(InterstitialLoadDelaySeconds);
    private readonly WaitForSecondsRealtime rewardedLoadDelay = new(RewardedLoadDelaySeconds);
    private readonly WaitForSecondsRealtime bannerSettleWait = new(BannerWaitSeconds);
    private readonly WaitForSecondsRealtime bannerRetryWait = new(FallbackRetrySeconds);
    private readonly WaitForSecondsRealtime interstitialRetryWait = new(FallbackRetrySeconds);
    private readonly WaitForSecondsRealtime rewardedRetryWait = new(FallbackRetrySeconds);

    /// <summary>The wrapper of the current world: the registered one, else one found in the scene, else a new one.</summary>
    public static AppLovinMAXManager Instance
    {
        get
        {
            TypeSlots caches = GameContext.Current.Caches;
            AppLovinMAXManager? instance = caches.Get<AppLovinMAXManager>();
            if (SceneRef.IsLive(instance))
            {
                return instance!;
            }

            instance = GameObject.FindObjectOfType<AppLovinMAXManager>();
            if (instance is null)
            {
                instance = new GameObject(nameof(AppLovinMAXManager)).AddComponent<AppLovinMAXManager>();
            }

            caches.Set(instance);
            return instance;
        }
    }

    public bool IsInterstitialReady => _isInterstitialReady;

    /// <summary>The service the wrapper talks to (for the overlays and tests).</summary>
    public IAdNetwork? Network => network;

    /// <summary>Stores the key, the unit lists and the debug flag and builds the retry delays.</summary>
    public void InitSDK(string appKey, string[] rewardedVideoAdUnits, string[] bannerAdUnits, string[] interstitialAdUnits, bool isDebugEnabled)
    {
        _appKey = appKey;
        _rewardedVideoAdUnits = rewardedVideoAdUnits;
        _bannerAdUnits = bannerAdUnits;
        _interstitialAdUnits = interstitialAdUnits;
        _isDebugEnabled = isDebugEnabled;
        timers = Utils.ConvertStringListToInt(defaultTimerList);
    }

    public void LoadBanner()
    {
        if (!IsAppLovinMAXReady() || bannerLoading || bannerCreated || Unit(_bannerAdUnits) is null)
        {
            return;
        }

        bannerLoading = true;
        StartRoutine(LoadBannerAsync());
    }

    public void ShowBanner()
    {
        if (Unit(_bannerAdUnits) is { } unit)
        {
            network?.ShowBanner(unit);
        }
    }

    public void HideBanner()
    {
        if (Unit(_bannerAdUnits) is { } unit)
        {
            network?.HideBanner(unit);
        }
    }

    public void LoadInterstitial()
    {
        if (Unit(_interstitialAdUnits) is { } unit)
        {
            RequestInterstitial(unit);
        }
    }

    public void ShowInterstitial()
    {
        if (_isInterstitialReady && Unit(_interstitialAdUnits) is { } unit)
        {
            network?.ShowInterstitial(unit);
        }
    }

    public bool IsRewardedVideoAvailable() =>
        IsAppLovinMAXReady() && Unit(_rewardedVideoAdUnits) is { } unit && network!.IsRewardedReady(unit);

    public void ShowRewardedVideo()
    {
        if (IsRewardedVideoAvailable())
        {
            network!.ShowRewarded(Unit(_rewardedVideoAdUnits)!);
            return;
        }

        // Asked to show what is not there: answer as a display failure, so whoever waits is not left waiting.
        ReportRewarded(RewardedAdResult.Failed);
    }

    protected override void Awake()
    {
        TypeSlots caches = GameContext.Current.Caches;
        AppLovinMAXManager? registered = caches.Get<AppLovinMAXManager>();
        if (SceneRef.IsLive(registered) && registered != this)
        {
            GameObject.Destroy(GameObject);
            return;
        }

        caches.Set(this);
        GameObject.DontDestroyOnLoad(GameObject);
    }

    protected override void Start()
    {
        network = AdServices.Current?.Network;
        if (network is null)
        {
            EngineLog.Error("No ad network in this world; adverts are off.");
            return;
        }

        network.SetSdkKey(_appKey);
        network.SetVerboseLogging(_isDebugEnabled);
        network.Initialize();
        Listen(true);
    }

    protected override void OnDestroy()
    {
        Listen(false);
    }

    private void Listen(bool on)
    {
        // Registered once for the wrapper's life, so a scene load never doubles the call-backs.
        if (network is null || listening == on)
        {
            return;
        }

        listening = on;
        IAdNetwork n = network;
        if (on)
        {
            n.Initialized += OnSdkInitializedEvent;
            n.InterstitialLoaded += OnInterstitialLoadedEvent;
            n.InterstitialLoadFailed += OnInterstitialFailedEvent;
            n.InterstitialDisplayed += OnInterstitialShownEvent;
            n.InterstitialClicked += OnInterstitialClickedEvent;
            n.InterstitialHidden += OnInterstitialDismissedEvent;
            n.InterstitialDisplayFailed += OnInterstitialFailedToDisplayEvent;
            n.RewardedLoaded += OnRewardedVideoLoadedEvent;
            n.RewardedLoadFailed += OnRewardedVideoFailedEvent;
            n.RewardedDisplayed += OnRewardedVideoShownEvent;
            n.RewardedClicked += OnRewardedVideoClickedEvent;
            n.RewardedHidden += OnRewardedVideoClosedEvent;
            n.RewardedDisplayFailed += OnRewardedVideoFailedToPlayEvent;
            n.RewardedReceivedReward += OnRewardedVideoReceivedRewardEvent;
            n.BannerLoaded += OnBannerAdLoadedEvent;
            n.BannerClicked += OnBannerAdClickedEvent;
            n.BannerLoadFailed += OnBannerAdFailedEvent;
            n.BannerCollapsed += OnBannerAdCollapsedEvent;
            n.BannerExpanded += OnBannerAdExpandedEvent;
            n.RevenuePaid += OnRevenuePaid;
            return;
        }

        n.Initialized -= OnSdkInitializedEvent;
        n.InterstitialLoaded -= OnInterstitialLoadedEvent;
        n.InterstitialLoadFailed -= OnInterstitialFailedEvent;
        n.InterstitialDisplayed -= OnInterstitialShownEvent;
        n.InterstitialClicked -= OnInterstitialClickedEvent;
        n.InterstitialHidden -= OnInterstitialDismissedEvent;
        n.InterstitialDisplayFailed -= OnInterstitialFailedToDisplayEvent;
        n.RewardedLoaded -= OnRewardedVideoLoadedEvent;
        n.RewardedLoadFailed -= OnRewardedVideoFailedEvent;
        n.RewardedDisplayed -= OnRewardedVideoShownEvent;
        n.RewardedClicked -= OnRewardedVideoClickedEvent;
        n.RewardedHidden -= OnRewardedVideoClosedEvent;
        n.RewardedDisplayFailed -= OnRewardedVideoFailedToPlayEvent;
        n.RewardedReceivedReward -= OnRewardedVideoReceivedRewardEvent;
        n.BannerLoaded -= OnBannerAdLoadedEvent;
        n.BannerClicked -= OnBannerAdClickedEvent;
        n.BannerLoadFailed -= OnBannerAdFailedEvent;
        n.BannerCollapsed -= OnBannerAdCollapsedEvent;
        n.BannerExpanded -= OnBannerAdExpandedEvent;
        n.RevenuePaid -= OnRevenuePaid;
    }

    private bool IsAppLovinMAXReady()
    {
        if (!isAppLovinMaxInitialized)
        {
            EngineLog.Error("AppLovinMAXInitializer is not initialized properly! Please make sure that you registered OnSdkInitializedEvent event");
        }

        return isAppLovinMaxInitialized;
    }

    private static string? Unit(string[] units) => units.Length > 0 ? units[0] : null;

    private static bool IsUnit(string[] units, string adUnitId) => units.Length > 0 && string.Equals(units[0], adUnitId, StringComparison.Ordinal);

    private void RequestInterstitial(string adUnitId)
    {
        if (network is null || interstitialLoading || interstitialRetry is { IsFinished: false } || (_isInterstitialReady && IsUnit(_interstitialAdUnits, adUnitId)))
        {
            return;
        }

        interstitialLoading = IsUnit(_interstitialAdUnits, adUnitId);
        network.LoadInterstitial(adUnitId);
    }

    private void RequestRewardedAd(string adUnitId)
    {
        if (network is null || rewardedLoading || rewardedRetry is { IsFinished: false } || network.IsRewardedReady(adUnitId))
        {
            return;
        }

        rewardedLoading = IsUnit(_rewardedVideoAdUnits, adUnitId);
        network.LoadRewarded(adUnitId);
    }

    private IEnumerator LoadAfterInitialization()
    {
        yield return interstitialLoadDelay;
        LoadInterstitial();
        yield return rewardedLoadDelay;
        if (Unit(_rewardedVideoAdUnits) is { } unit)
        {
            RequestRewardedAd(unit);
        }
    }

    private IEnumerator LoadBannerAsync()
    {
        while (!isAppLovinMaxInitialized)
        {
            yield return null;
        }

        if (Utils.Timestamp() - appLovinMaxInitializeTime <= BannerSettleMilliseconds)
        {
            yield return bannerSettleWait;
        }

        if (Unit(_bannerAdUnits) is { } unit)
        {
            network?.CreateBanner(unit, BannerPosition.BottomCenter);
        }
    }

    private IEnumerator RequestBannerAgain()
    {
        if (!TrySetRetryWait(bannerRequestTimerIndex, bannerRetryWait, out int next))
        {
            yield break;
        }

        yield return bannerRetryWait;
        bannerRequestTimerIndex = next;
        bannerLoading = false;
        LoadBanner();
    }

    private IEnumerator RequestInterstitialAgain()
    {
        if (!TrySetRetryWait(interstitialRequestTimerIndex, interstitialRetryWait, out int next))
        {
            yield break;
        }

        yield return interstitialRetryWait;
        interstitialRequestTimerIndex = next;
        interstitialRetry = null;
        LoadInterstitial();
    }

    private IEnumerator RequestRewardedAgain()
    {
        if (!TrySetRetryWait(rewardedRequestTimerIndex, rewardedRetryWait, out int next))
        {
            yield break;
        }

        yield return rewardedRetryWait;
        rewardedRequestTimerIndex = next;
        if (Unit(_rewardedVideoAdUnits) is { } unit)
        {
            rewardedRetry = null;
            RequestRewardedAd(unit);
        }
    }

    /// <summary>
    /// Sets <paramref name="wait"/> to the delay at the format's <paramref name="index"/> and gives the index to use
    /// after it, wrapping to the start after the last; false (nothing to wait for) before the facade configured the wrapper.
    /// </summary>
    private bool TrySetRetryWait(int index, WaitForSecondsRealtime wait, out int next)
    {
        next = index;
        if (timers is null)
        {
            EngineLog.Error("AdvertisementManager has not been initialized!");
            return false;
        }

        int at = timers.Count == 0 ? 0 : Math.Clamp(index, 0, timers.Count - 1);
        wait.Seconds = timers.Count == 0 ? FallbackRetrySeconds : Math.Max(timers[at], 1);
        next = at < timers.Count - 1 ? at + 1 : 0;
        return true;
    }

    private void OnSdkInitializedEvent(string configuration)
    {
        StartRoutine(LoadAfterInitialization());
        isAppLovinMaxInitialized = true;
        appLovinMaxInitializeTime = Utils.Timestamp();
        AppLovinMAXEvents.Current.sdkInitialized?.Invoke(configuration);
    }

    private void OnBannerAdLoadedEvent(string adUnitId)
    {
        bannerRequestTimerIndex = 0;
        bannerLoading = false;
        bannerCreated = true;
        AppLovinMAXEvents.Current.bannerLoaded?.Invoke(adUnitId);
    }

    private void OnBannerAdFailedEvent(string adUnitId, string errorMessage)
    {
        if (bannerRetry is not { IsFinished: false })
        {
            bannerRetry = StartRoutine(RequestBannerAgain());
        }

        AppLovinMAXEvents.Current.bannerFailed?.Invoke(adUnitId, errorMessage);
    }

    private void OnBannerAdClickedEvent(string adUnitId) => AppLovinMAXEvents.Current.bannerClicked?.Invoke(adUnitId);

    private void OnBannerAdExpandedEvent(string adUnitId) => AppLovinMAXEvents.Current.bannerExpanded?.Invoke(adUnitId);

    private void OnBannerAdCollapsedEvent(string adUnitId) => AppLovinMAXEvents.Current.bannerCollapsed?.Invoke(adUnitId);

    private void OnInterstitialLoadedEvent(string adUnitId)
    {
        if (IsUnit(_interstitialAdUnits, adUnitId))
        {
            interstitialRequestTimerIndex = 0;
            _isInterstitialReady = true;
            interstitialLoading = false;
        }

        AppLovinMAXEvents.Current.interstitialLoaded?.Invoke(adUnitId);
    }

    private void OnInterstitialFailedEvent(string adUnitId, string errorMessage)
    {
        if (IsUnit(_interstitialAdUnits, adUnitId))
        {
            _isInterstitialReady = false;
            interstitialLoading = false;
            if (interstitialRetry is not { IsFinished: false })
            {
                interstitialRetry = StartRoutine(RequestInterstitialAgain());
            }
        }

        AppLovinMAXEvents.Current.interstitialFailed?.Invoke(adUnitId, errorMessage);
    }

    private void OnInterstitialShownEvent(string adUnitId)
    {
        if (IsUnit(_interstitialAdUnits, adUnitId))
        {
            _isInterstitialReady = false;
            onInterstitialAdOpenedEvent?.Invoke();
            RequestInterstitial(adUnitId);
        }
        else
        {
            onInterstitialAdOpenedEvent?.Invoke();
        }

        AppLovinMAXEvents.Current.interstitialShown?.Invoke(adUnitId);
    }

    private void OnInterstitialDismissedEvent(string adUnitId)
    {
        // The reload asked for on display may have finished while the advert was up: that one is kept, not dropped
        // (dropping it and asking again for a unit the service holds loaded would never be answered).
        if (IsUnit(_interstitialAdUnits, adUnitId) && !_isInterstitialReady)
        {
            RequestInterstitial(adUnitId);
        }

        ReportInterstitialClosed();
        AppLovinMAXEvents.Current.interstitialDismissed?.Invoke(adUnitId);
    }

    // An interstitial that could not be shown ends like a dismissed one: the waiting caller hears it and the unit reloads.
    private void OnInterstitialFailedToDisplayEvent(string adUnitId, string errorMessage)
    {
        EngineLog.Warning("Interstitial failed to display: " + errorMessage);
        if (IsUnit(_interstitialAdUnits, adUnitId))
        {
            _isInterstitialReady = false;
            RequestInterstitial(adUnitId);
        }

        ReportInterstitialClosed();
    }

    private void OnInterstitialClickedEvent(string adUnitId) => AppLovinMAXEvents.Current.interstitialClicked?.Invoke(adUnitId);

    private void OnRewardedVideoLoadedEvent(string adUnitId)
    {
        if (IsUnit(_rewardedVideoAdUnits, adUnitId))
        {
            rewardedRequestTimerIndex = 0;
            rewardedLoading = false;
        }

        AppLovinMAXEvents.Current.rewardedLoaded?.Invoke(adUnitId);
    }

    private void OnRewardedVideoFailedEvent(string adUnitId, string errorMessage)
    {
        if (IsUnit(_rewardedVideoAdUnits, adUnitId))
        {
            rewardedLoading = false;
            if (rewardedRetry is not { IsFinished: false })
            {
                rewardedRetry = StartRoutine(RequestRewardedAgain());
            }
        }

        AppLovinMAXEvents.Current.rewardedFailed?.Invoke(adUnitId, errorMessage);
    }

    private void OnRewardedVideoShownEvent(string adUnitId)
    {
        isRewardEarned = false;
        AppLovinMAXEvents.Current.rewardedShown?.Invoke(adUnitId);
    }

    private void OnRewardedVideoReceivedRewardEvent(string adUnitId, AdReward reward, AdInfo adInfo)
    {
        isRewardEarned = true;
        AppLovinMAXEvents.Current.rewardedReceivedReward?.Invoke(adUnitId, reward, adInfo);
    }

    private void OnRewardedVideoClosedEvent(string adUnitId)
    {
        RequestRewardedAd(adUnitId);
        CheckRewardStatus();
        AppLovinMAXEvents.Current.rewardedClosed?.Invoke(adUnitId);
    }

    private void OnRewardedVideoFailedToPlayEvent(string adUnitId, string errorMessage)
    {
        ReportRewarded(RewardedAdResult.Failed);
        RequestRewardedAd(adUnitId);
        AppLovinMAXEvents.Current.rewardedFailedToPlay?.Invoke(adUnitId, errorMessage);
    }

    private void OnRewardedVideoClickedEvent(string adUnitId) => AppLovinMAXEvents.Current.rewardedClicked?.Invoke(adUnitId);

    private void CheckRewardStatus() => ReportRewarded(isRewardEarned ? RewardedAdResult.Succeeded : RewardedAdResult.Skipped);

    // Each answer goes to the caller once; a handler that throws is logged and the handlers after it still run.
    private void ReportRewarded(RewardedAdResult result)
    {
        Action<RewardedAdResult>? callback = OnRewardedAdResultCallback;
        OnRewardedAdResultCallback = null;
        if (callback is null)
        {
            return;
        }

        foreach (Action<RewardedAdResult> handler in Delegate.EnumerateInvocationList(callback))
        {
            try
            {
                handler(result);
            }
            catch (Exception e)
            {
                EngineLog.Exception(e, "rewarded advert call-back");
            }
        }
    }

    private void ReportInterstitialClosed()
    {
        Action? callback = onInterstitialAdClosedEvent;
        onInterstitialAdClosedEvent = null;
        if (callback is null)
        {
            return;
        }

        foreach (Action handler in Delegate.EnumerateInvocationList(callback))
        {
            try
            {
                handler();
            }
            catch (Exception e)
            {
                EngineLog.Exception(e, "interstitial call-back");
            }
        }
    }

    private void OnRevenuePaid(string adFormat, string adUnitId, AdInfo adInfo) => OnImpressionTrackedEvent(adInfo, adFormat);

    /// <summary>Reports an impression's revenue to the attribution service; an unknown (negative or not finite) revenue is not reported.</summary>
    private void OnImpressionTrackedEvent(AdInfo adInfo, string adFormat)
    {
        if (!ControllerFirebase.IsReportable(adInfo.Revenue))
        {
            return;
        }

        // The service reads the record at once and keeps nothing of it: one record serves every impression.
        AdRevenueRecord record = revenueRecord ??= new AdRevenueRecord("applovin_max_sdk");
        record.Network = adInfo.NetworkName;
        record.AdUnit = adInfo.AdUnitIdentifier;
        record.Placement = adInfo.Placement;
        record.SetRevenue(adInfo.Revenue, "USD");
        record.CallbackParameters.Clear();
        record.AddCallbackParameter("ad_format", adFormat);
        FB_Init.Instance.Attribution.TrackAdRevenue(record);
    }
}
