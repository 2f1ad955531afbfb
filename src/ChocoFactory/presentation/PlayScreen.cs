using System.Numerics;
using ChocoFactory.Engine;

namespace ChocoFactory;

/// <summary>The "tap to play" screen: shown while the play button waits, with a pulsing hand over its caption.</summary>
public sealed class PlayScreen : Component
{
    /// <summary>The screen's elements, shown while the play button is.</summary>
    public GameObject? overlay;

    /// <summary>The pulsing hand.</summary>
    public Transform? hand;

    private PlayButton? playButton;
    private bool shown = true;

    protected override void Start()
    {
        playButton = GameObject.FindObjectOfType<PlayButton>();
        if (hand is not null)
        {
            // Unscaled, so the hint keeps moving while a panel pauses the game.
            Tween.Scale(hand, hand.LocalScale * 1.2f, 0.5f)
                .SetEase(Ease.InOutSine)
                .SetLoops(-1, LoopType.Yoyo)
                .SetUpdate(TweenUpdate.Unscaled)
                .SetId(GetHashCode());
        }

        Refresh();
    }

    protected override void Update() => Refresh();

    protected override void OnDestroy() => Tween.Kill(GetHashCode());

    private void Refresh()
    {
        bool waiting = playButton is not null && EngineObject.IsAlive(playButton.GameObject) && playButton.GameObject.ActiveSelf;
        if (waiting == shown)
        {
            return;
        }

        shown = waiting;
        overlay?.SetActive(waiting);
    }
}
