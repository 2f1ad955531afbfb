namespace Kestrova;

/// <summary>Float helpers.</summary>
public static partial class FloatExt
{
    /// <summary>True when a and b differ by at most <paramref name="threshold"/>.</summary>
    public static bool SafeEquals(this float a, float b, float threshold)
    {
        return MathF.Abs(a - b) <= threshold;
    }
}
