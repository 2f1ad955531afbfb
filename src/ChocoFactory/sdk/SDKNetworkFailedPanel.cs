/*
 * Awake ties Show to the start's failure event and Retry to the button. Each retry runs one
 * connectivity check: a connected answer hides the panel before raising the success event, an
 * offline one leaves it up for another try.
 */
using ChocoFactory.Engine;

namespace ChocoFactory;

/// <summary>The start scene's network panel: it holds the start until a retry finds a connection.</summary>
public sealed class SDKNetworkFailedPanel : Component
{
    public GameObject? dimeBG;
    public GameObject? panelGO;
    public Button? retryConnectionButton;

    private Action? onFailed;

    protected override void Awake()
    {
        retryConnectionButton?.OnClick.AddListener(Retry);
        onFailed = Show;
        SDKActions.OnSDKNetworkConnectionFailed += onFailed;
    }

    /// <summary>
    /// The event slot lives in the SDK state, not in this component, so a handler left there would
    /// still call the destroyed panel.
    /// </summary>
    protected override void OnDestroy() => SDKActions.OnSDKNetworkConnectionFailed -= onFailed;

    public void Show()
    {
        dimeBG?.SetActive(true);
        panelGO?.SetActive(true);
    }

    /// <summary>The retry button: connected resumes the start, offline shows the toast.</summary>
    public void Retry()
    {
        if (retryConnectionButton is not null)
        {
            // Blocks a second press while a check is pending; either answer enables it again.
            retryConnectionButton.Interactable = false;
        }

        KestrovaNetworkConnection.CheckInternetConnection(connected =>
        {
            if (connected)
            {
                dimeBG?.SetActive(false);
                panelGO?.SetActive(false);
                SDKActions.OnSDKNetworkConnectionSuccess?.Invoke();
            }
            else
            {
                SDKActions.SDKToastMessage?.Invoke(KestroUtil.INTERNET_CONNECTION_FAILED);
            }

            // The answer may arrive frames later, after the button is destroyed.
            if (IsAlive(retryConnectionButton))
            {
                retryConnectionButton!.Interactable = true;
            }
        });
    }
}
