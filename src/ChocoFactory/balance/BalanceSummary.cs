using System.Text.Json;
using System.Text.Json.Nodes;
using ChocoFactory.Engine;

namespace ChocoFactory.Balance;

/// <summary>
/// The games of one balance run and what they say together: every game's firsts, counters and series, and across
/// the games that played through the median, least and greatest of each first and of each sample.
/// </summary>
public sealed class BalanceSummary
{
    public const string FileName = "balance-summary.json";

    /// <summary>The firsts the chart marks, in the order of the game's progress.</summary>
    public static readonly string[] ChartedFirsts = ["sale", "worker", "truck", "candyZone", "allProducers"];

    public BalanceSummary(IReadOnlyList<SeedResult> seeds, double seconds, string? from)
    {
        Seeds = seeds;
        Seconds = seconds;
        From = from;
        Played = seeds.Where(s => s.Error is null).ToArray();
    }

    /// <summary>Every game, in the order of its seed.</summary>
    public IReadOnlyList<SeedResult> Seeds { get; }

    /// <summary>The games that played through; the figures across games are theirs.</summary>
    public IReadOnlyList<SeedResult> Played { get; }

    /// <summary>Simulated seconds each game played.</summary>
    public double Seconds { get; }

    /// <summary>The data folder whose save every game started from, or null for new games.</summary>
    public string? From { get; }

    /// <summary>Where the games' data folders were kept (--keep), or null when they were removed.</summary>
    public string? KeptFolder { get; init; }

    /// <summary>The names of the firsts, in the run report's order.</summary>
    public IReadOnlyList<string> FirstNames => Played.Count == 0 ? [] : Played[0].Firsts.Select(p => p.Key).ToArray();

    /// <summary>The time of a first across the games that reached it; null when none did.</summary>
    public BalanceSpread? First(string name) => BalanceSpread.Of(Played.Select(s => s.First(name) ?? double.NaN));

    /// <summary>Samples that every game played through has.</summary>
    public int SampleCount => Played.Count == 0 ? 0 : Played.Min(s => s.Series.Count);

    /// <summary>A metric's spread across the games at each sample.</summary>
    public BalanceSpread[] Across(BalanceMetric metric)
    {
        var spreads = new BalanceSpread[SampleCount];
        for (int i = 0; i < spreads.Length; i++)
        {
            spreads[i] = BalanceSpread.Of(Played.Select(s => s.Series[metric][i])) ?? default;
        }

        return spreads;
    }

    /// <summary>Customers served over all the games played through.</summary>
    public long Served => Played.Sum(s => s.Counter("customersServed"));

    /// <summary>Customers who left without goods over all the games played through.</summary>
    public long LeftEmpty => Played.Sum(s => s.Counter("customersLeftEmpty"));

    /// <summary>The share of customers who left without goods (0 when none came).</summary>
    public double LeftEmptyShare => Served + LeftEmpty == 0 ? 0 : LeftEmpty / (double)(Served + LeftEmpty);

    public JsonObject ToJson()
    {
        var firsts = new JsonObject();
        foreach (string name in FirstNames)
        {
            firsts[name] = SpreadJson(First(name));
        }

        var series = new JsonObject();
        foreach (BalanceMetric metric in Enum.GetValues<BalanceMetric>())
        {
            BalanceSpread[] across = Across(metric);
            series[BalanceSeries.Names[(int)metric]] = new JsonObject
            {
                ["median"] = BalanceSeries.Numbers(across.Select(a => a.Median)),
                ["min"] = BalanceSeries.Numbers(across.Select(a => a.Min)),
                ["max"] = BalanceSeries.Numbers(across.Select(a => a.Max)),
            };
        }

        return new JsonObject
        {
            ["games"] = Seeds.Count,
            ["playedThrough"] = Played.Count,
            ["simulatedSeconds"] = Seconds,
            ["sampleEverySeconds"] = BalanceSampler.EverySeconds,
            ["from"] = From,
            ["keptDataFolders"] = KeptFolder,
            ["firsts"] = firsts,
            ["customers"] = new JsonObject
            {
                ["served"] = Served,
                ["leftEmpty"] = LeftEmpty,
                ["leftEmptyShare"] = Math.Round(LeftEmptyShare, 4),
            },
            ["series"] = series,
            ["seeds"] = new JsonArray(Seeds.Select(s => (JsonNode?)SeedJson(s)).ToArray()),
        };
    }

    /// <summary>Writes the summary as indented JSON, replacing the file in one step.</summary>
    public void Write(string path) =>
        AtomicFile.Default.WriteAllText(path, ToJson().ToJsonString(new JsonSerializerOptions { WriteIndented = true }));

    private static JsonObject SeedJson(SeedResult seed)
    {
        var json = new JsonObject { ["seed"] = seed.Seed };
        if (seed.Error is not null)
        {
            json["error"] = seed.Error;
            return json;
        }

        json["exceptions"] = seed.Exceptions;
        json["firsts"] = seed.Firsts.DeepClone();
        json["counters"] = seed.Counters.DeepClone();
        json["purchaseTimes"] = BalanceSeries.Numbers(seed.PurchaseTimes);
        json["series"] = seed.Series.ToJson();
        return json;
    }

    private static JsonObject? SpreadJson(BalanceSpread? spread) => spread is not BalanceSpread s
        ? null
        : new JsonObject
        {
            ["median"] = Math.Round(s.Median, 2),
            ["min"] = Math.Round(s.Min, 2),
            ["max"] = Math.Round(s.Max, 2),
            ["reached"] = s.Count,
        };
}
