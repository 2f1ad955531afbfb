namespace ChocoFactory.Engine;

/// <content>
/// Cell routes remembered by start and goal cell: shoppers and workers walk the same few stretches again and again,
/// and a search's cells depend on nothing but the two cells, the grid and the weight, so a repeat is copied, not
/// searched. Any change of the grid (a new <see cref="NavGrid.Version"/>), another grid or weight forgets them all.
/// </content>
public sealed partial class NavPathfinder
{
    /// <summary>Most routes remembered; when full, all are forgotten at once (the table never grows past this).</summary>
    public const int MaxRememberedRoutes = 2048;

    // 512 KB: over the busiest shop's 600 s the table is emptied only when the grid changes, not for room.
    private const int RouteStoreCells = 131_072;

    // Presized, so neither the table nor the store allocates once made.
    private readonly Dictionary<long, (int Offset, int Count)> routes = new(MaxRememberedRoutes);
    private int[] routeStore = [];
    private int routeStoreUsed;
    private NavGrid? routesGrid;
    private int routesVersion;
    private float routesWeight;
    private bool remembersRoutes = true;

    /// <summary>
    /// True (the default) to reuse the cells of an earlier search between the same two cells while the grid is
    /// unchanged; the path handed out is the same either way. Off measures every search afresh.
    /// </summary>
    public bool RemembersRoutes
    {
        get => remembersRoutes;
        set
        {
            remembersRoutes = value;
            ForgetRoutes();
        }
    }

    /// <summary>Searches answered from remembered routes (for diagnostics and benchmarks).</summary>
    public long RecalledCount { get; private set; }

    private static long RouteKey(int startCell, int goalCell) => ((long)startCell << 32) | (uint)goalCell;

    /// <summary>Copies a remembered route into <see cref="cellPath"/>; false when there is none for the grid as it is.</summary>
    private bool TryRecall(int startCell, int goalCell, out int count)
    {
        count = 0;
        if (!remembersRoutes)
        {
            return false;
        }

        if (!ReferenceEquals(routesGrid, Grid) || routesVersion != Grid.Version || routesWeight != heuristicWeight)
        {
            ForgetRoutes();
            routesGrid = Grid;
            routesVersion = Grid.Version;
            routesWeight = heuristicWeight;
            return false;
        }

        if (!routes.TryGetValue(RouteKey(startCell, goalCell), out (int Offset, int Count) route))
        {
            return false;
        }

        EnsureCellPath(route.Count);
        Array.Copy(routeStore, route.Offset, cellPath, 0, route.Count);
        count = route.Count;
        RecalledCount++;
        return true;
    }

    private void ReserveRouteStore()
    {
        if (remembersRoutes && routeStore.Length == 0)
        {
            routeStore = new int[RouteStoreCells];
        }
    }

    private void Remember(int startCell, int goalCell, int count)
    {
        if (!remembersRoutes || count > RouteStoreCells / 8)
        {
            return;
        }

        ReserveRouteStore();
        if (routes.Count == MaxRememberedRoutes || routeStoreUsed + count > routeStore.Length)
        {
            ForgetRoutes();
        }

        Array.Copy(cellPath, 0, routeStore, routeStoreUsed, count);
        routes[RouteKey(startCell, goalCell)] = (routeStoreUsed, count);
        routeStoreUsed += count;
    }

    private void ForgetRoutes()
    {
        routes.Clear();
        routeStoreUsed = 0;
    }
}
