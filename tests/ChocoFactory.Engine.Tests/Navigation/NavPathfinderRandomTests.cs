/*
 * Runs seeded random queries over cluttered floors and checks properties of each path instead of
 * fixed routes. One finder serves all 60 queries of a floor, so state left over from one search
 * would show in the next. The nearest free cells and regions of the grid tell which paths must be
 * complete.
 */
using System.Numerics;
using ChocoFactory.Engine;

namespace ChocoFactory.Engine.Tests.Navigation;

public sealed class NavPathfinderRandomTests
{
    [Theory]
    [InlineData(1, 0.5f, 0.3f)]
    [InlineData(2, 1f, 0f)]
    [InlineData(3, 0.25f, 0.5f)]
    public void Random_floors_give_paths_on_free_cells_that_are_complete_exactly_when_reachable(int seed, float cell, float radius)
    {
        var rng = new Random(seed);
        var grid = new NavGrid(new NavGridSettings(new Vector2(-20f, -15f), new Vector2(20f, 15f), cell, radius));
        var obstacles = new List<NavObstacle>();
        for (int i = 0; i < 60; i++)
        {
            var centre = new Vector2(rng.NextSingle() * 40f - 20f, rng.NextSingle() * 30f - 15f);
            var size = new Vector2(0.2f + rng.NextSingle() * 5f, 0.2f + rng.NextSingle() * 5f);
            obstacles.Add(new NavObstacle(centre, size, rng.Next(3) == 0 ? rng.NextSingle() * 180f : 0f));
        }
        grid.Scan(obstacles);
        var finder = new NavPathfinder(grid);

        for (int q = 0; q < 60; q++)
        {
            var start = new Vector3(rng.NextSingle() * 40f - 20f, 0f, rng.NextSingle() * 30f - 15f);
            var end = new Vector3(rng.NextSingle() * 40f - 20f, 0f, rng.NextSingle() * 30f - 15f);

            NavPath path = finder.FindPath(start, end);

            Assert.False(path.HasError);
            Assert.Equal(start, path.Points[0]);
            bool startFree = grid.IsWalkable(new Vector2(start.X, start.Z));
            // The path begins at the exact start even when that is blocked, so the first segment
            // may then cross blocked cells on its way to a free one.
            NavTestGrids.AssertStaysOnFreeCells(grid, path, skipFirstSegment: !startFree);
            grid.TryFindNearestWalkable(new Vector2(start.X, start.Z), out int s);
            grid.TryFindNearestWalkable(new Vector2(end.X, end.Z), out int e);
            // Blocked ends are first moved to their nearest free cells; the path is complete
            // exactly when those two share a region.
            Assert.Equal(grid.RegionOf(s) == grid.RegionOf(e), path.IsComplete);
            // The exact end is promised for a free end point only; a blocked one is replaced.
            if (path.IsComplete && grid.IsWalkable(new Vector2(end.X, end.Z)))
            {
                Assert.Equal(end, path.End);
            }
        }
    }
}
