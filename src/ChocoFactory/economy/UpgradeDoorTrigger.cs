using System.Collections;
using System.Numerics;
using ChocoFactory.Engine;

namespace ChocoFactory;

/// <summary>The upgrade room's door: swings open when the player walks up and closes once the player is 20 units away.</summary>
public sealed class UpgradeDoorTrigger : Component, IPickerContactable
{
    /// <summary>Local rotation of the closed door (an upright leaf spanning the opening).</summary>
    public static readonly Vector3 ClosedEuler = new(-90f, 0f, 90f);

    /// <summary>Local rotation of the open door.</summary>
    public static readonly Vector3 OpenEuler = new(-90f, 0f, 180f);

    private const float SwingSeconds = 0.75f;

    public Collider? trigger;
    public Transform? player;

    /// <summary>Whether the door is swung open (or swinging open).</summary>
    public bool IsOpen { get; private set; }

    public void PickerContact(bool isPlayer)
    {
        if (!isPlayer || IsOpen)
        {
            return;
        }

        IsOpen = true;
        SetTrigger(false);
        Swing(OpenEuler);
        StartRoutine(WatchPlayerCRT());
    }

    public void PickerDeContact(bool isPlayer)
    {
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
        Swing(ClosedEuler);
        IsOpen = false;
    }

    private void Swing(Vector3 euler)
    {
        Tween.LocalRotate(Transform, euler, SwingSeconds).SetEase(Ease.Linear).SetId(GetHashCode());
    }

    private void SetTrigger(bool on)
    {
        if (trigger is not null)
        {
            trigger.Enabled = on;
        }
    }
}
