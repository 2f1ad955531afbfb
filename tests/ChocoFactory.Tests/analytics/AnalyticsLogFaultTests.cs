/*
 * Checks that the analytics log keeps its files whole and its values right when writes fail, files
 * rotate or lines are written later on a background thread. Tests write events to a log in a
 * temporary folder and compare the resulting files with expected or directly written ones. Faults
 * enter through the log's file-opening delegate, either as a stream that writes half and throws or
 * as an opening that throws. A background log has to be disposed before its file is read, since
 * that is what finishes the pending lines.
 */
using System.Text.Json;
using ChocoFactory.Engine;
using ChocoFactory.Services;
using ChocoFactory.Tests.Economy;

namespace ChocoFactory.Tests.Analytics;

public class AnalyticsLogFaultTests
{
    private static readonly KeyValuePair<string, object?>[] Parameters = [new("level", 1), new("source", "collect_money")];

    /// <summary>
    /// The texts become the exception messages, and the test looks for them in the first report.
    /// </summary>
    public static TheoryData<string> WriteFaults => new() { "No space left on device", "File too large", "Input/output error" };

    [Theory]
    [MemberData(nameof(WriteFaults))]
    public void A_failing_write_never_throws_leaves_no_partial_line_and_is_reported_once_a_minute(string cause)
    {
        using var folder = new TempFolder();
        var reports = new List<string>();
        var now = TimeSpan.Zero;
        var failing = false;
        using var log = new AnalyticsLog(
            "app_analytics",
            folder.Path,
            () => 0,
            reports.Add,
            path => new HalfWritingStream(NoLinkFiles.OpenAppend(path), () => failing, cause),
            () => now);

        log.Write("cash_earned", Parameters);
        failing = true;
        // A thousand failures 20 ms apart cover 20 seconds, less than the one-minute reporting
        // gap, so nearly all of them must be counted without a report.
        for (var i = 0; i < 1000; i++)
        {
            log.Write("cash_earned", Parameters);
            now += TimeSpan.FromMilliseconds(20);
        }

        failing = false;
        log.Write("cash_spent", Parameters);

        Assert.Equal(1000, log.FailedWrites);
        Assert.Contains(cause, reports[0]);
        Assert.InRange(reports.Count, 1, 2);
        string[] lines = File.ReadAllLines(log.FilePath!);
        // The two good writes on either side of the failures. A half line left behind would join
        // the last one or stand as a third, and would fail to parse.
        Assert.Equal(2, lines.Length);
        foreach (string line in lines)
        {
            using var parsed = JsonDocument.Parse(line);
        }

        Assert.True(File.ReadAllText(log.FilePath!).EndsWith('\n'));
    }

    [Fact]
    public void The_log_rotates_at_its_size_limit_and_keeps_its_generations()
    {
        using var folder = new TempFolder();
        using var log = new AnalyticsLog("game_analytics", folder.Path, () => 0) { MaxBytes = 1000, Generations = 2 };
        // A line is well over 100 bytes, so 100 of them exceed the 3000 bytes that the current
        // file and two generations may hold, and the oldest must be dropped.
        for (var i = 0; i < 100; i++)
        {
            log.Write("cash_earned", Parameters);
        }

        string[] files = Directory.GetFiles(folder.Path);
        Array.Sort(files, StringComparer.Ordinal);
        Assert.Equal(["game_analytics.jsonl", "game_analytics.jsonl.1", "game_analytics.jsonl.2"], files.Select(Path.GetFileName));
        foreach (string file in files)
        {
            // The limit holds for finished generations as well as the current file, and rotation
            // falls between lines, so each file parses by itself.
            Assert.InRange(new FileInfo(file).Length, 1, 1000);
            Assert.All(File.ReadAllLines(file), line => JsonDocument.Parse(line).Dispose());
        }
    }

    [Fact]
    public void A_log_written_in_the_background_holds_what_a_direct_one_holds_once_closed()
    {
        using var direct = new TempFolder();
        using var background = new TempFolder();
        var logs = new[]
        {
            new AnalyticsLog("game_analytics", direct.Path, () => 0) { MaxBytes = 2000, Generations = 2 },
            new AnalyticsLog("game_analytics", background.Path, () => 0) { MaxBytes = 2000, Generations = 2, InBackground = true },
        };
        for (var i = 0; i < 60; i++)
        {
            // The index makes each line different, so a lost, repeated or reordered line in the
            // background log shows up in the byte comparison.
            KeyValuePair<string, object?>[] parameters = [new("index", i), new("source", "collect_money")];
            foreach (AnalyticsLog log in logs)
            {
                log.Write(i % 2 == 0 ? "cash_earned" : "cash_spent", parameters);
            }
        }

        foreach (AnalyticsLog log in logs)
        {
            // Closing waits for the lines still queued; comparing before this could find the
            // background files incomplete.
            log.Dispose();
        }

        string[] names = ["game_analytics.jsonl", "game_analytics.jsonl.1", "game_analytics.jsonl.2"];
        foreach (string name in names)
        {
            Assert.Equal(File.ReadAllBytes(Path.Combine(direct.Path, name)), File.ReadAllBytes(Path.Combine(background.Path, name)));
        }

        Assert.Equal(0, logs[1].FailedWrites);
    }

    /// <summary>
    /// Pairs a value with the JSON expected for it. A float is written in its short form, 0.1,
    /// under the type double; a WholeNumber is an int unless it is wide; an object of an unknown
    /// kind is written as its text. The property builds new holders at each read, which matters
    /// because the test refills them.
    /// </summary>
    public static TheoryData<object?, string> SentValues => new()
    {
        { 7, "\"type\":\"int\",\"value\":7" },
        { 1L << 40, "\"type\":\"long\",\"value\":1099511627776" },
        { 0.25, "\"type\":\"double\",\"value\":0.25" },
        { 0.1f, "\"type\":\"double\",\"value\":0.1" },
        { true, "\"type\":\"bool\",\"value\":true" },
        { null, "\"type\":\"null\",\"value\":null" },
        { "collect_money", "\"type\":\"string\",\"value\":\"collect_money\"" },
        { new NumberText().Set(-1234), "\"type\":\"string\",\"value\":\"-1234\"" },
        { new WholeNumber().Set(5), "\"type\":\"int\",\"value\":5" },
        { new WholeNumber(wide: true).Set(5), "\"type\":\"long\",\"value\":5" },
        { new ChangingText("first"), "\"type\":\"string\",\"value\":\"first\"" },
    };

    [Theory]
    [MemberData(nameof(SentValues))]
    public void A_line_written_later_holds_the_value_and_time_of_when_it_was_sent_not_its_holder_s_next(object? value, string written)
    {
        using var direct = new TempFolder();
        using var background = new TempFolder();
        double now = 1.5;
        // The same event goes to a direct file, a background file and, with no folder given, to
        // memory alone, where it is read from Lines.
        var logs = new[]
        {
            new AnalyticsLog("app_analytics", direct.Path, () => now),
            new AnalyticsLog("app_analytics", background.Path, () => now) { InBackground = true },
            new AnalyticsLog("app_analytics", null, () => now),
        };
        KeyValuePair<string, object?>[] parameters = [new("value", value), new("level", 3)];
        foreach (AnalyticsLog log in logs)
        {
            log.Write("cash_earned", parameters);
        }

        // The sender refills its holders for the next event at once.
        now = 9;
        // From here the holders contain 99 or "changed" and the clock says 9. A background writer
        // that read them late would put these into the first line, which must keep the old value
        // and time 1.5.
        Refill(value);
        foreach (AnalyticsLog log in logs)
        {
            log.Write("cash_spent", [new("level", 4)]);
            log.Dispose();
        }

        string first = "{\"service\":\"app_analytics\",\"event\":\"cash_earned\",\"parameters\":[{\"name\":\"value\"," + written
            + "},{\"name\":\"level\",\"type\":\"int\",\"value\":3}],\"time\":1.5}";
        string second = "{\"service\":\"app_analytics\",\"event\":\"cash_spent\",\"parameters\":[{\"name\":\"level\",\"type\":\"int\",\"value\":4}],\"time\":9}";
        Assert.Equal([first, second], logs[2].Lines);
        // Each line ends in a single line feed, the last one included, whatever the platform's own
        // line ending is.
        byte[] expected = System.Text.Encoding.UTF8.GetBytes(first + "\n" + second + "\n");
        Assert.Equal(expected, File.ReadAllBytes(logs[0].FilePath!));
        Assert.Equal(expected, File.ReadAllBytes(logs[1].FilePath!));
    }

    [Fact]
    public void A_background_write_that_fails_unexpectedly_is_counted_and_the_writer_goes_on()
    {
        using var folder = new TempFolder();
        var reports = new List<string>();
        int opens = 0;
        var log = new AnalyticsLog(
            "game_analytics",
            folder.Path,
            () => 0,
            failureLog: message => { lock (reports) { reports.Add(message); } },
            openFile: path => ++opens == 1 ? throw new InvalidOperationException("not expected") : NoLinkFiles.OpenAppend(path))
        {
            InBackground = true,
        };
        KeyValuePair<string, object?>[] parameters = [new("index", 1)];
        log.Write("cash_earned", parameters);
        log.Write("cash_spent", parameters);
        // Disposal ends the background work, so the counter, the list and the file can be read
        // afterwards without a lock.
        log.Dispose();

        Assert.Equal(1, log.FailedWrites);
        Assert.Single(reports);
        string[] lines = File.ReadAllLines(folder.File("game_analytics.jsonl"));
        Assert.Contains("cash_spent", Assert.Single(lines), StringComparison.Ordinal);
    }

    [Fact]
    public void A_link_planted_as_the_log_is_not_written_through()
    {
        using var folder = new TempFolder();
        using var outside = new TempFolder();
        string victim = outside.File("victim");
        File.WriteAllText(victim, "keep me");
        // The log's own file name already exists as a link to a file elsewhere, so an ordinary
        // append would end up in that file.
        File.CreateSymbolicLink(Path.Combine(folder.Path, "attribution.jsonl"), victim);
        var reports = new List<string>();
        using var log = new AnalyticsLog("attribution", folder.Path, () => 0, reports.Add);

        log.Write("cash_earned", Parameters);

        Assert.Equal("keep me", File.ReadAllText(victim));
        // Refusing the link counts as a failed write and is reported, but it does not throw to the
        // sender.
        Assert.Equal(1, log.FailedWrites);
        Assert.Contains("link", Assert.Single(reports));
    }

    /// <summary>
    /// Changes the holders whose content can be replaced. Numbers, strings, booleans and null match
    /// no case, since nothing in them can change after sending.
    /// </summary>
    private static void Refill(object? value)
    {
        switch (value)
        {
            case NumberText text:
                text.Set(99);
                break;
            case WholeNumber number:
                number.Set(99);
                break;
            case ChangingText changing:
                changing.Text = "changed";
                break;
        }
    }

    /// <summary>A parameter of no known kind, written as its text, which its owner changes.</summary>
    private sealed class ChangingText(string text)
    {
        public string Text { get; set; } = text;

        public override string ToString() => Text;
    }

    /// <summary>While failing, writes the first half of what it is given and then throws, as a filling disk does.</summary>
    private sealed class HalfWritingStream(FileStream inner, Func<bool> failing, string cause) : Stream
    {
        public override bool CanRead => false;

        public override bool CanSeek => true;

        public override bool CanWrite => true;

        public override long Length => inner.Length;

        public override long Position { get => inner.Position; set => inner.Position = value; }

        public override void Write(ReadOnlySpan<byte> buffer)
        {
            if (!failing())
            {
                inner.Write(buffer);
                return;
            }

            // The half is rounded down, so 171 bytes leave 85 in the file. Flushing before the
            // throw makes sure that the partial line is really there for the log to deal with.
            inner.Write(buffer[..(buffer.Length / 2)]);
            inner.Flush();
            throw new IOException(cause);
        }

        /// <summary>
        /// Forwards to the span version so that both ways of writing meet the same fault.
        /// </summary>
        public override void Write(byte[] buffer, int offset, int count) => Write(buffer.AsSpan(offset, count));

        public override void Flush() => inner.Flush();

        /// <summary>
        /// Together with Position, this lets the log cut a partial line off the real file.
        /// </summary>
        public override void SetLength(long value) => inner.SetLength(value);

        public override long Seek(long offset, SeekOrigin origin) => inner.Seek(offset, origin);

        public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();

        protected override void Dispose(bool disposing)
        {
            if (disposing)
            {
                inner.Dispose();
            }

            base.Dispose(disposing);
        }
    }
}
