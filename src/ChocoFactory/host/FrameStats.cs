using System.Diagnostics;

namespace ChocoFactory;

/// <summary>
/// Wall time and allocations per frame, gathered without allocating while the run goes on and in memory that does not
/// grow with the run's length: times go into histograms, allocations into sums per block of frames.
/// </summary>
/// <remarks>
/// Keeping every frame would cost 12 bytes a frame (15 MB for six hours of headless play, twice that while an array
/// doubles), which is most of what a long run's memory grew by.
/// </remarks>
public sealed class FrameStats
{
    /// <summary>Frames per allocation block: the steady-state mean starts at a block edge near the run's middle.</summary>
    public const int BlockFrames = 256;

    private readonly MillisecondHistogram frames = new();
    private readonly MillisecondHistogram draws = new();
    private readonly MillisecondHistogram presents = new();
    private long[] blockAllocated = new long[1024];
    private int count;
    private long frameStart;
    private long allocationStart;

    public int Frames => count;

    /// <summary>True when the frames' drawing and showing times were recorded (a window run).</summary>
    public bool HasSplit => draws.Count > 0;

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
        frames.Add(ms);
        count++;
    }

    /// <summary>Records the drawing (CPU) and showing (swap) times of the frame just ended.</summary>
    public void RecordSplit(double drawMs, double presentMs)
    {
        draws.Add(drawMs);
        presents.Add(presentMs);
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
    public double Percentile(double percent) => frames.Percentile(percent);

    /// <summary>The given percentile of the drawing times (CPU side) in milliseconds.</summary>
    public double DrawPercentile(double percent) => draws.Percentile(percent);

    /// <summary>The given percentile of the showing times (rasteriser and swap) in milliseconds.</summary>
    public double PresentPercentile(double percent) => presents.Percentile(percent);

    public double Max() => frames.Max();
}
