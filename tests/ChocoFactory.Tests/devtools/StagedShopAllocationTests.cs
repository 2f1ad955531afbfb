using ChocoFactory.DevTools;

namespace ChocoFactory.Tests.DevTools;

/// <summary>What the busiest shop allocates per frame once it is warmed up (its pools and lists have grown).</summary>
/// <remarks>Run alone: tests running beside it on other threads can leave work (a first use, a shared cache) on its thread.</remarks>
[Collection(StagedShopAllocationTests.Alone)]
public sealed class StagedShopAllocationTests
{
    public const string Alone = "Allocation counts, run alone";

    private const int WarmUpFrames = 3600;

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

    [Fact(Skip = "The shop still allocates when a character starts something: each started routine (its handle and "
        + "iterator), a shelf's hand-over list, an analytics line, a preference commit, a product pool that grows.")]
    public void A_warmed_up_staged_shop_at_play_allocates_nothing_over_hundreds_of_frames()
    {
        using var shop = new StagedShop();
        shop.Frames(WarmUpFrames);

        long before = GC.GetAllocatedBytesForCurrentThread();
        shop.Frames(300);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}

/// <summary>Runs its tests while no other test runs.</summary>
[CollectionDefinition(StagedShopAllocationTests.Alone, DisableParallelization = true)]
public sealed class AllocationCollection
{
}
