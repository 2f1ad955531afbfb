/*
 * Checks what a running step puts on screen: the pulsing instruction box, the hint's arrow and
 * line, the looping hand, and objects that wait for a step. Each test runs a TutorialGame on the
 * empty level, lets frames or seconds pass, and reads the scene objects directly. Time is advanced
 * before checking what a start shows, whereas hiding on completion is checked straight after the
 * event, with no frame in between.
 */
using System.Numerics;
using ChocoFactory.Engine;

namespace ChocoFactory.Tests.Tutorial;

/// <summary>What the player sees of a step: the instruction line, the hint without a target, the hand, step objects.</summary>
public sealed class TutorialViewTests
{
    [Fact]
    public void The_instruction_line_follows_the_running_step_and_pulses_while_shown()
    {
        using var t = new TutorialGame();
        Assert.False(t.Text.IsShown);
        t.PressPlay();
        t.Frames(2);

        Assert.True(t.Text.IsShown);
        Assert.Equal("Stand on the marked area to buy your first spawner", t.Text.Line);
        Assert.True(Tween.IsTweening(TutorialText.TWEEN_ID));
        t.Seconds(0.3f);
        // The pulse grows the box from its initial scale, so partway through, at 0.3 seconds, X
        // must be larger.
        Assert.True(t.Text.box!.Transform.LocalScale.X > t.Text.initialScale.X);

        t.Complete(TutorialStepType.OpenSpawner);
        Assert.False(t.Text.IsShown);
        Assert.Equal(string.Empty, t.Text.Line);
        Assert.False(Tween.IsTweening(TutorialText.TWEEN_ID));
        // Stopping the tween alone would leave the box at whatever size the pulse had reached, so
        // the initial scale must be restored as well.
        Assert.Equal(t.Text.initialScale, t.Text.box!.Transform.LocalScale, new ScaleComparer());
        Assert.Equal(1, t.Logs.Count("currentStep Completed :OpenSpawner"));

        t.Seconds(0.2f);
        Assert.Equal("Now buy a chocolate machine", t.Text.Line);
    }

    [Fact]
    public void After_a_level_change_the_play_button_presses_itself_and_the_step_shows_from_the_first_frame()
    {
        // The button presses itself on its first frame, which may come before the line's and the hints' first frames.
        using var t = new TutorialGame(bypass: true);
        // PressPlay is not called: the bypass flag was stored before the scene started, and the
        // button acts on it.
        t.Seconds(0.5f);

        Assert.Equal(TutorialStepType.OpenSpawner, t.Current);
        Assert.True(t.Active);
        Assert.True(t.Text.IsShown);
        Assert.Equal("Stand on the marked area to buy your first spawner", t.Text.Line);
        Assert.True(t.StepObject(TutorialStepType.OpenSpawner).GameObject.ActiveSelf);
    }

    [Fact]
    public void A_step_without_a_line_hides_the_box()
    {
        using var t = new TutorialGame();
        // Replaced before play, so that no entry matches OpenSpawner when that step starts.
        t.Text.tutorialTextInfos = [new TutorialTextInfo(TutorialStepType.OpenMachine, "machine")];
        t.PressPlay();
        t.Frames(2);

        Assert.Equal(TutorialStepType.OpenSpawner, t.Current);
        Assert.False(t.Text.IsShown);
        Assert.Equal(string.Empty, t.Text.Line);
        Assert.False(Tween.IsTweening(TutorialText.TWEEN_ID));
    }

    [Fact]
    public void A_step_with_nothing_to_point_at_shows_its_line_and_hides_its_pointer_without_faults()
    {
        // The count is static and may already be above zero, so the test compares against this
        // baseline.
        int faults = EngineLog.ExceptionCount;
        using var t = new TutorialGame();
        t.PressPlay();
        t.Seconds(2f);

        TutorialHint hint = t.StepObject(TutorialStepType.OpenSpawner).GetComponent<TutorialHint>()!;
        Assert.True(hint.GameObject.ActiveSelf);
        Assert.False(hint.PointerShown);
        Assert.False(hint.LineShown);
        Assert.False(hint.arrow!.GameObject.ActiveSelf);
        Assert.True(t.Text.IsShown);
        Assert.False(TutorialTargets.TryGetCurrentTarget(out _));
        // Two seconds cover many frames, yet the message appears once: it is logged per step and
        // not per frame.
        Assert.Equal(1, t.Logs.Count("Tutorial step OpenSpawner: nothing to point at"));
        Assert.Equal(faults, EngineLog.ExceptionCount);
    }

    [Fact]
    public void A_tutorial_object_asks_for_its_step_on_its_first_frame_and_again_after_the_step_it_listens_to()
    {
        using var t = new TutorialGame();
        t.PressPlay();
        var go = new GameObject("Probe");
        Probe probe = go.AddComponent<Probe>();
        probe.stepType = TutorialStepType.OpenMachine;
        probe.listenedStep = TutorialStepType.OpenSpawner;
        t.Frames(2);
        // The first-frame request was refused, because OpenSpawner was still the due step, and a
        // refusal does not reach the probe.
        Assert.Empty(probe.Calls);

        t.Complete(TutorialStepType.OpenSpawner);
        t.Seconds(0.3f);
        // Completing the listened step makes OpenMachine due, so the repeated request is now
        // accepted.
        Assert.Equal([TutorialStepType.OpenMachine], probe.Calls);

        // It listens once only.
        t.Complete(TutorialStepType.OpenMachine);
        t.Seconds(0.3f);
        Assert.Single(probe.Calls);
    }

    [Fact]
    public void The_hand_draws_the_figure_eight_after_play_starts_and_goes_at_the_first_touch()
    {
        using var t = new TutorialGame();
        var input = new InjectedInput();
        // Replacing the input source before play lets the test decide when the first touch
        // happens.
        t.Game.World.Input.Source = input;
        InfiniteHandAnim anim = InfiniteHandAnim.Instance!;
        Assert.False(anim.infinity!.ActiveSelf);
        Assert.Equal(TutorialScene.LoopPointCount, anim.loopPosPoint.Count);

        t.PressPlay();
        t.Frames(2);
        Assert.True(anim.infinity.ActiveSelf);
        Assert.True(anim.IsPlaying);
        Vector3 first = anim.loopPosPoint[0];
        t.Seconds(0.5f);
        Assert.True(Vector3.Distance(first, anim.hand!.AnchoredPosition3D) > 20f, "the hand did not move along the loop");

        input.Tap(new Vector2(300f, 300f));
        t.Frames(2);
        Assert.False(anim.infinity.ActiveSelf);
        Assert.False(anim.IsPlaying);
        // Hiding also puts the hand back exactly on the first loop point, where the movement
        // began.
        Assert.Equal(first, anim.hand.AnchoredPosition3D);
    }

    /// <summary>
    /// Records each step handed to the callback, so Calls holds accepted requests and shows refused
    /// ones by their absence.
    /// </summary>
    private sealed class Probe : TutorialObject
    {
        public List<TutorialStepType> Calls { get; } = [];

        public override void OnTutorialStepStarted(TutorialStepType startedStep) => Calls.Add(startedStep);
    }

    /// <summary>
    /// Allows a distance below 0.0001, since a scale that has been through a tween need not match
    /// to the last bit.
    /// </summary>
    private sealed class ScaleComparer : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < 1e-4f;

        /// <summary>
        /// Equality within a tolerance has no matching hash, so a constant keeps the rule that
        /// equal values share a hash code.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
