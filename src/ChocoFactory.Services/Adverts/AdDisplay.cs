namespace ChocoFactory.Services;

/// <summary>The full-screen advert the stand-in network is showing, as its overlay draws it.</summary>
/// <remarks>
/// The network keeps one per format and fills it anew for each show, so showing an advert allocates nothing; a
/// reader that must tell one show from the next compares <see cref="Number"/>.
/// </remarks>
public sealed class AdDisplay
{
    internal AdDisplay(string format)
    {
        Format = format;
        AdUnitId = string.Empty;
    }

    /// <summary>"Interstitial" or "Rewarded".</summary>
    public string Format { get; }

    public string AdUnitId { get; private set; }

    /// <summary>Real time the advert appeared.</summary>
    public double StartedAt { get; private set; }

    /// <summary>Seconds before an interstitial can be closed, or that a rewarded advert runs to its reward.</summary>
    public double MinimumSeconds { get; private set; }

    /// <summary>A rewarded advert ran to its end and granted its reward.</summary>
    public bool RewardGranted { get; internal set; }

    /// <summary>Counts the network's shows: each show has a number of its own.</summary>
    public long Number { get; private set; }

    public bool IsRewarded => Format == StandInAdNetwork.RewardedFormat;

    internal AdDisplay Show(long number, string adUnitId, double startedAt, double minimumSeconds)
    {
        Number = number;
        AdUnitId = adUnitId;
        StartedAt = startedAt;
        MinimumSeconds = minimumSeconds;
        RewardGranted = false;
        return this;
    }
}
