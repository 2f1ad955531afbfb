namespace ChocoFactory.Engine;

/// <summary>
/// A synchronization context that sends <c>await</c> continuations to a <see cref="MainThreadQueue"/>, so async code
/// started on the main thread resumes there at the queue's next drain.
/// </summary>
public sealed class MainThreadSynchronizationContext : SynchronizationContext
{
    private readonly MainThreadQueue queue;

    /// <summary>Creates a context that posts into <paramref name="queue"/>.</summary>
    public MainThreadSynchronizationContext(MainThreadQueue queue)
    {
        this.queue = queue;
    }

    /// <inheritdoc />
    public override void Post(SendOrPostCallback d, object? state) => queue.Post(d, state);

    /// <summary>Runs at once on the main thread; from another thread a blocking send would stall the frame, so it is refused.</summary>
    public override void Send(SendOrPostCallback d, object? state)
    {
        if (!queue.IsMainThread)
        {
            throw new NotSupportedException("Synchronous sends to the main thread are not supported; post instead.");
        }
        d(state);
    }

    /// <inheritdoc />
    public override SynchronizationContext CreateCopy() => new MainThreadSynchronizationContext(queue);
}
