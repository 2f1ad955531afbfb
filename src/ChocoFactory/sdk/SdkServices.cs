/*
 * Makes the SDK's remote settings, time and control panel services on demand and keeps them in the
 * current world's SdkState, so nothing is held in static fields here. A service getter looks in
 * that state first, creates only what is missing, and returns the stored object on later reads.
 * One placed in the state beforehand is therefore used as it is, and SdkState.Dispose disposes
 * what was stored.
 */
using ChocoFactory.Engine;
using ChocoFactory.Services.Network;
using ChocoFactory.Services.Remote;

namespace ChocoFactory;

/// <summary>Makes the SDK's outside services from the world's <see cref="ServiceSettings"/> on first use.</summary>
internal static class SdkServices
{
    /// <summary>The content file that plays the remote settings server when no address is set.</summary>
    public static string DefaultRemoteFile => Path.Combine(ScriptableAssets.ContentRoot, "Remote", "RemoteDefaults.json");

    public static ServiceSettings Settings => GameContext.Current.ServiceSettings;

    public static IRemoteConfigService RemoteService
    {
        get
        {
            SdkState state = SdkState.Current;
            if (state.RemoteService is null)
            {
                string address = Settings.RemoteConfigAddress;
                // The one-argument Uri constructor accepts only absolute addresses, so the default
                // file's path is made full first; a configured address that is relative throws.
                Uri uri = address.Length == 0 ? new Uri(Path.GetFullPath(DefaultRemoteFile)) : new Uri(address, UriKind.Absolute);
                state.RemoteService = new RemoteConfigStandIn(uri, World.Current.WallClock);
            }

            return state.RemoteService;
        }
    }

    /// <summary>The time service, or null when none is configured.</summary>
    public static ITimeService? TimeService
    {
        get
        {
            SdkState state = SdkState.Current;
            if (!state.TimeServiceKnown)
            {
                // Null is a valid answer, so this flag, not the field, records that the settings
                // were already consulted.
                state.TimeServiceKnown = true;
                string address = Settings.TimeServiceAddress;
                state.TimeService ??= address.Length == 0
                    ? null
                    : new HttpTimeService(new Uri(address, UriKind.Absolute), TimeSpan.FromSeconds(Settings.TimeServiceTimeoutSeconds));
            }

            return state.TimeService;
        }
    }

    public static ControlPanelClient ControlPanel
    {
        get
        {
            SdkState state = SdkState.Current;
            return state.ControlPanel ??= new ControlPanelClient(TimeSpan.FromSeconds(30));
        }
    }
}
