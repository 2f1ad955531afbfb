using System.Numerics;

namespace ChocoFactory;

/// <summary>The fill animation of a floor patch: the frame's colour turns in 0.45 s, the fill runs 0 to 1 after a delay.</summary>
/// <remarks>Advanced in game time by its area; a stopped fill keeps its values where they are, as a stopped tween does.</remarks>
internal sealed class AreaFill
{
    private const float ColorDuration = 0.45f;
    private const float FillDuration = 2f;

    private readonly float delay;
    private Vector4 colorFrom;
    private Vector4 colorTo;
    private float elapsed;

    public AreaFill(float delay)
    {
        this.delay = delay;
    }

    /// <summary>The fill amount, 0 empty, 1 full (the material's "_FillAmount").</summary>
    public float FillAmount { get; set; }

    /// <summary>The frame's current colour.</summary>
    public Vector4 FrameColor { get; set; }

    public bool Running { get; private set; }

    public void Begin(Vector4 triggerColor)
    {
        colorFrom = FrameColor;
        colorTo = triggerColor;
        FillAmount = 0f;
        elapsed = 0f;
        Running = true;
    }

    /// <summary>Advances the fill; true in the step in which it completes.</summary>
    public bool Advance(float deltaTime)
    {
        if (!Running)
        {
            return false;
        }

        elapsed += deltaTime;
        FrameColor = Vector4.Lerp(colorFrom, colorTo, Math.Clamp(elapsed / ColorDuration, 0f, 1f));
        FillAmount = Math.Clamp((elapsed - delay) / FillDuration, 0f, 1f);
        if (elapsed < delay + FillDuration)
        {
            return false;
        }

        Running = false;
        return true;
    }

    /// <summary>Stops where it is, then empties the fill and restores the frame's colour.</summary>
    public void Reset(Vector4 initialColor)
    {
        Running = false;
        FillAmount = 0f;
        FrameColor = initialColor;
    }
}
