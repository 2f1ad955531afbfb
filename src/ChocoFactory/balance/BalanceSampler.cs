using ChocoFactory.Engine;

namespace ChocoFactory.Balance;

/// <summary>
/// Reads a running game's figures for the balance lab: every frame the purchase counter (for the purchase ticks), and
/// every <see cref="EverySeconds"/> a full sample. It only reads; it never makes a module or a component the game
/// would not have made itself.
/// </summary>
internal sealed class BalanceSampler
{
    /// <summary>Simulated seconds between two samples.</summary>
    public const int EverySeconds = 30;

    private readonly double[] row = new double[BalanceSeries.Names.Length];
    private ShopStats? stats;
    private long purchasesSeen;
    private long servedBefore;
    private long leftEmptyBefore;

    public BalanceSeries Series { get; } = new();

    /// <summary>Simulated second of every purchase, in order.</summary>
    public List<double> PurchaseTimes { get; } = [];

    /// <summary>Notes the purchases of the frame that just ended at <paramref name="seconds"/>.</summary>
    public void AfterFrame(World world, double seconds)
    {
        // The game makes its shop figures on their first use; until then nothing has been bought.
        stats ??= world.GetModule<ShopStats>();
        if (stats is null)
        {
            return;
        }

        for (; purchasesSeen < stats.Purchases; purchasesSeen++)
        {
            PurchaseTimes.Add(Math.Round(seconds, 2));
        }
    }

    /// <summary>Takes a sample of the current world at <paramref name="seconds"/>.</summary>
    public void Sample(World world, double seconds)
    {
        stats ??= world.GetModule<ShopStats>();
        long served = stats?.CustomersServed ?? 0;
        long leftEmpty = stats?.CustomersLeftEmpty ?? 0;
        double perMinute = Series.Count == 0 ? 0 : 60.0 / (seconds - Series[BalanceMetric.Seconds][^1]);
        GameData? data = ActionManager.GetData?.Invoke();

        row[(int)BalanceMetric.Seconds] = seconds;
        row[(int)BalanceMetric.Money] = PrefManager.GetMoney;
        row[(int)BalanceMetric.MoneyEarned] = stats?.MoneyCollectedTotal ?? 0;
        row[(int)BalanceMetric.Purchases] = stats?.Purchases ?? 0;
        row[(int)BalanceMetric.ServedPerMinute] = (served - servedBefore) * perMinute;
        row[(int)BalanceMetric.LeftEmptyPerMinute] = (leftEmpty - leftEmptyBefore) * perMinute;
        row[(int)BalanceMetric.ProductsMade] = stats?.ProductsMade ?? 0;
        row[(int)BalanceMetric.ProducersOpen] = data is null ? 0 : data.spawnerData.Count + data.machineData.Count;
        row[(int)BalanceMetric.IdleMachines] = IdleMachines(world);
        Series.Add(row);
        servedBefore = served;
        leftEmptyBefore = leftEmpty;
    }

    private static int IdleMachines(World world)
    {
        int idle = 0;
        foreach (ChocolateMachine machine in world.FindObjectsOfType<ChocolateMachine>())
        {
            if (machine.Status == ProductStatus.Opened && !machine.IsActive)
            {
                idle++;
            }
        }

        return idle;
    }
}
