/*
 * Checks the camera's following step, the moments when it leaves the player to show something
 * else, the fading of walls between camera and target, and the layer mask helpers. The level tests
 * raise ActionManager events on a started harness and read canMove to see whether following is on.
 * The wall test builds a small world of its own and advances it through Steps, as fading takes
 * time.
 */
using System.Numerics;
using ChocoFactory.Engine;
using ChocoFactory.Tests.Levels;

namespace ChocoFactory.Tests.Carrying;

public class CameraTests
{
    /// <summary>
    /// The goal is target plus offset, (10, 26, -20), and the start is zero, so 0.1 gives (1, 2.6,
    /// -2). A fraction of 2 acts as 1 and -1 as 0. Without followOnX, x stays at its old value.
    /// </summary>
    [Theory]
    [InlineData(0.1f, true, 1f, 2.6f, -2f)]
    [InlineData(2f, true, 10f, 26f, -20f)]
    [InlineData(-1f, true, 0f, 0f, 0f)]
    [InlineData(0.1f, false, 0f, 2.6f, -2f)]
    public void Following_covers_the_lerp_fraction_of_the_way_and_keeps_x_unless_told(float lerp, bool followOnX, float ex, float ey, float ez)
    {
        Vector3 next = CameraMovement.FollowStep(Vector3.Zero, new Vector3(10f, 0f, 0f), new Vector3(0f, 26f, -20f), followOnX, lerp);
        Assert.Equal(ex, next.X, 4);
        Assert.Equal(ey, next.Y, 4);
        Assert.Equal(ez, next.Z, 4);
    }

    [Fact]
    public void The_level_camera_closes_in_on_the_player_in_physics_steps()
    {
        using var h = new FactoryHarness();
        h.Start();
        Transform cam = CameraMovement.Instance!.Transform;
        Vector3 goal = h.Player.Transform.Position + CameraMovement.Instance.offset;
        h.Teleport(h.Player.Transform.Position + new Vector3(10f, 0f, 0f));
        // The goal moves with the teleported player, as the offset between the two stays the same.
        goal += new Vector3(10f, 0f, 0f);
        // Measured after the teleport but before the step, so the ratio below covers exactly one
        // step.
        float before = Vector3.Distance(cam.Position, goal);
        h.PhysicsStep();
        // One physics step covers a tenth of the way: a distance of 10 becomes 9.
        Assert.Equal(before * 0.9f, Vector3.Distance(cam.Position, goal), 2);
    }

    [Fact]
    public void A_new_product_outside_the_machine_step_leaves_the_camera_alone_and_keeps_listening()
    {
        using var h = new FactoryHarness();
        h.Start();
        // The event is first raised in a step that must ignore it. The handler has to stay
        // subscribed, or the second raise below would do nothing.
        ActionManager.CurrentTutorial = () => TutorialStepType.OpenSpawner;
        var product = new GameObject("Product").Transform;
        ActionManager.CreateChocolate?.Invoke(product);
        Assert.True(CameraMovement.Instance!.canMove);

        ActionManager.CurrentTutorial = () => TutorialStepType.GoMachine;
        ActionManager.CreateChocolate?.Invoke(product);
        Assert.False(CameraMovement.Instance.canMove);
        // An event delegate is null once its last handler has left, so this shows that the camera
        // stopped listening.
        Assert.Null(ActionManager.CreateChocolate);
        // Adds up to 4.7 seconds, by which time the camera must be following again.
        h.Seconds(1.5f + 0.5f + 1.5f + 1f + 0.2f);
        Assert.True(CameraMovement.Instance.canMove);
    }

    [Fact]
    public void The_cash_register_step_shows_the_register_at_the_same_height_then_follows_again()
    {
        using var h = new FactoryHarness();
        h.Start(3);
        CameraMovement cam = CameraMovement.Instance!;
        float height = cam.Transform.Position.Y;
        Vector3 register = ActionManager.GetMinimumCashRegister!()!.Transform.Position;
        ActionManager.OnTutorialStepStarted?.Invoke(TutorialStepType.GoToCashRegister);
        Assert.False(cam.canMove);
        // At 2.05 seconds the camera has reached the register but is still held there; a further
        // 1.05 seconds must release it.
        h.Seconds(0.5f + 1.5f + 0.05f);
        Assert.Equal(register.X + cam.offset.X, cam.Transform.Position.X, 2);
        Assert.Equal(register.Z + cam.offset.Z, cam.Transform.Position.Z, 2);
        Assert.Equal(height, cam.Transform.Position.Y, 3);
        Assert.False(cam.canMove);
        h.Seconds(1.05f);
        Assert.True(cam.canMove);
    }

    [Fact]
    public void Two_walls_in_the_way_fade_then_with_one_left_the_other_comes_back()
    {
        using var world = new World(new ManualClock(), seed: 1);
        int wallLayer = FloorTemplates.WallLayer;
        // The camera stays at the origin and the target sits at z = 10, so the walls at 3 and 6
        // both stand between them.
        var target = new GameObject("Target");
        target.Transform.Position = new Vector3(0f, 0f, 10f);
        var near = Wall("Near", new Vector3(0f, 0f, 3f), wallLayer);
        var far = Wall("Far", new Vector3(0f, 0f, 6f), wallLayer);
        var cam = new GameObject("Camera");
        var hider = cam.AddComponent<CameraHider>();
        hider.target = target.Transform;

        // Twenty steps of 0.02 make 0.4 seconds, enough for a fade to reach its end value.
        Steps(world, 20);
        Assert.Equal([near.Transform, far.Transform], hider.oldHits);
        Assert.Equal(0.2f, Alpha(near), 3);
        Assert.Equal(0.2f, Alpha(far), 3);
        // A faded wall stops writing depth, and must write it again once it is opaque.
        Assert.Equal(0, Material(far).GetInt("_ZWrite"));

        // At 4.5 the target stands between the walls: the far one begins at 5.75 and no longer
        // blocks the view.
        target.Transform.Position = new Vector3(0f, 0f, 4.5f);
        Steps(world, 20);
        Assert.Equal([near.Transform], hider.oldHits);
        Assert.Equal(0.2f, Alpha(near), 3);
        Assert.Equal(1f, Alpha(far), 3);
        Assert.Equal(1, Material(far).GetInt("_ZWrite"));

        // Now the target is in front of both walls, so the last one must come back too.
        target.Transform.Position = new Vector3(0f, 0f, 1f);
        Steps(world, 20);
        Assert.Empty(hider.obstructions);
        Assert.Equal(1f, Alpha(near), 3);
    }

    private static GameObject Wall(string name, Vector3 position, int layer)
    {
        var wall = new GameObject(name) { Layer = layer };
        wall.Transform.Position = position;
        wall.AddComponent<BoxCollider>().Size = new Vector3(4f, 4f, 0.5f);
        wall.AddComponent<MeshRenderer>().Setup(PrimitiveShape.Cube, Color.White);
        return wall;
    }

    private static Material Material(GameObject wall) => wall.GetComponent<MeshRenderer>()!.Materials[0];

    private static float Alpha(GameObject wall) => Material(wall).Color.A;

    private static void Steps(World world, int count)
    {
        for (int i = 0; i < count; i++)
        {
            world.Step(0.02f);
        }
    }
}

public class CameraExtTests
{
    /// <summary>
    /// Showing sets the layer bits and hiding clears them: 0111 without 0110 leaves 0001. The
    /// second and fourth rows ask for what already holds, and the mask must stay as it is.
    /// </summary>
    [Theory]
    [InlineData(0b0101, 0b0010, true, 0b0111)]
    [InlineData(0b0111, 0b0010, true, 0b0111)]
    [InlineData(0b0111, 0b0110, false, 0b0001)]
    [InlineData(0b0001, 0b0110, false, 0b0001)]
    public void Toggle_with_a_wish_shows_or_hides_only_when_needed(int mask, int layers, bool isOn, int expected)
    {
        Assert.Equal(expected, CameraExt.LayerCullingToggle(mask, layers, isOn));
    }

    [Fact]
    public void Includes_reads_the_common_bits_as_a_signed_number()
    {
        Assert.True(CameraExt.LayerCullingIncludes(0b11, 0b10));
        // The common bit is the sign bit, so the result is negative and does not count as
        // included, although the bit is set in both.
        Assert.False(CameraExt.LayerCullingIncludes(int.MinValue, int.MinValue));
        // With no wish given the layer is flipped: 1010 includes 0010, so that bit is removed.
        Assert.Equal(0b1000, CameraExt.LayerCullingToggle(0b1010, 0b0010));
    }
}
