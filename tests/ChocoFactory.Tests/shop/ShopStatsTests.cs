/*
 * Checks when a shop counts as having every producer open, and when the run figures note that
 * moment. Both tests start from a full saved record and take one thing away: the first asks
 * LevelTotals directly, the second plays the shop and then buys the missing worker.
 */
using ChocoFactory.DevTools;
using ChocoFactory.Engine;
using ChocoFactory.Tests.Levels;

namespace ChocoFactory.Tests.Shop;

/// <summary>The run figures' "every producer open" moment.</summary>
public sealed class ShopStatsTests
{
    /// <summary>
    /// The "nothing" case matches no branch of the switch and leaves the record full, so it is the
    /// one case expected to be complete.
    /// </summary>
    [Theory]
    [InlineData("nothing")]
    [InlineData("spawner")]
    [InlineData("shelf")]
    [InlineData("register")]
    [InlineData("truck")]
    [InlineData("worker")]
    [InlineData("candyZone")]
    public void A_record_opens_every_producer_only_with_each_kind_complete(string missing)
    {
        using var h = new FactoryHarness();
        h.Start();
        LevelTotals totals = LevelTotals.Of(h.World.Roots);
        GameData data = Staging.FullData(h.Layout);
        switch (missing)
        {
            case "spawner": data.spawnerData.RemoveAt(data.spawnerData.Count - 1); break;
            case "shelf": data.shelfData.RemoveAt(data.shelfData.Count - 1); break;
            case "register": data.cashRegisterData.RemoveAt(data.cashRegisterData.Count - 1); break;
            case "truck": data.truckCount--; break;
            case "worker": data.workerCountLevel--; break;
            case "candyZone": data.candyZone = false; break;
        }

        Assert.Equal(missing == "nothing", totals.AllOpen(data));
        // Ties the totals counted from the built world to the layout, so completeness is not
        // judged against wrong counts.
        Assert.Equal((h.Layout.spawners.Count, h.Layout.machines.Count, h.Layout.shelves.Count), (totals.Spawners, totals.Machines, totals.Shelves));
    }

    [Fact]
    public void Hiring_the_last_worker_of_an_otherwise_complete_shop_notes_when_every_producer_was_open()
    {
        using var h = new FactoryHarness();
        GameData data = Staging.FullData(h.Layout);
        data.workerCountLevel--;
        h.Saved(data).Start();
        h.PressPlay();
        h.Seconds(3f);
        Assert.Null(ShopStats.Current.First(ShopFirst.AllProducers));

        ActionManager.UpdateData?.Invoke(UpgradeType.WorkerCount, false, -1, -1);
        h.Frames(1);

        // Three seconds of play plus one frame should be noted; a missing moment becomes -1, which
        // falls outside the range and fails.
        Assert.InRange(ShopStats.Current.First(ShopFirst.AllProducers) ?? -1.0, 2.9, 3.2);
    }
}
