namespace ChocoFactory.Engine;

/// <summary>Haptic pulses of the current world. The desktop has no vibration: pulses are counted and cued lightly.</summary>
public static class Haptics
{
    public static bool Enabled
    {
        get => AudioModule.Of(World.Current).HapticsEnabled;
        set => AudioModule.Of(World.Current).HapticsEnabled = value;
    }

    public static int PulseCount => AudioModule.Of(World.Current).HapticPulseCount;

    public static bool Pulse(HapticKind kind) => AudioModule.Of(World.Current).Pulse(kind);
}
