/*
 * Covers the hand-over from physics colliders to the navigation grid. The first test fills a scene
 * with solids, a trigger and a moving body and checks which of them CollectObstacles returns, with
 * their ground centre, size and turn. The second passes that list on to NavGrid.Scan and probes
 * single points. Both collect straight after building the scene, without a physics step.
 */
using System.Numerics;

namespace ChocoFactory.Engine.Tests.Physics;

public sealed class NavigationSeamTests
{
    [Fact]
    public void Obstacles_are_the_static_solids_of_the_walking_band_with_their_turn()
    {
        using var scene = new PhysicsScene();
        scene.Wall("Machine", new Vector3(4f, 1f, 2f), new Vector3(2f, 2f, 1f), yaw: 30f);
        scene.Wall("Floor", new Vector3(0f, -0.5f, 0f), new Vector3(50f, 1f, 50f));
        scene.Wall("Beam", new Vector3(0f, 3f, 0f), new Vector3(10f, 0.5f, 0.5f));
        scene.Wall("Area", Vector3.Zero, Vector3.One).GetComponent<BoxCollider>()!.IsTrigger = true;
        scene.Make("Worker", ShapeType.Capsule, trigger: false, BodyKind.Kinematic, new Vector3(-4f, 1f, 0f), record: false);
        scene.Make("Pillar", ShapeType.Sphere, trigger: false, BodyKind.None, new Vector3(-2f, 0.4f, 6f), record: false);
        var obstacles = new List<NavObstacle>();

        scene.Physics.CollectObstacles(obstacles);

        // Machine and Pillar remain. The floor's top is at height 0, the beam starts at 2.75, Area
        // is a trigger and Worker has a body.
        Assert.Equal(2, obstacles.Count);
        // Ground coordinates are world X and Z, so Size.Y below is the machine's depth of 1, not
        // its height of 2.
        NavObstacle machine = obstacles.Single(o => o.Center == new Vector2(4f, 2f));
        Assert.Equal(30f, machine.YawDegrees, 2);
        Assert.Equal(2f, machine.Size.X, 3);
        Assert.Equal(1f, machine.Size.Y, 3);
        NavObstacle round = obstacles.Single(o => o != machine);
        Assert.Equal(new Vector2(-2f, 6f), round.Center);
        Assert.Equal(1f, round.Size.X, 3);
    }

    [Fact]
    public void A_grid_scanned_from_physics_blocks_exactly_the_turned_machine()
    {
        using var scene = new PhysicsScene();
        scene.Wall("Machine", new Vector3(0f, 1f, 0f), new Vector3(4f, 2f, 1f), yaw: 90f);
        var grid = new NavGrid(new NavGridSettings(new Vector2(-5f, -5f), new Vector2(5f, 5f), 0.5f, 0f));
        var obstacles = new List<NavObstacle>();
        scene.Physics.CollectObstacles(obstacles);

        grid.Scan(obstacles.ToArray());

        // Turned by 90 degrees, the 4 by 1 box reaches 2 along Z and 0.5 along X. Ignoring the
        // turn would swap both answers.
        Assert.False(grid.IsWalkable(new Vector2(0.1f, 1.7f)));
        Assert.True(grid.IsWalkable(new Vector2(1.7f, 0.1f)));
    }
}
