namespace ChocoFactory;

/// <summary>How much the shop earns while the game is closed, and within which limits.</summary>
public sealed class OfflineRates
{
    /// <summary>Shorter absences earn nothing and show no panel.</summary>
    public double minimumAwaySeconds = 60;

    /// <summary>Time away beyond this earns nothing more.</summary>
    public double capSeconds = 3 * 3600;

    /// <summary>An absence longer than this is taken for a wrong clock and earns nothing.</summary>
    public double longestTrustedAwaySeconds = 365 * 24 * 3600;

    /// <summary>Share of the shop's estimated selling rate earned while away (a modest rate).</summary>
    public double incomeShare = 0.25;

    /// <summary>Estimated sales per minute of one open cash register, at a product's price.</summary>
    public double perRegister = 1.5;

    /// <summary>Extra sales per minute of a register with a hired cashier.</summary>
    public double perCashier = 1.0;

    /// <summary>Extra sales per minute of each stocked, open shelf.</summary>
    public double perShelf = 0.5;

    /// <summary>Extra sales per minute of each hired worker carrying stock.</summary>
    public double perWorker = 0.5;
}
