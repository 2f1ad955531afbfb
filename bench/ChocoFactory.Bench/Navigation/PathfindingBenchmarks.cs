using System.Numerics;
using BenchmarkDotNet.Attributes;
using ChocoFactory.Engine;

namespace ChocoFactory.Bench.Navigation;

/// <summary>
/// A* with smoothing, and goal fields grown and followed, across a 200 x 200 grid with scattered obstacles (seeded,
/// so every run sees the same map).
/// </summary>
[MemoryDiagnoser]
public class PathfindingBenchmarks
{
    private NavPathfinder finder = null!;
    private NavGrid grid = null!;
    private List<NavObstacle> obstacles = null!;
    private NavGoalField field = null!;
    private NavGoalField growing = null!;
    private NavPath followed = null!;

    /// <summary>Number of scattered boxes of 1 to 4 cells a side.</summary>
    [Params(300, 1200)]
    public int ObstacleCount { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        grid = new NavGrid(new NavGridSettings(Vector2.Zero, new Vector2(200f, 200f), 1f, 0.4f));
        var rng = new Random(12345);
        obstacles = new List<NavObstacle>(ObstacleCount);
        for (int i = 0; i < ObstacleCount; i++)
        {
            var centre = new Vector2(rng.Next(4, 196) + 0.5f, rng.Next(4, 196) + 0.5f);
            var size = new Vector2(rng.Next(1, 5), rng.Next(1, 5));
            obstacles.Add(new NavObstacle(centre, size, rng.Next(4) == 0 ? 30f : 0f));
        }
        grid.Scan(obstacles);
        // Every call searches afresh: the same two cells again would otherwise copy the remembered route.
        finder = new NavPathfinder(grid) { RemembersRoutes = false };
        NavPath warm = finder.FindPath(new Vector3(1f, 0f, 1f), new Vector3(199f, 0f, 199f));
        Console.WriteLine($"// free cells {grid.WalkableCount}, corner path {warm.Count} points, {finder.LastExpandedCount} cells expanded");

        var goal = new Vector3(199f, 0f, 199f);
        finder.ResolveCells(Vector3.Zero, goal, out _, out int goalCell);
        field = new NavGoalField();
        field.Restart(goalCell, grid.Version);
        field.Grow(grid, -1, int.MaxValue);
        growing = new NavGoalField();
        growing.Restart(goalCell, grid.Version);
        followed = new NavPath();
        Console.WriteLine($"// goal field of {field.SettledCount} cells");
    }

    /// <summary>Corner to corner: the longest common case.</summary>
    [Benchmark]
    public NavPath CornerToCorner() => finder.FindPath(new Vector3(1f, 0f, 1f), new Vector3(199f, 0f, 199f));

    /// <summary>Across half the floor, the typical worker walk.</summary>
    [Benchmark]
    public NavPath HalfAcross() => finder.FindPath(new Vector3(20f, 0f, 100f), new Vector3(120f, 0f, 60f));

    /// <summary>A goal's whole field, grown from nothing (done on the path worker, once per goal and grid).</summary>
    [Benchmark]
    public int GrowGoalField()
    {
        growing.Restart(growing.Goal, grid.Version);
        growing.Grow(grid, -1, int.MaxValue);
        return growing.SettledCount;
    }

    /// <summary>Corner to corner down a grown field: what a request to a goal asked for before costs.</summary>
    [Benchmark]
    public NavPath CornerToCornerAlongField() => finder.FindPathAlong(field, new Vector3(1f, 0f, 1f), new Vector3(199f, 0f, 199f), followed);

    /// <summary>A whole rescan of the grid (what a shelf opening costs).</summary>
    [Benchmark]
    public void Rescan() => grid.Scan(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(obstacles));
}
