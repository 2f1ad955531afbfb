using System.Numerics;
using BenchmarkDotNet.Attributes;
using ChocoFactory.Engine;

namespace ChocoFactory.Bench.Navigation;

/// <summary>A* with smoothing across a 200 x 200 grid with scattered obstacles (seeded, so every run sees the same map).</summary>
[MemoryDiagnoser]
public class PathfindingBenchmarks
{
    private NavPathfinder finder = null!;
    private NavGrid grid = null!;
    private List<NavObstacle> obstacles = null!;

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
    }

    /// <summary>Corner to corner: the longest common case.</summary>
    [Benchmark]
    public NavPath CornerToCorner() => finder.FindPath(new Vector3(1f, 0f, 1f), new Vector3(199f, 0f, 199f));

    /// <summary>Across half the floor, the typical worker walk.</summary>
    [Benchmark]
    public NavPath HalfAcross() => finder.FindPath(new Vector3(20f, 0f, 100f), new Vector3(120f, 0f, 60f));

    /// <summary>A whole rescan of the grid (what a shelf opening costs).</summary>
    [Benchmark]
    public void Rescan() => grid.Scan(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(obstacles));
}
