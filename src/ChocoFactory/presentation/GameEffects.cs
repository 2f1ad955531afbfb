using System.Numerics;
using ChocoFactory.Engine;

namespace ChocoFactory;

/// <summary>One call for the game's areas to play a pooled particle effect, without making a registry where none is.</summary>
public static class GameEffects
{
    /// <summary>Seconds an effect plays before it goes back to the pool (every caller of the game uses 3).</summary>
    public const float DefaultDestroyTime = 3f;

    /// <summary>The scene's particle manager, or nothing when the scene has no registry (unit tests of other areas).</summary>
    public static ParticleManager? Particles
    {
        get
        {
            if (!World.HasCurrent)
            {
                return null;
            }

            TypeSlots caches = GameContext.Current.Caches;
            KestrovaManagers? registry = caches.Get<KestrovaManagers>();
            if (!SceneRef.IsLive(registry))
            {
                registry = GameObject.FindObjectOfType<KestrovaManagers>();
                caches.Set(registry);
            }

            return registry?.ParticleManager;
        }
    }

    /// <summary>Plays the effect at a world position, under <paramref name="parent"/> when given, for 3 seconds.</summary>
    public static void Particle(ParticleType type, Vector3 position, Transform? parent = null)
    {
        Particles?.GetParticle(type, position, Vector3.Zero, Vector3.Zero, parent, DefaultDestroyTime, null);
    }
}
