/*
 * Sets up the player-facing side of the running scene: language and preferences first, then the
 * stand-alone sound and desktop objects, then the canvas, and last the overlay on the play button.
 * Build is the entry point, and the canvas comes from the Hud template, whose BuildCanvas hands
 * its root to one helper per screen element. Each helper makes its rectangles and passes them to
 * the component that drives them at run time, so the class itself keeps no per-scene state.
 * Captions are looked up once, through Text, while the objects are built. Sibling order decides
 * what covers what, so the order of the helper calls matters.
 */
using System.Numerics;
using ChocoFactory.Engine;

namespace ChocoFactory;

/// <summary>
/// The presentation objects of scene "Main": the sound players and one screen canvas with the HUD (level and money),
/// the settings button and panel, the joystick, the "tap to play" screen, the end panels and the toast.
/// </summary>
/// <remarks>The canvas is one template, so every component's fields are set before any of them wakes.</remarks>
public static class PresentationScene
{
    /// <summary>Colour of the money label (gold on the dark HUD box).</summary>
    public static readonly Color MoneyColor = new(1f, 0.85f, 0.2f);

    /// <summary>Reference size of the canvas; the desktop window opens at this size.</summary>
    public static readonly Vector2 ReferenceResolution = new(1280f, 720f);

    private static readonly Color PanelColor = new(0.16f, 0.1f, 0.07f, 0.9f);
    private static readonly Color HudBoxColor = new(0f, 0f, 0f, 0.45f);
    /// <summary>
    /// Shared by the play screen's band and the full-screen backdrops of the end and welcome-back
    /// panels, so a change here shows in all three.
    /// </summary>
    private static readonly Color Dim = new(0f, 0f, 0f, 0.55f);
    private static readonly Color Accent = new(0.93f, 0.45f, 0.2f);
    /// <summary>
    /// Equal to HudBoxColor but read only by BuildObjective, so either one can change without the
    /// other.
    /// </summary>
    private static readonly Color ObjectiveBoxColor = new(0f, 0f, 0f, 0.45f);
    private static readonly Color EdgeArrowColor = new(1f, 0.8f, 0.22f, 0.92f);

    private static readonly Template Hud = new("Canvas", BuildCanvas);

    /// <summary>Builds the presentation objects into the current scene.</summary>
    public static void Build(World world)
    {
        // Lays the canvas out every frame, with or without a window, so screen rectangles and clicks are always current.
        _ = UIModule.Of(world);
        LanguageInitializer languages = LanguageInitializer.Instance;
        // Must come before anything that makes a caption: Text reads the active language while
        // building, and a label made earlier would hold its fallback.
        languages.Init(DesktopPreferences.ChosenLanguage(languages.Languages));
        DesktopPreferences.Apply(world, window: false);
        new GameObject(nameof(DesktopControls)).AddComponent<DesktopControls>();
        new GameObject(nameof(GameSounds)).AddComponent<GameSounds>();
        new GameObject(nameof(MusicPlayer)).AddComponent<MusicPlayer>();
        Hud.Instantiate();
        // The play button has to be in the scene by now. If none is found, only the caption and
        // hand are left out; the canvas above is already built.
        PlayButton? play = GameObject.FindObjectOfType<PlayButton>();
        if (play is not null)
        {
            BuildPlayScreen(play);
        }
    }

    /// <summary>
    /// Picks a caption's text from the active language, or the fallback when no language is active.
    /// The result is a plain string, so finished labels do not follow a later change of language;
    /// SettingPanelController reloads the scene for that. BuildCanvas also passes this method to
    /// SettingsPanelBuilder as its lookup.
    /// </summary>
    internal static string Text(Func<LocalizationBase, string> slot, string fallback)
    {
        LocalizationBase? language = LanguageInitializer.Instance.ActiveLanguage;
        return language is null ? fallback : LocalizationBase.Or(slot(language), fallback);
    }

    /// <summary>
    /// Builds the canvas from back to front: a later sibling lies over an earlier one. The HUD,
    /// objective, confetti and joystick therefore come before the panels, and the toast comes last
    /// so that an open panel does not hide it.
    /// </summary>
    private static void BuildCanvas(GameObject root)
    {
        root.Layer = Layers.UI;
        Canvas canvas = root.AddComponent<Canvas>();
        canvas.ReferenceResolution = ReferenceResolution;
        // Halfway between following the window's width (0) and its height (1), so neither alone
        // sets the scale of the layout.
        canvas.MatchWidthOrHeight = 0.5f;
        Transform t = root.Transform;

        CanvasManager hud = root.AddComponent<CanvasManager>();
        BuildLevel(t, hud);
        BuildMoney(t, hud);
        BuildObjective(t, canvas);
        hud.confetti = BuildConfetti(t);
        hud.confettiOnGameWin = true;

        BuildJoystick(t, canvas);
        BuildEndPanels(t);
        SettingsPanelBuilder.Build(t, Text);
        BuildWelcomeBack(t);
        BuildToast(t);
    }

    private static void BuildLevel(Transform t, CanvasManager hud)
    {
        RectTransform box = UiKit.Box(t, "Level", new Vector2(0f, 1f), new Vector2(150f, 56f), new Vector2(20f, -18f));
        UiKit.Picture(box, SpriteNames.RoundedRect, HudBoxColor);
        hud.levelText = UiKit.Label(UiKit.Fill(box.Transform, "LevelText"), string.Empty, 34f, Color.White);
    }

    private static void BuildMoney(Transform t, CanvasManager hud)
    {
        RectTransform area = UiKit.Box(t, "MoneyArea", new Vector2(0.5f, 1f), new Vector2(260f, 64f), new Vector2(0f, -14f));
        UiKit.Picture(area, SpriteNames.RoundedRect, HudBoxColor);
        hud.moneyArea = area.GameObject;
        // The pivot is the centre here, so a 76-wide icon at x 44 spans 6 to 82. MoneyText below
        // has its pivot on the left edge and runs from 86 to 256, inside the 260-wide area.
        // Widening one means moving the other.
        RectTransform icon = UiKit.Box(area.Transform, "MoneyIcon", new Vector2(0f, 0.5f), new Vector2(76f, 52f), new Vector2(44f, 0f), new Vector2(0.5f, 0.5f));
        UiKit.Picture(icon, GameSprites.Money, Color.White);
        // Made after the icon, with the same picture but a smaller size, so it is drawn over the
        // icon. MoneyCounterDisplay receives both.
        RectTransform fly = UiKit.Box(area.Transform, "MoneyFly", new Vector2(0f, 0.5f), new Vector2(60f, 40f), new Vector2(34f, -10f), new Vector2(0.5f, 0.5f));
        UiKit.Picture(fly, GameSprites.Money, Color.White);
        RectTransform textBox = UiKit.Box(area.Transform, "MoneyText", new Vector2(0f, 0.5f), new Vector2(170f, 56f), new Vector2(86f, 0f), new Vector2(0f, 0.5f));
        Text label = UiKit.Label(textBox, string.Empty, 40f, MoneyColor, TextAnchor.MiddleLeft);
        label.Bold = true;
        hud.moneyText = label;

        MoneyCounterDisplay counter = area.GameObject.AddComponent<MoneyCounterDisplay>();
        counter.moneyIcon = icon;
        counter.moneyfly = fly;
        // This is the same label that CanvasManager holds as moneyText. If it is ever replaced,
        // both references must be set.
        counter.moneyText = label;
    }

    // A small line under the money and an arrow at the screen's edge; built before the panels, which cover them.
    private static void BuildObjective(Transform t, Canvas canvas)
    {
        // The component sits on a holder that fills the canvas, and the visible line is a child.
        // The line can then be switched off through objective.box without switching off the
        // component.
        RectTransform holder = UiKit.Fill(t, nameof(NextObjective));
        NextObjective objective = holder.GameObject.AddComponent<NextObjective>();
        // Placed from the top of the canvas, not from MoneyArea, so changing that area's height or
        // offset means adjusting the -84 here by hand.
        RectTransform box = UiKit.Box(holder.Transform, "Line", new Vector2(0.5f, 1f), new Vector2(340f, 34f), new Vector2(0f, -84f));
        UiKit.Picture(box, SpriteNames.RoundedRect, ObjectiveBoxColor);
        // The starting colour is read from the component itself, so the component has to be added
        // before the label is made.
        objective.label = UiKit.Label(UiKit.Fill(box.Transform, "Text"), string.Empty, 22f, objective.savingColor);
        objective.box = box.GameObject;

        RectTransform arrowHolder = UiKit.Fill(t, nameof(EdgeArrow));
        EdgeArrow arrow = arrowHolder.GameObject.AddComponent<EdgeArrow>();
        // Anchored to the top left corner with a centred pivot, so its position is the arrow's
        // centre measured from that corner. Zero is only the starting value.
        RectTransform arrowBox = UiKit.Box(arrowHolder.Transform, "Arrow", new Vector2(0f, 1f), new Vector2(48f, 48f), Vector2.Zero, new Vector2(0.5f, 0.5f));
        // The first picture is only the initial one; GameSprites.EdgeArrows must have at least one
        // entry or building the canvas throws.
        arrow.image = UiKit.Picture(arrowBox, GameSprites.EdgeArrows[0], EdgeArrowColor);
        arrow.canvas = canvas;
        arrow.objective = objective;
    }

    /// <summary>
    /// Makes the confetti under the canvas and leaves it inactive, so it stays unseen until
    /// something activates the object. CanvasManager gets the reference.
    /// </summary>
    private static GameObject BuildConfetti(Transform t)
    {
        var confetti = new GameObject("Confetti");
        confetti.Transform.SetParent(t, false);
        ParticleEffects.Confetti(confetti);
        confetti.SetActive(false);
        return confetti;
    }

    private static void BuildJoystick(Transform t, Canvas canvas)
    {
        RectTransform area = UiKit.Fill(t, "Joystick");
        // The base and knob are both anchored to the bottom left corner with centred pivots, so
        // the same position puts their centres on the same point. The knob is made second to lie
        // on top.
        RectTransform stickBase = UiKit.Box(area.Transform, "Base", Vector2.Zero, new Vector2(200f, 200f), Vector2.Zero, new Vector2(0.5f, 0.5f));
        UiKit.Picture(stickBase, SpriteNames.Joystick, Color.White);
        RectTransform knob = UiKit.Box(area.Transform, "Knob", Vector2.Zero, new Vector2(90f, 90f), Vector2.Zero, new Vector2(0.5f, 0.5f));
        UiKit.Picture(knob, SpriteNames.JoystickKnob, Color.White);
        JoystickView view = area.GameObject.AddComponent<JoystickView>();
        view.stickBase = stickBase;
        view.knob = knob;
        view.canvas = canvas;
        // Only the two pictures are hidden. The area carrying JoystickView stays active, so the
        // view keeps running and can show them.
        stickBase.GameObject.SetActive(false);
        knob.GameObject.SetActive(false);
    }

    /// <summary>The "tap to play" caption and hand, laid over the play button itself so they go when it goes.</summary>
    public static void BuildPlayScreen(PlayButton button)
    {
        RectTransform overlay = UiKit.Fill(button.Transform, "PlayScreen");
        // The band and the hand share an anchor one fifth of the way up the button's rectangle;
        // the hand's offset of 110 lifts it above the caption.
        RectTransform band = UiKit.Box(overlay.Transform, "Band", new Vector2(0.5f, 0.2f), new Vector2(560f, 96f), Vector2.Zero);
        UiKit.Picture(band, SpriteNames.RoundedRect, Dim);
        UiKit.Label(UiKit.Fill(band.Transform, "Caption"), Text(l => l.TAP_AND_HOLD, "TAP TO PLAY"), 52f, Color.White);
        RectTransform hand = UiKit.Box(overlay.Transform, "Hand", new Vector2(0.5f, 0.2f), new Vector2(96f, 96f), new Vector2(0f, 110f));
        UiKit.Picture(hand, GameSprites.Hand, Color.White);
        PlayScreen screen = overlay.GameObject.AddComponent<PlayScreen>();
        // This overlay is not part of the Hud template, so the hand is set after the component was
        // added. PlayScreen first reads it in Start and skips the pulse if it is null, so the
        // assignment must stay in this method.
        screen.hand = hand.Transform;
    }

    private static void BuildEndPanels(Transform t)
    {
        RectTransform holder = UiKit.Fill(t, "GameEndPanel");
        GameEndPanel panel = holder.GameObject.AddComponent<GameEndPanel>();
        // The win panel is at index 0 and the fail panel at index 1; check how GameEndPanel reads
        // the array before reordering or adding to it.
        panel.panels =
        [
            EndPanel(holder.Transform, "GameWin", Text(l => l.SUCCESS_TEXT, "SUCCESS!"), Text(l => l.CONTINUE_TEXT, "CONTINUE"), ButtonType.NextButton),
            EndPanel(holder.Transform, "GameFail", Text(l => l.YOU_FAILED_TEXT, "YOU FAILED"), Text(l => l.RETRY_TEXT, "RETRY"), ButtonType.RetryButton),
        ];
    }

    /// <summary>
    /// Builds one full-screen end panel and returns its root, already hidden. The win and fail
    /// panels differ only in the arguments passed here.
    /// </summary>
    private static GameObject EndPanel(Transform parent, string name, string title, string caption, ButtonType type)
    {
        RectTransform root = UiKit.Fill(parent, name);
        UiKit.Picture(root, null, Dim, true);
        RectTransform box = UiKit.Box(root.Transform, "Box", new Vector2(0.5f, 0.5f), new Vector2(520f, 320f), Vector2.Zero);
        UiKit.Picture(box, SpriteNames.RoundedRect, PanelColor, true);
        UiKit.Label(UiKit.Box(box.Transform, "Title", new Vector2(0.5f, 1f), new Vector2(480f, 90f), new Vector2(0f, -30f)), title, 56f, MoneyColor).Bold = true;
        // The pivot is on the lower edge, so the 84-high button spans 50 to 134 above the bottom
        // of the 320-high box.
        RectTransform buttonBox = UiKit.Box(box.Transform, "Button", new Vector2(0.5f, 0f), new Vector2(280f, 84f), new Vector2(0f, 50f), new Vector2(0.5f, 0f));
        UiKit.Picture(buttonBox, SpriteNames.RoundedRect, Accent, true);
        buttonBox.GameObject.AddComponent<Button>();
        // The type is what tells the shared controller whether this button goes on or retries.
        buttonBox.GameObject.AddComponent<GameEndButtonController>().type = type;
        UiKit.Label(UiKit.Fill(buttonBox.Transform, "Caption"), caption, 40f, Color.White).Bold = true;

        // Hidden from the start, so no panel shows (or catches a press) before the end panel's first frame.
        root.GameObject.SetActive(false);
        return root.GameObject;
    }

    /// <summary>
    /// WelcomeBackPanel sits on the active holder, while everything visible is under the child
    /// "Panel", which starts hidden. Hiding the holder instead would stop the component that has to
    /// show the panel.
    /// </summary>
    private static void BuildWelcomeBack(Transform t)
    {
        RectTransform holder = UiKit.Fill(t, "WelcomeBack");
        WelcomeBackPanel welcome = holder.GameObject.AddComponent<WelcomeBackPanel>();
        RectTransform root = UiKit.Fill(holder.Transform, "Panel");
        UiKit.Picture(root, null, Dim, true);
        RectTransform box = UiKit.Box(root.Transform, "Box", new Vector2(0.5f, 0.5f), new Vector2(620f, 360f), Vector2.Zero);
        UiKit.Picture(box, SpriteNames.RoundedRect, PanelColor, true);
        UiKit.Label(UiKit.Box(box.Transform, "Title", new Vector2(0.5f, 1f), new Vector2(560f, 80f), new Vector2(0f, -24f)), "WELCOME BACK!", 50f, MoneyColor).Bold = true;
        // The title, away and amount rows are each placed from the top of the box (-24, -110,
        // -165), so a taller row means moving the ones below it by hand.
        welcome.awayText = UiKit.Label(UiKit.Box(box.Transform, "Away", new Vector2(0.5f, 1f), new Vector2(560f, 50f), new Vector2(0f, -110f)), string.Empty, 30f, Color.White);
        welcome.amountText = UiKit.Label(UiKit.Box(box.Transform, "Amount", new Vector2(0.5f, 1f), new Vector2(560f, 60f), new Vector2(0f, -165f)), string.Empty, 38f, MoneyColor);
        welcome.amountText.Bold = true;
        // The click handler is a method of the component, which is why the component is added
        // before its contents.
        UiKit.TextButton(box.Transform, "Collect", new Vector2(0.5f, 0f), new Vector2(260f, 80f), new Vector2(0f, 70f), "COLLECT", Accent, welcome.Collect);
        welcome.panel = root.GameObject;
        root.GameObject.SetActive(false);
    }

    private static void BuildToast(Transform t)
    {
        RectTransform holder = UiKit.Fill(t, "Toast");
        RectTransform toast = UiKit.Box(holder.Transform, "ToastMessage", new Vector2(0.5f, 0.5f), new Vector2(620f, 70f), new Vector2(0f, -160f));
        UiKit.Picture(toast, SpriteNames.RoundedRect, new Color(0.1f, 0.1f, 0.1f, 0.85f));
        Text text = UiKit.Label(UiKit.Fill(toast.Transform, "Text"), string.Empty, 34f, Color.White);
        ToastMessage message = holder.GameObject.AddComponent<ToastMessage>();
        message.toastMessageGO = toast.GameObject;
        message.toastMessageText = text;
        // Hides the message but not the holder, so ToastMessage stays active and can show it
        // through toastMessageGO.
        toast.GameObject.SetActive(false);
    }
}
