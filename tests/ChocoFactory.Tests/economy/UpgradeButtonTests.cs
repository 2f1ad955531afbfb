/*
 * Checks what an upgrade button shows and sells: a price, a free or advert offer, or the maximum.
 * Harness starts a game whose layout has chosen costs for one upgrade, and OpenButton walks the
 * player onto the panel's trigger and returns the live button. Tests then click it and compare its
 * labels with the balance and the level in the game data. Levels start at 1, so the label's count
 * of bought levels is one lower than the stored level. ActionManager's static slots link the
 * button to the game, and tests replace or extend them after the start.
 */
using ChocoFactory.Engine;
using ChocoFactory.Tests.Levels;

namespace ChocoFactory.Tests.Economy;

public class UpgradeButtonTests
{
    [Fact]
    public void Four_costs_sell_three_levels_then_show_max_and_take_no_more_money()
    {
        // An upgrade count of 4 means levels 1 to 4, so three purchases; the fourth cost, 40, is
        // never charged.
        using var h = Harness(UpgradeType.PlayerCapacity, [10, 20, 30, 40], 4);
        PrefManager.SetMoney(1000);
        PlayerUpgradeButton button = OpenButton(h, UpgradeType.PlayerCapacity);
        Assert.Equal("10", Text(button.moneyText));
        Assert.Equal("0/3", Text(button.levelText));
        Assert.Equal("Player Capacity", Text(button.infoText));

        // Five clicks, but the first three reach level 4 and disable the button, so the last two
        // change nothing: 1000 - 10 - 20 - 30 = 940.
        for (int i = 0; i < 5; i++)
        {
            button.button!.Click();
        }

        Assert.Equal(4, ActionManager.GetData!().playerCapacityLevel);
        Assert.Equal(1000 - 10 - 20 - 30, h.Money);
        Assert.Equal(PlayerUpgradeButton.MaxText, Text(button.moneyText));
        Assert.Equal("3/3", Text(button.levelText));
        Assert.Equal(1f, button.fillImage!.FillAmount);
        Assert.True(button.checkmark!.ActiveSelf);
        Assert.False(button.adIcon!.ActiveSelf);
        Assert.False(button.button!.Interactable);
        Assert.True(button.IsGray);

        // Called directly (not through the disabled button) it still sells nothing at the top.
        button.ButtonClick();
        Assert.Equal(940, h.Money);
        Assert.Equal(4, ActionManager.GetData!().playerCapacityLevel);
    }

    [Fact]
    public void A_price_above_the_balance_offers_the_level_for_an_advert_and_without_an_advert_service_does_nothing()
    {
        using var h = Harness(UpgradeType.WorkerSpeed, [150, 400, 0], 3, DoorUpgradeType.Worker);
        // One below the first cost of 150, the closest balance that still cannot pay.
        PrefManager.SetMoney(149);
        PlayerUpgradeButton button = OpenButton(h, UpgradeType.WorkerSpeed, DoorUpgradeType.Worker);
        Assert.Equal(PlayerUpgradeButton.FreeText, Text(button.moneyText));
        Assert.True(button.adIcon!.ActiveSelf);
        Assert.True(button.IsGray);

        int transactions = 0;
        ActionManager.OnMoneyTransaction += (_, _) => transactions++;
        // An empty slot stands for having no advert service; the click must then leave money,
        // level and button as they were.
        ActionManager.ShowRewardedAd = null;
        button.button!.Click();
        Assert.Equal(149, h.Money);
        Assert.Equal(1, ActionManager.GetData!().workerSpeedLevel);
        Assert.Equal(0, transactions);
        Assert.True(button.button.Interactable);

        // Money arriving refreshes the offer into a price.
        ActionManager.OnMoneyTransaction!(TransactionSourceType.CollectMoney, 1);
        // The balance is now 149 + 1 = 150, and a balance equal to the price is enough to pay it.
        Assert.Equal("150", Text(button.moneyText));
        Assert.False(button.adIcon.ActiveSelf);
        Assert.False(button.IsGray);
    }

    /// <summary>
    /// Columns: whether an advert is ready, how it ends, the level expected afterwards (from 1),
    /// and the toast expected, null for none. In the last row the result is never delivered,
    /// because no advert starts.
    /// </summary>
    public static TheoryData<bool, RewardedAdResult, int, string?> Adverts => new()
    {
        { true, RewardedAdResult.Succeeded, 2, null },
        { true, RewardedAdResult.Skipped, 1, KestroUtil.TOAST_MESSAGE_AD_FAIL },
        { true, RewardedAdResult.Failed, 1, KestroUtil.TOAST_MESSAGE_AD_FAIL },
        { false, RewardedAdResult.Failed, 1, KestroUtil.TOAST_MESSAGE_AD },
    };

    [Theory]
    [MemberData(nameof(Adverts))]
    public void The_rewarded_path_raises_the_level_only_for_a_completed_advert_and_never_takes_money(bool ready, RewardedAdResult result, int level, string? toast)
    {
        using var h = Harness(UpgradeType.PlayerProfit, [200, 600, 0], 3);
        PrefManager.SetMoney(50);
        PlayerUpgradeButton button = OpenButton(h, UpgradeType.PlayerProfit);
        Action<RewardedAdResult>? pending = null;
        // The test plays the advert service in place of the facade.
        ActionManager.ShowRewardedAd = (readiness, complete) =>
        {
            // Readiness is answered at once, while the completion callback is kept so the test can
            // end the advert later. When not ready, pending stays null and the invoke below does
            // nothing.
            readiness?.Invoke(ready);
            pending = ready ? complete : null;
        };
        var toasts = new List<string>();
        ActionManager.ShowToastMessage += toasts.Add;
        var moneyEvents = new List<int>();
        ActionManager.OnMoneyTransaction += (_, amount) => moneyEvents.Add(amount);
        var updates = new List<(UpgradeType, bool)>();
        // Added with +=, so the game's own handler still runs and raises the level; plain
        // assignment would cut it off.
        ActionManager.UpdateData += (type, rewarded, _, _) => updates.Add((type, rewarded));

        button.button!.Click();
        Assert.Equal(ready, button.WaitingForAdvert);
        // The button is locked only while an advert is pending; a refusal leaves it usable.
        Assert.Equal(!ready, button.button.Interactable);
        // A second press while the advert plays asks for nothing.
        button.button.Click();
        pending?.Invoke(result);

        Assert.False(button.WaitingForAdvert);
        Assert.True(button.button.Interactable);
        Assert.Equal(level, ActionManager.GetData!().playerProfitLevel);
        Assert.Equal(50, h.Money);
        Assert.Empty(moneyEvents);
        Assert.Equal(level == 2 ? [(UpgradeType.PlayerProfit, true)] : [], updates);
        // With no advert ready the button stays enabled, so the second press can raise the same
        // toast again. The checks therefore compare the text and not the number of toasts.
        Assert.Equal(toast, toasts.FirstOrDefault());
        Assert.All(toasts, t => Assert.Equal(toast, t));
    }

    [Fact]
    public void A_refused_advert_shakes_the_button_and_puts_it_back_where_it_was()
    {
        using var h = Harness(UpgradeType.PlayerProfit, [200, 600, 0], 3);
        // The starting balance lies below the first cost of 200, so the click takes the advert
        // path without setting money.
        PlayerUpgradeButton button = OpenButton(h, UpgradeType.PlayerProfit);
        ActionManager.ShowRewardedAd = (readiness, _) => readiness?.Invoke(false);
        RectTransform rect = button.GetComponent<RectTransform>()!;
        var rest = rect.AnchoredPosition;

        button.button!.Click();
        // At 0.1 seconds the shake is under way; at 0.6 it is over, and the position must equal
        // the starting one exactly, or repeated refusals would make the button drift.
        h.Seconds(0.1f);
        Assert.NotEqual(rest, rect.AnchoredPosition);
        h.Seconds(0.5f);
        Assert.Equal(rest, rect.AnchoredPosition);
    }

    [Fact]
    public void A_free_first_level_gets_the_hand_and_buying_it_hides_the_hand()
    {
        // Uses the unchanged layout, where the first player speed level costs 0. It shows the same
        // free text as an advert offer, but the click buys it directly.
        using var h = new FactoryHarness();
        h.Start();
        h.PressPlay();
        PlayerUpgradeButton button = OpenButton(h, UpgradeType.PlayerSpeed);
        DoorUpgradePanel panel = UpgradeRoomQuery.Panel!;
        Assert.Equal(0, button.buyMoney);
        Assert.True(panel.hand!.ActiveSelf);
        Assert.Same(button.Transform, panel.HandTarget);
        Assert.Equal(PlayerUpgradeButton.FreeText, Text(button.moneyText));

        int money = h.Money;
        button.button!.Click();
        Assert.False(panel.hand.ActiveSelf);
        Assert.Equal(2, ActionManager.GetData!().playerSpeedLevel);
        Assert.Equal(money, h.Money);
    }

    /// <summary>
    /// The two rows are a save at the edge and one far beyond it, such as after the layout lost
    /// levels. The fill must stay within 0 and 1 even for 40.
    /// </summary>
    [Theory]
    [InlineData(6)]
    [InlineData(40)]
    public void A_saved_level_at_or_past_the_top_shows_max_without_the_hand(int savedLevel)
    {
        using var h = new FactoryHarness();
        // The save must be set before the start, which is when it is loaded.
        h.Saved(new GameData { playerSpeedLevel = savedLevel });
        h.Start();
        h.PressPlay();
        PlayerUpgradeButton button = OpenButton(h, UpgradeType.PlayerSpeed);
        Assert.Equal(PlayerUpgradeButton.MaxText, Text(button.moneyText));
        Assert.True(button.checkmark!.ActiveSelf);
        Assert.False(UpgradeRoomQuery.Panel!.hand!.ActiveSelf);
        Assert.InRange(button.fillImage!.FillAmount, 0f, 1f);
    }

    [Fact]
    public void A_tap_on_the_buttons_screen_box_buys_the_level()
    {
        using var h = Harness(UpgradeType.WorkerCount, [100, 450, 0], 3, DoorUpgradeType.Worker);
        var input = new InjectedInput();
        // Replacing the input source sends the taps through the screen hit test, unlike the other
        // tests, which call Click on the button.
        h.World.Input.Source = input;
        PrefManager.SetMoney(500);
        OpenButton(h, UpgradeType.WorkerCount, DoorUpgradeType.Worker);
        Rect box = UpgradeRoomQuery.ScreenRect(UpgradeType.WorkerCount)!.Value;

        input.Tap(box.Center);
        // The tap needs a few frames to be read as a press and release before the purchase shows:
        // 500 - 100 = 400.
        h.Frames(3);
        Assert.Equal(2, ActionManager.GetData!().workerCountLevel);
        Assert.Equal(400, h.Money);

        Rect close = UpgradeRoomQuery.CloseScreenRect(DoorUpgradeType.Worker)!.Value;
        input.Tap(close.Center);
        h.Frames(3);
        Assert.False(UpgradeRoomQuery.IsOpen(DoorUpgradeType.Worker));
        Assert.Null(UpgradeRoomQuery.ScreenRect(UpgradeType.WorkerCount));
    }

    [Fact]
    public void Refreshing_a_button_as_the_balance_swings_allocates_nothing()
    {
        using var h = new FactoryHarness();
        h.Start();
        h.PressPlay();
        PlayerUpgradeButton button = OpenButton(h, UpgradeType.PlayerCapacity);
        GameData data = ActionManager.GetData!();
        // Warm-up rounds visit both balances, so one-time allocations on first use fall outside
        // the measurement.
        for (int i = 0; i < 4; i++)
        {
            PrefManager.SetMoney(i % 2 == 0 ? 10 : 10_000);
            button.UpdateButton(data);
        }

        long allocated = 0;
        for (int i = 0; i < 200; i++)
        {
            PrefManager.SetMoney(i % 2 == 0 ? 10 : 10_000);
            // Measured around UpdateButton alone; whatever SetMoney allocates is not counted.
            long before = GC.GetAllocatedBytesForCurrentThread();
            button.UpdateButton(data);
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
        }

        Assert.Equal(0, allocated);
    }

    /// <summary>
    /// Puts one upgrade with the given costs at the head of the chosen panel's list, then starts
    /// the game and presses play. The panel must be the one that holds this type, because the old
    /// entry is removed from that list only.
    /// </summary>
    private static FactoryHarness Harness(UpgradeType type, int[] costs, int upgradeCount, DoorUpgradeType panel = DoorUpgradeType.Player)
    {
        var h = new FactoryHarness(layout =>
        {
            List<UpgradeButtonLayout> list = panel == DoorUpgradeType.Player ? layout.upgradeButtons.player : layout.upgradeButtons.worker;
            // Without this the type would have two entries, and looking up its button by type
            // could find the old costs.
            list.RemoveAll(b => b.upgradeType == type);
            list.Insert(0, new UpgradeButtonLayout { upgradeType = type, costs = costs, upgradeCount = upgradeCount });
        });
        h.Start();
        h.PressPlay();
        return h;
    }

    /// <summary>Opens the panel by walking onto its trigger and gives the button, laid out.</summary>
    private static PlayerUpgradeButton OpenButton(FactoryHarness h, UpgradeType type, DoorUpgradeType panel = DoorUpgradeType.Player)
    {
        h.Teleport(UpgradeRoomQuery.Trigger(panel)!.Transform.Position);
        // The trigger notices the player as frames run, not during the teleport. The assertion
        // after it makes a panel that failed to open show up here and not as a missing button
        // later.
        h.Frames(3);
        Assert.True(UpgradeRoomQuery.IsOpen(panel));
        return UpgradeRoomQuery.Button(type)!;
    }

    private static string Text(Text? text) => text?.Value ?? string.Empty;
}
