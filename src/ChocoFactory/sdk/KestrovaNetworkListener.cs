using System.Collections;
using ChocoFactory.Engine;

namespace ChocoFactory;

/// <summary>
/// Repeats the connectivity check at an interval while the game plays; when the connection is gone it raises
/// <see cref="ActionManager.OnInternetConnectionFailed"/> and stops until the panel's retry succeeds.
/// </summary>
/// <remarks>Idle when no time service is configured. Only one watch runs: starting one stops the one before.</remarks>
public sealed class KestrovaNetworkListener : Component
{
    /// <summary>Real seconds between two successful checks; floored at <see cref="ServiceSettings.MinListenSeconds"/>.</summary>
    public float listeningWaitTime = 30f;

    public bool hasInternetConnection;

    private WaitForSecondsRealtime? wait;
    private Routine? networkListenerRoutine;
    private Action? onSuccess;

    /// <summary>True while a watch is running.</summary>
    public bool IsWatching => networkListenerRoutine is { IsFinished: false };

    /// <summary>Checks made by this listener.</summary>
    public int Checks { get; private set; }

    protected override void Awake()
    {
        listeningWaitTime = MathF.Max((float)GameContext.Current.ServiceSettings.TimeServiceListenSeconds, (float)ServiceSettings.MinListenSeconds);
        wait = new WaitForSecondsRealtime(listeningWaitTime);
        onSuccess = () =>
        {
            StopAllRoutines();
            StartWatch();
        };
        ActionManager.OnInternetConnectionSuccess += onSuccess;
        StartWatch();
    }

    protected override void OnDestroy()
    {
        ActionManager.OnInternetConnectionSuccess -= onSuccess;
    }

    protected override void OnApplicationFocus(bool hasFocus)
    {
        if (!hasFocus)
        {
            StopAllRoutines();
            networkListenerRoutine = null;
            return;
        }

        if (hasInternetConnection)
        {
            StartWatch();
        }
    }

    private void StartWatch()
    {
        if (SdkServices.TimeService is null)
        {
            return;
        }

        StopRoutine(networkListenerRoutine);
        networkListenerRoutine = StartRoutine(ListenNetworkStatusIE());
    }

    private IEnumerator ListenNetworkStatusIE()
    {
        bool answered = false;
        bool connected = false;
        Checks++;
        KestrovaNetworkConnection.CheckInternetConnection(result =>
        {
            connected = result;
            answered = true;
        });
        while (!answered)
        {
            yield return null;
        }

        hasInternetConnection = connected;
        if (!connected)
        {
            networkListenerRoutine = null;
            ActionManager.OnInternetConnectionFailed?.Invoke();
            yield break;
        }

        yield return wait;
        networkListenerRoutine = StartRoutine(ListenNetworkStatusIE());
    }
}
