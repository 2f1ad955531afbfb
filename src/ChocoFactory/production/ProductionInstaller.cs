using ChocoFactory.Engine;

namespace ChocoFactory;

/// <summary>Production: the machines' recipes. Spawners and machines come with the level.</summary>
public sealed class ProductionInstaller : IGameInstaller
{
    public string Area => "production";

    public void Install(World world, GameContent content) => content.Recipes = RecipeBook.LoadShipped();

    public void BuildMain(World world)
    {
        // Everything it runs is part of the level.
    }
}
