using System.Numerics;
using ChocoFactory.Engine;

namespace ChocoFactory;

/// <summary>The worker shop, wired, and the walkable graph of the level that customers and workers walk on.</summary>
public static class AIShopTemplate
{
    /// <summary>Builds the worker shop under the level; later workers take the level's values.</summary>
    public static AIShop Build(Transform level, LevelLayout layout)
    {
        GameObject aiShop = FloorTemplates.AIShop(level, layout.aiShop);
        WorkerTemplate.Use(layout);
        AIShop shop = aiShop.AddComponent<AIShop>();
        AddNavigation(level, layout);
        return shop;
    }

    private static void AddNavigation(Transform level, LevelLayout layout)
    {
        (Vector2 min, Vector2 max) = ShopNavigation.BoundsOf(layout);
        var navigation = Parts.Child(level, nameof(ShopNavigation), Vector3.Zero).AddComponent<ShopNavigation>();
        navigation.min = min;
        navigation.max = max;
        navigation.workers = StockBounds.Workers(layout);
    }
}
