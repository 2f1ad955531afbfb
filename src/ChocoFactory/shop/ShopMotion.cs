using System.Numerics;
using ChocoFactory.Engine;

namespace ChocoFactory;

/// <summary>The shop floor's motions (jumps, moves, turns, walks, bar fills) in one place over the tween library.</summary>
/// <remarks>
/// Every motion carries an id, so that a newer motion of the same thing can kill the old one first. Ids are
/// <see cref="TweenId"/>s (a number stays unboxed); the overloads with a state call back without a closure.
/// </remarks>
internal static class ShopMotion
{
    /// <summary>Kills every motion with the id, leaving values where they are; no completion call-back runs.</summary>
    public static void Kill(TweenId id) => Tween.Kill(id);

    /// <summary>Completes every motion with the id at once, without running completion call-backs.</summary>
    public static void Complete(TweenId id) => Tween.Complete(id, withCallbacks: false);

    public static TweenHandle Jump(Transform target, Vector3 end, float height, float duration, bool local, TweenId id, Ease ease = Tween.DefaultEase, Action? onComplete = null) =>
        Finish(StartJump(target, end, height, duration, local), id, ease, onComplete);

    public static TweenHandle Jump<TState>(Transform target, Vector3 end, float height, float duration, bool local, TweenId id, Ease ease, TState state, Action<TState> onComplete)
        where TState : class =>
        Finish(StartJump(target, end, height, duration, local), id, ease, null).OnComplete(state, onComplete);

    public static TweenHandle Move(Transform target, Vector3 end, float duration, bool local, TweenId id, Ease ease = Tween.DefaultEase, Action? onComplete = null) =>
        Finish(StartMove(target, end, duration, local), id, ease, onComplete);

    public static TweenHandle Move<TState>(Transform target, Vector3 end, float duration, bool local, TweenId id, Ease ease, TState state, Action<TState> onComplete)
        where TState : class =>
        Finish(StartMove(target, end, duration, local), id, ease, null).OnComplete(state, onComplete);

    public static TweenHandle Rotate(Transform target, Quaternion end, float duration, bool local, TweenId id, Ease ease = Tween.DefaultEase, Action? onComplete = null)
    {
        TweenHandle handle = local ? Tween.LocalRotate(target, end, duration) : Tween.Rotate(target, end, duration);
        return Finish(handle, id, ease, onComplete);
    }

    public static TweenHandle Scale(Transform target, Vector3 end, float duration, TweenId id, Ease ease = Tween.DefaultEase, bool unscaled = false, Action? onComplete = null)
    {
        TweenHandle handle = Finish(Tween.Scale(target, end, duration), id, ease, onComplete);
        return unscaled ? handle.SetUpdate(TweenUpdate.Unscaled) : handle;
    }

    /// <summary>
    /// Follows world points (copied into the tween's pooled buffer) in <paramref name="duration"/> seconds. With a
    /// look-ahead the walker faces along the path, turning only about the vertical axis.
    /// </summary>
    public static TweenHandle Path(Transform target, ReadOnlySpan<Vector3> points, float duration, PathType kind, int resolution, float lookAhead, TweenId id, Ease ease = Ease.Linear, bool unscaled = false, Action? onComplete = null) =>
        Finish(StartPath(target, points, duration, kind, resolution, lookAhead, unscaled), id, ease, onComplete);

    public static TweenHandle Path<TState>(Transform target, ReadOnlySpan<Vector3> points, float duration, PathType kind, int resolution, float lookAhead, TweenId id, Ease ease, bool unscaled, TState state, Action<TState> onComplete)
        where TState : class =>
        Finish(StartPath(target, points, duration, kind, resolution, lookAhead, unscaled), id, ease, null).OnComplete(state, onComplete);

    /// <summary>Tweens a value from its current reading to <paramref name="end"/>; <paramref name="onEnd"/> runs on completion and on kill.</summary>
    public static TweenHandle Float(Func<float> getter, Action<float> setter, float end, float duration, TweenId id, Ease ease = Ease.Linear, Action? onEnd = null)
    {
        TweenHandle handle = Finish(Tween.To(setter, getter(), end, duration), id, ease, onEnd);
        return onEnd is null ? handle : handle.OnKill(onEnd);
    }

    private static TweenHandle StartJump(Transform target, Vector3 end, float height, float duration, bool local) =>
        local ? Tween.LocalJump(target, end, height, 1, duration) : Tween.Jump(target, end, height, 1, duration);

    private static TweenHandle StartMove(Transform target, Vector3 end, float duration, bool local) =>
        local ? Tween.LocalMove(target, end, duration) : Tween.Move(target, end, duration);

    private static TweenHandle StartPath(Transform target, ReadOnlySpan<Vector3> points, float duration, PathType kind, int resolution, float lookAhead, bool unscaled)
    {
        TweenHandle handle = Tween.Path(target, points, duration, kind, resolution);
        if (lookAhead > 0f)
        {
            handle = handle.SetLookAhead(lookAhead).SetLockRotation(AxisConstraint.X | AxisConstraint.Z);
        }

        return unscaled ? handle.SetUpdate(TweenUpdate.Unscaled) : handle;
    }

    private static TweenHandle Finish(TweenHandle handle, TweenId id, Ease ease, Action? onComplete)
    {
        handle = handle.SetEase(ease);
        if (!id.IsNone)
        {
            handle = handle.SetId(id);
        }

        return onComplete is null ? handle : handle.OnComplete(onComplete);
    }
}
