namespace ChocoFactory.Engine;

/// <summary>Severity of an engine log line.</summary>
public enum LogLevel
{
    Info,
    Warning,
    Error,
}

/// <summary>
/// The engine's own log: faults of components, failed loads, warnings. Lines go to a replaceable sink;
/// exceptions are counted so a run report can say how many happened.
/// </summary>
public static class EngineLog
{
    private static readonly object Gate = new();
    private static Action<LogLevel, string>? sink = DefaultSink;
    private static int exceptionCount;
    private static int errorCount;

    /// <summary>Where lines go; null discards them. Defaults to standard error for warnings and errors.</summary>
    public static Action<LogLevel, string>? Sink
    {
        get => sink;
        set => sink = value;
    }

    /// <summary>Exceptions caught from components and routines since start (or since <see cref="ResetCounters"/>).</summary>
    public static int ExceptionCount => Volatile.Read(ref exceptionCount);

    /// <summary>Error lines written since start.</summary>
    public static int ErrorCount => Volatile.Read(ref errorCount);

    /// <summary>Messages of the first exceptions caught, kept for the run report.</summary>
    public static IReadOnlyList<string> FirstExceptions
    {
        get
        {
            lock (Gate)
            {
                return firstExceptions.ToArray();
            }
        }
    }

    private static readonly List<string> firstExceptions = new();

    public static void Info(string message) => Write(LogLevel.Info, message);

    public static void Warning(string message) => Write(LogLevel.Warning, message);

    public static void Error(string message)
    {
        Interlocked.Increment(ref errorCount);
        Write(LogLevel.Error, message);
    }

    /// <summary>Logs an exception thrown by a component or routine of <paramref name="context"/>; the game goes on.</summary>
    public static void Exception(Exception exception, string context)
    {
        Interlocked.Increment(ref exceptionCount);
        string line = $"Exception in {context}: {exception}";
        lock (Gate)
        {
            if (firstExceptions.Count < 20)
            {
                firstExceptions.Add($"{context}: {exception.GetType().Name}: {exception.Message}");
            }
        }

        Write(LogLevel.Error, line);
    }

    public static void ResetCounters()
    {
        Interlocked.Exchange(ref exceptionCount, 0);
        Interlocked.Exchange(ref errorCount, 0);
        lock (Gate)
        {
            firstExceptions.Clear();
        }
    }

    private static void Write(LogLevel level, string message) => sink?.Invoke(level, message);

    private static void DefaultSink(LogLevel level, string message)
    {
        if (level != LogLevel.Info)
        {
            Console.Error.WriteLine($"[{level}] {message}");
        }
    }
}
