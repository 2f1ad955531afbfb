using System.Numerics;

namespace ChocoFactory.Engine.Tests.Physics;

/// <summary>
/// Room made ahead in the collision grid: piles forming in play and colliders going where the scene's box does not
/// reach allocate nothing, and queries answer as before.
/// </summary>
public sealed class GridRoomTests
{
    private const float Cell = 4f;

    // Items gather into one cell (more than its first room, so it takes larger lists), scatter, and gather again
    // elsewhere: the emptied cell gave its large list back for the next pile.
    [Theory]
    [InlineData(20)]
    [InlineData(40)]
    [InlineData(150)]
    public void Piles_forming_and_scattering_anywhere_allocate_nothing_and_are_found_whole(int items)
    {
        using var scene = new PhysicsScene();
        scene.Physics.CellSize = Cell;
        List<Transform> pile = MakeScene(scene, items);

        // The first pile and scatter run the code once.
        Gather(scene, pile, new Vector3(6f, 0f, 6f));
        Scatter(scene, pile);

        long allocated = Allocations.Fewest(() => Allocations.During(() =>
        {
            Gather(scene, pile, new Vector3(30f, 0f, 18f));
            Scatter(scene, pile);
            Gather(scene, pile, new Vector3(18f, 0f, 34f));
        }));

        var found = new List<Collider>();
        scene.Physics.OverlapSphere(new Vector3(18f, 0f, 34f), 1f, PhysicsWorld.AllLayers, found);
        Assert.Equal(items, found.Count(c => c.Name.StartsWith("item", StringComparison.Ordinal)));
        scene.Physics.OverlapSphere(new Vector3(30f, 0f, 18f), 1f, PhysicsWorld.AllLayers, found);
        Assert.DoesNotContain(found, c => c.Name.StartsWith("item", StringComparison.Ordinal));
        Assert.Equal(0, allocated);
    }

    // A route out of the scene's box (a vehicle driving off and back) made at load: its trips make no cells, and a
    // collider out there is found as anywhere else.
    [Theory]
    [InlineData(-60f, 10f)]
    [InlineData(90f, -30f)]
    public void A_prepared_area_outside_the_scene_takes_colliders_without_allocating(float x, float z)
    {
        using var scene = new PhysicsScene();
        scene.Physics.CellSize = Cell;
        List<Transform> pile = MakeScene(scene, 4);
        scene.Physics.PrepareArea(new Vector3(Math.Min(x, 0f) - 2f, -1f, z - 2f), new Vector3(Math.Max(x, 0f) + 2f, 1f, z + 2f));
        scene.Step();
        Transform mover = pile[0];
        mover.Position = new Vector3(x * 0.5f, 0f, z);
        scene.Step();

        long allocated = Allocations.Fewest(() => Allocations.During(() =>
        {
            for (int i = 0; i <= 10; i++)
            {
                mover.Position = new Vector3(x * i / 10f, 0f, z);
                scene.Step();
            }
        }));
        var found = new List<Collider>();
        scene.Physics.OverlapSphere(new Vector3(x, 0f, z), 1f, PhysicsWorld.AllLayers, found);
        Assert.Contains(found, c => c.Transform == mover);
        Assert.Equal(0, allocated);
    }

    // Walls at the corners of a 40 x 40 floor, so the first step makes the cells over it; items start spread out.
    private static List<Transform> MakeScene(PhysicsScene scene, int items)
    {
        scene.Physics.Reserve(items + 8, 16);
        scene.Wall("w0", new Vector3(0f, 0f, 0f), Vector3.One);
        scene.Wall("w1", new Vector3(40f, 0f, 40f), Vector3.One);
        var pile = new List<Transform>(items);
        for (int i = 0; i < items; i++)
        {
            GameObject item = scene.Make("item" + i, ShapeType.Box, trigger: false, BodyKind.None, Spread(i), record: false);
            item.Transform.LocalScale = new Vector3(0.5f);
            pile.Add(item.Transform);
        }

        scene.Step();
        return pile;
    }

    private static void Gather(PhysicsScene scene, List<Transform> pile, Vector3 at)
    {
        for (int i = 0; i < pile.Count; i++)
        {
            pile[i].Position = at + new Vector3((i % 5) * 0.1f, 0f, (i / 5 % 5) * 0.1f);
        }

        scene.Step();
    }

    private static void Scatter(PhysicsScene scene, List<Transform> pile)
    {
        for (int i = 0; i < pile.Count; i++)
        {
            pile[i].Position = Spread(i);
        }

        scene.Step();
    }

    // One item per cell over the floor, round again when there are more items than cells.
    private static Vector3 Spread(int i) => new((((i % 9) + 0.5f) * Cell) + 2f, 0f, (((i / 9 % 9) + 0.5f) * Cell) + 2f);
}
