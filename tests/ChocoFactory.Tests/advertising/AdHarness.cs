using ChocoFactory.Engine;
using ChocoFactory.Services;
using ChocoFactory.Tests.Economy;
using ChocoFactory.Tests.Frame;

namespace ChocoFactory.Tests.Advertising;

/// <summary>
/// A game whose real-time clock runs with its frames (1/60 s each), with the adverts wired to a stand-in network of
/// the test's settings or to a scripted one. The wall clock follows the same clock, so time stamps agree with waits.
/// </summary>
internal sealed class AdHarness : IDisposable
{
    public const float Frame = 1f / 60f;

    private readonly ManualClock clock;

    public AdHarness(AdNetworkSettings? settings = null, IAdNetwork? scripted = null, IAdRemoteValues? remote = null, TempFolder? folder = null, bool realLevel = false)
    {
        var wall = new ClockTimeProvider();
        Settings = settings ?? new AdNetworkSettings { ClosesByItself = true, LatencySeconds = 1, InitSeconds = 0.5 };
        Review = new StandInReviewService(line => ReviewLines.Add(line));
        var advertising = new AdvertisingInstaller(services: world =>
        {
            IAdNetwork network = scripted ?? new StandInAdNetwork(Settings, () => world.Clock.Seconds);
            return new AdServices(network, Review, remote)
            {
                SettingsSource = () => AdSettings,
            };
        });
        Action<GameObject>? level = realLevel ? root => LevelBuilder.Build(root, LevelLayoutLoader.Load("Level1")!) : null;
        Game = new GameHarness(sharedFolder: folder, levelContent: level, advertising: advertising, wallClock: wall);
        clock = (ManualClock)Game.World.Clock;
        wall.Clock = clock;
    }

    public GameHarness Game { get; }

    public AdNetworkSettings Settings { get; }

    public StandInReviewService Review { get; }

    public List<string> ReviewLines { get; } = [];

    /// <summary>The settings asset the facade reads; nothing plays a missing asset.</summary>
    public AdvertisementSystemSettings? AdSettings { get; set; } = new()
    {
        name = "AdvertisementSystemSettings",
        sdk_KEY = "key",
        _bannerAdUnits = ["banner"],
        _interstitialAdUnits = ["inter"],
        _rewardedVideoAdUnits = ["rewarded"],
    };

    public AdvertisementManager Facade => AdvertisementManager.Instance!;

    public AppLovinMAXManager Wrapper => AppLovinMAXManager.Instance;

    public double Now => clock.Seconds;

    public AdHarness Start()
    {
        Game.World.Scenes.LoadSceneNow(KestroUtil.MAIN_SCENE);
        Frames(2);
        return this;
    }

    public void PressPlay() => GameObject.FindObjectOfType<PlayButton>()?.ButtonClick();

    public void Frames(int count)
    {
        for (int i = 0; i < count; i++)
        {
            clock.Advance(Frame);
            Game.World.Step(Frame);
        }
    }

    public void Seconds(double seconds) => Frames((int)Math.Ceiling((seconds / Frame) - 1e-6));

    /// <summary>Runs frames until the condition holds; the real seconds it took, or -1 after the limit.</summary>
    public double SecondsUntil(Func<bool> condition, double limit)
    {
        double start = clock.Seconds;
        while (clock.Seconds - start < limit)
        {
            Frames(1);
            if (condition())
            {
                return clock.Seconds - start;
            }
        }

        return -1;
    }

    public void Dispose() => Game.Dispose();

    /// <summary>A wall clock that reads the test's manual clock.</summary>
    private sealed class ClockTimeProvider : TimeProvider
    {
        private static readonly DateTimeOffset Epoch = new(2026, 1, 1, 0, 0, 0, TimeSpan.Zero);

        public ManualClock? Clock { get; set; }

        public override DateTimeOffset GetUtcNow() => Epoch.AddSeconds(Clock?.Seconds ?? 0);
    }
}
