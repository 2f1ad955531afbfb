namespace ChocoFactory.Services;

/// <summary>
/// A stand-in for an ad mediation service: no real adverts, no network, no money. It starts after a short real-time
/// delay, answers each load after its latency with a fill drawn from its own seeded random source, and shows one
/// full-screen advert at a time (the game's overlay draws <see cref="Showing"/> and calls <see cref="Close"/>).
/// </summary>
/// <remarks>
/// Driven by <see cref="Update"/> once a frame on the main thread, against the real-time clock it is given, so a
/// headless run on a simulated clock repeats exactly. With <see cref="AdNetworkSettings.ClosesByItself"/> a shown
/// advert ends by itself: an interstitial once it can be closed, a rewarded advert once it has granted its reward.
/// </remarks>
public sealed class StandInAdNetwork : IAdNetwork
{
    public const string InterstitialFormat = "Interstitial";
    public const string RewardedFormat = "Rewarded";
    public const string BannerFormat = "Banner";

    private const int UsualUnits = 4;

    private readonly AdNetworkSettings settings;
    private readonly Func<double> clock;
    private readonly Random random;
    // Sized for the usual one unit per format, so the first loads do not grow them mid-game; keyed by a pair, not a
    // joined string, so a load or a readiness check allocates nothing.
    private readonly Dictionary<(string Format, string AdUnitId), UnitState> units = new(UsualUnits, UnitKeyComparer.Instance);
    private readonly List<PendingLoad> pending = new(UsualUnits);
    private readonly AdDisplay interstitialDisplay = new(InterstitialFormat);
    private readonly AdDisplay rewardedDisplay = new(RewardedFormat);
    private long shows;
    private AdInfo? lastInfo;
    private double initializeAt = double.NaN;
    private bool initialized;

    /// <param name="settings">Fill, latency, revenue and name.</param>
    /// <param name="clock">Real seconds (the world's clock).</param>
    public StandInAdNetwork(AdNetworkSettings settings, Func<double> clock)
    {
        this.settings = settings;
        this.clock = clock;
        random = new Random(settings.Seed);
    }

    public event Action<string>? Initialized;
    public event Action<string>? InterstitialLoaded;
    public event Action<string, string>? InterstitialLoadFailed;
    public event Action<string>? InterstitialDisplayed;
    public event Action<string, string>? InterstitialDisplayFailed;
    public event Action<string>? InterstitialClicked;
    public event Action<string>? InterstitialHidden;
    public event Action<string>? RewardedLoaded;
    public event Action<string, string>? RewardedLoadFailed;
    public event Action<string>? RewardedDisplayed;
    public event Action<string, string>? RewardedDisplayFailed;
    public event Action<string>? RewardedClicked;
    public event Action<string>? RewardedHidden;
    public event Action<string, AdReward, AdInfo>? RewardedReceivedReward;
    public event Action<string>? BannerLoaded;
    public event Action<string, string>? BannerLoadFailed;
    public event Action<string>? BannerClicked;

    // A strip banner never expands, so these never come.
    public event Action<string>? BannerExpanded
    {
        add { }
        remove { }
    }

    public event Action<string>? BannerCollapsed
    {
        add { }
        remove { }
    }

    public event Action<string, string, AdInfo>? RevenuePaid;

    private enum UnitState
    {
        Idle,
        Loading,
        Loaded,
    }

    public AdNetworkSettings Settings => settings;

    /// <summary>The full-screen advert on screen, or nothing.</summary>
    public AdDisplay? Showing { get; private set; }

    /// <summary>The banner unit shown at the bottom centre, or nothing.</summary>
    public string? VisibleBanner { get; private set; }

    /// <summary>Full-screen adverts shown so far.</summary>
    public long Shows => shows;

    /// <summary>Loads asked for, answered or not (for the run's figures).</summary>
    public int LoadRequests { get; private set; }

    /// <summary>Loads asked for and not answered yet.</summary>
    public int PendingLoads => pending.Count;

    /// <summary>Loads that failed for want of fill.</summary>
    public int LoadFailures { get; private set; }

    public string SdkKey { get; private set; } = string.Empty;

    public bool VerboseLogging { get; private set; }

    /// <summary>Whether <paramref name="showing"/> may be closed now (an interstitial only after its wait).</summary>
    public bool CanClose(AdDisplay showing) => showing.IsRewarded || clock() - showing.StartedAt >= showing.MinimumSeconds;

    /// <summary>Seconds the advert on screen has been up.</summary>
    public double ShownSeconds => Showing is null ? 0 : clock() - Showing.StartedAt;

    public void SetSdkKey(string sdkKey) => SdkKey = sdkKey ?? string.Empty;

    public void SetVerboseLogging(bool enabled) => VerboseLogging = enabled;

    public void Initialize()
    {
        if (initialized || !double.IsNaN(initializeAt))
        {
            return;
        }

        initializeAt = clock() + Math.Max(0, settings.InitSeconds);
    }

    public void LoadInterstitial(string adUnitId) => Load(InterstitialFormat, adUnitId);

    public void LoadRewarded(string adUnitId) => Load(RewardedFormat, adUnitId);

    public void CreateBanner(string adUnitId, BannerPosition position) => Load(BannerFormat, adUnitId);

    public bool IsRewardedReady(string adUnitId) => StateOf(RewardedFormat, adUnitId) == UnitState.Loaded;

    public void ShowInterstitial(string adUnitId)
    {
        if (Showing is not null || StateOf(InterstitialFormat, adUnitId) != UnitState.Loaded)
        {
            InterstitialDisplayFailed?.Invoke(adUnitId, Showing is not null ? "Another advert is showing" : "Not loaded");
            return;
        }

        units[Key(InterstitialFormat, adUnitId)] = UnitState.Idle;
        Showing = interstitialDisplay.Show(++shows, adUnitId, clock(), Math.Max(0, settings.InterstitialCloseSeconds));
        InterstitialDisplayed?.Invoke(adUnitId);
        RevenuePaid?.Invoke(InterstitialFormat, adUnitId, Info(adUnitId));
    }

    public void ShowRewarded(string adUnitId)
    {
        if (Showing is not null || StateOf(RewardedFormat, adUnitId) != UnitState.Loaded)
        {
            RewardedDisplayFailed?.Invoke(adUnitId, Showing is not null ? "Another advert is showing" : "Not loaded");
            return;
        }

        units[Key(RewardedFormat, adUnitId)] = UnitState.Idle;
        Showing = rewardedDisplay.Show(++shows, adUnitId, clock(), Math.Max(0, settings.RewardedSeconds));
        RewardedDisplayed?.Invoke(adUnitId);
        RevenuePaid?.Invoke(RewardedFormat, adUnitId, Info(adUnitId));
    }

    public void ShowBanner(string adUnitId)
    {
        if (StateOf(BannerFormat, adUnitId) != UnitState.Loaded || VisibleBanner == adUnitId)
        {
            return;
        }

        VisibleBanner = adUnitId;
        RevenuePaid?.Invoke(BannerFormat, adUnitId, Info(adUnitId));
    }

    public void HideBanner(string adUnitId)
    {
        if (VisibleBanner == adUnitId)
        {
            VisibleBanner = null;
        }
    }

    /// <summary>Closes the advert on screen (the close button, Esc); a rewarded advert closed before its end grants nothing.</summary>
    /// <returns>False when nothing is showing or the interstitial cannot be closed yet.</returns>
    public bool Close()
    {
        AdDisplay? showing = Showing;
        if (showing is null || !CanClose(showing))
        {
            return false;
        }

        Showing = null;
        if (showing.IsRewarded)
        {
            RewardedHidden?.Invoke(showing.AdUnitId);
        }
        else
        {
            InterstitialHidden?.Invoke(showing.AdUnitId);
        }

        return true;
    }

    /// <summary>A click on the advert on screen, or on the banner when nothing is.</summary>
    public void Click()
    {
        if (Showing is { } showing)
        {
            (showing.IsRewarded ? RewardedClicked : InterstitialClicked)?.Invoke(showing.AdUnitId);
        }
        else if (VisibleBanner is { } banner)
        {
            BannerClicked?.Invoke(banner);
        }
    }

    /// <summary>Starts the network, answers loads that are due, grants a reward that has run its time.</summary>
    public void Update()
    {
        double now = clock();
        if (!initialized && !double.IsNaN(initializeAt) && now >= initializeAt)
        {
            initialized = true;
            Initialized?.Invoke("{\"network\":\"" + settings.NetworkName + "\",\"standIn\":true}");
        }

        AnswerDueLoads(now);
        if (Showing is not { } showing)
        {
            return;
        }

        if (showing.IsRewarded && !showing.RewardGranted && now - showing.StartedAt >= showing.MinimumSeconds)
        {
            showing.RewardGranted = true;
            RewardedReceivedReward?.Invoke(showing.AdUnitId, new AdReward("reward", 1), Info(showing.AdUnitId));
        }

        if (settings.ClosesByItself && (showing.RewardGranted || (!showing.IsRewarded && CanClose(showing))))
        {
            Close();
        }
    }

    private void Load(string format, string adUnitId)
    {
        // A unit already loading or loaded is not asked again: one answer per load.
        if (!initialized || StateOf(format, adUnitId) != UnitState.Idle)
        {
            if (!initialized)
            {
                Fail(format, adUnitId, "The network has not started");
            }

            return;
        }

        LoadRequests++;
        units[Key(format, adUnitId)] = UnitState.Loading;
        pending.Add(new PendingLoad(format, adUnitId, clock() + Math.Max(0, settings.LatencySeconds)));
    }

    private void AnswerDueLoads(double now)
    {
        for (int i = 0; i < pending.Count; i++)
        {
            PendingLoad load = pending[i];
            if (now < load.DueAt)
            {
                continue;
            }

            pending.RemoveAt(i--);
            if (random.NextDouble() < settings.FillRate)
            {
                units[Key(load.Format, load.AdUnitId)] = UnitState.Loaded;
                Loaded(load.Format, load.AdUnitId);
            }
            else
            {
                LoadFailures++;
                units[Key(load.Format, load.AdUnitId)] = UnitState.Idle;
                Fail(load.Format, load.AdUnitId, "No fill");
            }
        }
    }

    private void Loaded(string format, string adUnitId)
    {
        Action<string>? loaded = format switch
        {
            InterstitialFormat => InterstitialLoaded,
            RewardedFormat => RewardedLoaded,
            _ => BannerLoaded,
        };
        loaded?.Invoke(adUnitId);
    }

    private void Fail(string format, string adUnitId, string message)
    {
        Action<string, string>? failed = format switch
        {
            InterstitialFormat => InterstitialLoadFailed,
            RewardedFormat => RewardedLoadFailed,
            _ => BannerLoadFailed,
        };
        failed?.Invoke(adUnitId, message);
    }

    // The same unit gives the same (immutable) facts every time: the last one is kept rather than made per show.
    private AdInfo Info(string adUnitId)
    {
        if (lastInfo is null || lastInfo.AdUnitIdentifier != adUnitId || lastInfo.NetworkName != settings.NetworkName
            || !lastInfo.Revenue.Equals(settings.Revenue))
        {
            lastInfo = new AdInfo(adUnitId, settings.NetworkName, settings.Revenue, string.Empty);
        }

        return lastInfo;
    }

    private UnitState StateOf(string format, string adUnitId) =>
        units.TryGetValue(Key(format, adUnitId), out UnitState state) ? state : UnitState.Idle;

    private static (string Format, string AdUnitId) Key(string format, string adUnitId) => (format, adUnitId);

    private readonly record struct PendingLoad(string Format, string AdUnitId, double DueAt);

    /// <summary>Ordinal on both parts; made with the network, so no comparer is created lazily at the first load.</summary>
    private sealed class UnitKeyComparer : IEqualityComparer<(string Format, string AdUnitId)>
    {
        public static readonly UnitKeyComparer Instance = new();

        public bool Equals((string Format, string AdUnitId) x, (string Format, string AdUnitId) y) =>
            string.Equals(x.Format, y.Format, StringComparison.Ordinal) && string.Equals(x.AdUnitId, y.AdUnitId, StringComparison.Ordinal);

        public int GetHashCode((string Format, string AdUnitId) key) =>
            HashCode.Combine(StringComparer.Ordinal.GetHashCode(key.Format), StringComparer.Ordinal.GetHashCode(key.AdUnitId));
    }
}
