using ChocoFactory.Engine;

namespace ChocoFactory;

/// <summary>
/// Economy and progression. In "Main" it puts the game data controller, whose waking makes the registry and with it the
/// level, and whose first frame (InitializeData, first-start money) comes before the play button's.
/// </summary>
public sealed class EconomyInstaller : IGameInstaller
{
    public string Area => "economy";

    public void Install(World world, GameContent content)
    {
        // Its floor areas, door and upgrade room come with the level; nothing to register.
    }

    public void BuildMain(World world) =>
        new GameObject(world, nameof(GameDataController)).AddComponent<GameDataController>();
}
