using ChocoFactory.Engine;

namespace ChocoFactory;

/// <summary>The tutorial. In "Main" it puts the tutorial manager with its steps, the instruction line and the hand.</summary>
public sealed class TutorialInstaller : IGameInstaller
{
    public string Area => "tutorial";

    public void Install(World world, GameContent content)
    {
        // Its steps are built with the scene; nothing to register.
    }

    public void BuildMain(World world) => TutorialScene.Build(world);
}
