/*
 * Holds the delegate fields behind AppLovinMAXManager's static events: the accessors there add and
 * remove handlers, and the manager's network call-backs invoke them, skipping a slot that is still
 * null.
 */
using ChocoFactory.Services;

namespace ChocoFactory;

/// <summary>The slots of the mediation wrapper's static events, one set per world (kept in its game context).</summary>
internal sealed class AppLovinMAXEvents
{
    internal Action<string>? sdkInitialized;
    internal Action<string>? bannerLoaded;
    internal Action<string, string>? bannerFailed;
    internal Action<string>? bannerClicked;
    internal Action<string>? bannerExpanded;
    internal Action<string>? bannerCollapsed;
    internal Action<string>? interstitialLoaded;
    internal Action<string, string>? interstitialFailed;
    internal Action<string>? interstitialDismissed;
    internal Action<string>? interstitialShown;
    internal Action<string>? interstitialClicked;
    internal Action<string>? rewardedLoaded;
    internal Action<string, string>? rewardedFailed;
    internal Action<string>? rewardedShown;
    internal Action<string>? rewardedClicked;
    /// <summary>
    /// A failed display; a failed load goes to rewardedFailed instead.
    /// </summary>
    internal Action<string, string>? rewardedFailedToPlay;
    internal Action<string, AdReward, AdInfo>? rewardedReceivedReward;
    internal Action<string>? rewardedClosed;

    /// <summary>
    /// Resolved again on each access, so a handler has to be removed under the same game context it
    /// was added in.
    /// </summary>
    internal static AppLovinMAXEvents Current => GameContext.Current.Caches.GetOrAdd<AppLovinMAXEvents>();
}
