namespace ChocoFactory.Services;

/// <summary>An attribution event: a token with callback parameters (name, text).</summary>
public sealed class AttributionEvent
{
    public AttributionEvent(string eventToken)
    {
        EventToken = eventToken;
    }

    public string EventToken { get; }

    public List<KeyValuePair<string, string>> CallbackParameters { get; } = [];

    public void AddCallbackParameter(string name, string value)
    {
        CallbackParameters.Add(new(name, value));
    }
}
