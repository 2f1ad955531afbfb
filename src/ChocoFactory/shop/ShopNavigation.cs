using System.Collections;
using System.Numerics;
using ChocoFactory.Engine;

namespace ChocoFactory;

/// <summary>
/// The level's walkable graph for customers and workers: a grid over the shop with the static solids of the level as
/// obstacles, rescanned shortly after every purchase (a bought producer's body now stands in the way).
/// </summary>
public sealed class ShopNavigation : Component
{
    /// <summary>Grid cell size in world units.</summary>
    public const float CellSize = 0.5f;

    /// <summary>Clearance kept from obstacles.</summary>
    public const float AgentRadius = 0.6f;

    /// <summary>
    /// Frames from a walker's request to its answer when the path is searched (a goal not walked to lately): a tenth
    /// of a second, in which the path worker has finished nearly every search before the frame that hands it out.
    /// </summary>
    public const int SearchAnswerFrames = 6;

    /// <summary>The floor the grid covers (x and z, min and max).</summary>
    public Vector2 min = new(-20f, -20f);

    public Vector2 max = new(100f, 160f);

    /// <summary>Workers the level can hire: they walk by the grid, with every customer.</summary>
    public int workers;

    private readonly WaitForSeconds rescanDelay = new(0.5f);
    private Routine? pendingRescan;

    /// <summary>The grid bounds for a level: its floor and its entrance, with a margin.</summary>
    public static (Vector2 min, Vector2 max) BoundsOf(LevelLayout layout)
    {
        var lo = new Vector2(layout.movement.horizontalBounds[0], layout.movement.verticalBounds[0]);
        var hi = new Vector2(layout.movement.horizontalBounds[1], layout.movement.verticalBounds[1]);
        foreach (float[] p in new[] { layout.customerEntrance.spawnPoint, layout.customerEntrance.outPoint, layout.aiShop.position })
        {
            var q = new Vector2(p[0], p[2]);
            lo = Vector2.Min(lo, q);
            hi = Vector2.Max(hi, q);
        }

        var margin = new Vector2(4f, 4f);
        return (lo - margin, hi + margin);
    }

    protected override void Awake()
    {
        World world = GameObject.World;
        world.Navigation = new NavigationService(new NavGridSettings(min, max, CellSize, AgentRadius), world.Physics)
        {
            SearchAnswerTicks = SearchAnswerFrames,
        };
        ActionManager.DataUpdated += DataUpdated;
    }

    protected override void Start()
    {
        World world = GameObject.World;
        int customers = GameContext.Of(world).Caches.Get<PoolManager>()?.InPlayBound(PoolType.Customer) ?? 0;
        world.Navigation?.Reserve(customers + workers);
        world.Navigation?.Rescan();
    }

    protected override void OnDestroy()
    {
        ActionManager.DataUpdated -= DataUpdated;
        World world = GameObject.World;
        if (world.Navigation is not null && world.Navigation.Obstacles == world.Physics)
        {
            world.Navigation = null;
        }
    }

    private void DataUpdated(GameData gameData, UpgradeType upgradeType)
    {
        StopRoutine(pendingRescan);
        pendingRescan = StartRoutine(RescanIE());
    }

    private IEnumerator RescanIE()
    {
        yield return rescanDelay;
        GameObject.World.Navigation?.Rescan();
    }
}
