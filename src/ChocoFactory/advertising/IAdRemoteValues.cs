namespace ChocoFactory;

/// <summary>The remote settings the adverts read: the interstitial interval and switch, and the rate-us delay.</summary>
public interface IAdRemoteValues
{
    /// <summary>Remote "interstitial_active": whether interstitials are paced at all.</summary>
    bool InterstitialActive { get; }

    /// <summary>Remote "interstitial_time": seconds between interstitials.</summary>
    int InterstitialTime { get; }

    /// <summary>Remote "rate_us_request": seconds of play before the rate-us prompt.</summary>
    int RateUsRequest { get; }
}
