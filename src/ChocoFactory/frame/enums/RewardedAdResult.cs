namespace ChocoFactory;

/// <summary>The outcome of a rewarded advert.</summary>
/// <remarks>The numbers are stored in saved data and preferences and sent to analytics: never renumber.</remarks>
public enum RewardedAdResult
{
    Failed = 0,
    Skipped = 1,
    Succeeded = 2,
}
