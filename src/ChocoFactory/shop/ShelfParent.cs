using ChocoFactory.Engine;

namespace ChocoFactory;

/// <summary>
/// The level's shelves: opens, offers and locks them from the saved progress and answers the shop-wide shelf queries.
/// </summary>
/// <remarks>The shelves are the direct children of one parent, so a shelf's place in <see cref="shelfs"/> is its saved index.</remarks>
public sealed class ShelfParent : Singleton<ShelfParent>
{
    public List<Shelf> shelfs = new();

    private bool[] listed = [];

    protected override void Awake()
    {
        ActionManager.GetMaximumShelf = GetMaximumShelf;
        ActionManager.GetMinimumShelf = GetMinimumShelf;
        ActionManager.DataUpdated += DataUpdated;
        ActionManager.InitializeData += InitializeData;
        GameObject.GetComponentsInChildren(shelfs, true);
        listed = new bool[shelfs.Count];
    }

    protected override void OnDestroy()
    {
        ActionManager.DataUpdated -= DataUpdated;
        ActionManager.InitializeData -= InitializeData;
    }

    /// <summary>Saved shelves open, the lowest-numbered other one is offered, the rest stay locked.</summary>
    public void InitializeData(GameData gameData) => ProducerGroup.ApplyListed(shelfs, gameData.shelfData, listed, SetStatus);

    public void DataUpdated(GameData gameData, UpgradeType upgradeType) => InitializeData(gameData);

    private static void SetStatus(Shelf shelf, ProductStatus status) => shelf.SetProductStatusType(status);

    /// <summary>Among open shelves with a free wait point, the one with the most landed products; the first on ties.</summary>
    public Shelf? GetMaximumShelf()
    {
        Shelf? best = null;
        for (int i = 0; i < shelfs.Count; i++)
        {
            Shelf shelf = shelfs[i];
            if (shelf.IsOpen() && shelf.CheckWaitPoint() && (best is null || shelf.GetChocolateCount() > best.GetChocolateCount()))
            {
                best = shelf;
            }
        }

        return best;
    }

    /// <summary>Among open shelves, the one with the fewest landed products; the first on ties.</summary>
    public Shelf? GetMinimumShelf()
    {
        Shelf? best = null;
        for (int i = 0; i < shelfs.Count; i++)
        {
            Shelf shelf = shelfs[i];
            if (shelf.IsOpen() && (best is null || shelf.GetChocolateCount() < best.GetChocolateCount()))
            {
                best = shelf;
            }
        }

        return best;
    }

    /// <summary>The transform of an open shelf chosen at random (the camera's tour).</summary>
    public Transform? GetOpenedShelf()
    {
        int open = 0;
        for (int i = 0; i < shelfs.Count; i++)
        {
            open += shelfs[i].IsOpen() ? 1 : 0;
        }

        if (open == 0)
        {
            return null;
        }

        int pick = Rng.Range(0, open);
        for (int i = 0; i < shelfs.Count; i++)
        {
            if (shelfs[i].IsOpen() && pick-- == 0)
            {
                return shelfs[i].Transform;
            }
        }

        return null;
    }
}
