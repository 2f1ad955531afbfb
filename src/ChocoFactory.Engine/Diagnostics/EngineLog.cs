namespace ChocoFactory.Engine;

/// <summary>
/// The log of the calling thread's current world (<see cref="World.Log"/>), for code that has no world at hand.
/// </summary>
/// <remarks>
/// Lines written while no world is current (a file read before the first world exists) go to a log of their own
/// that writes warnings and errors to standard error, as a world's log does by default.
/// </remarks>
public static class EngineLog
{
    private static readonly WorldLog Detached = new();

    /// <summary>The current world's log, or the detached one when no world is current.</summary>
    public static WorldLog Current => World.HasCurrent ? World.Current.Log : Detached;

    /// <inheritdoc cref="WorldLog.Sink"/>
    public static Action<LogLevel, string>? Sink
    {
        get => Current.Sink;
        set => Current.Sink = value;
    }

    /// <inheritdoc cref="WorldLog.ExceptionCount"/>
    public static int ExceptionCount => Current.ExceptionCount;

    /// <inheritdoc cref="WorldLog.ErrorCount"/>
    public static int ErrorCount => Current.ErrorCount;

    /// <inheritdoc cref="WorldLog.FirstExceptions"/>
    public static IReadOnlyList<string> FirstExceptions => Current.FirstExceptions;

    public static void Info(string message) => Current.Info(message);

    public static void Warning(string message) => Current.Warning(message);

    public static void Error(string message) => Current.Error(message);

    /// <inheritdoc cref="WorldLog.Exception"/>
    public static void Exception(Exception exception, string context) => Current.Exception(exception, context);

    public static void ResetCounters() => Current.ResetCounters();
}
