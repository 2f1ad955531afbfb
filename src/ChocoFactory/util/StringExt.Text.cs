using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;

namespace Kestrova;

/// <remarks>Formatting and case changes use the invariant culture, so results do not depend on the machine.</remarks>
public static partial class StringExt
{
    public static bool IsMatch(this string text, string pattern) => Regex.IsMatch(text, pattern, RegexOptions.CultureInvariant);

    public static Match Match(this string text, string pattern) => Regex.Match(text, pattern, RegexOptions.CultureInvariant);

    public static MatchCollection Matches(this string text, string pattern) => Regex.Matches(text, pattern, RegexOptions.CultureInvariant);

    public static string ReplaceRegex(this string text, string pattern, string replacement) =>
        Regex.Replace(text, pattern, replacement, RegexOptions.CultureInvariant);

    public static string Escape(this string text) => Regex.Escape(text);

    public static string Unescape(this string text) => Regex.Unescape(text);

    /// <summary>The text used as a format with <paramref name="args"/>, in the invariant culture.</summary>
    public static string FormatWith(this string format, params object?[] args) => string.Format(CultureInfo.InvariantCulture, format, args);

    /// <summary>The text followed by every part.</summary>
    public static string ConcatWith(this string text, params string?[] parts) => text + string.Concat(parts);

    /// <summary>The text and every part joined with <paramref name="separator"/>.</summary>
    public static string ConcatWith(this string text, char separator, params string?[] parts) =>
        string.Join(separator, parts.Prepend(text));

    public static bool IsNullOrWhiteSpace(this string? text) => string.IsNullOrWhiteSpace(text);

    public static bool IsNotNullOrEmpty(this string? text) => !string.IsNullOrEmpty(text);

    public static bool IsNotNullOrWhiteSpace(this string? text) => !string.IsNullOrWhiteSpace(text);

    /// <summary>The text, or <paramref name="defaultValue"/> when it is missing or empty.</summary>
    public static string DefaultIfEmpty(this string? text, string defaultValue) => string.IsNullOrEmpty(text) ? defaultValue : text;

    /// <summary>The text, or <paramref name="makeDefault"/>'s value when it is missing or empty.</summary>
    public static string DefaultIfEmpty(this string? text, Func<string> makeDefault) => string.IsNullOrEmpty(text) ? makeDefault() : text;

    public static string DefaultIfWhiteSpace(this string? text, string defaultValue) => string.IsNullOrWhiteSpace(text) ? defaultValue : text;

    public static string DefaultIfWhiteSpace(this string? text, Func<string> makeDefault) => string.IsNullOrWhiteSpace(text) ? makeDefault() : text;

    /// <summary>The text when it has at most <paramref name="length"/> characters; else its first ones, trimmed, then <paramref name="suffix"/>.</summary>
    public static string Limit(this string text, int length, string? suffix = null)
    {
        if (text.Length <= length)
        {
            return text;
        }

        return text[..Math.Max(0, length)].Trim() + (suffix ?? string.Empty);
    }

    /// <summary>Splits at every <paramref name="separator"/>.</summary>
    public static string[] Split(this string text, string separator, bool removeEmpty = false) =>
        text.Split(separator, removeEmpty ? StringSplitOptions.RemoveEmptyEntries : StringSplitOptions.None);

    /// <summary>Splits into lines at "\r\n", "\n" or "\r".</summary>
    public static string[] SplitLines(this string text) => text.Split(["\r\n", "\n", "\r"], StringSplitOptions.None);

    /// <summary>Removes every occurrence of <paramref name="part"/>.</summary>
    public static string ReplaceEmpty(this string text, string part) => text.Replace(part, string.Empty, StringComparison.Ordinal);

    /// <summary><paramref name="front"/> followed by the text.</summary>
    public static string AddFront(this string text, string front) => front + text;

    /// <summary>The text without <paramref name="part"/> at either end (each end once).</summary>
    public static string Trim(this string text, string part) => text.TrimStart(part).TrimEnd(part);

    public static string TrimEnd(this string text, string part) =>
        part.Length > 0 && text.EndsWith(part, StringComparison.Ordinal) ? text[..^part.Length] : text;

    public static string TrimStart(this string text, string part) =>
        part.Length > 0 && text.StartsWith(part, StringComparison.Ordinal) ? text[part.Length..] : text;

    /// <summary>The text <paramref name="count"/> times over.</summary>
    public static string Repeat(this string text, int count)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(count);
        return new StringBuilder(text.Length * count).Insert(0, text, count).ToString();
    }

    /// <summary>The text with <paramref name="extension"/> appended unless it already ends with it.</summary>
    public static string SafeAddExtension(this string text, string extension) =>
        text.EndsWith(extension, StringComparison.Ordinal) ? text : text + extension;

    /// <summary>The text without any "\n" or "\r".</summary>
    public static string RemoveNewLine(this string text) => text.Replace("\n", string.Empty, StringComparison.Ordinal).Replace("\r", string.Empty, StringComparison.Ordinal);

    /// <summary>How many times <paramref name="part"/> occurs, without overlaps.</summary>
    /// <exception cref="ArgumentException"><paramref name="part"/> is empty.</exception>
    public static int CountString(this string text, string part)
    {
        RequirePart(part);
        return (text.Length - text.Replace(part, string.Empty, StringComparison.Ordinal).Length) / part.Length;
    }

    /// <summary>Removes occurrences of <paramref name="part"/> from the front until at most <paramref name="keep"/> remain.</summary>
    /// <exception cref="ArgumentException"><paramref name="part"/> is empty.</exception>
    public static string Reduce(this string text, string part, int keep)
    {
        RequirePart(part);
        var count = text.CountString(part);
        while (count > keep)
        {
            var index = text.IndexOf(part, StringComparison.Ordinal);
            text = text.Remove(index, part.Length);
            count--;
        }

        return text;
    }

    /// <summary>Removes occurrences of <paramref name="part"/> from the back until at most <paramref name="keep"/> remain.</summary>
    /// <exception cref="ArgumentException"><paramref name="part"/> is empty.</exception>
    public static string LastReduce(this string text, string part, int keep)
    {
        RequirePart(part);
        var count = text.CountString(part);
        while (count > keep)
        {
            var index = text.LastIndexOf(part, StringComparison.Ordinal);
            text = text.Remove(index, part.Length);
            count--;
        }

        return text;
    }

    /// <summary>Removes min(count, length − index) characters at <paramref name="index"/> and inserts <paramref name="replacement"/> there.</summary>
    public static string ReplaceAt(this string text, int index, int count, string replacement) =>
        text.Remove(index, Math.Min(count, text.Length - index)).Insert(index, replacement);

    /// <summary>The text cut into pieces of <paramref name="size"/> characters, the last one shorter.</summary>
    /// <exception cref="ArgumentOutOfRangeException"><paramref name="size"/> is 0 or less.</exception>
    public static List<string> SubstringAtCount(this string text, int size)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(size);
        var pieces = new List<string>((text.Length + size - 1) / size);
        for (var i = 0; i < text.Length; i += size)
        {
            pieces.Add(text.Substring(i, Math.Min(size, text.Length - i)));
        }

        return pieces;
    }

    /// <summary>The text without its last character (empty text stays empty).</summary>
    public static string RemoveAtLast(this string text) => text.Length == 0 ? text : text[..^1];

    /// <summary>The text before the first line break of the platform.</summary>
    public static string GetFirstLine(this string text)
    {
        var index = text.IndexOf(Environment.NewLine, StringComparison.Ordinal);
        return index < 0 ? text : text[..index];
    }

    /// <summary>Every word with its first letter in capitals (invariant culture).</summary>
    public static string ToTitleCase(this string text) => CultureInfo.InvariantCulture.TextInfo.ToTitleCase(text);

    /// <summary>"snake_case_text" to "snakeCaseText".</summary>
    public static string SnakeToLowerCamel(this string text)
    {
        var upper = text.SnakeToUpperCamel();
        return upper.Length == 0 ? upper : char.ToLowerInvariant(upper[0]) + upper[1..];
    }

    /// <summary>"snake_case_text" to "SnakeCaseText".</summary>
    public static string SnakeToUpperCamel(this string text)
    {
        var builder = new StringBuilder(text.Length);
        foreach (var part in text.Split('_', StringSplitOptions.RemoveEmptyEntries))
        {
            builder.Append(char.ToUpperInvariant(part[0])).Append(part, 1, part.Length - 1);
        }

        return builder.ToString();
    }

    public static string ToWindowsPath(this string path) => path.Replace('/', '\\');

    public static string ToMacPath(this string path) => path.Replace('\\', '/');

    /// <summary>True when the text has a letter and no capital letter.</summary>
    public static bool IsLower(this string text) => text.Any(char.IsLetter) && !text.Any(char.IsUpper);

    /// <summary>True when the text has a letter and no small letter.</summary>
    public static bool IsUpper(this string text) => text.Any(char.IsLetter) && !text.Any(char.IsLower);

    /// <summary>True when <paramref name="part"/> occurs in <paramref name="text"/>, ignoring case and character width.</summary>
    /// <remarks>
    /// The game runs with invariant globalization, where the platform's culture comparison does not fold width, so
    /// full-width forms are folded to their ordinary ones here before an ordinal comparison ignoring case.
    /// </remarks>
    public static bool CompareIgnoreWidthAndCase(this string text, string part) =>
        FoldWidth(text).Contains(FoldWidth(part), StringComparison.OrdinalIgnoreCase);

    /// <summary>True when the text contains any of <paramref name="parts"/>.</summary>
    public static bool IncludeAny(this string text, params string[] parts) => parts.Any(p => text.Contains(p, StringComparison.Ordinal));

    /// <summary>True when either text is a prefix of the other, compared character by character.</summary>
    public static bool CustomStartsWith(this string a, string b)
    {
        var n = Math.Min(a.Length, b.Length);
        for (var i = 0; i < n; i++)
        {
            if (a[i] != b[i])
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>True when either text is a suffix of the other, compared character by character.</summary>
    public static bool CustomEndsWith(this string a, string b)
    {
        var n = Math.Min(a.Length, b.Length);
        for (var i = 1; i <= n; i++)
        {
            if (a[^i] != b[^i])
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>The text unchanged: the game's texts need no other encoding.</summary>
    public static string ToShiftJis(this string text) => text;

    private static void RequirePart(string part)
    {
        ArgumentException.ThrowIfNullOrEmpty(part);
    }

    private static string FoldWidth(string text)
    {
        var builder = new StringBuilder(text.Length);
        foreach (var c in text)
        {
            builder.Append(c switch
            {
                >= '\uFF01' and <= '\uFF5E' => (char)(c - 0xFEE0),
                '\u3000' => ' ',
                _ => c,
            });
        }

        return builder.ToString();
    }
}
