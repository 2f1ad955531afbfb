namespace ChocoFactory.Services;

/// <summary>Stand-in for the game analytics service: initialise, send design events with custom fields.</summary>
public sealed class GameAnalyticsService
{
    private static readonly object BoxedTrue = true;

    private readonly AnalyticsLog log;

    // Refilled by every event; the log writes it out before the call returns.
    private readonly List<KeyValuePair<string, object?>> list = [];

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
        list.Clear();
        if (customFields is not null)
        {
            ParameterList.AddAll(list, customFields);
        }

        if (mergeFields)
        {
            list.Add(new("_mergeFields", BoxedTrue));
        }

        log.Write(eventId, list);
    }
}
