using System.Numerics;
using ChocoFactory.Engine;

namespace ChocoFactory;

/// <summary>The item and camera motions of production and carrying, in one place over the tween library.</summary>
/// <remarks>Every motion carries an id so that a newer motion of the same item (a carrier taking it) cancels the old.</remarks>
internal static class Motion
{
    /// <summary>Cancels every motion with the id, leaving the values where they are.</summary>
    public static void Kill(int id) => Tween.Kill(id);

    /// <summary>A jump to a point (world or local), ending at the point.</summary>
    public static TweenHandle Jump(Transform target, Vector3 end, float height, int jumps, float duration, bool local, int id, MotionEase ease = MotionEase.Default, Action? onComplete = null)
    {
        TweenHandle tween = local ? Tween.LocalJump(target, end, height, jumps, duration) : Tween.Jump(target, end, height, jumps, duration);
        return Finish(tween.SetId(id), ease, 0f, onComplete);
    }

    /// <summary>A jump that calls back with <paramref name="state"/> when it lands (no closure).</summary>
    public static TweenHandle Jump<TState>(Transform target, Vector3 end, float height, int jumps, float duration, bool local, int id, MotionEase ease, TState state, Action<TState> onComplete)
        where TState : class =>
        Jump(target, end, height, jumps, duration, local, id, ease).OnComplete(state, onComplete);

    /// <summary>A straight move to a point; camera tours run in physics steps.</summary>
    public static TweenHandle Move(Transform target, Vector3 end, float duration, bool local, int id, MotionEase ease = MotionEase.Default, float delay = 0f, Action? onComplete = null, bool physicsStep = false)
    {
        TweenHandle tween = local ? Tween.LocalMove(target, end, duration) : Tween.Move(target, end, duration);
        if (physicsStep)
        {
            tween = tween.SetUpdate(TweenUpdate.PhysicsStep);
        }

        return Finish(tween.SetId(id), ease, delay, onComplete);
    }

    /// <summary>A turn to Euler angles (degrees), absolute, or by the angles added to the current rotation.</summary>
    public static TweenHandle Rotate(Transform target, Vector3 euler, float duration, bool local, bool relative, int id, MotionEase ease = MotionEase.Default)
    {
        TweenHandle tween;
        if (relative)
        {
            Vector3 start = local ? target.LocalEulerAngles : target.EulerAngles;
            tween = local
                ? Tween.LocalRotate(target, start + euler, duration, RotateMode.FastBeyond360)
                : Tween.Rotate(target, start + euler, duration, RotateMode.FastBeyond360);
        }
        else
        {
            tween = local ? Tween.LocalRotate(target, euler, duration) : Tween.Rotate(target, euler, duration);
        }

        return Finish(tween.SetId(id), ease, 0f, null);
    }

    /// <summary>A linear path through world waypoints (full 3D), from the current position.</summary>
    public static TweenHandle Path(Transform target, Vector3[] waypoints, float duration, int subdivisions, MotionEase ease, float delay, Action? onComplete)
    {
        TweenHandle tween = Tween.Path(target, waypoints, duration, PathType.Linear, subdivisions);
        return Finish(tween, ease, delay, onComplete);
    }

    /// <summary>A linear path that calls back with <paramref name="state"/> at its end (no closure).</summary>
    public static TweenHandle Path<TState>(Transform target, Vector3[] waypoints, float duration, int subdivisions, MotionEase ease, float delay, TState state, Action<TState> onComplete)
        where TState : class =>
        Path(target, waypoints, duration, subdivisions, ease, delay, null).OnComplete(state, onComplete);

    /// <summary>A fade of a material's colour alpha, with the default easing.</summary>
    public static TweenHandle FadeAlpha(Material material, float alpha, float duration, int id) =>
        Tween.Fade(material, alpha, duration).SetId(id);

    /// <summary>A belt's endless scroll: its texture offset moves by (0, 1) per second, relative, linear; created paused.</summary>
    public static TweenHandle BeltScroll(Material material) =>
        Tween.Offset(material, new Vector2(0f, 1f), 1f)
            .SetRelative()
            .SetEase(Ease.Linear)
            .SetLoops(-1, LoopType.Incremental)
            .Pause();

    private static TweenHandle Finish(TweenHandle tween, MotionEase ease, float delay, Action? onComplete)
    {
        tween = tween.SetEase(ease switch
        {
            MotionEase.Linear => Ease.Linear,
            MotionEase.OutQuad => Ease.OutQuad,
            MotionEase.InQuad => Ease.InQuad,
            _ => Tween.DefaultEase,
        });
        if (delay > 0f)
        {
            tween = tween.SetDelay(delay);
        }

        return onComplete is null ? tween : tween.OnComplete(onComplete);
    }
}
