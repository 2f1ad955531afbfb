using ChocoFactory.Engine;

namespace ChocoFactory;

/// <summary>The builder of the game scene "Main": every installed area adds its objects, in the root's order.</summary>
public static class MainScene
{
    /// <summary>Registers the scene with the world's scene manager.</summary>
    public static void Register(World world)
    {
        world.Scenes.Register(KestroUtil.MAIN_SCENE, Build);
    }

    /// <summary>Builds the scene's objects (the scene manager calls this inside its build).</summary>
    public static void Build(World world)
    {
        IReadOnlyList<IGameInstaller> installers = GameContext.Of(world).Content.Installers;
        if (installers.Count == 0)
        {
            throw new InvalidOperationException("Scene \"Main\" has no installed areas: install the game's root first.");
        }

        foreach (IGameInstaller installer in installers)
        {
            installer.BuildMain(world);
        }
    }
}
