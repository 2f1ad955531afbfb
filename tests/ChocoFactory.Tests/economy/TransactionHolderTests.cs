/*
 * Checks how TransactionHolder gathers money changes and hands them to analytics. Changes are fed
 * in directly or through an upgrade, and the outcome is read from the holder's pending list and
 * from the lines the analytics log gained. The log already has lines after a start, so tests that
 * count events first note its length.
 */
using ChocoFactory.Tests.Frame;

namespace ChocoFactory.Tests.Economy;

public class TransactionHolderTests
{
    [Fact]
    public void Same_source_batches_into_one_event_with_the_summed_change_and_the_later_balance()
    {
        using var game = new GameHarness().Start();
        var holder = TransactionHolder.Instance;
        var before = game.Analytics.AppAnalytics.Log.Lines.Count;

        // The two CollectMoney changes merge: 50 + 25 = 75, with the later balance 145. The Shelf
        // change has another source and stays a separate entry, so two are pending.
        holder.TransactionEventHolder(50, 150, 1, TransactionSourceType.CollectMoney);
        holder.TransactionEventHolder(-30, 120, 1, TransactionSourceType.Shelf);
        holder.TransactionEventHolder(25, 145, 1, TransactionSourceType.CollectMoney);
        Assert.Equal(2, holder.transactionEventData.Count);

        game.Seconds(10.05f);

        var sent = game.Analytics.AppAnalytics.Log.Lines.GetRange(before, game.Analytics.AppAnalytics.Log.Lines.Count - before);
        Assert.Equal(2, sent.Count);
        Assert.Contains("\"event\":\"cash_earned\",\"parameters\":[{\"name\":\"change_amount\",\"type\":\"string\",\"value\":\"75\"},{\"name\":\"final_amount\",\"type\":\"string\",\"value\":\"145\"},{\"name\":\"source\",\"type\":\"string\",\"value\":\"collect_money\"}", sent[0]);
        Assert.Contains("\"event\":\"cash_spent\"", sent[1]);
        Assert.Empty(holder.transactionEventData);
    }

    [Fact]
    public void Focus_loss_flushes_at_once_and_nothing_is_batched_while_the_service_is_not_initialised()
    {
        using var game = new GameHarness().Start();
        var holder = TransactionHolder.Instance;
        holder.TransactionEventHolder(10, 10, 1, TransactionSourceType.Truck);

        // No game time passes here, so only the loss of focus can have emptied the list.
        game.World.BroadcastFocus(false);
        Assert.Empty(holder.transactionEventData);
        Assert.Contains("\"value\":\"truck_open\"", game.Analytics.AppAnalytics.Log.Lines[^1]);

        // With an uninitialised service the change is dropped at once rather than kept for later.
        var offline = FB_Init.Create(null, socialServiceInitializes: false);
        holder.fbInit = offline;
        holder.TransactionEventHolder(10, 10, 1, TransactionSourceType.Truck);
        Assert.Empty(holder.transactionEventData);
    }

    [Fact]
    public void An_advert_paid_upgrade_changes_no_balance_and_sends_only_its_custom_event()
    {
        using var game = new GameHarness().Start(2);
        var money = PrefManager.GetMoney;
        var before = game.Analytics.AppAnalytics.Log.Lines.Count;

        ActionManager.UpdateData!(UpgradeType.PlayerCapacity, true, -1, -1);

        Assert.Equal(money, PrefManager.GetMoney);
        // Exactly one new line means that no cash event accompanies the upgrade event.
        var line = Assert.Single(game.Analytics.AppAnalytics.Log.Lines.GetRange(before, game.Analytics.AppAnalytics.Log.Lines.Count - before));
        Assert.Contains("\"event\":\"player_capacity_upgrade_rw\"", line);
    }
}
