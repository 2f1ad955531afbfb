namespace ChocoFactory.Engine;

/// <summary>The per-world time values that <see cref="Time"/> exposes.</summary>
public sealed class TimeState
{
    /// <summary>Length of one physics step in seconds.</summary>
    public const float FixedStep = 0.02f;

    /// <summary>The longest frame delta the game ever sees; longer frames are slowed down rather than jumping.</summary>
    public const float MaximumDeltaTime = 1f / 3f;

    private float pendingTimeScale = 1f;

    public float DeltaTime { get; internal set; }

    public float UnscaledDeltaTime { get; internal set; }

    public double SinceStart { get; internal set; }

    public double UnscaledSinceStart { get; internal set; }

    public double FixedSinceStart { get; internal set; }

    public long FrameCount { get; internal set; }

    public long FixedStepCount { get; internal set; }

    public bool InFixedStep { get; internal set; }

    /// <summary>Scale of game time. A change applies from the next frame.</summary>
    public float TimeScale
    {
        get => pendingTimeScale;
        set
        {
            if (float.IsNaN(value) || value < 0)
            {
                throw new ArgumentOutOfRangeException(nameof(value), "Time scale must be zero or positive.");
            }

            pendingTimeScale = value;
        }
    }

    /// <summary>The scale in force during the current frame.</summary>
    public float FrameTimeScale { get; private set; } = 1f;

    internal void BeginFrame(float unscaledDelta)
    {
        FrameTimeScale = pendingTimeScale;
        UnscaledDeltaTime = Math.Clamp(unscaledDelta, 0f, MaximumDeltaTime);
        DeltaTime = UnscaledDeltaTime * FrameTimeScale;
        SinceStart += DeltaTime;
        UnscaledSinceStart += UnscaledDeltaTime;
    }
}
