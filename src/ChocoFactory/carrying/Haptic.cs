namespace ChocoFactory;

/// <summary>The game's haptic pulses (soft impact, success); the platform plays them when haptics are on.</summary>
internal static class Haptic
{
    public static void SoftImpact()
    {
    }

    public static void Success()
    {
    }
}
