using System.Globalization;
using System.Numerics;
using ChocoFactory.Engine;

namespace ChocoFactory;

/// <summary>
/// The floor patch that sells its producer: it holds the producer's status and price, and when the player stands on it
/// with enough money a two-second fill runs; only if the player is still there when it completes is the price paid.
/// </summary>
public sealed class OpenProductArea : Component, IPickerContactable
{
    private const float FillDelay = 0.3f;
    private const float PulseFactor = 1.5f;

    public ProductStatus productStatus;
    public OpenProductType openProductType;
    public int buyMoney;

    /// <summary>The price label and the caption label (the producer writes the caption).</summary>
    public TextMesh? moneyText;
    public TextMesh? infoText;
    public Vector4 frameTriggerColor = new(0.2f, 0.9f, 0.3f, 1f);

    /// <summary>The patch's outline and its fill; both are shown only while the producer is for sale.</summary>
    public GameObject? frame;
    public GameObject? fillUpRenderer;
    public Vector4 frameInitialColor = Vector4.One;

    private readonly AreaFill fill = new(FillDelay);
    private readonly LabelPulse pulse = new(PulseFactor);
    private readonly AreaView view = new();
    private ProductBase? productBase;
    private bool productBaseSought;
    private ParticleManager? particleManager;

    /// <summary>The fill amount the patch shows ("_FillAmount": 0 empty, 1 full).</summary>
    public float FillAmount => fill.FillAmount;

    /// <summary>Whether a fill is running.</summary>
    public bool IsFilling => fill.Running;

    /// <summary>The frame's current colour.</summary>
    public Vector4 FrameColor => fill.FrameColor;

    /// <summary>The price label's current pulse factor (1 at rest).</summary>
    public float PriceLabelScale => pulse.Scale;

    public string MoneyLabel => moneyText?.Text ?? string.Empty;

    public string InfoLabel => infoText?.Text ?? string.Empty;

    public bool IsOpen() => productStatus == ProductStatus.Opened;

    public ProductStatus GetProductStatus() => productStatus;

    /// <summary>The price the fill takes.</summary>
    public int Price => buyMoney;

    /// <summary>Stores the price and refreshes the labels.</summary>
    public void SetBuyMoney(int money)
    {
        buyMoney = money;
        UpdateText();
    }

    /// <summary>Stores the status, refreshes the labels and the visibility.</summary>
    public void SetProductStatusType(ProductStatus status)
    {
        productStatus = status;
        UpdateText();
        CheckIsActive();
    }

    public void SetInfoText(string text) => SetLabel(infoText, text);

    public void SetText(string text) => SetLabel(moneyText, text);

    public void PickerContact(bool isPlayer)
    {
        if (productStatus == ProductStatus.Opened || !isPlayer)
        {
            return;
        }

        if (openProductType == OpenProductType.Machine && !AnySpawnerOpened())
        {
            return;
        }

        if (productStatus != ProductStatus.Buyable)
        {
            return;
        }

        if (PrefManager.GetMoney >= buyMoney)
        {
            StartPurchase();
        }
        else
        {
            pulse.Start();
        }
    }

    public void PickerDeContact(bool isPlayer)
    {
        if (productStatus == ProductStatus.Buyable && isPlayer)
        {
            fill.Reset(frameInitialColor);
        }
    }

    protected override void Awake()
    {
        fill.FrameColor = frameInitialColor;
        particleManager = KestrovaManagers.Instance.ParticleManager;
        _ = Owner;
        bool forSale = productStatus == ProductStatus.Buyable;
        frame?.SetActive(forSale);
        fillUpRenderer?.SetActive(forSale);
        // A fixed orientation whatever the producer's rotation, so every label reads the same way.
        Transform.Rotation = QuaternionUtil.Euler(0f, 90f, 0f);
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        pulse.Advance(dt);
        bool completed = fill.Advance(dt);
        bool? affordable = productStatus == ProductStatus.Buyable ? PrefManager.GetMoney >= buyMoney : null;
        view.Apply(frame, fillUpRenderer, moneyText, fill.FillAmount, fill.FrameColor, pulse.Scale, affordable);
        if (completed)
        {
            CompletePurchase();
        }
    }

    /// <summary>The producer that owns the area, the nearest in the parents.</summary>
    /// <remarks>Found on first use: the producer sets the price during its own creation, before the area's.</remarks>
    private ProductBase? Owner
    {
        get
        {
            if (!productBaseSought)
            {
                productBaseSought = true;
                productBase = GetComponentInParent<ProductBase>();
            }

            return productBase;
        }
    }

    private static bool AnySpawnerOpened()
    {
        GameData? data = ActionManager.GetData?.Invoke();
        return data is not null && data.spawnerData.Count > 0;
    }

    private static void SetLabel(TextMesh? label, string text)
    {
        if (label is not null)
        {
            label.Text = text;
        }
    }

    private void StartPurchase()
    {
        if (!fill.Running)
        {
            fill.Begin(frameTriggerColor);
        }
    }

    private void CompletePurchase()
    {
        ActionManager.OnMoneyTransaction?.Invoke(KestroEnum.GetTransactionSourceType(openProductType), -buyMoney);
        productStatus = ProductStatus.Opened;
        CheckIsActive();
        UpdateText();
        AreaEffects.Open(particleManager, Transform.Position);
        Owner?.Buy();
        if (!GameDataController.LastPurchaseSaved)
        {
            // The purchase could not be saved and was given back: the producer stays on sale.
            productStatus = ProductStatus.Buyable;
            CheckIsActive();
            UpdateText();
        }
    }

    private void UpdateText()
    {
        SetText(productStatus == ProductStatus.Buyable ? "$" + NumberFormat.Compact(buyMoney) : string.Empty);
        Owner?.UpdateText();
    }

    private void CheckIsActive()
    {
        Owner?.CheckIsActive();
        bool forSale = productStatus == ProductStatus.Buyable;
        frame?.SetActive(forSale);
        fillUpRenderer?.SetActive(forSale);
        if (!forSale)
        {
            fill.Reset(frameInitialColor);
        }
    }
}
