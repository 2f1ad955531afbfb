namespace ChocoFactory;

/// <summary>Request for a rewarded advert with its readiness and completion answers.</summary>
public delegate void ShowRWAdvertisement(Action<bool>? advertisementReadyStatus, Action<RewardedAdResult>? onAdvertisementComplete);
