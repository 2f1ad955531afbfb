using ChocoFactory.Engine;

namespace ChocoFactory;

/// <summary>Tweens of drawing components that the tween library has no entry for.</summary>
public static class TweenExt
{
    /// <summary>Tweens the line's start width to <paramref name="startWidth"/> and its end width to <paramref name="endWidth"/>.</summary>
    /// <returns>One tween for both widths, so killing or completing it reaches both.</returns>
    public static TweenHandle DoResize(this LineRenderer line, float startWidth, float endWidth, float time, Ease ease)
    {
        ArgumentNullException.ThrowIfNull(line);
        return Tween.Width(line, startWidth, endWidth, time).SetEase(ease);
    }
}
