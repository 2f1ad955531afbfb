namespace ChocoFactory;

/// <summary>
/// Durations in milliseconds kept as counts per bin, so that percentiles of a run of any length cost fixed memory:
/// bins are 1 µs wide up to 10 ms, 10 µs up to 100 ms, 1 ms up to 10 s; slower ones share the last bin.
/// </summary>
public sealed class MillisecondHistogram
{
    private const int FineBins = 10_000;
    private const int MediumBins = 9_000;
    private const int CoarseBins = 9_900;

    private readonly int[] bins = new int[FineBins + MediumBins + CoarseBins + 1];
    private double maxMs;

    public long Count { get; private set; }

    public void Add(double ms)
    {
        bins[BinOf(ms)]++;
        maxMs = Math.Max(maxMs, ms);
        Count++;
    }

    /// <summary>The given percentile (0 to 100) in milliseconds, to the width of its bin.</summary>
    public double Percentile(double percent)
    {
        if (Count == 0)
        {
            return 0;
        }

        long rank = Math.Clamp((long)Math.Ceiling(percent / 100.0 * Count), 1, Count);
        long seen = 0;
        for (int i = 0; i < bins.Length; i++)
        {
            seen += bins[i];
            if (seen >= rank)
            {
                // The last bin holds every slower one: only the slowest is known.
                return i == bins.Length - 1 ? maxMs : Math.Min(MidpointOf(i), maxMs);
            }
        }

        return maxMs;
    }

    public double Max() => maxMs;

    private static int BinOf(double ms)
    {
        double us = ms * 1000.0;
        if (us < FineBins)
        {
            return (int)Math.Max(0, us);
        }

        if (us < 100_000)
        {
            return FineBins + (int)((us - FineBins) / 10);
        }

        return FineBins + MediumBins + (int)Math.Min(CoarseBins, (us - 100_000) / 1000);
    }

    private static double MidpointOf(int bin)
    {
        if (bin < FineBins)
        {
            return (bin + 0.5) / 1000.0;
        }

        if (bin < FineBins + MediumBins)
        {
            return (FineBins + ((bin - FineBins + 0.5) * 10)) / 1000.0;
        }

        return (100_000 + ((bin - FineBins - MediumBins + 0.5) * 1000)) / 1000.0;
    }
}
