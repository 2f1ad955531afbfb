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
    public static string Compact(long value) => Compact(value, null);

    /// <summary>
    /// The short form of <paramref name="value"/> after <paramref name="prefix"/>, or <paramref name="current"/> itself
    /// when that already reads so: a label redrawn for a new amount with the same short form makes no new text.
    /// </summary>
    public static string Compact(long value, string? current, string prefix = "")
    {
        Span<char> text = stackalloc char[64];
        prefix.AsSpan().CopyTo(text);
        int length = prefix.Length + Write(value, text[prefix.Length..]);
        ReadOnlySpan<char> written = text[..length];
        return current is not null && written.SequenceEqual(current) ? current : new string(written);
    }

    private static int Write(long value, Span<char> into)
    {
        if (value < 0)
        {
            into[0] = '-';
            return 1 + Write(value == long.MinValue ? long.MaxValue : -value, into[1..]);
        }

        if (value < CompactFrom)
        {
            return Digits(value, into);
        }

        foreach ((long unit, string suffix) in Units)
        {
            if (value >= unit)
            {
                // Tenths, rounded down: 1,999,999 is "1.9M", never "2M".
                long tenths = value / (unit / 10);
                long whole = tenths / 10;
                long tenth = tenths % 10;
                int n = Digits(whole, into);
                if (tenth != 0 && whole < 100)
                {
                    into[n++] = '.';
                    n += Digits(tenth, into[n..]);
                }

                suffix.AsSpan().CopyTo(into[n..]);
                return n + suffix.Length;
            }
        }

        return Digits(value, into);
    }

    private static int Digits(long value, Span<char> into)
    {
        value.TryFormat(into, out int written, default, CultureInfo.InvariantCulture);
        return written;
    }
}
