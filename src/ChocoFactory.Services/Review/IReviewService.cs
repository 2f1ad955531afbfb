namespace ChocoFactory.Services;

/// <summary>
/// An in-app review service: ask for a review flow, then launch it. Whether a card is actually shown is the service's
/// decision; the caller only learns an error code. A platform's store binding implements this; the game ships
/// <see cref="StandInReviewService"/>.
/// </summary>
public interface IReviewService
{
    /// <summary>Asks for a review flow; the operation's result is the flow to launch.</summary>
    ReviewOperation RequestReviewFlow();

    /// <summary>Launches a flow obtained from <see cref="RequestReviewFlow"/>.</summary>
    ReviewOperation LaunchReviewFlow(object reviewInfo);
}
