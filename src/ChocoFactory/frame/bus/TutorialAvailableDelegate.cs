namespace ChocoFactory;

/// <summary>Question about one tutorial step.</summary>
public delegate bool TutorialAvailableDelegate(TutorialStepType requestedStep);
