namespace ChocoFactory.Engine;

/// <summary>A clock moved by hand: headless runs advance it by each frame's delta, tests seek it.</summary>
public sealed class ManualClock : IClock
{
    public double Seconds { get; private set; }

    public void Advance(double seconds)
    {
        if (seconds < 0)
        {
            throw new ArgumentOutOfRangeException(nameof(seconds), "A clock never runs backwards.");
        }

        Seconds += seconds;
    }
}
