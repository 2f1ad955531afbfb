using ChocoFactory.Engine;
using ChocoFactory.Tests.Economy;

namespace ChocoFactory.Tests.Frame;

/// <summary>
/// A game world of its own for one test, installed through the game's root: temp data folder, preferences, in-memory
/// analytics, the test's own levels (in place of the game's) and settings assets, scene "Main" registered. Everything
/// it sets belongs to its world, so harnesses run side by side.
/// </summary>
internal sealed class GameHarness : IDisposable
{
    private readonly TempFolder folder;
    private readonly bool ownsFolder;

    public GameHarness(int levelCount = 1, TempFolder? sharedFolder = null, Action<GameObject>? levelContent = null, AdvertisingInstaller? advertising = null, TimeProvider? wallClock = null)
    {
        World = new World(new ManualClock(), seed: 7, wallClock: wallClock);
        ownsFolder = sharedFolder is null;
        folder = sharedFolder ?? new TempFolder();
        var levels = new List<(string Name, Template Template)>();
        for (var i = 1; i <= levelCount; i++)
        {
            var name = "Level" + i;
            levels.Add((name, new Template(name, go =>
            {
                go.AddComponent<LevelController>();
                levelContent?.Invoke(go);
            })));
        }

        var frame = new FrameInstaller(folder.Path, pressPlay: false, analyticsFolder: null);
        GameRoot.Install(World, GameRoot.Installers(frame, new LevelInstaller(levels), advertising));

        Settings = new GameSettings
        {
            name = "GameSettings",
            spawnerCosts = [0, 40],
            machineCosts = [20, 150],
            candyZoneCost = 2000,
        };
        KestrovaManagers.AssetSource = () =>
        [
            new DataManager { name = "DataManager" },
            new LevelManager { name = "LevelManager" },
            Settings,
        ];
        Analytics = FB_Init.Instance;
    }

    public World World { get; }

    public GameSettings Settings { get; }

    public FB_Init Analytics { get; }

    public TempFolder Folder => folder;

    public string ProgressFile => folder.File("GameData.json");

    /// <summary>Loads "Main" now and runs <paramref name="frames"/> frames of 1/60 s.</summary>
    public GameHarness Start(int frames = 1)
    {
        World.Scenes.LoadSceneNow(KestroUtil.MAIN_SCENE);
        Frames(frames);
        return this;
    }

    public void Frames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            World.Step(1f / 60f);
        }
    }

    public void Seconds(float seconds)
    {
        Frames((int)MathF.Ceiling(seconds * 60f - 1e-3f));
    }

    public GameDataController Controller => GameObject.FindObjectOfType<GameDataController>()!;

    public void Dispose()
    {
        World.Dispose();
        if (ownsFolder)
        {
            folder.Dispose();
        }
    }
}
