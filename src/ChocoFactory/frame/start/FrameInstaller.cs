using ChocoFactory.Engine;

namespace ChocoFactory;

/// <summary>
/// The game frame: the data folder, the preferences and their end-of-frame commit, the analytics sender, the headless
/// play press and the frame's report figures. In "Main" it puts the pool manager, first, so that pools exist before
/// the level (built when the registry is first read) asks them.
/// </summary>
public sealed class FrameInstaller : IGameInstaller
{
    private readonly string dataFolder;
    private readonly bool pressPlay;
    private readonly string? analyticsFolder;

    /// <param name="dataFolder">Folder of progress, preferences and analytics files.</param>
    /// <param name="pressPlay">Press the play button after each scene's first frame (a run without a window).</param>
    /// <param name="analyticsFolder">Folder of the analytics files; nothing keeps their lines in memory only.</param>
    public FrameInstaller(string dataFolder, bool pressPlay, string? analyticsFolder)
    {
        this.dataFolder = dataFolder;
        this.pressPlay = pressPlay;
        this.analyticsFolder = analyticsFolder;
    }

    public string Area => "frame";

    /// <summary>The frame of a host: analytics files in "analytics" under the data folder.</summary>
    public static FrameInstaller ForHost(string dataFolder, bool pressPlay) =>
        new(dataFolder, pressPlay, Path.Combine(dataFolder, "analytics")) { BackgroundCommits = true };

    /// <summary>Scheduled preference commits write on a pool thread (<see cref="PreferenceCommitter.InBackground"/>),
    /// the analytics services' lines on threads of their own (<see cref="ChocoFactory.Services.AnalyticsLog.InBackground"/>)
    /// and path requests are searched on a worker thread as soon as they are made (<see cref="World.SearchPathsAhead"/>).</summary>
    public bool BackgroundCommits { get; init; }

    public void Install(World world, GameContent content)
    {
        Directory.CreateDirectory(dataFolder);
        PersistentDataFolder.Path = dataFolder;

        // Before either file is read: a purchase a crash interrupted is finished first.
        PurchaseSave.Recover(dataFolder, EngineLog.Warning);
        Preferences.Open(Path.Combine(dataFolder, Preferences.FileName));
        FB_Init.Create(analyticsFolder, backgroundWrites: BackgroundCommits);
        world.AddModule(new PreferenceCommitter { InBackground = BackgroundCommits });
        world.SearchPathsAhead = BackgroundCommits;
        if (pressPlay)
        {
            var press = world.AddModule(new HeadlessPlayPress());
            press.Arm();
            world.Scenes.SceneLoaded += _ => press.Arm();
        }

        content.AddReportWriter(GameReport.Fill);
    }

    public void BuildMain(World world)
    {
        var pools = new GameObject(world, nameof(PoolManager));
        pools.AddComponent<PoolManager>().pools = GameContext.Of(world).Content.Pools.CreatePools();
    }

    /// <summary>Commits the preferences at the end of a run; the analytics files are flushed line by line already.</summary>
    public static void Shutdown(World world)
    {
        _ = world;
        Preferences.Commit();
    }
}
