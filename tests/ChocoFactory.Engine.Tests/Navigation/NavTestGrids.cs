/*
 * Builds grids from text drawings and checks paths against them for the other navigation tests.
 * FromRows turns each '#' into one obstacle and scans them, so drawn floors take the same way into
 * the grid as real obstacles.
 */
using System.Numerics;
using ChocoFactory.Engine;

namespace ChocoFactory.Engine.Tests.Navigation;

/// <summary>Small hand-drawn grids: '#' blocked, '.' free; the first text row is the highest z.</summary>
internal static class NavTestGrids
{
    /// <summary>
    /// The first row sets the width, so the rows must be equally long: a shorter one throws and
    /// extra characters are ignored.
    /// </summary>
    public static NavGrid FromRows(params string[] rows)
    {
        int height = rows.Length;
        int width = rows[0].Length;
        var grid = new NavGrid(new NavGridSettings(Vector2.Zero, new Vector2(width, height), 1f, 0f));
        var obstacles = new List<NavObstacle>();
        for (int row = 0; row < height; row++)
        {
            // Text runs downwards and z upwards: with 8 rows, row 0 becomes z 7.
            int z = height - 1 - row;
            for (int x = 0; x < width; x++)
            {
                if (rows[row][x] == '#')
                {
                    obstacles.Add(new NavObstacle(new Vector2(x + 0.5f, z + 0.5f), Vector2.One));
                }
            }
        }
        grid.Scan(obstacles);
        return grid;
    }

    /// <summary>
    /// z comes before y here, unlike in Vector3, so that floor points read as (x, z).
    /// </summary>
    public static Vector3 At(float x, float z, float y = 0f) => new(x, y, z);

    /// <summary>Checks that every segment of the path crosses free cells only (sampled finely).</summary>
    public static void AssertStaysOnFreeCells(NavGrid grid, NavPath path, bool skipFirstSegment = false)
    {
        // Segment i joins points i - 1 and i, so starting at 2 skips the first. A path of a single
        // point checks nothing.
        for (int i = skipFirstSegment ? 2 : 1; i < path.Count; i++)
        {
            var a = new Vector2(path.Points[i - 1].X, path.Points[i - 1].Z);
            var b = new Vector2(path.Points[i].X, path.Points[i].Z);
            for (int s = 0; s <= 200; s++)
            {
                Vector2 p = Vector2.Lerp(a, b, s / 200f);
                Assert.True(grid.IsWalkable(p), $"segment {i} passes blocked point {p}");
            }
        }
    }
}
