using System.Text.Json.Nodes;

namespace ChocoFactory.Balance;

/// <summary>One game's figures at every sample, kept column by column (one list per <see cref="BalanceMetric"/>).</summary>
public sealed class BalanceSeries
{
    /// <summary>The summary's names of the columns, by metric.</summary>
    public static readonly string[] Names =
        ["seconds", "money", "moneyEarned", "purchases", "servedPerMinute", "leftEmptyPerMinute", "productsMade", "producersOpen", "idleMachines"];

    private readonly List<double>[] columns;

    public BalanceSeries()
    {
        columns = new List<double>[Names.Length];
        for (int i = 0; i < columns.Length; i++)
        {
            columns[i] = [];
        }
    }

    /// <summary>Samples taken.</summary>
    public int Count => columns[0].Count;

    /// <summary>The values of one metric, oldest first.</summary>
    public IReadOnlyList<double> this[BalanceMetric metric] => columns[(int)metric];

    /// <summary>Adds one sample: a value for every metric, in the order of <see cref="BalanceMetric"/>.</summary>
    /// <exception cref="ArgumentException">The row has the wrong number of values.</exception>
    public void Add(ReadOnlySpan<double> row)
    {
        if (row.Length != columns.Length)
        {
            throw new ArgumentException($"A sample has {columns.Length} values, not {row.Length}.", nameof(row));
        }

        for (int i = 0; i < row.Length; i++)
        {
            columns[i].Add(row[i]);
        }
    }

    /// <summary>The series as one JSON array per metric.</summary>
    public JsonObject ToJson()
    {
        var json = new JsonObject();
        for (int i = 0; i < columns.Length; i++)
        {
            json[Names[i]] = Numbers(columns[i]);
        }

        return json;
    }

    internal static JsonArray Numbers(IEnumerable<double> values) =>
        new(values.Select(v => (JsonNode?)JsonValue.Create(Math.Round(v, 2))).ToArray());
}
