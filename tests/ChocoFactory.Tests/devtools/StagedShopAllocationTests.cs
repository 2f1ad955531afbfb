using ChocoFactory.DevTools;
using ChocoFactory.Services;

namespace ChocoFactory.Tests.DevTools;

/// <summary>What the busiest shop allocates per frame once it is warmed up (its pools and lists have reached their sizes).</summary>
/// <remarks>Run alone: tests running beside it on other threads can leave work (a first use, a shared cache) on its thread.</remarks>
[Collection(StagedShopAllocationTests.Alone)]
public sealed class StagedShopAllocationTests
{
    public const string Alone = "Allocation counts, run alone";

    // Ten minutes of play: the shop is full, every pool and list has reached its size.
    private const int WarmUpFrames = 36000;

    // Two minutes more, and on a minute at a time up to ten until both have come: an advert comes about every 90 s,
    // while a truck in this shop leaves 3 to 7 minutes after the last one.
    private const int RareEventFrames = 7200;
    private const int MostRareEventFrames = 36000;

    [Fact]
    public void A_warmed_up_staged_shop_at_a_standstill_allocates_nothing_over_hundreds_of_frames()
    {
        // Time stopped: no physics step, no game-time wait, no customer comes; but input, the autoplayer's decisions
        // and path plans, Update and LateUpdate of every component, the interface layout and the unscaled tweens run.
        using var shop = new StagedShop();
        shop.Frames(WarmUpFrames);
        shop.World.TimeState.TimeScale = 0f;
        shop.Frames(60);

        long before = GC.GetAllocatedBytesForCurrentThread();
        shop.Frames(600);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void A_warmed_up_staged_shop_at_play_allocates_nothing_over_hundreds_of_frames()
    {
        // Time runs: customers come, take products and pay, workers walk and carry, machines make products, bills
        // are laid, money flies to the counter.
        using var shop = new StagedShop();
        shop.Frames(WarmUpFrames);
        shop.World.MakeCurrent();
        ShopStats stats = ShopStats.Current;
        (long made, long served, long shelved) = (stats.ProductsMade, stats.CustomersServed, stats.ProductsShelved);

        long before = GC.GetAllocatedBytesForCurrentThread();
        shop.Frames(600);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.True(stats.ProductsMade > made && stats.CustomersServed > served && stats.ProductsShelved > shelved,
            $"the shop was not busy: {stats.ProductsMade - made} made, {stats.CustomersServed - served} served, {stats.ProductsShelved - shelved} shelved");

        // Rarer events, each with work of its own the first time: an advert shown and closed, a truck loaded and sent
        // off along its route out of the shop and back.
        var network = (StandInAdNetwork)AdServices.Current!.Network;
        (long shows, long loads) = (network.Shows, stats.TruckLoads);
        before = GC.GetAllocatedBytesForCurrentThread();
        for (int played = 0; played < RareEventFrames
            || (played < MostRareEventFrames && (network.Shows == shows || stats.TruckLoads == loads)); played += 3600)
        {
            shop.Frames(3600);
        }

        allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.True(network.Shows > shows && stats.TruckLoads > loads,
            $"no advert or no truck load: {network.Shows - shows} adverts, {stats.TruckLoads - loads} truck loads");
    }
}

/// <summary>Runs its tests while no other test runs.</summary>
[CollectionDefinition(StagedShopAllocationTests.Alone, DisableParallelization = true)]
public sealed class AllocationCollection
{
}
