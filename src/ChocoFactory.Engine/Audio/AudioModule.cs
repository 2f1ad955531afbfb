namespace ChocoFactory.Engine;

/// <summary>
/// The sound side of a world: live sources, the queue of requests for the audio device, the listener's volume and the
/// haptic pulse counter. Sources keep time here in unscaled seconds.
/// </summary>
public sealed class AudioModule : EngineModule
{
    private readonly List<AudioCommand> pending = new();

    public ComponentRegistry<AudioSource> Sources { get; } = new();

    public float ListenerVolume { get; set; } = 1f;

    public bool ListenerPaused { get; set; }

    /// <summary>
    /// Set by a backend that serves the queue. Without one, requests are dropped each frame so they do not pile up.
    /// </summary>
    public bool DeviceAttached { get; set; }

    public int PendingCount => pending.Count;

    /// <summary>Haptic pulses are off when false (the vibration preference).</summary>
    public bool HapticsEnabled { get; set; } = true;

    /// <summary>Haptic pulses requested while enabled; there is no device, so they are counted.</summary>
    public int HapticPulseCount { get; private set; }

    public HapticKind LastHapticKind { get; private set; }

    /// <summary>The world's module, added on first use.</summary>
    public static AudioModule Of(World world)
    {
        AudioModule? module = world.Audio;
        if (module is null)
        {
            PresentationModules.Install(world);
            module = world.Audio!;
        }

        return module;
    }

    public AudioCommand GetPending(int index) => pending[index];

    public void ClearPending() => pending.Clear();

    /// <summary>Counts a pulse when haptics are on; returns whether it counted.</summary>
    public bool Pulse(HapticKind kind)
    {
        if (!HapticsEnabled)
        {
            return false;
        }

        HapticPulseCount++;
        LastHapticKind = kind;
        return true;
    }

    internal void Enqueue(AudioCommand command) => pending.Add(command);

    protected internal override void AfterUpdate(float deltaTime, float unscaledDeltaTime)
    {
        if (!ListenerPaused)
        {
            for (int i = 0; i < Sources.Count; i++)
            {
                Sources[i].Advance(unscaledDeltaTime);
            }
        }

        if (!DeviceAttached)
        {
            pending.Clear();
        }
    }
}
