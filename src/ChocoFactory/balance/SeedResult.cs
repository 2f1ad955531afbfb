using System.Globalization;
using System.Text.Json.Nodes;

namespace ChocoFactory.Balance;

/// <summary>What one game of a balance run gave: its firsts and counters (as in the run report), its time series and
/// purchase times, the faults its components logged, or the error that stopped it.</summary>
public sealed class SeedResult
{
    public required int Seed { get; init; }

    /// <summary>Seconds since play started of each first ("sale", "worker", ...); null where it never happened.</summary>
    public required JsonObject Firsts { get; init; }

    /// <summary>The shop's counters at the end of the game.</summary>
    public required JsonObject Counters { get; init; }

    public required BalanceSeries Series { get; init; }

    /// <summary>Simulated second of every purchase.</summary>
    public required IReadOnlyList<double> PurchaseTimes { get; init; }

    /// <summary>Exceptions the game's components threw and the game logged and went on.</summary>
    public long Exceptions { get; init; }

    /// <summary>Why the game stopped before its end, or null when it played through.</summary>
    public string? Error { get; init; }

    /// <summary>The time of <paramref name="first"/> in this game, or null.</summary>
    public double? First(string first) => Number(Firsts[first]);

    /// <summary>A counter's value, 0 when missing.</summary>
    public long Counter(string counter) => (long)(Number(Counters[counter]) ?? 0);

    // Whatever number type the value was made with (a JSON value converts only to its own type).
    private static double? Number(JsonNode? node) =>
        node is JsonValue value && double.TryParse(value.ToJsonString(), NumberStyles.Float, CultureInfo.InvariantCulture, out double number)
            ? number
            : null;

    /// <summary>The entry of a game that failed before it could be summarised.</summary>
    public static SeedResult Failed(int seed, string error) => new()
    {
        Seed = seed,
        Firsts = [],
        Counters = [],
        Series = new BalanceSeries(),
        PurchaseTimes = [],
        Error = error,
    };
}
