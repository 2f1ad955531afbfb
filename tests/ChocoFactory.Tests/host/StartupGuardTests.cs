/*
 * Checks how a start treats its data folder and reports failure. Staging is refused over an
 * existing save unless forced, leftover temporary files are removed by name and age, and an
 * exception during a start becomes a one-line message. Tests that touch the disk work in their own
 * HostFolder.
 */
namespace ChocoFactory.Tests.Host;

public class StartupGuardTests
{
    [Theory]
    [InlineData("GameData.json")]
    [InlineData("GameData.json.bak")]
    [InlineData("Preferences.json")]
    public void StagingRefusesAFolderWithASave(string saveFile)
    {
        using var folder = new HostFolder();
        File.WriteAllText(folder.File(saveFile), "[]");
        var options = new HostOptions { Headless = true, DataDir = folder.Path, Stage = "full" };

        var e = Assert.Throws<StartupException>(() => HostSession.Open(options));

        Assert.Contains("--force", e.Message);
        // The refusal has to come before any write, so the save still holds its exact text.
        Assert.Equal("[]", File.ReadAllText(folder.File(saveFile)));
    }

    [Fact]
    public void StagingTakesAnEmptyFolderOrForce()
    {
        using var folder = new HostFolder();
        using (HostSession.Open(new HostOptions { Headless = true, DataDir = folder.Path, Stage = "full" }))
        {
        }

        // Puts a save in place, so that Force is what lets the second session open.
        File.WriteAllText(folder.File("GameData.json"), "[]");
        using (HostSession.Open(new HostOptions { Headless = true, DataDir = folder.Path, Stage = "full", Force = true }))
        {
        }
    }

    [Fact]
    public void StaleTemporaryFilesAreCleanedAndLiveOnesKept()
    {
        using var folder = new HostFolder();
        DateTime started = DateTime.UtcNow;
        string[] stale = [folder.File(".GameData.json.tmp-0123abcd"), folder.File(".Preferences.json.tmp-deadbeef")];
        string[] kept =
        [
            folder.File(".GameData.json.tmp-feedf00d"), // written after the start
            folder.File(".notes.tmp-zz"),               // not a writer's name
            folder.File("GameData.json"),
        ];
        foreach (string file in stale.Concat(kept))
        {
            File.WriteAllText(file, "x");
        }

        // Leaves out only kept[0]. The other two kept files are as old as the stale ones and
        // survive by name alone.
        foreach (string file in stale.Append(kept[1]).Append(kept[2]))
        {
            File.SetLastWriteTimeUtc(file, started.AddHours(-1));
        }

        // This name has the same form as the stale ones, so only its time, one second after the
        // start, keeps it.
        File.SetLastWriteTimeUtc(kept[0], started.AddSeconds(1));

        Assert.Equal(2, StaleTempFiles.Clean(folder.Path, started));

        Assert.All(stale, f => Assert.False(File.Exists(f)));
        Assert.All(kept, f => Assert.True(File.Exists(f)));
    }

    [Fact]
    public void AStartThatThrowsBecomesOneLine()
    {
        var e = StartupException.FromStart(new System.Text.Json.JsonException("'b' is an invalid start of a value.\nPath: $.spawners[0]"));

        Assert.StartsWith("The game could not start: ", e.Message);
        Assert.DoesNotContain('\n', e.Message);
    }
}
