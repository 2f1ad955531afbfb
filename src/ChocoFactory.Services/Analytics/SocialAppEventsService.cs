namespace ChocoFactory.Services;

/// <summary>Stand-in for the social-network app-events service: initialise, ask whether initialised, log app events.</summary>
public sealed class SocialAppEventsService
{
    private readonly AnalyticsLog log;

    // Refilled by every event; the log writes it out before the call returns.
    private readonly List<KeyValuePair<string, object?>> list = [];

    public SocialAppEventsService(AnalyticsLog log)
    {
        this.log = log;
    }

    /// <summary>True once <see cref="Initialize"/> has finished; events are gated on it by the game.</summary>
    public bool IsInitialized { get; private set; }

    /// <summary>When false, <see cref="Initialize"/> never completes (an offline or failing service).</summary>
    public bool CompletesInitialization { get; set; } = true;

    public AnalyticsLog Log => log;

    /// <summary>Initialises without call-backs; this stand-in finishes at once.</summary>
    public void Initialize()
    {
        if (CompletesInitialization)
        {
            IsInitialized = true;
        }
    }

    /// <summary>Logs an app event with no value to sum and its parameter map.</summary>
    public void LogAppEvent(string eventName, float? valueToSum, IReadOnlyDictionary<string, object> parameters)
    {
        list.Clear();
        if (valueToSum is { } sum)
        {
            list.Add(new("_valueToSum", (double)sum));
        }

        ParameterList.AddAll(list, parameters);

        log.Write(eventName, list);
    }
}
