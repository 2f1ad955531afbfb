using ChocoFactory.Engine;

namespace Kestrova;

public static partial class FloatExt
{
    /// <summary>Neither infinite nor not-a-number.</summary>
    public static bool IsValidated(this float value) => float.IsFinite(value);

    /// <summary>The value, or <paramref name="defaultValue"/> when it is infinite or not a number.</summary>
    public static float GetValueOrDefault(this float value, float defaultValue = 0f) => float.IsFinite(value) ? value : defaultValue;

    /// <summary>Maps <paramref name="value"/> from [a, b] to [c, d] in place.</summary>
    public static void RemapRef(ref float value, float a, float b, float c, float d) => value = Remap(value, a, b, c, d);

    /// <summary>c + (value − a) ÷ (b − a) × (d − c); c when the source range is empty (a = b).</summary>
    public static float Remap(this float value, float a, float b, float c, float d) =>
        a == b ? c : c + ((value - a) / (b - a) * (d - c));

    /// <summary>
    /// Tweens a private copy of <paramref name="value"/> to <paramref name="target"/> in one second and calls
    /// <paramref name="onComplete"/> at the end: an eased one-second timer, since the caller never sees the copy.
    /// </summary>
    public static TweenHandle DoValue(this float value, float target, Ease ease, TweenUpdate updateType, Action? onComplete = null)
    {
        var copy = value;
        var tween = Tween.To(v => copy = v, copy, target, 1f).SetEase(ease).SetUpdate(updateType);
        return onComplete is null ? tween : tween.OnComplete(onComplete);
    }

    /// <summary>Clamps in place between the smaller and the larger of <paramref name="a"/> and <paramref name="b"/>.</summary>
    public static void Clamp(ref float value, float a, float b) => value = Math.Clamp(value, MathF.Min(a, b), MathF.Max(a, b));

    public static float Abs(this float value) => MathF.Abs(value);

    public static void Abs(ref float value) => value = MathF.Abs(value);

    /// <summary>
    /// Brings the angle into [−180, 180] and clamps it to [<paramref name="min"/>, <paramref name="max"/>], in place.
    /// </summary>
    /// <remarks>One remainder replaces the 360-degree steps, so a huge angle is as quick as a small one.</remarks>
    public static void ClampWithin180Angle(ref float angle, float min, float max)
    {
        angle %= 360f;
        if (angle > 180f)
        {
            angle -= 360f;
        }
        else if (angle < -180f)
        {
            angle += 360f;
        }

        angle = Math.Clamp(angle, min, max);
    }
}
