namespace ChocoFactory.Services;

/// <summary>Stand-in for the attribution service: tracks events made with a token and callback parameters.</summary>
public sealed class AttributionService
{
    private readonly AnalyticsLog log;

    // Refilled by every event; the log writes it out before the call returns.
    private readonly List<KeyValuePair<string, object?>> list = [];

    public AttributionService(AnalyticsLog log)
    {
        this.log = log;
    }

    public AnalyticsLog Log => log;

    public void TrackEvent(AttributionEvent attributionEvent)
    {
        list.Clear();
        foreach (var (name, value) in attributionEvent.CallbackParameters)
        {
            list.Add(new(name, value));
        }

        log.Write(attributionEvent.EventToken, list);
    }

    /// <summary>Tracks an ad-revenue record as one "ad_revenue" line: source, revenue, currency, network, unit,
    /// placement, then the callback parameters.</summary>
    public void TrackAdRevenue(AdRevenueRecord record)
    {
        list.Clear();
        list.Add(new("source", record.Source));
        list.Add(new("revenue", BoxedDouble.Of(record.Revenue)));
        list.Add(new("currency", record.Currency));
        list.Add(new("network", record.Network));
        list.Add(new("ad_unit", record.AdUnit));
        list.Add(new("placement", record.Placement));
        foreach (var (name, value) in record.CallbackParameters)
        {
            list.Add(new(name, value));
        }

        log.Write("ad_revenue", list);
    }
}
