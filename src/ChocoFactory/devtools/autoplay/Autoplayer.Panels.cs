using System.Numerics;
using ChocoFactory.Engine;

namespace ChocoFactory.DevTools;

/// <summary>The upgrade room and the candy zone door: walk onto a panel trigger, tap the button, tap close.</summary>
public sealed partial class Autoplayer
{
    /// <summary>Seconds between two taps on an open panel.</summary>
    public const float TapEvery = 0.5f;

    private static readonly UpgradeType[] PanelUpgrades =
    [
        UpgradeType.WorkerCount, UpgradeType.PlayerCapacity, UpgradeType.PlayerSpeed,
        UpgradeType.PlayerProfit, UpgradeType.WorkerSpeed, UpgradeType.WorkerCapacity,
    ];

    private UpgradeType panelUpgrade;
    private float tapIn;

    /// <summary>The panel this upgrade is sold on.</summary>
    public static DoorUpgradeType PanelOf(UpgradeType type) =>
        type is UpgradeType.PlayerCapacity or UpgradeType.PlayerSpeed or UpgradeType.PlayerProfit ? DoorUpgradeType.Player : DoorUpgradeType.Worker;

    /// <summary>Price of the next level of a panel upgrade, or -1 when there is none (top level, no panel).</summary>
    private static int PanelPrice(UpgradeType type, GameData data)
    {
        PlayerUpgradeButton? button = UpgradeRoomQuery.Button(type);
        if (button is null)
        {
            return -1;
        }

        int level = PlayerUpgradeButton.LevelOf(data, type);
        return level >= button.GetUpgradeCount() ? -1 : button.GetPrice(Math.Max(0, level - 1));
    }

    /// <summary>The best panel upgrade by weighted price, with its trigger armed.</summary>
    private (UpgradeType type, int price, float score, UpgradePanelTrigger? trigger) BestPanelUpgrade()
    {
        GameData? data = ActionManager.GetData?.Invoke();
        (UpgradeType, int, float, UpgradePanelTrigger?) best = (UpgradeType.WorkerCount, -1, float.MaxValue, null);
        if (data is null)
        {
            return best;
        }

        for (int i = 0; i < PanelUpgrades.Length; i++)
        {
            UpgradeType type = PanelUpgrades[i];
            int price = PanelPrice(type, data);
            UpgradePanelTrigger? trigger = UpgradeRoomQuery.Trigger(PanelOf(type));
            if (price < 0 || trigger is null || trigger.IsDisarmed || Shunned(trigger))
            {
                continue;
            }

            bool workersHired = data.workerCountLevel > 1;
            float score = type switch
            {
                UpgradeType.WorkerCount => price * 0.5f,
                UpgradeType.WorkerSpeed or UpgradeType.WorkerCapacity => workersHired ? price * 1.3f : float.MaxValue,
                UpgradeType.PlayerCapacity => price * 0.9f,
                UpgradeType.PlayerProfit => price * 1.2f,
                _ => price,
            };

            if (score < best.Item3)
            {
                best = (type, price, score, trigger);
            }
        }

        return best;
    }

    /// <summary>While a panel is open the player stands still: buy the wanted upgrade by tapping it, then close.</summary>
    private bool HandleOpenPanel(float dt, int money)
    {
        if (!UpgradeRoomQuery.AnyOpen)
        {
            return false;
        }

        Release();
        tapIn -= dt;
        if (tapIn > 0f)
        {
            return true;
        }

        tapIn = TapEvery;
        DoorUpgradeType open = UpgradeRoomQuery.IsOpen(DoorUpgradeType.Player) ? DoorUpgradeType.Player : DoorUpgradeType.Worker;
        GameData? data = ActionManager.GetData?.Invoke();
        if (Task == AutoplayTask.UpgradePanel && PanelOf(panelUpgrade) == open && data is not null)
        {
            int price = PanelPrice(panelUpgrade, data);
            Rect? rect = UpgradeRoomQuery.ScreenRect(panelUpgrade);
            if (price >= 0 && price <= money && rect is not null)
            {
                seam.Source.Tap(rect.Value.Center);
                return true;
            }
        }

        Rect? close = UpgradeRoomQuery.CloseScreenRect(open);
        if (close is not null)
        {
            seam.Source.Tap(close.Value.Center);
        }

        if (Task == AutoplayTask.UpgradePanel)
        {
            // Done here: the trigger stays disarmed until the player has walked away from it.
            Task = AutoplayTask.None;
            taskTarget = null;
        }

        return true;
    }

    private void BeginPanel(UpgradeType type, UpgradePanelTrigger trigger)
    {
        panelUpgrade = type;
        Begin(AutoplayTask.UpgradePanel, trigger, StandPoint(trigger));
    }
}
