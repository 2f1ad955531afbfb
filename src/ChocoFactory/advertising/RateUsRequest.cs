using System.Collections;
using ChocoFactory.Engine;
using ChocoFactory.Services;

namespace ChocoFactory;

/// <summary>
/// Asks for the in-app review once per installation, remote "rate_us_request" seconds of play after the game starts;
/// the stored flag is set before the review is asked, whatever its outcome.
/// </summary>
/// <remarks>It hears the game start from its creation, so a restart from the settings panel is heard too.</remarks>
public sealed class RateUsRequest : Component
{
    private GameManager? gameManager;
    private Action? startHandler;
    private Run? scheduled;

    /// <summary>Review steps that ended with an error, as "step:code" (for tests and the log).</summary>
    public string? LastError { get; private set; }

    protected override void Awake()
    {
        startHandler = OnGameStart;
        gameManager = GameManager.Instance;
        gameManager.GameStart += startHandler;
    }

    protected override void Start()
    {
        if (gameManager is { IsGameStarted: true } && scheduled is null)
        {
            OnGameStart();
        }
    }

    protected override void OnDestroy()
    {
        if (gameManager is not null)
        {
            gameManager.GameStart -= startHandler;
        }

        scheduled?.Abort();
    }

    private void OnGameStart()
    {
        if (PrefManager.IsRateUsRequested())
        {
            return;
        }

        scheduled?.Abort();
        scheduled = Run.After(AdServices.RemoteValues.RateUsRequest, Request);
    }

    private void Request()
    {
        // A call scheduled by an earlier scene may still come: the flag keeps it to once per installation.
        if (PrefManager.IsRateUsRequested() || !SceneRef.IsLive(this))
        {
            return;
        }

        PrefManager.SetRateUsRequested(true);
        StartRoutine(RequestAndroid());
    }

    /// <summary>The review routine: ask for a review flow, then launch it; an error is logged and not retried.</summary>
    private IEnumerator RequestAndroid()
    {
        IReviewService? review = AdServices.Current?.Review;
        if (review is null)
        {
            yield break;
        }

        ReviewOperation request = review.RequestReviewFlow();
        while (!request.IsDone)
        {
            yield return null;
        }

        if (request.Error != ReviewOperation.NoError || request.Result is null)
        {
            LastError = "0:" + request.Error;
            EngineLog.Warning("Review request failed at step 0 (request): error " + request.Error);
            yield break;
        }

        ReviewOperation launch = review.LaunchReviewFlow(request.Result);
        while (!launch.IsDone)
        {
            yield return null;
        }

        if (launch.Error != ReviewOperation.NoError)
        {
            LastError = "1:" + launch.Error;
            EngineLog.Warning("Review request failed at step 1 (launch): error " + launch.Error);
        }
    }
}
