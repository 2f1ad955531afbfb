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

        void Round()
        {
            network.LoadInterstitial("inter");
            network.LoadRewarded("rewarded");
            network.CreateBanner("banner", BannerPosition.BottomCenter);
            now += 1;
            network.Update();
            Assert.False(network.IsRewardedReady("rewarded"));
        }

        Round();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 20; i++)
        {
            Round();
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(63, failures);
        Assert.Equal(63, network.LoadFailures);
    }
}
