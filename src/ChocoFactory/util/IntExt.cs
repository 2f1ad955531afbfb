using System.Globalization;

namespace Kestrova;

/// <summary>Integer helpers: loops, formatting, wrapping and number tests. Texts use the invariant culture.</summary>
public static class IntExt
{
    public const string COMMAS_FORMAT = "{0:n0}";
    public const string STR_K = "K";

    /// <summary>Calls <paramref name="action"/> <paramref name="count"/> times.</summary>
    public static void Times(this int count, Action action)
    {
        for (var i = 0; i < count; i++)
        {
            action();
        }
    }

    /// <summary>Calls <paramref name="action"/> with 0 … count−1.</summary>
    public static void Times(this int count, Action<int> action)
    {
        for (var i = 0; i < count; i++)
        {
            action(i);
        }
    }

    /// <summary>Calls <paramref name="action"/> with count−1 … 0.</summary>
    public static void TimesReverse(this int count, Action<int> action)
    {
        for (var i = count - 1; i >= 0; i--)
        {
            action(i);
        }
    }

    /// <summary>At least <paramref name="digits"/> digits, zero-padded (format "D" + digits).</summary>
    public static string ZeroFill(this int value, int digits) => value.ToString("D" + digits.ToString(CultureInfo.InvariantCulture), CultureInfo.InvariantCulture);

    /// <summary>With <paramref name="decimals"/> decimals (format "F" + decimals).</summary>
    public static string FixedPoint(this int value, int decimals) => value.ToString("F" + decimals.ToString(CultureInfo.InvariantCulture), CultureInfo.InvariantCulture);

    /// <summary>
    /// <paramref name="value"/> + <paramref name="add"/> wrapped into [0, max) (into (max, 0] for a negative max);
    /// <paramref name="value"/> itself when max is 0.
    /// </summary>
    /// <remarks>Worked in 64 bits with a non-negative remainder, so negative sums wrap into range and sums near the integer limits do not overflow.</remarks>
    public static int Repeat(this int value, int add, int max)
    {
        if (max == 0)
        {
            return value;
        }

        var r = ((long)value + add) % max;
        if (r != 0 && (r < 0) != (max < 0))
        {
            r += max;
        }

        return (int)r;
    }

    /// <summary>True for even numbers (lowest bit clear), negative ones included.</summary>
    public static bool IsEven(this int value) => (value & 1) == 0;

    /// <summary>True for odd numbers, negative ones included: IsOdd(−3) is true, the complement of <see cref="IsEven"/>.</summary>
    public static bool IsOdd(this int value) => (value & 1) != 0;

    public static int Clamp(this int value, int min, int max) => value < min ? min : value > max ? max : value;

    /// <summary>Digit groups separated by commas, no decimals ("{0:n0}" in the invariant culture).</summary>
    public static string ToNumberWithCommas(this int value) => string.Format(CultureInfo.InvariantCulture, COMMAS_FORMAT, value);

    /// <summary>
    /// Below 1000 in size the plain number; from there on the number of thousands, as short as it is exact, then "K":
    /// 1000 gives "1K", 1500 "1.5K", 1234 "1.234K", −5000 "−5K".
    /// </summary>
    /// <remarks>Worked in decimal, so the top of the integer range keeps its digits (2147483647 gives "2147483.647K").</remarks>
    public static string ToNumberWithK(this int value)
    {
        if (value > -1000 && value < 1000)
        {
            return value.ToString(CultureInfo.InvariantCulture);
        }

        return (value / 1000m).ToString("0.###", CultureInfo.InvariantCulture) + STR_K;
    }

    /// <summary>The decimal digits of the value's size, most significant first (the sign is dropped: −42 gives 4, 2).</summary>
    public static int[] GetDigits(this int value)
    {
        var text = Math.Abs((long)value).ToString(CultureInfo.InvariantCulture);
        var digits = new int[text.Length];
        for (var i = 0; i < text.Length; i++)
        {
            digits[i] = text[i] - '0';
        }

        return digits;
    }

    /// <summary>Trial division by the odd numbers up to the square root.</summary>
    /// <remarks>The bound is tested as i ≤ value / i, so no square overflows near the integer limit.</remarks>
    public static bool IsPrime(this int value)
    {
        if (value < 2)
        {
            return false;
        }

        if (value % 2 == 0)
        {
            return value == 2;
        }

        for (var i = 3; i <= value / i; i += 2)
        {
            if (value % i == 0)
            {
                return false;
            }
        }

        return true;
    }
}
