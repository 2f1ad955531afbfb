/*
 * Plays one-shot sounds through a fixed ring of child sources: Awake creates them, and Play takes
 * one from Free, sets it up and starts it. Awake must have run before the first Play.
 */
using ChocoFactory.Engine;

namespace ChocoFactory;

/// <summary>A few reusable sound sources for short one-shot sounds; the oldest is taken over when all are busy.</summary>
internal sealed class SoundSourcePool : Component
{
    public const int Size = 8;

    private readonly AudioSource[] sources = new AudioSource[Size];
    private int next;

    /// <summary>Sounds started so far.</summary>
    public int PlayCount { get; private set; }

    public void Play(AudioClip clip)
    {
        AudioSource source = Free();
        source.GameObject.Name = clip.Name;
        source.Clip = clip;
        source.Loop = false;
        // Read at each start, so a changed preference applies from the next sound on.
        source.Volume = DesktopPreferences.EffectsVolume;
        source.Play();
        PlayCount++;
    }

    protected override void Awake()
    {
        for (int i = 0; i < Size; i++)
        {
            var child = new GameObject("Sound");
            child.Transform.SetParent(Transform, false);
            sources[i] = child.AddComponent<AudioSource>();
        }
    }

    /// <summary>
    /// Searches once round the ring from next. With next at 6, source 6 busy and 7 idle, it returns
    /// 7 and next wraps to 0.
    /// </summary>
    private AudioSource Free()
    {
        for (int i = 0; i < Size; i++)
        {
            int index = (next + i) % Size;
            if (!sources[index].IsPlaying)
            {
                next = (index + 1) % Size;
                return sources[index];
            }
        }

        AudioSource oldest = sources[next];
        next = (next + 1) % Size;
        return oldest;
    }
}
