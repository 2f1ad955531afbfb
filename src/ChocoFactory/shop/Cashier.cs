using ChocoFactory.Engine;

namespace ChocoFactory;

/// <summary>The hired cashier character at a register: talks to customers while it is shown.</summary>
public sealed class Cashier : Component
{
    public PlayerAnimatorController? playerAnimatorController;

    protected override void Awake() => playerAnimatorController = GetComponentInChildren<PlayerAnimatorController>();

    protected override void OnEnable() => playerAnimatorController?.SetAnimation(AnimationType.Talking, true, true, 0, 1f);
}
