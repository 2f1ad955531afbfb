namespace ChocoFactory.Engine;

/// <summary>A sound: mono samples in [-1, 1] at a sample rate. Clips are made in code (see <see cref="AudioSynth"/>).</summary>
public sealed class AudioClip
{
    private float[]? samples;
    private Func<float[]>? make;

    public AudioClip(string name, float[] samples, int sampleRate = AudioSynth.SampleRate)
    {
        ArgumentNullException.ThrowIfNull(samples);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        Name = name;
        this.samples = samples;
        SampleCount = samples.Length;
        SampleRate = sampleRate;
    }

    /// <summary>
    /// A clip whose samples are made when first read: synthesised sounds cost nothing in a run that plays no audio
    /// (headless), and in a window each is made when it first plays.
    /// </summary>
    /// <param name="name">The clip's name.</param>
    /// <param name="sampleCount">How many samples <paramref name="make"/> returns.</param>
    /// <param name="make">Makes the samples, once.</param>
    /// <param name="sampleRate">Samples per second.</param>
    public AudioClip(string name, int sampleCount, Func<float[]> make, int sampleRate = AudioSynth.SampleRate)
    {
        ArgumentNullException.ThrowIfNull(make);
        ArgumentOutOfRangeException.ThrowIfNegative(sampleCount);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        Name = name;
        this.make = make;
        SampleCount = sampleCount;
        SampleRate = sampleRate;
    }

    public string Name { get; }

    /// <summary>The samples (made now if this clip makes them on first use).</summary>
    /// <exception cref="InvalidOperationException">The maker returned another number of samples than announced.</exception>
    public float[] Samples => samples ??= Make();

    public int SampleCount { get; }

    public int SampleRate { get; }

    public float Length => (float)SampleCount / SampleRate;

    public override string ToString() => Name;

    private float[] Make()
    {
        float[] made = make!();
        if (made.Length != SampleCount)
        {
            throw new InvalidOperationException($"Clip {Name}: {made.Length} samples made, {SampleCount} announced.");
        }

        make = null;
        return made;
    }
}
