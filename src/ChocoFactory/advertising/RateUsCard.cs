using System.Numerics;
using ChocoFactory.Engine;
using ChocoFactory.Services;

namespace ChocoFactory;

/// <summary>
/// The stand-in review service's "rate us" card: a small card at the top of the window that a tap on either button
/// closes. Nothing is rated or sent anywhere. One per world; it survives scene loads.
/// </summary>
public sealed class RateUsCard : Component
{
    public const int CanvasOrder = 2500;

    private StandInReviewService? review;
    private GameObject? card;
    private RectTransform? laterBox;
    private Action? showHandler;

    /// <summary>Whether the card is up.</summary>
    public bool IsShown => card is not null && card.ActiveSelf;

    /// <summary>The screen box (pixels, y down) of the LATER button while the card is up; otherwise nothing.</summary>
    public Rect? LaterScreenRect => IsShown ? UiKit.ScreenBox(laterBox) : null;

    /// <summary>The card of a world, when one was built (a window with the stand-in review service).</summary>
    public static RateUsCard? Of(World world)
    {
        RateUsCard? card = GameContext.Of(world).Caches.Get<RateUsCard>();
        return SceneRef.IsLive(card) ? card : null;
    }

    /// <summary>Builds the card for a stand-in review service, once per world.</summary>
    public static RateUsCard Create(World world, StandInReviewService review)
    {
        RateUsCard? existing = GameContext.Of(world).Caches.Get<RateUsCard>();
        if (SceneRef.IsLive(existing))
        {
            return existing!;
        }

        var root = new GameObject(world, nameof(RateUsCard)) { Layer = Layers.UI };
        Canvas canvas = root.AddComponent<Canvas>();
        canvas.SortingOrder = CanvasOrder;
        canvas.ReferenceResolution = PresentationScene.ReferenceResolution;
        RateUsCard view = root.AddComponent<RateUsCard>();
        view.review = review;
        view.Build(root.Transform);
        view.showHandler = view.Show;
        review.CardRequested += view.showHandler;
        GameContext.Of(world).Caches.Set(view);
        GameObject.DontDestroyOnLoad(root);
        return view;
    }

    /// <summary>Shows the card.</summary>
    public void Show() => card?.SetActive(true);

    /// <summary>Hides the card.</summary>
    public void Hide() => card?.SetActive(false);

    protected override void OnDestroy()
    {
        if (review is not null)
        {
            review.CardRequested -= showHandler;
        }
    }

    private void Build(Transform root)
    {
        RectTransform box = UiKit.Box(root, "Card", new Vector2(0.5f, 1f), new Vector2(520f, 190f), new Vector2(0f, -110f));
        UiKit.Picture(box, SpriteNames.RoundedRect, new Color(0.98f, 0.93f, 0.82f), true);
        UiKit.Label(UiKit.Box(box.Transform, "Title", new Vector2(0.5f, 1f), new Vector2(480f, 50f), new Vector2(0f, -35f)), "Enjoying Choco Factory?", 32f, new Color(0.25f, 0.14f, 0.08f)).Bold = true;
        UiKit.Label(UiKit.Box(box.Transform, "Notice", new Vector2(0.5f, 1f), new Vector2(480f, 30f), new Vector2(0f, -75f)), "Stand-in review card: nothing is sent", 20f, new Color(0.25f, 0.14f, 0.08f));
        UiKit.TextButton(box.Transform, "Rate", new Vector2(0.5f, 0f), new Vector2(180f, 56f), new Vector2(-100f, 45f), "RATE", new Color(0.93f, 0.45f, 0.2f), Hide);
        Button later = UiKit.TextButton(box.Transform, "Later", new Vector2(0.5f, 0f), new Vector2(180f, 56f), new Vector2(100f, 45f), "LATER", new Color(0.3f, 0.62f, 0.85f), Hide);
        laterBox = later.GetComponent<RectTransform>();
        card = box.GameObject;
        card.SetActive(false);
    }
}
