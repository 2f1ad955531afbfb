/*
 * Registers the start scene and builds its objects in code. Build requests the UI module,
 * instantiates the canvas template and then adds KestrovaCore on an object of its own. BuildCanvas
 * creates the background, logo and loading line, then the network panel and the toast, whose
 * visible parts start hidden. The components get the objects they work on through public fields,
 * so renaming a child object does not break that wiring.
 */
using System.Numerics;
using ChocoFactory.Engine;

namespace ChocoFactory;

/// <summary>
/// The start scene "Start": the logo on a chocolate background while <see cref="KestrovaCore"/> reads the remote
/// settings, with the start's network panel and toast; it loads "Main" when both are done.
/// </summary>
public static class StartScene
{
    public const string Name = "Start";

    private static readonly Color Background = new(0.18f, 0.1f, 0.06f);
    private static readonly Color LogoColor = new(0.93f, 0.45f, 0.2f);
    private static readonly Color Dim = new(0f, 0f, 0f, 0.6f);
    private static readonly Color PanelColor = new(0.16f, 0.1f, 0.07f, 0.95f);

    private static readonly Template Canvas = new("SDKCanvas", BuildCanvas);

    /// <summary>Seconds of the logo animation.</summary>
    public static float LogoSeconds { get; set; } = 1.5f;

    /// <summary>
    /// Hands Build over as a callback under Name; no scene object is made at this point.
    /// </summary>
    public static void Register(World world) => world.Scenes.Register(Name, Build);

    public static void Build(World world)
    {
        _ = UIModule.Of(world);
        Canvas.Instantiate();
        // Added after the canvas, so the logo, network panel and toast already exist when
        // KestrovaCore arrives.
        new GameObject(nameof(KestrovaCore)).AddComponent<KestrovaCore>();
    }

    private static void BuildCanvas(GameObject root)
    {
        root.Layer = Layers.UI;
        // The type is qualified because this class's own Canvas field hides the plain name.
        Engine.Canvas canvas = root.AddComponent<Engine.Canvas>();
        canvas.ReferenceResolution = PresentationScene.ReferenceResolution;
        canvas.MatchWidthOrHeight = 0.5f;
        Transform t = root.Transform;
        UiKit.Picture(UiKit.Fill(t, "Background"), null, Background);

        RectTransform logo = UiKit.Box(t, "Logo", new Vector2(0.5f, 0.55f), new Vector2(520f, 200f), Vector2.Zero, new Vector2(0.5f, 0.5f));
        // Sits on the logo object, whose children include both labels, and is passed to the
        // animation handler along with the logo's rect.
        CanvasGroup fade = logo.GameObject.AddComponent<CanvasGroup>();
        UiKit.Picture(logo, SpriteNames.RoundedRect, LogoColor);
        UiKit.Label(UiKit.Box(logo.Transform, "Name", new Vector2(0.5f, 0.6f), new Vector2(500f, 110f), Vector2.Zero, new Vector2(0.5f, 0.5f)), "KESTROVA", 92f, Color.White);
        UiKit.Label(UiKit.Box(logo.Transform, "Line", new Vector2(0.5f, 0.2f), new Vector2(500f, 50f), Vector2.Zero, new Vector2(0.5f, 0.5f)), "games", 38f, Color.White);
        SDKLogoAnimationEventHandler animation = logo.GameObject.AddComponent<SDKLogoAnimationEventHandler>();
        animation.logo = logo;
        animation.fade = fade;
        // Copied when the canvas is built, so a later change to LogoSeconds does not reach a
        // handler that already exists.
        animation.duration = LogoSeconds;

        UiKit.Label(UiKit.Box(t, "Loading", new Vector2(0.5f, 0.18f), new Vector2(600f, 50f), Vector2.Zero, new Vector2(0.5f, 0.5f)), "Loading...", 34f, new Color(1f, 1f, 1f, 0.7f));
        BuildNetworkPanel(t);
        BuildToast(t);
    }

    private static void BuildNetworkPanel(Transform t)
    {
        RectTransform holder = UiKit.Fill(t, "NetworkFailed");
        // The component goes on the holder, which stays active; only the dim layer and the box are
        // switched off below, so hiding them does not deactivate the panel's own object.
        SDKNetworkFailedPanel panel = holder.GameObject.AddComponent<SDKNetworkFailedPanel>();
        RectTransform dim = UiKit.Fill(holder.Transform, "DimeBG");
        UiKit.Picture(dim, null, Dim, catchesPointer: true);
        RectTransform box = UiKit.Box(holder.Transform, "Panel", new Vector2(0.5f, 0.5f), new Vector2(620f, 300f), Vector2.Zero, new Vector2(0.5f, 0.5f));
        UiKit.Picture(box, SpriteNames.RoundedRect, PanelColor, catchesPointer: true);
        UiKit.Label(UiKit.Box(box.Transform, "Title", new Vector2(0.5f, 0.75f), new Vector2(580f, 70f), Vector2.Zero, new Vector2(0.5f, 0.5f)), "No internet connection", 44f, Color.White);
        // The click callback does nothing here; the panel receives the button itself through this
        // field.
        panel.retryConnectionButton = UiKit.TextButton(box.Transform, "Retry", new Vector2(0.5f, 0.3f), new Vector2(260f, 84f), Vector2.Zero, "RETRY", LogoColor, static () => { });
        panel.dimeBG = dim.GameObject;
        panel.panelGO = box.GameObject;
        dim.GameObject.SetActive(false);
        box.GameObject.SetActive(false);
    }

    private static void BuildToast(Transform t)
    {
        RectTransform holder = UiKit.Fill(t, "SDKToast");
        RectTransform toast = UiKit.Box(holder.Transform, "ToastMessage", new Vector2(0.5f, 0.5f), new Vector2(620f, 70f), new Vector2(0f, -220f));
        UiKit.Picture(toast, SpriteNames.RoundedRect, new Color(0.1f, 0.1f, 0.1f, 0.85f));
        // The component sits on the holder rather than on the toast box, so its closing routine
        // does not run on the object it deactivates.
        SDKToastMessage message = holder.GameObject.AddComponent<SDKToastMessage>();
        // SDKToastMessage.Awake reads the resting position through this field, so it must be set
        // before Awake runs; otherwise defaultToastPos stays zero and Message moves the toast
        // there instead of to its -220 offset.
        message.toastMessageGO = toast.GameObject;
        message.toastMessageText = UiKit.Label(UiKit.Fill(toast.Transform, "Text"), string.Empty, 34f, Color.White);
        toast.GameObject.SetActive(false);
    }
}
