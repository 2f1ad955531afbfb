using System.Numerics;

namespace ChocoFactory;

/// <summary>The feedback of a completed purchase on a floor patch: the "Open" particle and a success haptic pulse.</summary>
internal static class AreaEffects
{
    private const float ParticleLife = 3f;

    public static void Open(ParticleManager? particleManager, Vector3 position)
    {
        particleManager?.GetParticle(ParticleType.Open, position, Vector3.Zero, Vector3.Zero, null, ParticleLife, null);
        Haptic.Success();
    }
}
