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

    /// <summary>Redraws the counter (handler of OnMoneyChanged).</summary>
    public void UpdateMoneyUI()
    {
        ShopMotion.Complete(MoneyFlyId);
        if (moneyfly is not null && moneyIcon is not null)
        {
            moneyfly.GameObject.SetActive(true);
            moneyfly.LocalPosition = moneyIcon.LocalPosition + new Vector3(-10f, -10f, 0f);
            Transform fly = moneyfly;
            Transform icon = moneyIcon;
            ShopMotion.Move(fly, icon.LocalPosition, 0.4f, true, MoneyFlyId, Tween.DefaultEase, () =>
            {
                Vector3 scale = icon.LocalScale;
                ShopMotion.Scale(icon, scale * 1.2f, 0.15f, MoneyFlyId, Tween.DefaultEase, false, () => ShopMotion.Scale(icon, scale, 0.15f, MoneyFlyId));
                fly.GameObject.SetActive(false);
            });
        }

        SetText(PrefManager.GetMoney);
    }

    /// <summary>Counts the label from the number it shows to the balance in <paramref name="time"/> seconds after a delay.</summary>
    public void UpdateMoneyUI(float time, float delay)
    {
        int.TryParse(moneyText, NumberStyles.Integer, CultureInfo.InvariantCulture, out int shown);
        ShopMotion.Float(() => shown, v => SetText((int)v), PrefManager.GetMoney, time, MoneyFlyId + "Count").SetDelay(delay);
    }

    protected override void Awake()
    {
        ActionManager.OnMoneyChanged += UpdateMoneyUI;
        UpdateMoneyUI();
    }

    protected override void OnDestroy() => ActionManager.OnMoneyChanged -= UpdateMoneyUI;

    private void SetText(int money) => moneyText = money.ToString(CultureInfo.InvariantCulture);
}
