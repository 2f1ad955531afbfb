using ChocoFactory.Engine;

namespace ChocoFactory;

/// <summary>Tweens of drawing components that the tween library has no entry for.</summary>
public static class TweenExt
{
    /// <summary>Tweens the line's start width to <paramref name="startWidth"/> and its end width to <paramref name="endWidth"/>.</summary>
    public static TweenHandle DoResize(this LineRenderer line, float startWidth, float endWidth, float time, Ease ease)
    {
        ArgumentNullException.ThrowIfNull(line);
        Tween.To(line, static (l, w) => l.StartWidth = w, line.StartWidth, startWidth, time).SetEase(ease);
        return Tween.To(line, static (l, w) => l.EndWidth = w, line.EndWidth, endWidth, time).SetEase(ease);
    }
}
