namespace ChocoFactory.Engine;

/// <summary>
/// Makes the game's sounds in code at start-up (the game ships no sound files): tones, sweeps, note sequences and a
/// music loop, all deterministic.
/// </summary>
public static class AudioSynth
{
    public const int SampleRate = 22050;

    /// <summary>One note: a tone from <paramref name="frequency"/> to <paramref name="endFrequency"/> with a short attack and a decay.</summary>
    public static void AddNote(float[] buffer, float startSeconds, float duration, float frequency, float endFrequency, Waveform wave, float volume, int seed = 1)
    {
        int start = (int)(startSeconds * SampleRate);
        int count = (int)(duration * SampleRate);
        double phase = 0;
        uint noise = (uint)seed | 1u;
        float attack = Math.Min(0.01f, duration * 0.2f);
        for (int i = 0; i < count && start + i < buffer.Length; i++)
        {
            if (start + i < 0)
            {
                continue;
            }

            float t = (float)i / SampleRate;
            float f = frequency + ((endFrequency - frequency) * (t / duration));
            phase += f / SampleRate;
            phase -= Math.Floor(phase);
            float s = wave switch
            {
                Waveform.Sine => MathF.Sin((float)(phase * Math.PI * 2)),
                Waveform.Square => phase < 0.5 ? 0.6f : -0.6f,
                Waveform.Triangle => (float)(4 * Math.Abs(phase - 0.5) - 1),
                Waveform.Saw => (float)((2 * phase) - 1) * 0.6f,
                _ => NextNoise(ref noise),
            };
            float envelope = t < attack ? t / attack : MathF.Exp(-4f * (t - attack) / Math.Max(0.001f, duration));
            float fadeOut = Math.Min(1f, (count - i) / (SampleRate * 0.005f));
            buffer[start + i] += s * envelope * fadeOut * volume;
        }
    }

    /// <summary>A clip of the given length filled by <paramref name="fill"/>, clipped to [-1, 1], when its samples are first read.</summary>
    public static AudioClip Create(string name, float seconds, Action<float[]> fill)
    {
        int count = Math.Max(1, (int)(seconds * SampleRate));
        return new AudioClip(name, count, () =>
        {
            var samples = new float[count];
            fill(samples);
            for (int i = 0; i < samples.Length; i++)
            {
                samples[i] = Math.Clamp(samples[i], -1f, 1f);
            }

            return samples;
        });
    }

    public static AudioClip Tone(string name, float frequency, float seconds, Waveform wave = Waveform.Sine, float volume = 0.5f) =>
        Create(name, seconds, b => AddNote(b, 0f, seconds, frequency, frequency, wave, volume));

    /// <summary>A short rising blip: picking something up.</summary>
    public static AudioClip PickUp() => Create("PickUp", 0.09f, b => AddNote(b, 0f, 0.09f, 660f, 990f, Waveform.Triangle, 0.45f));

    /// <summary>A soft falling blip: handing something over.</summary>
    public static AudioClip HandOver() => Create("HandOver", 0.1f, b => AddNote(b, 0f, 0.1f, 880f, 520f, Waveform.Sine, 0.45f));

    /// <summary>A rising three-note chime: a purchase.</summary>
    public static AudioClip Purchase() => Create("Purchase", 0.42f, b =>
    {
        AddNote(b, 0f, 0.16f, 523.25f, 523.25f, Waveform.Triangle, 0.4f);
        AddNote(b, 0.12f, 0.16f, 659.25f, 659.25f, Waveform.Triangle, 0.4f);
        AddNote(b, 0.24f, 0.18f, 783.99f, 783.99f, Waveform.Triangle, 0.45f);
    });

    /// <summary>A bright coin sound: cash.</summary>
    public static AudioClip Cash() => Create("Cash", 0.3f, b =>
    {
        AddNote(b, 0f, 0.08f, 987.77f, 987.77f, Waveform.Square, 0.25f);
        AddNote(b, 0.07f, 0.23f, 1318.5f, 1318.5f, Waveform.Square, 0.25f);
    });

    /// <summary>A click for buttons.</summary>
    public static AudioClip Click() => Create("Click", 0.04f, b => AddNote(b, 0f, 0.04f, 1200f, 800f, Waveform.Sine, 0.35f));

    /// <summary>A very short low thump that stands in for a haptic pulse.</summary>
    public static AudioClip Thump() => Create("Haptic", 0.05f, b => AddNote(b, 0f, 0.05f, 120f, 60f, Waveform.Sine, 0.5f));

    /// <summary>An eight-bar loop of arpeggiated chords with a bass line (about 9.6 seconds).</summary>
    public static AudioClip MusicLoop()
    {
        // C, A minor, F, G: a bright, calm loop that does not tire over a long session.
        float[][] chords =
        [
            [261.63f, 329.63f, 392.00f], [220.00f, 261.63f, 329.63f], [174.61f, 220.00f, 261.63f], [196.00f, 246.94f, 293.66f],
        ];
        const float beat = 0.3f;
        const int beatsPerChord = 8;
        float seconds = chords.Length * beatsPerChord * beat;
        return Create("Music", seconds, b =>
        {
            for (int c = 0; c < chords.Length; c++)
            {
                float chordStart = c * beatsPerChord * beat;
                AddNote(b, chordStart, beatsPerChord * beat, chords[c][0] / 2f, chords[c][0] / 2f, Waveform.Triangle, 0.18f);
                for (int k = 0; k < beatsPerChord; k++)
                {
                    float f = chords[c][k % 3] * (k >= 4 ? 2f : 1f);
                    AddNote(b, chordStart + (k * beat), beat * 0.9f, f, f, Waveform.Sine, 0.12f);
                }
            }
        });
    }

    /// <summary>The standard clips by name: "Default", "PickUp", "HandOver", "Purchase", "Cash", "Click", "Haptic", "Music".</summary>
    public static AudioClip[] CreateStandardClips()
    {
        AudioClip pickUp = PickUp();
        return
        [
            new AudioClip("Default", pickUp.SampleCount, () => pickUp.Samples), pickUp, HandOver(), Purchase(), Cash(), Click(), Thump(), MusicLoop(),
        ];
    }

    private static float NextNoise(ref uint state)
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return ((state >> 8) * (2f / 16777216f)) - 1f;
    }
}
