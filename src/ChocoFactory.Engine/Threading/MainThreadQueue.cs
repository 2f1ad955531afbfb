using System.Collections.Concurrent;

namespace ChocoFactory.Engine;

/// <summary>
/// Brings continuations of asynchronous work back to the main thread: any thread posts, the main thread runs them
/// at one fixed point of the frame when <see cref="Drain"/> is called.
/// </summary>
/// <remarks>
/// Posting is thread-safe and lock-free. Work posted while a drain runs (for example by a continuation that posts a
/// follow-up) waits for the next drain, so one frame can never spin forever on self-reposting work.
/// An exception thrown by one item is reported through the error hook and the remaining items still run.
/// </remarks>
public sealed class MainThreadQueue
{
    private readonly ConcurrentQueue<WorkItem> queue = new();
    private readonly Action<string>? log;
    private int mainThreadId;

    /// <summary>Creates a queue whose main thread is the calling thread.</summary>
    /// <param name="log">Receives one line per failed item; null sends the exception to <see cref="EngineLog"/>, which counts it.</param>
    public MainThreadQueue(Action<string>? log = null)
    {
        this.log = log;
        mainThreadId = Environment.CurrentManagedThreadId;
    }

    /// <summary>Items posted and not yet run.</summary>
    public int Count => queue.Count;

    /// <summary>True on the thread that drains the queue (the creator until the first drain, then the drainer).</summary>
    public bool IsMainThread => Environment.CurrentManagedThreadId == mainThreadId;

    /// <summary>Called with every exception an item throws, after the log line; for counting faults.</summary>
    public Action<Exception>? ExceptionHook { get; set; }

    /// <summary>Queues an action to run at the next drain. Safe from any thread.</summary>
    public void Post(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        queue.Enqueue(new WorkItem(action, null, null));
    }

    /// <summary>Queues a call-back with its state; lets callers avoid allocating a closure.</summary>
    public void Post(SendOrPostCallback callback, object? state)
    {
        ArgumentNullException.ThrowIfNull(callback);
        queue.Enqueue(new WorkItem(null, callback, state));
    }

    /// <summary>Runs every item that was queued when the drain began, in posting order. Main thread only.</summary>
    /// <returns>The number of items run (failed ones included).</returns>
    public int Drain()
    {
        mainThreadId = Environment.CurrentManagedThreadId;
        int count = queue.Count;
        int ran = 0;
        while (ran < count && queue.TryDequeue(out WorkItem item))
        {
            ran++;
            Run(item);
        }
        return ran;
    }

    private void Run(in WorkItem item)
    {
        try
        {
            if (item.Action is not null)
            {
                item.Action();
            }
            else
            {
                item.Callback!(item.State);
            }
        }
        catch (Exception e)
        {
            if (log is null)
            {
                EngineLog.Exception(e, "main-thread continuation");
            }
            else
            {
                log($"Main-thread continuation failed: {e.GetType().Name}: {e.Message}");
            }
            ExceptionHook?.Invoke(e);
        }
    }

    private readonly record struct WorkItem(Action? Action, SendOrPostCallback? Callback, object? State);
}
