using ChocoFactory.Engine;

namespace ChocoFactory;

/// <summary>
/// Asks for an interstitial every <see cref="interstitialWaitTime"/> real seconds of play (remote "interstitial_time"),
/// counting again from each dismissal, each refusal and each fully watched rewarded advert. It does nothing when the
/// remote "interstitial_active" is false.
/// </summary>
/// <remarks>
/// It hears the game start from its creation, so a scene that starts play straight away (a restart from the settings
/// panel) is paced too. An interval below <see cref="MinimumInterstitialSeconds"/> is raised to it, so adverts never
/// come back to back.
/// </remarks>
public sealed class InterstitialListener : Component
{
    /// <summary>The shortest interval between interstitials, whatever the remote value says.</summary>
    public const int MinimumInterstitialSeconds = 30;

    public IAdRemoteValues? remoteManager;
    public WaitForSecondsRealtime? wait;
    public int interstitialWaitTime;
    public int interCounter;

    private readonly Pacing pacing;
    private bool active;
    private GameManager? gameManager;
    private Action? startHandler;
    private Action? rewardedHandler;
    private Action<bool>? readyHandler;

    public InterstitialListener()
    {
        pacing = new Pacing(this);
    }

    /// <summary>The interval from a remote value: raised to the floor.</summary>
    public static int IntervalFrom(int remoteSeconds) => Math.Max(remoteSeconds, MinimumInterstitialSeconds);

    /// <summary>Starts the interval again from 0.</summary>
    public void StartInterTimer()
    {
        if (!active)
        {
            return;
        }

        // One body reused for every interval, stopped and started again: a new advert's wait allocates nothing.
        pacing.Stop();
        StartUnheldRoutine(pacing.Rearm());
    }

    /// <summary>A fully watched rewarded advert: the next interstitial is a full interval away.</summary>
    public void OnRewardedWatched() => StartInterTimer();

    /// <summary>The interval is over: asks for an interstitial.</summary>
    private void RequestInterstitial()
    {
        if (ActionManager.ShowInterstitialAd is { } request)
        {
            readyHandler ??= ready =>
            {
                if (!ready)
                {
                    StartInterTimer();
                }
            };
            startHandler ??= StartInterTimer;
            request(readyHandler, startHandler);
        }
    }

    protected override void Awake()
    {
        remoteManager = AdServices.RemoteValues;
        active = remoteManager.InterstitialActive;
        if (!active)
        {
            return;
        }

        int remoteSeconds = remoteManager.InterstitialTime;
        interstitialWaitTime = IntervalFrom(remoteSeconds);
        if (interstitialWaitTime != remoteSeconds)
        {
            Log.WarningMessage("interstitial_time " + remoteSeconds + " is below the floor; using " + interstitialWaitTime + " s", Colors.yellow);
        }

        wait = new WaitForSecondsRealtime(1f);
        rewardedHandler = OnRewardedWatched;
        ActionManager.OnRewardedWatched += rewardedHandler;
        startHandler = StartInterTimer;
        gameManager = GameManager.Instance;
        gameManager.GameStart += startHandler;
    }

    protected override void Start()
    {
        // Created after play began: start counting now rather than wait for a start that has passed.
        if (active && gameManager is { IsGameStarted: true } && !pacing.IsRunning)
        {
            StartInterTimer();
        }
    }

    protected override void OnDestroy()
    {
        ActionManager.OnRewardedWatched -= rewardedHandler;
        if (gameManager is not null)
        {
            gameManager.GameStart -= startHandler;
        }
    }

    /// <summary>Counts the interval a second at a time, then asks for an interstitial.</summary>
    private sealed class Pacing : RoutineBody
    {
        private readonly InterstitialListener owner;
        private bool counting;

        public Pacing(InterstitialListener owner)
        {
            this.owner = owner;
        }

        public Pacing Rearm()
        {
            Arm();
            counting = false;
            return this;
        }

        protected override bool Step()
        {
            if (counting)
            {
                owner.interCounter++;
            }
            else
            {
                owner.interCounter = 0;
                counting = true;
            }

            if (owner.interCounter < owner.interstitialWaitTime)
            {
                Current = owner.wait;
                return true;
            }

            // The request may start the next interval at once (a refusal): this run is over before it does.
            End();
            owner.RequestInterstitial();
            return false;
        }
    }
}
