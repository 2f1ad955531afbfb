namespace ChocoFactory;

/// <summary>Where flying money comes from.</summary>
/// <remarks>The numbers are stored in saved data and preferences and sent to analytics: never renumber.</remarks>
public enum MoneySource
{
    Chest = 0,
    Truck = 1,
}
