/*
 * Checks the frame statistics: percentiles and maximum of frame times, and the average allocation
 * once the game has settled. Recording itself must not allocate, or the measurement would disturb
 * the numbers it collects.
 */
namespace ChocoFactory.Tests.Host;

public class FrameStatsTests
{
    [Fact]
    public void PercentilesAndMaxFollowTheFrames()
    {
        var stats = new FrameStats();
        for (int i = 1; i <= 100; i++)
        {
            stats.Record(i * 0.1, 0);
        }

        // The frames run from 0.1 to 10.0 in steps of 0.1, so the 50th is 5.0 and the 99th is 9.9.
        Assert.Equal(5.0, stats.Percentile(50), 2);
        Assert.Equal(9.9, stats.Percentile(99), 2);
        Assert.Equal(10.0, stats.Max(), 6);
        Assert.Equal(0.1, stats.Percentile(0), 2);
    }

    [Fact]
    public void SlowFramesLandInTheirBinsAndNeverAboveTheMax()
    {
        var stats = new FrameStats();
        stats.Record(250, 0);
        stats.Record(20_000, 0);

        Assert.Equal(250, stats.Percentile(50), 0);
        Assert.Equal(20_000, stats.Percentile(100));
    }

    [Fact]
    public void SteadyAllocationsAreTheSecondHalfsMean()
    {
        var stats = new FrameStats();
        // Ten whole blocks put the change from 1000 to 16 bytes on a block boundary, so the second
        // half holds only 16s.
        int frames = FrameStats.BlockFrames * 10;
        for (int i = 0; i < frames; i++)
        {
            // A start that allocates, then a steady 16 bytes a frame.
            stats.Record(0.01, i < frames / 2 ? 1000 : 16);
        }

        Assert.Equal(16, stats.SteadyAllocatedBytesPerFrame());
        Assert.Equal(0, new FrameStats().SteadyAllocatedBytesPerFrame());
    }

    [Fact]
    public void RecordingDoesNotAllocateInSteadyState()
    {
        var stats = new FrameStats();
        // One frame is recorded before the first reading so that any one-time set-up cost is left
        // out.
        stats.Record(0.01, 0);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 10_000; i++)
        {
            stats.Record(0.01 * (i % 50), 8);
        }

        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
    }
}
