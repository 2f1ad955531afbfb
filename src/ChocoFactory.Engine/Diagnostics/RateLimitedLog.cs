using System.Globalization;

namespace ChocoFactory.Engine;

/// <summary>
/// Reports a repeating failure without flooding the log: the first failure at once with its cause, then at most one
/// line per interval, which says how many failures came since the last line.
/// </summary>
/// <remarks>A full disk fails every write; without this, one warning per frame buries everything else.</remarks>
public sealed class RateLimitedLog
{
    private readonly Action<string> sink;
    private readonly Func<TimeSpan> clock;
    private readonly TimeSpan interval;
    private TimeSpan lastWritten;
    private bool written;
    private int unreported;

    /// <param name="sink">Receives the lines.</param>
    /// <param name="interval">The shortest time between two lines; a minute by default.</param>
    /// <param name="clock">Elapsed real time; a monotonic clock by default (tests pass their own).</param>
    public RateLimitedLog(Action<string> sink, TimeSpan? interval = null, Func<TimeSpan>? clock = null)
    {
        this.sink = sink;
        this.interval = interval ?? TimeSpan.FromMinutes(1);
        this.clock = clock ?? MonotonicClock();
    }

    /// <summary>Every failure reported, written or not.</summary>
    public long Count { get; private set; }

    /// <summary>Lines written to the sink.</summary>
    public int LinesWritten { get; private set; }

    /// <summary>Counts one failure and writes it when the interval since the last line has passed.</summary>
    public void Report(string line)
    {
        Count++;
        TimeSpan now = clock();
        if (written && now - lastWritten < interval)
        {
            unreported++;
            return;
        }

        string suffix = unreported > 0
            ? string.Create(CultureInfo.InvariantCulture, $" ({unreported} more since the last report)")
            : string.Empty;
        written = true;
        lastWritten = now;
        unreported = 0;
        LinesWritten++;
        sink(line + suffix);
    }

    /// <summary>Says once that the failures have stopped, when any were reported since the last success.</summary>
    public void Recovered(string line)
    {
        if (!written)
        {
            return;
        }

        written = false;
        unreported = 0;
        sink(line);
    }

    private static Func<TimeSpan> MonotonicClock()
    {
        long start = System.Diagnostics.Stopwatch.GetTimestamp();
        return () => System.Diagnostics.Stopwatch.GetElapsedTime(start);
    }
}
