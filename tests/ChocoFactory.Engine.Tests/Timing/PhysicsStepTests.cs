namespace ChocoFactory.Engine.Tests.Timing;

/// <summary>
/// The physics accumulator, its cap and the time-scale rules, frame by frame: a manual clock moves by each frame's
/// real delta, and every frame records how many physics steps ran and the deltas game code saw.
/// </summary>
public sealed class PhysicsStepTests
{
    /// <summary>When a frame's time-scale change is made: between frames, in its first physics step, or in Update.</summary>
    public enum ScaleAt
    {
        BeforeFrame,
        InFixedUpdate,
        InUpdate,
    }

    /// <summary>One frame: its real delta and, optionally, a time scale set at <paramref name="At"/>.</summary>
    public readonly record struct Frame(float Delta, float? Scale = null, ScaleAt At = ScaleAt.BeforeFrame)
    {
        public override string ToString() => Scale is null ? $"{Delta}" : $"{Delta}@{At}={Scale}";
    }

    private const float Third = 1f / 3f;

    public static TheoryData<string, Frame[], int[], float[]> Cases => new()
    {
        // case, frames, physics steps per frame, game delta (Time.DeltaTime in Update) per frame
        { "one step per fixed step", [new(0.02f), new(0.04f), new(0.06f)], [1, 2, 3], [0.02f, 0.04f, 0.06f] },
        { "short frames carry over until a step is due", [new(0.01f), new(0.01f), new(0.01f), new(0.01f)], [0, 1, 0, 1], [0.01f, 0.01f, 0.01f, 0.01f] },
        { "the remainder of a frame joins the next", [new(0.035f), new(0.035f), new(0.025f)], [1, 2, 1], [0.035f, 0.035f, 0.025f] },
        { "a long frame is clamped to a third of a second", [new(1f), new(0.02f)], [16, 1], [Third, 0.02f] },
        { "seventeen steps fit when a carry tops up a clamped frame", [new(0.019f), new(1f), new(0.01f)], [0, 17, 1], [0.019f, Third, 0.01f] },
        { "the cap drops the rest of a long frame", [new(1f, 2f), new(0.01f)], [17, 1], [2f * Third, 0.02f] },
        { "the cap at triple speed", [new(0.25f, 3f), new(0.02f, 1f)], [17, 1], [0.75f, 0.02f] },
        { "double speed runs twice the steps", [new(0.02f, 2f), new(0.03f)], [2, 3], [0.04f, 0.06f] },
        { "time scale 0 runs no step and banks no time", [new(0.01f), new(0.5f, 0f), new(0.01f, 1f)], [0, 0, 1], [0.01f, 0f, 0.01f] },
        { "slow motion banks scaled time", [new(0.02f, 0.5f), new(0.02f), new(0.02f)], [0, 1, 0], [0.01f, 0.01f, 0.01f] },
        { "a change in Update applies from the next frame", [new(0.04f, 0f, ScaleAt.InUpdate), new(0.04f), new(0.04f, 1f, ScaleAt.InUpdate), new(0.04f)], [2, 0, 0, 2], [0.04f, 0f, 0f, 0.04f] },
        { "a change in a physics step leaves that frame's steps alone", [new(0.1f, 0f, ScaleAt.InFixedUpdate), new(0.1f)], [5, 0], [0.1f, 0f] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Physics_steps_follow_the_accumulator_the_cap_and_the_time_scale(string name, Frame[] frames, int[] expectedSteps, float[] expectedDeltas)
    {
        _ = name; // labels the row in the test output
        var clock = new ManualClock();
        using var world = new World(clock);
        var probe = new GameObject("Probe").AddComponent<StepProbe>();
        var steps = new int[frames.Length];
        var deltas = new float[frames.Length];
        var unscaled = new float[frames.Length];
        double realSeconds = 0;
        double expectedUnscaled = 0;
        double expectedScaled = 0;

        for (int i = 0; i < frames.Length; i++)
        {
            Frame frame = frames[i];
            if (frame.Scale is { } scale && frame.At == ScaleAt.BeforeFrame)
            {
                Time.TimeScale = scale;
            }

            probe.Plan(frame);
            clock.Advance(frame.Delta);
            realSeconds += frame.Delta;
            world.Step(frame.Delta);

            steps[i] = probe.FixedSteps;
            deltas[i] = probe.Delta;
            unscaled[i] = probe.UnscaledDelta;
            expectedUnscaled += Math.Min(frame.Delta, Third);
            expectedScaled += deltas[i];
        }

        Assert.Equal(expectedSteps, steps);
        Assert.Equal(expectedDeltas, deltas, (a, b) => Math.Abs(a - b) < 1e-5f);

        // Unscaled and real time go on whatever the scale: each frame's real delta (clamped), and the clock.
        Assert.Equal(frames.Select(f => Math.Min(f.Delta, Third)), unscaled, (a, b) => Math.Abs(a - b) < 1e-5f);
        Assert.Equal(expectedUnscaled, Time.UnscaledSinceStart, 4);
        Assert.Equal(realSeconds, Time.Realtime, 4);
        Assert.Equal(expectedScaled, Time.SinceStart, 4);
        Assert.Equal(expectedSteps.Sum(), world.FixedStepCount);
    }

    private sealed class StepProbe : Component
    {
        private Frame frame;

        public int FixedSteps { get; private set; }

        public float Delta { get; private set; }

        public float UnscaledDelta { get; private set; }

        public void Plan(Frame next)
        {
            frame = next;
            FixedSteps = 0;
        }

        protected internal override void FixedUpdate()
        {
            // Game code in a physics step sees the fixed step as its delta.
            Assert.Equal(TimeState.FixedStep, Time.DeltaTime);
            if (FixedSteps++ == 0 && frame is { Scale: { } scale, At: ScaleAt.InFixedUpdate })
            {
                Time.TimeScale = scale;
            }
        }

        protected internal override void Update()
        {
            Delta = Time.DeltaTime;
            UnscaledDelta = Time.UnscaledDeltaTime;
            if (frame is { Scale: { } scale, At: ScaleAt.InUpdate })
            {
                Time.TimeScale = scale;
            }
        }
    }
}
