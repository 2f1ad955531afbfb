/*
 * Checks the tags that Log puts around a message and the severity that reaches the sink, first
 * through the string helpers alone, then through the three message methods with a LogCapture.
 */
using ChocoFactory.Engine;
namespace ChocoFactory.Tests.Frame;

public class LogTests
{
    /// <summary>
    /// Colors.original and Style.Normal add no tag. An undefined style such as 7 replaces the whole
    /// text with "Style Error".
    /// </summary>
    [Theory]
    [InlineData(Colors.original, Style.Normal, "x")]
    [InlineData(Colors.red, Style.Bold, "<b><color=red>x</color></b>")]
    [InlineData(Colors.green, Style.Italics, "<i><color=green>x</color></i>")]
    [InlineData(Colors.aqua, Style.Normal, "<color=aqua>x</color>")]
    [InlineData(Colors.red, (Style)7, "Style Error")]
    public void Tags_colour_inside_style_outside(Colors color, Style style, string expected)
    {
        // Colouring runs first, so "x" becomes the colour tag with x inside, and the style tag
        // then wraps that.
        Assert.Equal(expected, Log.StrStyled(Log.StrColored("x", color), style));
    }

    [Fact]
    public void Severity_and_composed_line_reach_the_sink()
    {
        using var world = new World(new ManualClock());
        using var capture = new LogCapture();
        Log.Message("Game Initialized", Colors.green);
        // The message is a number here, so the method has to accept values other than strings.
        Log.WarningMessage(12, Colors.yellow);
        Log.ErrorMessage("boom", Colors.red, Style.Bold);

        Assert.Equal(
            [
                (LogSeverity.Information, "<color=green>Game Initialized</color>"),
                (LogSeverity.Warning, "<color=yellow>12</color>"),
                (LogSeverity.Error, "<b><color=red>boom</color></b>"),
            ],
            capture.Lines);
    }
}
