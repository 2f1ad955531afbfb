/*
 * Stateless interpolation, stepping and normalising helpers; the interpolations clamp their
 * fraction to [0, 1], except the unclamped variant.
 */
using System.Numerics;

namespace ChocoFactory.Engine;

/// <summary>Small numeric helpers the game and engine share.</summary>
public static class MathUtil
{
    public static float Clamp01(float value) => Math.Clamp(value, 0f, 1f);

    public static float Lerp(float a, float b, float t) => a + ((b - a) * Clamp01(t));

    public static float LerpUnclamped(float a, float b, float t) => a + ((b - a) * t);

    /// <summary>
    /// Equal ends return 0 instead of dividing by zero. Reversed ends work too: a = 10, b = 0,
    /// value = 7.5 gives -2.5 / -10 = 0.25.
    /// </summary>
    public static float InverseLerp(float a, float b, float value) => a == b ? 0f : Clamp01((value - a) / (b - a));

    public static Vector3 Lerp(Vector3 a, Vector3 b, float t) => Vector3.Lerp(a, b, Clamp01(t));

    /// <summary>
    /// Returns the target itself once within reach, so repeated steps never overshoot: with
    /// maxDelta 3, 0 towards 10 gives 3, and 9 gives 10.
    /// </summary>
    public static float MoveTowards(float current, float target, float maxDelta) =>
        MathF.Abs(target - current) <= maxDelta ? target : current + (MathF.Sign(target - current) * maxDelta);

    public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDistance)
    {
        Vector3 delta = target - current;
        float distance = delta.Length();
        // The zero test matters for a negative maxDistance, where the first test fails and delta /
        // distance would be NaN.
        return distance <= maxDistance || distance == 0f ? target : current + (delta / distance * maxDistance);
    }

    /// <summary>Length-one vector in the direction of <paramref name="v"/>, or zero for a (near) zero vector.</summary>
    public static Vector3 SafeNormalize(Vector3 v)
    {
        float length = v.Length();
        return length > 1e-6f ? v / length : Vector3.Zero;
    }

    public static Vector2 SafeNormalize(Vector2 v)
    {
        float length = v.Length();
        // A NaN length fails this comparison too, so it yields zero.
        return length > 1e-6f ? v / length : Vector2.Zero;
    }
}
