using System.Numerics;
using ChocoFactory.Engine;

namespace ChocoFactory;

/// <summary>
/// The hint of one step while its object is shown: an arrow bobbing over the target, a ring on the floor around it
/// and a guide line on the floor from the player to it. With no target in the level the pointer stays hidden.
/// </summary>
public sealed class TutorialHint : Component
{
    /// <summary>Height of the arrow's tip over the target.</summary>
    public const float ArrowHeight = 2.6f;

    /// <summary>How far the arrow bobs up and down.</summary>
    public const float BobHeight = 0.45f;

    /// <summary>Bobs per second.</summary>
    public const float BobRate = 1.4f;

    /// <summary>Height of the ring and the guide line over the floor, so they do not flicker with it.</summary>
    public const float FloorLift = 0.12f;

    /// <summary>Closer than this the guide line is not needed.</summary>
    public const float LineHideDistance = 2.5f;

    public TutorialStepType step = TutorialStepType.None;
    public Transform? arrow;
    public Transform? ring;
    public LineRenderer? line;
    public Vector3 ringScale = new(3f, 1f, 3f);

    private bool pointerShown = true;
    private bool lineShown = true;
    private bool reportedMissing;

    /// <summary>Whether the arrow and ring are shown (a target was found on the last frame).</summary>
    public bool PointerShown => pointerShown;

    /// <summary>Whether the guide line is drawn.</summary>
    public bool LineShown => lineShown && pointerShown;

    /// <summary>The target found on the last frame.</summary>
    public Vector3 Target { get; private set; }

    protected override void Awake()
    {
        step = GetComponent<TutorialStep>()?.startStep ?? step;
        if (line is not null)
        {
            line.UseWorldSpace = true;
            line.PositionCount = 2;
        }
    }

    protected override void OnEnable()
    {
        reportedMissing = false;
        Place();
    }

    protected override void LateUpdate() => Place();

    private void Place()
    {
        TutorialTargets? targets = TutorialTargets.Current;
        if (targets is null || !targets.TryGetTarget(step, out Vector3 target))
        {
            ShowPointer(false);
            ReportMissing();
            return;
        }

        Target = target;
        ShowPointer(true);
        float t = Time.SinceStart;
        float wave = MathF.Sin(t * BobRate * MathF.Tau);
        if (arrow is not null)
        {
            arrow.Position = target + new Vector3(0f, ArrowHeight + (BobHeight * wave), 0f);
            arrow.Rotation = QuaternionUtil.Euler(0f, t * 90f % 360f, 0f);
        }

        if (ring is not null)
        {
            ring.Position = new Vector3(target.X, target.Y + FloorLift, target.Z);
            ring.LocalScale = ringScale * (1f + (0.08f * wave));
        }

        PlaceLine(targets, target);
    }

    private void PlaceLine(TutorialTargets targets, Vector3 target)
    {
        if (line is null)
        {
            return;
        }

        bool show = targets.TryGetPlayer(out Vector3 from) && Flat(target - from).Length() > LineHideDistance;
        if (show != lineShown)
        {
            lineShown = show;
            line.GameObject.SetActive(show);
        }

        if (show)
        {
            line.SetPosition(0, new Vector3(from.X, FloorLift, from.Z));
            line.SetPosition(1, new Vector3(target.X, FloorLift, target.Z));
        }
    }

    private void ShowPointer(bool show)
    {
        if (show == pointerShown)
        {
            return;
        }

        pointerShown = show;
        arrow?.GameObject.SetActive(show);
        ring?.GameObject.SetActive(show);
        if (!show && line is not null)
        {
            line.GameObject.SetActive(false);
            lineShown = false;
        }
    }

    private void ReportMissing()
    {
        if (reportedMissing)
        {
            return;
        }

        reportedMissing = true;
        Log.WarningMessage(string.Format("Tutorial step {0}: nothing to point at in this level; the hint shows its text only.", step), Colors.yellow);
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);
}
