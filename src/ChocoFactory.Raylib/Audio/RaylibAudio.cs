/*
 * Plays the engine's queued audio commands through Raylib. Serve is the per-frame entry: it
 * reports whether a device is ready, converts clips it has not met, runs the pending commands
 * through Handle, then refreshes the volume and looping of the per-source voices. Converted clips
 * are cached and own the sample data, while voices and one-shots are aliases that share it, so
 * aliases have to be unloaded before their sounds. When the constructor leaves Ready false, Serve
 * and Dispose make no Raylib calls.
 */
using ChocoFactory.Engine;
using Raylib_cs;

namespace ChocoFactory.Raylib;

/// <summary>
/// Serves the world's audio requests on the sound card: each clip becomes a Raylib sound on first use; a source plays
/// through its own sound alias so several sources can play one clip at once. Without a device it does nothing and the
/// engine drops the requests.
/// </summary>
internal sealed unsafe class RaylibAudio : IDisposable
{
    private const int OneShotVoices = 16;

    /// <summary>
    /// Keyed by object identity, so two clip objects with equal contents are converted separately.
    /// </summary>
    private readonly Dictionary<AudioClip, Sound> clips = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<AudioSource, Voice> voices = new(ReferenceEqualityComparer.Instance);
    /// <summary>
    /// A ring of aliases for overlapping one-shots; an entry holds a loaded alias only where
    /// oneShotUsed is true at the same index.
    /// </summary>
    private readonly Sound[] oneShots = new Sound[OneShotVoices];
    private readonly bool[] oneShotUsed = new bool[OneShotVoices];
    private int nextOneShot;

    public RaylibAudio(bool enabled)
    {
        if (!enabled)
        {
            return;
        }

        if (!DeviceLikely())
        {
            // Opening ALSA without any sound card fills the error stream with its complaints; skip it and play silent.
            Console.Error.WriteLine("No sound device: the game plays silent.");
            return;
        }

        Raylib_cs.Raylib.InitAudioDevice();
        Ready = Raylib_cs.Raylib.IsAudioDeviceReady();
    }

    /// <summary>False on Linux when there is no sound card, sound server or ALSA configuration to open.</summary>
    internal static bool DeviceLikely()
    {
        if (!OperatingSystem.IsLinux() || Directory.Exists("/dev/snd") || File.Exists("/etc/asound.conf"))
        {
            return true;
        }

        string home = Environment.GetEnvironmentVariable("HOME") ?? string.Empty;
        if (home.Length > 0 && File.Exists(Path.Combine(home, ".asoundrc")))
        {
            return true;
        }

        string runtime = Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR") ?? string.Empty;
        // A sound server can supply audio without a local card, so either a named PulseAudio
        // server or a PulseAudio or PipeWire socket in the runtime directory is enough.
        return !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("PULSE_SERVER"))
            || (runtime.Length > 0 && (File.Exists(Path.Combine(runtime, "pulse", "native")) || File.Exists(Path.Combine(runtime, "pipewire-0"))));
    }

    public bool Ready { get; }

    /// <summary>Takes this frame's requests and keeps looping sounds going.</summary>
    public void Serve(AudioModule module)
    {
        // Set before the early return, so the module also learns that there is no device.
        module.DeviceAttached = Ready;
        if (!Ready)
        {
            return;
        }

        Raylib_cs.Raylib.SetMasterVolume(module.ListenerPaused ? 0f : module.ListenerVolume);

        // Clips are converted when a source first holds them, not when they first play: a music loop takes a
        // moment to convert, and the first note of a sound should not wait for it.
        ComponentRegistry<AudioSource> sources = module.Sources;
        for (int i = 0; i < sources.Count; i++)
        {
            AudioClip? clip = sources[i].Clip;
            if (clip is not null && !clips.ContainsKey(clip))
            {
                // Called only to fill the cache; the returned sound is not needed here.
                SoundOf(clip);
            }
        }

        for (int i = 0; i < module.PendingCount; i++)
        {
            Handle(module.GetPending(i));
        }

        // Cleared only after the loop has handled each command, so none is played again next
        // frame.
        module.ClearPending();
        foreach (KeyValuePair<AudioSource, Voice> pair in voices)
        {
            AudioSource source = pair.Key;
            Voice v = pair.Value;
            // Written every frame so that volume changes reach a sound already playing; one-shots
            // keep the volume they started with.
            Raylib_cs.Raylib.SetSoundVolume(v.Sound, source.EffectiveVolume);
            if (source.IsPlaying && source.Loop && !Raylib_cs.Raylib.IsSoundPlaying(v.Sound))
            {
                // A Raylib sound does not repeat by itself, so a looping source is started again
                // once its sound has ended.
                Raylib_cs.Raylib.PlaySound(v.Sound);
            }
        }
    }

    public void Dispose()
    {
        if (!Ready)
        {
            return;
        }

        // Aliases use the sample data of the sounds in clips, so voices and one-shots go first,
        // then the sounds, then the device.
        foreach (Voice v in voices.Values)
        {
            Raylib_cs.Raylib.UnloadSoundAlias(v.Sound);
        }

        for (int i = 0; i < OneShotVoices; i++)
        {
            if (oneShotUsed[i])
            {
                Raylib_cs.Raylib.UnloadSoundAlias(oneShots[i]);
            }
        }

        foreach (Sound s in clips.Values)
        {
            Raylib_cs.Raylib.UnloadSound(s);
        }

        Raylib_cs.Raylib.CloseAudioDevice();
    }

    private void Handle(AudioCommand command)
    {
        switch (command.Kind)
        {
            case AudioCommandKind.Play:
                if (command.Clip is not null)
                {
                    Voice v = VoiceFor(command.Source, command.Clip);
                    Raylib_cs.Raylib.SetSoundVolume(v.Sound, command.Source.EffectiveVolume);
                    Raylib_cs.Raylib.SetSoundPitch(v.Sound, command.Source.Pitch);
                    Raylib_cs.Raylib.PlaySound(v.Sound);
                }

                break;
            case AudioCommandKind.Stop:
                if (voices.TryGetValue(command.Source, out Voice? stopped))
                {
                    Raylib_cs.Raylib.StopSound(stopped.Sound);
                }

                break;
            case AudioCommandKind.Pause:
                if (voices.TryGetValue(command.Source, out Voice? paused))
                {
                    Raylib_cs.Raylib.PauseSound(paused.Sound);
                }

                break;
            case AudioCommandKind.UnPause:
                if (voices.TryGetValue(command.Source, out Voice? resumed))
                {
                    Raylib_cs.Raylib.ResumeSound(resumed.Sound);
                }

                break;
            case AudioCommandKind.PlayOneShot:
                if (command.Clip is not null)
                {
                    // The two volumes multiply: a command at 0.5 from a source at 0.5 plays at
                    // 0.25.
                    PlayOneShot(command.Clip, command.Volume * command.Source.EffectiveVolume);
                }

                break;
        }
    }

    /// <summary>
    /// Takes slots in turn: after slot 15 the index wraps to 0, so the seventeenth one-shot
    /// replaces the first, cutting it off if it is still sounding.
    /// </summary>
    private void PlayOneShot(AudioClip clip, float volume)
    {
        int slot = nextOneShot;
        nextOneShot = (nextOneShot + 1) % OneShotVoices;
        if (oneShotUsed[slot])
        {
            Raylib_cs.Raylib.UnloadSoundAlias(oneShots[slot]);
        }

        oneShots[slot] = Raylib_cs.Raylib.LoadSoundAlias(SoundOf(clip));
        oneShotUsed[slot] = true;
        Raylib_cs.Raylib.SetSoundVolume(oneShots[slot], volume);
        Raylib_cs.Raylib.PlaySound(oneShots[slot]);
    }

    /// <summary>
    /// Returns the source's existing alias while the clip stays the same; a different clip stops
    /// and unloads the old alias before a new one is made, so a source has at most one voice.
    /// </summary>
    private Voice VoiceFor(AudioSource source, AudioClip clip)
    {
        if (voices.TryGetValue(source, out Voice? v))
        {
            if (ReferenceEquals(v.Clip, clip))
            {
                return v;
            }

            Raylib_cs.Raylib.StopSound(v.Sound);
            Raylib_cs.Raylib.UnloadSoundAlias(v.Sound);
            voices.Remove(source);
        }

        v = new Voice(clip, Raylib_cs.Raylib.LoadSoundAlias(SoundOf(clip)));
        voices.Add(source, v);
        return v;
    }

    private Sound SoundOf(AudioClip clip)
    {
        if (clips.TryGetValue(clip, out Sound sound))
        {
            return sound;
        }

        short[] pcm = new short[clip.Samples.Length];
        for (int i = 0; i < pcm.Length; i++)
        {
            // Clamping keeps the product inside the 16-bit range: 1.7 becomes 32767, -1 becomes
            // -32767, and 0.5 gives 16383 because the cast drops the fraction.
            pcm[i] = (short)(Math.Clamp(clip.Samples[i], -1f, 1f) * short.MaxValue);
        }

        // The array is pinned only for this block, which is enough because LoadSoundFromWave
        // copies the samples into its own buffer.
        fixed (short* data = pcm)
        {
            var wave = new Wave
            {
                SampleCount = (uint)pcm.Length,
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 16,
                Channels = 1,
                Data = data,
            };
            sound = Raylib_cs.Raylib.LoadSoundFromWave(wave);
        }

        clips.Add(clip, sound);
        return sound;
    }

    private sealed record Voice(AudioClip Clip, Sound Sound);
}
