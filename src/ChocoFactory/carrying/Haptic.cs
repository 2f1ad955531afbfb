using ChocoFactory.Engine;

namespace ChocoFactory;

/// <summary>The game's haptic pulses; the platform plays them while haptics are switched on.</summary>
internal static class Haptic
{
    public static void SoftImpact() => Haptics.Pulse(HapticKind.SoftImpact);

    public static void Success() => Haptics.Pulse(HapticKind.Success);
}
