using ChocoFactory.Engine;

namespace ChocoFactory.DevTools;

/// <summary>
/// The busiest shop, staged in a fresh data folder and played by the autoplayer without a window, one 1/60 s frame at
/// a time, as the headless host plays it. For benchmarks and allocation tests; <c>crowd</c> multiplies the hired
/// workers and the rate at which customers come in.
/// </summary>
/// <remarks>
/// The crowd is made in the running shop, not in the saved record: a record with more workers than the level sells is
/// brought back within the level's tables when it loads.
/// </remarks>
public sealed class StagedShop : IDisposable
{
    private readonly ManualClock clock = new();
    private readonly string dataFolder;
    private readonly int crowd;
    private int crowdedScene = -1;
    private CustomerSpawner? spawner;
    private AIShop? workerShop;
    private GameDataController? progress;
    private float crowdedSpawnTime = float.NaN;
    private bool workersHired;

    /// <param name="crowd">Workers hired and customers sent, as a multiple of the real shop's.</param>
    /// <param name="seed">The world's random seed.</param>
    public StagedShop(int crowd = 1, int seed = 1)
    {
        this.crowd = Math.Max(1, crowd);
        dataFolder = Path.Combine(Path.GetTempPath(), "chocofactory-staged-" + Guid.NewGuid().ToString("N"));
        World = new World(clock, seed);
        World.Input.Source = new InjectedInput();
        World.MakeCurrent();
        var frame = FrameInstaller.ForHost(dataFolder, pressPlay: true);
        GameRoot.Install(World, GameRoot.Installers(frame, LevelInstaller.BuiltIn()));

        // As the headless host: no time away is paid and no closing time is written, since no real clock runs.
        WelcomeBackPolicy.Configure(World, headless: true, awaySeconds: null);
        Staging.ApplyFull(dataFolder);
        Autoplayer.Install(World);
        World.Scenes.LoadSceneNow(GameBoot.FirstScene);
    }

    public World World { get; }

    /// <summary>Customers in the shop and workers at work (active ones).</summary>
    public int Characters
    {
        get
        {
            World.MakeCurrent();
            return GameObject.FindObjectsOfType<Customer>().Count + GameObject.FindObjectsOfType<AIMovement>().Count;
        }
    }

    /// <summary>Plays <paramref name="count"/> frames.</summary>
    public void Frames(int count)
    {
        for (int i = 0; i < count; i++)
        {
            clock.Advance(HostOptions.HeadlessFrameSeconds);
            World.Step(HostOptions.HeadlessFrameSeconds);
            if (crowd > 1)
            {
                Crowd();
            }
        }
    }

    public void Dispose()
    {
        World.MakeCurrent();
        GameBoot.Shutdown(World);
        World.Dispose();
        try
        {
            Directory.Delete(dataFolder, recursive: true);
        }
        catch (IOException)
        {
            // A temporary folder left behind is harmless.
        }
    }

    // Customers come crowd times as often as the opened shelves make them come, and crowd times the staged workers
    // are at work. The shop sets the interval when its data is read and at every shelf opened, so it is divided again
    // whenever it changes.
    private void Crowd()
    {
        if (crowdedScene != World.Scenes.LoadCount)
        {
            spawner = GameObject.FindObjectOfType<CustomerSpawner>();
            workerShop = GameObject.FindObjectOfType<AIShop>();
            progress = GameObject.FindObjectOfType<GameDataController>();
            crowdedSpawnTime = float.NaN;
            workersHired = false;
            crowdedScene = World.Scenes.LoadCount;
        }

        if (spawner is not null && spawner.spawnTime != crowdedSpawnTime)
        {
            spawner.spawnTime /= crowd;
            crowdedSpawnTime = spawner.spawnTime;
        }

        GameData? data = progress?.gameData;
        if (!workersHired && workerShop is not null && data is not null && workerShop.Workers.Count > 0)
        {
            int extra = workerShop.Workers.Count * (crowd - 1);
            for (int i = 0; i < extra; i++)
            {
                workerShop.DataUpdated(data, UpgradeType.WorkerCount);
            }

            workersHired = true;
        }
    }
}
