using System.Numerics;

namespace ChocoFactory.Engine;

/// <summary>
/// A billboard particle effect: a burst and/or a steady stream of particles from the object's position, each living
/// <see cref="StartLifetime"/> seconds, moving, falling, shrinking and fading. The world simulates it in game time;
/// the backend draws each particle as a camera-facing picture (<see cref="Icon"/>, a soft dot by default).
/// </summary>
/// <remarks>Particles live in a fixed array made on first play: nothing is allocated while the effect runs.</remarks>
public sealed class ParticleEmitter : Component, IRegistrySlot
{
    private Particle[] particles = [];
    private uint randomState;
    private float emitAccumulator;
    private bool burstDone;

    int IRegistrySlot.RegistrySlot { get; set; } = -1;

    /// <summary>Seconds one cycle of emission lasts.</summary>
    public float Duration { get; set; } = 1f;

    /// <summary>Start again at the end of each cycle.</summary>
    public bool Loop { get; set; }

    /// <summary>Start playing whenever the object is shown.</summary>
    public bool PlayOnAwake { get; set; } = true;

    /// <summary>Particles sent at once at the start of each cycle.</summary>
    public int BurstCount { get; set; } = 10;

    /// <summary>Particles per second during the cycle.</summary>
    public float EmissionRate { get; set; }

    public int MaxParticles { get; set; } = 64;

    public float StartLifetime { get; set; } = 1f;

    /// <summary>Speed range of new particles; each draws a value between the two.</summary>
    public float StartSpeedMin { get; set; } = 1f;

    public float StartSpeedMax { get; set; } = 3f;

    /// <summary>Size range (world units) of new particles.</summary>
    public float StartSizeMin { get; set; } = 0.2f;

    public float StartSizeMax { get; set; } = 0.4f;

    public Color StartColor { get; set; } = Color.White;

    /// <summary>Second colour; each particle picks a random mix of the two.</summary>
    public Color StartColor2 { get; set; } = Color.White;

    /// <summary>Multiple of gravity (9.81 down) that pulls particles.</summary>
    public float GravityModifier { get; set; }

    /// <summary>Emission direction in the object's local space; particles spread around it by <see cref="SpreadAngle"/>.</summary>
    public Vector3 Direction { get; set; } = Vector3.UnitY;

    /// <summary>Half-angle of the emission cone in degrees (180 sends all ways).</summary>
    public float SpreadAngle { get; set; } = 30f;

    /// <summary>Radius of the sphere new particles start in.</summary>
    public float ShapeRadius { get; set; }

    /// <summary>Size at the end of life as a multiple of the start size.</summary>
    public float EndSizeMultiplier { get; set; } = 1f;

    /// <summary>Fade out over the last part of each particle's life.</summary>
    public bool FadeOut { get; set; } = true;

    /// <summary>Particles stay relative to the object (true) or are left behind in the world when it moves (false).</summary>
    public bool LocalSpace { get; set; }

    /// <summary>Sprite name drawn for each particle (an emoji, an icon, a star); null draws a soft dot.</summary>
    public string? Icon { get; set; }

    public bool IsPlaying { get; private set; }

    /// <summary>Seconds into the current cycle.</summary>
    public float Time { get; private set; }

    public int ParticleCount { get; private set; }

    /// <summary>Playing or still showing particles.</summary>
    public bool HasParticlesOrPlaying => IsPlaying || ParticleCount > 0;

    /// <summary>The live particles (valid until the next simulation step).</summary>
    public ReadOnlySpan<Particle> Particles => particles.AsSpan(0, ParticleCount);

    /// <summary>Starts a new cycle; with children, their emitters too.</summary>
    public void Play(bool withChildren = true)
    {
        PlayOne();
        if (withChildren)
        {
            ForChildren(Transform, static e => e.PlayOne());
        }
    }

    /// <summary>Stops emitting; particles in the air live on unless <paramref name="clear"/> is set.</summary>
    public void Stop(bool withChildren = true, bool clear = false)
    {
        StopOne(clear);
        if (withChildren)
        {
            ForChildren(Transform, clear ? static e => e.StopOne(true) : static e => e.StopOne(false));
        }
    }

    public void Clear() => ParticleCount = 0;

    /// <summary>Where a particle of this effect is in the world.</summary>
    public Vector3 WorldPositionOf(in Particle particle) => LocalSpace ? Transform.Position + particle.Position : particle.Position;

    /// <summary>Advances the effect by <paramref name="deltaTime"/> seconds.</summary>
    public void Simulate(float deltaTime)
    {
        if (deltaTime <= 0f)
        {
            return;
        }

        Vector3 origin = Transform.Position;
        StepParticles(deltaTime);
        if (!IsPlaying)
        {
            return;
        }

        if (!burstDone)
        {
            burstDone = true;
            for (int i = 0; i < BurstCount; i++)
            {
                Emit(origin);
            }
        }

        emitAccumulator += EmissionRate * deltaTime;
        while (emitAccumulator >= 1f)
        {
            emitAccumulator -= 1f;
            Emit(origin);
        }

        Time += deltaTime;
        if (Time >= Duration)
        {
            if (Loop)
            {
                Time -= Duration;
                burstDone = false;
            }
            else
            {
                IsPlaying = false;
            }
        }
    }

    protected internal override void OnEnable()
    {
        RenderModule.Of(GameObject.World).Particles.Add(this);
        if (PlayOnAwake)
        {
            PlayOne();
        }
    }

    protected internal override void OnDisable()
    {
        RenderModule.Of(GameObject.World).Particles.Remove(this);
        StopOne(true);
    }

    protected internal override void OnDestroy() => RenderModule.Of(GameObject.World).Particles.Remove(this);

    private static void ForChildren(Transform parent, Action<ParticleEmitter> action)
    {
        for (int i = 0; i < parent.ChildCount; i++)
        {
            Transform child = parent.GetChild(i);
            ParticleEmitter? emitter = child.GameObject.GetComponent<ParticleEmitter>();
            if (emitter is not null)
            {
                action(emitter);
            }

            ForChildren(child, action);
        }
    }

    private void PlayOne()
    {
        if (particles.Length != Math.Max(1, MaxParticles))
        {
            particles = new Particle[Math.Max(1, MaxParticles)];
            ParticleCount = 0;
        }

        if (randomState == 0)
        {
            randomState = (uint)(GameObject.World.Random.NextInt() | 1);
        }

        IsPlaying = true;
        Time = 0f;
        emitAccumulator = 0f;
        burstDone = false;
    }

    private void StopOne(bool clear)
    {
        IsPlaying = false;
        if (clear)
        {
            ParticleCount = 0;
        }
    }

    private void StepParticles(float dt)
    {
        Vector3 gravity = new(0f, -9.81f * GravityModifier * dt, 0f);
        int alive = 0;
        for (int i = 0; i < ParticleCount; i++)
        {
            Particle p = particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                continue;
            }

            p.Velocity += gravity;
            p.Position += p.Velocity * dt;
            p.Rotation += p.AngularVelocity * dt;
            particles[alive++] = p;
        }

        ParticleCount = alive;
    }

    private void Emit(Vector3 origin)
    {
        if (ParticleCount >= particles.Length)
        {
            return;
        }

        Vector3 direction = MathUtil.SafeNormalize(Transform.TransformDirection(Direction));
        if (direction == Vector3.Zero)
        {
            direction = Vector3.UnitY;
        }

        Vector3 spread = RandomDirectionInCone(direction, SpreadAngle);
        Vector3 offset = ShapeRadius > 0f ? RandomInsideSphere() * ShapeRadius : Vector3.Zero;
        particles[ParticleCount++] = new Particle
        {
            Position = LocalSpace ? offset : origin + offset,
            Velocity = spread * Lerp(StartSpeedMin, StartSpeedMax, NextFloat()),
            Age = 0f,
            Lifetime = Math.Max(0.01f, StartLifetime),
            Size = Lerp(StartSizeMin, StartSizeMax, NextFloat()),
            Rotation = NextFloat() * 360f,
            AngularVelocity = (NextFloat() - 0.5f) * 90f,
            Color = Color.Lerp(StartColor, StartColor2, NextFloat()),
        };
    }

    private Vector3 RandomDirectionInCone(Vector3 axis, float halfAngleDegrees)
    {
        float cosMax = MathF.Cos(Math.Clamp(halfAngleDegrees, 0f, 180f) * MathF.PI / 180f);
        float cos = 1f - (NextFloat() * (1f - cosMax));
        float sin = MathF.Sqrt(MathF.Max(0f, 1f - (cos * cos)));
        float phi = NextFloat() * MathF.PI * 2f;
        Vector3 helper = MathF.Abs(axis.Y) < 0.99f ? Vector3.UnitY : Vector3.UnitX;
        Vector3 u = Vector3.Normalize(Vector3.Cross(axis, helper));
        Vector3 w = Vector3.Cross(axis, u);
        return (axis * cos) + (u * (sin * MathF.Cos(phi))) + (w * (sin * MathF.Sin(phi)));
    }

    private Vector3 RandomInsideSphere()
    {
        for (int attempt = 0; attempt < 8; attempt++)
        {
            Vector3 v = new((NextFloat() * 2f) - 1f, (NextFloat() * 2f) - 1f, (NextFloat() * 2f) - 1f);
            if (v.LengthSquared() <= 1f)
            {
                return v;
            }
        }

        return Vector3.Zero;
    }

    private float NextFloat()
    {
        // xorshift32: cheap and deterministic per emitter, seeded from the world's random source.
        uint x = randomState;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        randomState = x;
        return (x >> 8) * (1f / 16777216f);
    }

    private static float Lerp(float a, float b, float t) => a + ((b - a) * t);
}
