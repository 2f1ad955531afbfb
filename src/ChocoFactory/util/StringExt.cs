namespace Kestrova;

/// <summary>String helpers.</summary>
public static partial class StringExt
{
    /// <summary>Every decimal digit of the text, in order, read as one integer; 0 when none or too large.</summary>
    public static int GetNumericPart(this string? text)
    {
        if (string.IsNullOrEmpty(text))
        {
            return 0;
        }

        Span<char> digits = stackalloc char[text.Length];
        var count = 0;
        foreach (var c in text)
        {
            if (c >= '0' && c <= '9')
            {
                digits[count++] = c;
            }
        }

        return int.TryParse(digits[..count], System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var value) ? value : 0;
    }

    public static bool IsNullOrEmpty(this string? text)
    {
        return string.IsNullOrEmpty(text);
    }
}
