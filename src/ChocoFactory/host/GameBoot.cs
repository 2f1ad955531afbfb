using ChocoFactory.DevTools;
using ChocoFactory.Engine;

namespace ChocoFactory;

/// <summary>Sets the game up in a fresh world and tears it down at exit; shared by the headless and window hosts.</summary>
public static class GameBoot
{
    /// <summary>The first scene the host loads.</summary>
    public const string FirstScene = "Main";

    /// <summary>The data folder of the running game (saves, preferences, analytics logs, screenshots).</summary>
    public static string? DataFolderPath { get; private set; }

    /// <summary>Installs the game through its root and loads the first scene.</summary>
    public static void Start(World world, HostOptions options)
    {
        string dataFolder = options.DataDir is null ? GameDataFolder.Resolve().Path : new DataFolder(options.DataDir).Path;
        if (options.Stage is not null)
        {
            dataFolder = Staging.DataFolderFor(options, dataFolder);
        }

        DataFolderPath = dataFolder;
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
