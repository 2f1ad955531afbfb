using System.Numerics;
using ChocoFactory.Engine;

namespace ChocoFactory;

/// <summary>The shop floor's particle effects and haptic pulses.</summary>
internal static class ShopEffects
{
    /// <summary>An effect above a character, parented to it and removed after 3 seconds.</summary>
    public static void Emoji(ParticleType type, Transform parent, float height)
    {
        GameEffects.Particle(type, parent.Position + (Vector3.UnitY * height), parent);
    }

    /// <summary>An effect at a world position, without parent, removed after 3 seconds.</summary>
    public static void At(ParticleType type, Vector3 position)
    {
        GameEffects.Particle(type, position);
    }

    /// <summary>A soft-impact haptic pulse.</summary>
    public static void SoftImpact() => Haptic.SoftImpact();
}
