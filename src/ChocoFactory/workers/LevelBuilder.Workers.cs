using ChocoFactory.Engine;

namespace ChocoFactory;

/// <summary>The worker shop on the place the level builds for it.</summary>
public static partial class LevelBuilder
{
    static partial void DecorateAIShop(GameObject aiShop, LevelLayout layout)
    {
        WorkerTemplate.Use(layout);
        aiShop.AddComponent<AIShop>();
        if (aiShop.Transform.Parent is { } level)
        {
            AddNavigation(level, layout);
        }
    }

    /// <summary>The worker shop, as the level builds it (for small scenes).</summary>
    internal static AIShop AddAIShop(Transform level, LevelLayout layout)
    {
        GameObject aiShop = FloorTemplates.AIShop(level, layout.aiShop);
        DecorateAIShop(aiShop, layout);
        return aiShop.GetComponent<AIShop>()!;
    }
}
