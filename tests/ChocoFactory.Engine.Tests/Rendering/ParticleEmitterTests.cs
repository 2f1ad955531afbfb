/*
 * Drives particle emitters by hand, either through world steps of a sixtieth of a second or by
 * calling Simulate directly, and checks counts, play state and positions. MakeBurst supplies an
 * emitter that waits for Play and emits for half a second, and each test then changes just the
 * settings it is about. Counts are read after a step, since that is when the burst comes out.
 */
using System.Numerics;
using ChocoFactory.Engine;

namespace ChocoFactory.Engine.Tests.Rendering;

public sealed class ParticleEmitterTests : IDisposable
{
    private readonly World world = new(new ManualClock(), seed: 7);

    public void Dispose() => world.Dispose();

    private ParticleEmitter MakeBurst(int count, float lifetime)
    {
        var go = new GameObject("fx");
        ParticleEmitter e = go.AddComponent<ParticleEmitter>();
        e.PlayOnAwake = false;
        e.BurstCount = count;
        e.StartLifetime = lifetime;
        e.Duration = 0.5f;
        return e;
    }

    [Fact]
    public void ABurstLivesItsLifetimeAndThenIsGone()
    {
        ParticleEmitter e = MakeBurst(12, 1f);
        e.Play();
        world.Step(1f / 60f);
        Assert.Equal(12, e.ParticleCount);
        // With the first step this makes 51, or 0.85 s: past the 0.5 s duration, so playing has
        // ended, but short of the 1 s lifetime. The 15 steps after that reach 1.1 s, when the
        // particles are gone.
        for (int i = 0; i < 50; i++)
        {
            world.Step(1f / 60f);
        }

        Assert.Equal(12, e.ParticleCount);
        Assert.False(e.IsPlaying);
        for (int i = 0; i < 15; i++)
        {
            world.Step(1f / 60f);
        }

        Assert.Equal(0, e.ParticleCount);
        Assert.False(e.HasParticlesOrPlaying);
    }

    [Fact]
    public void BurstsNeverExceedTheParticleCap()
    {
        ParticleEmitter e = MakeBurst(500, 1f);
        e.MaxParticles = 32;
        e.Play();
        world.Step(1f / 60f);
        Assert.Equal(32, e.ParticleCount);
    }

    [Fact]
    public void ParticlesStopInPausedGameTime()
    {
        ParticleEmitter e = MakeBurst(4, 1f);
        e.Play();
        world.Step(1f / 60f);
        Vector3 before = e.Particles[0].Position;
        // The world still steps at time scale 0, but game time stands still, so the position must
        // be exactly equal.
        Time.TimeScale = 0f;
        world.Step(1f / 60f);
        world.Step(1f / 60f);
        Assert.Equal(before, e.Particles[0].Position);
    }

    [Fact]
    public void PlayingAParentPlaysItsChildren()
    {
        ParticleEmitter parent = MakeBurst(3, 1f);
        var child = new GameObject("child");
        child.Transform.SetParent(parent.Transform);
        ParticleEmitter c = child.AddComponent<ParticleEmitter>();
        c.PlayOnAwake = false;
        c.BurstCount = 5;

        parent.Play();
        Assert.True(c.IsPlaying);
        parent.Stop(withChildren: true, clear: true);
        Assert.False(c.IsPlaying);
    }

    [Fact]
    public void HidingTheObjectClearsItsParticlesAndShowingReplays()
    {
        ParticleEmitter e = MakeBurst(6, 2f);
        // Switched back on after MakeBurst turned it off, because it is what makes the emitter
        // replay when the object is shown again.
        e.PlayOnAwake = true;
        e.Play();
        world.Step(1f / 60f);
        e.GameObject.SetActive(false);
        Assert.Equal(0, e.ParticleCount);
        e.GameObject.SetActive(true);
        Assert.True(e.IsPlaying);
    }

    [Fact]
    public void SimulatingAllocatesNothing()
    {
        ParticleEmitter e = MakeBurst(20, 5f);
        e.Loop = true;
        e.EmissionRate = 30f;
        e.MaxParticles = 256;
        e.Play();
        // The first burst and any first-time set-up happen here, outside the measured part.
        e.Simulate(0.1f);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 200; i++)
        {
            e.Simulate(1f / 60f);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // At 30 a second the 200 steps add about 100 particles, and a 5 s lifetime outlasts the
        // 3.4 s simulated, so the measured loop did real emitting.
        Assert.True(e.ParticleCount > 20);
    }
}
