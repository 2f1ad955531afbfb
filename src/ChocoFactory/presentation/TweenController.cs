using System.Numerics;
using ChocoFactory.Engine;

namespace ChocoFactory;

/// <summary>
/// Gives its object an endless decorative motion: a slide back and forth, a steady turn, a swing about the start, or a
/// swing to one side. The motions run on the physics step and ignore the game's time scale.
/// </summary>
public sealed class TweenController : Component
{
    public MovementType type = MovementType.Circular;
    public Ease ease = Ease.Linear;
    public float tweenTime = 1f;
    public bool randomDelay;
    public float delay;
    public Vector2 randomDelayLimits;
    public float rotationSpeed = 30f;
    public RotationAxis rotationAxis = RotationAxis.Y;
    public MovementDirection movementDirection = MovementDirection.Right;
    public float movementRange;
    public bool symmetrical;
    public float maxDegree = 45f;

    private Vector3 startEuler;

    /// <summary>The id of this component's motions.</summary>
    public int TweenId => GetHashCode();

    /// <summary>Uses <paramref name="t"/> as the start delay (no random delay); only a motion started later sees it.</summary>
    public void SetDelayTime(float t)
    {
        randomDelay = false;
        delay = t;
    }

    /// <summary>Stops this component's motions where they are.</summary>
    public void KillTweens()
    {
        Tween.Kill(TweenId);
    }

    /// <summary>The unit vector of a slide direction (x for right and left, y for up and down, z for forth and back).</summary>
    public static Vector3 DirectionVector(MovementDirection direction)
    {
        int value = (int)direction;
        float sign = MathF.Sign(value);
        return Math.Abs(value) switch
        {
            1 => new Vector3(0f, sign, 0f),
            2 => new Vector3(sign, 0f, 0f),
            _ => new Vector3(0f, 0f, sign),
        };
    }

    /// <summary>The unit vector of a rotation axis.</summary>
    public static Vector3 AxisVector(RotationAxis axis) => axis switch
    {
        RotationAxis.X => Vector3.UnitX,
        RotationAxis.Z => Vector3.UnitZ,
        _ => Vector3.UnitY,
    };

    protected override void Start()
    {
        float wait = randomDelay ? Rng.Range(randomDelayLimits.X, randomDelayLimits.Y) : delay;
        startEuler = Transform.LocalEulerAngles;
        Vector3 axis = AxisVector(rotationAxis);
        switch (type)
        {
            case MovementType.BasicMovement:
                Vector3 direction = DirectionVector(movementDirection);
                if (symmetrical)
                {
                    Transform.Position -= direction * movementRange;
                }

                Run(Tween.LocalMove(Transform, direction * (2f * movementRange), tweenTime).SetRelative(), wait, LoopType.Yoyo);
                break;
            case MovementType.Circular:
                Run(Tween.LocalRotate(Transform, axis * rotationSpeed, tweenTime, RotateMode.LocalAxisAdd), wait, LoopType.Incremental);
                break;
            case MovementType.Oscillation:
                Tween.LocalRotate(Transform, startEuler + (axis * maxDegree), tweenTime / 2f, RotateMode.FastBeyond360)
                    .SetDelay(wait)
                    .SetUpdate(TweenUpdate.PhysicsStep, ignoreTimeScale: true)
                    .SetId(TweenId)
                    .OnComplete(this, static c => c.Swing());
                break;
            default:
                Run(Tween.LocalRotate(Transform, startEuler + (axis * maxDegree), tweenTime, RotateMode.FastBeyond360), wait, LoopType.Yoyo);
                break;
        }
    }

    protected override void OnDestroy() => KillTweens();

    private void Swing()
    {
        Vector3 axis = AxisVector(rotationAxis);
        Run(Tween.LocalRotate(Transform, startEuler - (axis * maxDegree), tweenTime, RotateMode.FastBeyond360), 0f, LoopType.Yoyo);
    }

    private void Run(TweenHandle handle, float wait, LoopType loops)
    {
        handle.SetEase(ease)
            .SetDelay(wait)
            .SetLoops(-1, loops)
            .SetUpdate(TweenUpdate.PhysicsStep, ignoreTimeScale: true)
            .SetId(TweenId);
    }
}
