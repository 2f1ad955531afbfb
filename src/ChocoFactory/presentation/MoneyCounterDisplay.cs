using System.Globalization;
using System.Numerics;
using ChocoFactory.Engine;

namespace ChocoFactory;

/// <summary>
/// The money counter of the screen: on every change of the balance a small bill slides into the counter's icon, the icon
/// pulses and the label shows the balance.
/// </summary>
/// <remarks>
/// The label reads "$" and the digits, as the HUD writes it on its first frame, so it keeps one form while the balance
/// changes.
/// </remarks>
public sealed class MoneyCounterDisplay : Component
{
    /// <summary>Tween id of the slide and the pulse (its own, so the shop's counter logic cannot cut it short).</summary>
    public const string MONEY_FLY_ID = "MoneyFlyUI";

    /// <summary>A small bill picture that slides into the icon.</summary>
    public RectTransform? moneyfly;

    /// <summary>The counter's icon.</summary>
    public RectTransform? moneyIcon;

    public Text? moneyText;

    private Action? handler;
    private Vector3 iconScale = Vector3.One;
    private int shown;
    private string? label;

    /// <summary>Balance the label shows.</summary>
    public int Shown => shown;

    /// <summary>Redraws the counter for the current balance, with the slide and the pulse.</summary>
    public void UpdateMoneyUI()
    {
        Tween.Complete(MONEY_FLY_ID, withCallbacks: false);
        if (moneyfly is not null && moneyIcon is not null)
        {
            moneyIcon.Transform.LocalScale = iconScale;
            moneyfly.GameObject.SetActive(true);
            moneyfly.AnchoredPosition = moneyIcon.AnchoredPosition + new Vector2(-10f, -10f);
            Tween.To(moneyfly, static (r, p) => r.AnchoredPosition = p, moneyfly.AnchoredPosition, moneyIcon.AnchoredPosition, 0.4f)
                .SetId(MONEY_FLY_ID)
                .OnComplete(this, static c => c.Pulse());
        }

        SetText(PrefManager.GetMoney);
    }

    /// <summary>Counts the label from the number it shows to the balance in <paramref name="time"/> seconds after <paramref name="delay"/>.</summary>
    public void UpdateMoneyUI(float time, float delay)
    {
        Tween.Counter(this, static (c, v) => c.SetText(v), shown, PrefManager.GetMoney, time)
            .SetDelay(delay)
            .SetId(MONEY_FLY_ID + "Count");
    }

    protected override void Awake()
    {
        if (moneyIcon is not null)
        {
            iconScale = moneyIcon.Transform.LocalScale;
        }

        handler = UpdateMoneyUI;
        ActionManager.OnMoneyChanged += handler;
        moneyfly?.GameObject.SetActive(false);
        SetText(PrefManager.GetMoney);
    }

    protected override void OnDestroy()
    {
        if (handler is not null)
        {
            ActionManager.OnMoneyChanged -= handler;
            handler = null;
        }
    }

    private void Pulse()
    {
        moneyfly?.GameObject.SetActive(false);
        if (moneyIcon is not null)
        {
            Tween.Scale(moneyIcon.Transform, iconScale * 1.2f, 0.15f).SetLoops(2, LoopType.Yoyo).SetId(MONEY_FLY_ID);
        }
    }

    private void SetText(int money)
    {
        if (money != shown || label is null)
        {
            // A new string only when the text changes: large balances change their short form seldom.
            label = NumberFormat.Compact(money, label, "$");
        }

        shown = money;
        if (moneyText is not null)
        {
            moneyText.Value = label;
        }
    }
}
