using System.Diagnostics;

namespace ChocoFactory;

/// <summary>Wall time and allocations per frame, gathered without allocating while the run goes on.</summary>
public sealed class FrameStats
{
    private float[] frameMs = new float[4096];
    private long[] allocatedAt = new long[4096];
    private int count;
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
    public double Percentile(double percent)
    {
        if (count == 0)
        {
            return 0;
        }

        float[] sorted = frameMs[..count];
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
