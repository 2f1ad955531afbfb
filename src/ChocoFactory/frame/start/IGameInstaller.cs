using ChocoFactory.Engine;

namespace ChocoFactory;

/// <summary>One area's part of the game: what it registers when the game is installed in a world, and the objects it
/// puts into scene "Main" each time the scene is built.</summary>
/// <remarks>The composition root (<see cref="GameRoot"/>) lists the installers; their order is the order of "Main".</remarks>
public interface IGameInstaller
{
    /// <summary>The area's name, as the root's checks report it.</summary>
    string Area { get; }

    /// <summary>Registers the area's content: pools, templates, levels, recipes, report figures.</summary>
    void Install(World world, GameContent content);

    /// <summary>Adds the area's objects to "Main" while the scene is built.</summary>
    void BuildMain(World world);
}
