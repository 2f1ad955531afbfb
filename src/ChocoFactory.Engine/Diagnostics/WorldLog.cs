namespace ChocoFactory.Engine;

/// <summary>
/// One world's log: faults of its components, failed loads, warnings. Lines go to a replaceable sink; exceptions
/// are counted so a run report can say how many happened. The world owns it (<see cref="World.Log"/>), so runs
/// side by side (tests on their own threads) never see each other's lines or counts.
/// </summary>
/// <remarks>Counting is thread-safe: work finishing on a pool thread may report a fault.</remarks>
public sealed class WorldLog
{
    private const int KeptExceptions = 20;

    private readonly object gate = new();
    private readonly List<string> firstExceptions = new();
    private int exceptionCount;
    private int errorCount;

    /// <summary>Where lines go; null discards them. Defaults to standard error for warnings and errors.</summary>
    public Action<LogLevel, string>? Sink { get; set; } = DefaultSink;

    /// <summary>Exceptions caught from components and routines since start (or since <see cref="ResetCounters"/>).</summary>
    public int ExceptionCount => Volatile.Read(ref exceptionCount);

    /// <summary>Error lines written since start.</summary>
    public int ErrorCount => Volatile.Read(ref errorCount);

    /// <summary>Messages of the first exceptions caught, kept for the run report.</summary>
    public IReadOnlyList<string> FirstExceptions
    {
        get
        {
            lock (gate)
            {
                return firstExceptions.ToArray();
            }
        }
    }

    public void Info(string message) => Write(LogLevel.Info, message);

    public void Warning(string message) => Write(LogLevel.Warning, message);

    public void Error(string message)
    {
        Interlocked.Increment(ref errorCount);
        Write(LogLevel.Error, message);
    }

    /// <summary>Logs an exception thrown by a component or routine of <paramref name="context"/>; the game goes on.</summary>
    public void Exception(Exception exception, string context)
    {
        Interlocked.Increment(ref exceptionCount);
        string line = $"Exception in {context}: {exception}";
        lock (gate)
        {
            if (firstExceptions.Count < KeptExceptions)
            {
                firstExceptions.Add($"{context}: {exception.GetType().Name}: {exception.Message}");
            }
        }

        Write(LogLevel.Error, line);
    }

    public void ResetCounters()
    {
        Interlocked.Exchange(ref exceptionCount, 0);
        Interlocked.Exchange(ref errorCount, 0);
        lock (gate)
        {
            firstExceptions.Clear();
        }
    }

    private void Write(LogLevel level, string message) => Sink?.Invoke(level, message);

    private static void DefaultSink(LogLevel level, string message)
    {
        if (level != LogLevel.Info)
        {
            Console.Error.WriteLine($"[{level}] {message}");
        }
    }
}
