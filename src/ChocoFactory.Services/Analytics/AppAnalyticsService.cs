namespace ChocoFactory.Services;

/// <summary>Stand-in for the app analytics service: logs events with typed parameters.</summary>
public sealed class AppAnalyticsService
{
    private readonly AnalyticsLog log;

    // Refilled by every event; the log writes it out before the call returns.
    private readonly List<KeyValuePair<string, object?>> list = [];

    public AppAnalyticsService(AnalyticsLog log)
    {
        this.log = log;
    }

    public AnalyticsLog Log => log;

    public void LogEvent(string name, params AppAnalyticsParameter[] parameters)
    {
        list.Clear();
        foreach (var parameter in parameters)
        {
            list.Add(new(parameter.Name, parameter.Value));
        }

        log.Write(name, list);
    }
}
