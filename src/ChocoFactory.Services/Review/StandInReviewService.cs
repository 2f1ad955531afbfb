namespace ChocoFactory.Services;

/// <summary>
/// A stand-in for a store's in-app review: no store, no rating is sent. A launched flow shows the game's small "rate
/// us" card when something listens to <see cref="CardRequested"/> (the window); otherwise it writes a line saying it
/// would have asked.
/// </summary>
public sealed class StandInReviewService : IReviewService
{
    /// <summary>The line written when a flow is launched with nothing to show the card.</summary>
    public const string LoggedRequest = "Review requested (stand-in: no store, nothing is sent)";

    private static readonly object Flow = new();
    private readonly Action<string> log;

    public StandInReviewService(Action<string> log)
    {
        this.log = log;
    }

    /// <summary>A launched flow asks for the card to be shown.</summary>
    public event Action? CardRequested;

    /// <summary>Flows launched so far.</summary>
    public int Launches { get; private set; }

    public ReviewOperation RequestReviewFlow()
    {
        var operation = new ReviewOperation();
        operation.Complete(ReviewOperation.NoError, Flow);
        return operation;
    }

    public ReviewOperation LaunchReviewFlow(object reviewInfo)
    {
        var operation = new ReviewOperation();
        if (!ReferenceEquals(reviewInfo, Flow))
        {
            operation.Complete(1);
            return operation;
        }

        Launches++;
        if (CardRequested is { } show)
        {
            show();
        }
        else
        {
            log(LoggedRequest);
        }

        operation.Complete(ReviewOperation.NoError);
        return operation;
    }
}
