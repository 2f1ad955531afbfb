namespace ChocoFactory;

/// <summary>The shop floor's queries: which shelf a customer or worker goes to, which register a customer queues at.</summary>
public static partial class ActionManager
{
    [ThreadStatic]
    private static Func<Shelf?>? getMaximumShelf;

    [ThreadStatic]
    private static Func<Shelf?>? getMinimumShelf;

    [ThreadStatic]
    private static Func<CashRegister?>? getMinimumCashRegister;

    /// <summary>The open shelf with the most landed products that still has a free wait point, or nothing.</summary>
    public static Func<Shelf?>? GetMaximumShelf
    {
        get => getMaximumShelf;
        set => getMaximumShelf = value;
    }

    /// <summary>The open shelf with the fewest landed products.</summary>
    public static Func<Shelf?>? GetMinimumShelf
    {
        get => getMinimumShelf;
        set => getMinimumShelf = value;
    }

    /// <summary>The open cash register with the shortest queue.</summary>
    public static Func<CashRegister?>? GetMinimumCashRegister
    {
        get => getMinimumCashRegister;
        set => getMinimumCashRegister = value;
    }
}
