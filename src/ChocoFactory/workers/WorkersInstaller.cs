using ChocoFactory.Engine;

namespace ChocoFactory;

/// <summary>The AI workers: the worker template that the template manager's settings asset names. The worker shop comes
/// with the level.</summary>
public sealed class WorkersInstaller : IGameInstaller
{
    public string Area => "workers";

    public void Install(World world, GameContent content) => content.Templates.Register(WorkerTemplate.Template);

    public void BuildMain(World world)
    {
        // Workers are hired into the level.
    }
}
