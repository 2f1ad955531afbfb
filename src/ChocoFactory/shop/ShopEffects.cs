using System.Numerics;
using ChocoFactory.Engine;

namespace ChocoFactory;

/// <summary>The shop floor's particle effects and haptic pulses.</summary>
internal static class ShopEffects
{
    /// <summary>An effect <paramref name="height"/> units above a character, parented to it, removed after 3 seconds.</summary>
    public static void Emoji(ParticleManager? particles, ParticleType type, Transform parent, float height) =>
        particles?.GetParticle(type, parent.Position + new Vector3(0f, height, 0f), Vector3.Zero, Vector3.Zero, parent, 3f, null);

    /// <summary>An effect at a world position, without parent, removed after 3 seconds.</summary>
    public static void At(ParticleManager? particles, ParticleType type, Vector3 position) =>
        particles?.GetParticle(type, position, Vector3.Zero, Vector3.Zero, null, 3f, null);

    /// <summary>A soft-impact haptic pulse.</summary>
    public static void SoftImpact() => Haptic.SoftImpact();
}
