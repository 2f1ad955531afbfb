namespace ChocoFactory.Engine;

/// <summary>
/// One atomic write of a file and its last good copy on a pool thread, reused write after write: the bytes are copied
/// in, the main thread goes on, and it collects the outcome later (or waits for it).
/// </summary>
/// <remarks>
/// The sync and rename of a small file take milliseconds on a slow disk; a frame should not wait for them. One write at
/// a time: the owner collects the outcome before it starts the next, so writes of one file never overtake each other.
/// Nothing is allocated per write once the copy buffer is big enough.
/// </remarks>
internal sealed class BackgroundWrite : IThreadPoolWorkItem
{
    private readonly AtomicFile writer;
    private readonly ManualResetEventSlim done = new(initialState: true);
    private readonly Action<string> noteFailure;
    private readonly Action<string> noteCopyFailure;
    private byte[] bytes = new byte[256];
    private int length;
    private string path = string.Empty;
    private string? backupPath;
    private string? failure;
    private string? copyFailure;

    public BackgroundWrite(AtomicFile writer)
    {
        this.writer = writer;
        noteFailure = message => failure ??= message;
        noteCopyFailure = message => copyFailure ??= message;
    }

    /// <summary>True from <see cref="Start"/> until the outcome is collected by <see cref="TryEnd"/>.</summary>
    public bool Started { get; private set; }

    /// <summary>Queues the write of <paramref name="content"/> to <paramref name="target"/> and then to <paramref name="backup"/>.</summary>
    public void Start(string target, string? backup, ReadOnlySpan<byte> content)
    {
        if (Started)
        {
            throw new InvalidOperationException("The previous write's outcome was not collected.");
        }

        if (bytes.Length < content.Length)
        {
            bytes = new byte[Math.Max(content.Length, bytes.Length * 2)];
        }

        content.CopyTo(bytes);
        length = content.Length;
        path = target;
        backupPath = backup;
        failure = null;
        copyFailure = null;
        Started = true;
        done.Reset();
        ThreadPool.UnsafeQueueUserWorkItem(this, preferLocal: false);
    }

    /// <summary>Collects the outcome once the write is done; with <paramref name="wait"/> waits for it.</summary>
    /// <param name="wait">Block until the write is done.</param>
    /// <param name="failed">Why the write failed; null when the content is in place.</param>
    /// <param name="copyFailed">Why the last good copy could not be written (the main file is in place); or null.</param>
    /// <returns>False while the write is still going (only without <paramref name="wait"/>).</returns>
    public bool TryEnd(bool wait, out string? failed, out string? copyFailed)
    {
        failed = null;
        copyFailed = null;
        if (!Started)
        {
            return true;
        }

        if (wait)
        {
            done.Wait();
        }
        else if (!done.IsSet)
        {
            return false;
        }

        failed = failure;
        copyFailed = copyFailure;
        Started = false;
        return true;
    }

    public void Execute()
    {
        try
        {
            ReadOnlySpan<byte> content = bytes.AsSpan(0, length);
            if (writer.TryWriteAllBytes(path, content, noteFailure) && backupPath is not null)
            {
                writer.TryWriteAllBytes(backupPath, content, noteCopyFailure);
            }
        }
        catch (Exception e)
        {
            // Anything else a write could throw is the caller's to report, never the pool thread's end.
            failure ??= $"Could not write '{path}': {e.Message}";
        }
        finally
        {
            done.Set();
        }
    }
}
