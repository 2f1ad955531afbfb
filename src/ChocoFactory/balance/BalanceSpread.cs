namespace ChocoFactory.Balance;

/// <summary>The median, least and greatest of some values across the games of a balance run, and how many there were.</summary>
public readonly record struct BalanceSpread(double Median, double Min, double Max, int Count)
{
    /// <summary>The spread of <paramref name="values"/>, or null when there are none; NaN values are left out.</summary>
    public static BalanceSpread? Of(IEnumerable<double> values)
    {
        double[] sorted = values.Where(v => !double.IsNaN(v)).ToArray();
        if (sorted.Length == 0)
        {
            return null;
        }

        Array.Sort(sorted);
        return new BalanceSpread(MiddleOf(sorted), sorted[0], sorted[^1], sorted.Length);
    }

    /// <summary>The middle value of sorted values; the mean of the two middle ones when their count is even.</summary>
    private static double MiddleOf(double[] sorted)
    {
        int mid = sorted.Length / 2;
        return sorted.Length % 2 == 1 ? sorted[mid] : (sorted[mid - 1] + sorted[mid]) / 2.0;
    }
}
