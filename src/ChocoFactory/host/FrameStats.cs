using System.Diagnostics;

namespace ChocoFactory;

/// <summary>
/// Wall time and allocations per frame, gathered without allocating while the run goes on and in memory that does not
/// grow with the run's length: frame times go into a histogram, allocations into sums per block of frames.
/// </summary>
/// <remarks>
/// Keeping every frame would cost 12 bytes a frame (15 MB for six hours of headless play, twice that while an array
/// doubles), which is most of what a long run's memory grew by.
/// </remarks>
public sealed class FrameStats
{
    /// <summary>Frames per allocation block: the steady-state mean starts at a block edge near the run's middle.</summary>
    public const int BlockFrames = 256;

    // Histogram bins: 1 µs wide up to 10 ms, 10 µs up to 100 ms, 1 ms up to 10 s; slower frames share the last bin.
    private const int FineBins = 10_000;
    private const int MediumBins = 9_000;
    private const int CoarseBins = 9_900;

    private readonly int[] bins = new int[FineBins + MediumBins + CoarseBins + 1];
    private long[] blockAllocated = new long[1024];
    private int count;
    private double maxMs;
    private long frameStart;
    private long allocationStart;

    public int Frames => count;

    public void BeginFrame()
    {
        allocationStart = GC.GetAllocatedBytesForCurrentThread();
        frameStart = Stopwatch.GetTimestamp();
    }

    public void EndFrame()
    {
        double ms = Stopwatch.GetElapsedTime(frameStart).TotalMilliseconds;
        long allocated = GC.GetAllocatedBytesForCurrentThread() - allocationStart;
        Record(ms, allocated);
    }

    /// <summary>Adds one frame's figures (what <see cref="EndFrame"/> measured; tests give their own).</summary>
    public void Record(double ms, long allocatedBytes)
    {
        int block = count / BlockFrames;
        if (block == blockAllocated.Length)
        {
            // Grows once every 262,144 frames (over an hour at 60 frames a second).
            Array.Resize(ref blockAllocated, block * 2);
        }

        blockAllocated[block] += allocatedBytes;
        bins[BinOf(ms)]++;
        maxMs = Math.Max(maxMs, ms);
        count++;
    }

    /// <summary>Mean bytes allocated per frame over the second half of the run (the steady state), from the block edge
    /// at or after its middle.</summary>
    public double SteadyAllocatedBytesPerFrame()
    {
        if (count == 0)
        {
            return 0;
        }

        int fromBlock = Math.Min((count / 2 + BlockFrames - 1) / BlockFrames, (count - 1) / BlockFrames);
        int lastBlock = (count - 1) / BlockFrames;
        long sum = 0;
        for (int b = fromBlock; b <= lastBlock; b++)
        {
            sum += blockAllocated[b];
        }

        return (double)sum / (count - (fromBlock * BlockFrames));
    }

    /// <summary>The given percentile (0 to 100) of the frame times in milliseconds, to the width of its bin.</summary>
    public double Percentile(double percent)
    {
        if (count == 0)
        {
            return 0;
        }

        long rank = Math.Clamp((long)Math.Ceiling(percent / 100.0 * count), 1, count);
        long seen = 0;
        for (int i = 0; i < bins.Length; i++)
        {
            seen += bins[i];
            if (seen >= rank)
            {
                // The last bin holds every slower frame: only the slowest is known.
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
