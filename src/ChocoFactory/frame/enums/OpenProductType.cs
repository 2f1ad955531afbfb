namespace ChocoFactory;

/// <summary>The kind of producer an unlock area opens.</summary>
/// <remarks>The numbers are stored in saved data and preferences and sent to analytics: never renumber.</remarks>
public enum OpenProductType
{
    Spawner = 0,
    Machine = 1,
    Shelf = 2,
    CashRegister = 3,
}
