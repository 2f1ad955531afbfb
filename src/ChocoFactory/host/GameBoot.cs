using ChocoFactory.Engine;

namespace ChocoFactory;

/// <summary>Sets the game up in a fresh world and tears it down at exit; shared by the headless and window hosts.</summary>
public static class GameBoot
{
    /// <summary>The first scene the host loads.</summary>
    public const string FirstScene = "Main";

    /// <summary>Registers the game's scenes and loads the first one.</summary>
    public static void Start(World world, HostOptions options)
    {
        if (!world.Scenes.IsRegistered(FirstScene))
        {
            world.Scenes.Register(FirstScene, static _ => { });
        }

        world.Scenes.LoadSceneNow(FirstScene);
    }

    /// <summary>Called once when the run ends (window closed, time up, Ctrl+C): stored state is committed here.</summary>
    public static void Shutdown(World world)
    {
    }
}
