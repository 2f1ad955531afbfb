using ChocoFactory.Engine;

namespace ChocoFactory;

/// <summary>The music loop; it plays while the "Music" preference is on and stops as soon as it is switched off.</summary>
public sealed class MusicPlayer : Component
{
    /// <summary>The loop's volume at full music volume.</summary>
    public const float LoopVolume = 0.6f;

    private AudioSource? source;

    public bool IsPlaying => source?.IsPlaying ?? false;

    protected override void Awake()
    {
        source = GameObject.AddComponent<AudioSource>();
        source.Loop = true;
        source.Volume = LoopVolume;
        source.Clip = KestrovaManagers.Instance.AudioManager?.ClipOf(AudioType.Music);
    }

    protected override void Update()
    {
        if (source is null || source.Clip is null)
        {
            return;
        }

        // Read every frame (a dictionary look-up): the panel's switch and a restored preference both take effect at once.
        bool wanted = PrefManager.GetMusic == 1;
        source.Volume = LoopVolume * DesktopPreferences.MusicLevel;
        if (wanted && !source.IsPlaying)
        {
            source.Play();
        }
        else if (!wanted && source.IsPlaying)
        {
            source.Stop();
        }
    }
}
