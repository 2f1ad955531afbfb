using ChocoFactory.Engine;

namespace ChocoFactory;

/// <summary>What the host calls to bring the game frame up in a world and to put it down.</summary>
public static class GameFrame
{
    /// <summary>Sets the data folder, opens the preferences, creates the analytics sender, registers "Main"
    /// and the end-of-frame preference commit, and arms the headless play press.</summary>
    public static void Boot(World world, string dataFolder, bool pressPlay)
    {
        Directory.CreateDirectory(dataFolder);
        PersistentDataFolder.Path = dataFolder;
        Preferences.Open(Path.Combine(dataFolder, Preferences.FileName));
        ActionManager.ClearActionManagerData();
        FB_Init.Create(Path.Combine(dataFolder, "analytics"));
        MainScene.Register(world);
        if (world.GetModule<PreferenceCommitter>() is null)
        {
            world.AddModule(new PreferenceCommitter());
        }

        if (pressPlay)
        {
            var press = world.GetModule<HeadlessPlayPress>() ?? world.AddModule(new HeadlessPlayPress());
            press.Arm();
            world.Scenes.SceneLoaded += _ => press.Arm();
        }
    }

    /// <summary>Commits the preferences; the analytics files are flushed line by line already.</summary>
    public static void Shutdown(World world)
    {
        _ = world;
        Preferences.Commit();
    }
}
