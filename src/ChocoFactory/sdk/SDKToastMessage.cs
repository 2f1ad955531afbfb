using System.Collections;
using System.Numerics;
using ChocoFactory.Engine;

namespace ChocoFactory;

/// <summary>The start scene's short text toast: shown at its place, hidden half a second of real time later.</summary>
public sealed class SDKToastMessage : Component
{
    /// <summary>Real seconds a toast stays.</summary>
    public const float ShowSeconds = 0.5f;

    public Text? toastMessageText;
    public GameObject? toastMessageGO;
    public Vector3 defaultToastPos;

    private readonly WaitForSecondsRealtime close = new(ShowSeconds);
    private Routine? toastRoutine;

    protected override void Awake()
    {
        if (toastMessageGO?.GetComponent<RectTransform>() is RectTransform rect)
        {
            defaultToastPos = rect.AnchoredPosition3D;
        }

        SDKActions.SDKToastMessage = Message;
    }

    protected override void OnDestroy()
    {
        if (SDKActions.SDKToastMessage is { } handler && handler.Target == this)
        {
            SDKActions.SDKToastMessage = null;
        }
    }

    /// <summary>Shows <paramref name="toastInfo"/>; a toast already up is replaced and its close put off.</summary>
    public void Message(string toastInfo)
    {
        StopRoutine(toastRoutine);
        if (toastMessageText is not null)
        {
            toastMessageText.Value = toastInfo;
        }

        if (toastMessageGO is null)
        {
            return;
        }

        if (toastMessageGO.GetComponent<RectTransform>() is RectTransform rect)
        {
            rect.AnchoredPosition3D = defaultToastPos;
        }

        toastMessageGO.SetActive(true);
        toastRoutine = StartRoutine(CloseIE());
    }

    private IEnumerator CloseIE()
    {
        yield return close;
        toastMessageGO?.SetActive(false);
        toastRoutine = null;
    }
}
