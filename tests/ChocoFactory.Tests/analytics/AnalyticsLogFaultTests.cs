using System.Text.Json;
using ChocoFactory.Engine;
using ChocoFactory.Services;
using ChocoFactory.Tests.Economy;

namespace ChocoFactory.Tests.Analytics;

public class AnalyticsLogFaultTests
{
    private static readonly KeyValuePair<string, object?>[] Parameters = [new("level", 1), new("source", "collect_money")];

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
        for (var i = 0; i < 100; i++)
        {
            log.Write("cash_earned", Parameters);
        }

        string[] files = Directory.GetFiles(folder.Path);
        Array.Sort(files, StringComparer.Ordinal);
        Assert.Equal(["game_analytics.jsonl", "game_analytics.jsonl.1", "game_analytics.jsonl.2"], files.Select(Path.GetFileName));
        foreach (string file in files)
        {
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
            KeyValuePair<string, object?>[] parameters = [new("index", i), new("source", "collect_money")];
            foreach (AnalyticsLog log in logs)
            {
                log.Write(i % 2 == 0 ? "cash_earned" : "cash_spent", parameters);
            }
        }

        foreach (AnalyticsLog log in logs)
        {
            log.Dispose();
        }

        string[] names = ["game_analytics.jsonl", "game_analytics.jsonl.1", "game_analytics.jsonl.2"];
        foreach (string name in names)
        {
            Assert.Equal(File.ReadAllBytes(Path.Combine(direct.Path, name)), File.ReadAllBytes(Path.Combine(background.Path, name)));
        }

        Assert.Equal(0, logs[1].FailedWrites);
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
        File.CreateSymbolicLink(Path.Combine(folder.Path, "attribution.jsonl"), victim);
        var reports = new List<string>();
        using var log = new AnalyticsLog("attribution", folder.Path, () => 0, reports.Add);

        log.Write("cash_earned", Parameters);

        Assert.Equal("keep me", File.ReadAllText(victim));
        Assert.Equal(1, log.FailedWrites);
        Assert.Contains("link", Assert.Single(reports));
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

            inner.Write(buffer[..(buffer.Length / 2)]);
            inner.Flush();
            throw new IOException(cause);
        }

        public override void Write(byte[] buffer, int offset, int count) => Write(buffer.AsSpan(offset, count));

        public override void Flush() => inner.Flush();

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
