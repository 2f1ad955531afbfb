using System.Collections;

namespace ChocoFactory.Engine;

/// <summary>Handle of a running timed routine. Yielding a routine from another waits for it to finish.</summary>
public sealed class Routine : YieldInstruction
{
    /// <summary>A routine that never ran (returned when one cannot start).</summary>
    public static readonly Routine Dead = new();

    private readonly Stack<IEnumerator> stack = new(2);

    internal Routine(Component owner, IEnumerator body)
    {
        Owner = owner;
        stack.Push(body);
    }

    private Routine()
    {
        Owner = null;
        IsFinished = true;
    }

    public Component? Owner { get; }

    public bool IsFinished { get; private set; }

    internal WaitKind Kind { get; set; }

    internal double WakeAt { get; set; }

    /// <summary>The frame in which the routine last suspended; it resumes no earlier than the frame after.</summary>
    internal long SuspendedFrame { get; set; }

    internal object? Waiting { get; set; }

    internal bool Queued { get; set; }

    /// <summary>Stops the routine; it never resumes.</summary>
    public void Stop()
    {
        if (IsFinished)
        {
            return;
        }

        IsFinished = true;
        stack.Clear();
        Owner?.ForgetRoutine(this);
    }

    /// <summary>Runs the routine to its next yield and returns what it yielded; finishes it when it ends.</summary>
    internal object? Advance()
    {
        while (stack.Count > 0 && !IsFinished)
        {
            IEnumerator top = stack.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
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
                stack.Pop();
                continue;
            }

            if (top.Current is IEnumerator nested)
            {
                stack.Push(nested);
                continue;
            }

            return top.Current;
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
