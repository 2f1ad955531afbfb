/*
 * Checks what the storage code does when a symbolic link stands where a folder or file is
 * expected, and how a repeated failure is logged. SystemLinkProblem describes a link into a system
 * folder, AtomicFile replaces a link instead of writing through it, and NoLinkFiles refuses to
 * open one. RateLimitedLog is driven by a simulated clock.
 */
namespace ChocoFactory.Engine.Tests.Storage;

public class LinkSafetyTests
{
    [Theory]
    [InlineData("/proc", true)]
    [InlineData("/etc", true)]
    [InlineData("/", true)]
    [InlineData("own", false)]
    public void A_data_folder_that_links_to_a_system_folder_is_refused(string target, bool refused)
    {
        using var temp = new TempFolder();
        string own = Path.Combine(temp.Path, "own");
        Directory.CreateDirectory(own);
        string link = Path.Combine(temp.Path, "data");
        // The "own" row also goes through a link, which shows that the target decides the refusal
        // and not the link itself.
        Directory.CreateSymbolicLink(link, target == "own" ? own : target);

        string? problem = DataFolder.SystemLinkProblem(link);

        Assert.Equal(refused, problem is not null);
        Assert.Null(DataFolder.SystemLinkProblem(own));
    }

    [Fact]
    public void An_atomic_write_replaces_a_planted_link_and_leaves_its_target_alone()
    {
        using var temp = new TempFolder();
        string victim = Path.Combine(temp.Path, "victim");
        File.WriteAllText(victim, "keep me");
        string folder = Path.Combine(temp.Path, "data");
        Directory.CreateDirectory(folder);
        string target = Path.Combine(folder, "Preferences.json");
        File.CreateSymbolicLink(target, victim);

        AtomicFile.Default.WriteAllText(target, "{}");

        Assert.Equal("keep me", File.ReadAllText(victim));
        // A null LinkTarget means the path is now a regular file: the rename replaced the link as
        // a directory entry and never opened the victim.
        Assert.Null(new FileInfo(target).LinkTarget);
        string planted = PlantLink(folder, victim);
        // Appending has no rename step to replace the link, so opening must fail. Dispose would
        // close the stream if the open wrongly succeeded.
        Assert.Throws<IOException>(() => NoLinkFiles.OpenAppend(planted).Dispose());
        Assert.Equal("keep me", File.ReadAllText(victim));
    }

    [Fact]
    public void Repeated_failures_are_written_once_then_at_most_once_an_interval()
    {
        var lines = new List<string>();
        var now = TimeSpan.Zero;
        // The log reads time through this lambda, so changing the local variable moves its clock
        // and no real waiting is needed.
        var log = new RateLimitedLog(lines.Add, TimeSpan.FromMinutes(1), () => now);
        for (var frame = 0; frame < 18_000; frame++)
        {
            // Five minutes of frames at 60 a second, each failing.
            log.Report("Could not write: No space left on device");
            now += TimeSpan.FromSeconds(1.0 / 60);
        }

        Assert.Equal(18_000, log.Count);
        // The frames cover 18,000 / 60 = 300 seconds. Lines fall due at about 0, 60, 120, 180 and
        // 240 seconds, which makes five; the range allows one more at the edge.
        Assert.InRange(lines.Count, 5, 6);
        Assert.Equal("Could not write: No space left on device", lines[0]);
        Assert.Contains("more since the last report", lines[1]);
    }

    private static string PlantLink(string folder, string victim)
    {
        string link = Path.Combine(folder, "service.jsonl");
        File.CreateSymbolicLink(link, victim);
        return link;
    }
}
