using ChocoFactory.Engine;

namespace ChocoFactory.Raylib;

/// <summary>Measures lines of parsed rich text (sizes are multiples of a base line height of 1).</summary>
internal static class TextLayout
{
    /// <summary>Width and height of the line starting at run <paramref name="first"/>; returns the index after it.</summary>
    public static int MeasureLine(FontAtlas font, string text, List<TextRun> runs, int first, out float width, out float height)
    {
        width = 0f;
        height = 0f;
        int i = first;
        for (; i < runs.Count; i++)
        {
            TextRun r = runs[i];
            height = MathF.Max(height, r.SizeScale);
            if (r.LineBreak)
            {
                return i + 1;
            }

            width += font.Measure(text.AsSpan(r.Start, r.Length), r.SizeScale);
        }

        return i;
    }

    /// <summary>Where the line starting at run <paramref name="first"/> ends, and its height, without measuring it.</summary>
    public static int LineEnd(List<TextRun> runs, int first, out float height)
    {
        height = 0f;
        int i = first;
        for (; i < runs.Count; i++)
        {
            height = MathF.Max(height, runs[i].SizeScale);
            if (runs[i].LineBreak)
            {
                return i + 1;
            }
        }

        return i;
    }

    /// <summary>The block's size at a base size of 1: the widest line, and line heights times the spacing.</summary>
    public static void MeasureBlock(FontAtlas font, string text, List<TextRun> runs, float lineSpacing, out float width, out float height)
    {
        width = 0f;
        height = 0f;
        int i = 0;
        do
        {
            i = MeasureLine(font, text, runs, i, out float w, out float h);
            width = MathF.Max(width, w);
            height += (h <= 0f ? 1f : h) * lineSpacing;
        }
        while (i < runs.Count);

        if (runs.Count > 0 && runs[^1].LineBreak)
        {
            height += lineSpacing;
        }
    }
}
