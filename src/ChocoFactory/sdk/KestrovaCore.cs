using ChocoFactory.Engine;
using ChocoFactory.Services.Analytics;
using ChocoFactory.Services.Remote;

namespace ChocoFactory;

/// <summary>
/// Runs the start: checks the connection, puts the stored remote settings in force, fetches fresh ones (storing them
/// for the next start), waits for the logo, then loads "Main" exactly once.
/// </summary>
/// <remarks>
/// A fetch that neither succeeds nor fails within the settings' time limit (wall-clock seconds, or the world's clock
/// in a headless run, whichever passes first) is given up: the start goes on with the stored or default settings, and
/// an answer that comes later is only stored.
/// </remarks>
public sealed class KestrovaCore : Component, ITrackingAuthorizationListener
{
    /// <summary>The stored remote-settings file in the data folder.</summary>
    public const string REMOTE_CONFIG_FILE = "REMOTE_CONFIG_DATA";

    /// <summary>A stored remote-settings file existed when the start began.</summary>
    public bool isOldUser;

    /// <summary>The logo animation has ended.</summary>
    public bool isLogoAnimated;

    private Action? onLogoAnimated;
    private Action? initialize;
    private Action? sdkInitialized;
    private Action<IRemoteConfigService>? onRemoteValues;
    private Action? onFailed;
    private bool initializeStarted;
    private bool remoteSettled;
    private bool sceneRequested;
    private long fetchStartedAt = -1;
    private double fetchStartedClock;

    /// <summary>The registered instance of the current world, or null before the start scene.</summary>
    public static KestrovaCore? Instance => SdkState.Current.Core;

    /// <summary>True once the remote settings are settled (fetched, given up, or the service failed).</summary>
    public bool IsRemoteSettled => remoteSettled;

    public void OnTrackingNotDetermined() => KestrovaSDKUtils.LogMessage("Kestrova_ATTListenerNotDetermined");

    public void OnTrackingRestricted() => KestrovaSDKUtils.LogMessage("Kestrova_ATTListenerRestricted");

    public void OnTrackingDenied() => KestrovaSDKUtils.LogMessage("Kestrova_ATTListenerDenied");

    public void OnTrackingAuthorized() => KestrovaSDKUtils.LogMessage("Kestrova_ATTListenerAuthorized");

    protected override void Awake()
    {
        SdkState state = SdkState.Current;
        if (IsAlive(state.Core) && state.Core != this)
        {
            GameObject.Destroy(GameObject);
            return;
        }

        state.Core = this;
        onLogoAnimated = () => isLogoAnimated = true;
        SDKActions.OnSDKLogoAnimationCompleted += onLogoAnimated;
        GameObject.DontDestroyOnLoad(GameObject);
    }

    protected override void Start()
    {
        if (SdkState.Current.Core != this)
        {
            return;
        }

        KestrovaNetworkConnection.CheckInternetConnection(connected =>
        {
            if (connected)
            {
                Initialize();
                return;
            }

            initialize ??= Initialize;
            SDKActions.OnSDKNetworkConnectionSuccess -= initialize;
            SDKActions.OnSDKNetworkConnectionSuccess += initialize;
            SDKActions.OnSDKNetworkConnectionFailed?.Invoke();
        });
    }

    protected override void Update()
    {
        if (remoteSettled || fetchStartedAt < 0)
        {
            return;
        }

        double limit = GameContext.Current.ServiceSettings.RemoteConfigTimeoutSeconds;
        // Wall-clock seconds, or the world's clock when it runs faster (a headless run), so no run waits for ever.
        double waited = Math.Max(GameObject.World.WallClock.GetElapsedTime(fetchStartedAt).TotalSeconds, GameObject.World.Clock.Seconds - fetchStartedClock);
        if (waited >= limit)
        {
            KestrovaSDKUtils.ConsoleError(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Remote settings did not arrive within {0} s; the start goes on with the {1} ones.", limit, isOldUser ? "stored" : "default"));
            Settle("timed out");
        }
    }

    protected override void OnDestroy()
    {
        SdkState state = SdkState.Current;
        if (state.Core != this)
        {
            return;
        }

        SDKActions.OnSDKLogoAnimationCompleted -= onLogoAnimated;
        SDKActions.OnSDKLogoAnimationCompleted -= sdkInitialized;
        SDKActions.OnSDKNetworkConnectionSuccess -= initialize;
        if (state.Firebase is FirebaseInitializer firebase)
        {
            firebase.OnFirebaseInitialized -= onRemoteValues;
            firebase.OnFirebaseInitializeFailed -= onFailed;
        }

        state.Core = null;
    }

    private void Initialize()
    {
        if (initializeStarted)
        {
            return;
        }

        initializeStarted = true;
        SDKActions.OnSDKNetworkConnectionSuccess -= initialize;
        isOldUser = KestrovaSDKUtils.IsFileExists(REMOTE_CONFIG_FILE);
        if (isOldUser && KestrovaSDKUtils.ReadFile(REMOTE_CONFIG_FILE) is string stored)
        {
            KestroRemoteConfig.Instance.Initialize(stored);
        }

        InitializeFirebase(KestroRemoteConfig.Instance);
    }

    private void InitializeFirebase(KestroRemoteConfig remoteConfig)
    {
        _ = remoteConfig;
        FirebaseInitializer firebase = FirebaseInitializer.Instance;
        onRemoteValues = OnRemoteValues;
        onFailed = OnFirebaseInitializeFailed;
        firebase.OnFirebaseInitialized += onRemoteValues;
        firebase.OnFirebaseInitializeFailed += onFailed;
        fetchStartedAt = GameObject.World.WallClock.GetTimestamp();
        fetchStartedClock = GameObject.World.Clock.Seconds;
        firebase.InitializeFirebase();
    }

    private void OnRemoteValues(IRemoteConfigService service)
    {
        var parameters = new RemoteParameters();
        foreach (string key in service.Keys)
        {
            parameters.remoteParams.Add(new RemoteKey { key = key, value = service.GetValue(key) });
        }

        if (remoteSettled)
        {
            // Too late for this start: the game already runs on the stored settings; keep these for the next one.
            Store(parameters);
            KestrovaSDKUtils.ConsoleInfo("Remote settings arrived after the start; stored for the next start.");
            return;
        }

        KestroRemoteConfig.Instance.Initialize(parameters);
        KestrovaSDKUtils.LogMessage("Kestrova_Remote Initialized");
        Store(parameters);
        Settle("fetched");
    }

    private static void Store(RemoteParameters parameters)
    {
        if (parameters.remoteParams.Count > 0)
        {
            KestrovaSDKUtils.SaveFile(REMOTE_CONFIG_FILE, System.Text.Json.JsonSerializer.Serialize(parameters, KestroRemoteConfig.FileOptions));
        }
    }

    private void OnFirebaseInitializeFailed()
    {
        if (!remoteSettled)
        {
            Settle(isOldUser ? "stored" : "defaults");
        }
    }

    private void Settle(string outcome)
    {
        remoteSettled = true;
        SdkState.Current.StartOutcome = outcome;
        if (isLogoAnimated)
        {
            OnSDKInitialized();
            return;
        }

        sdkInitialized = OnSDKInitialized;
        SDKActions.OnSDKLogoAnimationCompleted += sdkInitialized;
    }

    private void OnSDKInitialized()
    {
        if (sceneRequested)
        {
            return;
        }

        sceneRequested = true;
        SDKActions.OnSDKLogoAnimationCompleted -= sdkInitialized;
        KestrovaSDKUtils.LogMessage("Kestrova_SDK Initialized");
        _ = FB_Init.Instance;
        GameObject.World.Scenes.LoadScene(KestroUtil.MAIN_SCENE);
    }
}
