/*
 * Checks how RichText.Parse cuts a label's text into runs, and how TextMesh keeps those runs up to
 * date. A run holds a start and a length within the source text along with its style, so a run
 * means something only next to the very string it was parsed from. Most tests pass a base size of
 * 10, which makes the expected scales easy to work out, and fill a list they own.
 */
using ChocoFactory.Engine;

namespace ChocoFactory.Engine.Tests.Rendering;

public sealed class RichTextTests
{
    /// <summary>
    /// Joins the runs back into what a reader would see, with a bar for each line break, so one
    /// string compare covers both the text and the breaks.
    /// </summary>
    private static string Visible(string text, List<TextRun> runs)
    {
        var sb = new System.Text.StringBuilder();
        foreach (TextRun r in runs)
        {
            sb.Append(r.LineBreak ? "|" : text.Substring(r.Start, r.Length));
        }

        return sb.ToString();
    }

    /// <summary>
    /// Text that merely looks like a tag must come through unchanged: an unknown name, a lone angle
    /// bracket, a tag never closed, or a size that is no number.
    /// </summary>
    [Theory]
    [InlineData("$25", "$25")]
    [InlineData("<size=50%>Lv.</size>3", "Lv.3")]
    [InlineData("MACHINE\n<size=20>$100</size>", "MACHINE|$100")]
    [InlineData("a<br>b", "a|b")]
    [InlineData("<b>Bold</b> text", "Bold text")]
    [InlineData("<wave>hi</wave>", "<wave>hi</wave>")]
    [InlineData("1 < 2 > 0", "1 < 2 > 0")]
    [InlineData("unclosed <size=10", "unclosed <size=10")]
    [InlineData("<color=#FF0000>red</color>", "red")]
    [InlineData("<size=abc>x", "<size=abc>x")]
    public void TagsDisappearAndUnknownOnesStay(string text, string visible)
    {
        var runs = new List<TextRun>();
        RichText.Parse(text, 10f, true, runs);
        Assert.Equal(visible, Visible(text, runs));
    }

    /// <summary>
    /// With a base of 10, a plain 20 gives 2, +5 gives 15 / 10 = 1.5 and -5 gives 5 / 10 = 0.5.
    /// Percent and em are already ratios, and quotes around the value are dropped.
    /// </summary>
    [Theory]
    [InlineData("<size=50%>x", 0.5f)]
    [InlineData("<size=20>x", 2f)]
    [InlineData("<size=+5>x", 1.5f)]
    [InlineData("<size=-5>x", 0.5f)]
    [InlineData("<size=1.5em>x", 1.5f)]
    [InlineData("<size=\"30\">x", 3f)]
    public void SizeTagsScaleAgainstTheBaseSize(string text, float scale)
    {
        var runs = new List<TextRun>();
        RichText.Parse(text, 10f, true, runs);
        Assert.Single(runs);
        Assert.Equal(scale, runs[0].SizeScale, 3);
    }

    [Fact]
    public void ClosingASizeRestoresTheOuterSizeAndColourNests()
    {
        var runs = new List<TextRun>();
        RichText.Parse("<size=20>a<size=50%>b</size>c</size>d<color=red>e</color>f", 10f, true, runs);
        // One run for each letter from a to f. The inner 50% counts against the base size, not the
        // outer 20, so b is 0.5 and not 1.
        Assert.Equal([2f, 0.5f, 2f, 1f, 1f, 1f], runs.Select(r => r.SizeScale).ToArray());
        Assert.True(runs[4].HasColor);
        Assert.Equal(Color.Red, runs[4].Color);
        Assert.False(runs[5].HasColor);
    }

    [Fact]
    public void WithoutRichTextTagsAreShownButLinesStillBreak()
    {
        var runs = new List<TextRun>();
        const string text = "<b>a</b>\nb";
        RichText.Parse(text, 10f, false, runs);
        Assert.Equal("<b>a</b>|b", Visible(text, runs));
        Assert.Equal(2, RichText.CountLines(runs));
    }

    [Fact]
    public void ALabelParsesItsTextAgainOnlyAfterAChange()
    {
        using var world = new World(new ManualClock());
        TextMesh label = new GameObject("label").AddComponent<TextMesh>();
        label.Text = "MACHINE\n$100";
        Assert.Equal(2, RichText.CountLines(label.Runs));
        int version = label.TextVersion;

        // Setting an equal text must leave the version alone, which is how the test sees that
        // nothing was parsed again.
        label.Text = "MACHINE\n$100";
        Assert.Equal(version, label.TextVersion);

        label.Text = "MAX";
        Assert.Equal(1, RichText.CountLines(label.Runs));
        Assert.Equal("MAX", label.Text.Substring(label.Runs[0].Start, label.Runs[0].Length));
    }

    [Fact]
    public void ReparsingAllocatesNothingOnceTheListHasGrown()
    {
        // The list must be emptied by each Parse: if runs piled up over 100 passes they would
        // outgrow the 32 places and allocate.
        var runs = new List<TextRun>(32);
        const string text = "<size=50%>Lv.</size>3\n<color=#FFCC00>$1,250</color>";
        RichText.Parse(text, 10f, true, runs);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++)
        {
            RichText.Parse(text, 10f, true, runs);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
