using ChocoFactory.Engine;

namespace ChocoFactory;

/// <summary>The animator front-end of every character, driven through "AnimMode" and "AnimVariant".</summary>
public sealed class PlayerAnimatorController : Component
{
    private const float RandomStartDelay = 0.25f;

    public AnimationType activeAnimationType = AnimationType.Idle;

    public Animator? Animator { get; set; }

    /// <summary>Plays an animation unless it is already the active one (or forced); optionally from a random frame.</summary>
    public void SetAnimation(AnimationType type, bool isRandom, bool isForcePlay, int variant, float speed)
    {
        if (type == activeAnimationType && !isForcePlay)
        {
            return;
        }

        activeAnimationType = type;
        Animator? animator = Animator;
        if (animator is null)
        {
            return;
        }

        animator.SetInteger(KestroUtil.ANIM_MODE, (int)type);
        if (variant != -1)
        {
            animator.SetInteger(KestroUtil.ANIM_VARIANT, variant);
        }

        animator.Speed = speed;
        if (isRandom)
        {
            Run.After(RandomStartDelay, playAtRandomPoint ??= PlayAtRandomPoint);
        }
    }

    // Cached so that a change of animation allocates nothing (it happens every physics step while walking).
    private Action? playAtRandomPoint;

    private void PlayAtRandomPoint() => Animator?.PlayCurrent(0, Rng.Range(0f, 1f));

    protected override void Awake()
    {
        Animator ??= GetComponentInChildren<Animator>(true);
    }
}
