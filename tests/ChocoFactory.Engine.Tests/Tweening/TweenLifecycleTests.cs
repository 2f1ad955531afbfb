/*
 * Checks when tweens end and what happens around that moment: destroyed or inactive targets,
 * throwing callbacks, kills in the middle of an update pass, and KillAll. It also covers the
 * counter, fade and delayed-call helpers and the separation of worlds. Tests start tweens in a
 * TweenWorld, step frames by hand, and compare values and callback counts with what the elapsed
 * time should give. Static lambdas receive their target or state as an argument, so arrays and
 * lists serve as places to record results.
 */
using System.Numerics;

namespace ChocoFactory.Engine.Tests.Tweening;

public sealed class TweenLifecycleTests
{
    // The object itself or its parent, destroyed at once or at the end of the frame: the tween learns it either way.
    [Theory]
    [InlineData(false, false)]
    [InlineData(false, true)]
    [InlineData(true, false)]
    [InlineData(true, true)]
    public void Destroyed_target_ends_its_tween_with_OnKill_and_is_not_touched_again(bool parentDestroyed, bool deferred)
    {
        using var w = new TweenWorld();
        Transform parent = w.NewTransform("Parent");
        Transform t = w.NewTransform();
        t.SetParent(parent);
        int killed = 0;
        int completed = 0;
        Tween.LocalMove(t, new Vector3(10f, 0f, 0f), 1f).OnKill(() => killed++).OnComplete(() => completed++);
        w.Step(0.25f);
        // Taken before the destroy, so the end of the test can tell whether the tween moved the
        // object once more.
        Vector3 before = t.LocalPosition;
        GameObject doomed = parentDestroyed ? parent.GameObject : t.GameObject;
        if (deferred)
        {
            w.World.Destroy(doomed);
        }
        else
        {
            w.World.DestroyNow(doomed);
        }

        // A deferred destroy lets the object answer, and its tween move it, to the end of that frame.
        w.Step(0.25f);
        Vector3 settled = t.LocalPosition;
        w.Step(0.25f, 3);
        Assert.Equal((1, 0), (killed, completed));
        Assert.Equal(settled, t.LocalPosition);
        // An immediate destroy leaves the position at its earlier value; a deferred one allows
        // exactly the movement of that last frame.
        Assert.Equal(deferred, settled != before);
        Assert.Equal(0, w.Tweens.Count);
    }

    [Fact]
    public void Value_tween_of_a_destroyed_component_ends()
    {
        using var w = new TweenWorld();
        var go = new GameObject(w.World, "Bar");
        Probe probe = go.AddComponent<Probe>();
        Tween.To(probe, static (p, v) => p.Value = v, 0f, 1f, 1f);
        w.Step(0.25f);
        // Destroys the component but not its GameObject, so the tween has to watch the component
        // it was given.
        w.World.DestroyNow(probe);
        // The C# object outlives its destruction in the engine, so its plain property can still be
        // read and would show a late setter call.
        float seen = probe.Value;
        w.Step(0.25f);
        Assert.Equal(seen, probe.Value);
        Assert.False(w.Tweens.IsTweeningTarget(probe));
    }

    /// <summary>
    /// The tween moves 1 unit per second and the target goes inactive after 0.25 s. Running on for
    /// the remaining 0.75 s gives 1, while pausing or killing leaves 0.25. The handle stays active
    /// in the first two cases because the 2 s duration is not used up.
    /// </summary>
    [Theory]
    [InlineData(TweenLink.KillOnDestroy, 1f, true)]
    [InlineData(TweenLink.PauseWhileInactive, 0.25f, true)]
    [InlineData(TweenLink.KillOnDestroyOrInactive, 0.25f, false)]
    public void Inactive_targets_follow_the_link(TweenLink link, float expectedX, bool alive)
    {
        using var w = new TweenWorld();
        Transform t = w.NewTransform();
        TweenHandle h = Tween.Move(t, new Vector3(2f, 0f, 0f), 2f).SetEase(Ease.Linear).SetLink(link);
        w.Step(0.25f);
        t.GameObject.SetActive(false);
        w.Step(0.25f, 3);
        Assert.Equal(expectedX, t.Position.X, 4);
        Assert.Equal(alive, h.IsActive);
    }

    [Fact]
    public void Throwing_callbacks_are_logged_and_the_tween_goes_on_and_ends_cleanly()
    {
        using var w = new TweenWorld();
        Transform t = w.NewTransform();
        // The exception count is shared beyond this test, so only its growth from here on can be
        // judged.
        int before = EngineLog.ExceptionCount;
        int killed = 0;
        Tween.Move(t, new Vector3(1f, 0f, 0f), 0.5f)
            .OnUpdate(static () => throw new InvalidOperationException("update"))
            .OnComplete(static () => throw new InvalidOperationException("complete"))
            .OnKill(() => killed++);
        Tween.To(t, static (_, _) => throw new InvalidOperationException("setter"), 0f, 1f, 0.5f);
        w.Step(0.25f, 2);
        AssertVector.Near(new Vector3(1f, 0f, 0f), t.Position);
        // The exception from OnComplete must not keep the OnKill after it from running.
        Assert.Equal(1, killed);
        Assert.Equal(0, w.Tweens.Count);

        // Other tests may log in parallel, so only a lower bound holds: 2 updates, 1 complete, 2 setters.
        Assert.True(EngineLog.ExceptionCount - before >= 5);
    }

    [Fact]
    public void Counter_reports_each_new_number_once_and_lands_exactly_on_large_amounts()
    {
        using var w = new TweenWorld();
        var seen = new List<int>();
        Tween.Counter(seen, static (list, v) => list.Add(v), 0, 10, 1f).SetEase(Ease.Linear);
        // Seventy frames run past the 1 s end. About six frames fall on each number, so the setter
        // must be called only when the rounded number changes, giving 0 to 10 once each.
        w.Step(1f / 60f, 70);
        Assert.Equal(11, seen.Count);
        Assert.Equal(Enumerable.Range(0, 11), seen);

        var last = new int[1];
        // Floats near two billion lie 128 apart, and neither end of this range is one of them.
        // Interpolating in float could not land on the exact target: the nearest float to
        // 2,147,483,600 is 2,147,483,648, already above int.MaxValue.
        Tween.Counter(last, static (l, v) => l[0] = v, 2_000_000_001, 2_147_483_600, 0.5f);
        w.Step(0.25f, 2);
        Assert.Equal(2_147_483_600, last[0]);
    }

    [Fact]
    public void Colour_fade_changes_only_alpha()
    {
        using var w = new TweenWorld();
        var colour = new Vector4[] { new(0.2f, 0.4f, 0.6f, 1f) };
        // The setter receives the whole colour, so red, green and blue must be passed through as
        // they were in the start value.
        Tween.Fade(colour, static (c, v) => c[0] = v, colour[0], 0.2f, 0.2f);
        w.Step(0.1f, 2);
        Assert.True(Vector4.Distance(new Vector4(0.2f, 0.4f, 0.6f, 0.2f), colour[0]) < 1e-5f, $"{colour[0]}");
    }

    [Fact]
    public void Delayed_call_fires_once_and_kill_cancels_it()
    {
        using var w = new TweenWorld();
        var calls = new int[2];
        Tween.DelayedCall(0.5f, calls, static c => c[0]++);
        TweenHandle cancelled = Tween.DelayedCall(0.5f, calls, static c => c[1]++);
        cancelled.Kill();
        // One second is twice the delay, enough to expose a call that fires again.
        w.Step(0.25f, 4);
        Assert.Equal([1, 0], calls);
    }

    [Fact]
    public void Worlds_keep_their_own_tweens()
    {
        using var a = new TweenWorld();
        Transform ta = a.NewTransform();
        // The tween's target lives in a, while b is the newer world. The tween must be registered
        // with its target's world, not with the latest one.
        using var b = new TweenWorld();
        Tween.Move(ta, Vector3.One, 1f).SetId(1);
        Assert.True(a.Tweens.IsTweening(1));
        Assert.False(b.Tweens.IsTweening(1));
    }

    [Fact]
    public void A_tween_killed_and_replaced_mid_pass_is_neither_updated_nor_doubled()
    {
        using var w = new TweenWorld();
        var values = new float[2];
        var updates = new int[2];
        // Assigned up front because the lambda below captures it before the real handle exists.
        TweenHandle victim = default;
        Tween.To(values, static (v, x) => v[0] = x, 0f, 1f, 1f).SetEase(Ease.Linear).OnUpdate(() =>
        {
            // True on the first pass only: the kill makes the handle inactive, so later updates
            // start no further replacement.
            if (victim.IsActive)
            {
                victim.Kill();

                // The freed slot must not be reused while the pass still holds it.
                Tween.To(values, static (v, x) => v[1] = x + 10f, 0f, 1f, 1f).SetEase(Ease.Linear)
                    .OnUpdate(updates, static u => u[1]++);
            }
        });
        // Created second, so the first tween's OnUpdate can kill it before its own turn in the
        // same pass.
        victim = Tween.To(values, static (v, x) => v[1] = x, 0f, 1f, 1f).OnUpdate(updates, static u => u[0]++);
        w.Step(0.25f);
        Assert.Equal(0, updates[0]);
        // The replacement was started during this pass and must wait for the next frame.
        Assert.Equal(0, updates[1]);
        w.Step(0.25f);
        Assert.Equal(0, updates[0]);
        Assert.Equal(1, updates[1]);
        // One frame of progress is 0.25, plus the 10 that marks the replacement's setter. A double
        // update would give 10.5, and the victim's setter could not exceed 1 with its end value.
        Assert.Equal(10.25f, values[1], 4);
    }

    [Fact]
    public void Kill_all_ends_every_tween()
    {
        using var w = new TweenWorld();
        Transform t = w.NewTransform();
        // Three tweens that KillAll might miss: an endless one, one on the physics step, and one
        // that is not removed on completion.
        Tween.Move(t, Vector3.One, 1f).SetLoops(-1);
        Tween.Delay(3f).SetUpdate(TweenUpdate.PhysicsStep);
        Tween.Scale(t, 3f, 1f).SetAutoKill(false);
        w.Step(0.25f);
        Assert.Equal(3, Tween.KillAll());
        Assert.Equal(0, w.Tweens.Count);
    }

    /// <summary>
    /// Supplies a component with a settable number, so a value tween can have a component as its
    /// target.
    /// </summary>
    private sealed class Probe : Component
    {
        public float Value { get; set; }
    }
}
