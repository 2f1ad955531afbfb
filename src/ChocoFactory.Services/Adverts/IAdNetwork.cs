namespace ChocoFactory.Services;

/// <summary>
/// An ad mediation service: started with a key, it loads and shows interstitial, rewarded and banner adverts by ad
/// unit and reports what happens through its events, on the main thread. A real SDK's binding implements this; the
/// game ships <see cref="StandInAdNetwork"/>.
/// </summary>
/// <remarks>Every event names the ad unit it concerns; failure events carry the network's message.</remarks>
public interface IAdNetwork
{
    /// <summary>The network has started; the text is its configuration.</summary>
    event Action<string>? Initialized;

    event Action<string>? InterstitialLoaded;

    event Action<string, string>? InterstitialLoadFailed;

    event Action<string>? InterstitialDisplayed;

    event Action<string, string>? InterstitialDisplayFailed;

    event Action<string>? InterstitialClicked;

    event Action<string>? InterstitialHidden;

    event Action<string>? RewardedLoaded;

    event Action<string, string>? RewardedLoadFailed;

    event Action<string>? RewardedDisplayed;

    event Action<string, string>? RewardedDisplayFailed;

    event Action<string>? RewardedClicked;

    event Action<string>? RewardedHidden;

    event Action<string, AdReward, AdInfo>? RewardedReceivedReward;

    event Action<string>? BannerLoaded;

    event Action<string, string>? BannerLoadFailed;

    event Action<string>? BannerClicked;

    event Action<string>? BannerExpanded;

    event Action<string>? BannerCollapsed;

    /// <summary>An advert paid: the format ("Interstitial", "Rewarded", "Banner"), the unit, the advert's information.</summary>
    event Action<string, string, AdInfo>? RevenuePaid;

    void SetSdkKey(string sdkKey);

    void SetVerboseLogging(bool enabled);

    void Initialize();

    void LoadInterstitial(string adUnitId);

    void ShowInterstitial(string adUnitId);

    void LoadRewarded(string adUnitId);

    bool IsRewardedReady(string adUnitId);

    void ShowRewarded(string adUnitId);

    void CreateBanner(string adUnitId, BannerPosition position);

    void ShowBanner(string adUnitId);

    void HideBanner(string adUnitId);
}
