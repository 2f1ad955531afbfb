using System.Diagnostics;

namespace ChocoFactory.Engine;

/// <summary>The machine's monotonic clock, for windowed play.</summary>
public sealed class StopwatchClock : IClock
{
    private readonly long start = Stopwatch.GetTimestamp();

    public double Seconds => Stopwatch.GetElapsedTime(start).TotalSeconds;
}
