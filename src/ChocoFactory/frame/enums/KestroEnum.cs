/*
 * Turns an enum value into its transaction source by using the value's number as an index into one
 * of three tables. Each GetTransactionSourceType overload hands its table and warning text to
 * Lookup, which answers Missing for a number outside the table. The two PoolType tests use no
 * table and only compare number ranges.
 */
namespace ChocoFactory;

/// <summary>Maps producer, unlock-area and upgrade kinds to the transaction source that pays for them.</summary>
public static class KestroEnum
{
    /// <summary>
    /// Entry order must follow ProducerType's numbers: Cashier = 2 reads the third entry,
    /// CashierSpeed.
    /// </summary>
    private static readonly TransactionSourceType[] ByProducer =
    [
        TransactionSourceType.MachineUpgrade,
        TransactionSourceType.SpawnerUpgrade,
        TransactionSourceType.CashierSpeed,
    ];

    /// <summary>
    /// Indexed by OpenProductType, where Spawner comes before Machine, the reverse of their order
    /// in ByUpgrade.
    /// </summary>
    private static readonly TransactionSourceType[] ByOpenProduct =
    [
        TransactionSourceType.Spawner,
        TransactionSourceType.Machine,
        TransactionSourceType.Shelf,
        TransactionSourceType.CashRegister,
    ];

    /// <summary>
    /// Indexed by UpgradeType. A plain cast cannot replace the table because the numbers differ:
    /// WorkerSpeed is 7 there but 10 in TransactionSourceType.
    /// </summary>
    private static readonly TransactionSourceType[] ByUpgrade =
    [
        TransactionSourceType.WorkerCount,
        TransactionSourceType.Truck,
        TransactionSourceType.Machine,
        TransactionSourceType.Spawner,
        TransactionSourceType.CandyZoneOpen,
        TransactionSourceType.Shelf,
        TransactionSourceType.CashRegister,
        TransactionSourceType.WorkerSpeed,
        TransactionSourceType.WorkerCapacity,
        TransactionSourceType.PlayerSpeed,
        TransactionSourceType.PlayerCapacity,
        TransactionSourceType.PlayerProfit,
    ];

    public static TransactionSourceType GetTransactionSourceType(ProducerType type)
    {
        return Lookup(ByProducer, (int)type, "ProducerType Type not Found");
    }

    public static TransactionSourceType GetTransactionSourceType(OpenProductType type)
    {
        return Lookup(ByOpenProduct, (int)type, "Product Area Type not Found");
    }

    public static TransactionSourceType GetTransactionSourceType(UpgradeType type)
    {
        return Lookup(ByUpgrade, (int)type, "UpgradeType Type not Found");
    }

    /// <summary>True for the base materials (1 to 7).</summary>
    public static bool IsBasicType(PoolType type)
    {
        var value = (int)type;
        return value >= 1 && value <= 7;
    }

    /// <summary>True for the finished products (21 to 38).</summary>
    public static bool IsCreatedType(PoolType type)
    {
        var value = (int)type;
        if (value >= 1 && value <= 7)
        {
            return false;
        }

        return value >= 21 && value <= 38;
    }

    private static TransactionSourceType Lookup(TransactionSourceType[] table, int index, string warning)
    {
        // Negative values are out of range too: a cast from bad data must not index before the table.
        if (index >= 0 && index < table.Length)
        {
            return table[index];
        }

        // Reached for example by (UpgradeType)12, as ByUpgrade ends at index 11; the caller gets
        // Missing (-1), not an exception.
        Log.WarningMessage(warning, Colors.yellow);
        return TransactionSourceType.Missing;
    }
}
