namespace ChocoFactory;

/// <summary>
/// How many copies of a pooled kind a level can have in play at once, from its capacities, so that the pools are made
/// at load and play never has to make one.
/// </summary>
public static class StockBounds
{
    /// <summary>The bills one pile shows at most (a pile at its limit counts on without more bills).</summary>
    public const int BillsPerPile = 80;

    /// <summary>
    /// A product: one shelf full of it, the player and every worker the level can hire carrying it at their top
    /// capacity. Products waiting at a machine are picked up by those carriers, so they stay within the same count.
    /// </summary>
    public static int Product(LevelLayout level)
    {
        int shelf = 0;
        foreach (ShelfLayout s in level.shelves)
        {
            shelf = Math.Max(shelf, s.displaySlots);
        }

        return shelf + TopOf(level.player.capacityLevels) + (Workers(level) * TopOf(level.worker.capacityLevels));
    }

    /// <summary>Bills: every register's pile full, and one pile's worth flying to the player after a collect.</summary>
    public static int Bills(LevelLayout level) => (level.cashRegisters.Count + 1) * BillsPerPile;

    /// <summary>The workers the level can hire.</summary>
    public static int Workers(LevelLayout level)
    {
        foreach (UpgradeButtonLayout button in level.upgradeButtons.worker)
        {
            if (button.upgradeType == UpgradeType.WorkerCount)
            {
                return button.upgradeCount;
            }
        }

        return 0;
    }

    private static int TopOf(int[] levels) => levels.Length == 0 ? 0 : levels.Max();
}
