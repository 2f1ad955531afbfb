using ChocoFactory.Engine;

namespace ChocoFactory.Raylib;

/// <summary>
/// The screen boxes of the interface plates drawn along the top of the screen (money, level, hints), found each frame
/// from the laid-out canvases so world labels can be left out beneath them: a see-through plate would show them.
/// </summary>
internal sealed class TopPanels
{
    /// <summary>Fainter plates than this let the world show plainly anyway.</summary>
    private const float MinAlpha = 0.25f;

    private Rect[] boxes = new Rect[16];

    public int Count { get; private set; }

    /// <summary>Gathers the visible plates whose box starts in the top quarter and is less than a third of the screen tall (not full-screen dimmers).</summary>
    public void Gather(World world, int screenHeight)
    {
        Count = 0;
        ReadOnlySpan<Canvas> canvases = UIModule.Of(world).SortedCanvases();
        for (int i = 0; i < canvases.Length; i++)
        {
            Engine.Transform root = canvases[i].Transform;
            for (int c = 0; c < root.ChildCount; c++)
            {
                Visit(root.GetChild(c), screenHeight);
            }
        }
    }

    public bool Overlaps(Rect box)
    {
        for (int i = 0; i < Count; i++)
        {
            if (boxes[i].Overlaps(box))
            {
                return true;
            }
        }

        return false;
    }

    private void Visit(Engine.Transform node, int screenHeight)
    {
        GameObject go = node.GameObject;
        if (!go.ActiveInHierarchy || go.GetComponent<Canvas>() is not null)
        {
            return;
        }

        if (go.GetComponent<Graphic>() is Engine.Image image && image.IsActiveAndEnabled && image.DrawColor.A >= MinAlpha)
        {
            Rect box = image.RectTransform.ScreenRect;
            if (box.Y < screenHeight * 0.25f && box.Height < screenHeight / 3f && box.Width > 0f)
            {
                Add(box);
            }
        }

        for (int i = 0; i < node.ChildCount; i++)
        {
            Visit(node.GetChild(i), screenHeight);
        }
    }

    private void Add(Rect box)
    {
        if (Count == boxes.Length)
        {
            Array.Resize(ref boxes, boxes.Length * 2);
        }

        boxes[Count++] = box;
    }
}
