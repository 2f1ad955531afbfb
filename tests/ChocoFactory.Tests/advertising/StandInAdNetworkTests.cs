using ChocoFactory.Services;

namespace ChocoFactory.Tests.Advertising;

public class StandInAdNetworkTests
{
    [Fact]
    public void Loads_that_find_no_fill_and_readiness_checks_allocate_nothing_once_warm()
    {
        // No fill keeps every unit idle, so each round asks again: the retry cycle a game without fill runs all along.
        double now = 0;
        var network = new StandInAdNetwork(new AdNetworkSettings { FillRate = 0, InitSeconds = 0, LatencySeconds = 1 }, () => now);
        int failures = 0;
        network.InterstitialLoadFailed += (_, _) => failures++;
        network.RewardedLoadFailed += (_, _) => failures++;
        network.BannerLoadFailed += (_, _) => failures++;
        network.Initialize();
        network.Update();

        // One second equals the configured latency, so a single Update settles all three requests
        // and leaves the units free for the next round.
        void Round()
        {
            network.LoadInterstitial("inter");
            network.LoadRewarded("rewarded");
            network.CreateBanner("banner", BannerPosition.BottomCenter);
            now += 1;
            network.Update();
            Assert.False(network.IsRewardedReady("rewarded"));
        }

        // The first round pays for one-time costs such as compiling methods, so it stays outside
        // the measurement.
        Round();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 20; i++)
        {
            Round();
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // One warm-up round and 20 measured ones, with three failures each: 21 × 3 = 63.
        Assert.Equal(63, failures);
        Assert.Equal(63, network.LoadFailures);
    }

    // The network fills one display per format anew for every show: each show must read as its own (a number of its
    // own, its unit, its start, no reward carried over), and showing and closing allocates nothing once warm.
    [Fact]
    public void Each_show_reads_as_a_new_advert_and_showing_allocates_nothing_once_warm()
    {
        double now = 0;
        var network = new StandInAdNetwork(new AdNetworkSettings { InitSeconds = 0, LatencySeconds = 1, RewardedSeconds = 2, InterstitialCloseSeconds = 1 }, () => now);
        network.Initialize();
        network.Update();
        var seen = new List<(long Number, string Format, double StartedAt, bool Granted)>();

        void Show(bool rewarded)
        {
            if (rewarded)
            {
                network.LoadRewarded("rewarded");
            }
            else
            {
                network.LoadInterstitial("inter");
            }

            now += 1;
            network.Update();
            if (rewarded)
            {
                network.ShowRewarded("rewarded");
            }
            else
            {
                network.ShowInterstitial("inter");
            }

            AdDisplay showing = network.Showing!;
            // The values are copied out at once because the display object is filled anew by the
            // next show of its format.
            seen.Add((showing.Number, showing.Format, showing.StartedAt, showing.RewardGranted));
            // Three seconds outlast both the rewarded length of 2 and the interstitial close delay
            // of 1, so Close is expected to succeed.
            now += 3;
            network.Update();
            Assert.True(network.Close());
        }

        Show(rewarded: true);
        Show(rewarded: false);
        // Clearing keeps the list's capacity, which is 4 after the two warm-up shows. The three
        // measured entries fit in it, so the list itself adds no allocation to the figure.
        seen.Clear();
        long before = GC.GetAllocatedBytesForCurrentThread();
        Show(rewarded: true);
        Show(rewarded: true);
        Show(rewarded: false);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // Numbers run across both formats; the warm-up shows took 1 and 2.
        Assert.Equal([3L, 4L, 5L], seen.Select(s => s.Number));
        Assert.Equal([StandInAdNetwork.RewardedFormat, StandInAdNetwork.RewardedFormat, StandInAdNetwork.InterstitialFormat], seen.Select(s => s.Format));
        // Each cycle takes 1 + 3 = 4 seconds and shows after the first of them: the warm-up starts
        // at 1 and 5, the measured shows at 9, 13 and 17.
        Assert.Equal([9d, 13d, 17d], seen.Select(s => s.StartedAt));
        Assert.All(seen, s => Assert.False(s.Granted));
        Assert.Equal(5, network.Shows);
        Assert.Null(network.Showing);
        Assert.Equal(0, allocated);
    }
}
