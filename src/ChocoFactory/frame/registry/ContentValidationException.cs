namespace ChocoFactory;

/// <summary>The packaged content cannot run the game; the message names the file and the field in one line.</summary>
/// <remarks>The host shows the message (an error screen, or a line and a non-zero exit without a window).</remarks>
public sealed class ContentValidationException : Exception
{
    public ContentValidationException()
    {
    }

    public ContentValidationException(string message)
        : base(message)
    {
    }

    public ContentValidationException(string message, Exception inner)
        : base(message, inner)
    {
    }

    /// <summary>The content file at fault, relative to the content folder.</summary>
    public string File { get; init; } = string.Empty;
}
