using ChocoFactory.Engine;

namespace ChocoFactory;

/// <summary>Plays a sound clip by kind when the "Sound" preference is on.</summary>
public sealed class AudioManager : ScriptableBase
{
    // Synthesized once per process: the samples never change, and a scene load must not rebuild the music.
    private static readonly Lazy<AudioClip[]> SharedClips = new(AudioSynth.CreateStandardClips);

    private static readonly Dictionary<AudioType, string> Names = BuildNames();

    /// <summary>The clips; a clip's name is the name of its <see cref="AudioType"/> (any case).</summary>
    public AudioClip[] clips = SharedClips.Value;

    // Kept in the world's game context, so each world has its own.
    private static SoundSourcePool? Sources
    {
        get => GameContext.Current.Caches.Get<SoundSourcePool>();
        set => GameContext.Current.Caches.Set(value);
    }

    /// <summary>Plays the clip of <paramref name="type"/> once, unless sound is off or no clip matches.</summary>
    /// <remarks>
    /// Sources come from a small pool of scene objects named like their clip rather than one object made and destroyed per
    /// sound: pick-ups sound many times a second and must not allocate.
    /// </remarks>
    public void PlayAudio(AudioType type)
    {
        if (PrefManager.GetSound == 0)
        {
            return;
        }

        AudioClip? clip = ClipOf(type);
        if (clip is null)
        {
            return;
        }

        if (!SceneRef.IsLive(Sources))
        {
            var host = new GameObject(nameof(SoundSourcePool)) { HideFlags = HideFlags.HideInHierarchy };
            Sources = host.AddComponent<SoundSourcePool>();
        }

        Sources!.Play(clip);
    }

    /// <summary>A new source named like the clip, holding it and not playing; nothing when sound is off or no clip matches.</summary>
    public AudioSource? GetAudio(AudioType type)
    {
        if (PrefManager.GetSound == 0)
        {
            return null;
        }

        AudioClip? clip = ClipOf(type);
        if (clip is null)
        {
            return null;
        }

        AudioSource source = new GameObject(clip.Name).AddComponent<AudioSource>();
        source.Clip = clip;
        return source;
    }

    /// <summary>The clip named like the type, ignoring case, or nothing.</summary>
    public AudioClip? ClipOf(AudioType type)
    {
        string name = Names.TryGetValue(type, out string? n) ? n : type.ToString();
        foreach (AudioClip clip in clips)
        {
            if (clip is not null && string.Equals(clip.Name, name, StringComparison.OrdinalIgnoreCase))
            {
                return clip;
            }
        }

        return null;
    }

    private static Dictionary<AudioType, string> BuildNames()
    {
        var names = new Dictionary<AudioType, string>();
        foreach (AudioType type in Enum.GetValues<AudioType>())
        {
            names[type] = type.ToString();
        }

        return names;
    }
}
