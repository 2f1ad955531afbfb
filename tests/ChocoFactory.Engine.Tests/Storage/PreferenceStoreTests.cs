/*
 * Checks PreferenceStore, a set of named integers held in memory and saved as JSON. Set and Delete
 * mark the store dirty only on a real change, and Commit writes through an AtomicFile when it is
 * dirty. BeginCommit does the same write in the background, and EndCommit collects its result on
 * the caller's thread. A file that cannot be read as integers is moved aside during construction.
 * The tests reopen the path with a second store to see what really reached the disk.
 */
using ChocoFactory.Engine;

namespace ChocoFactory.Engine.Tests.Storage;

public sealed class PreferenceStoreTests
{
    /// <summary>
    /// A fixed clock makes the name of a file moved aside predictable: year to second, run together
    /// as fourteen digits.
    /// </summary>
    private static readonly DateTime Stamp = new(2026, 12, 22, 20, 15, 30, DateTimeKind.Utc);

    [Fact]
    public void Values_survive_a_commit_and_reopen()
    {
        using var dir = new TempFolder();
        string path = dir.File("prefs.json");
        var store = new PreferenceStore(path);
        // The values cover the largest int and a negative one, and the next key needs JSON
        // escaping and holds a non-ASCII letter.
        store.Set("Money", 2147483647);
        store.Set("Level", -3);
        store.Set("with \"quotes\" and ü", 7);
        store.Set("Gone", 1);
        Assert.True(store.Delete("Gone"));
        Assert.True(store.Commit());

        var reopened = new PreferenceStore(path);

        Assert.Equal(3, reopened.Count);
        Assert.Equal(2147483647, reopened.Get("Money"));
        Assert.Equal(-3, reopened.Get("Level"));
        Assert.Equal(7, reopened.Get("with \"quotes\" and ü"));
        Assert.False(reopened.Has("Gone"));
        // "Sound" was never stored, so Get returns the fallback passed by the caller.
        Assert.Equal(1, reopened.Get("Sound", 1));
        Assert.False(reopened.IsDirty);
    }

    [Fact]
    public void Commit_writes_only_when_something_changed()
    {
        using var dir = new TempFolder();
        string path = dir.File("prefs.json");
        int writes = 0;
        var counting = new AtomicFile { BeforeReplace = (_, _) => writes++ };
        var store = new PreferenceStore(path, writer: counting);

        // With nothing to save, Commit reports success without creating the file.
        Assert.True(store.Commit());
        Assert.Equal(0, writes);
        Assert.False(File.Exists(path));

        store.Set("Music", 1);
        Assert.True(store.Commit());
        Assert.Equal(1, writes);

        // Setting the value already held, or deleting an absent key, must not make the store
        // dirty; otherwise the next Commit would write the file again for nothing.
        store.Set("Music", 1);
        Assert.False(store.Delete("absent"));
        Assert.False(store.IsDirty);
        Assert.True(store.Commit());
        Assert.Equal(1, writes);

        // Clearing a store that holds something is a change, so it is written out and the file
        // remains with no entries.
        store.DeleteAll();
        Assert.True(store.Commit());
        Assert.Equal(2, writes);
        Assert.Equal(0, new PreferenceStore(path).Count);
    }

    [Fact]
    public void A_failed_commit_keeps_the_old_file_and_stays_dirty_for_a_retry()
    {
        using var dir = new TempFolder();
        string path = dir.File("prefs.json");
        var first = new PreferenceStore(path);
        first.Set("Money", 10);
        first.Commit();
        bool fail = true;
        // The lambda reads the captured flag on each write, so the same store can fail first and
        // succeed on the retry.
        var flaky = new AtomicFile { BeforeReplace = (_, _) => { if (fail) { throw new IOException("crash"); } } };
        var store = new PreferenceStore(path, writer: flaky);
        store.Set("Money", 99);

        Assert.False(store.Commit());
        // Staying dirty is what makes the retry work: a clean store would skip the write and still
        // return true.
        Assert.True(store.IsDirty);
        Assert.Equal(10, new PreferenceStore(path).Get("Money"));

        fail = false;
        Assert.True(store.Commit());
        Assert.Equal(99, new PreferenceStore(path).Get("Money"));
    }

    [Fact]
    public void A_background_commit_writes_the_values_of_its_start_and_a_commit_after_it_lands_last()
    {
        using var dir = new TempFolder();
        string path = dir.File("prefs.json");
        using var release = new ManualResetEventSlim();
        // The hook holds the background write just before the rename, so the test can act while it
        // is under way. The timeout keeps a failing test from hanging for ever.
        var held = new AtomicFile { BeforeReplace = (_, _) => release.Wait(TimeSpan.FromSeconds(30)) };
        var store = new PreferenceStore(path, writer: held);
        store.Set("Money", 1);

        Assert.True(store.BeginCommit());
        // The values are captured and the dirty flag cleared at the start, so a later Set marks
        // the store dirty again and is not lost.
        Assert.False(store.IsDirty);
        store.Set("Money", 2);
        // Only one background write runs at a time. The refusal leaves the change for a later
        // commit.
        Assert.False(store.BeginCommit());
        // Null means there is no result yet, as distinct from false for a failed write.
        Assert.Null(store.EndCommit(wait: false));
        Assert.True(store.IsWriting);

        release.Set();
        Assert.True(store.EndCommit(wait: true));
        // The file has the value from the start of the commit, 1, while 2 exists only in memory
        // and keeps the store dirty.
        Assert.Equal(1, new PreferenceStore(path).Get("Money"));
        Assert.True(store.IsDirty);

        // The event stays set after its release, so this write, which carries 2, is not held up.
        Assert.True(store.BeginCommit());
        store.Set("Money", 3);
        // A direct Commit has to settle any background write first. If that older write finished
        // later, its 2 would replace the 3.
        Assert.True(store.Commit());
        Assert.False(store.IsWriting);
        Assert.Equal(3, new PreferenceStore(path).Get("Money"));
    }

    [Fact]
    public void A_failed_background_commit_is_reported_by_the_caller_keeps_the_old_file_and_leaves_the_store_dirty()
    {
        using var dir = new TempFolder();
        string path = dir.File("prefs.json");
        var first = new PreferenceStore(path);
        first.Set("Money", 10);
        first.Commit();
        bool fail = true;
        var flaky = new AtomicFile { BeforeReplace = (_, _) => { if (fail) { throw new IOException("crash"); } } };
        var lines = new List<(string Line, int Thread)>();
        // Each log line is stored with the id of the thread that delivered it, because the failure
        // arises on one thread and must be reported on another.
        var store = new PreferenceStore(path, line => lines.Add((line, Environment.CurrentManagedThreadId)), writer: flaky);
        store.Set("Money", 99);

        Assert.True(store.BeginCommit());
        Assert.False(store.EndCommit(wait: true));

        Assert.True(store.IsDirty);
        Assert.Equal(10, new PreferenceStore(path).Get("Money"));
        var (line, thread) = Assert.Single(lines);
        Assert.Contains("crash", line, StringComparison.Ordinal);
        Assert.Equal(Environment.CurrentManagedThreadId, thread);
        // A result is handed out once; with nothing pending, even a waiting call returns null.
        Assert.Null(store.EndCommit(wait: true));

        fail = false;
        Assert.True(store.BeginCommit());
        Assert.True(store.EndCommit(wait: true));
        Assert.Equal(99, new PreferenceStore(path).Get("Money"));
    }

    /// <summary>
    /// The rows are truncated JSON, a root that is not an object, a text value, a number above the
    /// int maximum of 2147483647, a fraction and an empty file. One bad value condemns the whole
    /// file, so the store starts empty.
    /// </summary>
    [Theory]
    [InlineData("{ \"Money\": 12")]
    [InlineData("[1, 2]")]
    [InlineData("{ \"Money\": \"lots\" }")]
    [InlineData("{ \"Money\": 3000000000 }")]
    [InlineData("{ \"Money\": 1.5 }")]
    [InlineData("")]
    public void A_corrupt_file_is_moved_aside_reported_and_never_overwritten(string content)
    {
        using var dir = new TempFolder();
        string path = dir.File("prefs.json");
        File.WriteAllText(path, content);
        var lines = new List<string>();
        string? reported = null;

        var store = new PreferenceStore(path, lines.Add, aside => reported = aside, utcNow: () => Stamp);

        Assert.Equal(0, store.Count);
        string expectedAside = path + ".corrupt-20261222201530";
        Assert.Equal(expectedAside, reported);
        Assert.Equal(content, File.ReadAllText(expectedAside));
        Assert.False(File.Exists(path));
        Assert.Single(lines);

        // After the move the store works as a new one, and its commit creates a fresh file without
        // touching the copy set aside.
        store.Set("Money", 5);
        Assert.True(store.Commit());
        Assert.Equal(content, File.ReadAllText(expectedAside));
        Assert.Equal(5, new PreferenceStore(path).Get("Money"));
    }

    [Fact]
    public void A_second_corruption_in_the_same_second_keeps_the_first_copy()
    {
        using var dir = new TempFolder();
        string path = dir.File("prefs.json");
        File.WriteAllText(path, "garbage one");
        // Construction alone reads the file and moves it aside, so the store itself is not needed.
        _ = new PreferenceStore(path, utcNow: () => Stamp);
        File.WriteAllText(path, "garbage two");
        string? second = null;

        _ = new PreferenceStore(path, onCorrupt: a => second = a, utcNow: () => Stamp);

        Assert.Equal("garbage one", File.ReadAllText(path + ".corrupt-20261222201530"));
        // Both corruptions get the same time suffix, so the second copy takes "-1" instead of
        // overwriting the first.
        Assert.Equal(path + ".corrupt-20261222201530-1", second);
        Assert.Equal("garbage two", File.ReadAllText(second!));
    }

    [Fact]
    public void The_file_format_is_a_sorted_json_object_of_integers()
    {
        using var dir = new TempFolder();
        string path = dir.File("prefs.json");
        var store = new PreferenceStore(path);
        // The keys are set in reverse order, so the expected text proves sorting and not insertion
        // order.
        store.Set("b", 2);
        store.Set("a", 1);
        store.Commit();

        Assert.Equal("{\n  \"a\": 1,\n  \"b\": 2\n}\n", File.ReadAllText(path).ReplaceLineEndings("\n"));
    }
}
