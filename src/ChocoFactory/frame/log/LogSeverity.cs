namespace ChocoFactory;

/// <summary>Severity of a composed log line.</summary>
public enum LogSeverity
{
    Information = 0,
    Warning = 1,
    Error = 2,
}
