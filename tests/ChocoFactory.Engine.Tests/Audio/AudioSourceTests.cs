/*
 * Checks playback timing, the request queue to an audio device, haptic pulses and synthesized
 * clips, all without real sound. A field initializer makes the world before each test body, since
 * xUnit creates a new instance per test, and Dispose ends it afterwards. MakeSource names no
 * world, so its object lands in the current one, which is why that field must exist first. Time
 * passes only through world.Step.
 */
using ChocoFactory.Engine;

namespace ChocoFactory.Engine.Tests.Audio;

public sealed class AudioSourceTests : IDisposable
{
    private readonly World world = new(new ManualClock());

    public void Dispose() => world.Dispose();

    private AudioSource MakeSource(float seconds, bool loop = false)
    {
        AudioSource source = new GameObject("sfx").AddComponent<AudioSource>();
        source.Clip = AudioSynth.Tone("beep", 440f, seconds);
        source.Loop = loop;
        return source;
    }

    [Fact]
    public void AClipEndsAfterItsLengthInRealTimeEvenWhilePaused()
    {
        AudioSource source = MakeSource(0.5f);
        Time.TimeScale = 0f;
        source.Play();
        // 20 steps of 1/60 s make about 0.33 s, short of the 0.5 s clip. The 15 steps below bring
        // it to about 0.58 s, past the end. With TimeScale at 0 scaled time stands still, so only
        // unscaled time can end the clip.
        for (int i = 0; i < 20; i++)
        {
            world.Step(1f / 60f);
        }

        Assert.True(source.IsPlaying);
        for (int i = 0; i < 15; i++)
        {
            world.Step(1f / 60f);
        }

        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void ALoopKeepsPlaying()
    {
        AudioSource source = MakeSource(0.1f, loop: true);
        source.Play();
        // One second is ten lengths of the 0.1 s clip, so Time has to wrap to stay in the range
        // checked below.
        for (int i = 0; i < 60; i++)
        {
            world.Step(1f / 60f);
        }

        Assert.True(source.IsPlaying);
        Assert.InRange(source.Time, 0f, 0.1f);
    }

    [Fact]
    public void RequestsWaitForADeviceOnlyWhenOneIsAttached()
    {
        AudioModule module = AudioModule.Of(world);
        AudioSource source = MakeSource(1f);
        source.Play();
        Assert.Equal(1, module.PendingCount);
        // With no device attached a step drops the request, so the queue can't grow without end.
        world.Step(1f / 60f);
        Assert.Equal(0, module.PendingCount);

        module.DeviceAttached = true;
        source.Stop();
        source.PlayOneShot(source.Clip!, 0.5f);
        world.Step(1f / 60f);
        // Both requests survive the step and keep their order: the stop at index 0, the one-shot
        // with its volume at index 1.
        Assert.Equal(2, module.PendingCount);
        Assert.Equal(AudioCommandKind.Stop, module.GetPending(0).Kind);
        Assert.Equal(0.5f, module.GetPending(1).Volume);
    }

    [Fact]
    public void DisablingASourceStopsIt()
    {
        AudioSource source = MakeSource(1f);
        source.Play();
        source.Enabled = false;
        Assert.False(source.IsPlaying);
        source.Play();
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void HapticPulsesCountOnlyWhenEnabled()
    {
        Assert.True(Haptics.Pulse(HapticKind.SoftImpact));
        Haptics.Enabled = false;
        Assert.False(Haptics.Pulse(HapticKind.Success));
        // The refused pulse leaves the count at 1.
        Assert.Equal(1, Haptics.PulseCount);
    }

    [Fact]
    public void StandardClipsAreNamedNonEmptyAndWithinRange()
    {
        AudioClip[] clips = AudioSynth.CreateStandardClips();
        Assert.Equal(["Default", "PickUp", "HandOver", "Purchase", "Cash", "Click", "Haptic", "Music"], clips.Select(c => c.Name).ToArray());
        foreach (AudioClip clip in clips)
        {
            Assert.True(clip.Length > 0.02f, clip.Name);
            Assert.All(clip.Samples, s => Assert.InRange(s, -1f, 1f));
            // A clip of pure silence would pass the range check, so at least one sample must be
            // clearly audible.
            Assert.Contains(clip.Samples, s => MathF.Abs(s) > 0.01f);
        }
    }

    [Fact]
    public void A_made_clip_knows_its_length_before_its_samples_are_made_once_and_checks_their_count()
    {
        int made = 0;
        const int tenth = AudioSynth.SampleRate / 10;
        var clip = new AudioClip("Beep", tenth, () =>
        {
            made++;
            return new float[tenth];
        });
        // Promises 100 samples but makes 99. The constructor accepts this; the mismatch only
        // throws when Samples is read.
        var liar = new AudioClip("Short", 100, () => new float[99]);

        Assert.Equal(0.1f, clip.Length, 1e-6f);
        Assert.Equal(0, made);
        Assert.Same(clip.Samples, clip.Samples);
        Assert.Equal(1, made);
        Assert.Throws<InvalidOperationException>(() => liar.Samples);
    }
}
