using System.Numerics;
using ChocoFactory.Engine;

namespace ChocoFactory;

/// <summary>
/// The logo's animation: it grows in and fades up over <see cref="duration"/> seconds of unscaled time, and at its
/// last frame calls <see cref="OnLogoAnimationCompleted"/>.
/// </summary>
public sealed class SDKLogoAnimationEventHandler : Component
{
    /// <summary>A long first frame (the window opening) advances the animation by at most this much.</summary>
    private const float MaxStep = 0.1f;

    public float duration = 1.5f;
    public RectTransform? logo;
    public CanvasGroup? fade;

    private float elapsed;
    private bool completed;

    /// <summary>Called at the animation's last frame.</summary>
    public void OnLogoAnimationCompleted() => SDKActions.OnSDKLogoAnimationCompleted?.Invoke();

    protected override void Update()
    {
        if (completed)
        {
            return;
        }

        elapsed += MathF.Min(Time.UnscaledDeltaTime, MaxStep);
        float t = duration <= 0f ? 1f : MathF.Min(elapsed / duration, 1f);
        float grow = Easing.Evaluate(Ease.OutBack, MathF.Min(t * 2f, 1f));
        if (logo is not null)
        {
            logo.Transform.LocalScale = new Vector3(0.6f + (0.4f * grow));
        }

        if (fade is not null)
        {
            fade.Alpha = MathF.Min(t * 3f, 1f);
        }

        if (t >= 1f)
        {
            completed = true;
            OnLogoAnimationCompleted();
        }
    }
}
