namespace ChocoFactory;

/// <summary>The shop floor's queries: which shelf a customer or worker goes to, which register a customer queues at.</summary>
public static partial class ActionManager
{
    /// <summary>The open shelf with the most landed products that still has a free wait point, or nothing.</summary>
    public static Func<Shelf?>? GetMaximumShelf
    {
        get => Slots.getMaximumShelf;
        set => Slots.getMaximumShelf = value;
    }

    /// <summary>The open shelf with the fewest landed products.</summary>
    public static Func<Shelf?>? GetMinimumShelf
    {
        get => Slots.getMinimumShelf;
        set => Slots.getMinimumShelf = value;
    }

    /// <summary>The open cash register with the shortest queue.</summary>
    public static Func<CashRegister?>? GetMinimumCashRegister
    {
        get => Slots.getMinimumCashRegister;
        set => Slots.getMinimumCashRegister = value;
    }
}
