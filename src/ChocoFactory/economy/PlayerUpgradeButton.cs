using System.Globalization;
using System.Numerics;
using ChocoFactory.Engine;
using Kestrova;

namespace ChocoFactory;

/// <summary>
/// One upgrade of a panel in the upgrade room (player speed, capacity, profit; worker count, speed, capacity): it shows
/// the level and the price of the next one and buys it for money, or, when the player cannot afford it, for a watched
/// rewarded advert.
/// </summary>
public sealed partial class PlayerUpgradeButton : Component
{
    /// <summary>Price label at the top level.</summary>
    public const string MaxText = "Max";

    /// <summary>Price label of a level that costs nothing, or that an advert pays for.</summary>
    public const string FreeText = "FREE";

    public UpgradeType upgradeType;

    /// <summary>At level L the next level costs costs[L - 1]; the top is reached when L is at least the length.</summary>
    public int[] costs = [];

    /// <summary>The number of levels shown on the level label and the fill bar.</summary>
    public int upgradeCount;
    public int buyMoney;
    public Text? moneyText;
    public Text? levelText;
    public Text? infoText;
    public GameObject? checkmark;
    public GameObject? adIcon;
    public Image? fillImage;
    public Image? buttonImage;
    public Sprite? graySprite;
    public Sprite? initialSprite;
    public DoorUpgradePanel? doorUpgradePanel;
    public Button? button;

    /// <summary>Colour of the grey face, so it reads as grey whatever picture the grey sprite is.</summary>
    public static readonly Color GrayColor = new(0.6f, 0.6f, 0.6f);

    /// <summary>Colour of "Max": the face is hidden at the top, so the label stands on the card itself.</summary>
    public static readonly Color MaxColor = new(0.35f, 0.25f, 0.18f);

    private Action? moneyHandler;
    private Color initialMoneyColor = Color.White;
    private Color initialColor = Color.White;
    private Action<GameData, UpgradeType>? dataHandler;
    private Vector3 initialScale = Vector3.One;
    private Vector2 initialPosition;
    private int level = 1;
    private int labelledLevel = -1;
    private int pricedAt = -1;
    private string? priceText;

    /// <summary>The current level of this button's upgrade, as of the last refresh.</summary>
    public int Level => level;

    /// <summary>Whether the upgrade is at its top level.</summary>
    public bool IsAtTop => level >= costs.Length;

    public int GetPrice(int level) => level >= 0 && level < costs.Length ? costs[level] : 0;

    public int GetUpgradeCount() => costs.Length;

    /// <summary>The current level of <paramref name="type"/> in the record; kinds without a level count as 1.</summary>
    public static int LevelOf(GameData gameData, UpgradeType type) => type switch
    {
        UpgradeType.WorkerCount => gameData.workerCountLevel,
        UpgradeType.WorkerSpeed => gameData.workerSpeedLevel,
        UpgradeType.WorkerCapacity => gameData.workerCapacityLevel,
        UpgradeType.PlayerSpeed => gameData.playerSpeedLevel,
        UpgradeType.PlayerCapacity => gameData.playerCapacityLevel,
        UpgradeType.PlayerProfit => gameData.playerProfitLevel,
        _ => 1,
    };

    /// <summary>Shows the record's level of this upgrade: caption, level label, fill bar, price and face.</summary>
    public void UpdateButton(GameData gameData)
    {
        level = LevelOf(gameData, upgradeType);
        // A level outside the table (hand-edited or older save) must not index past it: it counts as the top.
        buyMoney = IsAtTop ? 0 : GetPrice(Math.Max(0, level - 1));
        int money = PrefManager.GetMoney;
        adIcon?.SetActive(!IsAtTop && money < buyMoney);
        if (buttonImage is not null)
        {
            buttonImage.Enabled = !IsAtTop;
        }

        SetText(infoText, upgradeType.ToDescription());
        int shownTop = Math.Max(1, upgradeCount - 1);
        int shownLevel = Math.Clamp(level - 1, 0, shownTop);
        if (level != labelledLevel)
        {
            // Money changes refresh the button often; the level label only changes with the level.
            labelledLevel = level;
            SetText(levelText, (level - 1).ToString(CultureInfo.InvariantCulture) + "/" + (upgradeCount - 1).ToString(CultureInfo.InvariantCulture));
        }

        if (fillImage is not null)
        {
            fillImage.FillAmount = (float)shownLevel / shownTop;
        }

        checkmark?.SetActive(IsAtTop);
        if (IsAtTop)
        {
            if (button is not null)
            {
                button.Interactable = false;
            }

            SetText(moneyText, MaxText);
            SetMoneyColor(MaxColor);
            SetFace(graySprite, true);
            return;
        }

        SetMoneyColor(initialMoneyColor);
        bool advertOffer = money < buyMoney;
        SetText(moneyText, buyMoney <= 0 || advertOffer ? FreeText : PriceText());
        SetFace(advertOffer ? graySprite : initialSprite, advertOffer);
    }

    /// <summary>Buys the next level: with money when the balance covers the price, otherwise for a rewarded advert.</summary>
    public void ButtonClick()
    {
        if (IsAtTop)
        {
            return;
        }

        if (PrefManager.GetMoney >= buyMoney)
        {
            SuccessBuy(false);
            return;
        }

        RequestAdvert();
    }

    /// <summary>Pays (unless an advert paid) and reports the upgrade; the record's change refreshes the button.</summary>
    public void SuccessBuy(bool isFree)
    {
        doorUpgradePanel?.HideHand();
        if (!isFree)
        {
            ActionManager.OnMoneyTransaction?.Invoke(KestroEnum.GetTransactionSourceType(upgradeType), -buyMoney);
        }

        ActionManager.UpdateData?.Invoke(upgradeType, isFree, -1, -1);
        BuyAnimation();
    }

    protected override void Awake()
    {
        moneyHandler = OnMoneyChanged;
        ActionManager.OnMoneyChanged += moneyHandler;
        button ??= GetComponent<Button>();
        button?.OnClick.AddListener(ButtonClick);
        graySprite ??= KestrovaManagers.Instance.SpriteManager?.UpgradeButtonGray;
        initialSprite ??= buttonImage?.Sprite;
        initialColor = buttonImage?.Color ?? Color.White;
        initialMoneyColor = moneyText?.Color ?? Color.White;
        doorUpgradePanel ??= GetComponentInParent<DoorUpgradePanel>();
        adIcon?.SetActive(false);
        initialScale = Transform.LocalScale;
        initialPosition = GetComponent<RectTransform>()?.AnchoredPosition ?? Vector2.Zero;
    }

    protected override void Start()
    {
        GameData? data = ActionManager.GetData?.Invoke();
        if (data is not null)
        {
            UpdateButton(data);
        }

        dataHandler = DataUpdated;
        ActionManager.DataUpdated += dataHandler;
        // A free first level is pointed out; a top level that happens to cost 0 is not.
        if (data is not null && buyMoney == 0 && !IsAtTop)
        {
            doorUpgradePanel?.ShowHand(Transform);
        }
    }

    protected override void OnDestroy()
    {
        ActionManager.OnMoneyChanged -= moneyHandler;
        ActionManager.DataUpdated -= dataHandler;
        Tween.Kill(GetHashCode());
    }

    private string PriceText()
    {
        if (pricedAt != buyMoney || priceText is null)
        {
            pricedAt = buyMoney;
            priceText = NumberFormat.Compact(buyMoney);
        }

        return priceText;
    }

    private static void SetText(Text? text, string value)
    {
        if (text is not null)
        {
            text.Value = value;
        }
    }

    private void SetMoneyColor(Color color)
    {
        if (moneyText is not null)
        {
            moneyText.Color = color;
        }
    }

    private void SetFace(Sprite? sprite, bool gray)
    {
        if (buttonImage is null)
        {
            return;
        }

        if (sprite is not null)
        {
            buttonImage.Sprite = sprite;
        }

        buttonImage.Color = gray ? GrayColor : initialColor;
    }

    /// <summary>Whether the face shows grey (too dear, or at the top).</summary>
    public bool IsGray => buttonImage is not null && buttonImage.Color != initialColor;

    private void OnMoneyChanged()
    {
        GameData? data = ActionManager.GetData?.Invoke();
        if (data is not null)
        {
            UpdateButton(data);
        }
    }

    private void DataUpdated(GameData gameData, UpgradeType type) => UpdateButton(gameData);
}
