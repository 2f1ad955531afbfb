/*
 * Checks sequences, which place several tweens, pauses and callbacks on one shared time line.
 * Append adds at the end, Join starts together with the tween appended before it, and Insert uses
 * a given time. Loops, ids and completion callbacks for the whole sequence are set on its Handle,
 * while each child keeps its own. The tests step a TweenWorld and check positions, callback order
 * and what remains in the runner.
 */
using System.Numerics;

namespace ChocoFactory.Engine.Tests.Tweening;

public sealed class SequenceTests
{
    [Fact]
    public void Appended_joined_and_inserted_tweens_play_on_one_time_line()
    {
        using var w = new TweenWorld();
        Transform t = w.NewTransform();
        var log = new List<string>();
        Sequence seq = Tween.Sequence()
            .Append(Tween.Move(t, new Vector3(4f, 0f, 0f), 1f).SetEase(Ease.Linear).OnComplete(() => log.Add("move")))
            .Join(Tween.Scale(t, 2f, 0.5f).SetEase(Ease.Linear))
            .Append(Tween.Move(t, new Vector3(4f, 2f, 0f), 1f).SetEase(Ease.Linear))
            .AppendInterval(0.5f)
            .AppendCallback(() => log.Add("callback"))
            .Insert(0.25f, Tween.LocalRotate(t, new Vector3(0f, 90f, 0f), 0.25f).SetEase(Ease.Linear));
        seq.Handle.OnComplete(() => log.Add("sequence"));
        // The two moves take 1 s each and the pause 0.5 s. The joined and inserted tweens lie
        // inside the first move, so they add nothing.
        Assert.Equal(2.5f, seq.Duration, 4);

        // At 0.5 s the move is half done, while the joined scale and the rotation inserted from
        // 0.25 to 0.5 s have just finished.
        w.Step(0.25f, 2);
        AssertVector.Near(new Vector3(2f, 0f, 0f), t.Position);
        AssertVector.Near(new Vector3(2f), t.LocalScale);
        AssertVector.Near(QuaternionUtil.Euler(0f, 90f, 0f), t.LocalRotation);
        w.Step(0.25f, 4);
        AssertVector.Near(new Vector3(4f, 1f, 0f), t.Position);
        Assert.Equal(["move"], log);
        w.Step(0.25f, 3);
        // At 2.25 s the time line is inside the pause, so the callback behind it must not have
        // fired.
        Assert.Equal(["move"], log);
        w.Step(0.25f);
        // Both fall due at 2.5 s, and the sequence reports completion only after its last
        // callback.
        Assert.Equal(["move", "callback", "sequence"], log);
        AssertVector.Near(new Vector3(4f, 2f, 0f), t.Position);
        Assert.False(seq.Handle.IsActive);
        Assert.Equal(0, w.Tweens.Count);
    }

    [Fact]
    public void Restart_loops_rewind_the_time_line_and_fire_callbacks_each_loop()
    {
        using var w = new TweenWorld();
        Transform t = w.NewTransform();
        var calls = new int[1];
        Tween.Sequence()
            .Append(Tween.LocalMove(t, new Vector3(1f, 0f, 0f), 0.5f).SetEase(Ease.Linear))
            .Append(Tween.LocalMove(t, new Vector3(1f, 1f, 0f), 0.5f).SetEase(Ease.Linear))
            .AppendCallback(calls, static c => c[0]++)
            .Handle.SetLoops(3);
        w.Step(0.25f, 5);

        // 1.25 s: a quarter into the second loop, back on the first leg.
        AssertVector.Near(new Vector3(0.5f, 0f, 0f), t.LocalPosition);
        Assert.Equal(1, calls[0]);
        w.Step(0.25f, 7);
        // The callback sits at the very end of each loop, so the last one must fire in the same
        // step that ends the sequence.
        Assert.Equal(3, calls[0]);
        AssertVector.Near(new Vector3(1f, 1f, 0f), t.LocalPosition);
    }

    [Fact]
    public void Yoyo_pop_in_returns_to_the_start()
    {
        using var w = new TweenWorld();
        Transform t = w.NewTransform();
        Tween.Sequence()
            .Append(Tween.Scale(t, new Vector3(-0.2f, 0.2f, -0.2f), 0.4f).SetRelative())
            .Join(Tween.Move(t, new Vector3(0f, 6f, 0f), 0.4f).SetRelative())
            .Handle.SetLoops(2, LoopType.Yoyo);
        w.Step(0.2f, 2);
        // The first loop ends on this step, and the values must be at the far end: 1 − 0.2 = 0.8
        // and 1 + 0.2 = 1.2.
        AssertVector.Near(new Vector3(0.8f, 1.2f, 0.8f), t.LocalScale);
        AssertVector.Near(new Vector3(0f, 6f, 0f), t.Position);
        w.Step(0.2f, 2);
        AssertVector.Near(Vector3.One, t.LocalScale);
        AssertVector.Near(Vector3.Zero, t.Position);
    }

    [Fact]
    public void Killing_a_sequence_kills_its_tweens_and_completing_lands_them_all()
    {
        using var w = new TweenWorld();
        Transform t = w.NewTransform();
        var kills = new int[1];
        Tween.Sequence()
            .Append(Tween.Move(t, Vector3.One, 1f).SetId("leg").OnKill(kills, static k => k[0]++))
            .Append(Tween.Scale(t, 3f, 1f).SetId("leg").OnKill(kills, static k => k[0]++))
            .Handle.SetId("seq");
        w.Step(0.25f);
        Assert.True(Tween.IsTweening("leg"));
        Tween.Kill("seq");
        Assert.False(Tween.IsTweening("leg"));
        // The scale would have begun only at 1 s, yet its kill callback runs too: a kill reaches
        // children that have not started.
        Assert.Equal(2, kills[0]);

        Transform u = w.NewTransform("U");
        Tween.Sequence()
            .Append(Tween.Move(u, Vector3.One, 1f))
            .Append(Tween.Scale(u, 3f, 1f))
            .Handle.SetId("seq2");
        // Completed before any step has run, so both legs must start and land within this call, in
        // time line order.
        Tween.Complete("seq2");
        AssertVector.Near(Vector3.One, u.Position);
        AssertVector.Near(new Vector3(3f), u.LocalScale);
        // These steps cover 0.5 s of a 2 s sequence, so an empty runner is owed to Complete, not
        // to time running out.
        w.Step(0.25f, 2);
        Assert.Equal(0, w.Tweens.Count);
    }

    [Fact]
    public void A_started_tween_cannot_join_and_runs_on_by_itself()
    {
        using var w = new TweenWorld();
        Transform t = w.NewTransform();
        TweenHandle running = Tween.Move(t, new Vector3(1f, 0f, 0f), 1f).SetEase(Ease.Linear);
        w.Step(0.25f);
        Sequence seq = Tween.Sequence().Append(running);
        // The append is refused without an exception and leaves the time line empty.
        Assert.Equal(0f, seq.Duration);
        w.Step(0.25f);
        Assert.Equal(0.5f, t.Position.X, 4);
    }
}
