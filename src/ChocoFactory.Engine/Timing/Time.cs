namespace ChocoFactory.Engine;

/// <summary>Time of the current world, as game code reads it.</summary>
/// <remarks>Inside a physics step <see cref="DeltaTime"/> is the fixed step, as game code expects.</remarks>
public static class Time
{
    private static TimeState State => World.Current.TimeState;

    public static float DeltaTime => State.InFixedStep ? TimeState.FixedStep : State.DeltaTime;

    public static float UnscaledDeltaTime => State.UnscaledDeltaTime;

    public static float FixedDeltaTime => TimeState.FixedStep;

    /// <summary>Game seconds since the world started (scaled).</summary>
    public static float SinceStart => (float)(State.InFixedStep ? State.FixedSinceStart : State.SinceStart);

    public static float UnscaledSinceStart => (float)State.UnscaledSinceStart;

    /// <summary>Real seconds from the world's clock.</summary>
    public static float Realtime => (float)World.Current.Clock.Seconds;

    public static long FrameCount => State.FrameCount;

    public static float TimeScale
    {
        get => State.TimeScale;
        set => State.TimeScale = value;
    }
}
