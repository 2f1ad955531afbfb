namespace ChocoFactory.Engine;

/// <summary>A source of real (wall) time in seconds. Injected so tests and headless runs control it.</summary>
public interface IClock
{
    /// <summary>Seconds since the clock started.</summary>
    double Seconds { get; }
}
