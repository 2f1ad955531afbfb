namespace ChocoFactory.Engine;

/// <summary>Where input comes from: the window backend, or <see cref="InjectedInput"/> for tests and bots.</summary>
public interface IInputSource
{
    /// <summary>
    /// Writes the current levels into <paramref name="sample"/>. On entry it holds the previous frame's levels with the
    /// wheel at zero, so a source may write only what changed.
    /// </summary>
    void Sample(InputSample sample);
}
