using ChocoFactory.Engine;

namespace ChocoFactory;

/// <summary>The scene's registry when it already exists.</summary>
/// <remarks>
/// Pooled things (customers, bills) are made when the pool manager wakes, before the registry exists; asking
/// <see cref="KestrovaManagers.Instance"/> there would create the registry, and build the level, too early.
/// </remarks>
internal static class ShopRegistry
{
    public static KestrovaManagers? Existing => GameObject.FindObjectOfType<KestrovaManagers>();
}
