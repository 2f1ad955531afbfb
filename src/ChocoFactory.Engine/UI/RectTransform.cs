using System.Numerics;

namespace ChocoFactory.Engine;

/// <summary>
/// The box of a screen element within its parent's box: anchors (fractions of the parent box), a pivot (a fraction of
/// its own box), the pivot's offset from the anchors and the size beyond the anchors' span. The object's
/// <see cref="Transform.LocalScale"/> scales the box about its pivot, for it and its children.
/// </summary>
/// <remarks>
/// Layout runs once a frame from each <see cref="Canvas"/>. Anchors and positions are in canvas units with y up (a
/// positive anchored y moves the element up); the computed screen rectangle is in pixels with the origin at the top
/// left and y down, like pointer positions. Elements without this component take their parent's box.
/// </remarks>
public sealed class RectTransform : Component
{
    private Vector3 anchoredPosition3D;

    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);

    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);

    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    /// <summary>The pivot's offset from the point the anchors give, in canvas units.</summary>
    public Vector2 AnchoredPosition
    {
        get => new(anchoredPosition3D.X, anchoredPosition3D.Y);
        set => anchoredPosition3D = new Vector3(value.X, value.Y, anchoredPosition3D.Z);
    }

    /// <summary>The anchored position with a depth (kept, but it does not move the element on the screen).</summary>
    public Vector3 AnchoredPosition3D
    {
        get => anchoredPosition3D;
        set => anchoredPosition3D = value;
    }

    /// <summary>Size beyond the anchors' span: with both anchors at one point, simply the size.</summary>
    public Vector2 SizeDelta { get; set; } = new(100f, 100f);

    /// <summary>The box in its own units relative to the pivot, as of the last layout.</summary>
    public Rect Rect { get; private set; }

    /// <summary>The box on the screen in pixels (origin top left, y down), as of the last layout.</summary>
    public Rect ScreenRect { get; private set; }

    /// <summary>Maps this element's own units to screen pixels, as of the last layout.</summary>
    public UiMapping Mapping { get; private set; } = new(Vector2.Zero, Vector2.One);

    /// <summary>Opacity from enclosing canvas groups, as of the last layout.</summary>
    public float InheritedAlpha { get; private set; } = 1f;

    /// <summary>Whether the enclosing canvas groups let the pointer reach this element.</summary>
    public bool BlocksRaycasts { get; private set; } = true;

    /// <summary>Whether the enclosing canvas groups allow interaction.</summary>
    public bool GroupInteractable { get; private set; } = true;

    /// <summary>
    /// The pivot on the screen in pixels (y down); setting it moves <see cref="AnchoredPosition"/> to match. Both lay
    /// the element out first, so they hold for an element added or moved since the last layout.
    /// </summary>
    public Vector2 ScreenPosition
    {
        get
        {
            RefreshLayout();
            return Mapping.Offset;
        }

        set
        {
            RefreshLayout();
            Vector2 parentScale = new(
                Transform.LocalScale.X == 0f ? 0f : Mapping.Scale.X / Transform.LocalScale.X,
                Transform.LocalScale.Y == 0f ? 0f : Mapping.Scale.Y / Transform.LocalScale.Y);
            Vector2 delta = value - Mapping.Offset;
            AnchoredPosition += new Vector2(
                parentScale.X == 0f ? 0f : delta.X / parentScale.X,
                parentScale.Y == 0f ? 0f : -delta.Y / parentScale.Y);
            Mapping = Mapping with { Offset = value };
        }
    }

    /// <summary>Lays this element out now, from its canvas down, for the current screen size.</summary>
    public void RefreshLayout()
    {
        if (TryParentFrame(Transform.Parent, out Rect parentRect, out UiMapping parentMap))
        {
            Compute(parentRect, parentMap);
        }
    }

    /// <summary>Anchors at the parent's corners with no margin: the element fills its parent.</summary>
    public RectTransform Stretch()
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        SizeDelta = Vector2.Zero;
        AnchoredPosition = Vector2.Zero;
        return this;
    }

    /// <summary>Both anchors and the pivot at one point of the parent, a size and an offset from that point.</summary>
    public RectTransform Place(Vector2 anchor, Vector2 size, Vector2 offset, Vector2? pivot = null)
    {
        AnchorMin = anchor;
        AnchorMax = anchor;
        Pivot = pivot ?? anchor;
        SizeDelta = size;
        AnchoredPosition = offset;
        return this;
    }

    /// <summary>True when the screen point lies in the box of the last layout.</summary>
    public bool ContainsScreenPoint(Vector2 screenPoint) => ScreenRect.Contains(screenPoint);

    /// <summary>Lays out <paramref name="node"/> and its descendants inside a parent box.</summary>
    internal static void LayoutTree(Transform node, Rect parentRect, UiMapping parentMap, float parentAlpha, bool blocks = true, bool interactable = true)
    {
        GameObject go = node.GameObject;
        if (!go.ActiveInHierarchy)
        {
            return;
        }

        // One pass over the components finds all three kinds this needs.
        CanvasGroup? group = null;
        RectTransform? rt = null;
        IReadOnlyList<Component> components = go.Components;
        for (int i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case Canvas:
                    // A canvas inside a canvas lays itself out, over the whole screen.
                    return;
                case CanvasGroup g:
                    group = g;
                    break;
                case RectTransform r:
                    rt = r;
                    break;
            }
        }

        float alpha = parentAlpha;
        if (group is not null)
        {
            alpha *= group.Alpha;
            blocks &= group.BlocksRaycasts;
            interactable &= group.Interactable;
        }

        Rect childRect = parentRect;
        UiMapping childMap = parentMap;
        if (rt is not null)
        {
            rt.Compute(parentRect, parentMap);
            rt.InheritedAlpha = alpha;
            rt.BlocksRaycasts = blocks;
            rt.GroupInteractable = interactable;
            childRect = rt.Rect;
            childMap = rt.Mapping;
        }

        for (int i = 0; i < node.ChildCount; i++)
        {
            LayoutTree(node.GetChild(i), childRect, childMap, alpha, blocks, interactable);
        }
    }

    /// <summary>The box and mapping that <paramref name="node"/> gives its children, computed from its canvas down.</summary>
    private static bool TryParentFrame(Transform? node, out Rect rect, out UiMapping map)
    {
        rect = default;
        map = default;
        if (node is null)
        {
            return false;
        }

        Canvas? canvas = node.GameObject.GetComponent<Canvas>();
        if (canvas is not null)
        {
            RenderModule screen = RenderModule.Of(node.GameObject.World);
            float scale = canvas.ComputeScaleFactor(screen.ScreenWidth, screen.ScreenHeight);
            rect = new Rect(0f, 0f, screen.ScreenWidth / scale, screen.ScreenHeight / scale);
            map = new UiMapping(new Vector2(0f, screen.ScreenHeight), new Vector2(scale, scale));
            return true;
        }

        if (!TryParentFrame(node.Parent, out Rect parentRect, out UiMapping parentMap))
        {
            return false;
        }

        RectTransform? rt = node.GameObject.GetComponent<RectTransform>();
        if (rt is null)
        {
            rect = parentRect;
            map = parentMap;
            return true;
        }

        rt.Compute(parentRect, parentMap);
        rect = rt.Rect;
        map = rt.Mapping;
        return true;
    }

    /// <summary>Computes this box inside a parent box given in the parent's units.</summary>
    internal void Compute(Rect parentRect, UiMapping parentMap)
    {
        Vector2 anchorMinPoint = parentRect.Min + (parentRect.Size * AnchorMin);
        Vector2 anchorMaxPoint = parentRect.Min + (parentRect.Size * AnchorMax);
        Vector2 size = anchorMaxPoint - anchorMinPoint + SizeDelta;
        Vector2 pivotPoint = Vector2.Lerp(anchorMinPoint, anchorMaxPoint, Pivot) + AnchoredPosition;
        Vector3 scale = Transform.LocalScale;
        Mapping = new UiMapping(parentMap.ToScreen(pivotPoint), parentMap.Scale * new Vector2(scale.X, scale.Y));
        Rect = new Rect(-size.X * Pivot.X, -size.Y * Pivot.Y, size.X, size.Y);
        Vector2 a = Mapping.ToScreen(Rect.Min);
        Vector2 b = Mapping.ToScreen(Rect.Max);
        ScreenRect = Rect.FromMinMax(Vector2.Min(a, b), Vector2.Max(a, b));
    }
}
