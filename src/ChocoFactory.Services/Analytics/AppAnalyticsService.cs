namespace ChocoFactory.Services;

/// <summary>Stand-in for the app analytics service: logs events with typed parameters.</summary>
public sealed class AppAnalyticsService
{
    private readonly AnalyticsLog log;

    public AppAnalyticsService(AnalyticsLog log)
    {
        this.log = log;
    }

    public AnalyticsLog Log => log;

    public void LogEvent(string name, params AppAnalyticsParameter[] parameters)
    {
        var list = new List<KeyValuePair<string, object?>>(parameters.Length);
        foreach (var parameter in parameters)
        {
            list.Add(new(parameter.Name, parameter.Value));
        }

        log.Write(name, list);
    }
}
