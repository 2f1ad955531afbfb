using ChocoFactory.Engine;

namespace ChocoFactory;

/// <summary>Base of objects that react to one tutorial step: on its first frame it asks to play its step.</summary>
public abstract class TutorialObject : Component
{
    /// <summary>The step the object reacts to.</summary>
    public TutorialStepType stepType = TutorialStepType.None;

    /// <summary>Ask only on the first frame, never again.</summary>
    public bool controlOnWakeUpOnly;

    /// <summary>The step whose completion makes the object ask again.</summary>
    public TutorialStepType listenedStep = TutorialStepType.None;

    private Action<TutorialStepType>? startedCallback;
    private Action<TutorialStepType>? listenHandler;
    private Action? askAgain;
    private Run? pending;

    /// <summary>Called when the manager takes the object's step.</summary>
    public abstract void OnTutorialStepStarted(TutorialStepType startedStep);

    protected override void Start()
    {
        if (ActionManager.AllTutorialsCompleted?.Invoke() ?? true)
        {
            return;
        }

        startedCallback = OnTutorialStepStarted;
        askAgain = Ask;
        Ask();
        if (!controlOnWakeUpOnly)
        {
            listenHandler = OnListenedStepCompleted;
            ActionManager.OnTutorialStepCompleted += listenHandler;
        }
    }

    protected override void OnDestroy()
    {
        pending?.Abort();
        ActionManager.OnTutorialStepCompleted -= listenHandler;
    }

    private void OnListenedStepCompleted(TutorialStepType step)
    {
        if (step != listenedStep)
        {
            return;
        }

        ActionManager.OnTutorialStepCompleted -= listenHandler;
        pending = Run.After(TutorialStep.NextStepDelay, askAgain!);
    }

    private void Ask()
    {
        pending = null;
        ActionManager.PlayTutorial?.Invoke(stepType, false, startedCallback, null);
    }
}
