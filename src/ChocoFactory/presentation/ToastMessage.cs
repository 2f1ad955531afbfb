using System.Collections;
using System.Numerics;
using ChocoFactory.Engine;

namespace ChocoFactory;

/// <summary>
/// The toast line for short notices ("Ad is not ready!"): it rises 200 units in half a second and hides half a second
/// later. It runs on unscaled time, so it shows while the game is paused; a new toast restarts it.
/// </summary>
public sealed class ToastMessage : Component
{
    /// <summary>Rise of the toast, in canvas units.</summary>
    public const float RiseDistance = 200f;

    /// <summary>Seconds of the rise.</summary>
    public const float RiseSeconds = 0.5f;

    /// <summary>Seconds of real time the toast stays after its rise.</summary>
    public const float HoldSeconds = 0.5f;

    public Text? toastMessageText;

    /// <summary>The toast's object (shown and hidden); it carries the moving box.</summary>
    public GameObject? toastMessageGO;

    /// <summary>The toast's anchored position, taken on creation.</summary>
    public Vector3 defaultToastPos;

    private readonly WaitForSecondsRealtime hold = new(HoldSeconds);
    private Routine? closeRoutine;
    private RectTransform? toastRect;
    private Action<string>? handler;

    /// <summary>Shows <paramref name="toastInfo"/>: from the remembered position, rising, then hidden.</summary>
    public void Message(string toastInfo)
    {
        if (toastMessageGO is null)
        {
            return;
        }

        Tween.Kill(toastMessageGO.GetHashCode());
        StopRoutine(closeRoutine);
        closeRoutine = null;
        if (toastMessageText is not null)
        {
            toastMessageText.Value = toastInfo ?? string.Empty;
        }

        RectTransform? rect = RectOf();
        if (rect is not null)
        {
            rect.AnchoredPosition3D = defaultToastPos;
        }

        toastMessageGO.SetActive(true);
        if (rect is null)
        {
            StartClose();
            return;
        }

        float from = defaultToastPos.Y;
        Tween.To(rect, static (r, y) => r.AnchoredPosition3D = r.AnchoredPosition3D with { Y = y }, from, from + RiseDistance, RiseSeconds)
            .SetEase(Ease.Linear)
            .SetUpdate(TweenUpdate.Unscaled)
            .SetId(toastMessageGO.GetHashCode())
            .OnComplete(this, static t => t.StartClose());
    }

    protected override void Awake()
    {
        RectTransform? rect = RectOf();
        if (rect is not null)
        {
            defaultToastPos = rect.AnchoredPosition3D;
        }

        handler = Message;
        ActionManager.ShowToastMessage += handler;
    }

    protected override void OnDestroy()
    {
        if (handler is not null)
        {
            ActionManager.ShowToastMessage -= handler;
            handler = null;
        }
    }

    private RectTransform? RectOf()
    {
        if (toastRect is null && toastMessageGO is not null)
        {
            toastRect = toastMessageGO.GetComponent<RectTransform>();
        }

        return toastRect;
    }

    private void StartClose()
    {
        StopRoutine(closeRoutine);
        closeRoutine = StartRoutine(CloseIE());
    }

    private IEnumerator CloseIE()
    {
        yield return hold;
        closeRoutine = null;
        toastMessageGO?.SetActive(false);
    }
}
