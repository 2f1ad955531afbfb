/*
 * Compares a NavPathfinder that remembers routes with one that has RemembersRoutes switched off,
 * both on the same grid. RecalledCount tells whether an answer came from memory, so the tests can
 * prove that recall happened or did not. The second test changes the grid between two equal
 * requests to the same finder, which must make the remembered route unusable.
 */
using System.Numerics;
using ChocoFactory.Engine;

namespace ChocoFactory.Engine.Tests.Navigation;

/// <summary>Remembered routes must give exactly what a fresh search gives, and never outlive a change of the grid.</summary>
public sealed class NavPathfinderRouteTests
{
    /// <summary>
    /// Hands back the generator as well, so the queries continue the sequence that placed the
    /// obstacles and one seed fixes the whole case.
    /// </summary>
    private static NavGrid RandomFloor(int seed, out Random rng)
    {
        rng = new Random(seed);
        var grid = new NavGrid(new NavGridSettings(new Vector2(-20f, -15f), new Vector2(20f, 15f), 0.5f, 0.3f));
        var obstacles = new List<NavObstacle>();
        for (int i = 0; i < 50; i++)
        {
            var centre = new Vector2(rng.NextSingle() * 40f - 20f, rng.NextSingle() * 30f - 15f);
            var size = new Vector2(0.2f + rng.NextSingle() * 4f, 0.2f + rng.NextSingle() * 4f);
            obstacles.Add(new NavObstacle(centre, size, 0f));
        }

        grid.Scan(obstacles);
        return grid;
    }

    [Theory]
    [InlineData(4, 40)]
    [InlineData(5, 2500)] // more pairs than the table holds: it is emptied and refilled, so replaying them never hits
    public void Repeated_searches_match_fresh_ones_point_for_point(int seed, int pairs)
    {
        NavGrid grid = RandomFloor(seed, out Random rng);
        var remembering = new NavPathfinder(grid);
        var fresh = new NavPathfinder(grid) { RemembersRoutes = false };
        var queries = new List<(Vector3 From, Vector3 To)>();
        for (int q = 0; q < pairs; q++)
        {
            queries.Add((new Vector3(rng.NextSingle() * 40f - 20f, 0f, rng.NextSingle() * 30f - 15f),
                new Vector3(rng.NextSingle() * 40f - 20f, 1f, rng.NextSingle() * 30f - 15f)));
        }

        // The first round fills the table and the second replays the same pairs in the same order,
        // which is where recalls can occur.
        for (int round = 0; round < 2; round++)
        {
            foreach ((Vector3 from, Vector3 to) in queries)
            {
                // A point a little off the first keeps its cells, so the route is recalled but the ends differ.
                Vector3 nudged = from + new Vector3(0.01f * round, 0f, 0f);
                NavPath a = remembering.FindPath(nudged, to);
                NavPath b = fresh.FindPath(nudged, to);
                Assert.Equal(b.Status, a.Status);
                Assert.Equal(b.ToArray(), a.ToArray());
            }
        }

        // Checked in both directions: 40 pairs must produce recalls, while 2500 must produce none,
        // which shows that the larger case really overflowed the table.
        Assert.Equal(pairs <= NavPathfinder.MaxRememberedRoutes, remembering.RecalledCount > 0);
        Assert.Equal(0, fresh.RecalledCount);
    }

    [Fact]
    public void A_wall_built_across_a_remembered_route_is_walked_around()
    {
        NavGrid grid = NavTestGrids.FromRows(
            "..........",
            "..........",
            "..........",
            "..........",
            "..........");
        var finder = new NavPathfinder(grid);
        Vector3 from = NavTestGrids.At(0.5f, 2.5f);
        Vector3 to = NavTestGrids.At(9.5f, 2.5f);
        // Two points mean one straight segment. This call also stores the route that the wall will
        // cut.
        Assert.Equal(2, finder.FindPath(from, to).Count);

        // Blocks z 0 to 3 of column 5, so z 4 is the only way through. SetWalkable changes single
        // cells without a scan, and that too must invalidate remembered routes.
        for (int z = 0; z < 4; z++)
        {
            grid.SetWalkable(5, z, false);
        }

        NavPath around = finder.FindPath(from, to);

        Assert.True(around.IsComplete);
        Assert.True(around.Count > 2);
        NavTestGrids.AssertStaysOnFreeCells(grid, around);
        Assert.Equal(new NavPathfinder(grid) { RemembersRoutes = false }.FindPath(from, to).ToArray(), around.ToArray());
    }
}
