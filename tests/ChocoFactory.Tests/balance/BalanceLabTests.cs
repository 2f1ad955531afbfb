/*
 * Checks the balance lab from played games to summary, JSON and chart. Two games of 300 seconds
 * are played once in TwoGames, which xUnit shares between the tests of the class, so those tests
 * must only read its summary and JSON. Tests that need other settings or a saved game play their
 * own short runs in a temporary folder. For the arithmetic, Game builds seed results by hand, with
 * numbers small enough to work out the medians on paper.
 */
using System.Text.Json.Nodes;
using ChocoFactory.Balance;
using ChocoFactory.Tests.Economy;

namespace ChocoFactory.Tests.Balance;

/// <summary>A two-game, five-minute balance run, played once for the tests of this class.</summary>
public sealed class TwoGames
{
    public TwoGames()
    {
        // Two threads are used on purpose: a later test replays the same seeds on one thread and
        // expects the same summary.
        Summary = BalanceLab.Play(new BalanceSettings { Games = 2, Seconds = 300, Threads = 2 })!;
        Json = Summary.ToJson();
    }

    public BalanceSummary Summary { get; }

    public JsonObject Json { get; }
}

/// <summary>The balance lab's games, their summary and their chart.</summary>
public sealed class BalanceLabTests : IClassFixture<TwoGames>
{
    private readonly TwoGames run;

    public BalanceLabTests(TwoGames run) => this.run = run;

    [Fact]
    public void Every_seed_has_its_series_every_thirty_seconds_its_firsts_and_counters()
    {
        JsonArray seeds = run.Json["seeds"]!.AsArray();
        Assert.Equal(2, seeds.Count);
        for (int i = 0; i < seeds.Count; i++)
        {
            JsonObject seed = seeds[i]!.AsObject();
            // Seeds count from 1 while the array counts from 0, and they stand in seed order.
            Assert.Equal(i + 1, (int)seed["seed"]!);
            Assert.Equal(0, (long)seed["exceptions"]!);
            JsonObject series = seed["series"]!.AsObject();
            Assert.Equal(BalanceSeries.Names, series.Select(p => p.Key));
            // Sampling starts at zero and includes the end: 0, 30, ... 300 makes 11 samples.
            Assert.Equal(Enumerable.Range(0, 11).Select(k => k * 30.0), Values(series, "seconds"));
            Assert.All(BalanceSeries.Names, name => Assert.Equal(11, Values(series, name).Length));
            Assert.True(IsRising(Values(series, "moneyEarned")) && IsRising(Values(series, "purchases")) && IsRising(Values(series, "productsMade")));

            // The per-minute counts of 30 s intervals add up to the counters at the end.
            JsonObject counters = seed["counters"]!.AsObject();
            // A count above zero keeps the sums below from agreeing merely as 0 and 0.
            Assert.True((long)counters["customersServed"]! > 0);
            // A rate per minute over 30 seconds is twice the count: 3 customers in one interval
            // are written as 6, so half the sum gives the total. The last argument is the number
            // of decimals compared.
            Assert.Equal((long)counters["customersServed"]!, Values(series, "servedPerMinute").Sum() / 2, 3);
            Assert.Equal((long)counters["customersLeftEmpty"]!, Values(series, "leftEmptyPerMinute").Sum() / 2, 3);
            // Earned money is a running total, so its last sample equals the counter at the end.
            Assert.Equal((long)counters["moneyCollected"]!, Values(series, "moneyEarned")[^1]);
            Assert.Equal((long)counters["purchases"]!, seed["purchaseTimes"]!.AsArray().Count);
            Assert.NotNull(seed["firsts"]!["sale"]);
        }

        JsonObject sale = run.Json["firsts"]!["sale"]!.AsObject();
        Assert.Equal(2, (int)sale["reached"]!);
        Assert.InRange((double)sale["median"]!, (double)sale["min"]!, (double)sale["max"]!);
        // Neither game gets to this first in 300 seconds, and a first that nobody reached has null
        // instead of a spread.
        Assert.Null(run.Json["firsts"]!["candyZone"]);
        Assert.Equal(11, run.Json["series"]!["money"]!["median"]!.AsArray().Count);
    }

    [Fact]
    public void The_same_seeds_give_the_same_summary_on_one_thread_as_on_two()
    {
        BalanceSummary again = BalanceLab.Play(new BalanceSettings { Games = 2, Seconds = 300, Threads = 1 })!;

        // Comparing the whole JSON text makes the order of the seeds count as well as their
        // numbers, so neither may depend on which thread finishes first.
        Assert.Equal(run.Json.ToJsonString(), again.ToJson().ToJsonString());
    }

    [Fact]
    public void A_seed_plays_the_game_the_headless_autoplay_run_of_that_seed_plays()
    {
        using var folder = new TempFolder();
        // Seed and length match the second game of the shared run, so both ways of starting the
        // game can be compared.
        var options = new HostOptions
        {
            Headless = true,
            Autoplay = true,
            Seed = 2,
            Seconds = 300,
            DataDir = folder.File("data"),
            ReportFile = folder.File("report.json"),
        };
        new HeadlessRunner(options).Run();

        JsonNode game = JsonNode.Parse(File.ReadAllText(options.ReportFile))!["game"]!;
        // Index 1 is seed 2, because seeds count from 1.
        SeedResult seed = run.Summary.Seeds[1];
        Assert.Equal(game["firsts"]!.ToJsonString(), seed.Firsts.ToJsonString());
        Assert.Equal(game["counters"]!.ToJsonString(), seed.Counters.ToJsonString());
        // The last sample is taken at 300 seconds, the moment at which the headless run ends, so
        // both must show the same money.
        Assert.Equal((int)game["money"]!, seed.Series[BalanceMetric.Money][^1]);
    }

    [Fact]
    public void The_chart_is_written_as_a_png_and_an_svg_with_its_labels()
    {
        using var folder = new TempFolder();

        BalanceChart.Write(run.Summary, folder.Path);

        byte[] png = File.ReadAllBytes(Path.Combine(folder.Path, BalanceChart.PngName));
        Assert.True(png.Length > 10_000);
        // These are the first four bytes of the PNG signature.
        Assert.Equal([0x89, (byte)'P', (byte)'N', (byte)'G'], png[..4]);
        string svg = File.ReadAllText(Path.Combine(folder.Path, BalanceChart.SvgName));
        Assert.Contains("<svg", svg, StringComparison.Ordinal);
        Assert.Contains("money earned", svg, StringComparison.Ordinal);
        Assert.Contains("first sale", svg, StringComparison.Ordinal);
    }

    [Fact]
    public void A_summary_whose_games_all_failed_still_has_a_chart_and_names_the_errors()
    {
        using var folder = new TempFolder();
        // The only game failed, so there is no series to draw from; the chart must still be
        // written and not be empty.
        var summary = new BalanceSummary([SeedResult.Failed(1, "IOException: disk full")], 300, null);

        BalanceChart.Write(summary, folder.Path);
        summary.Write(Path.Combine(folder.Path, BalanceSummary.FileName));

        Assert.True(new FileInfo(Path.Combine(folder.Path, BalanceChart.PngName)).Length > 0);
        JsonNode json = JsonNode.Parse(File.ReadAllText(Path.Combine(folder.Path, BalanceSummary.FileName)))!;
        Assert.Equal(0, (int)json["playedThrough"]!);
        Assert.Equal("IOException: disk full", (string)json["seeds"]![0]!["error"]!);
    }

    /// <summary>
    /// In the second row the two middle values are 3 and 1, with mean 2. In the last row NaN is
    /// dropped and not counted: 10, 20, 30, 40 remain, so the median is (20 + 30) / 2 = 25 and the
    /// count 4.
    /// </summary>
    [Theory]
    [InlineData(new double[] { 7 }, 7, 7, 7, 1)]
    [InlineData(new double[] { 3, 1 }, 2, 1, 3, 2)]
    [InlineData(new double[] { 5, 1, 3 }, 3, 1, 5, 3)]
    [InlineData(new double[] { 40, 10, double.NaN, 20, 30 }, 25, 10, 40, 4)]
    public void A_spread_has_the_middle_value_or_the_mean_of_the_two_middle_ones(double[] values, double median, double min, double max, int count)
    {
        Assert.Equal(new BalanceSpread(median, min, max, count), BalanceSpread.Of(values));
    }

    [Fact]
    public void A_spread_of_nothing_is_null()
    {
        Assert.Null(BalanceSpread.Of([]));
        // NaN counts as no value, so a list of nothing else is treated like an empty one.
        Assert.Null(BalanceSpread.Of([double.NaN]));
    }

    [Fact]
    public void Across_a_hand_made_pair_the_series_and_firsts_have_the_right_medians_and_a_first_one_game_missed_counts_once()
    {
        var summary = new BalanceSummary(
            [
                Game(1, money: [0, 10, 20], sale: 60, worker: 100),
                Game(2, money: [0, 30, 70], sale: 90, worker: null),
            ],
            60,
            null);

        // With two games each median is the mean of the pair: (10 + 30) / 2 = 20 and (20 + 70) / 2
        // = 45.
        Assert.Equal([0, 20, 45], summary.Across(BalanceMetric.Money).Select(s => s.Median));
        Assert.Equal([0, 10, 20], summary.Across(BalanceMetric.Money).Select(s => s.Min));
        Assert.Equal([0, 30, 70], summary.Across(BalanceMetric.Money).Select(s => s.Max));
        Assert.Equal(new BalanceSpread(75, 60, 90, 2), summary.First("sale"));
        // Game 2 has no worker time, so the spread rests on game 1 alone: all three values are 100
        // and the count is 1. For the sale above it is (60 + 90) / 2 = 75 from two games.
        Assert.Equal(new BalanceSpread(100, 100, 100, 1), summary.First("worker"));
        Assert.Null(summary.First("truck"));
        JsonObject firsts = summary.ToJson()["firsts"]!.AsObject();
        Assert.Equal(75, (double)firsts["sale"]!["median"]!);
        Assert.Null(firsts["truck"]);
        Assert.Equal(1, (int)firsts["worker"]!["reached"]!);
        // Game 1 serves 3 and loses 1, game 2 serves 6 and loses 2: 3 lost out of 12 customers is
        // 0.25.
        Assert.Equal(0.25, summary.LeftEmptyShare);
    }

    [Fact]
    public void From_a_save_every_game_starts_from_a_copy_and_the_save_is_left_as_it_was()
    {
        using var folder = new TempFolder();
        string save = folder.File("save");
        Directory.CreateDirectory(save);
        var data = new GameData();
        // Two spawners and one machine make the three open producers expected in the first sample
        // below.
        data.spawnerData.Add(new ProducerData(0, 1));
        data.spawnerData.Add(new ProducerData(1, 1));
        data.machineData.Add(new ProducerData(0, 1));
        File.WriteAllText(Path.Combine(save, BalanceLab.SaveFileName), JsonHelper.ToJson(new[] { data }));
        Directory.CreateDirectory(Path.Combine(save, "analytics"));
        // An analytics log in a subfolder is part of the save too, so the snapshot also shows a
        // game that writes there and not into its copy.
        File.WriteAllText(Path.Combine(save, "analytics", "game_analytics.jsonl"), "{}\n");
        var before = Snapshot(save);

        BalanceSummary summary = BalanceLab.Play(new BalanceSettings { Games = 2, Seconds = 30, From = save })!;

        Assert.All(summary.Seeds, s => Assert.Equal(3, s.Series[BalanceMetric.ProducersOpen][0]));
        // A new game starts with no open producer, which proves that the 3 above came from the
        // save.
        Assert.Equal(0, run.Summary.Seeds[0].Series[BalanceMetric.ProducersOpen][0]);
        // The snapshots hold text and write time per file, so an added, removed, changed or
        // rewritten file makes them differ.
        Assert.Equal(before, Snapshot(save));
        Assert.Equal(save, (string)summary.ToJson()["from"]!);
    }

    [Fact]
    public void Kept_data_folders_hold_one_folder_per_seed_and_are_named_in_the_summary()
    {
        using var folder = new TempFolder();

        BalanceSummary summary = BalanceLab.Play(new BalanceSettings { Games = 2, Seconds = 30, Keep = true, WorkFolder = folder.Path })!;

        Assert.Equal(folder.Path, summary.KeptFolder);
        Assert.True(File.Exists(Path.Combine(BalanceLab.SeedFolder(folder.Path, 1), Preferences.FileName)));
        Assert.True(File.Exists(Path.Combine(BalanceLab.SeedFolder(folder.Path, 2), Preferences.FileName)));
    }

    /// <summary>
    /// Each row breaks one rule: no games, no time, or a start folder that exists but has no save
    /// in it.
    /// </summary>
    [Theory]
    [InlineData(0, 300, false, "at least one game")]
    [InlineData(2, 0, false, "some simulated seconds")]
    [InlineData(2, 300, true, "holds no saved game")]
    public void Wrong_settings_are_refused_in_one_line(int games, double seconds, bool emptyFrom, string problem)
    {
        using var folder = new TempFolder();
        var settings = new BalanceSettings { Games = games, Seconds = seconds, From = emptyFrom ? folder.Path : null };

        Assert.Contains(problem, BalanceLab.Problem(settings), StringComparison.Ordinal);
        // Problem reports the fault as text without playing; Play refuses the same settings by
        // throwing, so a caller who skips the check still gets no run.
        Assert.Throws<ArgumentException>(() => BalanceLab.Play(settings));
    }

    [Fact]
    public void A_save_folder_that_is_not_there_is_refused()
    {
        Assert.Contains("no folder", BalanceLab.Problem(new BalanceSettings { Games = 1, From = "/nonexistent/save" }), StringComparison.Ordinal);
    }

    /// <summary>
    /// Builds one game's result without playing it, with a row for every 30 seconds. Each row is as
    /// long as the list of metrics, but only seconds and money are filled, so the others stay 0. A
    /// null worker time becomes a JSON null, which stands for a first that was not reached, and
    /// three customers are served for each one lost.
    /// </summary>
    private static SeedResult Game(int seed, double[] money, double sale, double? worker)
    {
        var series = new BalanceSeries();
        for (int i = 0; i < money.Length; i++)
        {
            var row = new double[BalanceSeries.Names.Length];
            row[(int)BalanceMetric.Seconds] = i * 30;
            row[(int)BalanceMetric.Money] = money[i];
            series.Add(row);
        }

        return new SeedResult
        {
            Seed = seed,
            Firsts = new JsonObject { ["sale"] = sale, ["worker"] = worker, ["truck"] = null },
            Counters = new JsonObject { ["customersServed"] = 3 * seed, ["customersLeftEmpty"] = seed },
            Series = series,
            PurchaseTimes = [],
        };
    }

    private static double[] Values(JsonObject series, string name) =>
        series[name]!.AsArray().Select(v => (double)v!).ToArray();

    /// <summary>
    /// Pairs each value with the next, so equal neighbours pass, and so does a list with fewer than
    /// two values.
    /// </summary>
    private static bool IsRising(double[] values) => values.Zip(values.Skip(1)).All(p => p.Second >= p.First);

    /// <summary>
    /// Keys are relative paths, so files in subfolders stay distinct.
    /// </summary>
    private static Dictionary<string, (string Text, DateTime Written)> Snapshot(string folder) =>
        Directory.EnumerateFiles(folder, "*", SearchOption.AllDirectories)
            .ToDictionary(f => Path.GetRelativePath(folder, f), f => (File.ReadAllText(f), File.GetLastWriteTimeUtc(f)));
}
