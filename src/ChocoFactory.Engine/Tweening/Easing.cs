/*
 * Maps tween progress to eased progress through one entry point, Evaluate, which computes the
 * short curves in place and hands back, bounce and elastic shapes to private helpers. Several
 * curves are mirrors of another, 1 - f(1 - t), so editing InBack, OutBounce or InElastic also
 * changes its counterpart. Nothing is stored between calls. Input is not clamped, except that the
 * elastic helpers pin values outside 0..1.
 */
namespace ChocoFactory.Engine;

/// <summary>The easing functions: each maps progress 0..1 to eased progress, 0 to 0 and 1 to 1.</summary>
/// <remarks>Back and elastic overshoot past 0 or 1 in between; tweens follow the overshoot.</remarks>
public static class Easing
{
    private const float BackOvershoot = 1.70158f;
    private const float BackInOut = BackOvershoot * 1.525f;
    /// <summary>
    /// An angular factor, not a length: with 10t inside the sine, one wave spans 3 units, or 0.3 of
    /// the duration.
    /// </summary>
    private const float ElasticPeriod = 2f * MathF.PI / 3f;
    private const float ElasticInOutPeriod = 2f * MathF.PI / 4.5f;

    /// <summary>Eased progress for <paramref name="t"/> in [0, 1].</summary>
    public static float Evaluate(Ease ease, float t)
    {
        switch (ease)
        {
            case Ease.Linear:
                return t;
            case Ease.InQuad:
                return t * t;
            case Ease.OutQuad:
                return t * (2f - t);
            case Ease.InOutQuad:
                return t < 0.5f ? 2f * t * t : 1f - (2f * (1f - t) * (1f - t));
            case Ease.InSine:
                return 1f - MathF.Cos(t * MathF.PI * 0.5f);
            case Ease.OutSine:
                return MathF.Sin(t * MathF.PI * 0.5f);
            case Ease.InOutSine:
                return 0.5f * (1f - MathF.Cos(MathF.PI * t));
            case Ease.InCubic:
                return t * t * t;
            case Ease.OutCubic:
                return 1f - Cube(1f - t);
            case Ease.InOutCubic:
                return t < 0.5f ? 4f * t * t * t : 1f - (4f * Cube(1f - t));
            case Ease.InBack:
                // Negative until t passes about 0.63, which is the pull back: t = 0.5 gives about
                // -0.088.
                return t * t * (((BackOvershoot + 1f) * t) - BackOvershoot);
            case Ease.OutBack:
                return 1f - Evaluate(Ease.InBack, 1f - t);
            case Ease.InOutBack:
                return InOutBack(t);
            case Ease.InBounce:
                return 1f - OutBounce(1f - t);
            case Ease.OutBounce:
                return OutBounce(t);
            case Ease.InOutBounce:
                // Each half replays the bounce at double speed and half height: t = 0.25 gives 0.5
                // * (1 - OutBounce(0.5)), about 0.117.
                return t < 0.5f ? 0.5f * (1f - OutBounce(1f - (2f * t))) : 0.5f * (1f + OutBounce((2f * t) - 1f));
            case Ease.InElastic:
                return InElastic(t);
            case Ease.OutElastic:
                return 1f - InElastic(1f - t);
            case Ease.InOutElastic:
                return InOutElastic(t);
            default:
                // A value outside the enum plays as linear.
                return t;
        }
    }

    private static float Cube(float x) => x * x * x;

    private static float InOutBack(float t)
    {
        if (t < 0.5f)
        {
            float x = 2f * t;
            return 0.5f * x * x * (((BackInOut + 1f) * x) - BackInOut);
        }

        // Runs from -1 to 0, so this half starts at 0.5, where the first ends, and finishes at 1.
        float y = (2f * t) - 2f;
        return (0.5f * y * y * (((BackInOut + 1f) * y) + BackInOut)) + 1f;
    }

    private static float OutBounce(float t)
    {
        // Equals d squared, so the first arc reaches exactly 1 at t = 1/d.
        const float n = 7.5625f;
        const float d = 2.75f;
        if (t < 1f / d)
        {
            return n * t * t;
        }

        if (t < 2f / d)
        {
            // Centres t on this arc, which dips to 0.75 and returns to 1 at both ends.
            t -= 1.5f / d;
            return (n * t * t) + 0.75f;
        }

        if (t < 2.5f / d)
        {
            t -= 2.25f / d;
            return (n * t * t) + 0.9375f;
        }

        t -= 2.625f / d;
        return (n * t * t) + 0.984375f;
    }

    private static float InElastic(float t)
    {
        // The formula gives about -0.0005 at 0, so the ends are pinned to exact values.
        if (t <= 0f || t >= 1f)
        {
            return t <= 0f ? 0f : 1f;
        }

        return -MathF.Pow(2f, (10f * t) - 10f) * MathF.Sin(((t * 10f) - 10.75f) * ElasticPeriod);
    }

    private static float InOutElastic(float t)
    {
        if (t <= 0f || t >= 1f)
        {
            return t <= 0f ? 0f : 1f;
        }

        // At t = 0.5 this is -1, so both branches meet at 0.5.
        float s = MathF.Sin(((20f * t) - 11.125f) * ElasticInOutPeriod);
        return t < 0.5f
            ? -0.5f * MathF.Pow(2f, (20f * t) - 10f) * s
            : (0.5f * MathF.Pow(2f, (-20f * t) + 10f) * s) + 1f;
    }
}
