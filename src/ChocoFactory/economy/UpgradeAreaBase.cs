using System.Globalization;
using System.Numerics;
using ChocoFactory.Engine;

namespace ChocoFactory;

/// <summary>
/// A floor patch that sells the next upgrade level of something. A completed fill pays and upgrades, and then counts as a
/// fresh step onto the patch, so a player who stays and still has the money buys the following level straight away.
/// </summary>
public abstract class UpgradeAreaBase : Component, IPickerContactable
{
    private const float FillDelay = 0.5f;
    private const float PulseFactor = 1.5f;

    public int buyMoney;
    public Vector4 frameTriggerColor = new(0.2f, 0.9f, 0.3f, 1f);
    public GameObject? frame;
    public GameObject? fillUpRenderer;
    public Vector4 frameInitialColor = Vector4.One;
    public TextMesh? infoText;
    public TextMesh? moneyText;

    /// <summary>Price of going from level L to L + 1 at index L; entry 0 is never used.</summary>
    public int[] costs = [];

    /// <summary>The top level; no upgrade is sold there.</summary>
    public int upgradeCount;
    public bool canContact = true;
    public bool tweenStarted;

    private ParticleManager? particleManager;
    private readonly AreaFill fill = new(FillDelay);
    private readonly LabelPulse pulse = new(PulseFactor);
    private readonly AreaView view = new();

    public float FillAmount => fill.FillAmount;

    public Vector4 FrameColor => fill.FrameColor;

    public float PriceLabelScale => pulse.Scale;

    public string MoneyLabel => moneyText?.Text ?? string.Empty;

    public string InfoLabel => infoText?.Text ?? string.Empty;

    /// <summary>The price of the upgrade on sale.</summary>
    public int Price => buyMoney;

    public void PickerContact(bool isPlayer)
    {
        if (!isPlayer)
        {
            return;
        }

        TryStartPurchase();
    }

    public void PickerDeContact(bool isPlayer)
    {
        if (isPlayer)
        {
            ResetFill();
        }
    }

    protected override void Awake()
    {
        fill.FrameColor = frameInitialColor;
        particleManager = KestrovaManagers.Instance.ParticleManager;
        Transform.Rotation = QuaternionUtil.Euler(0f, 90f, 0f);
        OnAwake();
    }

    protected virtual void OnAwake()
    {
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        pulse.Advance(dt);
        bool completed = fill.Advance(dt);
        view.Apply(frame, fillUpRenderer, moneyText, fill.FillAmount, fill.FrameColor, pulse.Scale, PrefManager.GetMoney >= buyMoney);
        if (completed)
        {
            Buy();
            TryStartPurchase();
        }
    }

    /// <summary>The money source of this area's upgrades.</summary>
    protected abstract TransactionSourceType TransactionSource { get; }

    /// <summary>Asks for the upgrade once it is paid.</summary>
    protected abstract void RaiseUpgrade();

    protected void SetPriceLabel(string text)
    {
        if (moneyText is not null)
        {
            moneyText.Text = text;
        }
    }

    protected void SetInfoLabel(string text)
    {
        if (infoText is not null)
        {
            infoText.Text = text;
        }
    }

    protected static string PriceText(int money) => "$" + NumberFormat.Compact(money);

    private void TryStartPurchase()
    {
        if (PrefManager.GetMoney >= buyMoney && canContact)
        {
            StartPurchase();
        }
        else
        {
            pulse.Start();
        }
    }

    private void StartPurchase()
    {
        if (tweenStarted)
        {
            return;
        }

        tweenStarted = true;
        fill.Begin(frameTriggerColor);
    }

    private void ResetFill()
    {
        tweenStarted = false;
        fill.Reset(frameInitialColor);
    }

    private void Buy()
    {
        ActionManager.OnMoneyTransaction?.Invoke(TransactionSource, -buyMoney);
        ResetFill();
        AreaEffects.Open(particleManager, Transform.Position);
        RaiseUpgrade();
    }
}
