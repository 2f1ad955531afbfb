using ChocoFactory.Engine;

namespace ChocoFactory;

/// <summary>
/// The composition root: the one place where the game is put together in a world. Each area has one installer; they
/// register their content in the order below, and each time scene "Main" is built they add their objects to it in the
/// same order.
/// </summary>
public static class GameRoot
{
    /// <summary>The areas every game needs; <see cref="Install"/> fails when one is missing or doubled.</summary>
    public static readonly string[] RequiredAreas =
        ["frame", "economy", "level", "production", "shop", "workers", "presentation", "tutorial"];

    /// <summary>The game's installers, in the order "Main" is built.</summary>
    /// <param name="frame">The frame of this run (data folder, analytics, headless play press).</param>
    /// <param name="level">The levels (the game's own, or a test's).</param>
    /// <param name="advertising">The adverts (stand-ins that end by themselves unless the host says otherwise).</param>
    public static IGameInstaller[] Installers(FrameInstaller frame, LevelInstaller level, AdvertisingInstaller? advertising = null) =>
    [
        frame,                       // preferences, analytics, report figures; Main: the pool manager, before any level
        new EconomyInstaller(),      // Main: the game data controller (its waking builds the registry and the level)
        level,                       // level assets and item pools; Main: the play button
        new ProductionInstaller(),   // recipes
        new ShopInstaller(),         // customer and bill pools, shop figures
        new WorkersInstaller(),      // the worker template
        new PresentationInstaller(), // floating-text pool; Main: sound players and the screen canvas
        new TutorialInstaller(),     // Main: tutorial manager, instruction line and hand
        advertising ?? new AdvertisingInstaller(), // ad network and review; Main: advert facade, pacing, rate-us, overlays
        // The in-house SDK goes here, after the presentation, when it comes.
    ];

    /// <summary>Installs the areas into the world's game and registers "Main"; the scene is not loaded yet.</summary>
    /// <exception cref="InvalidOperationException">The game is already installed in this world, or a required area or
    /// a piece of content that the scene needs is missing.</exception>
    public static GameContent Install(World world, IReadOnlyList<IGameInstaller> installers)
    {
        GameContent content = GameContext.Of(world).Content;
        if (content.Installers.Count > 0)
        {
            throw new InvalidOperationException("The game is already installed in this world.");
        }

        CheckAreas(installers);
        foreach (IGameInstaller installer in installers)
        {
            installer.Install(world, content);
            content.Add(installer);
        }

        CheckContent(content);
        MainScene.Register(world);
        return content;
    }

    private static void CheckAreas(IReadOnlyList<IGameInstaller> installers)
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (IGameInstaller installer in installers)
        {
            if (!seen.Add(installer.Area))
            {
                throw new InvalidOperationException("The area \"" + installer.Area + "\" is installed twice.");
            }
        }

        var missing = new List<string>();
        foreach (string area in RequiredAreas)
        {
            if (!seen.Contains(area))
            {
                missing.Add(area);
            }
        }

        if (missing.Count > 0)
        {
            throw new InvalidOperationException("The game cannot start without its areas: " + string.Join(", ", missing) + ".");
        }
    }

    // What the scene reads without asking: recipes, the pools and the worker template. (A level installer with no
    // levels is allowed: the registry then builds no level, as when the level number finds no asset.)
    private static void CheckContent(GameContent content)
    {
        var missing = new List<string>();
        if (content.Recipes.Count == 0)
        {
            missing.Add("recipes");
        }

        foreach (PoolType kind in (PoolType[])[PoolType.Customer, PoolType.Money, PoolType.GhostText])
        {
            if (!content.Pools.Contains(kind))
            {
                missing.Add("the " + kind + " pool");
            }
        }

        if (content.Templates.Find(WorkerTemplate.Name) is null)
        {
            missing.Add("the worker template");
        }

        if (missing.Count > 0)
        {
            throw new InvalidOperationException("The installed areas left out " + string.Join(", ", missing) + ".");
        }
    }
}
