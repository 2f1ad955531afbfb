/*
 * Checks that AtomicFile writes the new text to a temporary file and then puts it in the target's
 * place, so a failure leaves the old content readable. The BeforeReplace hook runs between those
 * two steps, which lets the tests inspect the temporary file or throw at the last moment. The
 * final test covers TextFiles, whose helpers answer with false or null for a missing file.
 */
using ChocoFactory.Engine;

namespace ChocoFactory.Engine.Tests.Storage;

public sealed class AtomicFileTests
{
    [Fact]
    public void Failure_before_the_rename_leaves_the_old_file_whole_and_no_temp_file()
    {
        using var dir = new TempFolder();
        string path = dir.File("GameData.json");
        File.WriteAllText(path, "old content");
        string? seenTemp = null;
        var crashing = new AtomicFile
        {
            BeforeReplace = (temp, target) =>
            {
                // By the time the hook runs the temporary file must already hold the complete
                // text, or the rename could expose a partial file.
                seenTemp = temp;
                Assert.Equal("new content", File.ReadAllText(temp));
                Assert.Equal(path, target);
                throw new IOException("power cut");
            },
        };

        Assert.Throws<IOException>(() => crashing.WriteAllText(path, "new content"));

        Assert.Equal("old content", File.ReadAllText(path));
        // The temporary file sits in the target's own folder, since a rename is atomic only within
        // one file system.
        Assert.Equal(dir.Path, Path.GetDirectoryName(seenTemp));
        Assert.Equal(new[] { "GameData.json" }, dir.Names());
    }

    [Fact]
    public void A_temporary_file_left_behind_does_not_block_the_next_write()
    {
        using var dir = new TempFolder();
        string path = dir.File("prefs.json");
        string? firstTemp = null;
        // Only the first temporary name is kept, so the second write cannot change which path the
        // test checks.
        var writer = new AtomicFile { BeforeReplace = (temp, _) => firstTemp ??= temp };
        writer.WriteAllText(path, "first");

        // The writer reuses its temporary name; a stray file under that name stands for a clean-up that failed.
        File.WriteAllText(firstTemp!, "stray");
        writer.WriteAllText(path, "second");

        Assert.Equal("second", File.ReadAllText(path));
        // The stray file keeps its content, so the second write must have gone through another
        // name.
        Assert.Equal("stray", File.ReadAllText(firstTemp!));
    }

    [Fact]
    public void TryWrite_reports_failure_instead_of_success()
    {
        using var dir = new TempFolder();
        string path = dir.File("p.json");
        var lines = new List<string>();
        var crashing = new AtomicFile { BeforeReplace = (_, _) => throw new IOException("disk full") };

        Assert.False(crashing.TryWriteAllText(path, "x", lines.Add));
        Assert.False(File.Exists(path));
        // The exception is turned into one log line that carries its message, and the caller sees
        // only false.
        Assert.Contains("disk full", Assert.Single(lines));
    }

    [Fact]
    public void Write_replaces_the_content_and_creates_a_missing_folder()
    {
        using var dir = new TempFolder();
        string path = Path.Combine(dir.Path, "sub", "a.txt");

        AtomicFile.Default.WriteAllText(path, "first, longer content");
        // The second text is shorter, so a tail left over from the first would show.
        AtomicFile.Default.WriteAllText(path, "second");

        Assert.Equal("second", File.ReadAllText(path));
        Assert.Equal(new[] { "a.txt" }, Directory.GetFiles(Path.GetDirectoryName(path)!).Select(Path.GetFileName));
    }

    [Fact]
    public void Text_helpers_answer_missing_without_throwing()
    {
        using var dir = new TempFolder();
        string path = dir.File("none.txt");

        Assert.False(TextFiles.TryReadAllText(path, out string? text));
        Assert.Null(text);
        Assert.Null(TextFiles.ReadAllTextOrNull(path));

        Assert.True(TextFiles.TryWriteAllText(path, "héllo"));
        Assert.Equal("héllo", TextFiles.ReadAllTextOrNull(path));
        Assert.True(TextFiles.TryDelete(path));
        // Deleting a file that is already gone counts as success.
        Assert.True(TextFiles.TryDelete(path));
    }
}
