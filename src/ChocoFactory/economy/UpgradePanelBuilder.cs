/*
 * Builds the upgrade room's UI in code and returns the DoorUpgradePanel that holds references to
 * its parts. Build makes the canvas, calls Panel once for the player and once for the worker, and
 * adds the hand last. Panel sizes its card from the number of layouts it is given, then calls
 * CloseButton once and UpgradeButton for each layout. Behaviour lives in the components attached
 * along the way, which get their type, prices and graphics through public fields set after they
 * are added. Nothing is kept between calls, so each call to Build creates another canvas.
 */
using System.Numerics;
using ChocoFactory.Engine;

namespace ChocoFactory;

/// <summary>
/// Builds the upgrade room's screen panels: one canvas with the player panel and the worker panel (each a dimmed
/// background, a card with its title, its upgrade buttons and a close button) and the tutorial's pointing hand.
/// </summary>
/// <remarks>
/// Objects carry stable names ("UpgradeButton_PlayerSpeed", "CloseButton_Worker") so that scripted play and tests can
/// find them; <see cref="UpgradeRoomQuery"/> gives them by kind.
/// </remarks>
public static class UpgradePanelBuilder
{
    /// <summary>Above the HUD, below the play button's veil.</summary>
    public const int CanvasOrder = 100;

    public const string CanvasName = "UpgradePanelCanvas";

    /// <summary>
    /// Together with CardGap this gives a pitch of 294 units, which Panel uses both for the card's
    /// width and for the buttons' places.
    /// </summary>
    private const float CardWidth = 270f;
    /// <summary>
    /// The rows inside an upgrade button use fixed offsets from its top, centre or bottom, so
    /// lowering this height pushes them into each other instead of scaling them.
    /// </summary>
    private const float CardHeight = 340f;
    private const float CardGap = 24f;

    private static readonly Color CardColor = new(0.16f, 0.1f, 0.07f, 0.95f);
    private static readonly Color ButtonCardColor = new(0.96f, 0.92f, 0.86f);
    private static readonly Color CaptionColor = new(0.25f, 0.15f, 0.1f);
    private static readonly Color FaceColor = new(0.3f, 0.75f, 0.35f);
    private static readonly Color BarBackColor = new(0.3f, 0.25f, 0.22f);
    private static readonly Color BarColor = new(1f, 0.75f, 0.2f);
    private static readonly Color CloseColor = new(0.85f, 0.3f, 0.25f);
    private static readonly Color TitleColor = new(1f, 0.85f, 0.2f);

    /// <summary>The object name of an upgrade button.</summary>
    public static string ButtonName(UpgradeType type) => "UpgradeButton_" + type;

    /// <summary>The object name of a panel's close button.</summary>
    public static string CloseButtonName(DoorUpgradeType type) => "CloseButton_" + type;

    /// <summary>The object name of a panel.</summary>
    public static string PanelName(DoorUpgradeType type) => type + "UpgradePanel";

    /// <summary>Builds the canvas under <paramref name="parent"/>; both panels start hidden.</summary>
    public static DoorUpgradePanel Build(Transform parent, UpgradeButtonsLayout buttons)
    {
        var root = new GameObject(CanvasName) { Layer = Layers.UI };
        root.Transform.SetParent(parent, false);
        Canvas canvas = root.AddComponent<Canvas>();
        canvas.SortingOrder = CanvasOrder;
        canvas.ReferenceResolution = PresentationScene.ReferenceResolution;
        canvas.MatchWidthOrHeight = 0.5f;

        // AddComponent returns before the panel and hand fields are filled, so code that runs
        // while the component is being added cannot rely on them.
        DoorUpgradePanel panel = root.AddComponent<DoorUpgradePanel>();
        panel.playerPanel = Panel(root.Transform, DoorUpgradeType.Player, "PLAYER UPGRADES", buttons.player);
        panel.workerPanel = Panel(root.Transform, DoorUpgradeType.Worker, "WORKER UPGRADES", buttons.worker);
        panel.hand = Hand(root.Transform);
        return panel;
    }

    /// <summary>
    /// Returns the full-screen background rather than the card, so switching that one object shows
    /// or hides the dimming, the card and its buttons together.
    /// </summary>
    private static GameObject Panel(Transform root, DoorUpgradeType type, string title, List<UpgradeButtonLayout> buttons)
    {
        RectTransform background = UiKit.Fill(root, PanelName(type));
        // The background catches the pointer, so a press beside the card does not reach the joystick.
        UiKit.Picture(background, null, new Color(0f, 0f, 0f, DoorUpgradePanel.BackgroundAlpha), true);

        // Leaves a gap on both outer sides as well as between buttons: three buttons give 3 * 294
        // + 24 = 906. An empty list is sized as if it had one button, 318, which keeps the title's
        // width of 158 positive.
        float width = Math.Max(1, buttons.Count) * (CardWidth + CardGap) + CardGap;
        RectTransform card = UiKit.Box(background.Transform, "Card", new Vector2(0.5f, 0.5f), new Vector2(width, CardHeight + 150f), Vector2.Zero);
        UiKit.Picture(card, SpriteNames.RoundedRect, CardColor, true);
        UiKit.Label(UiKit.Box(card.Transform, "Title", new Vector2(0.5f, 1f), new Vector2(width - 160f, 70f), new Vector2(0f, -18f)), title, 44f, TitleColor).Bold = true;
        CloseButton(card.Transform, type);

        // Centres the row by placing the first button half the row's pitch to the left: three
        // buttons land at x = -294, 0 and 294, and a single one at 0. With an empty list the value
        // goes unused, as the loop does not run.
        float left = -(buttons.Count - 1) * (CardWidth + CardGap) * 0.5f;
        for (int i = 0; i < buttons.Count; i++)
        {
            // The shift of -40 leaves room for the title: in a card 490 high, a button of 340 has
            // 115 units above it and 35 below.
            UpgradeButton(card.Transform, buttons[i], new Vector2(left + (i * (CardWidth + CardGap)), -40f));
        }

        // Hidden only once its children are built; the returned object stays inactive until
        // something activates it.
        background.GameObject.SetActive(false);
        return background.GameObject;
    }

    private static void CloseButton(Transform card, DoorUpgradeType type)
    {
        RectTransform box = UiKit.Box(card, CloseButtonName(type), new Vector2(1f, 1f), new Vector2(64f, 64f), new Vector2(-20f, -20f));
        UiKit.Picture(box, SpriteNames.RoundedRect, CloseColor, true);
        box.GameObject.AddComponent<Button>();
        UiKit.Label(UiKit.Fill(box.Transform, "Caption"), "X", 40f, Color.White).Bold = true;
        // The type tells this button which of the two panels it belongs to, as both panels get the
        // same kind of close button.
        box.GameObject.AddComponent<DoorPanelCloseButton>().doorUpgrade = type;
    }

    /// <summary>
    /// Lays out one upgrade's parts and hands them to a PlayerUpgradeButton, used for player and
    /// worker upgrades alike. The texts are created empty, since only the layout's type, costs and
    /// level count are known here.
    /// </summary>
    private static void UpgradeButton(Transform card, UpgradeButtonLayout layout, Vector2 offset)
    {
        RectTransform box = UiKit.Box(card, ButtonName(layout.upgradeType), new Vector2(0.5f, 0.5f), new Vector2(CardWidth, CardHeight), offset, new Vector2(0.5f, 0.5f));
        UiKit.Picture(box, SpriteNames.RoundedRect, ButtonCardColor, true);
        Button button = box.GameObject.AddComponent<Button>();
        Transform t = box.Transform;

        Text info = UiKit.Label(UiKit.Box(t, "InfoText", new Vector2(0.5f, 1f), new Vector2(CardWidth - 20f, 50f), new Vector2(0f, -16f)), string.Empty, 32f, CaptionColor);
        info.Bold = true;
        info.OutlineWidth = 0f;
        Text level = UiKit.Label(UiKit.Box(t, "LevelText", new Vector2(0.5f, 1f), new Vector2(CardWidth - 20f, 44f), new Vector2(0f, -76f)), string.Empty, 30f, CaptionColor);
        level.OutlineWidth = 0f;

        RectTransform bar = UiKit.Box(t, "FillBar", new Vector2(0.5f, 1f), new Vector2(CardWidth - 50f, 22f), new Vector2(0f, -130f));
        UiKit.Picture(bar, SpriteNames.RoundedRect, BarBackColor);
        Image fill = UiKit.Picture(UiKit.Fill(bar.Transform, "Fill"), SpriteNames.RoundedRect, BarColor);
        // The filled type with a horizontal method lets part of the bar be shown, so progress
        // needs no resizing of the rectangle.
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;

        RectTransform check = UiKit.Box(t, "Checkmark", new Vector2(0.5f, 0.5f), new Vector2(80f, 80f), new Vector2(0f, -10f), new Vector2(0.5f, 0.5f));
        UiKit.Picture(check, GameSprites.Star, TitleColor);
        check.GameObject.SetActive(false);

        RectTransform face = UiKit.Box(t, "Face", new Vector2(0.5f, 0f), new Vector2(CardWidth - 40f, 86f), new Vector2(0f, 20f));
        Image faceImage = UiKit.Picture(face, SpriteNames.RoundedRect, FaceColor, true);
        // The Button component sits on the whole box, but its target graphic is the face, not the
        // card picture behind it.
        button.TargetGraphic = faceImage;
        // Centred on its own pivot at a height of 63, level with the middle of the face (20 up
        // plus half of 86).
        RectTransform adBox = UiKit.Box(t, "AdIcon", new Vector2(0f, 0f), new Vector2(52f, 52f), new Vector2(52f, 63f), new Vector2(0.5f, 0.5f));
        UiKit.Picture(adBox, GameSprites.Advert, Color.White);
        Text money = UiKit.Label(UiKit.Box(t, "MoneyText", new Vector2(0.5f, 0f), new Vector2(CardWidth - 60f, 86f), new Vector2(0f, 20f)), string.Empty, 42f, Color.White);
        money.Bold = true;

        // Added after all the parts exist, then wired by hand; a new part that the component
        // should drive needs an assignment here as well.
        PlayerUpgradeButton upgrade = box.GameObject.AddComponent<PlayerUpgradeButton>();
        upgrade.upgradeType = layout.upgradeType;
        upgrade.costs = layout.costs;
        upgrade.upgradeCount = layout.upgradeCount;
        upgrade.infoText = info;
        upgrade.levelText = level;
        upgrade.moneyText = money;
        upgrade.fillImage = fill;
        upgrade.buttonImage = faceImage;
        upgrade.checkmark = check.GameObject;
        upgrade.adIcon = adBox.GameObject;
        upgrade.button = button;
    }

    /// <summary>
    /// Created active, unlike the panels, and placed at the canvas centre. The pivot of (0.3, 0.9)
    /// lies near the picture's top edge, so positioning the hand places that point, not its middle,
    /// on the target.
    /// </summary>
    private static GameObject Hand(Transform root)
    {
        RectTransform box = UiKit.Box(root, "Hand", new Vector2(0.5f, 0.5f), new Vector2(110f, 110f), Vector2.Zero, new Vector2(0.3f, 0.9f));
        // The hand lies over the button it points at: it must not take the press.
        UiKit.Picture(box, GameSprites.Hand, Color.White);
        return box.GameObject;
    }
}
