using System.Globalization;

namespace ChocoFactory;

/// <summary>
/// Amounts as the screen shows them: in full below 100,000, and from there on in thousands, millions or billions with
/// at most one decimal ("100K", "1.5M", "2.3B"), rounded down, so a balance never reads as more than it is.
/// </summary>
public static class NumberFormat
{
    /// <summary>From this amount up the short form is used.</summary>
    public const long CompactFrom = 100_000;

    private static readonly (long Unit, string Suffix)[] Units = [(1_000_000_000_000, "T"), (1_000_000_000, "B"), (1_000_000, "M"), (1_000, "K")];

    /// <summary>The short form of <paramref name="value"/> (negative values keep their sign).</summary>
    public static string Compact(long value)
    {
        if (value < 0)
        {
            return value == long.MinValue ? "-" + Compact(long.MaxValue) : "-" + Compact(-value);
        }

        if (value < CompactFrom)
        {
            return value.ToString(CultureInfo.InvariantCulture);
        }

        foreach ((long unit, string suffix) in Units)
        {
            if (value >= unit)
            {
                // Tenths, rounded down: 1,999,999 is "1.9M", never "2M".
                long tenths = value / (unit / 10);
                long whole = tenths / 10;
                long tenth = tenths % 10;
                return tenth == 0 || whole >= 100
                    ? whole.ToString(CultureInfo.InvariantCulture) + suffix
                    : whole.ToString(CultureInfo.InvariantCulture) + "." + tenth.ToString(CultureInfo.InvariantCulture) + suffix;
            }
        }

        return value.ToString(CultureInfo.InvariantCulture);
    }
}
