/*
 * Checks the floor patches on which the player buys and upgrades producers by standing still. A
 * test sets the balance, teleports the player onto a patch and lets simulated time run; a fill
 * grows from 0, and money is taken only when it completes, after roughly two and a half seconds.
 * The cases cover leaving early, exact and short balances, the spawner-before-machine rule,
 * repeated upgrades and contact by a worker.
 */
using System.Numerics;
using ChocoFactory.Engine;
using ChocoFactory.Tests.Levels;

namespace ChocoFactory.Tests.Economy;

public class AreaTests
{
    private static readonly Vector3 FarAway = new(40f, 0f, 52f);

    [Fact]
    public void Leaving_before_the_fill_completes_takes_nothing_and_a_new_step_starts_from_empty()
    {
        using var h = new FactoryHarness();
        h.Start();
        OpenProductArea area = h.Spawner(0).OpenProductArea!;
        h.Teleport(area.Transform.Position);
        // A purchase completes after about 2.3 to 2.4 seconds, so 1.9 seconds stops the fill at
        // around four fifths.
        h.Seconds(1.9f);
        Assert.True(area.IsFilling);
        Assert.InRange(area.FillAmount, 0.7f, 0.85f);

        h.Teleport(FarAway);
        h.Frames(3);
        Assert.False(area.IsFilling);
        Assert.Equal(0f, area.FillAmount);
        // 50 is the balance of a new game, so nothing was charged for the broken-off fill.
        Assert.Equal(50, h.Money);
        Assert.Equal(ProductStatus.Buyable, area.GetProductStatus());

        h.Teleport(area.Transform.Position);
        h.Frames(3);
        Assert.True(area.IsFilling);
        // Three frames into the second visit the fill is at most 0.01; had the first one been
        // kept, it would stand above 0.7.
        Assert.InRange(area.FillAmount, 0f, 0.01f);
    }

    [Fact]
    public void Exactly_the_price_buys_and_leaves_nothing()
    {
        using var h = new FactoryHarness();
        h.Start();
        PrefManager.SetMoney(h.Settings.spawnerCosts[0]);
        OpenProductArea area = h.Spawner(0).OpenProductArea!;
        h.Teleport(area.Transform.Position);
        float took = h.SecondsUntil(area.IsOpen, 5f);

        Assert.InRange(took, 2.3f, 2.4f);
        Assert.Equal(0, h.Money);
        Assert.Equal(1, Haptics.PulseCount);
        Assert.Single(ActionManager.GetData!().spawnerData);
        Assert.False(area.frame!.ActiveSelf);
        Assert.Equal(string.Empty, area.MoneyLabel);
        Assert.Equal("COCOA", area.InfoLabel);
    }

    [Fact]
    public void Too_little_money_pulses_the_price_and_starts_no_fill()
    {
        using var h = new FactoryHarness();
        h.Start();
        PrefManager.SetMoney(h.Settings.spawnerCosts[0] - 1);
        OpenProductArea area = h.Spawner(0).OpenProductArea!;
        h.Teleport(area.Transform.Position);
        // Read early, while the pulse still has the price label enlarged. The three seconds that
        // follow are longer than a whole fill, so a late start would show as a purchase.
        h.Seconds(0.2f);
        Assert.False(area.IsFilling);
        Assert.True(area.PriceLabelScale > 1.2f);
        h.Seconds(3f);
        Assert.Equal(ProductStatus.Buyable, area.GetProductStatus());
    }

    [Fact]
    public void A_machine_cannot_be_bought_before_the_first_spawner()
    {
        using var h = new FactoryHarness();
        h.Start();
        PrefManager.SetMoney(10_000);
        OpenProductArea area = h.Machine(0).OpenProductArea!;
        // Status and balance are both made good enough for a sale, which leaves the missing
        // spawner as the only reason for the refusal.
        area.SetProductStatusType(ProductStatus.Buyable);
        h.Teleport(area.Transform.Position);
        h.Seconds(3f);
        Assert.False(area.IsFilling);
        Assert.Equal(ProductStatus.Buyable, area.GetProductStatus());
        Assert.Equal(10_000, h.Money);
    }

    [Fact]
    public void Standing_on_an_upgrade_patch_with_money_for_two_levels_buys_both_then_shows_max()
    {
        using var h = new FactoryHarness(layout =>
        {
            // Costs are indexed by level minus one: 30 buys level 2 and 70 buys level 3. The
            // balance of 100 set below therefore pays for both and ends at 0.
            layout.spawners[0].upgradeCosts = [0, 30, 70];
            layout.spawners[0].upgradeCount = 3;
        });
        h.Start();
        h.Open(UpgradeType.Spawner);
        PrefManager.SetMoney(100);
        ProducerUpgradeArea upgrade = h.Spawner(0).GetComponentInChildren<ProducerUpgradeArea>()!;
        Assert.True(upgrade.OnSale);
        Assert.Equal("$30", upgrade.MoneyLabel);
        Assert.Equal("UPGRADE", upgrade.InfoLabel);

        h.Teleport(upgrade.Transform.Position);
        float first = h.SecondsUntil(() => ActionManager.GetData!().spawnerData[0].upgradeLevel == 2, 5f);
        // Timed from the moment level 2 was reached, with the player still in place, so the next
        // fill must start without stepping off and on again.
        float second = h.SecondsUntil(() => ActionManager.GetData!().spawnerData[0].upgradeLevel == 3, 5f);

        Assert.InRange(first, 2.5f, 2.6f);
        Assert.InRange(second, 2.45f, 2.55f);
        Assert.Equal(0, h.Money);
        Assert.False(upgrade.OnSale);
        Assert.Equal("MAX", upgrade.MoneyLabel);
        Assert.False(upgrade.visual!.ActiveSelf);
        // Level 3 uses entry 2 of the process times, by the same level-minus-one rule.
        Assert.Equal(h.Layout.spawners[0].processTimeLevels[2], h.Spawner(0).processTime);
    }

    [Fact]
    public void A_worker_on_a_patch_buys_nothing()
    {
        using var h = new FactoryHarness();
        h.Start();
        OpenProductArea area = h.Spawner(0).OpenProductArea!;
        // `false` marks the contact as a worker's. The new game's 50 is enough for this patch when
        // the player stands on it, so money is not what stops the fill.
        area.PickerContact(false);
        h.Seconds(3f);
        Assert.False(area.IsFilling);
        Assert.Equal(ProductStatus.Buyable, area.GetProductStatus());
    }
}
