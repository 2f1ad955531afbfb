namespace ChocoFactory;

/// <summary>The producer kind of a per-producer upgrade area.</summary>
/// <remarks>The numbers are stored in saved data and preferences and sent to analytics: never renumber.</remarks>
public enum ProducerType
{
    Machine = 0,
    Spawner = 1,
    Cashier = 2,
}
