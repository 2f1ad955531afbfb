using ChocoFactory.Engine;

namespace ChocoFactory;

/// <summary>The character of the player or a worker: forwards animation requests to its animator at speed 1.</summary>
public sealed class PlayerCharacter : Component
{
    public PlayerAnimatorController? animator;
    public GameSettings? gameSettings;

    public void SetAnimation(AnimationType type, bool isRandom, bool isForcePlay, int variant)
    {
        animator?.SetAnimation(type, isRandom, isForcePlay, variant, 1f);
    }

    protected override void Awake()
    {
        animator = GetComponentInChildren<PlayerAnimatorController>(true);
        gameSettings = KestrovaManagers.Instance.GameSettings;
    }
}
