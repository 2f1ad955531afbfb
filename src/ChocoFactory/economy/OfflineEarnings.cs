namespace ChocoFactory;

/// <summary>
/// What the shop earned while the game was closed, worked out from the saved progress: open registers (more with a
/// hired cashier), open shelves and hired workers each add an estimated selling rate, of which a modest share is paid
/// for the time away up to a cap.
/// </summary>
public static class OfflineEarnings
{
    /// <summary>Why an absence earned what it did.</summary>
    public enum Verdict
    {
        Earned,
        TooShort,
        ClockWentBack,
        ClockTooFarAhead,
        NothingSells,
    }

    /// <summary>The money earned in <paramref name="away"/> with the shop of <paramref name="data"/>.</summary>
    /// <param name="data">The saved progress.</param>
    /// <param name="away">Time since the game was last closed (negative when the clock went back).</param>
    /// <param name="rates">The rates and limits.</param>
    /// <param name="unitPrice">What one sale pays (the cheapest product's price).</param>
    /// <param name="verdict">Why the result is what it is.</param>
    public static int Compute(GameData data, TimeSpan away, OfflineRates rates, int unitPrice, out Verdict verdict)
    {
        double seconds = away.TotalSeconds;
        if (seconds < 0)
        {
            verdict = Verdict.ClockWentBack;
            return 0;
        }

        if (seconds > rates.longestTrustedAwaySeconds)
        {
            verdict = Verdict.ClockTooFarAhead;
            return 0;
        }

        if (seconds < rates.minimumAwaySeconds)
        {
            verdict = Verdict.TooShort;
            return 0;
        }

        double perMinute = SalesPerMinute(data, rates);
        if (perMinute <= 0 || unitPrice <= 0)
        {
            verdict = Verdict.NothingSells;
            return 0;
        }

        double minutes = Math.Min(seconds, rates.capSeconds) / 60.0;
        double money = Math.Floor(perMinute * minutes * unitPrice * rates.incomeShare);
        verdict = Verdict.Earned;
        return (int)Math.Clamp(money, 0, int.MaxValue);
    }

    /// <summary>Estimated sales a minute of the saved shop; none without an open register.</summary>
    public static double SalesPerMinute(GameData data, OfflineRates rates)
    {
        int registers = data.cashRegisterData?.Count ?? 0;
        if (registers == 0)
        {
            return 0;
        }

        int cashiers = 0;
        foreach (ProducerData register in data.cashRegisterData!)
        {
            // Level 1 is the register alone; an upgrade hires its cashier.
            if (register.upgradeLevel > 1)
            {
                cashiers++;
            }
        }

        int shelves = data.shelfData?.Count ?? 0;
        int workers = Math.Max(0, data.workerCountLevel - 1);
        return (registers * rates.perRegister) + (cashiers * rates.perCashier) + (shelves * rates.perShelf) + (workers * rates.perWorker);
    }
}
