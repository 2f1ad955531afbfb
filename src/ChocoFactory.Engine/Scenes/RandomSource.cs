using System.Numerics;

namespace ChocoFactory.Engine;

/// <summary>The world's shared random source. Seeded, so a run with the same seed draws the same numbers.</summary>
public sealed class RandomSource
{
    private readonly SeededSequence random;

    public RandomSource(int seed)
    {
        random = new SeededSequence(seed);
        Seed = seed;
    }

    public int Seed { get; private set; }

    /// <summary>Starts the sequence anew from <paramref name="seed"/>.</summary>
    public void Reseed(int seed)
    {
        Seed = seed;
        random.Reseed(seed);
    }

    /// <summary>A uniform draw in [0, 1).</summary>
    public float Value => (float)random.NextDouble();

    /// <summary>A uniform float in [min, max].</summary>
    public float Range(float min, float max) => min + ((max - min) * Value);

    /// <summary>A uniform integer in [min, max); min when the range is empty.</summary>
    public int Range(int min, int max) => max <= min ? min : random.Next(min, max);

    public int NextInt() => random.Next();

    public Vector2 InsideUnitCircle()
    {
        float angle = Value * MathF.PI * 2f;
        float radius = MathF.Sqrt(Value);
        return new Vector2(MathF.Cos(angle) * radius, MathF.Sin(angle) * radius);
    }

    public Vector3 OnUnitSphere()
    {
        float z = Range(-1f, 1f);
        float angle = Value * MathF.PI * 2f;
        float r = MathF.Sqrt(1f - (z * z));
        return new Vector3(r * MathF.Cos(angle), r * MathF.Sin(angle), z);
    }
}
