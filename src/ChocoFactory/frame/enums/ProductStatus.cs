namespace ChocoFactory;

/// <summary>The unlock state of a producer.</summary>
/// <remarks>The numbers are stored in saved data and preferences and sent to analytics: never renumber.</remarks>
public enum ProductStatus
{
    Lock = 0,
    Buyable = 1,
    Opened = 2,
}
