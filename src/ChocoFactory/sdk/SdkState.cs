using ChocoFactory.Engine;
using ChocoFactory.Services.Network;
using ChocoFactory.Services.Remote;

namespace ChocoFactory;

/// <summary>
/// What the in-house SDK keeps for one world: the start scene's event hub, the remote settings, the connectivity
/// state and the outside services it talks to. Kept in the world's <see cref="GameContext"/> and disposed with it.
/// </summary>
internal sealed class SdkState : IDisposable
{
    public Action? OnSDKLogoAnimationCompleted;
    public Action? OnSDKNetworkConnectionFailed;
    public Action? OnSDKNetworkConnectionSuccess;
    public Action<string>? SDKToastMessage;

    public KestroRemoteConfig RemoteConfig { get; } = new();

    public FirebaseInitializer? Firebase { get; set; }

    public KestrovaCore? Core { get; set; }

    public RemoteManager? RemoteManager { get; set; }

    public DateTime Today { get; set; } = KestrovaNetworkConnection.Sentinel;

    public bool HasInternet { get; set; }

    /// <summary>The remote configuration service; made from the settings on first use unless a test sets one.</summary>
    public IRemoteConfigService? RemoteService { get; set; }

    /// <summary>The time service; null when none is configured (the device then counts as online).</summary>
    public ITimeService? TimeService { get; set; }

    /// <summary>True once <see cref="TimeService"/> was made from the settings (or set by a test).</summary>
    public bool TimeServiceKnown { get; set; }

    public ControlPanelClient? ControlPanel { get; set; }

    /// <summary>How the start settled its remote settings: "fetched", "stored", "timed out", "failed"; empty before.</summary>
    public string StartOutcome { get; set; } = "";

    /// <summary>The state of the current world.</summary>
    public static SdkState Current => Of(World.Current);

    public static SdkState Of(World world) => GameContext.Of(world).Caches.GetOrAdd<SdkState>();

    /// <summary>Requests the SDK's services sent over the network.</summary>
    public int NetworkRequests =>
        (RemoteService is RemoteConfigStandIn remote ? remote.NetworkRequests : 0)
        + (TimeService is HttpTimeService time ? time.Requests : 0)
        + (ControlPanel?.Requests ?? 0);

    public void Dispose()
    {
        (RemoteService as IDisposable)?.Dispose();
        (TimeService as IDisposable)?.Dispose();
        ControlPanel?.Dispose();
    }
}
