namespace ChocoFactory;

/// <summary>What an end-of-level button does.</summary>
public enum ButtonType
{
    NextButton = 0,
    RetryButton = 1,
}
