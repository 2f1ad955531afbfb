using ChocoFactory.Engine;

namespace ChocoFactory;

/// <summary>The builder of the game scene "Main": the pool manager, the game data controller, the play button, then
/// the objects other areas contribute.</summary>
/// <remarks>The pool manager comes first so that pools exist before the level (built when the play button wakes) asks them.</remarks>
public static class MainScene
{
    private static readonly object Gate = new();
    private static readonly List<(string Name, Action<World> Build)> Contributions = [];

    /// <summary>Adds (or replaces, by name) scene objects that another area puts into "Main", in order of first registration.</summary>
    public static void Contribute(string name, Action<World> build)
    {
        lock (Gate)
        {
            var at = Contributions.FindIndex(c => c.Name == name);
            if (at >= 0)
            {
                Contributions[at] = (name, build);
            }
            else
            {
                Contributions.Add((name, build));
            }
        }
    }

    /// <summary>Registers the scene with the world's scene manager.</summary>
    public static void Register(World world)
    {
        world.Scenes.Register(KestroUtil.MAIN_SCENE, Build);
    }

    /// <summary>Builds the scene's objects (the scene manager calls this inside its build).</summary>
    public static void Build(World world)
    {
        var pools = new GameObject(world, nameof(PoolManager));
        pools.AddComponent<PoolManager>().pools = PoolCatalog.CreatePools();

        // The data controller's first frame (InitializeData, first-start money) must come before the play button's,
        // which may press itself at once after a level change.
        new GameObject(world, nameof(GameDataController)).AddComponent<GameDataController>();
        PlayButton.Create(world);

        (string Name, Action<World> Build)[] contributions;
        lock (Gate)
        {
            contributions = [.. Contributions];
        }

        foreach (var contribution in contributions)
        {
            contribution.Build(world);
        }
    }
}
