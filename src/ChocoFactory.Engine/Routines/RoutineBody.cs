using System.Collections;

namespace ChocoFactory.Engine;

/// <summary>
/// A routine's steps as a reusable object instead of an iterator method, so that a routine started often allocates
/// nothing: the owner keeps one, re-arms it and starts it again once <see cref="IsRunning"/> is false.
/// </summary>
/// <remarks>
/// A subclass yields by setting <see cref="Current"/> and returning true from <see cref="Step"/>. It calls
/// <see cref="End"/> before its last effects when those may start the same body again (a call-back that decides anew).
/// </remarks>
public abstract class RoutineBody : IEnumerator
{
    private Routine? runner;
    private int runnerGeneration;
    private bool ended = true;
    private int runs;

    public object? Current { get; protected set; }

    /// <summary>True from the start until the body ends, is stopped (its object deactivated), or calls <see cref="End"/>.</summary>
    public bool IsRunning => !ended && runner is not null && runner.Generation == runnerGeneration && !runner.IsFinished;

    public bool MoveNext()
    {
        if (ended)
        {
            return false;
        }

        // A step that re-armed the body (it started it again) leaves the new run alone.
        int run = runs;
        bool more = Step();
        if (!more && run == runs)
        {
            ended = true;
        }

        return more;
    }

    /// <summary>Stops the current run, if any: its routine never resumes, and the body may be armed again.</summary>
    public void Stop()
    {
        if (IsRunning)
        {
            runner!.Stop();
        }

        ended = true;
    }

    void IEnumerator.Reset() => throw new NotSupportedException("Re-arm the body through its own method.");

    /// <summary>Begins a new run: call from the subclass's re-arming method, before the body is started.</summary>
    protected void Arm()
    {
        ended = false;
        runs++;
        runner = null;
        Current = null;
    }

    /// <summary>Marks the run as over, so that what follows in this step may start the body again.</summary>
    protected void End() => ended = true;

    /// <summary>Runs to the next yield; false when the run is over.</summary>
    protected abstract bool Step();

    internal void Attach(Routine routine)
    {
        runner = routine;
        runnerGeneration = routine.Generation;
    }
}
