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
}
