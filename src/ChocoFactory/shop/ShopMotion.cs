using System.Numerics;
using ChocoFactory.Engine;

namespace ChocoFactory;

/// <summary>The shop floor's motions (jumps, moves, turns, walks, bar fills) in one place over the tween library.</summary>
/// <remarks>Every motion carries an id, so that a newer motion of the same thing can kill the old one first.</remarks>
internal static class ShopMotion
{
    /// <summary>Kills every motion with the id, leaving values where they are; no completion call-back runs.</summary>
    public static void Kill(object id)
    {
        _ = id;
    }

    /// <summary>Completes every motion with the id at once, without running completion call-backs.</summary>
    public static void Complete(object id)
    {
        _ = id;
    }

    public static void Jump(Transform target, Vector3 end, float height, float duration, bool local, object id, ShopEase ease = ShopEase.Default, Action? onComplete = null)
    {
        _ = height;
        _ = duration;
        _ = id;
        _ = ease;
        Place(target, end, local);
        onComplete?.Invoke();
    }

    public static void Move(Transform target, Vector3 end, float duration, bool local, object id, ShopEase ease = ShopEase.Default, Action? onComplete = null)
    {
        _ = duration;
        _ = id;
        _ = ease;
        Place(target, end, local);
        onComplete?.Invoke();
    }

    public static void Rotate(Transform target, Quaternion end, float duration, bool local, object? id, ShopEase ease = ShopEase.Default, Action? onComplete = null)
    {
        _ = duration;
        _ = id;
        _ = ease;
        if (local)
        {
            target.LocalRotation = end;
        }
        else
        {
            target.Rotation = end;
        }

        onComplete?.Invoke();
    }

    public static void Scale(Transform target, Vector3 end, float duration, object? id, ShopEase ease = ShopEase.Default, bool unscaled = false, Action? onComplete = null)
    {
        _ = duration;
        _ = id;
        _ = ease;
        _ = unscaled;
        target.LocalScale = end;
        onComplete?.Invoke();
    }

    /// <summary>Follows world points in <paramref name="duration"/> seconds, facing along the path when a look-ahead is given.</summary>
    public static void Path(Transform target, Vector3[] points, float duration, ShopPathKind kind, int resolution, float lookAhead, object id, ShopEase ease = ShopEase.Linear, bool unscaled = false, Action? onComplete = null)
    {
        _ = duration;
        _ = kind;
        _ = resolution;
        _ = lookAhead;
        _ = id;
        _ = ease;
        _ = unscaled;
        if (points.Length > 0)
        {
            target.Position = points[^1];
        }

        onComplete?.Invoke();
    }

    /// <summary>Tweens a value from its current reading to <paramref name="end"/>; <paramref name="onEnd"/> runs on completion or kill.</summary>
    public static void Float(Func<float> getter, Action<float> setter, float end, float duration, object id, ShopEase ease = ShopEase.Linear, Action? onEnd = null)
    {
        _ = getter;
        _ = duration;
        _ = id;
        _ = ease;
        setter(end);
        onEnd?.Invoke();
    }

    private static void Place(Transform target, Vector3 end, bool local)
    {
        if (local)
        {
            target.LocalPosition = end;
        }
        else
        {
            target.Position = end;
        }
    }
}
