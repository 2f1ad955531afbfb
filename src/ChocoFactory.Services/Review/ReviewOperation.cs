namespace ChocoFactory.Services;

/// <summary>One step of the review service, done at once or later: its error code (0 = none) and its result.</summary>
public sealed class ReviewOperation
{
    /// <summary>No error.</summary>
    public const int NoError = 0;

    public bool IsDone { get; private set; }

    public int Error { get; private set; }

    /// <summary>The review flow a request yields; nothing after a launch or an error.</summary>
    public object? Result { get; private set; }

    /// <summary>Ends the operation (the service calls this).</summary>
    public void Complete(int error, object? result = null)
    {
        if (IsDone)
        {
            return;
        }

        Error = error;
        Result = result;
        IsDone = true;
    }
}
