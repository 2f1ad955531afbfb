namespace ChocoFactory.Engine;

/// <summary>
/// Plays a clip. Play, stop and one-shot calls become requests that the backend's audio device serves once a frame;
/// without a device (headless, or no sound card) the source still keeps time, so <see cref="IsPlaying"/> and
/// <see cref="Time"/> behave the same.
/// </summary>
/// <remarks>Sources keep time in real (unscaled) seconds: pausing the game does not stop a sound.</remarks>
public sealed class AudioSource : Component, IRegistrySlot
{
    private float volume = 1f;
    private float pitch = 1f;

    int IRegistrySlot.RegistrySlot { get; set; } = -1;

    public AudioClip? Clip { get; set; }

    public float Volume
    {
        get => volume;
        set => volume = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Playback speed; 2 plays an octave higher in half the time.</summary>
    public float Pitch
    {
        get => pitch;
        set => pitch = Math.Clamp(value, 0.1f, 4f);
    }

    public bool Loop { get; set; }

    public bool Mute { get; set; }

    public bool PlayOnAwake { get; set; }

    public bool IsPlaying { get; private set; }

    public bool IsPaused { get; private set; }

    /// <summary>Seconds into the clip.</summary>
    public float Time { get; private set; }

    /// <summary>The volume the device should use now: zero when muted.</summary>
    public float EffectiveVolume => Mute ? 0f : volume;

    public void Play()
    {
        if (Clip is null || !IsActiveAndEnabled)
        {
            return;
        }

        IsPlaying = true;
        IsPaused = false;
        Time = 0f;
        AudioModule.Of(GameObject.World).Enqueue(new AudioCommand(AudioCommandKind.Play, this, Clip, 1f));
    }

    public void Stop()
    {
        if (!IsPlaying && !IsPaused)
        {
            return;
        }

        IsPlaying = false;
        IsPaused = false;
        Time = 0f;
        AudioModule.Of(GameObject.World).Enqueue(new AudioCommand(AudioCommandKind.Stop, this, Clip, 1f));
    }

    public void Pause()
    {
        if (!IsPlaying)
        {
            return;
        }

        IsPlaying = false;
        IsPaused = true;
        AudioModule.Of(GameObject.World).Enqueue(new AudioCommand(AudioCommandKind.Pause, this, Clip, 1f));
    }

    public void UnPause()
    {
        if (!IsPaused)
        {
            return;
        }

        IsPlaying = true;
        IsPaused = false;
        AudioModule.Of(GameObject.World).Enqueue(new AudioCommand(AudioCommandKind.UnPause, this, Clip, 1f));
    }

    /// <summary>Plays a clip once over whatever this source is doing, without changing its state.</summary>
    public void PlayOneShot(AudioClip clip, float volumeScale = 1f)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (!IsActiveAndEnabled)
        {
            return;
        }

        AudioModule.Of(GameObject.World).Enqueue(new AudioCommand(AudioCommandKind.PlayOneShot, this, clip, Math.Clamp(volumeScale, 0f, 1f)));
    }

    /// <summary>Advances the source's clock; a clip that is not looping ends after its length.</summary>
    internal void Advance(float unscaledDelta)
    {
        if (!IsPlaying || Clip is null)
        {
            return;
        }

        Time += unscaledDelta * pitch;
        float length = Clip.Length;
        if (Time < length)
        {
            return;
        }

        if (Loop && length > 0f)
        {
            Time %= length;
        }
        else
        {
            IsPlaying = false;
            Time = 0f;
        }
    }

    protected internal override void OnEnable()
    {
        AudioModule.Of(GameObject.World).Sources.Add(this);
        if (PlayOnAwake)
        {
            Play();
        }
    }

    protected internal override void OnDisable()
    {
        Stop();
        AudioModule.Of(GameObject.World).Sources.Remove(this);
    }

    protected internal override void OnDestroy()
    {
        if (IsPlaying || IsPaused)
        {
            IsPlaying = false;
            IsPaused = false;
            AudioModule.Of(GameObject.World).Enqueue(new AudioCommand(AudioCommandKind.Stop, this, Clip, 1f));
        }

        AudioModule.Of(GameObject.World).Sources.Remove(this);
    }
}
