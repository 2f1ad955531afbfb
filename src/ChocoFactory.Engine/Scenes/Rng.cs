/*
 * Passes static calls on to the current world's random source, so callers share one sequence and
 * each draw shifts what the next caller gets.
 */
using System.Numerics;

namespace ChocoFactory.Engine;

/// <summary>The current world's shared random source.</summary>
public static class Rng
{
    private static RandomSource Source => World.Current.Random;

    public static float Value => Source.Value;

    public static float Range(float min, float max) => Source.Range(min, max);

    /// <summary>
    /// Integer arguments choose this overload, which excludes max: Range(0, 3) gives 0, 1 or 2.
    /// </summary>
    public static int Range(int min, int max) => Source.Range(min, max);

    public static void Reseed(int seed) => Source.Reseed(seed);

    public static int NextInt() => Source.NextInt();

    /// <summary>
    /// Each read advances the sequence by two draws, so keep the result to reuse a point.
    /// </summary>
    public static Vector2 InsideUnitCircle => Source.InsideUnitCircle();

    public static Vector3 OnUnitSphere => Source.OnUnitSphere();
}
