namespace Kestrova;

/// <summary>Words and tails of a text.</summary>
public static class SubstringExt
{
    private static readonly string[] WordSeparators = ["'s", ",", ".", "'", " "];

    /// <summary>The text after the last occurrence of <paramref name="part"/>, or empty text.</summary>
    public static string After(this string text, string part)
    {
        var index = text.LastIndexOf(part, StringComparison.Ordinal);
        return index < 0 ? string.Empty : text[(index + part.Length)..];
    }

    /// <summary>True when the text is missing or empty.</summary>
    public static bool isEmpty(this string? text) => string.IsNullOrEmpty(text);

    /// <summary>The space-separated word after the first word equal to <paramref name="word"/>, or empty text.</summary>
    public static string GetNextWord(this string text, string word)
    {
        var words = text.Split(' ');
        var index = Array.IndexOf(words, word);
        return index < 0 || index + 1 >= words.Length ? string.Empty : words[index + 1];
    }

    /// <summary>Appends to <paramref name="words"/> the parts between ",", ".", "'", " " and "'s", empty parts dropped.</summary>
    public static void GetWords(this string text, List<string> words) =>
        words.AddRange(text.Split(WordSeparators, StringSplitOptions.RemoveEmptyEntries));
}
