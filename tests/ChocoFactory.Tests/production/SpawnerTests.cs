/*
 * Measures when spawners drop items, where the items land and how the next spawner comes on offer.
 * WithLevels replaces the interval levels before the factory starts; a test then opens or loads a
 * spawner and counts the items under its transform. SecondsUntil returns the time waited since its
 * own call, so successive calls measure successive intervals.
 */
using ChocoFactory.Engine;
using ChocoFactory.Tests.Levels;

namespace ChocoFactory.Tests.Production;

public class SpawnerTests
{
    private static FactoryHarness WithLevels(float[] levels) => new(layout =>
    {
        foreach (var spawner in layout.spawners)
        {
            spawner.processTimeLevels = levels;
        }
    });

    [Fact]
    public void A_saved_spawner_drops_at_its_saved_interval_and_the_next_is_offered()
    {
        using var h = WithLevels([3f, 2f, 1f]);
        var data = new GameData();
        // Spawner 0 saved at level 2. Levels count from one, so [3, 2, 1] gives an interval of 2
        // s.
        data.spawnerData.Add(new ProducerData(0, 2));
        data.cashRegisterData.Add(new ProducerData(0, 1));
        data.shelfData.Add(new ProducerData(0, 1));
        h.Saved(data).Start(1);

        ChocolateSpawner first = h.Spawner(0);
        Assert.Equal(2f, first.processTime);
        float firstDrop = h.SecondsUntil(() => FactoryHarness.ItemsUnder(first) == 1);
        // Counted from the first drop, so this is again one 2 s interval and not 4 s.
        float secondDrop = h.SecondsUntil(() => FactoryHarness.ItemsUnder(first) == 2);
        Assert.InRange(firstDrop, 1.95f, 2.05f);
        Assert.InRange(secondDrop, 1.95f, 2.05f);

        Assert.Equal(ProductStatus.Buyable, h.Spawner(1).Status);
        Assert.Equal("SPAWNER", h.Spawner(1).OpenProductArea!.InfoLabel);
        // Only the spawner after the last open one is on offer; 2 to 6 stay locked with an empty
        // label.
        for (int i = 2; i < 7; i++)
        {
            Assert.Equal(ProductStatus.Lock, h.Spawner(i).Status);
            Assert.Equal(string.Empty, h.Spawner(i).OpenProductArea!.InfoLabel);
        }

        Assert.Equal("COCOA", first.OpenProductArea!.InfoLabel);
        Assert.True(first.spawnerRenderer!.ActiveSelf);
        Assert.False(h.Spawner(1).spawnerRenderer!.ActiveSelf);
    }

    [Fact]
    public void A_bought_spawner_drops_its_first_item_one_level_one_interval_after_opening()
    {
        using var h = WithLevels([2.5f, 1.5f]);
        h.Start();
        h.PressPlay();
        h.Open(UpgradeType.Spawner);
        // Set after the first spawner is opened, so the balance checked later is 1000 less the
        // second spawner's cost alone.
        PrefManager.SetMoney(1000);
        ChocolateSpawner second = h.Spawner(1);
        Assert.Equal(ProductStatus.Buyable, second.Status);

        h.Teleport(second.OpenProductArea!.Transform.Position);
        float opened = h.SecondsUntil(() => second.IsOpen());
        // Opening takes time spent standing on the area, not just arriving there.
        Assert.InRange(opened, 2.3f, 2.45f);
        Assert.Equal(ProductStatus.Buyable, h.Spawner(2).Status);
        Assert.Equal(1000 - h.Settings.spawnerCosts[1], h.Money);

        float firstDrop = h.SecondsUntil(() => FactoryHarness.ItemsUnder(second) > 0);
        // 2.5 s is the level one interval: nothing drops at the moment of opening.
        Assert.InRange(firstDrop, 2.45f, 2.55f);
    }

    [Fact]
    public void An_upgrade_takes_effect_after_the_running_wait()
    {
        using var h = WithLevels([3f, 2f, 1f]);
        h.Start();
        h.Open(UpgradeType.Spawner);
        ChocolateSpawner first = h.Spawner(0);
        h.Seconds(1f);
        ActionManager.UpgradeProducer?.Invoke(ProducerType.Spawner, 0);
        // The stored interval changes at once, but the wait already running keeps its length.
        Assert.Equal(2f, first.processTime);
        float firstDrop = h.SecondsUntil(() => FactoryHarness.ItemsUnder(first) == 1);
        float secondDrop = h.SecondsUntil(() => FactoryHarness.ItemsUnder(first) == 2);
        // The running wait of 3 s has used 1 s, leaving 2 s. Cutting it to the new interval would
        // have dropped the item after 1 s.
        Assert.InRange(firstDrop, 1.95f, 2.05f);
        Assert.InRange(secondDrop, 1.95f, 2.05f);
    }

    [Fact]
    public void With_no_spread_every_item_lands_on_the_drop_point_up_to_six_tenths_lower()
    {
        using var h = new FactoryHarness();
        // Set before Start; with no radius, X and Z must match the drop point exactly.
        h.Settings.spawnRadius = 0f;
        h.Start();
        h.Open(UpgradeType.Spawner);
        ChocolateSpawner first = h.Spawner(0);
        h.Seconds(11f);
        var drop = first.DropPoint!.Position;
        int seen = 0;
        foreach (var child in first.Transform.Children)
        {
            // The spawner's transform has other children besides items, and those are skipped.
            if (child.GameObject.GetComponent<Chocolate>() is null)
            {
                continue;
            }

            seen++;
            Assert.Equal(drop.X, child.Position.X, 3);
            Assert.Equal(drop.Z, child.Position.Z, 3);
            Assert.InRange(child.Position.Y, drop.Y - 0.6f - 1e-3f, drop.Y + 1e-3f);
        }

        // Keeps the loop from passing on too few items.
        Assert.True(seen >= 4);
    }
}
