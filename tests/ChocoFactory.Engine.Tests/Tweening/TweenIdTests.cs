/*
 * Checks how tweens are found and controlled by id or by target: killing, completing, pausing, and
 * replacing one under a reused id. A test builds a TweenWorld, starts tweens through the static
 * Tween methods, and then uses the id or handle on them. Where time matters, Step advances the
 * clock by hand, so expected positions follow from plain arithmetic. Results are read from
 * callback counters, transform values, IsTweening and the runner's Count.
 */
using System.Numerics;

namespace ChocoFactory.Engine.Tests.Tweening;

public sealed class TweenIdTests
{
    /// <summary>
    /// Covers three kinds of id: the int and the string convert implicitly to TweenId, while an
    /// arbitrary object has to go through TweenId.Of.
    /// </summary>
    public static TheoryData<TweenId> Ids() => new() { 42, "CashBar", TweenId.Of(new object()) };

    [Theory]
    [MemberData(nameof(Ids))]
    public void Kill_by_id_leaves_the_value_and_runs_only_OnKill(TweenId id)
    {
        using var w = new TweenWorld();
        Transform t = w.NewTransform();
        int completed = 0;
        int killed = 0;
        Tween.Move(t, new Vector3(10f, 0f, 0f), 1f).SetEase(Ease.Linear).SetId(id)
            .OnComplete(() => completed++).OnKill(() => killed++);
        w.Step(0.25f);
        Assert.True(Tween.IsTweening(id));

        Assert.Equal(1, Tween.Kill(id));
        Assert.False(Tween.IsTweening(id));
        Assert.Equal((0, 1), (completed, killed));
        // Three more frames bring the clock to the tween's full 1 s. The value must still be what
        // the first 0.25 s gave: 10 * 0.25 = 2.5.
        w.Step(0.25f, 3);
        AssertVector.Near(new Vector3(2.5f, 0f, 0f), t.Position);
        Assert.Equal(0, w.Tweens.Count);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void Complete_by_id_jumps_to_the_end(bool withCallbacks, int expectedCompletions)
    {
        using var w = new TweenWorld();
        Transform t = w.NewTransform();
        int completed = 0;
        int killed = 0;
        // With a 2 s delay and one 0.25 s frame, the tween has not begun to move when it is
        // completed, so the jump to the end must work from inside the delay.
        Tween.Move(t, new Vector3(10f, 0f, 0f), 1f).SetId("MoneyFly").SetDelay(2f)
            .OnComplete(() => completed++).OnKill(() => killed++);
        w.Step(0.25f);

        Assert.Equal(1, Tween.Complete("MoneyFly", withCallbacks));
        AssertVector.Near(new Vector3(10f, 0f, 0f), t.Position);
        Assert.Equal(expectedCompletions, completed);
        // OnKill runs in both cases; the withCallbacks argument decides only whether OnComplete
        // runs.
        Assert.Equal(1, killed);
        Assert.False(Tween.IsTweening("MoneyFly"));
    }

    [Fact]
    public void Kill_with_complete_runs_OnComplete_then_OnKill()
    {
        using var w = new TweenWorld();
        Transform t = w.NewTransform();
        var order = new List<string>();
        Tween.Scale(t, 2f, 1f).SetId(7).OnComplete(() => order.Add("complete")).OnKill(() => order.Add("kill"));
        // No frame has been stepped yet, so completing must apply the end scale even to a tween
        // that has never been updated.
        Tween.Kill(7, complete: true);
        Assert.Equal(["complete", "kill"], order);
        AssertVector.Near(new Vector3(2f), t.LocalScale);
    }

    [Fact]
    public void A_new_tween_with_the_same_id_runs_and_a_stale_handle_cannot_touch_it()
    {
        using var w = new TweenWorld();
        Transform t = w.NewTransform();
        TweenHandle old = Tween.Move(t, new Vector3(10f, 0f, 0f), 1f).SetId(5);
        w.Step(0.25f);
        Tween.Kill(5);
        w.Step(0.25f);

        // The new tween reuses the freed slot; the old handle's generation no longer matches.
        TweenHandle fresh = Tween.Move(t, new Vector3(0f, 0f, 8f), 0.5f).SetId(5).SetEase(Ease.Linear);
        Assert.False(old.IsActive);
        old.Kill();
        old.SetId(99);
        Assert.True(fresh.IsActive);
        Assert.True(Tween.IsTweening(5));
        Assert.False(Tween.IsTweening(99));
        // The first tween left the transform away from the origin, so this start differs from the
        // new target and the NotEqual below proves real movement.
        Vector3 start = t.Position;
        w.Step(0.25f, 2);
        AssertVector.Near(new Vector3(0f, 0f, 8f), t.Position);
        Assert.NotEqual(start, t.Position);
        // Two 0.25 s frames use up the 0.5 s duration, and a finished tween gives up its id by
        // itself.
        Assert.False(Tween.IsTweening(5));
    }

    [Fact]
    public void Many_tweens_share_an_id_and_kill_from_a_callback_is_safe()
    {
        using var w = new TweenWorld();
        Transform t = w.NewTransform();
        int killed = 0;
        for (int i = 0; i < 5; i++)
        {
            // The setter does nothing because only the number of OnKill calls matters here.
            Tween.To(t, static (_, _) => { }, 0f, 1f, 1f).SetId(3).OnKill(() =>
            {
                killed++;

                // Killing the same id again from inside a kill must neither recurse nor skip anyone.
                Tween.Kill(3);
            });
        }

        Tween.Move(t, Vector3.One, 1f).SetId(4);
        Tween.Kill(3);
        // Five tweens give five calls, although each callback asks for the same kill again; a
        // repeated OnKill would push the count higher.
        Assert.Equal(5, killed);
        Assert.False(Tween.IsTweening(3));
        Assert.True(Tween.IsTweening(4));
    }

    [Fact]
    public void Kill_by_target_stops_only_that_targets_tweens()
    {
        using var w = new TweenWorld();
        Transform a = w.NewTransform("A");
        Transform b = w.NewTransform("B");
        Tween.Move(a, Vector3.One, 1f);
        Tween.Scale(a, 2f, 1f);
        Tween.Move(b, Vector3.One, 1f);
        // The count is 2 because the move and the scale on A are separate tweens with the same
        // target.
        Assert.Equal(2, Tween.KillTarget(a));
        Assert.False(w.Tweens.IsTweeningTarget(a));
        Assert.True(w.Tweens.IsTweeningTarget(b));
    }

    [Fact]
    public void Paused_tweens_wait_and_count_as_tweening_but_not_playing()
    {
        using var w = new TweenWorld();
        Transform t = w.NewTransform();
        Tween.Move(t, new Vector3(4f, 0f, 0f), 1f).SetId("belt").SetEase(Ease.Linear);
        Tween.Pause("belt");
        w.Step(0.25f, 2);
        Assert.Equal(0f, t.Position.X);
        Assert.True(Tween.IsTweening("belt"));
        Assert.False(Tween.IsTweening("belt", alsoPlaying: true));
        Tween.Play("belt");
        w.Step(0.25f);
        // At 4 units per second, one played frame of 0.25 s gives 1. Had the two paused frames
        // counted, X would be 3.
        Assert.Equal(1f, t.Position.X, 4);
    }

    [Fact]
    public void Int_and_text_ids_do_not_meet()
    {
        using var w = new TweenWorld();
        Tween.Delay(1f).SetId(100);
        Assert.False(Tween.IsTweening("100"));
        // A boxed int must equal the plain int id, so Of has to look at the value in the box and
        // not at the reference.
        Assert.True(Tween.IsTweening(TweenId.Of((object)100)));
    }
}
