/*
 * Replaces a real ad network with one whose load results, closings, rewards and payments happen
 * when a test calls the matching method. Requests from the code under test go through Record,
 * which stores a text and the current Clock value; Count and Times look them up by that exact
 * text. Showing an advert is the exception to the silence: it reports the display or its failure
 * before the call returns. Raising an event without subscribers does nothing.
 */
using ChocoFactory.Services;

namespace ChocoFactory.Tests.Advertising;

/// <summary>An ad network that answers only when the test says so, and records what it was asked.</summary>
internal sealed class ScriptedAdNetwork : IAdNetwork
{
    public event Action<string>? Initialized;
    public event Action<string>? InterstitialLoaded;
    public event Action<string, string>? InterstitialLoadFailed;
    public event Action<string>? InterstitialDisplayed;
    public event Action<string, string>? InterstitialDisplayFailed;
    public event Action<string>? InterstitialClicked;
    public event Action<string>? InterstitialHidden;
    public event Action<string>? RewardedLoaded;
    public event Action<string, string>? RewardedLoadFailed;
    public event Action<string>? RewardedDisplayed;
    public event Action<string, string>? RewardedDisplayFailed;
    public event Action<string>? RewardedClicked;
    public event Action<string>? RewardedHidden;
    public event Action<string, AdReward, AdInfo>? RewardedReceivedReward;
    public event Action<string>? BannerLoaded;
    public event Action<string, string>? BannerLoadFailed;
    public event Action<string>? BannerClicked;
    public event Action<string>? BannerExpanded;
    public event Action<string>? BannerCollapsed;
    public event Action<string, string, AdInfo>? RevenuePaid;

    /// <summary>Every request, as "Load Interstitial inter" etc., with the clock's time.</summary>
    public List<(string Call, double At)> Calls { get; } = [];

    /// <summary>
    /// Read at the moment of each request. Until a test sets it, calls are stamped 0, so it belongs
    /// before the first call whose time matters.
    /// </summary>
    public Func<double> Clock { get; set; } = () => 0;

    public bool RewardedReady { get; set; }

    /// <summary>What ShowInterstitial / ShowRewarded do; by default they report the advert displayed.</summary>
    public bool DisplayFails { get; set; }

    /// <summary>
    /// The whole text must match, unit included: "Load Interstitial inter" does not count a load
    /// for "other".
    /// </summary>
    public int Count(string call) => Calls.Count(c => c.Call == call);

    /// <summary>
    /// Times come back in call order, so index 0 is the first such request.
    /// </summary>
    public List<double> Times(string call) => Calls.Where(c => c.Call == call).Select(c => c.At).ToList();

    public void SetSdkKey(string sdkKey) => Record("Key " + sdkKey);

    public void SetVerboseLogging(bool enabled) => Record("Verbose " + enabled);

    public void Initialize() => Record("Initialize");

    public void LoadInterstitial(string adUnitId) => Record("Load Interstitial " + adUnitId);

    /// <summary>
    /// The request is recorded before any event is raised, so what a handler asks for in response
    /// comes after it in Calls.
    /// </summary>
    public void ShowInterstitial(string adUnitId)
    {
        Record("Show Interstitial " + adUnitId);
        if (DisplayFails)
        {
            InterstitialDisplayFailed?.Invoke(adUnitId, "scripted failure");
            return;
        }

        InterstitialDisplayed?.Invoke(adUnitId);
    }

    public void LoadRewarded(string adUnitId) => Record("Load Rewarded " + adUnitId);

    /// <summary>
    /// One flag serves all rewarded units; the id is ignored.
    /// </summary>
    public bool IsRewardedReady(string adUnitId) => RewardedReady;

    public void ShowRewarded(string adUnitId)
    {
        Record("Show Rewarded " + adUnitId);
        // The advert is used up even when its display then fails, so another show needs a new load
        // first.
        RewardedReady = false;
        if (DisplayFails)
        {
            RewardedDisplayFailed?.Invoke(adUnitId, "scripted failure");
            return;
        }

        RewardedDisplayed?.Invoke(adUnitId);
    }

    /// <summary>
    /// The position is not recorded, so tests cannot check it through Calls.
    /// </summary>
    public void CreateBanner(string adUnitId, BannerPosition position) => Record("Create Banner " + adUnitId);

    public void ShowBanner(string adUnitId) => Record("Show Banner " + adUnitId);

    public void HideBanner(string adUnitId) => Record("Hide Banner " + adUnitId);

    public void RaiseInitialized() => Initialized?.Invoke("{}");

    public void InterstitialLoads(string unit = "inter") => InterstitialLoaded?.Invoke(unit);

    public void InterstitialFails(string unit = "inter") => InterstitialLoadFailed?.Invoke(unit, "no fill");

    public void InterstitialCloses(string unit = "inter") => InterstitialHidden?.Invoke(unit);

    /// <summary>
    /// Readiness is set before the event is raised, so a handler that asks at once is told the
    /// advert is ready.
    /// </summary>
    public void RewardedLoads(string unit = "rewarded")
    {
        RewardedReady = true;
        RewardedLoaded?.Invoke(unit);
    }

    public void RewardedFails(string unit = "rewarded") => RewardedLoadFailed?.Invoke(unit, "no fill");

    /// <summary>
    /// Grants the reward without closing the advert; RewardedCloses is a separate step, which lets
    /// a test choose the order. The revenue given here is 0, and payments go through Pays.
    /// </summary>
    public void RewardGranted(string unit = "rewarded") => RewardedReceivedReward?.Invoke(unit, new AdReward("coin", 1), Info(unit, 0));

    public void RewardedCloses(string unit = "rewarded") => RewardedHidden?.Invoke(unit);

    public void BannerLoads(string unit = "banner") => BannerLoaded?.Invoke(unit);

    public void BannerFails(string unit = "banner") => BannerLoadFailed?.Invoke(unit, "no fill");

    /// <summary>
    /// The unit is passed twice, as its own argument and inside the AdInfo that carries the
    /// revenue. No check is made on the amount, so NaN or a negative figure reaches the subscribers
    /// as it is.
    /// </summary>
    public void Pays(string format, string unit, double revenue) => RevenuePaid?.Invoke(format, unit, Info(unit, revenue));

    /// <summary>
    /// Adds up the handlers on two events as a sample of what is attached: one on each gives 2, and
    /// none gives 0 because the events are then null.
    /// </summary>
    public int Subscribers => (InterstitialLoaded?.GetInvocationList().Length ?? 0) + (RevenuePaid?.GetInvocationList().Length ?? 0);

    private static AdInfo Info(string unit, double revenue) => new(unit, "ScriptedNetwork", revenue, string.Empty);

    private void Record(string call) => Calls.Add((call, Clock()));

    // Raised by nothing in these tests; kept to satisfy the interface.
    internal void Unused()
    {
        InterstitialClicked?.Invoke(string.Empty);
        RewardedClicked?.Invoke(string.Empty);
        BannerClicked?.Invoke(string.Empty);
        BannerExpanded?.Invoke(string.Empty);
        BannerCollapsed?.Invoke(string.Empty);
    }
}
