using ChocoFactory.Engine;

namespace ChocoFactory;

/// <summary>A manager typing at a desk in the upgrade room; the player's manager is where the tutorial's last step leads.</summary>
public sealed class OfficeManager : Component
{
    public OfficeManagerType managerType;

    private Func<Transform>? roomQuery;

    protected override void Awake()
    {
        if (managerType == OfficeManagerType.Player)
        {
            roomQuery = RoomTransform;
            ActionManager.GetRoomManager = roomQuery;
        }
    }

    protected override void Start()
    {
        GetComponentInChildren<PlayerAnimatorController>()?.SetAnimation(AnimationType.Typing, false, true, -1, 1f);
        if (managerType == OfficeManagerType.Player)
        {
            ActionManager.PlayTutorial?.Invoke(TutorialStepType.GoRoom, true, null, null);
        }
    }

    protected override void OnDestroy()
    {
        // Only clear the query if it is still ours; a newer scene's manager may have taken it.
        if (roomQuery is not null && ActionManager.GetRoomManager == roomQuery)
        {
            ActionManager.GetRoomManager = null;
        }
    }

    private Transform RoomTransform() => Transform;
}
