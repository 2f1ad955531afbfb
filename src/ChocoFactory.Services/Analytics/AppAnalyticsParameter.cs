namespace ChocoFactory.Services;

/// <summary>One app analytics parameter: a name with a text, 64-bit integer or double value.</summary>
public readonly struct AppAnalyticsParameter
{
    public AppAnalyticsParameter(string name, string value)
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
        Value = value;
    }

    public string Name { get; }

    /// <summary>A string, long or double.</summary>
    public object Value { get; }
}
