using System.Text.Json.Nodes;
using ChocoFactory.Engine;

namespace ChocoFactory;

/// <summary>What the areas' installers registered for one world: pools, templates, levels, recipes, report figures,
/// and the installers themselves, which build scene "Main" in their order.</summary>
public sealed class GameContent
{
    private readonly List<IGameInstaller> installers = [];
    private readonly List<Action<JsonObject>> reportWriters = [];

    /// <summary>The pooled kinds of the scene's pool manager.</summary>
    public PoolCatalog Pools { get; } = new();

    /// <summary>Templates that settings assets name.</summary>
    public TemplateRegistry Templates { get; } = new();

    /// <summary>The level assets.</summary>
    public LevelRegistry Levels { get; } = new();

    /// <summary>Every recipe of the machines, in the order of their file names.</summary>
    public IReadOnlyList<Recipe> Recipes { get; set; } = [];

    /// <summary>The installers in the order they were installed; "Main" is built by them in this order.</summary>
    public IReadOnlyList<IGameInstaller> Installers => installers;

    /// <summary>Code that adds the game's figures to the run report's "game" object, in order.</summary>
    public IReadOnlyList<Action<JsonObject>> ReportWriters => reportWriters;

    /// <summary>Adds a writer of the run report's game figures.</summary>
    public void AddReportWriter(Action<JsonObject> writer) => reportWriters.Add(writer);

    internal void Add(IGameInstaller installer) => installers.Add(installer);
}
