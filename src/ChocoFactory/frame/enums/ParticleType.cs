namespace ChocoFactory;

/// <summary>The particle effect to play.</summary>
/// <remarks>The numbers are stored in saved data and preferences and sent to analytics: never renumber.</remarks>
public enum ParticleType
{
    Default = 0,
    MoneyEffect = 1,
    Open = 2,
    CashEmoji = 3,
    MoneyGroup = 4,
    AngryEmoji = 5,
}
