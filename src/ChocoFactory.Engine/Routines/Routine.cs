using System.Collections;

namespace ChocoFactory.Engine;

/// <summary>Handle of a running timed routine. Yielding a routine from another waits for it to finish.</summary>
public sealed class Routine : YieldInstruction
{
    /// <summary>A routine that never ran (returned when one cannot start).</summary>
    public static readonly Routine Dead = new();

    // The body running now, and the bodies waiting on a nested one (made only when a routine nests).
    private IEnumerator? top;
    private Stack<IEnumerator>? outer;

    internal Routine(Component owner, IEnumerator body)
    {
        Owner = owner;
        top = body;
    }

    private Routine()
    {
        Owner = null;
        IsFinished = true;
    }

    public Component? Owner { get; private set; }

    /// <summary>An ended handle for the spare stack, as one recycled after its run.</summary>
    internal static Routine MakeSpare() => new() { Reusable = true };

    /// <summary>Counts the runs this handle has carried: a body that remembers it can tell a reused handle apart.</summary>
    internal int Generation { get; private set; }

    /// <summary>Nobody outside the engine holds this handle, so it is reused once the routine has ended.</summary>
    internal bool Reusable { get; set; }

    public bool IsFinished { get; private set; }

    internal WaitKind Kind { get; set; }

    internal double WakeAt { get; set; }

    /// <summary>The frame in which the routine last suspended; it resumes no earlier than the frame after.</summary>
    internal long SuspendedFrame { get; set; }

    internal object? Waiting { get; set; }

    internal bool Queued { get; set; }

    /// <summary>Makes an ended reusable handle carry a new run.</summary>
    internal void Rearm(Component owner, IEnumerator body)
    {
        Generation++;
        Owner = owner;
        top = body;
        outer?.Clear();
        IsFinished = false;
        Kind = WaitKind.NextFrame;
        WakeAt = 0;
        SuspendedFrame = 0;
        Waiting = null;
    }

    /// <summary>Lets go of what an ended reusable handle still refers to while it waits in the spare stack.</summary>
    internal void Release()
    {
        Generation++;
        Owner = null;
        Waiting = null;
    }

    /// <summary>Stops the routine; it never resumes.</summary>
    public void Stop()
    {
        if (IsFinished)
        {
            return;
        }

        IsFinished = true;
        top = null;
        outer?.Clear();
        Owner?.ForgetRoutine(this);
    }

    /// <summary>Runs the routine to its next yield and returns what it yielded; finishes it when it ends.</summary>
    internal object? Advance()
    {
        while (top is not null && !IsFinished)
        {
            IEnumerator body = top;
            bool moved;
            try
            {
                moved = body.MoveNext();
            }
            catch (Exception ex)
            {
                EngineLog.Exception(ex, $"routine of {Owner?.GameObject.Name ?? "?"} ({Owner?.GetType().Name})");
                Stop();
                return null;
            }

            if (IsFinished)
            {
                return null;
            }

            if (!moved)
            {
                top = outer is { Count: > 0 } ? outer.Pop() : null;
                continue;
            }

            if (body.Current is IEnumerator nested)
            {
                (outer ??= new Stack<IEnumerator>(2)).Push(body);
                top = nested;
                continue;
            }

            return body.Current;
        }

        if (!IsFinished)
        {
            IsFinished = true;
            Owner?.ForgetRoutine(this);
        }

        return null;
    }
}

/// <summary>What a suspended routine waits for.</summary>
internal enum WaitKind
{
    NextFrame,
    GameTime,
    RealTime,
    Condition,
    FixedStep,
    EndOfFrame,
    OtherRoutine,
}
