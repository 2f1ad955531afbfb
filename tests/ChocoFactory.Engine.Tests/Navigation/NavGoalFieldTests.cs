/*
 * Checks NavGoalField, which spreads step costs out from a goal cell and then reads a path from a
 * start down to that goal. A field is restarted with a goal and the grid's version, grown, and
 * only then descended from a start it covers. Descent runs these steps for the maze cases, while
 * CostOf and ShortestCost measure the result independently of the field. The last test goes
 * through NavPathfinder.FindPathAlong instead, for a start that the field cannot reach.
 */
using System.Numerics;
using ChocoFactory.Engine;
using static ChocoFactory.Engine.Tests.Navigation.NavTestGrids;

namespace ChocoFactory.Engine.Tests.Navigation;

public sealed class NavGoalFieldTests
{
    // The first row is the highest z; cells are given below as (x, z).
    private static readonly string[] Maze =
    [
        "............",
        ".####.#####.",
        ".#....#...#.",
        ".#.####.#.#.",
        ".#......#...",
        ".########.#.",
        "..........#.",
        "#########...",
    ];

    /// <summary>
    /// The three ways of growing must give the identical list of cells, not just equal costs, so a
    /// tie between routes may not be settled by how far the field happens to have grown.
    /// </summary>
    [Theory]
    [InlineData(0, 6, 0, 5)] // neighbours
    [InlineData(2, 5, 2, 5)] // start on the goal
    [InlineData(2, 5, 11, 0)] // out of a pocket, round the maze
    [InlineData(9, 0, 5, 3)] // into the middle, through the only gap
    [InlineData(11, 7, 0, 6)] // corner to corner: two routes of nearly equal length
    public void A_descent_is_the_same_shortest_path_however_far_and_in_what_slices_the_field_grew(int sx, int sz, int gx, int gz)
    {
        NavGrid grid = FromRows(Maze);
        // Cells are numbered row by row: on this grid, 12 wide, (11, 7) is 7 * 12 + 11 = 95.
        int start = (sz * grid.Width) + sx;
        int goal = (gz * grid.Width) + gx;

        // -1 names no cell to stop at, so the whole reachable floor is covered; the next call
        // names the start and may stop there.
        int[] complete = Descent(grid, start, goal, field => field.Grow(grid, -1, int.MaxValue));
        int[] justFarEnough = Descent(grid, start, goal, field => field.Grow(grid, start, int.MaxValue));
        int[] inSlices = Descent(grid, start, goal, field =>
        {
            // Grow returns false when its budget of 3 is spent before the start is covered;
            // calling it again resumes the same field.
            while (!field.Grow(grid, start, 3))
            {
            }
        });

        Assert.Equal(complete, justFarEnough);
        Assert.Equal(complete, inSlices);
        Assert.Equal(start, complete[0]);
        Assert.Equal(goal, complete[^1]);
        // Three equal lists could still share one mistake, so the cost is also held against a
        // separate search.
        Assert.Equal(ShortestCost(grid, start, goal), CostOf(grid, complete));
    }

    [Fact]
    public void A_restarted_field_serves_its_new_goal_only()
    {
        NavGrid grid = FromRows(Maze);
        var field = new NavGoalField();
        field.Restart(goal: 10, grid.Version);
        field.Grow(grid, -1, int.MaxValue);
        int generation = field.Generation;

        // Cell 10 is (10, 0) and cell 84 is (0, 7). The first growth covered cell 10, so it must
        // lose its cover when the field restarts.
        field.Restart(goal: 84, grid.Version);

        Assert.NotEqual(generation, field.Generation);
        Assert.False(field.Covers(10));
        field.Grow(grid, 10, int.MaxValue);
        // The route has at least 11 cells, so Descend has to replace this array through the ref
        // parameter.
        int[] cells = new int[4];
        int count = field.Descend(grid, 10, ref cells);
        Assert.Equal(84, cells[count - 1]);
    }

    [Fact]
    public void A_start_farther_than_a_field_can_count_is_searched_instead()
    {
        // A corridor winding 36 times across a floor 400 cells wide: about 14,000 straight steps end to end.
        const int width = 400;
        const int turns = 36;
        var grid = new NavGrid(new NavGridSettings(Vector2.Zero, new Vector2(width, (2 * turns) + 1), 1f, 0f));
        var walls = new List<NavObstacle>();
        for (int k = 0; k < turns; k++)
        {
            // Wall k fills row 2k + 1 except for one cell: even walls leave column 399 open, odd
            // ones column 0. The way is therefore 36 crossings of 399 steps plus 72 steps up,
            // 14,436 in all.
            float z = (2 * k) + 1.5f;
            walls.Add(new NavObstacle(new Vector2(k % 2 == 0 ? (width - 1) / 2f : (width + 1) / 2f, z), new Vector2(width - 1, 1f)));
        }

        grid.Scan(walls);
        var start = new Vector3(0.5f, 0f, 0.5f);
        var goal = new Vector3(turns % 2 == 0 ? 0.5f : width - 0.5f, 0f, (2 * turns) + 0.5f);
        var finder = new NavPathfinder(grid);
        finder.ResolveCells(start, goal, out int startCell, out int goalCell);
        var field = new NavGoalField();
        field.Restart(goalCell, grid.Version);

        NavPath along = finder.FindPathAlong(field, start, goal, new NavPath());

        // Complete means that the field can grow no further, not that it covers each reachable
        // cell. The start stays uncovered, and the path must then equal that of an ordinary
        // search.
        Assert.True(field.IsComplete);
        Assert.False(field.Covers(startCell));
        Assert.True(along.IsComplete);
        Assert.Equal(new NavPathfinder(grid).FindPath(start, goal).ToArray(), along.ToArray());
    }

    private static int[] Descent(NavGrid grid, int start, int goal, Action<NavGoalField> grow)
    {
        var field = new NavGoalField();
        field.Restart(goal, grid.Version);
        grow(field);
        Assert.True(field.Covers(start));
        int[] cells = new int[2];
        int count = field.Descend(grid, start, ref cells);
        return cells[..count];
    }

    private static int CostOf(NavGrid grid, int[] cells)
    {
        int cost = 0;
        for (int i = 1; i < cells.Length; i++)
        {
            int dx = (cells[i] % grid.Width) - (cells[i - 1] % grid.Width);
            int dz = (cells[i] / grid.Width) - (cells[i - 1] / grid.Width);
            // A list that jumps over cells or cuts a blocked corner fails here, before its cost
            // can mislead the comparison.
            Assert.True(grid.CanStep(cells[i - 1] % grid.Width, cells[i - 1] / grid.Width, dx, dz), $"step {i} is not a move");
            cost += dx != 0 && dz != 0 ? NavGoalField.DiagonalCost : NavGoalField.StraightCost;
        }

        return cost;
    }

    /// <summary>Plain Dijkstra with the field's step costs and the grid's moves.</summary>
    private static int ShortestCost(NavGrid grid, int start, int goal)
    {
        var best = new Dictionary<int, int> { [start] = 0 };
        var open = new PriorityQueue<int, int>();
        open.Enqueue(start, 0);
        while (open.TryDequeue(out int cell, out int cost))
        {
            if (cell == goal)
            {
                return cost;
            }

            // A cell is queued again when a cheaper way to it is found, and its older entry stays
            // in the queue; that entry is recognised by its higher cost and skipped.
            if (cost > best[cell])
            {
                continue;
            }

            for (int dz = -1; dz <= 1; dz++)
            {
                for (int dx = -1; dx <= 1; dx++)
                {
                    int x = cell % grid.Width;
                    int z = cell / grid.Width;
                    if ((dx == 0 && dz == 0) || !grid.CanStep(x, z, dx, dz))
                    {
                        continue;
                    }

                    int next = ((z + dz) * grid.Width) + x + dx;
                    int reached = cost + (dx != 0 && dz != 0 ? NavGoalField.DiagonalCost : NavGoalField.StraightCost);
                    if (!best.TryGetValue(next, out int known) || reached < known)
                    {
                        best[next] = reached;
                        open.Enqueue(next, reached);
                    }
                }
            }
        }

        throw new InvalidOperationException("goal unreachable");
    }
}
