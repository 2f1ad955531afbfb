using System.Numerics;
using ChocoFactory.Engine;

namespace ChocoFactory;

/// <summary>
/// The two upgrade panels of the upgrade room (player and worker) and the pointing hand of the tutorial; it opens and
/// closes them on <see cref="ActionManager.DoorPanelStatus"/>.
/// </summary>
public sealed class DoorUpgradePanel : Component
{
    /// <summary>Id of the opening fade, so a new opening stops the previous one.</summary>
    public const string OpenTweenId = "OpenDoorUpgradePanel";

    /// <summary>Background alpha of an open panel.</summary>
    public const float BackgroundAlpha = 0.66f;

    private const float FadeSeconds = 0.45f;

    public GameObject? playerPanel;
    public GameObject? workerPanel;
    public GameObject? hand;

    private Action<DoorUpgradeType, bool>? statusHandler;
    private RectTransform? handTarget;

    /// <summary>The button the hand points at, while it is shown.</summary>
    public Transform? HandTarget => handTarget?.Transform;

    /// <summary>Whether the panel of the given kind is shown.</summary>
    public bool IsOpen(DoorUpgradeType type) => PanelOf(type)?.ActiveSelf ?? false;

    /// <summary>The panel object of the given kind.</summary>
    public GameObject? PanelOf(DoorUpgradeType type) => type == DoorUpgradeType.Worker ? workerPanel : playerPanel;

    public void DoorPanelStatus(DoorUpgradeType type, bool isActive)
    {
        if (isActive)
        {
            Open(type);
            return;
        }

        HideHand();
        Tween.Kill(OpenTweenId);
        PanelOf(type)?.SetActive(false);
    }

    /// <summary>Shows the hand over <paramref name="button"/> (the tutorial points out a free first level).</summary>
    public void ShowHand(Transform button)
    {
        Log.Message("Show Hand", Colors.aqua);
        handTarget = button.GameObject.GetComponent<RectTransform>();
        hand?.SetActive(true);
        FollowTarget();
    }

    public void HideHand()
    {
        Log.Message("Close Hand", Colors.aqua);
        handTarget = null;
        hand?.SetActive(false);
    }

    protected override void OnEnable()
    {
        // A search that found none may find this one now.
        UpgradeRoomQuery.Forget();
    }

    protected override void Awake()
    {
        statusHandler = DoorPanelStatus;
        ActionManager.DoorPanelStatus += statusHandler;
        HideHand();
    }

    protected override void LateUpdate()
    {
        // The button's screen box is known only after a layout, and moves with the window size: follow it.
        if (handTarget is not null)
        {
            FollowTarget();
        }
    }

    protected override void OnDestroy()
    {
        ActionManager.DoorPanelStatus -= statusHandler;
        Tween.Kill(OpenTweenId);
    }

    private void Open(DoorUpgradeType type)
    {
        Tween.Kill(OpenTweenId);
        GameObject? panel = PanelOf(type);
        if (panel is null)
        {
            return;
        }

        panel.SetActive(true);
        Image? background = panel.GetComponent<Image>();
        if (background is not null)
        {
            background.SetAlpha(0f);
            Tween.Fade(background, BackgroundAlpha, FadeSeconds)
                .SetEase(Ease.Linear)
                .SetId(OpenTweenId)
                .OnKill(background, static b => b.SetAlpha(BackgroundAlpha));
        }

        if (type == DoorUpgradeType.Player && ActionManager.CurrentTutorial?.Invoke() == TutorialStepType.GoRoom)
        {
            ActionManager.OnTutorialStepCompleted?.Invoke(TutorialStepType.GoRoom);
        }
    }

    private void FollowTarget()
    {
        if (hand is null || handTarget is null)
        {
            return;
        }

        // The hand shows only while its button's panel does; it is shared by both panels.
        Image? picture = hand.GetComponent<Image>();
        if (picture is not null)
        {
            picture.Enabled = handTarget.GameObject.ActiveInHierarchy;
        }

        RectTransform? rect = hand.GetComponent<RectTransform>();
        if (rect is not null)
        {
            UIModule.Of(GameObject.World).EnsureLayout();
            Vector3 keep = rect.AnchoredPosition3D;
            rect.ScreenPosition = handTarget.ScreenRect.Center;
            rect.AnchoredPosition3D = new Vector3(rect.AnchoredPosition.X, rect.AnchoredPosition.Y, keep.Z);
        }
        else
        {
            Vector3 at = handTarget.Transform.Position;
            hand.Transform.Position = new Vector3(at.X, at.Y, hand.Transform.Position.Z);
        }
    }
}
