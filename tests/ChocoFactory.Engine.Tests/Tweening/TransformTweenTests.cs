/*
 * Checks the transform tweens: jumps, moves, scales, punches, shakes and rotations, in world and
 * parent space. Each test places a transform in a TweenWorld, starts a tween, steps through its
 * duration and compares the result with AssertVector. Values part of the way are checked where the
 * end alone could not tell a right path from a wrong one, as with jump arcs and long turns.
 * Relative tweens take their base from the transform when they start.
 */
using System.Numerics;

namespace ChocoFactory.Engine.Tests.Tweening;

public sealed class TransformTweenTests
{
    /// <summary>
    /// The arc is a parabola over the straight line: 4 × height × p × (1 − p) gives 4 × 2 × 0.25 ×
    /// 0.75 = 1.5 at a quarter and the full 2 at half time.
    /// </summary>
    [Theory]
    [InlineData(0, 0f, 0f, 0f)]
    [InlineData(1, 2.5f, 1.5f, 1f)]
    [InlineData(2, 5f, 2f, 2f)]
    [InlineData(3, 7.5f, 1.5f, 3f)]
    [InlineData(4, 10f, 0f, 4f)]
    public void Single_jump_rises_to_its_height_at_half_time(int quarters, float x, float y, float z)
    {
        using var w = new TweenWorld();
        Transform t = w.NewTransform();
        Tween.Jump(t, new Vector3(10f, 0f, 4f), 2f, 1, 1f).SetEase(Ease.Linear);
        w.Step(0.25f, quarters);
        AssertVector.Near(new Vector3(x, y, z), t.Position);
    }

    [Fact]
    public void Two_jumps_touch_down_between_arcs_and_end_on_target_height()
    {
        using var w = new TweenWorld();
        Transform t = w.NewTransform(position: new Vector3(0f, 1f, 0f));
        Tween.Jump(t, new Vector3(0f, 3f, 8f), 1f, 2, 1f).SetEase(Ease.Linear);
        w.Step(0.25f);
        // The ground line rises from 1 to 3, so at a quarter it is at 1.5, and the top of the
        // first arc adds 1.
        AssertVector.Near(new Vector3(0f, 2.5f, 2f), t.Position);
        w.Step(0.25f);
        // Between the jumps the arc adds nothing, which leaves the ground line at 2.
        AssertVector.Near(new Vector3(0f, 2f, 4f), t.Position);
        w.Step(0.5f / 2f, 2);
        AssertVector.Near(new Vector3(0f, 3f, 8f), t.Position);
    }

    [Fact]
    public void Local_jump_moves_in_parent_space()
    {
        using var w = new TweenWorld();
        Transform parent = w.NewTransform("Parent", new Vector3(100f, 0f, 0f));
        Transform child = w.NewTransform("Child");
        // Passing false keeps the child's local values, so it starts at the parent's origin
        // instead of staying at the world origin.
        child.SetParent(parent, false);
        Tween.LocalJump(child, new Vector3(0f, 0f, 2f), 3.5f, 1, 0.5f);
        w.Step(0.25f, 2);
        AssertVector.Near(new Vector3(0f, 0f, 2f), child.LocalPosition);
        // The parent's offset of 100 shows up only in world space; a jump that took its target as
        // a world position would fail here.
        AssertVector.Near(new Vector3(100f, 0f, 2f), child.Position);
    }

    [Fact]
    public void Relative_move_adds_to_the_position_read_at_start()
    {
        using var w = new TweenWorld();
        Transform t = w.NewTransform(position: new Vector3(1f, 2f, 3f));
        Tween.Move(t, new Vector3(-15f, 0f, 0f), 1f).SetRelative().SetDelay(0.5f);

        // Start values are read after the delay, so a move during the delay counts.
        w.Step(0.25f);
        t.Position = new Vector3(5f, 2f, 3f);
        w.Step(0.25f, 6);
        // The base is the moved X of 5, so 5 − 15 = −10; a base read at creation would have given
        // −14.
        AssertVector.Near(new Vector3(-10f, 2f, 3f), t.Position);
    }

    [Fact]
    public void Scale_and_punch_scale_end_where_expected()
    {
        using var w = new TweenWorld();
        Transform a = w.NewTransform("A");
        Transform b = w.NewTransform("B");
        Tween.Scale(a, 3f, 0.5f);
        Tween.PunchScale(b, new Vector3(0.5f), 0.5f, 6, 0.5f);
        w.Step(0.1f);
        // Checked during the punch, because it ends on its starting scale and a punch that did
        // nothing would pass the last check.
        Assert.NotEqual(Vector3.One, b.LocalScale);
        w.Step(0.1f, 5);
        AssertVector.Near(new Vector3(3f), a.LocalScale);
        AssertVector.Near(Vector3.One, b.LocalScale);
    }

    [Fact]
    public void Shake_stays_within_strength_in_the_plane_and_returns_to_start()
    {
        using var w = new TweenWorld();
        Transform t = w.NewTransform(position: new Vector3(3f, 4f, 0f));
        Tween.ShakePosition(t, 0.5f, new Vector3(14f, 14f, 0f), 14, 0f, true).SetEase(Ease.Linear);
        bool moved = false;
        for (int i = 0; i < 30; i++)
        {
            w.Step(1f / 60f);
            Vector3 offset = t.LocalPosition - new Vector3(3f, 4f, 0f);
            // The limit applies to the length of the offset, not to each axis: 14 on both X and Y
            // at once would be about 19.8 and fail.
            Assert.True(offset.Length() <= 14.001f, $"offset {offset}");
            Assert.Equal(0f, offset.Z);
            // Remembers whether any frame left the start clearly, so that a shake that never moves
            // cannot pass.
            moved |= offset.Length() > 1f;
        }

        Assert.True(moved);
        AssertVector.Near(new Vector3(3f, 4f, 0f), t.LocalPosition);
    }

    [Fact]
    public void Local_rotate_to_euler_takes_the_short_way_and_lands_exactly()
    {
        using var w = new TweenWorld();
        Transform t = w.NewTransform();
        Tween.LocalRotate(t, new Vector3(-90f, 0f, 90f), 0.75f).SetEase(Ease.Linear);
        w.Step(0.25f, 3);
        // The steps add up to exactly 0.75 s, so this is the final pose, which must match the
        // Euler target itself.
        AssertVector.Near(QuaternionUtil.Euler(-90f, 0f, 90f), t.LocalRotation);
    }

    [Fact]
    public void Relative_rotation_beyond_360_turns_fully()
    {
        using var w = new TweenWorld();
        Transform t = w.NewTransform();
        Tween.LocalRotate(t, new Vector3(0f, 270f, 0f), 1f, RotateMode.FastBeyond360).SetRelative().SetEase(Ease.Linear);
        w.Step(0.25f, 2);

        // Half way is 135 degrees round the vertical axis, not the 45 of the short way back.
        AssertVector.Near(QuaternionUtil.Euler(0f, 135f, 0f), t.LocalRotation);
        w.Step(0.25f, 2);
        // This pose alone would not tell the two ways apart, since 90 degrees backwards ends in
        // the same orientation; the half-way check does that.
        AssertVector.Near(QuaternionUtil.Euler(0f, 270f, 0f), t.LocalRotation);
    }

    [Theory]
    [InlineData(RotateMode.LocalAxisAdd)]
    [InlineData(RotateMode.FastBeyond360)]
    public void Endless_incremental_spin_keeps_turning(RotateMode mode)
    {
        using var w = new TweenWorld();
        Transform t = w.NewTransform();
        t.LocalRotation = QuaternionUtil.Euler(0f, 10f, 0f);
        Tween.LocalRotate(t, new Vector3(0f, 90f, 0f), 1f, mode)
            .SetRelative().SetEase(Ease.Linear).SetLoops(-1, LoopType.Incremental).SetUpdate(TweenUpdate.PhysicsStep, true);
        w.Step(0.25f, 10);
        // Two and a half loops of 90 degrees on top of the initial 10 give 235. One physics step
        // turns 1.8 degrees, so the 0.1 tolerance still catches a missing or extra step.
        AssertVector.Near(QuaternionUtil.Euler(0f, 235f, 0f), t.LocalRotation, 0.1f);
    }

    [Fact]
    public void Quaternion_rotation_reaches_its_target()
    {
        using var w = new TweenWorld();
        Transform t = w.NewTransform();
        Quaternion target = QuaternionUtil.Euler(10f, 20f, 30f);
        Tween.Rotate(t, target, 0.2f);
        w.Step(0.1f, 2);
        AssertVector.Near(target, t.Rotation);
    }
}
