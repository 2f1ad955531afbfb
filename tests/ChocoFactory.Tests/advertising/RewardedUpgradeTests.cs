using ChocoFactory.Engine;

namespace ChocoFactory.Tests.Advertising;

public class RewardedUpgradeTests
{
    [Fact]
    public void An_upgrade_paid_by_a_watched_stand_in_advert_raises_its_level_without_money_and_logs_its_rw_event()
    {
        using var h = new AdHarness(realLevel: true).Start();
        h.PressPlay();
        h.Seconds(6); // the network starts and loads its adverts
        PrefManager.SetMoney(0);
        Transform player = GameObject.FindObjectOfType<Player>()!.Transform;
        System.Numerics.Vector3 trigger = UpgradeRoomQuery.Trigger(DoorUpgradeType.Player)!.Transform.Position;
        // Only X and Z come from the trigger; the player's own height is kept. The frames that
        // follow let the game notice that the player has entered.
        player.Position = new System.Numerics.Vector3(trigger.X, player.Position.Y, trigger.Z);
        h.Frames(3);
        // A level that costs money (a free first level would be bought outright).
        PlayerUpgradeButton button = new[] { UpgradeType.PlayerSpeed, UpgradeType.PlayerCapacity, UpgradeType.PlayerProfit }
            .Select(t => UpgradeRoomQuery.Button(t)!)
            .First(b => b.buyMoney > 0);
        UpgradeType type = button.upgradeType;
        // Read before the click, since the check afterwards is for exactly one level more.
        int level = PlayerUpgradeButton.LevelOf(ActionManager.GetData!(), type);
        var money = new List<int>();
        ActionManager.OnMoneyTransaction += (_, amount) => money.Add(amount);

        button.ButtonClick();
        Assert.True(button.WaitingForAdvert);
        Assert.Equal(0f, Time.TimeScale);
        h.SecondsUntil(() => !button.WaitingForAdvert, 10);

        Assert.Equal(level + 1, PlayerUpgradeButton.LevelOf(ActionManager.GetData!(), type));
        Assert.Empty(money);
        Assert.Equal(1f, Time.TimeScale);
        // The last arm stands for PlayerProfit, the one type left among the three the button was
        // picked from.
        static string Event(UpgradeType t) => t switch
        {
            UpgradeType.PlayerSpeed => "player_speed_upgrade",
            UpgradeType.PlayerCapacity => "player_capacity_upgrade",
            _ => "player_profit_upgrade",
        };
        Assert.Contains(h.Game.Analytics.AppAnalytics.Log.Lines, l => l.Contains("\"event\":\"" + Event(type) + "_rw\"", StringComparison.Ordinal));
    }
}
