/*
 * Checks that the command-line parser turns arguments into host options, or returns null with a
 * one-line error that names the argument at fault. Parsing is all or nothing: one bad, repeated or
 * pointless option refuses the whole line. Most cases are written as one string and split at
 * spaces, so no argument in them can contain a space. The help text is checked against a list of
 * options written out here.
 */
namespace ChocoFactory.Tests.Host;

public class CommandLineTests
{
    [Fact]
    public void NoArgumentsGiveTheDefaults()
    {
        HostOptions? options = CommandLine.Parse([], out string? error);

        Assert.Null(error);
        Assert.NotNull(options);
        Assert.False(options.Headless);
        Assert.Null(options.Seconds);
        Assert.Equal(1, options.Seed);
        Assert.Equal((1280, 720), (options.Width, options.Height));
    }

    /// <summary>
    /// After the split, the first form is two arguments and the second is one, so both ways of
    /// attaching a value are covered.
    /// </summary>
    [Theory]
    [InlineData("--data-dir /tmp/cf")]
    [InlineData("--data-dir=/tmp/cf")]
    public void TheDataFolderIsTakenInBothForms(string line)
    {
        HostOptions? options = CommandLine.Parse(line.Split(' '), out string? error);

        Assert.Null(error);
        // A refused parse leaves options null, which the null-conditional access turns into a
        // failed comparison instead of an exception.
        Assert.Equal("/tmp/cf", options?.DataDir);
    }

    [Fact]
    public void EveryOptionIsReadIntoItsField()
    {
        // Mixes both value forms on purpose. The "-7" after "--seed" must be read as its value
        // although it begins with a dash.
        string[] args =
        [
            "--headless", "--seconds=90.5", "--seed", "-7", "--report", "r.json", "--no-play", "--autoplay",
            "--stage", "full", "--force", "--data-dir", "d",
        ];

        HostOptions? options = CommandLine.Parse(args, out string? error);

        Assert.Null(error);
        Assert.NotNull(options);
        Assert.True(options.Headless && options.NoPlay && options.Autoplay && options.Force);
        Assert.Equal(90.5, options.Seconds);
        Assert.Equal(-7, options.Seed);
        Assert.Equal(("r.json", "full", "d"), (options.ReportFile, options.Stage, options.DataDir));
    }

    /// <summary>
    /// Size and screenshot are accepted here because "--headless" is absent; with it, either one is
    /// refused.
    /// </summary>
    [Fact]
    public void WindowOptionsAreRead()
    {
        HostOptions? options = CommandLine.Parse(["--size", "800x600", "--screenshot", "s.png", "--seconds", "2"], out string? error);

        Assert.Null(error);
        Assert.Equal((800, 600, "s.png"), (options?.Width, options?.Height, options?.ScreenshotFile));
    }

    [Theory]
    [InlineData("--help")]
    [InlineData("-h")]
    [InlineData("--headless --help")]
    public void HelpIsAsked(string line)
    {
        // Help counts as a successful parse with a flag set. If the parse were refused, the null
        // would fail this assertion.
        Assert.True(CommandLine.Parse(line.Split(' '), out _)?.ShowHelp);
    }

    /// <summary>
    /// Each pair holds the arguments and the text the error must contain. "--seed 99999999999" is a
    /// whole number but does not fit in 32 bits, and "--seconds" at the end of the line lacks its
    /// value. A repeated option is refused rather than letting the last one win.
    /// </summary>
    [Theory]
    // Numbers that are not finite, out of range or not numbers at all.
    [InlineData("--headless --seconds NaN", "--seconds")]
    [InlineData("--headless --seconds nan", "--seconds")]
    [InlineData("--headless --seconds inf", "--seconds")]
    [InlineData("--headless --seconds Infinity", "--seconds")]
    [InlineData("--headless --seconds -1", "--seconds")]
    [InlineData("--headless --seconds=-0.5", "--seconds")]
    [InlineData("--headless --seconds 1e300", "--seconds")]
    [InlineData("--headless --seconds ten", "--seconds")]
    [InlineData("--headless --seconds", "--seconds")]
    [InlineData("--seed 1.5", "--seed")]
    [InlineData("--seed 99999999999", "--seed")]
    [InlineData("--seed x", "--seed")]
    [InlineData("--size 100x100", "--size")]
    [InlineData("--size 8000x600", "--size")]
    [InlineData("--size 800", "--size")]
    [InlineData("--size -800x600", "--size")]
    // Malformed or unknown.
    [InlineData("--stage fast", "--stage")]
    [InlineData("--bogus", "--bogus")]
    [InlineData("--data-dir=", "--data-dir")]
    [InlineData("--headless --seconds 5 --seconds 6", "--seconds")]
    [InlineData("@args.txt", "@args.txt")]
    [InlineData("--version", "--version")]
    // Options that would do nothing in the chosen mode.
    [InlineData("--headless --screenshot s.png", "--screenshot")]
    [InlineData("--headless --size 800x600", "--size")]
    [InlineData("--no-play", "--no-play")]
    [InlineData("--force", "--force")]
    public void WrongArgumentsAreRefusedWithOneLine(string line, string named)
    {
        HostOptions? options = CommandLine.Parse(line.Split(' '), out string? error);

        Assert.Null(options);
        Assert.NotNull(error);
        Assert.Contains(named, error);
        Assert.DoesNotContain('\n', error);
    }

    [Fact]
    public void HelpListsEveryOption()
    {
        string help = CommandLine.Help();

        // This list is kept by hand, so a new option is only covered once it is added here.
        foreach (string option in (string[])["--headless", "--seconds", "--data-dir", "--seed", "--report", "--no-play",
                     "--autoplay", "--stage", "--force", "--size", "--screenshot", "--help"])
        {
            Assert.Contains(option, help);
        }
    }
}
