using ChocoFactory.Engine;

namespace ChocoFactory;

/// <summary>
/// The levels: their assets (each a layout file in "Levels" built by <see cref="LevelBuilder"/>) and the item pools of
/// the layout's kinds. In "Main" it puts the play button, which holds the built level back until it is pressed.
/// </summary>
public sealed class LevelInstaller : IGameInstaller
{
    /// <summary>The layout whose item table fills the pools (every level shares the item kinds).</summary>
    public const string ItemSource = "Level1";

    /// <summary>The game's levels.</summary>
    public static readonly string[] BuiltInLevelNames = ["Level1"];

    private readonly IReadOnlyList<(string Name, Template Template)> levels;

    /// <summary>An installer of the given level templates (tests bring their own levels).</summary>
    public LevelInstaller(IReadOnlyList<(string Name, Template Template)> levels)
    {
        this.levels = levels;
    }

    public string Area => "level";

    /// <summary>The installer of the game's own levels.</summary>
    public static LevelInstaller BuiltIn()
    {
        var builtIn = new List<(string Name, Template Template)>(BuiltInLevelNames.Length);
        foreach (string name in BuiltInLevelNames)
        {
            builtIn.Add((name, LevelBuilder.CreateTemplate(name)));
        }

        return new LevelInstaller(builtIn);
    }

    public void Install(World world, GameContent content)
    {
        foreach ((string name, Template template) in levels)
        {
            content.Levels.Register(name, template);
        }

        LevelLayout layout = LevelLayoutLoader.Load(ItemSource)
            ?? throw new InvalidOperationException("The item table's layout \"" + ItemSource + "\" is missing from the content folder.");
        foreach (var item in layout.items)
        {
            content.Pools.Register(item.type, ItemTemplates.Create(item), item.poolSize, item.maxPoolSize > 0, item.maxPoolSize);
            // Made at load up to what can be in play, so that the shop filling up makes no copies: a limited kind (the
            // base materials) up to its limit, the products up to the level's stock bound.
            content.Pools.MakeAtLoad(item.type, item.maxPoolSize > 0 ? item.maxPoolSize : StockBounds.Product(layout));
        }

        content.Pools.MakeAtLoad(PoolType.Money, StockBounds.Bills(layout));
    }

    public void BuildMain(World world) => PlayButton.Create(world);
}
