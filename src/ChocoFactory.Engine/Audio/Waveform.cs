/*
 * Picks the formula AudioSynth.AddNote uses for each sample.
 */
namespace ChocoFactory.Engine;

public enum Waveform
{
    Sine,
    Square,
    Triangle,
    Saw,
    /// <summary>
    /// AddNote's default arm, so an unlisted value also sounds as noise.
    /// </summary>
    Noise,
}
