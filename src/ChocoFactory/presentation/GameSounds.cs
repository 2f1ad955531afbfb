using ChocoFactory.Engine;

namespace ChocoFactory;

/// <summary>
/// The game's short sounds: it answers purchases and collected cash from the event bus, hears the player's stack grow
/// (pick-up) and shrink (hand-over), and stands in for haptic pulses with a soft thump (no vibration motor on a desktop).
/// </summary>
public sealed class GameSounds : Component
{
    // Kept in the world's game context, so each world has its own.
    private static GameSounds? Cached
    {
        get => GameContext.Current.Caches.Get<GameSounds>();
        set => GameContext.Current.Caches.Set(value);
    }

    private AudioManager? audioManager;
    private Action<TransactionSourceType, int>? transactionHandler;
    private int seenPulses;
    private Asist? playerStack;
    private int lastStackCount;
    private GameManager? gameManager;

    /// <summary>Haptic pulses answered with the thump so far.</summary>
    public int HapticCues { get; private set; }

    /// <summary>Plays a sound through the scene's audio manager, if the scene has one (sound preference respected).</summary>
    public static void Play(AudioType type)
    {
        if (SceneRef.IsLive(Cached))
        {
            Cached!.audioManager?.PlayAudio(type);
        }
    }

    /// <summary>An item went onto a stack.</summary>
    public static void PickUp() => Play(AudioType.PickUp);

    /// <summary>An item left a stack for a machine, shelf or truck.</summary>
    public static void HandOver() => Play(AudioType.HandOver);

    protected override void Awake()
    {
        Cached = this;
        audioManager = KestrovaManagers.Instance.AudioManager;
        transactionHandler = OnMoneyTransaction;
        ActionManager.OnMoneyTransaction += transactionHandler;
        seenPulses = Haptics.PulseCount;

        // The search walks the whole scene (and allocates), so it runs only when the player is sure to be there.
        gameManager = GameManager.Instance;
        gameManager.GameStart += FindPlayerStack;
    }

    protected override void Start() => FindPlayerStack();

    protected override void Update()
    {
        WatchPlayerStack();
        int pulses = Haptics.PulseCount;
        if (pulses == seenPulses)
        {
            return;
        }

        seenPulses = pulses;
        HapticCues++;
        Play(AudioType.Haptic);
    }

    private void WatchPlayerStack()
    {
        if (playerStack is null || !EngineObject.IsAlive(playerStack.GameObject))
        {
            return;
        }

        int count = playerStack.chocolates.Count;
        if (count > lastStackCount)
        {
            PickUp();
        }
        else if (count < lastStackCount)
        {
            HandOver();
        }

        lastStackCount = count;
    }

    private void FindPlayerStack()
    {
        Player? player = GameObject.FindObjectOfType<Player>();
        Asist? stack = player?.GameObject.GetComponentInChildren<Asist>();
        playerStack = stack is not null && stack.IsPlayer ? stack : null;
        lastStackCount = playerStack?.chocolates.Count ?? 0;
    }

    protected override void OnDestroy()
    {
        if (transactionHandler is not null)
        {
            ActionManager.OnMoneyTransaction -= transactionHandler;
            transactionHandler = null;
        }

        if (gameManager is not null)
        {
            gameManager.GameStart -= FindPlayerStack;
            gameManager = null;
        }

        if (ReferenceEquals(Cached, this))
        {
            Cached = null;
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
