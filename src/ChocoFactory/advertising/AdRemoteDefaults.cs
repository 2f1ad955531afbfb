namespace ChocoFactory;

/// <summary>The adverts' remote values when no remote settings holder answers: the game's own defaults.</summary>
public sealed class AdRemoteDefaults : IAdRemoteValues
{
    public const bool DefaultInterstitialActive = true;
    public const int DefaultInterstitialTime = 90;
    public const int DefaultRateUsRequest = 50;

    public static readonly AdRemoteDefaults Instance = new();

    public bool InterstitialActive => DefaultInterstitialActive;

    public int InterstitialTime => DefaultInterstitialTime;

    public int RateUsRequest => DefaultRateUsRequest;
}
