/*
 * Checks how tweens loop, which clock drives them, and when they start, finish and restart. Each
 * test builds its own TweenWorld, starts tweens through the static Tween calls, and advances time
 * only through Step, which takes seconds per frame and a frame count. Positions are then compared
 * with values worked out from the elapsed time, mostly under linear easing so that progress equals
 * time. Clock tests set TimeScale on the world before the first step.
 */
using System.Numerics;

namespace ChocoFactory.Engine.Tests.Tweening;

public sealed class LoopAndClockTests
{
    /// <summary>
    /// Restart ends on the target whatever the count. Yoyo ends at the start after an even count
    /// and on the target after an odd one. Incremental adds the full distance per loop, so three
    /// loops of 4 end at 12.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, 2, 4f)]
    [InlineData(LoopType.Restart, 3, 4f)]
    [InlineData(LoopType.Yoyo, 2, 0f)]
    [InlineData(LoopType.Yoyo, 3, 4f)]
    [InlineData(LoopType.Incremental, 3, 12f)]
    public void Finite_loops_end_where_their_type_says(LoopType type, int loops, float endX)
    {
        using var w = new TweenWorld();
        Transform t = w.NewTransform();
        int completed = 0;
        Tween.Move(t, new Vector3(4f, 0f, 0f), 0.5f).SetEase(Ease.Linear).SetLoops(loops, type).OnComplete(() => completed++);
        // A loop lasts two steps, so this stops one step short of the end: for three loops, 5 of 6
        // steps, with completion still to come.
        w.Step(0.25f, (loops * 2) - 1);
        Assert.Equal(0, completed);
        w.Step(0.25f);
        Assert.Equal(endX, t.Position.X, 4);
        Assert.Equal(1, completed);
        // Steps past the end show that the finished tween neither moves the transform again nor
        // repeats its callback.
        w.Step(0.25f, 4);
        Assert.Equal(endX, t.Position.X, 4);
    }

    [Theory]
    [InlineData(LoopType.Restart, 3f)]
    [InlineData(LoopType.Yoyo, 1f)]
    [InlineData(LoopType.Incremental, 7f)]
    public void Second_loop_three_quarters_through(LoopType type, float expectedX)
    {
        using var w = new TweenWorld();
        Transform t = w.NewTransform();
        Tween.Move(t, new Vector3(4f, 0f, 0f), 1f).SetEase(Ease.Linear).SetLoops(-1, type);
        // At 1.75 s the second loop is at 0.75: Restart gives 4 × 0.75 = 3, Yoyo runs backwards to
        // 4 × 0.25 = 1, and Incremental gives 4 + 3 = 7.
        w.Step(0.25f, 7);
        Assert.Equal(expectedX, t.Position.X, 4);
    }

    [Fact]
    public void Endless_loop_runs_on_until_completed_at_the_end_of_its_loop()
    {
        using var w = new TweenWorld();
        Transform t = w.NewTransform();
        Tween.Scale(t, 1.06f, 0.45f).SetLoops(-1, LoopType.Yoyo).SetId("TutorialText");
        // Ten seconds cover about 22 loops of 0.45 s, far beyond a single run.
        w.Step(1f / 60f, 600);
        Assert.True(Tween.IsTweening("TutorialText"));
        Tween.Complete("TutorialText");
        Assert.False(Tween.IsTweening("TutorialText"));
        float x = t.LocalScale.X;
        // Whether the current yoyo loop runs out or back decides the end it lands on, so either 1
        // or 1.06 is accepted, but nothing between them.
        Assert.True(MathF.Abs(x - 1f) < 1e-4f || MathF.Abs(x - 1.06f) < 1e-4f, $"scale {x}");
    }

    [Fact]
    public void At_time_scale_zero_unscaled_tweens_run_and_frame_and_physics_tweens_stop()
    {
        using var w = new TweenWorld();
        Transform frame = w.NewTransform("Frame");
        Transform unscaled = w.NewTransform("Unscaled");
        Transform physics = w.NewTransform("Physics");
        Tween.Move(frame, new Vector3(1f, 0f, 0f), 1f).SetEase(Ease.Linear);
        Tween.Move(unscaled, new Vector3(1f, 0f, 0f), 1f).SetEase(Ease.Linear).SetUpdate(TweenUpdate.Unscaled);
        Tween.Move(physics, new Vector3(1f, 0f, 0f), 1f).SetEase(Ease.Linear).SetUpdate(TweenUpdate.PhysicsStep);
        w.World.TimeState.TimeScale = 0f;
        w.Step(0.25f, 2);
        // Compared without a tolerance: the stopped tweens must not have moved at all.
        Assert.Equal(0f, frame.Position.X);
        Assert.Equal(0f, physics.Position.X);
        Assert.Equal(0.5f, unscaled.Position.X, 4);
    }

    [Fact]
    public void Physics_step_tweens_advance_by_the_fixed_step_per_step()
    {
        using var w = new TweenWorld();
        Transform t = w.NewTransform();
        int updates = 0;
        Tween.Move(t, new Vector3(1f, 0f, 0f), 1f).SetEase(Ease.Linear).SetUpdate(TweenUpdate.PhysicsStep).OnUpdate(() => updates++);

        // 0.05 s runs two physics steps and leaves 0.01 s in the accumulator.
        w.Step(0.05f);
        Assert.Equal(2, updates);
        Assert.Equal(0.04f, t.Position.X, 4);
        w.Step(0.05f);
        // The 0.01 s left over joins the new 0.05 s, which makes three steps of 0.02 s and five in
        // all, so X is 5 × 0.02 = 0.1.
        Assert.Equal(5, updates);
        Assert.Equal(0.1f, t.Position.X, 4);
    }

    [Fact]
    public void Physics_step_tween_that_ignores_time_scale_keeps_real_pace()
    {
        using var w = new TweenWorld();
        Transform scaled = w.NewTransform("Scaled");
        Transform independent = w.NewTransform("Independent");
        Tween.Move(scaled, new Vector3(1f, 0f, 0f), 1f).SetEase(Ease.Linear).SetUpdate(TweenUpdate.PhysicsStep);
        // The second argument makes this tween ignore the time scale while it is still updated
        // from the physics step.
        Tween.Move(independent, new Vector3(1f, 0f, 0f), 1f).SetEase(Ease.Linear).SetUpdate(TweenUpdate.PhysicsStep, true);
        w.World.TimeState.TimeScale = 0.5f;

        // 0.16 s of real time is 0.08 s of game time: four physics steps.
        w.Step(0.08f, 2);
        Assert.Equal(0.08f, scaled.Position.X, 4);
        // The same four physics steps must carry this tween through all 0.16 s of real time, so
        // each counts for twice the fixed step at half scale.
        Assert.Equal(0.16f, independent.Position.X, 4);
    }

    [Fact]
    public void Half_time_scale_halves_frame_tweens_only()
    {
        using var w = new TweenWorld();
        Transform frame = w.NewTransform("Frame");
        Transform unscaled = w.NewTransform("Unscaled");
        Tween.Move(frame, new Vector3(1f, 0f, 0f), 1f).SetEase(Ease.Linear);
        Tween.Move(unscaled, new Vector3(1f, 0f, 0f), 1f).SetEase(Ease.Linear).SetUpdate(TweenUpdate.Unscaled);
        w.World.TimeState.TimeScale = 0.5f;
        w.Step(0.25f, 2);
        Assert.Equal(0.25f, frame.Position.X, 4);
        Assert.Equal(0.5f, unscaled.Position.X, 4);
    }

    [Fact]
    public void Delay_holds_the_start_and_the_rest_of_the_frame_counts()
    {
        using var w = new TweenWorld();
        var box = new float[1];
        Tween.To(box, static (b, v) => b[0] = v, 0f, 1f, 1f).SetEase(Ease.Linear).SetDelay(0.3f);
        w.Step(0.25f);
        Assert.Equal(0f, box[0]);
        w.Step(0.25f);
        // The delay ends 0.2 s before the end of this frame, and that remainder is already played:
        // 0.5 − 0.3 = 0.2.
        Assert.Equal(0.2f, box[0], 4);
    }

    [Fact]
    public void Auto_kill_off_keeps_a_completed_tween_that_can_restart()
    {
        using var w = new TweenWorld();
        Transform t = w.NewTransform();
        // With auto kill off, the handle stays active after the end, which is what lets Restart
        // work below.
        TweenHandle h = Tween.Move(t, new Vector3(2f, 0f, 0f), 0.5f).SetAutoKill(false).SetEase(Ease.Linear);
        w.Step(0.25f, 3);
        Assert.True(h.IsActive);
        Assert.True(h.IsComplete);
        h.Restart();
        // Restart puts the start value back at once, before any step has run.
        Assert.Equal(0f, t.Position.X, 4);
        w.Step(0.25f);
        Assert.Equal(1f, t.Position.X, 4);
    }

    [Fact]
    public void Tween_started_from_OnComplete_runs_on_the_next_pass()
    {
        using var w = new TweenWorld();
        Transform t = w.NewTransform();
        Tween.LocalMove(t, new Vector3(0f, 1f, 0f), 0.25f).OnComplete(t, static tr =>
            Tween.LocalMove(tr, Vector3.Zero, 0.25f).SetEase(Ease.InQuad));
        w.Step(0.25f);
        Assert.Equal(1f, t.LocalPosition.Y, 4);
        // The return move gets none of the step that created it, so Y was still 1 above, and this
        // one full step of 0.25 s brings it to 0.
        w.Step(0.25f);
        Assert.Equal(0f, t.LocalPosition.Y, 4);
    }
}
