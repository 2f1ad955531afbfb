namespace Kestrova;

/// <summary>Whether every condition must hold or one is enough.</summary>
public enum CompareType
{
    And = 0,
    Or = 1,
}
