using ChocoFactory.Engine;

namespace ChocoFactory;

/// <summary>The worker shop on the place the level builds for it.</summary>
public static partial class LevelBuilder
{
    static partial void DecorateAIShop(GameObject aiShop, LevelLayout layout)
    {
        WorkerTemplate.Use(layout);
        aiShop.AddComponent<AIShop>();
    }
}
