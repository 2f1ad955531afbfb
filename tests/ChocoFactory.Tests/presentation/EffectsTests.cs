/*
 * Plays floating texts, particles, sounds and haptic pulses in a started scene and checks what
 * they leave behind. Most tests start the harness, trigger an effect, let RealFrames.Seconds or
 * game.Frames move time on, and then read the state of the pool or manager. The time-based checks
 * add up over a test, so changing one wait shifts the ones after it.
 */
using System.Numerics;
using ChocoFactory.Engine;
using ChocoFactory.Tests.Frame;

namespace ChocoFactory.Tests.Presentation;

public class EffectsTests
{
    [Fact]
    public void Floating_text_rises_fades_and_returns_then_comes_back_opaque()
    {
        using var game = PresentationHarness.Create().Start();
        GhostText first = GhostText.Spawn(new Vector3(2f, 0f, 3f), "MAX", Color.White)!;
        Assert.NotNull(first);
        // Spawned at height 0 but expected at 1: the text starts one unit above the point it is
        // given.
        Assert.Equal(new Vector3(2f, 1f, 3f), first.Transform.Position);
        Assert.Equal("MAX", first.gtText!.Text);
        Assert.Equal(GhostText.RenderOrder, first.gtText.SortingOrder);

        // After 0.7 s the text is caught mid-flight, partly risen and partly faded. The next 0.5 s
        // take it to 1.2 s, past its end.
        RealFrames.Seconds(game, 0.7f);
        Assert.True(first.GameObject.ActiveSelf);
        Assert.InRange(first.Transform.Position.Y, 2f, 3f);
        Assert.InRange(first.gtText.Color.A, 0f, 0.99f);

        RealFrames.Seconds(game, 0.5f);
        Assert.False(first.GameObject.ActiveSelf);
        // The fade must be undone on return, or the next taker of this copy would get a
        // see-through text.
        Assert.Equal(1f, first.gtText.Color.A);

        // The pool hands out copies first in, first out: take them all and the returned one comes round again, opaque.
        Pool pool = PoolManager.Instance!.pools.Find(p => p.type == PoolType.GhostText)!;
        // Read before the loop, so that the last assertion can show that taking this many copies
        // did not make the pool grow.
        int size = pool.size;
        var seen = new List<GhostText>();
        for (int i = 0; i < size; i++)
        {
            seen.Add(GhostText.Spawn(Vector3.Zero, "MAX", Color.White)!);
        }

        Assert.Contains(first, seen);
        Assert.Equal(1f, first.gtText.Color.A);
        Assert.Equal(size, pool.size);
    }

    [Fact]
    public void Two_effects_within_their_time_use_two_objects_and_a_later_one_reuses()
    {
        // A manager of its own: the scene's areas play effects of their own on the scene's manager.
        using var game = PresentationHarness.Create().Start();
        var particles = new ParticleManager { name = "ParticleManager" };
        particles.Initialize();

        Play(particles, ParticleType.Open, Vector3.Zero);
        // One second in, the first effect is still playing, so the pool has nothing to lend and
        // the second call must create an object.
        RealFrames.Seconds(game, 1f);
        Play(particles, ParticleType.Open, Vector3.One);
        Assert.Equal(2, particles.CreatedCount);
        Assert.Equal(2, particles.ActiveCount);

        // At 3.1 s the first effect is over while the second, started at 1 s, is only 2.1 s old.
        // One more second ends that one too.
        RealFrames.Seconds(game, 2.1f);
        Assert.Equal(1, particles.ActiveCount);
        RealFrames.Seconds(game, 1f);
        Assert.Equal(0, particles.ActiveCount);
        Assert.Equal(2, particles.particlePool.Count);
        // Returned effects must be switched off and moved back under the pool's parent, where they
        // no longer follow whatever they were attached to.
        Assert.All(particles.particlePool, p => Assert.False(p.particle.ActiveSelf));
        Assert.All(particles.particlePool, p => Assert.Same(particles.poolParent, p.particle.Transform.Parent));

        // Takes one of the two waiting objects: the created count stays at 2 and one is left in
        // the pool.
        Play(particles, ParticleType.Open, Vector3.One);
        Assert.Equal(2, particles.CreatedCount);
        Assert.Single(particles.particlePool);
    }

    /// <summary>
    /// Uses the game's default destroy time, so the waits in the test above depend on that
    /// constant.
    /// </summary>
    private static void Play(ParticleManager particles, ParticleType type, Vector3 at) =>
        particles.GetParticle(type, at, Vector3.Zero, Vector3.Zero, null, GameEffects.DefaultDestroyTime, null);

    [Fact]
    public void An_effect_follows_its_parent_and_a_kind_without_template_does_nothing()
    {
        using var game = PresentationHarness.Create().Start();
        ParticleManager particles = KestrovaManagers.Instance.ParticleManager!;
        var customer = new GameObject("Customer");
        customer.Transform.Position = new Vector3(5f, 0f, 5f);

        GameEffects.Particle(ParticleType.CashEmoji, new Vector3(5f, 3f, 5f), customer.Transform);
        ParticleEmitter emoji = customer.GetComponentInChildren<ParticleEmitter>()!;
        Assert.True(emoji.IsPlaying);
        Assert.Equal(GameSprites.EmojiHappy, emoji.Icon);
        Assert.Equal(new Vector3(5f, 3f, 5f), emoji.Transform.Position);

        // With the template list emptied no kind can be found. The call must then return quietly
        // without creating an object.
        particles.particles = [];
        int made = particles.CreatedCount;
        GameEffects.Particle(ParticleType.AngryEmoji, Vector3.Zero);
        Assert.Equal(made, particles.CreatedCount);
    }

    [Fact]
    public void Every_particle_kind_has_a_template_named_after_it()
    {
        foreach (ParticleType type in Enum.GetValues<ParticleType>())
        {
            // Fails on a missing template as well as on two with the same name. The match is
            // exact, including case.
            Assert.Single(ParticleEffects.Templates, t => t.Name == type.ToString());
        }
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    public void Short_sounds_play_only_with_sound_on(int sound, bool plays)
    {
        using var game = PresentationHarness.Create();
        // Set before Start so that the scene already comes up with this preference.
        PrefManager.SetSound(sound);
        game.Start();
        AudioManager audio = KestrovaManagers.Instance.AudioManager!;

        // Two sounds are asked for, one through the money event and one directly, which gives the
        // expected count of 2.
        ActionManager.OnMoneyTransaction!.Invoke(TransactionSourceType.CollectMoney, 5);
        audio.PlayAudio(AudioType.PickUp);

        var pool = GameObject.FindObjectOfType<SoundSourcePool>();
        // With sound off not even the pool object may exist, so a missing pool is read as zero
        // plays.
        Assert.Equal(plays, pool is not null);
        Assert.Equal(plays ? 2 : 0, pool?.PlayCount ?? 0);
        Assert.Equal(plays, audio.GetAudio(AudioType.Cash) is not null);
    }

    [Fact]
    public void Clips_are_found_by_name_ignoring_case_and_music_follows_its_switch()
    {
        using var game = PresentationHarness.Create().Start();
        AudioManager audio = KestrovaManagers.Instance.AudioManager!;
        foreach (AudioType type in Enum.GetValues<AudioType>())
        {
            Assert.NotNull(audio.ClipOf(type));
        }

        // The lower-case name must still match AudioType.Cash, while PickUp, now without a clip,
        // gives null instead of some other clip.
        audio.clips = [new AudioClip("cash", new float[10])];
        Assert.Equal("cash", audio.ClipOf(AudioType.Cash)!.Name);
        Assert.Null(audio.ClipOf(AudioType.PickUp));

        var music = GameObject.FindObjectOfType<MusicPlayer>()!;
        game.Frames(1);
        Assert.True(music.IsPlaying);
        // The switch is flipped while the music plays, and one frame is given for the player to
        // notice it.
        PrefManager.SetMusic(0);
        game.Frames(1);
        Assert.False(music.IsPlaying);
    }

    [Fact]
    public void Haptic_pulses_are_counted_and_answered_with_a_cue()
    {
        using var game = PresentationHarness.Create().Start();
        var sounds = GameObject.FindObjectOfType<GameSounds>()!;
        // The counter is reached through the class and may already hold earlier pulses, so only
        // the difference is checked.
        int before = Haptics.PulseCount;

        Haptics.Pulse(HapticKind.SoftImpact);
        game.Frames(1);

        Assert.Equal(before + 1, Haptics.PulseCount);
        Assert.Equal(1, sounds.HapticCues);
    }
}
