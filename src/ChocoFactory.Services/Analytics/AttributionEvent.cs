namespace ChocoFactory.Services;

/// <summary>An attribution event: a token with callback parameters (name, text).</summary>
public sealed class AttributionEvent
{
    public AttributionEvent(string eventToken)
    {
        EventToken = eventToken;
    }

    public string EventToken { get; }

    /// <summary>Names with their texts: a string or a <see cref="NumberText"/>.</summary>
    public List<KeyValuePair<string, object>> CallbackParameters { get; } = [];

    public void AddCallbackParameter(string name, string value)
    {
        CallbackParameters.Add(new(name, value));
    }

    /// <summary>Adds a number's text, read when the event is tracked (the holder may be reused after that).</summary>
    public void AddCallbackParameter(string name, NumberText value)
    {
        CallbackParameters.Add(new(name, value));
    }
}
