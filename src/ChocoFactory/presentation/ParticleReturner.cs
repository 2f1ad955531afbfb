using ChocoFactory.Engine;

namespace ChocoFactory;

/// <summary>Hands played particle effects back to their manager when their time is up (game time, no allocation).</summary>
internal sealed class ParticleReturner : Component
{
    private readonly List<(ParticlePool Entry, float Due)> pending = [];

    public ParticleManager? Manager { get; set; }

    public int Count => pending.Count;

    public void Schedule(ParticlePool entry, float due)
    {
        // A replay of an effect that is still out moves its return, so it is not taken away mid-play.
        for (int i = 0; i < pending.Count; i++)
        {
            if (ReferenceEquals(pending[i].Entry, entry))
            {
                pending[i] = (entry, due);
                return;
            }
        }

        pending.Add((entry, due));
    }

    protected override void Update()
    {
        float now = Time.SinceStart;
        for (int i = pending.Count - 1; i >= 0; i--)
        {
            if (pending[i].Due <= now)
            {
                ParticlePool entry = pending[i].Entry;
                pending.RemoveAt(i);
                Manager?.Return(entry);
            }
        }
    }
}
