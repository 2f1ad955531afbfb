using System.Globalization;
using ChocoFactory.Engine;
using ChocoFactory.Services;

namespace ChocoFactory;

/// <summary>The one sender of the game's analytics events; every event goes to all four analytics services in one call.</summary>
/// <remarks>
/// Every event waits on the social-network service: while it is not initialised, the event reaches no service.
/// One per world, kept in its game context (an app run, or one test).
/// </remarks>
public sealed class FB_Init : IDisposable
{
    private const string LEVEL = "level";

    // Kept in the world's game context, so each world has its own.
    private static FB_Init? Cached
    {
        get => GameContext.Current.Caches.Get<FB_Init>();
        set => GameContext.Current.Caches.Set(value);
    }

    private readonly Dictionary<string, int> eventCounts = new(StringComparer.Ordinal);

    // A money transaction's parameters, refilled by every transaction (the services copy them before returning).
    private readonly Dictionary<string, object> transaction = new();
    private readonly AppAnalyticsParameter[] transactionParameters = new AppAnalyticsParameter[4];
    private readonly AttributionEvent cashSpent = new("cash_spent");
    private readonly AttributionEvent cashEarned = new("cash_earned");
    private readonly NumberText changeText = new();
    private readonly NumberText finalText = new();
    // The game-time event's parameters, refilled every time it is sent (it comes every half minute all game long).
    private readonly Dictionary<string, object> timeMap = new(StringComparer.Ordinal);
    private readonly WholeNumber timeValue = new();
    private readonly WholeNumber timeLevel = new();
    private readonly WholeNumber timeLevelWide = new(wide: true);
    private readonly NumberText timeText = new();
    private readonly AppAnalyticsParameter[] timeParameters = new AppAnalyticsParameter[3];
    private AttributionEvent? timeAttribution;
    private int levelTextOf = int.MinValue;
    private string levelText = string.Empty;

    private FB_Init(string? folder, bool backgroundWrites)
    {
        Func<double> clock = static () => World.HasCurrent ? Time.UnscaledSinceStart : 0d;
        SocialAppEvents = new SocialAppEventsService(new AnalyticsLog("social_app_events", folder, clock) { InBackground = backgroundWrites });
        AppAnalytics = new AppAnalyticsService(new AnalyticsLog("app_analytics", folder, clock) { InBackground = backgroundWrites });
        Attribution = new AttributionService(new AnalyticsLog("attribution", folder, clock) { InBackground = backgroundWrites });
        GameAnalytics = new GameAnalyticsService(new AnalyticsLog("game_analytics", folder, clock) { InBackground = backgroundWrites });
    }

    /// <summary>The sender, created and initialised on first use, writing to "analytics" in the data folder.</summary>
    public static FB_Init Instance => Cached ??= Create(Path.Combine(PersistentDataFolder.Path, "analytics"));

    public SocialAppEventsService SocialAppEvents { get; }

    public AppAnalyticsService AppAnalytics { get; }

    public AttributionService Attribution { get; }

    public GameAnalyticsService GameAnalytics { get; }

    /// <summary>Events that passed the gate, by event name.</summary>
    public IReadOnlyDictionary<string, int> EventCounts => eventCounts;

    /// <summary>Creates the sender of the current world (no folder: lines kept in memory only) and initialises its services.</summary>
    /// <param name="folder">The folder of the services' log files; nothing keeps the lines in memory.</param>
    /// <param name="socialServiceInitializes">False to leave the social service's initialisation unfinished (tests).</param>
    /// <param name="backgroundWrites">The services' log lines are written on threads of their own (<see cref="AnalyticsLog.InBackground"/>).</param>
    public static FB_Init Create(string? folder, bool socialServiceInitializes = true, bool backgroundWrites = false)
    {
        Cached?.Dispose();
        Cached = new FB_Init(folder, backgroundWrites);
        Cached.SocialAppEvents.CompletesInitialization = socialServiceInitializes;
        Cached.SocialAppEvents.Initialize();
        Cached.GameAnalytics.Initialize();
        return Cached;
    }

    /// <summary>Forgets the sender of the current world; the next use creates a new one.</summary>
    public static void Reset()
    {
        Cached?.Dispose();
        Cached = null;
    }

    public void StartLevelEvent(int level)
    {
        LevelEvent("level_started", level, "Started Level : {0}");
    }

    public void CompletedLevelEvent(int level)
    {
        LevelEvent("level_completed", level, "Completed Level : {0}");
    }

    public void FailedLevelEvent(int level)
    {
        LevelEvent("level_failed", level, "Failed Level : {0}");
    }

    /// <summary>A custom event; "level" is added to <paramref name="parameters"/> (the caller's map is changed).</summary>
    public void CustomEvent(string customEventType, int level, Dictionary<string, object>? parameters)
    {
        if (!SocialAppEvents.IsInitialized)
        {
            return;
        }

        parameters ??= [];
        parameters[LEVEL] = level;
        SocialAppEvents.LogAppEvent(customEventType, null, parameters);
        var attribution = new AttributionEvent(customEventType);
        attribution.AddCallbackParameter(LEVEL, Text(level));
        var appParameters = new List<AppAnalyticsParameter>(parameters.Count + 1) { new(LEVEL, (long)level) };
        foreach (var (name, value) in parameters)
        {
            var text = Text(value);
            appParameters.Add(new AppAnalyticsParameter(name, text));
            attribution.AddCallbackParameter(name, text);
        }

        AppAnalytics.LogEvent(customEventType, [.. appParameters]);
        Attribution.TrackEvent(attribution);
        GameAnalytics.NewDesignEvent(customEventType, parameters, false);
        Count(customEventType);
        KestrovaSdkLog("CustomEvent : " + customEventType);
    }

    /// <summary>
    /// The game-time event: what <see cref="CustomEvent"/> sends for a map holding "time" only, with the same lines in
    /// every service, from reused parameters.
    /// </summary>
    public void GameTimeEvent(string eventName, int level, int time)
    {
        if (!SocialAppEvents.IsInitialized)
        {
            return;
        }

        Dictionary<string, object> map = timeMap;
        map["time"] = timeValue.Set(time);
        map[LEVEL] = timeLevel.Set(level);
        SocialAppEvents.LogAppEvent(eventName, null, map);
        AttributionEvent attribution = timeAttribution is { } kept && kept.EventToken == eventName
            ? kept
            : timeAttribution = new AttributionEvent(eventName);
        attribution.CallbackParameters.Clear();
        string levelText = LevelText(level);
        attribution.AddCallbackParameter(LEVEL, levelText);
        attribution.AddCallbackParameter("time", timeText.Set(time));
        attribution.AddCallbackParameter(LEVEL, levelText);
        AppAnalyticsParameter[] appParameters = timeParameters;
        appParameters[0] = new AppAnalyticsParameter(LEVEL, timeLevelWide.Set(level));
        appParameters[1] = new AppAnalyticsParameter("time", timeText);
        appParameters[2] = new AppAnalyticsParameter(LEVEL, levelText);
        AppAnalytics.LogEvent(eventName, appParameters);
        Attribution.TrackEvent(attribution);
        GameAnalytics.NewDesignEvent(eventName, map, false);
        Count(eventName);
        KestrovaSdkLog("CustomEvent : " + eventName);
    }

    /// <summary>A money transaction: "cash_spent" for a negative change, else "cash_earned".</summary>
    public void TransactionEvent(int changeAmount, int finalAmount, int level, string source)
    {
        if (!SocialAppEvents.IsInitialized)
        {
            return;
        }

        // Overwriting the same four keys keeps their order.
        // The amounts are texts in reused holders, so a sale makes no strings; the services read them before returning.
        Dictionary<string, object> map = transaction;
        map["change_amount"] = changeText.Set(changeAmount);
        map["final_amount"] = finalText.Set(finalAmount);
        map["source"] = source;
        map[LEVEL] = LevelText(level);
        AttributionEvent attribution = Math.Sign(changeAmount) < 0 ? cashSpent : cashEarned;
        string name = attribution.EventToken;
        attribution.CallbackParameters.Clear();
        AppAnalyticsParameter[] appParameters = transactionParameters;
        var i = 0;
        foreach (var (key, value) in map)
        {
            if (value is NumberText number)
            {
                attribution.AddCallbackParameter(key, number);
                appParameters[i++] = new AppAnalyticsParameter(key, number);
            }
            else
            {
                attribution.AddCallbackParameter(key, (string)value);
                appParameters[i++] = new AppAnalyticsParameter(key, (string)value);
            }
        }

        Attribution.TrackEvent(attribution);
        AppAnalytics.LogEvent(name, appParameters);
        GameAnalytics.NewDesignEvent(name, map, false);
        SocialAppEvents.LogAppEvent(name, null, map);
        Count(name);
        KestrovaSdkLog(string.Format(CultureInfo.InvariantCulture, "Transaction Event -> changeAmount {0} finalAmount {1} source {2}", changeAmount, finalAmount, source));
    }

    public void Dispose()
    {
        SocialAppEvents.Log.Dispose();
        AppAnalytics.Log.Dispose();
        Attribution.Log.Dispose();
        GameAnalytics.Log.Dispose();
    }

    private void LevelEvent(string name, int level, string diagnostic)
    {
        if (!SocialAppEvents.IsInitialized)
        {
            return;
        }

        SocialAppEvents.LogAppEvent(name, null, new Dictionary<string, object> { [LEVEL] = level });
        AppAnalytics.LogEvent(name, new AppAnalyticsParameter(LEVEL, (long)level));
        var attribution = new AttributionEvent(name);
        attribution.AddCallbackParameter(LEVEL, Text(level));
        Attribution.TrackEvent(attribution);
        GameAnalytics.NewDesignEvent(name, new Dictionary<string, object> { [LEVEL] = level }, false);
        Count(name);
        KestrovaSdkLog(string.Format(CultureInfo.InvariantCulture, diagnostic, level));
    }

    private void Count(string name)
    {
        eventCounts[name] = eventCounts.GetValueOrDefault(name) + 1;
    }

    private string LevelText(int level)
    {
        if (level != levelTextOf)
        {
            levelTextOf = level;
            levelText = level.ToString(CultureInfo.InvariantCulture);
        }

        return levelText;
    }

    private static string Text(object value)
    {
        return Convert.ToString(value, CultureInfo.InvariantCulture) ?? string.Empty;
    }

    // Compiled in only with KESTROVA_SDK_LOG, so the shipped build does not even format the line it would discard.
    [System.Diagnostics.Conditional("KESTROVA_SDK_LOG")]
    private static void KestrovaSdkLog(string message)
    {
        // The in-house SDK's diagnostic log discards these in the shipped configuration.
        _ = message;
    }
}
