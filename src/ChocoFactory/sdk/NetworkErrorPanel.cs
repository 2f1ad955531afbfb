using System.Numerics;
using ChocoFactory.Engine;

namespace ChocoFactory;

/// <summary>
/// Freezes the game behind a modal panel while the connection is gone; its retry checks again and, when connected,
/// hides the panel and lets the listener resume. Showing it while it is up changes nothing.
/// </summary>
public sealed class NetworkErrorPanel : Component
{
    /// <summary>Seconds of the panel's pop-in, on unscaled time so it plays while the game is frozen.</summary>
    public const float PopSeconds = 0.4f;

    public GameObject? dimeBG;
    public GameObject? panelGO;
    public Button? retryConnectionButton;
    public Vector3 panelDefaultScale = Vector3.One;
    /// <summary>The time scale the game resumes at once every pause is released.</summary>
    public float currentTimeScale = 1f;

    private Action? onFailed;
    private bool shown;

    /// <summary>True while the panel is up.</summary>
    public bool IsShown => shown;

    protected override void Awake()
    {
        if (panelGO is not null)
        {
            panelDefaultScale = panelGO.Transform.LocalScale;
        }

        retryConnectionButton?.OnClick.AddListener(Retry);
        onFailed = Show;
        ActionManager.OnInternetConnectionFailed += onFailed;
    }

    protected override void OnDestroy()
    {
        ActionManager.OnInternetConnectionFailed -= onFailed;
        if (shown)
        {
            Hide();
        }
    }

    /// <summary>Shows the panel and freezes the game.</summary>
    public void Show()
    {
        if (shown)
        {
            return;
        }

        shown = true;
        dimeBG?.SetActive(true);
        panelGO?.SetActive(true);
        if (panelGO is not null)
        {
            Tween.KillTarget(panelGO.Transform);
            panelGO.Transform.LocalScale = Vector3.Zero;
            Tween.Scale(panelGO.Transform, panelDefaultScale, PopSeconds).SetEase(Ease.OutBack).SetUpdate(TweenUpdate.Unscaled);
        }

        // The counted pause: an advert or the settings panel may hold it too, and the game resumes when all let go.
        GamePause.Hold(this);
        currentTimeScale = GamePause.ResumeScale;
    }

    /// <summary>Hides the panel and gives the game its time back.</summary>
    public void Hide()
    {
        if (!shown)
        {
            return;
        }

        shown = false;
        dimeBG?.SetActive(false);
        panelGO?.SetActive(false);
        if (panelGO is not null)
        {
            Tween.KillTarget(panelGO.Transform);
            panelGO.Transform.LocalScale = panelDefaultScale;
        }

        GamePause.Release(this);
    }

    /// <summary>The retry button: check again; connected hides the panel, offline shows the toast.</summary>
    public void Retry()
    {
        if (retryConnectionButton is not null)
        {
            retryConnectionButton.Interactable = false;
        }

        KestrovaNetworkConnection.CheckInternetConnection(connected =>
        {
            if (connected)
            {
                Hide();
                ActionManager.OnInternetConnectionSuccess?.Invoke();
            }
            else
            {
                ActionManager.ShowToastMessage?.Invoke(KestroUtil.INTERNET_CONNECTION_FAILED);
            }

            if (IsAlive(retryConnectionButton))
            {
                retryConnectionButton!.Interactable = true;
            }
        });
    }
}
