using ChocoFactory.Engine;

namespace ChocoFactory;

/// <summary>One pooled particle effect and its kind.</summary>
public sealed class ParticlePool
{
    public GameObject particle;

    public ParticleType particleType;

    public ParticlePool(GameObject particle, ParticleType particleType)
    {
        this.particle = particle;
        this.particleType = particleType;
    }
}
