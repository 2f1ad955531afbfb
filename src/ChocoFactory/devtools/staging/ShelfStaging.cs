using ChocoFactory.Engine;

namespace ChocoFactory.DevTools;

/// <summary>Marketing-video prop for a shelf: filled at once with products of one kind.</summary>
/// <remarks>Works only through the shelf's hand-over and its read-only queries, as a carrier stocking it would.</remarks>
public static class ShelfStaging
{
    /// <summary>Most products one fill takes from the pool, whatever the shelf's capacity.</summary>
    public const int MostPerFill = 200;

    /// <summary>Hands the shelf new products of kind <paramref name="kind"/> until it is full or the pool runs dry.</summary>
    /// <returns>How many products the shelf received.</returns>
    public static int FillChocolate(Shelf shelf, PoolType kind)
    {
        PoolManager? pools = PoolManager.Instance;
        var one = new List<Chocolate>(1);
        int given = 0;
        for (int i = 0; i < MostPerFill && shelf.StockCount < shelf.Capacity; i++)
        {
            Chocolate? item = pools?.SpawnFromPool(kind, shelf.Transform.Position, null)?.GetComponent<Chocolate>();
            if (item is null)
            {
                break;
            }

            one.Clear();
            one.Add(item);
            int before = shelf.StockCount;
            shelf.ShelfContact(one);
            if (shelf.StockCount == before)
            {
                // A shelf without slots places nothing; the item must not be left lying outside its pool.
                item.ReturnPool();
                break;
            }

            given++;
        }

        return given;
    }
}
