/*
 * Gives the manager static events whose handlers live in AppLovinMAXEvents.Current rather than in
 * static fields. Subscribing or unsubscribing edits the current context's slot, and the manager's
 * private network call-backs raise that slot, in most cases after updating their own loading and
 * readiness state. Nothing is replayed, so a handler added after a call-back has run misses it.
 */
using ChocoFactory.Services;

namespace ChocoFactory;

/// <content>The wrapper's static events; each world keeps its own subscribers.</content>
public sealed partial class AppLovinMAXManager
{
    /// <summary>
    /// Raised once isAppLovinMaxInitialized is set, so a handler can already call LoadBanner; the
    /// string is the network's configuration text.
    /// </summary>
    public static event Action<string>? OnAppLovinSdkInitializedEvent
    {
        add => AppLovinMAXEvents.Current.sdkInitialized += value;
        remove => AppLovinMAXEvents.Current.sdkInitialized -= value;
    }

    public static event Action<string>? OnAppLovinBannerAdLoadedEvent
    {
        add => AppLovinMAXEvents.Current.bannerLoaded += value;
        remove => AppLovinMAXEvents.Current.bannerLoaded -= value;
    }

    /// <summary>
    /// Passes the ad unit id, then the error message. The retry routine is started before handlers
    /// run, unless one is still pending.
    /// </summary>
    public static event Action<string, string>? OnAppLovinBannerAdFailedEvent
    {
        add => AppLovinMAXEvents.Current.bannerFailed += value;
        remove => AppLovinMAXEvents.Current.bannerFailed -= value;
    }

    public static event Action<string>? OnAppLovinBannerAdClickedEvent
    {
        add => AppLovinMAXEvents.Current.bannerClicked += value;
        remove => AppLovinMAXEvents.Current.bannerClicked -= value;
    }

    public static event Action<string>? OnAppLovinBannerAdExpandedEvent
    {
        add => AppLovinMAXEvents.Current.bannerExpanded += value;
        remove => AppLovinMAXEvents.Current.bannerExpanded -= value;
    }

    public static event Action<string>? OnAppLovinBannerAdCollapsedEvent
    {
        add => AppLovinMAXEvents.Current.bannerCollapsed += value;
        remove => AppLovinMAXEvents.Current.bannerCollapsed -= value;
    }

    /// <summary>
    /// Raised for whichever unit id the network reports, though readiness changes just for the
    /// first configured unit.
    /// </summary>
    public static event Action<string>? OnAppLovinInterstitialLoadedEvent
    {
        add => AppLovinMAXEvents.Current.interstitialLoaded += value;
        remove => AppLovinMAXEvents.Current.interstitialLoaded -= value;
    }

    /// <summary>
    /// Covers failed loads only: a failed display is logged and reported through
    /// onInterstitialAdClosedEvent, without raising this.
    /// </summary>
    public static event Action<string, string>? OnAppLovinInterstitialFailedEvent
    {
        add => AppLovinMAXEvents.Current.interstitialFailed += value;
        remove => AppLovinMAXEvents.Current.interstitialFailed -= value;
    }

    /// <summary>
    /// Comes after the reload request and the one-shot onInterstitialAdClosedEvent, so that caller
    /// has its answer first.
    /// </summary>
    public static event Action<string>? OnAppLovinInterstitialDismissedEvent
    {
        add => AppLovinMAXEvents.Current.interstitialDismissed += value;
        remove => AppLovinMAXEvents.Current.interstitialDismissed -= value;
    }

    public static event Action<string>? OnAppLovinInterstitialShownEvent
    {
        add => AppLovinMAXEvents.Current.interstitialShown += value;
        remove => AppLovinMAXEvents.Current.interstitialShown -= value;
    }

    public static event Action<string>? OnAppLovinInterstitialClickedEvent
    {
        add => AppLovinMAXEvents.Current.interstitialClicked += value;
        remove => AppLovinMAXEvents.Current.interstitialClicked -= value;
    }

    public static event Action<string>? OnAppLovinRewardedVideoLoadedEvent
    {
        add => AppLovinMAXEvents.Current.rewardedLoaded += value;
        remove => AppLovinMAXEvents.Current.rewardedLoaded -= value;
    }

    public static event Action<string, string>? OnAppLovinRewardedVideoFailedEvent
    {
        add => AppLovinMAXEvents.Current.rewardedFailed += value;
        remove => AppLovinMAXEvents.Current.rewardedFailed -= value;
    }

    public static event Action<string>? OnAppLovinRewardedVideoShownEvent
    {
        add => AppLovinMAXEvents.Current.rewardedShown += value;
        remove => AppLovinMAXEvents.Current.rewardedShown -= value;
    }

    public static event Action<string>? OnAppLovinRewardedVideoClickedEvent
    {
        add => AppLovinMAXEvents.Current.rewardedClicked += value;
        remove => AppLovinMAXEvents.Current.rewardedClicked -= value;
    }

    /// <summary>
    /// Raised when the network reports a failed display, after the waiting caller got Failed.
    /// ShowRewardedVideo with no advert ready also answers Failed, but does not raise this.
    /// </summary>
    public static event Action<string, string>? OnAppLovinRewardedVideoFailedToPlayEvent
    {
        add => AppLovinMAXEvents.Current.rewardedFailedToPlay += value;
        remove => AppLovinMAXEvents.Current.rewardedFailedToPlay -= value;
    }

    /// <summary>
    /// Raised after isRewardEarned is set; the Succeeded result itself is reported only when the
    /// advert closes.
    /// </summary>
    public static event Action<string, AdReward, AdInfo>? OnAppLovinRewardedVideoReceivedRewardEvent
    {
        add => AppLovinMAXEvents.Current.rewardedReceivedReward += value;
        remove => AppLovinMAXEvents.Current.rewardedReceivedReward -= value;
    }

    /// <summary>
    /// By now the caller has its result: Succeeded if a reward arrived since the advert was shown,
    /// otherwise Skipped.
    /// </summary>
    public static event Action<string>? OnAppLovinRewardedVideoClosedEvent
    {
        add => AppLovinMAXEvents.Current.rewardedClosed += value;
        remove => AppLovinMAXEvents.Current.rewardedClosed -= value;
    }
}
