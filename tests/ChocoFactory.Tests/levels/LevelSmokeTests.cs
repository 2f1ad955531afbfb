/*
 * Starts a new game on the shipped level through FactoryHarness and checks what it builds and
 * offers first.
 */
using ChocoFactory.Engine;

namespace ChocoFactory.Tests.Levels;

public class LevelSmokeTests
{
    [Fact]
    public void A_new_game_builds_the_level_and_offers_the_first_spawner()
    {
        using var h = new FactoryHarness();
        h.Start();
        Assert.Equal(7, SpawnerParent.Instance!.spawners.Count);
        Assert.Equal(6, MachineParent.Instance!.machines.Count);
        Assert.Equal(ProductStatus.Buyable, h.Spawner(0).Status);
        Assert.Equal(ProductStatus.Lock, h.Spawner(1).Status);
        Assert.Equal("SPAWNER", h.Spawner(0).OpenProductArea!.InfoLabel);
        Assert.Equal("$20", h.Spawner(0).OpenProductArea!.MoneyLabel);
        // Nothing has been spent yet, so the balance covers the $20 spawner and would leave 30.
        Assert.Equal(50, h.Money);
    }
}
