using ChocoFactory.Engine;

namespace ChocoFactory;

/// <summary>
/// The four remote settings the game uses, as typed values with built-in defaults, read from
/// <see cref="KestroRemoteConfig"/> once, when the component is first asked for in a scene.
/// </summary>
public sealed class RemoteManager : Component
{
    public const string DEBUG_ACTIVE = "debug_active";
    public const string RATE_US_REQUEST = "rate_us_request";
    public const string INTERSTITIAL_TIME = "interstitial_time";
    public const string INTERSTITIAL_ACTIVE = "interstitial_active";

    public const bool DefaultDebugActive = false;
    public const int DefaultRateUsRequest = 50;
    public const int DefaultInterstitialTime = 90;
    public const bool DefaultInterstitialActive = true;

    /// <summary>The registered instance; one found in the scene, or a new object "RemoteManager", when there is none.</summary>
    /// <remarks>One found in the scene reads its values too, so it never serves zero and false.</remarks>
    public static RemoteManager Instance
    {
        get
        {
            SdkState state = SdkState.Current;
            if (IsAlive(state.RemoteManager))
            {
                return state.RemoteManager!;
            }

            RemoteManager manager = GameObject.FindObjectOfType<RemoteManager>()
                ?? new GameObject(nameof(RemoteManager)).AddComponent<RemoteManager>();
            state.RemoteManager = manager;
            manager.ReadValues(KestroRemoteConfig.Instance);
            return manager;
        }
    }

    /// <summary>Whether the debug data reset is allowed; the game's debug query answers with it.</summary>
    public bool DebugActive { get; set; }

    /// <summary>Seconds of play before the rate-us prompt.</summary>
    public int RateUsRequest { get; private set; }

    /// <summary>Seconds between two interstitial adverts.</summary>
    public int InterstitialTime { get; private set; }

    /// <summary>Whether interstitial adverts are paced at all.</summary>
    public bool InterstitialActive { get; private set; }

    private void ReadValues(KestroRemoteConfig config)
    {
        DebugActive = config.GetBool(DEBUG_ACTIVE, DefaultDebugActive);
        RateUsRequest = config.GetInt(RATE_US_REQUEST, DefaultRateUsRequest);
        InterstitialTime = config.GetInt(INTERSTITIAL_TIME, DefaultInterstitialTime);
        InterstitialActive = config.GetBool(INTERSTITIAL_ACTIVE, DefaultInterstitialActive);
    }
}
