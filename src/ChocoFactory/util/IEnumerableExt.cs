using ChocoFactory.Engine;

namespace Kestrova;

/// <summary>Sequence helpers the game calls.</summary>
public static partial class IEnumerableExt
{
    /// <summary>An element at a uniform index, or the default for an empty sequence.</summary>
    /// <remarks>
    /// Like every pick of this library it first reseeds the world's shared random source, which changes every later
    /// draw. The new seed is drawn from that same source, so a run stays the same for the same start seed.
    /// </remarks>
    public static T? RandomAt<T>(this IEnumerable<T> sequence)
    {
        Rng.Reseed(Rng.NextInt());
        if (sequence is IReadOnlyList<T> list)
        {
            return list.Count == 0 ? default : list[Rng.Range(0, list.Count)];
        }

        var count = 0;
        using (var counter = sequence.GetEnumerator())
        {
            while (counter.MoveNext())
            {
                count++;
            }
        }

        if (count == 0)
        {
            return default;
        }

        var index = Rng.Range(0, count);
        using var walker = sequence.GetEnumerator();
        for (var i = 0; i <= index; i++)
        {
            walker.MoveNext();
        }

        return walker.Current;
    }
}
