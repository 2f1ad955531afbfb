namespace ChocoFactory;

/// <summary>Request for an interstitial advert with its readiness and completion answers.</summary>
public delegate void ShowInterAdvertisement(Action<bool>? advertisementReadyStatus, Action? onInterstitialComplete);
