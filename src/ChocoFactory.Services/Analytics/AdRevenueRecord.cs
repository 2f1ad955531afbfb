/*
 * Holds one revenue record in memory: the source is fixed at construction, amount and currency
 * change only together, and the other texts start empty.
 */
namespace ChocoFactory.Services;

/// <summary>An attribution ad-revenue record: source, revenue with currency, network, unit, placement, callback parameters.</summary>
public sealed class AdRevenueRecord
{
    public AdRevenueRecord(string source)
    {
        Source = source;
    }

    public string Source { get; }

    public double Revenue { get; private set; }

    public string Currency { get; private set; } = "USD";

    public string Network { get; set; } = string.Empty;

    public string AdUnit { get; set; } = string.Empty;

    public string Placement { get; set; } = string.Empty;

    /// <summary>
    /// A list of pairs, so a name added twice stays twice, in the order added.
    /// </summary>
    public List<KeyValuePair<string, string>> CallbackParameters { get; } = [];

    /// <summary>
    /// A second call replaces the amount, not adds to it; until the first, the record reads 0 USD.
    /// </summary>
    public void SetRevenue(double revenue, string currency)
    {
        Revenue = revenue;
        Currency = currency;
    }

    public void AddCallbackParameter(string name, string value) => CallbackParameters.Add(new(name, value));
}
