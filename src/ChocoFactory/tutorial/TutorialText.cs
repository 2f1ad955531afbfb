using System.Numerics;
using ChocoFactory.Engine;

namespace ChocoFactory;

/// <summary>The screen box with the running step's instruction line; it pulses gently while shown.</summary>
public sealed class TutorialText : Component
{
    /// <summary>Id of the pulse tween.</summary>
    public const string TWEEN_ID = "TutorialText";

    /// <summary>How much the box grows at the top of a pulse, as a fraction of its scale.</summary>
    public const float PulseGrowth = 0.06f;

    /// <summary>Seconds from rest to the top of a pulse.</summary>
    public const float PulseTime = 0.45f;

    /// <summary>The lines by step.</summary>
    public TutorialTextInfo[] tutorialTextInfos = [];

    /// <summary>The box that shows and hides; its scale pulses.</summary>
    public GameObject? box;

    /// <summary>The screen text in the children.</summary>
    public Text? text;

    /// <summary>The box's scale at rest.</summary>
    public Vector3 initialScale = Vector3.One;

    private Action<TutorialStepType>? startedHandler;
    private Action<TutorialStepType>? completedHandler;
    private bool showing;
    private TutorialStepType shownStep = TutorialStepType.None;

    /// <summary>Whether the box is shown.</summary>
    public bool IsShown => box is not null && box.ActiveSelf;

    /// <summary>The line the box shows (empty when closed).</summary>
    public string Line => text?.Value ?? string.Empty;

    /// <summary>The info for a step, or none.</summary>
    public TutorialTextInfo? Find(TutorialStepType step)
    {
        for (int i = 0; i < tutorialTextInfos.Length; i++)
        {
            if (tutorialTextInfos[i].tutorialStep == step)
            {
                return tutorialTextInfos[i];
            }
        }

        return null;
    }

    /// <summary>A step started: shows its line, or closes when it has none.</summary>
    public void OnTutorialStepStarted(TutorialStepType step)
    {
        Tween.Kill(TWEEN_ID);
        Transform? boxTransform = box?.Transform;
        if (boxTransform is not null)
        {
            boxTransform.LocalScale = initialScale;
        }

        TutorialTextInfo? info = Find(step);
        if (info is null || box is null || boxTransform is null)
        {
            Close();
            return;
        }

        showing = true;
        shownStep = step;
        box.SetActive(true);
        if (text is not null)
        {
            text.Value = info.text;
        }

        Tween.Scale(boxTransform, initialScale * (1f + PulseGrowth), PulseTime).SetLoops(-1, LoopType.Yoyo).SetId(TWEEN_ID);
    }

    /// <summary>A step completed: the box closes when it shows that step's line.</summary>
    public void OnTutorialStepCompleted(TutorialStepType step)
    {
        Log.Message("currentStep Completed :" + step, Colors.aqua);
        if (showing && step != shownStep)
        {
            // Every spawner and machine purchase reports its step; a later purchase must not blank the running line.
            return;
        }

        Tween.Kill(TWEEN_ID);
        Close();
    }

    /// <summary>Hides the box and empties the text.</summary>
    public void Close()
    {
        showing = false;
        shownStep = TutorialStepType.None;
        if (box is not null)
        {
            // A pulse stopped half way would otherwise leave the box grown until the next step.
            box.Transform.LocalScale = initialScale;
            box.SetActive(false);
        }

        if (text is not null)
        {
            text.Value = string.Empty;
        }
    }

    protected override void Awake()
    {
        startedHandler = OnTutorialStepStarted;
        completedHandler = OnTutorialStepCompleted;
        ActionManager.OnTutorialStepStarted += startedHandler;
        ActionManager.OnTutorialStepCompleted += completedHandler;
        text ??= GetComponentInChildren<Text>(true);
        GetComponent<UISizeSetter>()?.SetSize();
        // Taken now, not on the first frame: a play button that presses itself can start a step before that frame.
        initialScale = box?.Transform.LocalScale ?? Vector3.One;
    }

    protected override void Start()
    {
        if (!showing)
        {
            Close();
        }
    }

    protected override void OnDestroy()
    {
        ActionManager.OnTutorialStepStarted -= startedHandler;
        ActionManager.OnTutorialStepCompleted -= completedHandler;
    }
}
