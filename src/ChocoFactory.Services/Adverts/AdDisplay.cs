namespace ChocoFactory.Services;

/// <summary>The full-screen advert the stand-in network is showing, as its overlay draws it.</summary>
public sealed class AdDisplay
{
    internal AdDisplay(string format, string adUnitId, double startedAt, double minimumSeconds)
    {
        Format = format;
        AdUnitId = adUnitId;
        StartedAt = startedAt;
        MinimumSeconds = minimumSeconds;
    }

    /// <summary>"Interstitial" or "Rewarded".</summary>
    public string Format { get; }

    public string AdUnitId { get; }

    /// <summary>Real time the advert appeared.</summary>
    public double StartedAt { get; }

    /// <summary>Seconds before an interstitial can be closed, or that a rewarded advert runs to its reward.</summary>
    public double MinimumSeconds { get; }

    /// <summary>A rewarded advert ran to its end and granted its reward.</summary>
    public bool RewardGranted { get; internal set; }

    public bool IsRewarded => Format == StandInAdNetwork.RewardedFormat;
}
