namespace ChocoFactory;

/// <summary>One thing the shop has on sale, as the next-objective hint weighs it.</summary>
/// <param name="Kind">What it is.</param>
/// <param name="Price">What it costs now.</param>
/// <param name="Available">Whether the player can buy it now: on sale, in reach, not refused by its pad.</param>
public readonly record struct ObjectiveOffer(ObjectiveKind Kind, int Price, bool Available);
