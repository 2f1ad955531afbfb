using System.Numerics;
using System.Text.Json.Nodes;
using ChocoFactory.Engine;

namespace ChocoFactory;

/// <summary>
/// The in-house SDK: registers the start scene and serves the remote values to the game's debug query and the adverts. In "Main"
/// it puts the connectivity listener with its freezing panel, and the server file fetch (L).
/// </summary>
public sealed class SdkInstaller : IGameInstaller
{
    private static readonly Color Dim = new(0f, 0f, 0f, 0.6f);
    private static readonly Color PanelColor = new(0.16f, 0.1f, 0.07f, 0.95f);
    private static readonly Color Accent = new(0.93f, 0.45f, 0.2f);

    private static readonly Template NetworkCanvas = new("NetworkCanvas", BuildNetworkCanvas);

    public string Area => "sdk";

    public void Install(World world, GameContent content)
    {
        StartScene.Register(world);
        GameContext context = GameContext.Of(world);
        context.RemoteDebugActive = static () => RemoteManager.Instance.DebugActive;

        // The adverts pace by the remote settings, unless a test gave them values of its own.
        if (context.Caches.Get<AdServices>() is { } ads && ReferenceEquals(ads.Remote, AdRemoteDefaults.Instance))
        {
            ads.Remote = new RemoteAdValues();
        }

        content.AddReportWriter(static game =>
        {
            SdkState state = SdkState.Current;
            game["sdk"] = new JsonObject
            {
                ["networkRequests"] = state.NetworkRequests,
                ["start"] = state.StartOutcome,
            };
        });
    }

    public void BuildMain(World world)
    {
        // The panel first: it must be listening before the listener's first check can answer.
        NetworkCanvas.Instantiate();
        new GameObject(nameof(KestrovaNetworkListener)).AddComponent<KestrovaNetworkListener>();
        new GameObject(nameof(KestrovaSDKManager)).AddComponent<KestrovaSDKManager>();
    }

    private static void BuildNetworkCanvas(GameObject root)
    {
        root.Layer = Layers.UI;
        Canvas canvas = root.AddComponent<Canvas>();
        canvas.ReferenceResolution = PresentationScene.ReferenceResolution;
        canvas.MatchWidthOrHeight = 0.5f;
        canvas.SortingOrder = 50;
        NetworkErrorPanel panel = root.AddComponent<NetworkErrorPanel>();
        RectTransform dim = UiKit.Fill(root.Transform, "DimeBG");
        UiKit.Picture(dim, null, Dim, catchesPointer: true);
        RectTransform box = UiKit.Box(root.Transform, "Panel", new Vector2(0.5f, 0.5f), new Vector2(620f, 300f), Vector2.Zero, new Vector2(0.5f, 0.5f));
        UiKit.Picture(box, SpriteNames.RoundedRect, PanelColor, catchesPointer: true);
        UiKit.Label(UiKit.Box(box.Transform, "Title", new Vector2(0.5f, 0.75f), new Vector2(580f, 70f), Vector2.Zero, new Vector2(0.5f, 0.5f)), "No internet connection", 44f, Color.White);
        panel.retryConnectionButton = UiKit.TextButton(box.Transform, "Retry", new Vector2(0.5f, 0.3f), new Vector2(260f, 84f), Vector2.Zero, "RETRY", Accent, static () => { });
        panel.dimeBG = dim.GameObject;
        panel.panelGO = box.GameObject;
        dim.GameObject.SetActive(false);
        box.GameObject.SetActive(false);
    }
}
