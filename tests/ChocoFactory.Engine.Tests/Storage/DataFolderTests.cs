/*
 * Checks how DataFolder chooses its folder and which file names it lets callers use inside it.
 * Resolve takes the first usable source in the order command line, the named variable,
 * XDG_DATA_HOME, HOME, and the last two get the application name added. FilePath joins a plain
 * name to the folder and throws for anything that could lead elsewhere.
 */
using ChocoFactory.Engine;

namespace ChocoFactory.Engine.Tests.Storage;

public sealed class DataFolderTests
{
    /// <summary>
    /// An unusable source is skipped, not reported: an empty variable, a relative XDG_DATA_HOME and
    /// a "--data-dir" with no value after it all fall through to the next source.
    /// </summary>
    public static TheoryData<string[], string?, string?, string?, string> Cases => new()
    {
        // args, TOY_DATA_DIR, XDG_DATA_HOME, HOME, expected
        { new[] { "--data-dir", "/tmp/a" }, "/tmp/env", "/xdg", "/home/u", "/tmp/a" },
        { new[] { "--data-dir=/tmp/b" }, null, null, "/home/u", "/tmp/b" },
        { new[] { "--headless" }, "/tmp/env", "/xdg", "/home/u", "/tmp/env" },
        { Array.Empty<string>(), null, "/xdg", "/home/u", "/xdg/Toy" },
        { Array.Empty<string>(), "", "relative/xdg", "/home/u", "/home/u/.local/share/Toy" },
        { new[] { "--data-dir" }, null, null, "/home/u", "/home/u/.local/share/Toy" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Resolve_prefers_command_line_then_environment_then_data_home(
        string[] args, string? envDir, string? xdg, string? home, string expected)
    {
        // Variables are served from a dictionary, so the real process environment cannot affect
        // the result.
        var env = new Dictionary<string, string?>
        {
            ["TOY_DATA_DIR"] = envDir,
            ["XDG_DATA_HOME"] = xdg,
            ["HOME"] = home,
        };

        DataFolder folder = DataFolder.Resolve("Toy", "TOY_DATA_DIR", args, name => env.GetValueOrDefault(name));

        Assert.Equal(Path.GetFullPath(expected), folder.Path);
    }

    [Theory]
    [InlineData("GameData.json", true)]
    [InlineData("prefs", true)]
    [InlineData("../escape.json", false)]
    [InlineData("sub/file.json", false)]
    [InlineData("..", false)]
    [InlineData("/etc/passwd", false)]
    [InlineData("", false)]
    public void FilePath_accepts_only_plain_names(string name, bool accepted)
    {
        var folder = new DataFolder("/tmp/chocofactory-data");
        if (accepted)
        {
            Assert.Equal(Path.Combine(folder.Path, name), folder.FilePath(name));
        }
        else
        {
            // Assert.Throws demands exactly this type; a derived exception would fail the test.
            Assert.Throws<ArgumentException>(() => folder.FilePath(name));
        }
    }
}
