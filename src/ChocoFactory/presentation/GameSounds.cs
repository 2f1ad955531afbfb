using ChocoFactory.Engine;

namespace ChocoFactory;

/// <summary>
/// The game's short sounds: it answers purchases and collected cash from the event bus, gives other areas one call for
/// pick-ups and hand-overs, and stands in for haptic pulses with a soft thump (no vibration motor on a desktop).
/// </summary>
public sealed class GameSounds : Component
{
    [ThreadStatic]
    private static GameSounds? instance;

    private AudioManager? audioManager;
    private Action<TransactionSourceType, int>? transactionHandler;
    private int seenPulses;

    /// <summary>Haptic pulses answered with the thump so far.</summary>
    public int HapticCues { get; private set; }

    /// <summary>Plays a sound through the scene's audio manager, if the scene has one (sound preference respected).</summary>
    public static void Play(AudioType type)
    {
        if (SceneRef.IsLive(instance))
        {
            instance!.audioManager?.PlayAudio(type);
        }
    }

    /// <summary>An item went onto a stack.</summary>
    public static void PickUp() => Play(AudioType.PickUp);

    /// <summary>An item left a stack for a machine, shelf or truck.</summary>
    public static void HandOver() => Play(AudioType.HandOver);

    protected override void Awake()
    {
        instance = this;
        audioManager = KestrovaManagers.Instance.AudioManager;
        transactionHandler = OnMoneyTransaction;
        ActionManager.OnMoneyTransaction += transactionHandler;
        seenPulses = Haptics.PulseCount;
    }

    protected override void Update()
    {
        int pulses = Haptics.PulseCount;
        if (pulses == seenPulses)
        {
            return;
        }

        seenPulses = pulses;
        HapticCues++;
        Play(AudioType.Haptic);
    }

    protected override void OnDestroy()
    {
        if (transactionHandler is not null)
        {
            ActionManager.OnMoneyTransaction -= transactionHandler;
            transactionHandler = null;
        }

        if (ReferenceEquals(instance, this))
        {
            instance = null;
        }
    }

    private void OnMoneyTransaction(TransactionSourceType source, int amount)
    {
        if (amount < 0)
        {
            Play(AudioType.Purchase);
        }
        else if (amount > 0 && source == TransactionSourceType.CollectMoney)
        {
            Play(AudioType.Cash);
        }
    }
}
