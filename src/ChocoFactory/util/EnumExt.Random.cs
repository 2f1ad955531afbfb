using ChocoFactory.Engine;

namespace Kestrova;

public static partial class EnumExt
{
    /// <summary>One of the declared values of <typeparamref name="T"/>, uniformly, from the world's random source.</summary>
    public static T RandomEnumValue<T>()
        where T : struct, Enum
    {
        var values = Values<T>.All;
        return values[Rng.Range(0, values.Length)];
    }

    private static class Values<T>
        where T : struct, Enum
    {
        public static readonly T[] All = Enum.GetValues<T>();
    }
}
