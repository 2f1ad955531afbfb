/*
 * Checks how the tutorial advances through its steps, resumes from a saved index and ends for
 * good. Each test builds a TutorialGame, which stores the saved index and the on/off flag before
 * the scene starts, then drives the manager through the play button, the static ActionManager
 * delegates and simulated time. The index counts finished steps, so 0 means the first step is due
 * and 7 means the tutorial is over. The Started and Completed lists subscribe once the scene is
 * built, so they hold nothing raised during the build.
 */
using ChocoFactory.Engine;
using ChocoFactory.Tests.Economy;

namespace ChocoFactory.Tests.Tutorial;

/// <summary>The tutorial's progress: steps in order on their events, resuming from the saved index, the end.</summary>
public sealed class TutorialManagerTests
{
    /// <summary>
    /// A step's position here equals the index saved while that step is due, which the loops below
    /// rely on: All[2] is GoMachine, the step for saved index 2.
    /// </summary>
    private static readonly TutorialStepType[] All = TutorialManager.DefaultSteps;

    [Fact]
    public void Steps_start_in_order_and_each_advances_on_its_own_completion()
    {
        using var t = new TutorialGame();
        t.PressPlay();
        for (int i = 0; i < All.Length; i++)
        {
            // The next step does not have to start in the same frame as the previous completion,
            // so each round lets time pass first. The saved index must still be i afterwards,
            // because only a completion moves it on.
            t.Seconds(0.2f);
            Assert.Equal(All[i], t.Current);
            Assert.True(t.Active, $"{All[i]} did not start");
            Assert.True(t.StepObject(All[i]).GameObject.ActiveSelf);
            Assert.Equal(i, PrefManager.GetTutorialIndex);
            // For CollectCreatedChocolate, GoToCashRegister and CollectMoney this call also
            // requests the following step, since the empty level has no register or money pile to
            // do so. After the first three steps the chain must continue without that help.
            t.Complete(All[i]);
            Assert.False(t.StepObject(All[i]).GameObject.ActiveSelf);
        }

        t.Seconds(0.5f);
        Assert.Equal(All, t.Started);
        Assert.Equal(All, t.Completed);
        Assert.Equal(7, PrefManager.GetTutorialIndex);
        Assert.True(t.AllDone);
        Assert.False(t.Active);
        // Current stays on the last step after the end, although the index has moved to 7, one
        // past the last position in All. AllDone is what tells a finished tutorial from one
        // waiting at GoRoom.
        Assert.Equal(TutorialStepType.GoRoom, t.Current);
        Assert.False(PrefManager.HasTutorial);
        Assert.Equal(1, t.AllCompletedCount);
        Assert.Equal(1, t.Logs.Count("all tutorials completed!"));
        Assert.Equal(1, t.Logs.Count("<color=aqua>GoRoom completed!</color>"));
    }

    [Fact]
    public void A_completion_of_a_step_that_is_not_running_changes_nothing()
    {
        using var t = new TutorialGame();
        t.PressPlay();
        t.Complete(TutorialStepType.OpenSpawner);
        t.Seconds(0.2f);
        Assert.Equal(TutorialStepType.OpenMachine, t.Current);

        // A second spawner bought, and a product made before the machine step: neither counts.
        t.Complete(TutorialStepType.OpenSpawner);
        // GoMachine, like OpenSpawner and GoRoom, makes Complete raise the completion event alone,
        // with no request for a following step, so it is the manager's own filtering that is
        // tested.
        t.Complete(TutorialStepType.GoMachine);
        t.Complete(TutorialStepType.GoRoom);
        t.Seconds(0.5f);

        // Only the first OpenSpawner completion counted; if the three later ones had counted too,
        // the index would be 4.
        Assert.Equal(1, PrefManager.GetTutorialIndex);
        Assert.Equal(TutorialStepType.OpenMachine, t.Current);
        Assert.True(t.Active);
        Assert.True(t.StepObject(TutorialStepType.OpenMachine).GameObject.ActiveSelf);
        Assert.True(t.Text.IsShown);
        Assert.Equal("Now buy a chocolate machine", t.Text.Line);
    }

    /// <summary>
    /// The play button asks for the first step; the step objects carry the chain up to the product step, and the
    /// later steps wait for the place where the player acts (register, money pile, upgrade room).
    /// </summary>
    [Theory]
    [InlineData(0, TutorialStepType.OpenSpawner, true)]
    [InlineData(1, TutorialStepType.OpenMachine, true)]
    [InlineData(2, TutorialStepType.GoMachine, true)]
    [InlineData(3, TutorialStepType.CollectCreatedChocolate, true)]
    [InlineData(4, TutorialStepType.GoToCashRegister, false)]
    [InlineData(5, TutorialStepType.CollectMoney, false)]
    [InlineData(6, TutorialStepType.GoRoom, false)]
    public void A_saved_index_resumes_at_its_step(int saved, TutorialStepType expected, bool startsByItself)
    {
        using var t = new TutorialGame(saved);
        // The due step is known before play is pressed; whether it is running is a separate
        // question, answered by Active below.
        Assert.Equal(expected, t.Current);
        t.PressPlay();
        t.Seconds(1f);

        Assert.Equal(expected, t.Current);
        Assert.Equal(saved, PrefManager.GetTutorialIndex);
        Assert.Equal(startsByItself, t.Active);
        Assert.Equal(startsByItself ? [expected] : [], t.Started);
        for (int i = 0; i < saved; i++)
        {
            Assert.False(t.StepObject(All[i]).GameObject.ActiveSelf);
        }

        // The completions of passed steps only tidy up; they are raised for the chained steps below the saved one.
        for (int i = 0; i < Math.Min(saved, 3); i++)
        {
            // With saved index 5 this covers OpenSpawner, OpenMachine and GoMachine; the limit of
            // 3 leaves out CollectCreatedChocolate, although it is passed as well.
            Assert.Contains(All[i], t.Completed);
        }

        if (!startsByItself)
        {
            // Stands in for the place where the player acts: a waiting step starts as soon as it
            // is requested by name.
            ActionManager.PlayTutorial!(expected, true, null, null);
            Assert.True(t.Active);
            Assert.True(t.StepObject(expected).GameObject.ActiveSelf);
        }
    }

    /// <summary>
    /// Either condition is enough alone: an index at or beyond the 7 steps, or the flag at 0
    /// whatever the index says.
    /// </summary>
    [Theory]
    [InlineData(7, 1)]
    [InlineData(12, 1)]
    [InlineData(0, 0)]
    [InlineData(3, 0)]
    public void A_finished_or_switched_off_tutorial_ignores_every_request(int saved, int hasTutorial)
    {
        using var t = new TutorialGame(saved, hasTutorial);
        t.PressPlay();
        t.Seconds(1f);
        int calls = 0;
        foreach (TutorialStepType step in All)
        {
            // Both callbacks raise the same counter, so zero shows that a request is dropped
            // silently here, without even the failure callback.
            ActionManager.PlayTutorial!(step, true, _ => calls++, () => calls++);
        }

        Assert.True(t.AllDone);
        Assert.False(t.Root.ActiveSelf);
        Assert.Empty(t.Started);
        Assert.Empty(t.Completed);
        Assert.Equal(0, calls);
        Assert.False(t.Text.IsShown);
        Assert.True(ActionManager.CheckIsPassedTutorial!(TutorialStepType.GoRoom));
        Assert.False(TutorialTargets.TryGetCurrentTarget(out _));
    }

    [Fact]
    public void Requests_answer_through_their_callbacks_and_the_queries_follow_the_saved_index()
    {
        // Play is not pressed, so the requests below are the test's own and GoMachine, at index 2,
        // is the step they are judged against.
        using var t = new TutorialGame(2);
        var started = new List<TutorialStepType>();
        int failed = 0;

        ActionManager.PlayTutorial!(TutorialStepType.GoMachine, false, started.Add, () => failed++);
        ActionManager.PlayTutorial!(TutorialStepType.CollectMoney, true, started.Add, () => failed++);
        ActionManager.PlayTutorial!(TutorialStepType.OpenSpawner, false, started.Add, () => failed++);
        ActionManager.PlayTutorial!(TutorialStepType.None, true, started.Add, () => failed++);
        ActionManager.PlayTutorial!(TutorialStepType.OpenSpawner, true, started.Add, () => failed++);

        Assert.Equal([TutorialStepType.GoMachine], started);
        // The five requests give one start, three failures and one completion event for the passed
        // OpenSpawner, whose two requests differ only in the second argument. None of them moves
        // the index.
        Assert.Equal(3, failed);
        Assert.Equal([TutorialStepType.GoMachine], t.Started);
        Assert.Equal([TutorialStepType.OpenSpawner], t.Completed);
        Assert.Equal(2, PrefManager.GetTutorialIndex);
        Assert.True(ActionManager.CheckIsCurrentTutorial!(TutorialStepType.GoMachine));
        Assert.False(ActionManager.CheckIsCurrentTutorial!(TutorialStepType.OpenMachine));
        Assert.True(ActionManager.CheckIsPassedTutorial!(TutorialStepType.OpenMachine));
        // Passed means strictly before the due step: at index 2, OpenMachine (1) is passed and
        // GoMachine (2) is not.
        Assert.False(ActionManager.CheckIsPassedTutorial!(TutorialStepType.GoMachine));
        Assert.False(ActionManager.CheckIsPassedTutorial!(TutorialStepType.None));
    }

    [Fact]
    public void A_negative_saved_index_starts_from_the_first_step()
    {
        using var t = new TutorialGame(-3);
        t.PressPlay();
        t.Seconds(0.2f);

        Assert.Equal(0, PrefManager.GetTutorialIndex);
        Assert.Equal(TutorialStepType.OpenSpawner, t.Current);
        Assert.True(t.Active);
    }

    [Fact]
    public void A_finished_tutorial_never_runs_again_after_a_restart()
    {
        using var folder = new TempFolder();
        using (var first = new TutorialGame(6, folder: folder))
        {
            first.PressPlay();
            ActionManager.PlayTutorial!(TutorialStepType.GoRoom, true, null, null);
            first.Complete(TutorialStepType.GoRoom);
            first.Frames(2);
            Assert.True(first.AllDone);
            // Writes the pending preferences to the shared folder, which the reopening below
            // depends on.
            first.Close();
        }

        int index;
        int hasTutorial;
        // A bare world reads the file back from disk before a second TutorialGame is built,
        // because that constructor overwrites both the index and the flag. The values read are
        // then handed to it unchanged.
        using (new World(new ManualClock()))
        {
            Preferences.Open(folder.File(Preferences.FileName));
            Assert.Equal(7, PrefManager.GetTutorialIndex);
            Assert.False(PrefManager.HasTutorial);
            index = PrefManager.GetTutorialIndex;
            hasTutorial = PrefManager.GetHasTutorial;
        }

        using var second = new TutorialGame(index, hasTutorial, folder);
        second.PressPlay();
        second.Seconds(1f);
        Assert.True(second.AllDone);
        Assert.Empty(second.Started);
    }
}
