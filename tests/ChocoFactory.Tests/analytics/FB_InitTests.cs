/*
 * Checks the lines that the analytics sender writes to its four services: event names, parameter
 * order and types, and the case in which nothing is sent. Each test gets a sender from
 * FB_Init.Create, fires events on it and reads Log.Lines of each service; with a folder instead of
 * null the lines are read back from files. xUnit makes a new instance of the class for each test,
 * so each has its own World, and Dispose resets the static sender before that world goes. The
 * helpers at the end parse a line and return its raw parameters or its event name.
 */
using ChocoFactory.Engine;
namespace ChocoFactory.Tests.Analytics;

public class FB_InitTests : IDisposable
{
    // The sender belongs to the world's game context.
    private readonly World world = new(new ManualClock());

    public void Dispose()
    {
        // The order matters: the sender lives in the world's context, so it is reset while that
        // world still exists.
        FB_Init.Reset();
        world.Dispose();
    }

    [Fact]
    public void A_change_of_zero_is_cash_earned()
    {
        var sender = FB_Init.Create(null);
        // The first argument is the change and the second the final amount. Zero is the boundary
        // between gaining and spending, and it has to fall on the earning side.
        sender.TransactionEvent(0, 5, 1, "collect_money");
        Assert.Contains("\"event\":\"cash_earned\"", sender.GameAnalytics.Log.Lines[^1]);
    }

    [Fact]
    public void Transactions_send_their_amounts_as_texts_to_every_service_and_a_later_one_does_not_change_an_earlier_line()
    {
        var sender = FB_Init.Create(null);
        // The amounts follow on: 1043757 - 300 = 1043457. Both events go out before any line is
        // read, so parameters that were reused by the second event and still shared with the first
        // would show up in Lines[0].
        sender.TransactionEvent(24, 1_043_757, 1, "collect_money");
        sender.TransactionEvent(-300, 1_043_457, 1, "upgrade");

        // Even the numbers are texts here, and the order of the four entries is part of the
        // expectation, because the comparison is on raw JSON.
        const string Earned = "[{\"name\":\"change_amount\",\"type\":\"string\",\"value\":\"24\"},"
            + "{\"name\":\"final_amount\",\"type\":\"string\",\"value\":\"1043757\"},"
            + "{\"name\":\"source\",\"type\":\"string\",\"value\":\"collect_money\"},"
            + "{\"name\":\"level\",\"type\":\"string\",\"value\":\"1\"}]";
        foreach (var log in new[] { sender.AppAnalytics.Log, sender.Attribution.Log, sender.SocialAppEvents.Log, sender.GameAnalytics.Log })
        {
            Assert.Equal(Earned, Parameters(log.Lines[0]));
            Assert.Contains("\"value\":\"-300\"", log.Lines[1]);
            Assert.Contains("\"value\":\"1043457\"", log.Lines[1]);
        }
    }

    [Fact]
    public void The_game_time_event_writes_the_lines_of_the_custom_event_with_the_time_in_every_service()
    {
        // Runs one batch of events on a sender of its own and gathers the lines service by
        // service, so two batches can be compared line for line. It relies on Create giving a
        // sender with empty logs, although no Reset comes between the two calls.
        List<string> Lines(Action<FB_Init> send)
        {
            var sender = FB_Init.Create(null);
            send(sender);
            var lines = new List<string>();
            foreach (var log in new[] { sender.SocialAppEvents.Log, sender.AppAnalytics.Log, sender.Attribution.Log, sender.GameAnalytics.Log })
            {
                lines.AddRange(log.Lines);
            }

            return lines;
        }

        List<string> custom = Lines(s =>
        {
            // A fresh map for each call keeps the two events apart, since CustomEvent writes the
            // level into the map it is given.
            s.CustomEvent("game_time", 3, new Dictionary<string, object> { ["time"] = 30 });
            s.CustomEvent("game_time", 4, new Dictionary<string, object> { ["time"] = 1_000_000 });
        });
        List<string> reused = Lines(s =>
        {
            s.GameTimeEvent("game_time", 3, 30);
            s.GameTimeEvent("game_time", 4, 1_000_000);
        });

        Assert.Equal(custom, reused);
        // Two events times four services makes 8 lines. The count keeps two empty lists from
        // passing as equal, and lines carried over from the first batch would raise it to 16.
        Assert.Equal(8, reused.Count);
    }

    [Fact]
    public void Custom_event_without_a_map_sends_level_twice_to_app_analytics_and_attribution_and_once_to_the_others()
    {
        var sender = FB_Init.Create(null);
        sender.CustomEvent("game_time", 3, null);

        const string Once = "{\"name\":\"level\",\"type\":\"int\",\"value\":3}";
        // The first entry is the typed level, a long here and a text for attribution. The second
        // has the text form in which these services also write the entries of a map, as open_shelf
        // shows in the next test.
        Assert.Equal(
            "[{\"name\":\"level\",\"type\":\"long\",\"value\":3},{\"name\":\"level\",\"type\":\"string\",\"value\":\"3\"}]",
            Parameters(sender.AppAnalytics.Log.Lines[0]));
        Assert.Equal(
            "[{\"name\":\"level\",\"type\":\"string\",\"value\":\"3\"},{\"name\":\"level\",\"type\":\"string\",\"value\":\"3\"}]",
            Parameters(sender.Attribution.Log.Lines[0]));
        Assert.Equal("[" + Once + "]", Parameters(sender.SocialAppEvents.Log.Lines[0]));
        Assert.Equal("[" + Once + "]", Parameters(sender.GameAnalytics.Log.Lines[0]));
    }

    [Fact]
    public void Custom_event_adds_level_to_the_callers_map_after_its_counter()
    {
        var sender = FB_Init.Create(null);
        var map = new Dictionary<string, object> { ["open_shelf"] = 4 };
        sender.CustomEvent("shelf_open", 1, map);

        // The sender adds the level to the caller's own dictionary, so a caller that keeps its map
        // finds the extra key there afterwards. It comes after open_shelf, which is why the text
        // level is last in the line below.
        Assert.Equal(1, map["level"]);
        Assert.Equal(
            "[{\"name\":\"level\",\"type\":\"long\",\"value\":1},{\"name\":\"open_shelf\",\"type\":\"string\",\"value\":\"4\"},{\"name\":\"level\",\"type\":\"string\",\"value\":\"1\"}]",
            Parameters(sender.AppAnalytics.Log.Lines[0]));
    }

    [Fact]
    public void Level_events_use_their_names_and_typed_level()
    {
        var sender = FB_Init.Create(null);
        sender.StartLevelEvent(1);
        sender.CompletedLevelEvent(2);
        sender.FailedLevelEvent(3);

        Assert.Equal(["level_started", "level_completed", "level_failed"], sender.GameAnalytics.Log.Lines.ConvertAll(EventName));
        // Lines are indexed in call order, so index 1 is the completed event with level 2 and
        // index 2 the failed one with level 3. The same level is a long in one service and a text
        // in the other.
        Assert.Contains("{\"name\":\"level\",\"type\":\"long\",\"value\":2}", sender.AppAnalytics.Log.Lines[1]);
        Assert.Contains("{\"name\":\"level\",\"type\":\"string\",\"value\":\"3\"}", sender.Attribution.Log.Lines[2]);
        Assert.Equal(1, sender.EventCounts["level_failed"]);
    }

    [Fact]
    public void No_event_reaches_any_service_while_the_social_service_is_not_initialised()
    {
        // One flag holds back all four services, and the counters as well: EventCounts stays
        // empty, so an event that was not sent is not counted either.
        var sender = FB_Init.Create(null, socialServiceInitializes: false);
        sender.StartLevelEvent(1);
        sender.CustomEvent("truck_open", 1, null);
        sender.TransactionEvent(-5, 0, 1, "truck_open");

        Assert.Empty(sender.AppAnalytics.Log.Lines);
        Assert.Empty(sender.Attribution.Log.Lines);
        Assert.Empty(sender.GameAnalytics.Log.Lines);
        Assert.Empty(sender.SocialAppEvents.Log.Lines);
        Assert.Empty(sender.EventCounts);
    }

    [Fact]
    public void Services_write_one_line_per_event_to_their_own_files()
    {
        // The GUID gives each run a folder of its own, so lines of an earlier run cannot add to
        // the two expected per file.
        var folder = Path.Combine(Path.GetTempPath(), "chocofactory-tests", Guid.NewGuid().ToString("N"));
        try
        {
            var sender = FB_Init.Create(folder);
            sender.StartLevelEvent(1);
            sender.TransactionEvent(20, 20, 1, "give_initial_money");
            // Reset comes before the files are read, as the test needs every line to be on disk by
            // then. Dispose calls it again afterwards, so a second Reset with no new sender must
            // do no harm.
            FB_Init.Reset();

            var files = Directory.GetFiles(folder, "*.jsonl");
            // Directory.GetFiles promises no order, so the names are sorted before they are
            // compared with the list.
            Array.Sort(files, StringComparer.Ordinal);
            Assert.Equal(["app_analytics.jsonl", "attribution.jsonl", "game_analytics.jsonl", "social_app_events.jsonl"], Array.ConvertAll(files, f => Path.GetFileName(f)!));
            foreach (var file in files)
            {
                var lines = File.ReadAllLines(file);
                Assert.Equal(2, lines.Length);
                // Each line has to be a whole JSON document by itself; Parse throws on a broken
                // one and so fails the test.
                Assert.All(lines, l => System.Text.Json.JsonDocument.Parse(l).Dispose());
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// GetRawText keeps the text as written, so entry order, spacing and quotes all count in a
    /// comparison: 3 and "3" differ. The result is a string of its own and outlives the disposed
    /// document.
    /// </summary>
    private static string Parameters(string line)
    {
        using var doc = System.Text.Json.JsonDocument.Parse(line);
        return doc.RootElement.GetProperty("parameters").GetRawText();
    }

    private static string EventName(string line)
    {
        using var doc = System.Text.Json.JsonDocument.Parse(line);
        return doc.RootElement.GetProperty("event").GetString()!;
    }
}
