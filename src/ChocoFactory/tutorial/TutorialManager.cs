using ChocoFactory.Engine;

namespace ChocoFactory;

/// <summary>
/// Holds the tutorial's progress (the stored number of completed steps) and answers the other areas' questions about
/// it; starts the step that is asked for when it is the next one, and counts a completion of the step under way.
/// </summary>
/// <remarks>
/// A stored index at or past the end, or the tutorial switched off in the preferences, means the tutorial is over:
/// the manager then only answers, and every request to play is ignored.
/// </remarks>
public sealed class TutorialManager : Component
{
    /// <summary>The seven steps in number order: entry i is step i.</summary>
    public static readonly TutorialStepType[] DefaultSteps =
    [
        TutorialStepType.OpenSpawner,
        TutorialStepType.OpenMachine,
        TutorialStepType.GoMachine,
        TutorialStepType.CollectCreatedChocolate,
        TutorialStepType.GoToCashRegister,
        TutorialStepType.CollectMoney,
        TutorialStepType.GoRoom,
    ];

    /// <summary>The sequence; its length is the number of steps.</summary>
    public TutorialStepType[] steps = [.. DefaultSteps];

    /// <summary>The step most recently started; kept after its completion until the next one starts.</summary>
    public TutorialStepType currentStep = TutorialStepType.None;

    /// <summary>A step has started and not yet completed.</summary>
    public bool hasActiveTutorial;

    /// <summary>The stored index has reached the length of <see cref="steps"/>.</summary>
    public bool allTutorialsCompleted;

    private TutorialPlayDelegate? playHandler;
    private Action<TutorialStepType>? startedHandler;
    private Action<TutorialStepType>? completedHandler;
    private Action? allCompletedHandler;
    private Func<TutorialStepType>? currentQuery;
    private Func<bool>? allCompletedQuery;
    private Func<bool>? activeQuery;
    private TutorialAvailableDelegate? isCurrentQuery;
    private TutorialAvailableDelegate? isPassedQuery;
    private bool subscribed;

    /// <summary>The number of completed steps: the stored index, or the whole sequence once the tutorial is switched off.</summary>
    public int StoredIndex => PrefManager.HasTutorial ? Math.Max(0, PrefManager.GetTutorialIndex) : steps.Length;

    /// <summary>Whether the stored index is at least the length of the sequence.</summary>
    public bool AllStepsCompleted => StoredIndex >= steps.Length;

    /// <summary>The answer to a request to play a step (see the remarks on the type).</summary>
    public void OnPlayTutorial(TutorialStepType step, bool completeIfPassed, Action<TutorialStepType>? onTutorialStepStarted, Action? onStepStartProcessFailed)
    {
        if (allTutorialsCompleted || AllStepsCompleted)
        {
            return;
        }

        int number = (int)step;
        int index = StoredIndex;
        if (number == index)
        {
            onTutorialStepStarted?.Invoke(step);
            ActionManager.OnTutorialStepStarted?.Invoke(step);
        }
        else if (completeIfPassed && step != TutorialStepType.None && number < index)
        {
            // Lets the step's objects tidy up after a step that was completed before this scene was loaded.
            ActionManager.OnTutorialStepCompleted?.Invoke(step);
        }
        else
        {
            onStepStartProcessFailed?.Invoke();
        }
    }

    /// <summary>Whether the step is the next one to play.</summary>
    public bool CheckForCurrentTutorial(TutorialStepType requestedStep) => (int)requestedStep == StoredIndex;

    /// <summary>Whether the step was completed already.</summary>
    public bool CheckIsPassedTutorial(TutorialStepType requestedStep) =>
        requestedStep != TutorialStepType.None && (int)requestedStep < StoredIndex;

    /// <summary>The step most recently started.</summary>
    public TutorialStepType CurrentTutorial() => currentStep;

    /// <summary>Whether a step is under way.</summary>
    public bool HasActiveTutorial() => hasActiveTutorial;

    /// <summary>Whether every step is done.</summary>
    public bool AllTutorialsCompleted() => allTutorialsCompleted || AllStepsCompleted;

    /// <summary>A step started: it becomes the current one.</summary>
    public void OnTutorialStarted(TutorialStepType step)
    {
        currentStep = step;
        hasActiveTutorial = true;
    }

    /// <summary>A step was completed: counts it when it is the current one; after the last, ends the tutorial.</summary>
    public void OnTutorialStepCompleted(TutorialStepType step)
    {
        if (step != currentStep)
        {
            return;
        }

        Log.Message(string.Format("{0} completed!", step), Colors.aqua);
        bool finishedNow = false;
        if (AllStepsCompleted)
        {
            ActionManager.OnTutorialStepCompleted -= completedHandler;
        }
        else
        {
            PrefManager.ChangeTutorialIndex(1);
            finishedNow = AllStepsCompleted;
        }

        hasActiveTutorial = false;
        if (finishedNow)
        {
            Log.Message("all tutorials completed!", Colors.aqua);
            allTutorialsCompleted = true;
            // The flag tells later starts (and staged shops) that there is no tutorial to run.
            PrefManager.SetHasTutorial(0);
            ActionManager.OnAllTutorialsCompleted?.Invoke();
        }
    }

    /// <summary>After the last step the manager stops listening.</summary>
    public void OnAllTutorialsCompleted() => Unsubscribe();

    protected override void Awake()
    {
        CacheHandlers();
        RepairIndex();
        Serve();
        if (AllStepsCompleted)
        {
            allTutorialsCompleted = true;
            GameObject.SetActive(false);
            return;
        }

        ActionManager.OnTutorialStepStarted += startedHandler;
        ActionManager.OnTutorialStepCompleted += completedHandler;
        ActionManager.OnAllTutorialsCompleted += allCompletedHandler;
        subscribed = true;
        currentStep = steps[StoredIndex];
    }

    protected override void OnDestroy()
    {
        Unsubscribe();
        ActionManager.PlayTutorial -= playHandler;
        ClearQueries();
    }

    private void CacheHandlers()
    {
        playHandler = OnPlayTutorial;
        startedHandler = OnTutorialStarted;
        completedHandler = OnTutorialStepCompleted;
        allCompletedHandler = OnAllTutorialsCompleted;
        currentQuery = CurrentTutorial;
        allCompletedQuery = AllTutorialsCompleted;
        activeQuery = HasActiveTutorial;
        isCurrentQuery = CheckForCurrentTutorial;
        isPassedQuery = CheckIsPassedTutorial;
    }

    // A negative stored count would index before the first step; it can only come from a damaged store.
    private static void RepairIndex()
    {
        if (PrefManager.GetTutorialIndex < 0)
        {
            Log.WarningMessage(string.Format("tutorial_index {0} is below 0; starting from the first step.", PrefManager.GetTutorialIndex), Colors.yellow);
            PrefManager.SetTutorialIndex(0);
        }
    }

    private void Serve()
    {
        ActionManager.PlayTutorial += playHandler;
        ActionManager.CurrentTutorial = currentQuery;
        ActionManager.AllTutorialsCompleted = allCompletedQuery;
        ActionManager.HasActiveTutorial = activeQuery;
        ActionManager.CheckIsCurrentTutorial = isCurrentQuery;
        ActionManager.CheckIsPassedTutorial = isPassedQuery;
    }

    private void Unsubscribe()
    {
        if (!subscribed)
        {
            return;
        }

        subscribed = false;
        ActionManager.OnTutorialStepStarted -= startedHandler;
        ActionManager.OnTutorialStepCompleted -= completedHandler;
        ActionManager.OnAllTutorialsCompleted -= allCompletedHandler;
    }

    private void ClearQueries()
    {
        // Only this manager's answers are taken back; a newer scene's manager may already serve.
        if (ActionManager.CurrentTutorial == currentQuery)
        {
            ActionManager.CurrentTutorial = null;
        }

        if (ActionManager.AllTutorialsCompleted == allCompletedQuery)
        {
            ActionManager.AllTutorialsCompleted = null;
        }

        if (ActionManager.HasActiveTutorial == activeQuery)
        {
            ActionManager.HasActiveTutorial = null;
        }

        if (ActionManager.CheckIsCurrentTutorial == isCurrentQuery)
        {
            ActionManager.CheckIsCurrentTutorial = null;
        }

        if (ActionManager.CheckIsPassedTutorial == isPassedQuery)
        {
            ActionManager.CheckIsPassedTutorial = null;
        }
    }
}
