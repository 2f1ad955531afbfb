/*
 * Turns a label's marked-up string into a flat list of runs, each a start and length in the string
 * with the size scale, colour and bold state in force there. Parse makes one pass from left to
 * right: Classify decides what a tag means, and Flush closes the stretch before each tag or line
 * break using the state as it was until then. Sizes are carried as factors of the label's base
 * size, not as points. Line breaks are zero-length runs of their own, which CountLines counts.
 */
using System.Globalization;

namespace ChocoFactory.Engine;

/// <summary>
/// Reads the rich-text tags labels use: &lt;size=N&gt; (points), &lt;size=N%&gt;, &lt;size=+N&gt;/&lt;size=-N&gt;,
/// &lt;size=Nem&gt;, &lt;color=#RRGGBB&gt; or a colour name, &lt;b&gt;, &lt;i&gt;, &lt;u&gt;, &lt;br&gt; and their closing
/// tags. Line breaks are "\n" or &lt;br&gt;. A tag it does not know stays in the text as written, as labels show it.
/// </summary>
/// <remarks>Runs point into the source string, so parsing allocates nothing once the run list has grown.</remarks>
public static class RichText
{
    /// <summary>
    /// Slots in each of the size and colour stacks, which live on the call stack; bold needs only a
    /// counter and has no such limit.
    /// </summary>
    private const int MaxDepth = 8;

    /// <summary>Fills <paramref name="runs"/> with the styled stretches of <paramref name="text"/>.</summary>
    /// <param name="text">The text with tags.</param>
    /// <param name="baseSize">The label's own size, against which point sizes are scaled.</param>
    /// <param name="richText">When false every character is shown as written (only line breaks split).</param>
    /// <param name="runs">Cleared, then filled.</param>
    public static void Parse(string? text, float baseSize, bool richText, List<TextRun> runs)
    {
        runs.Clear();
        if (string.IsNullOrEmpty(text))
        {
            return;
        }

        // The two stacks work differently: sizes holds the outer scales to return to, while the
        // current one is in size; colors holds the open colours themselves, so the current one is
        // at colorDepth - 1.
        Span<float> sizes = stackalloc float[MaxDepth];
        Span<Color> colors = stackalloc Color[MaxDepth];
        int sizeDepth = 0;
        int colorDepth = 0;
        int boldDepth = 0;
        float size = 1f;
        int runStart = 0;
        int i = 0;
        while (i < text.Length)
        {
            char c = text[i];
            if (c == '\n')
            {
                // The text before the break must be added first, because runs are listed in
                // reading order.
                Flush(text, runs, ref runStart, i, size, colorDepth, colors, boldDepth);
                runs.Add(new TextRun(i, 0, size, false, Color.White, false, true));
                i++;
                runStart = i;
                continue;
            }

            if (c == '\r')
            {
                // A carriage return is left out of the runs and makes no break itself, so "\r\n"
                // gives one line break, not two.
                Flush(text, runs, ref runStart, i, size, colorDepth, colors, boldDepth);
                i++;
                runStart = i;
                continue;
            }

            // Line breaks are handled above this test, so they still split the text when richText
            // is false.
            if (!richText || c != '<')
            {
                i++;
                continue;
            }

            int close = text.IndexOf('>', i + 1);
            if (close < 0)
            {
                i++;
                continue;
            }

            ReadOnlySpan<char> tag = text.AsSpan(i + 1, close - i - 1);
            TagKind kind = Classify(tag, baseSize, size, out float newSize, out Color newColor);
            // Only one character is skipped and runStart stays put, so the '<' remains in the
            // current run and a real tag further on is still found. In "a < b <b>c", the first '<'
            // pairs with the only '>' and is unknown, then "<b>" is read as bold.
            if (kind == TagKind.Unknown)
            {
                i++;
                continue;
            }

            // Must come before the switch, so that the text ahead of the tag keeps the old style.
            // Ignored tags get here too: they have no case below, but are cut out by moving
            // runStart past them.
            Flush(text, runs, ref runStart, i, size, colorDepth, colors, boldDepth);
            switch (kind)
            {
                case TagKind.SizeOpen:
                    if (sizeDepth < MaxDepth)
                    {
                        sizes[sizeDepth++] = size;
                    }

                    size = newSize;
                    break;
                case TagKind.SizeClose:
                    // A closing tag with nothing on the stack goes back to the label's own size,
                    // scale 1.
                    size = sizeDepth > 0 ? sizes[--sizeDepth] : 1f;
                    break;
                case TagKind.ColorOpen:
                    if (colorDepth < MaxDepth)
                    {
                        colors[colorDepth++] = newColor;
                    }

                    break;
                case TagKind.ColorClose:
                    colorDepth = Math.Max(0, colorDepth - 1);
                    break;
                case TagKind.BoldOpen:
                    boldDepth++;
                    break;
                case TagKind.BoldClose:
                    boldDepth = Math.Max(0, boldDepth - 1);
                    break;
                case TagKind.LineBreak:
                    runs.Add(new TextRun(i, 0, size, false, Color.White, false, true));
                    break;
            }

            i = close + 1;
            runStart = i;
        }

        // Adds what follows the last tag or break; a text without either becomes a single run
        // here.
        Flush(text, runs, ref runStart, text.Length, size, colorDepth, colors, boldDepth);
    }

    /// <summary>Number of lines the runs make (at least 1 for any text).</summary>
    public static int CountLines(List<TextRun> runs)
    {
        // Breaks separate lines, so an empty list counts as 1 and "a\n" as 2.
        int lines = 1;
        for (int i = 0; i < runs.Count; i++)
        {
            if (runs[i].LineBreak)
            {
                lines++;
            }
        }

        return lines;
    }

    private static void Flush(string text, List<TextRun> runs, ref int runStart, int end, float size, int colorDepth, Span<Color> colors, int boldDepth)
    {
        // Tags side by side leave nothing between them, and no empty run is added.
        if (end > runStart)
        {
            bool hasColor = colorDepth > 0;
            runs.Add(new TextRun(runStart, end - runStart, size, hasColor, hasColor ? colors[colorDepth - 1] : Color.White, boldDepth > 0, false));
        }

        runStart = end;
    }

    private static TagKind Classify(ReadOnlySpan<char> tag, float baseSize, float currentScale, out float scale, out Color color)
    {
        scale = currentScale;
        color = Color.White;
        if (tag.Equals("b", StringComparison.OrdinalIgnoreCase))
        {
            return TagKind.BoldOpen;
        }

        if (tag.Equals("/b", StringComparison.OrdinalIgnoreCase))
        {
            return TagKind.BoldClose;
        }

        if (tag.Equals("i", StringComparison.OrdinalIgnoreCase) || tag.Equals("/i", StringComparison.OrdinalIgnoreCase)
            || tag.Equals("u", StringComparison.OrdinalIgnoreCase) || tag.Equals("/u", StringComparison.OrdinalIgnoreCase))
        {
            // Italic and underline are not drawn; the tags still disappear from the text.
            return TagKind.Ignored;
        }

        if (tag.Equals("br", StringComparison.OrdinalIgnoreCase) || tag.Equals("br/", StringComparison.OrdinalIgnoreCase))
        {
            return TagKind.LineBreak;
        }

        if (tag.Equals("/size", StringComparison.OrdinalIgnoreCase))
        {
            return TagKind.SizeClose;
        }

        if (tag.Equals("/color", StringComparison.OrdinalIgnoreCase))
        {
            return TagKind.ColorClose;
        }

        if (StartsWithValue(tag, "size", out ReadOnlySpan<char> sizeValue))
        {
            return TryParseSize(sizeValue, baseSize, currentScale, out scale) ? TagKind.SizeOpen : TagKind.Unknown;
        }

        if (StartsWithValue(tag, "color", out ReadOnlySpan<char> colorValue))
        {
            return TryParseColor(colorValue, out color) ? TagKind.ColorOpen : TagKind.Unknown;
        }

        return TagKind.Unknown;
    }

    private static bool StartsWithValue(ReadOnlySpan<char> tag, string name, out ReadOnlySpan<char> value)
    {
        value = default;
        // The length test rejects "size=" with no value and also keeps the index of the '=' test
        // in range.
        if (tag.Length <= name.Length + 1 || !tag[..name.Length].Equals(name, StringComparison.OrdinalIgnoreCase) || tag[name.Length] != '=')
        {
            return false;
        }

        value = tag[(name.Length + 1)..].Trim().Trim('"').Trim('\'');
        // Callers read value[0] without checking, so a value that trims down to nothing must be
        // refused here.
        return value.Length > 0;
    }

    private static bool TryParseSize(ReadOnlySpan<char> value, float baseSize, float currentScale, out float scale)
    {
        scale = currentScale;
        // Stands in for a base size of zero or less, which would otherwise be a divisor below.
        float reference = baseSize > 0f ? baseSize : 1f;
        if (value.EndsWith("%"))
        {
            if (!TryFloat(value[..^1], out float percent))
            {
                return false;
            }

            // Percent and em are relative to the label's size, not to the enclosing tag: 50%
            // inside 200% gives 0.5.
            scale = percent / 100f;
        }
        else if (value.EndsWith("em", StringComparison.OrdinalIgnoreCase))
        {
            if (!TryFloat(value[..^2], out float em))
            {
                return false;
            }

            scale = em;
        }
        else if (value[0] is '+' or '-')
        {
            if (!TryFloat(value, out float delta))
            {
                return false;
            }

            // Signed sizes add points to the current size, so they build up when nested: with base
            // 20, "+5" gives 25 / 20 = 1.25, and another "+5" inside it gives 30 / 20 = 1.5.
            scale = ((reference * currentScale) + delta) / reference;
        }
        else
        {
            if (!TryFloat(value, out float points))
            {
                return false;
            }

            scale = points / reference;
        }

        // A large reduction stops at zero: base 20 with "-30" works out at -0.5 and becomes 0.
        scale = Math.Max(0f, scale);
        return true;
    }

    /// <summary>
    /// The invariant culture makes "1.5" read alike on machines that use a decimal comma; the Float
    /// style accepts the leading sign that relative sizes pass in.
    /// </summary>
    private static bool TryFloat(ReadOnlySpan<char> text, out float value) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value);

    private static bool TryParseColor(ReadOnlySpan<char> value, out Color color)
    {
        if (value[0] == '#')
        {
            return Color.TryParseHex(value, out color);
        }

        color = value.ToString().ToLowerInvariant() switch
        {
            "white" => Color.White,
            "black" => Color.Black,
            "red" => Color.Red,
            "green" => Color.Green,
            "blue" => Color.Blue,
            "yellow" => Color.Yellow,
            "orange" => new Color(1f, 0.5f, 0f),
            "purple" => new Color(0.63f, 0.13f, 0.94f),
            _ => Color.Clear,
        };
        // Clear marks an unknown name, so the tag is then reported as unknown and stays visible in
        // the text.
        return color != Color.Clear;
    }

    private enum TagKind
    {
        Unknown,
        Ignored,
        SizeOpen,
        SizeClose,
        ColorOpen,
        ColorClose,
        BoldOpen,
        BoldClose,
        LineBreak,
    }
}
