using ChocoFactory.Engine;

namespace ChocoFactory;

/// <summary>The "tap to play" screen over the play button: its caption and a pulsing hand.</summary>
public sealed class PlayScreen : Component
{
    /// <summary>The pulsing hand.</summary>
    public Transform? hand;

    protected override void Start()
    {
        if (hand is not null)
        {
            // Unscaled, so the hint keeps moving while a panel pauses the game.
            Tween.Scale(hand, hand.LocalScale * 1.2f, 0.5f)
                .SetEase(Ease.InOutSine)
                .SetLoops(-1, LoopType.Yoyo)
                .SetUpdate(TweenUpdate.Unscaled)
                .SetId(GetHashCode());
        }
    }

    protected override void OnDestroy() => Tween.Kill(GetHashCode());
}
