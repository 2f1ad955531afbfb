/*
 * Checks how a joystick reading becomes player movement, from the pure MoveDirection and Clamp
 * functions up to the rigidbody's velocity in a started level, along with the animation that goes
 * with it. In the level tests the stick only takes effect after PressPlay and while no panel is
 * open. Velocity is read after physics steps, while the position bounds are checked after a frame.
 */
using System.Numerics;
using ChocoFactory.Engine;
using ChocoFactory.Tests.Levels;

namespace ChocoFactory.Tests.Carrying;

public class MovementTests
{
    /// <summary>
    /// The stick is read relative to the camera: pushed right while the camera looks along +x, the
    /// player goes along -z. A push of 0.2 still gives length 1, and a diagonal gives 0.7071 on
    /// each axis.
    /// </summary>
    public static TheoryData<float, float, float, float, float, float> Directions => new()
    {
        // joystick x, y; camera forward x, z; expected move x, z
        { 0f, 1f, 0f, 1f, 0f, 1f },
        { 0f, 1f, 1f, 0f, 1f, 0f },
        { 1f, 0f, 1f, 0f, 0f, -1f },
        { 0.2f, 0f, 0f, 1f, 1f, 0f },
        { 1f, 1f, 0f, -1f, -0.70710677f, -0.70710677f },
    };

    [Theory]
    [MemberData(nameof(Directions))]
    public void The_move_direction_turns_with_the_camera_and_is_always_unit_length(float jx, float jy, float fx, float fz, float ex, float ez)
    {
        // The camera's forward is tilted down by 0.8, which must neither leak into the move's
        // height nor shorten it.
        Vector3 move = PlayerMovementController.MoveDirection(new Vector2(jx, jy), new Vector3(fx, -0.8f, fz));
        Assert.Equal(ex, move.X, 4);
        Assert.Equal(0f, move.Y, 4);
        Assert.Equal(ez, move.Z, 4);
    }

    /// <summary>
    /// Each axis is judged on its own: (0.0009, 0.0009) is about 0.00127 long, yet still counts as
    /// released.
    /// </summary>
    [Theory]
    [InlineData(0.0005f, -0.0008f, true)]
    [InlineData(0.0009f, 0.0009f, true)]
    [InlineData(0.0011f, 0f, false)]
    public void A_reading_within_a_thousandth_of_zero_on_both_axes_counts_as_released(float x, float y, bool released)
    {
        Assert.Equal(released, PlayerMovementController.MoveDirection(new Vector2(x, y), Vector3.UnitZ) == Vector3.Zero);
    }

    /// <summary>
    /// In each bounds pair the first number is the minimum and the second the maximum, so x = 80
    /// becomes 69 and z = -9 becomes -4. The height of 1.5 passes through unchanged.
    /// </summary>
    [Theory]
    [InlineData(80f, 50f, 69f, 50f)]
    [InlineData(-10f, -9f, -3f, -4f)]
    [InlineData(30f, 200f, 30f, 146f)]
    public void The_character_is_held_inside_the_floor(float x, float z, float ex, float ez)
    {
        Vector3 held = PlayerMovementController.Clamp(new Vector3(x, 1.5f, z), new Vector2(-3f, 69f), new Vector2(-4f, 146f));
        Assert.Equal(new Vector3(ex, 1.5f, ez), held);
    }

    [Fact]
    public void The_player_walks_at_the_level_speed_however_far_the_stick_is_pushed()
    {
        using var h = new FactoryHarness();
        h.Start();
        h.PressPlay();
        var body = h.Player.GetComponent<Rigidbody>()!;
        float expected = h.Layout.player.speedLevels[0];
        // A light and a full push must give the same speed, since the direction is brought to unit
        // length before the speed applies.
        foreach (float push in new[] { 0.2f, 1f })
        {
            h.Joystick.Direction = new Vector2(push, 0f);
            h.PhysicsSteps(2);
            // Only x and z are measured, so vertical motion cannot disturb the comparison.
            Assert.Equal(expected, new Vector2(body.Velocity.X, body.Velocity.Z).Length(), 3);
        }

        // Not exactly zero, but inside the released range on both axes, so the player must stop
        // and go idle.
        h.Joystick.Direction = new Vector2(0.0005f, -0.0008f);
        h.PhysicsStep();
        Assert.Equal(Vector3.Zero, body.Velocity with { Y = 0f });
        Assert.Equal(AnimationType.Idle, h.Player.GetComponentInChildren<PlayerAnimatorController>()!.activeAnimationType);
    }

    [Fact]
    public void Nothing_moves_before_play_and_an_open_panel_stops_the_player_until_it_closes()
    {
        using var h = new FactoryHarness();
        h.Start();
        var body = h.Player.GetComponent<Rigidbody>()!;
        // The stick stays pushed for the whole test, so each start and stop below comes from play
        // or the panel, not from new input.
        h.Joystick.Direction = Vector2.UnitY;
        h.PhysicsSteps(2);
        Assert.Equal(0f, body.Velocity.Z);

        h.PressPlay();
        h.PhysicsSteps(2);
        Assert.True(body.Velocity.Z > 0f);
        Assert.Equal(AnimationType.Push, h.Player.GetComponentInChildren<PlayerAnimatorController>()!.activeAnimationType);

        ActionManager.DoorPanelStatus?.Invoke(DoorUpgradeType.Player, true);
        h.PhysicsStep();
        Assert.Equal(0f, body.Velocity.Z);
        // Closing the panel is enough to walk on; the stick need not be released first.
        ActionManager.DoorPanelStatus?.Invoke(DoorUpgradeType.Player, false);
        h.PhysicsStep();
        Assert.True(body.Velocity.Z > 0f);
    }

    [Fact]
    public void A_player_pushed_past_the_bounds_is_put_back_in_the_next_frame()
    {
        using var h = new FactoryHarness();
        h.Start();
        // Written straight to the transform, past the movement code. Only x is out of bounds.
        h.Player.Transform.Position = new Vector3(90f, 0f, 20f);
        // One frame is enough and play has not been pressed, so the bounds are kept before play as
        // well.
        h.Frames(1);
        Assert.Equal(h.Layout.movement.horizontalBounds[1], h.Player.Transform.Position.X);
    }

    [Fact]
    public void A_speed_upgrade_applies_at_the_next_physics_step()
    {
        using var h = new FactoryHarness();
        h.Start();
        h.PressPlay();
        // Raised before the stick is pushed, so the very first moving step must already use the
        // second speed level.
        ActionManager.UpdateData?.Invoke(UpgradeType.PlayerSpeed, false, -1, -1);
        h.Joystick.Direction = Vector2.UnitX;
        h.PhysicsStep();
        Assert.Equal(h.Layout.player.speedLevels[1], h.Player.GetComponent<Rigidbody>()!.Velocity.X, 3);
    }

    [Fact]
    public void An_animation_already_playing_is_not_restarted_unless_forced()
    {
        using var h = new FactoryHarness();
        h.Start();
        var front = h.Player.GetComponentInChildren<PlayerAnimatorController>()!;
        Animator animator = front.Animator!;
        front.SetAnimation(AnimationType.Talking, false, false, 2, 1f);
        // The version shows whether the animator was touched: if the second call restarted the
        // animation, the number would differ.
        int version = animator.Version;
        front.SetAnimation(AnimationType.Talking, false, false, 3, 1f);
        Assert.Equal(version, animator.Version);
        // The variant stays at 2, so an ignored call must not change its parameters either.
        Assert.Equal(2, animator.GetInteger(KestroUtil.ANIM_VARIANT));
        // The third argument forces the restart, and the new variant and speed then take effect
        // although the animation is the same.
        front.SetAnimation(AnimationType.Talking, false, true, 3, 0.5f);
        Assert.Equal(3, animator.GetInteger(KestroUtil.ANIM_VARIANT));
        Assert.Equal((int)AnimationType.Talking, animator.GetInteger(KestroUtil.ANIM_MODE));
        Assert.Equal(0.5f, animator.Speed);
    }
}
