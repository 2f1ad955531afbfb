using System.Numerics;
using ChocoFactory.Engine;

namespace ChocoFactory;

/// <summary>Small builders for screen elements: boxes, pictures, labels and buttons.</summary>
internal static class UiKit
{
    /// <summary>A box under <paramref name="parent"/>, anchored at one point with a size and an offset.</summary>
    public static RectTransform Box(Transform parent, string name, Vector2 anchor, Vector2 size, Vector2 offset, Vector2? pivot = null)
    {
        var go = new GameObject(name) { Layer = Layers.UI };
        go.Transform.SetParent(parent, false);
        return go.AddComponent<RectTransform>().Place(anchor, size, offset, pivot);
    }

    /// <summary>A box that fills its parent.</summary>
    public static RectTransform Fill(Transform parent, string name)
    {
        var go = new GameObject(name) { Layer = Layers.UI };
        go.Transform.SetParent(parent, false);
        return go.AddComponent<RectTransform>().Stretch();
    }

    public static Image Picture(RectTransform box, string? sprite, Color color, bool catchesPointer = false)
    {
        Image image = box.GameObject.AddComponent<Image>();
        image.Sprite = sprite is null ? null : Sprite.Named(sprite);
        image.Color = color;
        image.RaycastTarget = catchesPointer;
        return image;
    }

    public static Text Label(RectTransform box, string value, float size, Color color, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        Text text = box.GameObject.AddComponent<Text>();
        text.Value = value;
        text.FontSize = size;
        text.Color = color;
        text.Alignment = alignment;
        text.RaycastTarget = false;

        // No outline: labels sit on dark boxes, and an outline draws every glyph four more times.
        return text;
    }

    /// <summary>The screen box (pixels, y down) of an element, laid out for this frame; nothing while it has no size.</summary>
    public static Rect? ScreenBox(RectTransform? rect)
    {
        if (rect is null)
        {
            return null;
        }

        // The interface lays out on demand: make sure the box is this frame's.
        UIModule.Of(rect.GameObject.World).EnsureLayout();
        return rect.ScreenRect.Width <= 0f ? null : rect.ScreenRect;
    }

    /// <summary>A pressable rounded box with a caption; <paramref name="onClick"/> runs on each click.</summary>
    public static Button TextButton(Transform parent, string name, Vector2 anchor, Vector2 size, Vector2 offset, string caption, Color color, Action onClick)
    {
        RectTransform box = Box(parent, name, anchor, size, offset, new Vector2(0.5f, 0.5f));
        Picture(box, SpriteNames.RoundedRect, color, true);
        Button button = box.GameObject.AddComponent<Button>();
        button.OnClick.AddListener(onClick);
        Label(Fill(box.Transform, "Caption"), caption, size.Y * 0.5f, Color.White);
        return button;
    }

    /// <summary>A pressable picture; <paramref name="onClick"/> runs on each click.</summary>
    public static Button IconButton(Transform parent, string name, Vector2 anchor, Vector2 size, Vector2 offset, string sprite, Color color, Action onClick, Vector2? pivot = null)
    {
        RectTransform box = Box(parent, name, anchor, size, offset, pivot ?? new Vector2(0.5f, 0.5f));
        Picture(box, sprite, color, true);
        Button button = box.GameObject.AddComponent<Button>();
        button.OnClick.AddListener(onClick);
        return button;
    }
}
