/*
 * Pairs a tutorial step with its text in mutable public fields; the parameterless constructor
 * leaves the step None and the text non-null.
 */
namespace ChocoFactory;

/// <summary>The instruction line shown during one tutorial step.</summary>
[Serializable]
public sealed class TutorialTextInfo
{
    public TutorialStepType tutorialStep = TutorialStepType.None;
    public string text = string.Empty;

    public TutorialTextInfo()
    {
    }

    public TutorialTextInfo(TutorialStepType tutorialStep, string text)
    {
        this.tutorialStep = tutorialStep;
        this.text = text;
    }
}
