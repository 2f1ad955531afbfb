using System.Numerics;

namespace ChocoFactory;

/// <summary>The feedback of a completed purchase on a floor patch: the "Open" particle and a success haptic pulse.</summary>
internal static class AreaEffects
{
    public static void Open(Vector3 position)
    {
        GameEffects.Particle(ParticleType.Open, position);
        Haptic.Success();
    }
}
