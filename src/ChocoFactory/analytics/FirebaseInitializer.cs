using ChocoFactory.Services.Remote;

namespace ChocoFactory;

/// <summary>
/// Brings the app analytics and remote configuration service up at start: checks its dependencies, fetches the remote
/// configuration, activates it and hands it over through <see cref="OnFirebaseInitialized"/>.
/// </summary>
/// <remarks>
/// Every way the sequence can end raises one of the two call-backs, a fetch that fails included, so the start never
/// waits on silence. Continuations run on the main thread.
/// </remarks>
public sealed class FirebaseInitializer
{
    /// <summary>The service's handle, set once the dependency check succeeds.</summary>
    private IRemoteConfigService? app;

    /// <summary>Raised once the fetched values are active.</summary>
    public Action<IRemoteConfigService>? OnFirebaseInitialized;

    /// <summary>Raised when the service cannot be used or the fetch did not succeed.</summary>
    public Action? OnFirebaseInitializeFailed;

    /// <summary>The instance of the current world, made on first use.</summary>
    public static FirebaseInitializer Instance
    {
        get
        {
            SdkState state = SdkState.Current;
            return state.Firebase ??= new FirebaseInitializer();
        }
    }

    /// <summary>The remote configuration service (taken again at each step).</summary>
    private static IRemoteConfigService RemoteConfig => SdkServices.RemoteService;

    public void InitializeFirebase()
    {
        KestrovaSDKUtils.OnMainThread(
            RemoteConfig.CheckDependenciesAsync(),
            status =>
            {
                if (status == 0)
                {
                    app = RemoteConfig;
                    SetRemoteConfigDefaults();
                }
                else
                {
                    Fail("Could not resolve all Firebase dependencies: " + status + Environment.NewLine + "The remote settings service is not safe to use.");
                }
            },
            e => Fail("Could not resolve all Firebase dependencies: " + e.Message + Environment.NewLine + "The remote settings service is not safe to use."),
            "the remote settings' dependency check");
    }

    public void SetRemoteConfigDefaults()
    {
        KestrovaSDKUtils.OnMainThread(
            RemoteConfig.SetDefaultsAsync(new Dictionary<string, string>()),
            () => FetchRemoteConfig(InitializeCommonDataAndStartGame),
            e => Fail("Remote settings defaults failed: " + e.Message),
            "the remote settings' defaults");
    }

    public void FetchRemoteConfig(Action onFetchAndActivateSuccessful)
    {
        if (app is null)
        {
            Fail("Do not use Firebase until it is properly initialized by calling InitializeFirebase.");
            return;
        }

        KestrovaSDKUtils.ConsoleInfo("Fetching data...");
        Task fetch;
        try
        {
            fetch = RemoteConfig.FetchAsync(TimeSpan.Zero);
        }
        catch (Exception e)
        {
            fetch = Task.FromException(e);
        }

        KestrovaSDKUtils.OnMainThread(
            fetch,
            () => ActivateRetrievedRemoteConfigValues(onFetchAndActivateSuccessful),
            e => Fail(string.Format("{0} incomplete: Status '{1}'", "FetchAsync", e is TaskCanceledException ? "Canceled" : "Faulted") + " (" + e.Message + ")"),
            "the remote settings' fetch");
    }

    public void ActivateRetrievedRemoteConfigValues(Action onFetchAndActivateSuccessful)
    {
        RemoteFetchInfo info = RemoteConfig.LastFetch;
        if (info.Status != RemoteFetchStatus.Success)
        {
            Fail("Remote settings were not fetched: " + (info.Failure ?? info.Status.ToString()));
            return;
        }

        KestrovaSDKUtils.OnMainThread(
            RemoteConfig.ActivateAsync(),
            _ =>
            {
                KestrovaSDKUtils.ConsoleInfo(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Remote data loaded and ready (last fetch time {0}).", info.FetchTime));
                onFetchAndActivateSuccessful();
            },
            e => Fail("Remote settings could not be activated: " + e.Message),
            "the remote settings' activation");
    }

    public void InitializeCommonDataAndStartGame() => OnFirebaseInitialized?.Invoke(RemoteConfig);

    private void Fail(string consoleError)
    {
        OnFirebaseInitializeFailed?.Invoke();
        KestrovaSDKUtils.ConsoleError(consoleError);
    }
}
