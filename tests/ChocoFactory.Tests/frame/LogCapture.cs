/*
 * Replaces the log sink of the current GameContext on construction and puts the earlier one back
 * on Dispose, so a test can compare severities and texts in the order they were logged.
 */
namespace ChocoFactory.Tests.Frame;

/// <summary>Collects the composed log lines of the current world while alive (make it after the world).</summary>
internal sealed class LogCapture : IDisposable
{
    /// <summary>
    /// Kept so that Dispose restores the same context even if another world has become current
    /// since.
    /// </summary>
    private readonly GameContext context;
    private readonly Action<LogSeverity, string>? previous;

    public LogCapture()
    {
        context = GameContext.Current;
        previous = context.LogSink;
        // Lines are not passed on to the previous sink while the capture is alive.
        context.LogSink = (severity, line) => Lines.Add((severity, line));
    }

    public List<(LogSeverity Severity, string Line)> Lines { get; } = [];

    /// <summary>
    /// Counts matching lines, not matches, so a line that holds the fragment twice adds one.
    /// </summary>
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
        context.LogSink = previous;
    }
}
