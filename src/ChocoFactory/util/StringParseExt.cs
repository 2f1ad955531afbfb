using System.Globalization;

namespace Kestrova;

/// <summary>
/// Parsing of text into numbers, characters, truth values and dates, always in the invariant culture, so "1.5" means
/// one and a half on every machine. Each type has a failing form, a form giving nothing, a form giving a default and a
/// test.
/// </summary>
public static class StringParseExt
{
    /// <exception cref="FormatException">The text is not a sbyte.</exception>
    public static sbyte ToSByte(this string? text) => Parse<sbyte>(text);

    public static sbyte? ToSByteOrNull(this string? text) => TryParse<sbyte>(text, out var value) ? value : null;

    public static sbyte ToSByteOrDefault(this string? text, sbyte defaultValue = default) => TryParse<sbyte>(text, out var value) ? value : defaultValue;

    public static bool IsSByte(this string? text) => TryParse<sbyte>(text, out _);

    /// <exception cref="FormatException">The text is not a byte.</exception>
    public static byte ToByte(this string? text) => Parse<byte>(text);

    public static byte? ToByteOrNull(this string? text) => TryParse<byte>(text, out var value) ? value : null;

    public static byte ToByteOrDefault(this string? text, byte defaultValue = default) => TryParse<byte>(text, out var value) ? value : defaultValue;

    public static bool IsByte(this string? text) => TryParse<byte>(text, out _);

    /// <exception cref="FormatException">The text is not a char.</exception>
    public static char ToChar(this string? text) => Parse<char>(text);

    public static char? ToCharOrNull(this string? text) => TryParse<char>(text, out var value) ? value : null;

    public static char ToCharOrDefault(this string? text, char defaultValue = default) => TryParse<char>(text, out var value) ? value : defaultValue;

    public static bool IsChar(this string? text) => TryParse<char>(text, out _);

    /// <exception cref="FormatException">The text is not a short.</exception>
    public static short ToShort(this string? text) => Parse<short>(text);

    public static short? ToShortOrNull(this string? text) => TryParse<short>(text, out var value) ? value : null;

    public static short ToShortOrDefault(this string? text, short defaultValue = default) => TryParse<short>(text, out var value) ? value : defaultValue;

    public static bool IsShort(this string? text) => TryParse<short>(text, out _);

    /// <exception cref="FormatException">The text is not a ushort.</exception>
    public static ushort ToUShort(this string? text) => Parse<ushort>(text);

    public static ushort? ToUShortOrNull(this string? text) => TryParse<ushort>(text, out var value) ? value : null;

    public static ushort ToUShortOrDefault(this string? text, ushort defaultValue = default) => TryParse<ushort>(text, out var value) ? value : defaultValue;

    public static bool IsUShort(this string? text) => TryParse<ushort>(text, out _);

    /// <exception cref="FormatException">The text is not a int.</exception>
    public static int ToInt(this string? text) => Parse<int>(text);

    public static int? ToIntOrNull(this string? text) => TryParse<int>(text, out var value) ? value : null;

    public static int ToIntOrDefault(this string? text, int defaultValue = default) => TryParse<int>(text, out var value) ? value : defaultValue;

    public static bool IsInt(this string? text) => TryParse<int>(text, out _);

    /// <exception cref="FormatException">The text is not a uint.</exception>
    public static uint ToUInt(this string? text) => Parse<uint>(text);

    public static uint? ToUIntOrNull(this string? text) => TryParse<uint>(text, out var value) ? value : null;

    public static uint ToUIntOrDefault(this string? text, uint defaultValue = default) => TryParse<uint>(text, out var value) ? value : defaultValue;

    public static bool IsUInt(this string? text) => TryParse<uint>(text, out _);

    /// <exception cref="FormatException">The text is not a long.</exception>
    public static long ToLong(this string? text) => Parse<long>(text);

    public static long? ToLongOrNull(this string? text) => TryParse<long>(text, out var value) ? value : null;

    public static long ToLongOrDefault(this string? text, long defaultValue = default) => TryParse<long>(text, out var value) ? value : defaultValue;

    public static bool IsLong(this string? text) => TryParse<long>(text, out _);

    /// <exception cref="FormatException">The text is not a ulong.</exception>
    public static ulong ToULong(this string? text) => Parse<ulong>(text);

    public static ulong? ToULongOrNull(this string? text) => TryParse<ulong>(text, out var value) ? value : null;

    public static ulong ToULongOrDefault(this string? text, ulong defaultValue = default) => TryParse<ulong>(text, out var value) ? value : defaultValue;

    public static bool IsULong(this string? text) => TryParse<ulong>(text, out _);

    /// <exception cref="FormatException">The text is not a float.</exception>
    public static float ToFloat(this string? text) => Parse<float>(text);

    public static float? ToFloatOrNull(this string? text) => TryParse<float>(text, out var value) ? value : null;

    public static float ToFloatOrDefault(this string? text, float defaultValue = default) => TryParse<float>(text, out var value) ? value : defaultValue;

    public static bool IsFloat(this string? text) => TryParse<float>(text, out _);

    /// <exception cref="FormatException">The text is not a double.</exception>
    public static double ToDouble(this string? text) => Parse<double>(text);

    public static double? ToDoubleOrNull(this string? text) => TryParse<double>(text, out var value) ? value : null;

    public static double ToDoubleOrDefault(this string? text, double defaultValue = default) => TryParse<double>(text, out var value) ? value : defaultValue;

    public static bool IsDouble(this string? text) => TryParse<double>(text, out _);

    /// <exception cref="FormatException">The text is not a decimal.</exception>
    public static decimal ToDecimal(this string? text) => Parse<decimal>(text);

    public static decimal? ToDecimalOrNull(this string? text) => TryParse<decimal>(text, out var value) ? value : null;

    public static decimal ToDecimalOrDefault(this string? text, decimal defaultValue = default) => TryParse<decimal>(text, out var value) ? value : defaultValue;

    public static bool IsDecimal(this string? text) => TryParse<decimal>(text, out _);

    /// <exception cref="FormatException">The text is not a bool.</exception>
    public static bool ToBool(this string? text) => Parse<bool>(text);

    public static bool? ToBoolOrNull(this string? text) => TryParse<bool>(text, out var value) ? value : null;

    public static bool ToBoolOrDefault(this string? text, bool defaultValue = default) => TryParse<bool>(text, out var value) ? value : defaultValue;

    public static bool IsBool(this string? text) => TryParse<bool>(text, out _);

    /// <exception cref="FormatException">The text is not a DateTime.</exception>
    public static DateTime ToDateTime(this string? text) => Parse<DateTime>(text);

    public static DateTime? ToDateTimeOrNull(this string? text) => TryParse<DateTime>(text, out var value) ? value : null;

    public static DateTime ToDateTimeOrDefault(this string? text, DateTime defaultValue = default) => TryParse<DateTime>(text, out var value) ? value : defaultValue;

    public static bool IsDateTime(this string? text) => TryParse<DateTime>(text, out _);

    private static T Parse<T>(string? text)
        where T : IParsable<T>
    {
        ArgumentNullException.ThrowIfNull(text);
        return T.Parse(text, CultureInfo.InvariantCulture);
    }

    private static bool TryParse<T>(string? text, out T value)
        where T : IParsable<T> => T.TryParse(text, CultureInfo.InvariantCulture, out value!);
}
