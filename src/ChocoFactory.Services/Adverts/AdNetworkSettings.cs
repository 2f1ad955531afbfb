namespace ChocoFactory.Services;

/// <summary>How the stand-in ad network behaves: how soon it starts and answers, how often it fills, what it reports.</summary>
public sealed class AdNetworkSettings
{
    /// <summary>Name reported as the network that served an advert; it says what it is.</summary>
    public string NetworkName { get; set; } = "StandInAdNetwork (not a real ad network)";

    /// <summary>Share of loads that succeed, 0 to 1; the rest fail with "no fill".</summary>
    public double FillRate { get; set; } = 1;

    /// <summary>Real seconds a load takes before it answers.</summary>
    public double LatencySeconds { get; set; } = 1;

    /// <summary>Real seconds the network takes to start.</summary>
    public double InitSeconds { get; set; } = 0.5;

    /// <summary>US dollars reported per impression; 0, so no made-up money reaches the logs.</summary>
    public double Revenue { get; set; }

    /// <summary>Real seconds before an interstitial can be closed.</summary>
    public double InterstitialCloseSeconds { get; set; } = 3;

    /// <summary>Real seconds a rewarded advert runs before it grants its reward.</summary>
    public double RewardedSeconds { get; set; } = 5;

    /// <summary>Nobody watches (no window): a shown advert closes by itself, a rewarded one once it has run to the end.</summary>
    public bool ClosesByItself { get; set; }

    /// <summary>Seed of the network's own random source (fill), so seeded runs repeat.</summary>
    public int Seed { get; set; } = 1;
}
