using System.Diagnostics;
using ChocoFactory.Engine;

namespace ChocoFactory;

/// <summary>Commits changed preferences on a schedule: at most every <see cref="IntervalSeconds"/>, and at once when asked.</summary>
/// <remarks>
/// Money from sales changes many times a minute; writing it every frame costs a sync and a rename each time for
/// nothing a crash could not lose anyway (a purchase commits its own balance, focus loss and the end of the run commit
/// at once). The write waits for a frame that is not already slow and in which no value changed (a change comes with
/// the work that made it, a sale's or a collection's handlers), so it never adds to a hitch or to the busiest frames,
/// but never longer than <see cref="LongestWaitSeconds"/>.
/// </remarks>
public sealed class PreferenceCommitter : EngineModule
{
    /// <summary>The shortest time between two scheduled commits, in seconds of the world's unscaled time.</summary>
    public const float IntervalSeconds = 2f;

    /// <summary>The longest a due commit waits for a frame that is not slow.</summary>
    public const float LongestWaitSeconds = 10f;

    /// <summary>Game work within one frame, before the commit, past which the frame counts as slow.</summary>
    public static readonly TimeSpan SlowFrame = TimeSpan.FromMilliseconds(8);

    private readonly Func<long> timestamp;
    private long frameStarted;
    private double lastCommit;
    private long seenChanges;
    private double heldSince = double.NaN;

    /// <param name="timestamp">Real-time stamps in <see cref="Stopwatch"/> ticks; tests pass their own.</param>
    public PreferenceCommitter(Func<long>? timestamp = null)
    {
        this.timestamp = timestamp ?? Stopwatch.GetTimestamp;
    }

    /// <summary>After every other module of the frame.</summary>
    public override int Order => int.MaxValue;

    /// <summary>Commits made (for the run report and tests).</summary>
    public int CommitCount { get; private set; }

    protected override void BeforeUpdate()
    {
        frameStarted = timestamp();
    }

    /// <summary>
    /// Scheduled commits write on a pool thread, collected a later frame (a requested one still writes at once). Hosts
    /// set it; tests that read the file after a few frames keep the default.
    /// </summary>
    public bool InBackground { get; init; }

    protected override void Render()
    {
        GameContext context = GameContext.Current;
        double now = Time.UnscaledSinceStart;
        long changes = Preferences.Changes;
        bool changedThisFrame = changes != seenChanges;
        seenChanges = changes;
        if (InBackground)
        {
            Preferences.EndCommit(wait: false);
        }

        if (!Preferences.IsDirty)
        {
            context.PreferenceCommitRequested = false;
            return;
        }

        double waited = now - lastCommit;
        bool requested = context.PreferenceCommitRequested;
        if (!requested && waited < IntervalSeconds)
        {
            return;
        }

        bool slow = Stopwatch.GetElapsedTime(frameStarted, timestamp()) > SlowFrame;
        if (!requested && slow && waited < LongestWaitSeconds)
        {
            return;
        }

        if (!requested && changedThisFrame)
        {
            // Held from the first such frame on, for at most the longest wait: values may change in every frame.
            heldSince = double.IsNaN(heldSince) ? now : heldSince;
            if (now - heldSince < LongestWaitSeconds)
            {
                return;
            }
        }

        heldSince = double.NaN;
        context.PreferenceCommitRequested = false;
        lastCommit = now;
        if (InBackground && !requested)
        {
            if (Preferences.BeginCommit())
            {
                CommitCount++;
            }
        }
        else if (Preferences.Commit())
        {
            CommitCount++;
        }
    }
}
