namespace ChocoFactory.Services;

/// <summary>The reward a rewarded advert grants: a label and an amount.</summary>
public sealed record AdReward(string Label, int Amount);
