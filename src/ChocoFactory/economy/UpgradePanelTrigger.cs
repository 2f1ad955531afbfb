using System.Collections;
using ChocoFactory.Engine;

namespace ChocoFactory;

/// <summary>A floor trigger in the upgrade room that opens the player or the worker upgrade panel.</summary>
/// <remarks>It stays disarmed until the player has gone 20 units away, so closing the panel while standing on it does
/// not open it again at once.</remarks>
public sealed class UpgradePanelTrigger : Component, IPickerContactable
{
    public DoorUpgradeType upgradeType;
    public Collider? trigger;
    public Transform? player;

    /// <summary>Whether the trigger waits for the player to walk away before it can open its panel again.</summary>
    public bool IsDisarmed => trigger is not null && !trigger.Enabled;

    public void PickerContact(bool isPlayer)
    {
        if (!isPlayer || IsDisarmed)
        {
            return;
        }

        SetTrigger(false);
        StartRoutine(WatchPlayerCRT());
        ActionManager.DoorPanelStatus?.Invoke(upgradeType, true);
    }

    public void PickerDeContact(bool isPlayer)
    {
    }

    protected override void OnEnable()
    {
        // A search that found none may find this one now.
        UpgradeRoomQuery.Forget();
    }

    protected override void Awake()
    {
        trigger ??= GetComponent<Collider>();
    }

    protected override void Start()
    {
        player ??= Player.Instance?.Transform;
    }

    private IEnumerator WatchPlayerCRT()
    {
        player ??= Player.Instance?.Transform;
        while (RoomDistance.IsNear(player, Transform))
        {
            yield return null;
        }

        SetTrigger(true);
    }

    private void SetTrigger(bool on)
    {
        if (trigger is not null)
        {
            trigger.Enabled = on;
        }
    }
}
