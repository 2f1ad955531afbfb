namespace ChocoFactory.Engine;

/// <summary>
/// The numbers <see cref="System.Random"/> draws for a given seed (its subtractive generator), in a state that can be
/// seeded again in place: reseeding often (every random pick of the game's helpers does) allocates nothing.
/// </summary>
internal sealed class SeededSequence
{
    private const int Seed0 = 161803398;

    private readonly int[] state = new int[56];
    private int next;
    private int nextPlus;

    public SeededSequence(int seed) => Reseed(seed);

    public void Reseed(int seed)
    {
        int[] s = state;
        int subtraction = seed == int.MinValue ? int.MaxValue : Math.Abs(seed);
        int mj = Seed0 - subtraction;
        s[55] = mj;
        int mk = 1;
        int ii = 0;
        for (int i = 1; i < 55; i++)
        {
            ii += 21;
            if (ii >= 55)
            {
                ii -= 55;
            }

            s[ii] = mk;
            mk = mj - mk;
            if (mk < 0)
            {
                mk += int.MaxValue;
            }

            mj = s[ii];
        }

        for (int k = 1; k < 5; k++)
        {
            for (int i = 1; i < 56; i++)
            {
                int n = i + 30;
                if (n >= 55)
                {
                    n -= 55;
                }

                s[i] -= s[1 + n];
                if (s[i] < 0)
                {
                    s[i] += int.MaxValue;
                }
            }
        }

        next = 0;
        nextPlus = 21;
    }

    /// <summary>A non-negative integer below <see cref="int.MaxValue"/>, as <see cref="Random.Next()"/>.</summary>
    public int Next()
    {
        int i = next + 1;
        if (i >= 56)
        {
            i = 1;
        }

        int j = nextPlus + 1;
        if (j >= 56)
        {
            j = 1;
        }

        int value = state[i] - state[j];
        if (value == int.MaxValue)
        {
            value--;
        }

        if (value < 0)
        {
            value += int.MaxValue;
        }

        state[i] = value;
        next = i;
        nextPlus = j;
        return value;
    }

    /// <summary>A uniform double in [0, 1), as <see cref="Random.NextDouble"/>.</summary>
    public double NextDouble() => Next() * (1.0 / int.MaxValue);

    /// <summary>A uniform integer in [min, max) for min &lt; max, as <see cref="Random.Next(int, int)"/>.</summary>
    public int Next(int min, int max)
    {
        long range = (long)max - min;
        return range <= int.MaxValue
            ? (int)(NextDouble() * range) + min
            : (int)((long)(LargeRangeSample() * range) + min);
    }

    private double LargeRangeSample()
    {
        int result = Next();
        if (Next() % 2 == 0)
        {
            result = -result;
        }

        double d = result;
        d += int.MaxValue - 1;
        d /= (2.0 * int.MaxValue) - 1;
        return d;
    }
}
