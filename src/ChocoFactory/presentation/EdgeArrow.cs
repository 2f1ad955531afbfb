using System.Numerics;
using ChocoFactory.Engine;

namespace ChocoFactory;

/// <summary>
/// A small arrow at the screen's edge that points to a place the camera does not show: the running tutorial step's
/// target, or else the next objective's pad. Hidden while the place is on screen and whenever hints keep out of the way.
/// </summary>
public sealed class EdgeArrow : Component
{
    /// <summary>The space the arrow keeps from each edge, in canvas units: the top clears the money and the objective line,
    /// the bottom the banner advert.</summary>
    public EdgeInsets insets = new(56f, 150f, 56f, 124f);

    /// <summary>The arrow's picture (its sprite is the direction's) and the canvas that scales it.</summary>
    public Image? image;
    public Canvas? canvas;
    public NextObjective? objective;

    private readonly Sprite?[] sprites = new Sprite?[GameSprites.EdgeArrowDirections];
    private RectTransform? box;
    private bool shown = true;
    private int direction = -1;

    /// <summary>Whether the arrow is shown now.</summary>
    public bool IsShown => shown;

    /// <summary>Where the arrow stands, in screen pixels (y down), while shown.</summary>
    public Vector2 ScreenPoint { get; private set; }

    /// <summary>The direction it points, one of <see cref="GameSprites.EdgeArrowDirections"/> (0 right, clockwise).</summary>
    public int Direction => direction;

    protected override void Awake()
    {
        for (int i = 0; i < sprites.Length; i++)
        {
            sprites[i] = Sprite.Named(GameSprites.EdgeArrows[i]);
        }

        box = image?.GetComponent<RectTransform>();
        Show(false);
    }

    protected override void LateUpdate()
    {
        Camera? camera = Camera.Main;
        if (camera is null || image is null || box is null || !TryGetTarget(out Vector3 target))
        {
            Show(false);
            return;
        }

        float scale = canvas is not null && canvas.ScaleFactor > 0f ? canvas.ScaleFactor : 1f;
        Vector2 size = new(camera.PixelWidth, camera.PixelHeight);
        if (!EdgePlacement.TryPlace(camera.WorldToScreenPoint(target), size, insets.Scaled(scale), out Vector2 at, out float angle))
        {
            Show(false);
            return;
        }

        ScreenPoint = at;
        int next = EdgePlacement.Direction(angle, sprites.Length);
        if (next != direction)
        {
            direction = next;
            image.Sprite = sprites[next];
        }

        // Anchored at the canvas's top left, so canvas units are pixels over the scale, with y going up.
        box.AnchoredPosition = new Vector2(at.X / scale, -at.Y / scale);
        Show(true);
    }

    private bool TryGetTarget(out Vector3 target)
    {
        target = Vector3.Zero;
        if (objective is null || objective.Blocked)
        {
            return false;
        }

        return TutorialTargets.TryGetCurrentTarget(out target) || objective.TryGetTarget(out target);
    }

    private void Show(bool show)
    {
        if (show == shown)
        {
            return;
        }

        shown = show;
        image?.GameObject.SetActive(show);
    }
}
