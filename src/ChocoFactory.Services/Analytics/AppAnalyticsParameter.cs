namespace ChocoFactory.Services;

/// <summary>One app analytics parameter: a name with a text, 64-bit integer or double value.</summary>
public readonly struct AppAnalyticsParameter
{
    public AppAnalyticsParameter(string name, string value)
    {
        Name = name;
        Value = value;
    }

    /// <summary>A number's text, read when the event is logged (the holder may be reused after that).</summary>
    public AppAnalyticsParameter(string name, NumberText value)
    {
        Name = name;
        Value = value;
    }

    /// <summary>A number in a reused holder, read when the event is logged.</summary>
    public AppAnalyticsParameter(string name, WholeNumber value)
    {
        Name = name;
        Value = value;
    }

    public AppAnalyticsParameter(string name, long value)
    {
        Name = name;
        Value = value;
    }

    public AppAnalyticsParameter(string name, double value)
    {
        Name = name;
        Value = BoxedDouble.Of(value);
    }

    public string Name { get; }

    /// <summary>A string, <see cref="NumberText"/>, <see cref="WholeNumber"/>, long or double.</summary>
    public object Value { get; }
}
