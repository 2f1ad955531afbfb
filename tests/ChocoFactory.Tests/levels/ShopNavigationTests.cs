using System.Numerics;
using ChocoFactory.DevTools;
using ChocoFactory.Engine;

namespace ChocoFactory.Tests.Levels;

/// <summary>The walkers' grid of the real level keeps up with what is bought.</summary>
public sealed class ShopNavigationTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void An_opened_shelf_blocks_the_grid_once_its_body_has_landed(bool staged)
    {
        using var h = new FactoryHarness();
        if (staged)
        {
            h.Saved(Staging.FullData(h.Layout));
        }

        h.Start();
        if (!staged)
        {
            h.Open(UpgradeType.Shelf);
        }

        // The body pops in from above for under a second; no later purchase rescans the grid.
        h.Seconds(2f);

        NavGrid grid = h.World.Navigation!.Grid;
        List<Shelf> open = GameObject.FindObjectsOfType<Shelf>().Where(s => s.IsOpen()).ToList();
        Assert.Equal(staged ? h.Layout.shelves.Count : 1, open.Count);
        foreach (Shelf shelf in open)
        {
            Vector3 at = shelf.Transform.Position;
            Assert.False(grid.IsWalkable(new Vector2(at.X, at.Z)), shelf.Name + " is walkable");
        }
    }
}
