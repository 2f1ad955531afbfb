using System.Globalization;
using System.Numerics;
using ChocoFactory.Engine;
using ChocoFactory.Services;

namespace ChocoFactory;

/// <summary>
/// Draws what the stand-in ad network shows, above everything else: a full-screen interstitial with a close button
/// after its wait, a rewarded advert with its progress and a skip (then close) button, and the banner strip at the
/// bottom centre. While a full-screen advert is up it takes the pointer and Esc (Esc closes, as the button would).
/// </summary>
/// <remarks>One per world; it survives scene loads. It reads the network each frame and only rewrites texts when they change.</remarks>
public sealed class AdOverlay : Component
{
    /// <summary>Sorting order of the overlay's canvas: above the play button and every panel.</summary>
    public const int CanvasOrder = 3000;

    public const string CloseText = "CLOSE";
    public const string SkipText = "SKIP";
    public const string StandInNotice = "Stand-in advert: no real advert, no network, no money";

    private static readonly Color Veil = new(0.05f, 0.03f, 0.02f, 0.92f);
    private static readonly Color Card = new(0.98f, 0.93f, 0.82f);
    private static readonly Color Ink = new(0.25f, 0.14f, 0.08f);
    private static readonly Color Accent = new(0.93f, 0.45f, 0.2f);
    private static readonly Color BannerColor = new(0.2f, 0.13f, 0.09f, 0.95f);

    private StandInAdNetwork? network;
    private GameObject? fullScreen;
    private Text? title;
    private Text? countdown;
    private Image? progress;
    private GameObject? closeButton;
    private RectTransform? closeBox;
    private Text? closeCaption;
    private GameObject? banner;
    private int shownSecond = -1;
    // The show drawn (the network's show number; 0 for none): the network refills one display per format.
    private long drawn;

    /// <summary>Whether a full-screen advert is drawn.</summary>
    public bool IsFullScreenShown => fullScreen is not null && fullScreen.ActiveSelf;

    /// <summary>Whether the banner strip is drawn.</summary>
    public bool IsBannerShown => banner is not null && banner.ActiveSelf;

    /// <summary>
    /// Whether the advert on screen is a rewarded one that has not granted its reward yet: its button would skip it
    /// and the reward would be lost.
    /// </summary>
    public bool RewardPending => network?.Showing is { IsRewarded: true, RewardGranted: false };

    /// <summary>
    /// The screen box (pixels, y down) of the close (or skip) button while it is drawn and would close the advert;
    /// otherwise nothing. A press anywhere else on the advert is a click on it.
    /// </summary>
    public Rect? CloseScreenRect =>
        IsFullScreenShown && closeButton is { ActiveSelf: true } && network?.Showing is { } showing && network.CanClose(showing)
            ? UiKit.ScreenBox(closeBox)
            : null;

    /// <summary>The overlay of a world, when one was built (a window with the stand-in network).</summary>
    public static AdOverlay? Of(World world)
    {
        AdOverlay? overlay = GameContext.Of(world).Caches.Get<AdOverlay>();
        return SceneRef.IsLive(overlay) ? overlay : null;
    }

    /// <summary>Builds the overlay for a stand-in network, once per world (later calls find it).</summary>
    public static AdOverlay? Create(World world, StandInAdNetwork network)
    {
        AdOverlay? existing = GameContext.Of(world).Caches.Get<AdOverlay>();
        if (SceneRef.IsLive(existing))
        {
            return existing;
        }

        var root = new GameObject(world, nameof(AdOverlay)) { Layer = Layers.UI };
        Canvas canvas = root.AddComponent<Canvas>();
        canvas.SortingOrder = CanvasOrder;
        canvas.ReferenceResolution = PresentationScene.ReferenceResolution;
        AdOverlay overlay = root.AddComponent<AdOverlay>();
        overlay.network = network;
        overlay.Build(root.Transform);
        GameContext.Of(world).Caches.Set(overlay);
        GameObject.DontDestroyOnLoad(root);
        return overlay;
    }

    protected override void Update()
    {
        if (network is null)
        {
            return;
        }

        AdDisplay? showing = network.Showing;
        fullScreen?.SetActive(showing is not null);
        banner?.SetActive(showing is null && network.VisibleBanner is not null);
        if (showing is null)
        {
            drawn = 0;
            return;
        }

        if (Input.GetKeyDown(Key.Escape))
        {
            network.Close();
            return;
        }

        Draw(showing);
    }

    private void Draw(AdDisplay showing)
    {
        if (drawn != showing.Number)
        {
            drawn = showing.Number;
            shownSecond = -1;
            SetText(title, showing.IsRewarded ? "REWARDED ADVERT" : "ADVERT");
        }

        double left = Math.Max(0, showing.MinimumSeconds - network!.ShownSeconds);
        bool canClose = network.CanClose(showing);
        closeButton?.SetActive(canClose);
        SetText(closeCaption, showing.IsRewarded && !showing.RewardGranted ? SkipText : CloseText);
        if (progress is not null)
        {
            progress.FillAmount = showing.MinimumSeconds <= 0 ? 1f : (float)Math.Clamp(network.ShownSeconds / showing.MinimumSeconds, 0, 1);
        }

        int second = (int)Math.Ceiling(left);
        if (second == shownSecond)
        {
            return;
        }

        shownSecond = second;
        string seconds = second.ToString(CultureInfo.InvariantCulture);
        SetText(countdown, showing.IsRewarded
            ? (second > 0 ? "Reward in " + seconds + " s" : "Reward earned!")
            : (second > 0 ? "You can close this in " + seconds + " s" : "You can close this now"));
    }

    private void Build(Transform root)
    {
        RectTransform screen = UiKit.Fill(root, "FullScreenAdvert");
        Button veil = screen.GameObject.AddComponent<Button>();
        UiKit.Picture(screen, null, Veil, true);
        veil.PressedColor = Color.White;
        veil.OnClick.AddListener(Click);
        RectTransform card = UiKit.Box(screen.Transform, "Card", new Vector2(0.5f, 0.5f), new Vector2(760f, 440f), Vector2.Zero);
        UiKit.Picture(card, SpriteNames.RoundedRect, Card, true);
        title = UiKit.Label(UiKit.Box(card.Transform, "Title", new Vector2(0.5f, 1f), new Vector2(700f, 80f), new Vector2(0f, -60f)), "ADVERT", 52f, Accent);
        title.Bold = true;
        UiKit.Label(UiKit.Box(card.Transform, "Pitch", new Vector2(0.5f, 0.5f), new Vector2(700f, 60f), new Vector2(0f, 50f)), "Choco Factory: more chocolate, more shelves!", 30f, Ink);
        UiKit.Label(UiKit.Box(card.Transform, "Notice", new Vector2(0.5f, 0.5f), new Vector2(700f, 40f), new Vector2(0f, 0f)), StandInNotice, 22f, Ink);
        countdown = UiKit.Label(UiKit.Box(card.Transform, "Countdown", new Vector2(0.5f, 0.5f), new Vector2(700f, 50f), new Vector2(0f, -60f)), string.Empty, 28f, Ink);
        RectTransform bar = UiKit.Box(card.Transform, "Progress", new Vector2(0.5f, 0f), new Vector2(600f, 18f), new Vector2(0f, 130f));
        UiKit.Picture(bar, null, new Color(0f, 0f, 0f, 0.15f));
        progress = UiKit.Picture(UiKit.Fill(bar.Transform, "Fill"), null, Accent);
        progress.Type = ImageType.Filled;
        progress.FillMethod = FillMethod.Horizontal;
        Button close = UiKit.TextButton(card.Transform, "Close", new Vector2(0.5f, 0f), new Vector2(220f, 70f), new Vector2(0f, 60f), CloseText, Accent, Close);
        closeButton = close.GameObject;
        closeBox = close.GetComponent<RectTransform>();
        closeCaption = close.GetComponentInChildren<Text>();
        fullScreen = screen.GameObject;
        fullScreen.SetActive(false);

        RectTransform strip = UiKit.Box(root, "Banner", new Vector2(0.5f, 0f), new Vector2(560f, 64f), new Vector2(0f, 4f), new Vector2(0.5f, 0f));
        UiKit.Picture(strip, SpriteNames.RoundedRect, BannerColor, true);
        strip.GameObject.AddComponent<Button>().OnClick.AddListener(Click);
        UiKit.Label(UiKit.Fill(strip.Transform, "Text"), "Banner advert (stand-in, not a real advert)", 22f, Color.White);
        banner = strip.GameObject;
        banner.SetActive(false);
    }

    private void Close() => network?.Close();

    private void Click() => network?.Click();

    private static void SetText(Text? text, string value)
    {
        if (text is not null && text.Value != value)
        {
            text.Value = value;
        }
    }
}
