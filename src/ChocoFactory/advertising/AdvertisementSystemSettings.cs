namespace ChocoFactory;

/// <summary>The advert settings asset: the mediation service's key and the ad units of each format (the first of each is used).</summary>
public sealed class AdvertisementSystemSettings : ScriptableBase
{
    public string sdk_KEY = string.Empty;
    public string[] _bannerAdUnits = [];
    public string[] _interstitialAdUnits = [];
    public string[] _rewardedVideoAdUnits = [];

    public string SDK_KEY => sdk_KEY;

    public string[] BannerAdUnits => _bannerAdUnits;

    public string[] InterstitialAdUnits => _interstitialAdUnits;

    public string[] RewardedVideoAdUnits => _rewardedVideoAdUnits;
}
