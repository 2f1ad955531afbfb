using ChocoFactory.DevTools;
using ChocoFactory.Engine;

namespace ChocoFactory;

/// <summary>Sets the game up in a fresh world and tears it down at exit; shared by the headless and window hosts.</summary>
public static class GameBoot
{
    /// <summary>The first scene the host loads: the logo while the SDK reads its remote settings, then "Main".</summary>
    public const string FirstScene = StartScene.Name;

    /// <summary>The data folder of the running game (saves, preferences, analytics logs, screenshots).</summary>
    public static string? DataFolderPath { get; private set; }

    /// <summary>The data folder the options ask for: --data-dir, else the environment or the user's data home; a
    /// staged run's own folder beside it.</summary>
    public static string ResolveDataFolder(HostOptions options)
    {
        string dataFolder = options.DataDir is null ? GameDataFolder.Resolve().Path : new DataFolder(options.DataDir).Path;
        return options.Stage is null ? dataFolder : Staging.DataFolderFor(options, dataFolder);
    }

    /// <summary>Installs the game through its root and loads the first scene.</summary>
    /// <param name="world">The world to play in.</param>
    /// <param name="options">The command line.</param>
    /// <param name="dataFolder">The checked data folder (see <see cref="HostSession"/>); resolved from the options when null.</param>
    public static void Start(World world, HostOptions options, string? dataFolder = null)
    {
        dataFolder ??= ResolveDataFolder(options);
        DataFolderPath = dataFolder;

        // A damaged or short content file stops here, naming the file and the field, before anything is saved.
        ContentValidator.Validate(LevelLayoutLoader.ContentRoot, LevelInstaller.BuiltInLevelNames);
        GameContext.Of(world).ServiceSettings = ServiceSettings.Load(
            dataFolder, options.SettingOverrides, Environment.GetEnvironmentVariable, line => Console.Error.WriteLine("Settings: " + line));
        var frame = FrameInstaller.ForHost(dataFolder, pressPlay: options.Headless && !options.NoPlay);
        var advertising = new AdvertisingInstaller(options.Seed, closesByItself: options.Headless);
        GameRoot.Install(world, GameRoot.Installers(frame, LevelInstaller.BuiltIn(), advertising));
        WelcomeBackPolicy.Configure(world, options.Headless, options.AwaySeconds);
        if (options.Stage == "full")
        {
            Staging.ApplyFull(dataFolder);
        }

        if (options.Autoplay)
        {
            Autoplayer.Install(world);
        }

        world.Scenes.LoadSceneNow(FirstScene);
    }

    /// <summary>Called once when the run ends (window closed, time up, Ctrl+C): stored state is committed here.</summary>
    public static void Shutdown(World world)
    {
        WelcomeBackPanel.RecordClosing(world);
        FrameInstaller.Shutdown(world);
    }
}
