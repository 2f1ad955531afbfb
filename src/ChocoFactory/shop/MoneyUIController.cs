using System.Globalization;
using System.Numerics;
using ChocoFactory.Engine;

namespace ChocoFactory;

/// <summary>The money counter of the screen: pulses and shows the balance whenever it changes.</summary>
public sealed class MoneyUIController : Singleton<MoneyUIController>
{
    /// <summary>A small bill picture that slides into the counter's icon.</summary>
    public Transform? moneyfly;

    /// <summary>The counter's icon.</summary>
    public Transform? moneyIcon;

    /// <summary>The counter's text as last drawn.</summary>
    public string moneyText = string.Empty;

    private const string MoneyFlyId = "MoneyFly";
    private const string MoneyCountId = MoneyFlyId + "Count";

    private Action? flyArrived;
    private int textMoney;

    /// <summary>Redraws the counter (handler of OnMoneyChanged).</summary>
    public void UpdateMoneyUI()
    {
        Tween.Complete(MoneyFlyId, withCallbacks: false);
        if (moneyfly is not null && moneyIcon is not null)
        {
            moneyfly.GameObject.SetActive(true);
            moneyfly.LocalPosition = moneyIcon.LocalPosition + new Vector3(-10f, -10f, 0f);
            Tween.LocalMove(moneyfly, moneyIcon.LocalPosition, 0.4f).SetId(MoneyFlyId).OnComplete(flyArrived ??= FlyArrived);
        }

        SetText(PrefManager.GetMoney);
    }

    /// <summary>Counts the label from the number it shows to the balance in <paramref name="time"/> seconds after a delay.</summary>
    public void UpdateMoneyUI(float time, float delay)
    {
        int.TryParse(moneyText, NumberStyles.Integer, CultureInfo.InvariantCulture, out int shown);
        Tween.To(this, static (c, v) => c.SetText((int)v), shown, PrefManager.GetMoney, time)
            .SetEase(Ease.Linear)
            .SetId(MoneyCountId)
            .SetDelay(delay);
    }

    protected override void Awake()
    {
        ActionManager.OnMoneyChanged += UpdateMoneyUI;
        UpdateMoneyUI();
    }

    protected override void OnDestroy() => ActionManager.OnMoneyChanged -= UpdateMoneyUI;

    /// <summary>
    /// The icon's pulse: up and back as one two-loop yoyo, so that completing it (as the next change does) leaves the
    /// icon at its own scale instead of grown by a cut-off chain.
    /// </summary>
    private void FlyArrived()
    {
        if (moneyIcon is not null)
        {
            Tween.Scale(moneyIcon, moneyIcon.LocalScale * 1.2f, 0.15f).SetId(MoneyFlyId).SetLoops(2, LoopType.Yoyo);
        }

        moneyfly?.GameObject.SetActive(false);
    }

    /// <summary>Writes the balance; an unchanged balance keeps the text it has.</summary>
    private void SetText(int money)
    {
        if (money == textMoney && moneyText.Length > 0)
        {
            return;
        }

        textMoney = money;
        moneyText = NumberFormat.Compact(money, moneyText);
    }
}
