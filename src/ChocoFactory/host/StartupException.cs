namespace ChocoFactory;

/// <summary>
/// The game cannot start with what it was given (an unusable data folder or output path, a folder in use, content that
/// fails to load); the message is one line for the player, shown instead of a stack trace.
/// </summary>
public sealed class StartupException : Exception
{
    public StartupException(string message)
        : base(message)
    {
    }

    public StartupException(string message, Exception inner)
        : base(message, inner)
    {
    }

    /// <summary>The process exit code of a start that failed.</summary>
    public const int ExitCode = 1;

    /// <summary>Wraps whatever the game's start-up threw (a malformed level, content that fails its checks).</summary>
    public static StartupException FromStart(Exception e) =>
        e as StartupException ?? new StartupException("The game could not start: " + OneLine(e.Message), e);

    public static string OneLine(string text) => text.ReplaceLineEndings(" ").Trim();
}
