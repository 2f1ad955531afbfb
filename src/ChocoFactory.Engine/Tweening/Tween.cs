using System.Numerics;
using System.Runtime.InteropServices;

namespace ChocoFactory.Engine;

/// <summary>
/// Entry points for tweens: one per animated property. Transform tweens run in the transform's world, the others in
/// the current world. Each returns a <see cref="TweenHandle"/> for chained settings (ease, delay, loops, id, call-backs).
/// </summary>
/// <remarks>
/// Defaults: easing <see cref="DefaultEase"/> (out-quad, as in the common tween library the game was made with),
/// one loop, frame update, auto-kill on, absolute end values. Start values are read when the tween first runs, after
/// its delay. Value tweens take a state object and a setter; a <c>static</c> lambda such as
/// <c>Tween.To(bar, static (b, v) => b.Fill = v, 0f, 1f, 2f)</c> captures nothing, so starting it allocates nothing.
/// <para>
/// Ending: kill leaves the value where it is and runs OnKill; complete jumps to the end, runs OnComplete and then
/// OnKill. OnKill therefore runs once whenever a tween ends, for whatever reason. A tween whose scene object is
/// destroyed is killed before it touches it again; an inactive object's tweens run on unless
/// <see cref="TweenHandle.SetLink"/> says otherwise.
/// </para>
/// </remarks>
public static partial class Tween
{
    /// <summary>The easing of every tween that does not set one: out-quad.</summary>
    public const Ease DefaultEase = Ease.OutQuad;

    /// <summary>Moves to a world position.</summary>
    public static TweenHandle Move(Transform transform, Vector3 to, float duration) =>
        TransformTween(transform, TweenKind.Move, TweenProperty.Position, duration, to);

    /// <summary>Moves to a position relative to the parent.</summary>
    public static TweenHandle LocalMove(Transform transform, Vector3 to, float duration) =>
        TransformTween(transform, TweenKind.Move, TweenProperty.LocalPosition, duration, to);

    /// <summary>Jumps to a world position: x and z move evenly, y follows <paramref name="jumps"/> arcs of the given height.</summary>
    public static TweenHandle Jump(Transform transform, Vector3 end, float jumpHeight, int jumps, float duration) =>
        JumpTween(transform, TweenProperty.Position, end, jumpHeight, jumps, duration);

    /// <summary>Jumps to a position relative to the parent.</summary>
    public static TweenHandle LocalJump(Transform transform, Vector3 end, float jumpHeight, int jumps, float duration) =>
        JumpTween(transform, TweenProperty.LocalPosition, end, jumpHeight, jumps, duration);

    /// <summary>Turns to world Euler angles in degrees.</summary>
    public static TweenHandle Rotate(Transform transform, Vector3 euler, float duration, RotateMode mode = RotateMode.Fast) =>
        EulerTween(transform, TweenProperty.Rotation, euler, duration, mode);

    /// <summary>Turns to Euler angles in degrees relative to the parent.</summary>
    public static TweenHandle LocalRotate(Transform transform, Vector3 euler, float duration, RotateMode mode = RotateMode.Fast) =>
        EulerTween(transform, TweenProperty.LocalRotation, euler, duration, mode);

    /// <summary>Turns to a world rotation the shortest way (relative: by this rotation).</summary>
    public static TweenHandle Rotate(Transform transform, Quaternion to, float duration) =>
        QuaternionTween(transform, TweenProperty.Rotation, to, duration);

    public static TweenHandle LocalRotate(Transform transform, Quaternion to, float duration) =>
        QuaternionTween(transform, TweenProperty.LocalRotation, to, duration);

    /// <summary>Scales to a local scale.</summary>
    public static TweenHandle Scale(Transform transform, Vector3 to, float duration) =>
        TransformTween(transform, TweenKind.Scale, TweenProperty.LocalScale, duration, to);

    /// <summary>Scales to the same local scale on every axis.</summary>
    public static TweenHandle Scale(Transform transform, float to, float duration) => Scale(transform, new Vector3(to), duration);

    /// <summary>
    /// Moves along a path in world space from the current position through <paramref name="points"/> at an even speed.
    /// The points are copied. <paramref name="resolution"/> is the number of measuring samples per curve segment.
    /// </summary>
    public static TweenHandle Path(
        Transform transform,
        ReadOnlySpan<Vector3> points,
        float duration,
        PathType pathType = PathType.Linear,
        int resolution = 10) => PathTween(transform, TweenProperty.Position, points, duration, pathType, resolution);

    public static TweenHandle Path(
        Transform transform,
        List<Vector3> points,
        float duration,
        PathType pathType = PathType.Linear,
        int resolution = 10) => Path(transform, CollectionsMarshal.AsSpan(points), duration, pathType, resolution);

    /// <summary>Moves along a path of positions relative to the parent.</summary>
    public static TweenHandle LocalPath(
        Transform transform,
        ReadOnlySpan<Vector3> points,
        float duration,
        PathType pathType = PathType.Linear,
        int resolution = 10) => PathTween(transform, TweenProperty.LocalPosition, points, duration, pathType, resolution);

    public static TweenHandle LocalPath(
        Transform transform,
        List<Vector3> points,
        float duration,
        PathType pathType = PathType.Linear,
        int resolution = 10) => LocalPath(transform, CollectionsMarshal.AsSpan(points), duration, pathType, resolution);

    /// <summary>
    /// Shakes the local position around its start and returns there. <paramref name="vibrato"/> is shakes per second;
    /// <paramref name="randomness"/> (degrees, 0 to 180) turns each shake away from the straight back-and-forth.
    /// A strength with z = 0 shakes in the x-y plane only (for screen elements).
    /// </summary>
    public static TweenHandle ShakePosition(
        Transform transform,
        float duration,
        Vector3 strength,
        int vibrato = 10,
        float randomness = 90f,
        bool fadeOut = true) =>
        ShakeTween(transform, TweenProperty.LocalPosition, duration, strength, vibrato, randomness, fadeOut);

    public static TweenHandle ShakePosition(
        Transform transform,
        float duration,
        float strength = 1f,
        int vibrato = 10,
        float randomness = 90f,
        bool fadeOut = true) =>
        ShakePosition(transform, duration, new Vector3(strength), vibrato, randomness, fadeOut);

    /// <summary>Shakes the local rotation by up to <paramref name="strength"/> degrees per axis.</summary>
    public static TweenHandle ShakeRotation(
        Transform transform,
        float duration,
        Vector3 strength,
        int vibrato = 10,
        float randomness = 90f,
        bool fadeOut = true) =>
        ShakeTween(transform, TweenProperty.LocalRotation, duration, strength, vibrato, randomness, fadeOut);

    public static TweenHandle ShakeScale(
        Transform transform,
        float duration,
        Vector3 strength,
        int vibrato = 10,
        float randomness = 90f,
        bool fadeOut = true) =>
        ShakeTween(transform, TweenProperty.LocalScale, duration, strength, vibrato, randomness, fadeOut);

    /// <summary>
    /// Punches the local position toward <paramref name="punch"/> and springs back: <paramref name="vibrato"/> half-swings,
    /// the swings past the start scaled by <paramref name="elasticity"/> (0 to 1). Ends at the start value.
    /// </summary>
    public static TweenHandle PunchPosition(Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        PunchTween(transform, TweenProperty.LocalPosition, punch, duration, vibrato, elasticity);

    /// <summary>Punches the local scale by <paramref name="punch"/> (added to the start scale) and springs back.</summary>
    public static TweenHandle PunchScale(Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        PunchTween(transform, TweenProperty.LocalScale, punch, duration, vibrato, elasticity);

    /// <summary>Punches the local rotation by Euler angles in degrees and springs back.</summary>
    public static TweenHandle PunchRotation(Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        PunchTween(transform, TweenProperty.LocalRotation, punch, duration, vibrato, elasticity);

    private static TweenState NewTransformTween(Transform transform, TweenKind kind, TweenProperty property, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        TweenRunner runner = transform.GameObject.World.Tweens;
        TweenState s = runner.Acquire();
        s.Kind = kind;
        s.Property = property;
        s.Duration = SafeDuration(duration);
        s.Transform = transform;
        s.LiveTarget = transform.GameObject;
        s.LinkObject = transform.GameObject;
        runner.SetTarget(s, transform);
        return s;
    }

    private static TweenHandle TransformTween(Transform transform, TweenKind kind, TweenProperty property, float duration, Vector3 to)
    {
        TweenState s = NewTransformTween(transform, kind, property, duration);
        s.To = new Vector4(to, 0f);
        return transform.GameObject.World.Tweens.HandleOf(s);
    }

    private static TweenHandle JumpTween(Transform transform, TweenProperty property, Vector3 end, float jumpHeight, int jumps, float duration)
    {
        TweenState s = NewTransformTween(transform, TweenKind.Jump, property, duration);
        s.To = new Vector4(end, 0f);
        s.JumpHeight = jumpHeight;
        s.JumpCount = Math.Max(1, jumps);
        return transform.GameObject.World.Tweens.HandleOf(s);
    }

    private static TweenHandle EulerTween(Transform transform, TweenProperty property, Vector3 euler, float duration, RotateMode mode)
    {
        TweenState s = NewTransformTween(transform, TweenKind.RotateEuler, property, duration);
        s.To = new Vector4(euler, 0f);
        s.RotateMode = mode;
        return transform.GameObject.World.Tweens.HandleOf(s);
    }

    private static TweenHandle QuaternionTween(Transform transform, TweenProperty property, Quaternion to, float duration)
    {
        TweenState s = NewTransformTween(transform, TweenKind.RotateQuaternion, property, duration);
        s.ToRotation = Quaternion.Normalize(to);
        return transform.GameObject.World.Tweens.HandleOf(s);
    }

    private static TweenHandle PathTween(
        Transform transform,
        TweenProperty property,
        ReadOnlySpan<Vector3> points,
        float duration,
        PathType pathType,
        int resolution)
    {
        TweenState s = NewTransformTween(transform, TweenKind.Path, property, duration);
        s.Path = transform.GameObject.World.Tweens.RentPath(points.Length, pathType, resolution);
        s.Path.SetWaypoints(points);
        s.PathType = pathType;
        s.PathResolution = Math.Max(1, resolution);
        return transform.GameObject.World.Tweens.HandleOf(s);
    }

    private static TweenHandle ShakeTween(
        Transform transform,
        TweenProperty property,
        float duration,
        Vector3 strength,
        int vibrato,
        float randomness,
        bool fadeOut)
    {
        TweenState s = NewTransformTween(transform, TweenKind.Shake, property, duration);
        TweenRunner runner = transform.GameObject.World.Tweens;
        s.To = new Vector4(strength, 0f);
        s.Vibrato = Math.Max(1, vibrato);
        s.Randomness = Math.Clamp(randomness, 0f, 180f);
        s.FadeOut = fadeOut;
        s.Seed = runner.NextSeed();
        return runner.HandleOf(s);
    }

    private static TweenHandle PunchTween(Transform transform, TweenProperty property, Vector3 punch, float duration, int vibrato, float elasticity)
    {
        TweenState s = NewTransformTween(transform, TweenKind.Punch, property, duration);
        s.To = new Vector4(punch, 0f);
        s.Vibrato = Math.Max(1, vibrato);
        s.Elasticity = Math.Clamp(elasticity, 0f, 1f);
        return transform.GameObject.World.Tweens.HandleOf(s);
    }

    private static float SafeDuration(float duration) => float.IsFinite(duration) ? MathF.Max(0f, duration) : 0f;
}
