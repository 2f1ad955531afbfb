namespace ChocoFactory.Services;

/// <summary>Stand-in for the game analytics service: initialise, send design events with custom fields.</summary>
public sealed class GameAnalyticsService
{
    private readonly AnalyticsLog log;

    public GameAnalyticsService(AnalyticsLog log)
    {
        this.log = log;
    }

    public bool IsInitialized { get; private set; }

    public AnalyticsLog Log => log;

    public void Initialize()
    {
        IsInitialized = true;
    }

    /// <summary>Sends a design event; <paramref name="mergeFields"/> is recorded as it is passed.</summary>
    public void NewDesignEvent(string eventId, IReadOnlyDictionary<string, object>? customFields, bool mergeFields = false)
    {
        var list = new List<KeyValuePair<string, object?>>((customFields?.Count ?? 0) + 1);
        if (customFields is not null)
        {
            foreach (var (name, value) in customFields)
            {
                list.Add(new(name, value));
            }
        }

        if (mergeFields)
        {
            list.Add(new("_mergeFields", true));
        }

        log.Write(eventId, list);
    }
}
