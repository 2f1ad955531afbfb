namespace ChocoFactory;

/// <summary>Request to play a tutorial step.</summary>
public delegate void TutorialPlayDelegate(TutorialStepType tutorialStep, bool completeIfPassed, Action<TutorialStepType>? onTutorialStepStarted, Action? onStepStartProcessFailed);
