namespace ChocoFactory.Tests.Frame;

/// <summary>Collects the composed log lines of the current thread while alive.</summary>
internal sealed class LogCapture : IDisposable
{
    private readonly Action<LogSeverity, string>? previous;

    public LogCapture()
    {
        previous = Log.Sink;
        Log.Sink = (severity, line) => Lines.Add((severity, line));
    }

    public List<(LogSeverity Severity, string Line)> Lines { get; } = [];

    public int Count(string fragment)
    {
        var n = 0;
        foreach (var (_, line) in Lines)
        {
            if (line.Contains(fragment, StringComparison.Ordinal))
            {
                n++;
            }
        }

        return n;
    }

    public void Dispose()
    {
        Log.Sink = previous;
    }
}
