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

    /// <summary>Registers the game's scenes and loads the first one.</summary>
    public static void Start(World world, HostOptions options)
    {
        string dataFolder = options.DataDir is null ? GameDataFolder.Resolve().Path : new DataFolder(options.DataDir).Path;
        if (options.Stage is not null)
        {
            dataFolder = Staging.DataFolderFor(options, dataFolder);
        }

        DataFolderPath = dataFolder;
        GameFrame.Boot(world, dataFolder, pressPlay: options.Headless && !options.NoPlay);
        if (options.Stage == "full")
        {
            Staging.ApplyFull(dataFolder);
        }
        if (!RunReport.GameSectionWriters.Contains(GameReport.Fill))
        {
            RunReport.GameSectionWriters.Add(GameReport.Fill);
        }

        if (!RunReport.GameSectionWriters.Contains(ShopStats.Fill))
        {
            RunReport.GameSectionWriters.Add(ShopStats.Fill);
        }

        if (options.Autoplay)
        {
            Autoplayer.Install(world);
        }

        if (!world.Scenes.IsRegistered(FirstScene))
        {
            world.Scenes.Register(FirstScene, static _ => { });
        }

        world.Scenes.LoadSceneNow(FirstScene);
    }

    /// <summary>Called once when the run ends (window closed, time up, Ctrl+C): stored state is committed here.</summary>
    public static void Shutdown(World world)
    {
        GameFrame.Shutdown(world);
    }
}
