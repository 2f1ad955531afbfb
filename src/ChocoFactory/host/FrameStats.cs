using System.Diagnostics;

namespace ChocoFactory;

/// <summary>Wall time and allocations per frame, gathered without allocating while the run goes on.</summary>
public sealed class FrameStats
{
    private float[] frameMs = new float[4096];
    private long[] allocatedAt = new long[4096];
    private float[] drawMs = new float[4096];
    private float[] presentMs = new float[4096];
    private int count;
    private int splitCount;
    private long frameStart;
    private long allocationStart;

    public int Frames => count;

    /// <summary>True when the frames' drawing and showing times were recorded (a window run).</summary>
    public bool HasSplit => splitCount > 0;

    /// <summary>Records the drawing (CPU) and showing (swap) times of the frame just ended.</summary>
    public void RecordSplit(double draw, double present)
    {
        if (splitCount == drawMs.Length)
        {
            Array.Resize(ref drawMs, splitCount * 2);
            Array.Resize(ref presentMs, splitCount * 2);
        }

        drawMs[splitCount] = (float)draw;
        presentMs[splitCount] = (float)present;
        splitCount++;
    }

    /// <summary>The given percentile of the drawing times (CPU side) in milliseconds.</summary>
    public double DrawPercentile(double percent) => Percentile(drawMs, splitCount, percent);

    /// <summary>The given percentile of the showing times (rasteriser and swap) in milliseconds.</summary>
    public double PresentPercentile(double percent) => Percentile(presentMs, splitCount, percent);

    public void BeginFrame()
    {
        allocationStart = GC.GetAllocatedBytesForCurrentThread();
        frameStart = Stopwatch.GetTimestamp();
    }

    public void EndFrame()
    {
        double ms = Stopwatch.GetElapsedTime(frameStart).TotalMilliseconds;
        long allocated = GC.GetAllocatedBytesForCurrentThread() - allocationStart;
        if (count == frameMs.Length)
        {
            Array.Resize(ref frameMs, count * 2);
            Array.Resize(ref allocatedAt, count * 2);
        }

        frameMs[count] = (float)ms;
        allocatedAt[count] = allocated;
        count++;
    }

    /// <summary>Mean bytes allocated per frame over the second half of the run (the steady state).</summary>
    public double SteadyAllocatedBytesPerFrame()
    {
        if (count == 0)
        {
            return 0;
        }

        int from = count / 2;
        long sum = 0;
        for (int i = from; i < count; i++)
        {
            sum += allocatedAt[i];
        }

        return (double)sum / (count - from);
    }

    /// <summary>The given percentile (0 to 100) of the frame times in milliseconds.</summary>
    public double Percentile(double percent) => Percentile(frameMs, count, percent);

    private static double Percentile(float[] samples, int count, double percent)
    {
        if (count == 0)
        {
            return 0;
        }

        float[] sorted = samples[..count];
        Array.Sort(sorted);
        int index = (int)Math.Ceiling(percent / 100.0 * count) - 1;
        return sorted[Math.Clamp(index, 0, count - 1)];
    }

    public double Max()
    {
        double max = 0;
        for (int i = 0; i < count; i++)
        {
            max = Math.Max(max, frameMs[i]);
        }

        return max;
    }
}
