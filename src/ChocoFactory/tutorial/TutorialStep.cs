using ChocoFactory.Engine;

namespace ChocoFactory;

/// <summary>
/// A scene object (arrow, highlight) shown while one step runs. When <see cref="listenStep"/> completes it asks for
/// its own step, which is how the steps that no other object starts follow each other.
/// </summary>
public sealed class TutorialStep : Component
{
    /// <summary>Lets the manager record a completion before the next step is asked for.</summary>
    public const float NextStepDelay = 0.1f;

    /// <summary>The step this object belongs to.</summary>
    public TutorialStepType startStep;

    /// <summary>The step whose completion asks for <see cref="startStep"/>; none for no predecessor.</summary>
    public TutorialStepType listenStep = TutorialStepType.None;

    private Action<TutorialStepType>? startedHandler;
    private Action<TutorialStepType>? completedHandler;
    private Action<TutorialStepType>? listenHandler;
    private Action? askNext;
    private Run? pending;

    /// <summary>Whether the object still waits for its step to start.</summary>
    public bool ListensForStart { get; private set; }

    /// <summary>Whether the object still waits for its step to complete.</summary>
    public bool ListensForCompletion { get; private set; }

    /// <summary>Whether the object still waits for its predecessor to complete.</summary>
    public bool ListensForPredecessor { get; private set; }

    /// <summary>A step started: the object shows for its own step and stops listening for starts.</summary>
    public void OnTutorialStepStarted(TutorialStepType step)
    {
        if (step != startStep)
        {
            return;
        }

        GameObject.SetActive(true);
        ActionManager.OnTutorialStepStarted -= startedHandler;
        ListensForStart = false;
    }

    /// <summary>A step completed: the object hides for its own step and stops listening for its completion.</summary>
    public void OnTutorialStepCompleted(TutorialStepType step)
    {
        if (step != startStep)
        {
            return;
        }

        GameObject.SetActive(false);
        ActionManager.OnTutorialStepCompleted -= completedHandler;
        ListensForCompletion = false;
    }

    /// <summary>The predecessor completed: the own step is asked for a moment later.</summary>
    public void OnListenedStepCompleted(TutorialStepType step)
    {
        if (step != listenStep)
        {
            return;
        }

        ActionManager.OnTutorialStepCompleted -= listenHandler;
        ListensForPredecessor = false;
        pending = Run.After(NextStepDelay, askNext!);
    }

    protected override void Awake()
    {
        startedHandler = OnTutorialStepStarted;
        completedHandler = OnTutorialStepCompleted;
        listenHandler = OnListenedStepCompleted;
        askNext = AskForStep;
        ActionManager.OnTutorialStepStarted += startedHandler;
        ListensForStart = true;
        if (listenStep != TutorialStepType.None)
        {
            ActionManager.OnTutorialStepCompleted += listenHandler;
            ListensForPredecessor = true;
        }

        ActionManager.OnTutorialStepCompleted += completedHandler;
        ListensForCompletion = true;
        GameObject.SetActive(false);
    }

    protected override void OnDestroy()
    {
        pending?.Abort();
        ActionManager.OnTutorialStepStarted -= startedHandler;
        ActionManager.OnTutorialStepCompleted -= completedHandler;
        ActionManager.OnTutorialStepCompleted -= listenHandler;
    }

    private void AskForStep()
    {
        pending = null;
        ActionManager.PlayTutorial?.Invoke(startStep, true, null, null);
    }
}
