using ChocoFactory.Engine;
using ChocoFactory.Tests.Economy;
using ChocoFactory.Tests.Frame;

namespace ChocoFactory.Tests.Tutorial;

/// <summary>
/// Scene "Main" on an empty level with the tutorial's objects, a saved tutorial progress, and a record of the
/// tutorial events raised on the bus after the scene was built.
/// </summary>
internal sealed class TutorialGame : IDisposable
{
    private readonly GameHarness game;

    public TutorialGame(int savedIndex = 0, int hasTutorial = 1, TempFolder? folder = null, bool bypass = false)
    {
        game = new GameHarness(sharedFolder: folder);
        PrefManager.SetTutorialIndex(savedIndex);
        PrefManager.SetHasTutorial(hasTutorial);
        PrefManager.SetByPass(bypass);
        Logs = new LogCapture();
        game.Start(2);
        ActionManager.OnTutorialStepStarted += Started.Add;
        ActionManager.OnTutorialStepCompleted += Completed.Add;
        ActionManager.OnAllTutorialsCompleted += () => AllCompletedCount++;
    }

    public GameHarness Game => game;

    public LogCapture Logs { get; }

    public List<TutorialStepType> Started { get; } = [];

    public List<TutorialStepType> Completed { get; } = [];

    public int AllCompletedCount { get; private set; }

    public TutorialStepType Current => ActionManager.CurrentTutorial!();

    public bool Active => ActionManager.HasActiveTutorial!();

    public bool AllDone => ActionManager.AllTutorialsCompleted!();

    public TutorialText Text => GameObject.FindObjectOfType<TutorialText>()!;

    /// <summary>The manager, found even when it deactivated itself.</summary>
    public TutorialManager Manager => Root.GetComponent<TutorialManager>()!;

    public GameObject Root => TutorialTargets.Current!.GameObject;

    /// <summary>The object of a step (found through its parent: hidden objects are not found by type).</summary>
    public TutorialStep StepObject(TutorialStepType step) =>
        Root.Transform.Find("TutorialStep_" + step)!.GameObject.GetComponent<TutorialStep>()!;

    public void PressPlay() => GameObject.FindObjectOfType<PlayButton>()!.ButtonClick();

    public void Seconds(float seconds) => game.Seconds(seconds);

    public void Frames(int count) => game.Frames(count);

    /// <summary>Raises what the game raises when the player does the step, as the areas that see it do.</summary>
    public void Complete(TutorialStepType step)
    {
        ActionManager.OnTutorialStepCompleted?.Invoke(step);
        TutorialStepType next = step switch
        {
            TutorialStepType.CollectCreatedChocolate => TutorialStepType.GoToCashRegister,
            TutorialStepType.GoToCashRegister => TutorialStepType.CollectMoney,
            TutorialStepType.CollectMoney => TutorialStepType.GoRoom,
            _ => TutorialStepType.None,
        };

        // The register, the money pile and the pile's pick-up ask for the next step themselves.
        if (next != TutorialStepType.None)
        {
            ActionManager.PlayTutorial?.Invoke(next, true, null, null);
        }
    }

    /// <summary>Ends the run as a window close does (pending preferences are written).</summary>
    public void Close() => game.Close();

    public void Dispose()
    {
        Logs.Dispose();
        game.Dispose();
    }
}
