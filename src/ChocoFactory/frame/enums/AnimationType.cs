namespace ChocoFactory;

/// <summary>The character animation to play.</summary>
/// <remarks>The numbers are stored in saved data and preferences and sent to analytics: never renumber.</remarks>
public enum AnimationType
{
    Idle = 0,
    Running = 1,
    CarryIdle = 2,
    CarryWalk = 3,
    Push = 4,
    Talking = 5,
    Typing = 6,
}
