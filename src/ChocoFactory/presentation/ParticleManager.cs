using System.Numerics;
using ChocoFactory.Engine;

namespace ChocoFactory;

/// <summary>Plays pooled particle effects by kind at a position and takes them back after a set time.</summary>
public sealed class ParticleManager : ScriptableBase
{
    /// <summary>Effect templates; a template's name is the name of its <see cref="ParticleType"/>.</summary>
    public Template[] particles = ParticleEffects.Templates;

    /// <summary>The free effects.</summary>
    public List<ParticlePool> particlePool = [];

    /// <summary>Holds the idle effects.</summary>
    public Transform? poolParent;

    private ParticleReturner? returner;

    /// <summary>Effects handed out and not yet back (for tests and the report).</summary>
    public int ActiveCount => returner?.Count ?? 0;

    /// <summary>Effects made so far.</summary>
    public int CreatedCount { get; private set; }

    /// <summary>Starts an empty free list and the hidden holder of idle effects.</summary>
    public override void Initialize()
    {
        particlePool = [];
        var holder = new GameObject("ParticlePool") { HideFlags = HideFlags.HideInHierarchy };
        poolParent = holder.Transform;
        returner = holder.AddComponent<ParticleReturner>();
        returner.Manager = this;
        CreatedCount = 0;
    }

    /// <summary>
    /// Plays an effect of <paramref name="type"/> at <paramref name="position"/> under <paramref name="parent"/> and takes it
    /// back after <paramref name="destroyTime"/> seconds of game time. A zero scale or rotation leaves the template's own.
    /// </summary>
    public void GetParticle(ParticleType type, Vector3 position, Vector3 scale, Vector3 rotation, Transform? parent, float destroyTime, Material? material)
    {
        Template? template = TemplateOf(type);
        if (template is null)
        {
            return;
        }

        if (poolParent is null || !EngineObject.IsAlive(poolParent.GameObject))
        {
            Initialize();
        }

        ParticlePool entry = TakeFree(type) ?? Create(template, type);
        if (!EngineObject.IsAlive(entry.particle))
        {
            Log.Message("Particle Null ", Colors.red);
            return;
        }

        GameObject effect = entry.particle;
        effect.SetActive(true);
        effect.Transform.SetParent(parent, true);
        effect.Transform.Position = position;
        if (scale != Vector3.Zero)
        {
            effect.Transform.LocalScale = scale;
        }

        if (rotation != Vector3.Zero)
        {
            effect.Transform.EulerAngles = rotation;
        }

        ParticleEmitter? emitter = effect.GetComponent<ParticleEmitter>();
        if (material is not null && emitter is not null)
        {
            emitter.StartColor = material.Color;
            emitter.StartColor2 = material.HasProperty(KestroUtil.PROP_EMISSION_COLOR) ? material.GetColor(KestroUtil.PROP_EMISSION_COLOR) : material.Color;
        }

        // Showing plays an effect that plays on awake; the others are started here, children with them.
        if (emitter is not null && (!emitter.PlayOnAwake || !emitter.IsPlaying))
        {
            emitter.Play();
        }

        returner!.Schedule(entry, Time.SinceStart + destroyTime);
    }

    /// <summary>Takes an effect back: hidden, under the pool's holder, in the free list once.</summary>
    internal void Return(ParticlePool entry)
    {
        if (particlePool.Contains(entry))
        {
            return;
        }

        particlePool.Add(entry);
        if (!EngineObject.IsAlive(entry.particle))
        {
            return;
        }

        entry.particle.SetActive(false);
        if (poolParent is not null && EngineObject.IsAlive(poolParent.GameObject))
        {
            entry.particle.Transform.SetParent(poolParent, false);
        }
    }

    private Template? TemplateOf(ParticleType type)
    {
        string name = ParticleEffects.NameOf(type);
        foreach (Template template in particles)
        {
            if (template is not null && string.Equals(template.Name, name, StringComparison.Ordinal))
            {
                return template;
            }
        }

        return null;
    }

    private ParticlePool? TakeFree(ParticleType type)
    {
        for (int i = 0; i < particlePool.Count; i++)
        {
            if (particlePool[i].particleType == type)
            {
                ParticlePool entry = particlePool[i];
                particlePool.RemoveAt(i);
                return entry;
            }
        }

        return null;
    }

    private ParticlePool Create(Template template, ParticleType type)
    {
        GameObject effect = template.Instantiate(poolParent);
        CreatedCount++;
        return new ParticlePool(effect, type);
    }
}
