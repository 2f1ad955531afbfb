/*
 * Checks NavPathfinder.FindPath on small drawn floors and two scanned ones: detours, corners,
 * unreachable or blocked ends, and allocation. Each test builds a grid, gives it to a finder and
 * examines the status, points and length of the resulting NavPath. Where obstacles matter, the
 * path is also sampled along its segments, because free corner points alone do not show that the
 * lines between them are free.
 */
using System.Numerics;
using ChocoFactory.Engine;
using static ChocoFactory.Engine.Tests.Navigation.NavTestGrids;

namespace ChocoFactory.Engine.Tests.Navigation;

public sealed class NavPathfinderTests
{
    [Fact]
    public void Path_goes_around_a_wall_and_keeps_off_it()
    {
        NavGrid grid = FromRows(
            "..........",
            "..........",
            "....#.....",
            "....#.....",
            "....#.....",
            "....#.....",
            "....#.....",
            "..........");
        var finder = new NavPathfinder(grid);

        NavPath path = finder.FindPath(At(1.5f, 3.5f), At(8.5f, 3.5f));

        Assert.Equal(NavPathStatus.Complete, path.Status);
        Assert.Equal(At(1.5f, 3.5f), path.Points[0]);
        Assert.Equal(At(8.5f, 3.5f), path.End);
        AssertStaysOnFreeCells(grid, path);
        // Smoothed: a couple of corners, not one point per cell.
        Assert.InRange(path.Count, 3, 4);
        float straight = 7f;
        // The wall covers z 1 to 5, so the path must pass below or above it. By way of (3.5, 0.5)
        // and (5.5, 0.5), for example, it measures about 3.6 + 2 + 4.2 = 9.8, within the limit of
        // 10.5.
        Assert.InRange(path.Length, straight, straight + 3.5f);
        float sum = 0f;
        for (int i = 1; i < path.Count; i++)
        {
            sum += Vector3.Distance(path.Points[i - 1], path.Points[i]);
        }
        // Length must agree with the points to three decimals, as it is reported separately from
        // them.
        Assert.Equal(sum, path.Length, 3);
    }

    [Fact]
    public void Diagonal_moves_never_cut_a_blocked_corner()
    {
        // The only gap between the two blocks is a corner touch, which must not be squeezed through.
        NavGrid grid = FromRows(
            "......",
            "..#...",
            "...#..",
            "......");
        var finder = new NavPathfinder(grid);

        // Start (2, 1) and end (3, 2) touch diagonally, while the two cells beside that corner,
        // (2, 2) and (3, 1), are blocked. A two-point path would go straight through the corner.
        NavPath path = finder.FindPath(At(2.5f, 1.5f), At(3.5f, 2.5f));

        Assert.True(path.IsComplete);
        Assert.True(path.Count >= 3, "must walk round, not through the corner");
        AssertStaysOnFreeCells(grid, path);
        Assert.False(grid.HasLineOfSight(new Vector2(2.5f, 1.5f), new Vector2(3.5f, 2.5f)));
    }

    [Fact]
    public void Unreachable_target_gives_a_partial_path_to_the_nearest_reachable_point()
    {
        NavGrid grid = FromRows(
            "..........",
            "......###.",
            "......#.#.",
            "......###.",
            "..........");
        var finder = new NavPathfinder(grid);

        // The target cell (7, 2) is free itself but ringed by eight blocked cells, so it forms a
        // region of its own.
        NavPath path = finder.FindPath(At(0.5f, 0.5f), At(7.5f, 2.5f));

        Assert.Equal(NavPathStatus.Partial, path.Status);
        Assert.False(path.HasError);
        Vector3 end = path.End;
        Assert.True(grid.IsWalkable(new Vector2(end.X, end.Z)));
        // The nearest reachable cells touch the walled pocket.
        Assert.InRange(Vector2.Distance(new Vector2(end.X, end.Z), new Vector2(7.5f, 2.5f)), 1.4f, 2.1f);
        AssertStaysOnFreeCells(grid, path);
    }

    [Fact]
    public void Start_and_target_inside_obstacles_move_to_the_nearest_free_cells()
    {
        NavGrid grid = FromRows(
            "........",
            ".##..##.",
            ".##..##.",
            "........");
        var finder = new NavPathfinder(grid);

        NavPath path = finder.FindPath(At(1.6f, 1.5f, 2f), At(6.4f, 2.5f, 2f));

        Assert.True(path.IsComplete);
        Assert.Equal(At(1.6f, 1.5f, 2f), path.Points[0]);
        var last = new Vector2(path.End.X, path.End.Z);
        Assert.True(grid.IsWalkable(last));
        // The nearest free centre is (6.5, 3.5), about 1.005 away; the next, (7.5, 2.5), is 1.1
        // away and would fail the limit.
        Assert.InRange(Vector2.Distance(last, new Vector2(6.4f, 2.5f)), 0f, 1.01f);
        // The first point stays inside the obstacle, so the second must already be free; the
        // segment between them is left out of the check below.
        Assert.True(grid.IsWalkable(new Vector2(path.Points[1].X, path.Points[1].Z)));
        AssertStaysOnFreeCells(grid, path, skipFirstSegment: true);
        Assert.All(path.Points, p => Assert.Equal(2f, p.Y));
    }

    [Fact]
    public void A_grid_without_free_cells_fails_with_the_start_alone()
    {
        NavGrid grid = FromRows("##", "##");

        NavPath path = new NavPathfinder(grid).FindPath(At(0.5f, 0.5f), At(1.5f, 1.5f));

        // With nowhere to move the start to, the result is an error with one point and no length,
        // not a partial path.
        Assert.True(path.HasError);
        Assert.Equal(1, path.Count);
        Assert.Equal(0f, path.Length);
    }

    [Fact]
    public void Start_and_end_in_one_cell_give_a_single_segment_with_y_from_the_request()
    {
        NavGrid grid = FromRows("....");

        // The heights differ, so this shows that each end keeps its own y instead of taking one
        // from the grid or from the other end.
        NavPath path = new NavPathfinder(grid).FindPath(At(0.2f, 0.5f, 1f), At(0.8f, 0.5f, 3f));

        Assert.Equal(2, path.Count);
        Assert.Equal(At(0.2f, 0.5f, 1f), path.Points[0]);
        Assert.Equal(At(0.8f, 0.5f, 3f), path.Points[1]);
    }

    [Fact]
    public void Repeated_searches_on_a_warm_pathfinder_allocate_only_their_result()
    {
        var settings = new NavGridSettings(Vector2.Zero, new Vector2(100f, 100f), 1f, 0.3f);
        var grid = new NavGrid(settings);
        var rng = new Random(7);
        var obstacles = new List<NavObstacle>();
        for (int i = 0; i < 150; i++)
        {
            // Centres lie between 5 and 94 and half sizes reach 2, so with the radius the
            // obstacles stay within 2.7 to 96.3. Both ends and a border all round are free
            // whatever the generator draws.
            obstacles.Add(new NavObstacle(new Vector2(rng.Next(5, 95), rng.Next(5, 95)), new Vector2(rng.Next(1, 5), rng.Next(1, 5))));
        }
        grid.Scan(obstacles);
        var finder = new NavPathfinder(grid);
        NavPath warm = finder.FindPath(At(1f, 1f), At(98f, 98f));
        // The second search is the first answered from the remembered routes; its one-time work (shared comparers
        // made on first use, unless a test on another thread made them already) is warm-up too.
        finder.FindPath(At(1f, 1f), At(98f, 98f));

        // The counter belongs to the current thread, so tests running in parallel do not disturb
        // it. The checks come after the second reading, because they allocate too.
        long before = GC.GetAllocatedBytesForCurrentThread();
        NavPath again = finder.FindPath(At(1f, 1f), At(98f, 98f));
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(warm.Points, again.Points);
        // One NavPath and its point array, nothing proportional to the cells searched.
        Assert.InRange(allocated, 1, 200 + again.Count * 12);
    }

    [Fact]
    public void Path_around_turned_obstacles_keeps_the_agent_radius_clear()
    {
        var grid = new NavGrid(new NavGridSettings(new Vector2(-10f, -10f), new Vector2(10f, 10f), 0.25f, 0.5f));
        var obstacle = new NavObstacle(Vector2.Zero, new Vector2(8f, 1f), 45f);
        grid.Scan([obstacle]);

        NavPath path = new NavPathfinder(grid).FindPath(At(-4f, -4f), At(4f, 4f));

        Assert.True(path.IsComplete);
        float cos = MathF.Cos(MathF.PI / 4f);
        // The obstacle's own axes after the turn: its long side runs towards +x and -z, so these
        // also fix which way a positive angle turns.
        var axisX = new Vector2(cos, -cos);
        var axisZ = new Vector2(cos, cos);
        for (int i = 1; i < path.Count; i++)
        {
            for (int s = 0; s <= 100; s++)
            {
                Vector3 p3 = Vector3.Lerp(path.Points[i - 1], path.Points[i], s / 100f);
                var p = new Vector2(p3.X, p3.Z);
                // Seen along those axes, the box has half sizes 4 and 0.5, each grown by the
                // radius of 0.5. The straight line between the ends passes through its middle, so
                // the path has to go round.
                bool insideGrown = MathF.Abs(Vector2.Dot(p, axisX)) < 4f + 0.5f && MathF.Abs(Vector2.Dot(p, axisZ)) < 0.5f + 0.5f;
                Assert.False(insideGrown, $"point {p} is within the agent radius of the obstacle");
            }
        }
    }
}
