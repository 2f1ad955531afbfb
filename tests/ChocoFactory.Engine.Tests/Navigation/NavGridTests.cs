/*
 * Checks how NavGrid turns obstacles into blocked cells, labels connected regions and finds the
 * nearest free cell. Obstacles take effect through Scan, which starts afresh each time, so the
 * tests scan first and then query. Cells are numbered z * width + x.
 */
using System.Numerics;
using ChocoFactory.Engine;

namespace ChocoFactory.Engine.Tests.Navigation;

public sealed class NavGridTests
{
    [Theory]
    // centre x, size x, agent radius -> first and last blocked column (cells of size 1 from x = 0)
    [InlineData(5f, 2f, 0f, 4, 5)]      // spans [4, 6]: edges on cell borders block only the cells inside
    [InlineData(5f, 2f, 0.5f, 3, 6)]    // grown to [3.5, 6.5]
    [InlineData(5.5f, 0.1f, 0f, 5, 5)]  // thinner than a cell still blocks it
    [InlineData(0f, 1f, 0f, 0, 0)]      // half off the grid
    public void Scan_blocks_every_cell_the_grown_footprint_overlaps(float centre, float size, float radius, int first, int last)
    {
        var grid = new NavGrid(new NavGridSettings(Vector2.Zero, new Vector2(10f, 1f), 1f, radius));

        grid.Scan([new NavObstacle(new Vector2(centre, 0.5f), new Vector2(size, 0.2f))]);

        for (int x = 0; x < 10; x++)
        {
            // Columns outside first to last must stay free, so blocking too much fails just as
            // blocking too little does.
            Assert.Equal(x < first || x > last, grid.IsWalkable(x, 0));
        }
    }

    [Fact]
    public void Rescan_replaces_the_previous_obstacles_and_labels_regions()
    {
        var grid = new NavGrid(new NavGridSettings(Vector2.Zero, new Vector2(5f, 3f), 1f, 0f));
        // The obstacle fills column 2 over all three rows, which leaves 15 - 3 = 12 free cells in
        // two separate halves.
        grid.Scan([new NavObstacle(new Vector2(2.5f, 1.5f), new Vector2(1f, 3f))]);

        Assert.NotEqual(grid.RegionOf(0), grid.RegionOf(4));
        Assert.Equal(12, grid.WalkableCount);

        grid.Scan(Array.Empty<NavObstacle>());

        Assert.Equal(15, grid.WalkableCount);
        Assert.Equal(grid.RegionOf(0), grid.RegionOf(4));
    }

    [Fact]
    public void Nearest_walkable_prefers_the_closest_centre_and_respects_the_region()
    {
        var grid = NavTestGrids.FromRows(
            ".###.",
            ".###.",
            ".###.");

        // From x 1.2 the centre at 0.5 is 0.7 away and the one at 4.5 is 3.3 away, so the left
        // column wins.
        Assert.True(grid.TryFindNearestWalkable(new Vector2(1.2f, 1.5f), out int cell));
        Assert.Equal(1 * 5 + 0, cell);
        Assert.True(grid.TryFindNearestWalkable(new Vector2(3.9f, 1.5f), out cell));
        Assert.Equal(1 * 5 + 4, cell);
        // Same point as before, but the region of cell 0 rules out the nearer right column.
        Assert.True(grid.TryFindNearestWalkable(new Vector2(3.9f, 1.5f), out cell, grid.RegionOf(0)));
        Assert.Equal(1 * 5 + 0, cell);
        // A point far off the grid still resolves to the closest edge cell.
        Assert.True(grid.TryFindNearestWalkable(new Vector2(-50f, 1.5f), out cell));
        Assert.Equal(1 * 5 + 0, cell);
    }
}
