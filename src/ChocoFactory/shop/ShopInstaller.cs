using ChocoFactory.Engine;

namespace ChocoFactory;

/// <summary>The shop floor: the pooled customers and bills, and the shop's report figures. Shelves, registers, trucks
/// and the entrance come with the level.</summary>
public sealed class ShopInstaller : IGameInstaller
{
    /// <summary>Customers made when the scene starts; the pool grows when more walk at once.</summary>
    public const int CustomerPoolSize = 12;

    /// <summary>Bills made when the scene starts.</summary>
    public const int MoneyPoolSize = 160;

    public string Area => "shop";

    public void Install(World world, GameContent content)
    {
        content.Pools.Register(PoolType.Customer, CustomerTemplate.Template, CustomerPoolSize);
        content.Pools.Register(PoolType.Money, MoneyTemplate.Template, MoneyPoolSize);
        content.AddReportWriter(ShopStats.Fill);
    }

    public void BuildMain(World world)
    {
        // Everything it runs is part of the level.
    }
}
