namespace ChocoFactory.Services;

/// <summary>Stand-in for the attribution service: tracks events made with a token and callback parameters.</summary>
public sealed class AttributionService
{
    private readonly AnalyticsLog log;

    public AttributionService(AnalyticsLog log)
    {
        this.log = log;
    }

    public AnalyticsLog Log => log;

    public void TrackEvent(AttributionEvent attributionEvent)
    {
        var list = new List<KeyValuePair<string, object?>>(attributionEvent.CallbackParameters.Count);
        foreach (var (name, value) in attributionEvent.CallbackParameters)
        {
            list.Add(new(name, value));
        }

        log.Write(attributionEvent.EventToken, list);
    }
}
