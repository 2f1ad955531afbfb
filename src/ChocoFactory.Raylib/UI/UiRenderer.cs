/*
 * Paints the interface in immediate mode, so the order of calls is the order of layers. Draw
 * restarts the element count and hands each canvas child to DrawTree, which recurses through the
 * tree and passes an enabled image or text to DrawImage or DrawText. Images become a vector shape,
 * a stretched texture, a cropped texture or a pie, depending on sprite name and fill. Texts are
 * measured by TextLayout at a line height of 1, scaled to pixels, then drawn run by run through
 * FontAtlas.
 */
using System.Numerics;
using ChocoFactory.Engine;
using Raylib_cs;

namespace ChocoFactory.Raylib;

/// <summary>
/// Draws every canvas over the scene, lowest sorting order first; within a canvas, parents before children and
/// siblings in order, so later elements cover earlier ones.
/// </summary>
internal sealed class UiRenderer
{
    private const int RadialSegments = 48;

    private readonly Assets assets;

    public UiRenderer(Assets assets)
    {
        this.assets = assets;
    }

    /// <summary>
    /// Restarted by Draw and raised once an image or text passes its alpha test, so an image with a
    /// fill of 0 still counts.
    /// </summary>
    public int ElementCount { get; private set; }

    /// <summary>Outlines text all round; else with one copy below and to the right (the low setting).</summary>
    public bool FullOutlines { get; set; } = true;

    public int Draw(World world)
    {
        ElementCount = 0;
        ReadOnlySpan<Canvas> canvases = UIModule.Of(world).SortedCanvases();
        for (int i = 0; i < canvases.Length; i++)
        {
            Engine.Transform root = canvases[i].Transform;
            for (int c = 0; c < root.ChildCount; c++)
            {
                // Starts at the children because DrawTree turns back at any node holding a Canvas;
                // given the root itself, it would draw nothing.
                DrawTree(root.GetChild(c));
            }
        }

        return canvases.Length;
    }

    private void DrawTree(Engine.Transform node)
    {
        GameObject go = node.GameObject;
        if (!go.ActiveInHierarchy || go.GetComponent<Canvas>() is not null)
        {
            // An inner canvas draws in its own turn, by its sorting order.
            return;
        }

        Graphic? graphic = go.GetComponent<Graphic>();
        // A disabled graphic hides only itself and its children are still visited, whereas an
        // inactive object above ends the whole branch.
        if (graphic is not null && graphic.IsActiveAndEnabled)
        {
            switch (graphic)
            {
                case Engine.Image image:
                    DrawImage(image);
                    break;
                case Engine.Text text:
                    DrawText(text);
                    break;
            }
        }

        for (int i = 0; i < node.ChildCount; i++)
        {
            DrawTree(node.GetChild(i));
        }
    }

    /// <summary>Engine screen boxes are already in pixels from the top left, as Raylib draws.</summary>
    private static Rectangle ToRl(Engine.Rect r) => new(r.X, r.Y, r.Width, r.Height);

    private void DrawImage(Engine.Image image)
    {
        Engine.Color color = image.DrawColor;
        // 0.003 * 255 is about 0.77, less than one step of an 8-bit alpha.
        if (color.A <= 0.003f)
        {
            return;
        }

        ElementCount++;
        Engine.Rect box = image.RectTransform.ScreenRect;
        if (image.PreserveAspect && image.Sprite is not null && image.Sprite.Size.Y > 0f)
        {
            // Fits the picture inside the box and centres it: a square sprite in a 200 by 100 box
            // gets w = min(200, 100) = 100, h = 100, and moves 50 to the right.
            float aspect = image.Sprite.Size.X / image.Sprite.Size.Y;
            float w = MathF.Min(box.Width, box.Height * aspect);
            float h = w / aspect;
            box = new Engine.Rect(box.X + ((box.Width - w) / 2f), box.Y + ((box.Height - h) / 2f), w, h);
        }

        Texture2D tex = assets.Textures.Get(image.Sprite);
        Raylib_cs.Color c = Space.ToRl(color);
        if (image.Type != ImageType.Filled || image.FillAmount >= 1f)
        {
            if (DrawShape(image.Sprite, ToRl(box), c))
            {
                return;
            }

            Raylib_cs.Raylib.DrawTexturePro(tex, new Rectangle(0, 0, tex.Width, tex.Height), ToRl(box), Vector2.Zero, 0f, c);
            return;
        }

        // Partial fills bypass DrawShape, so even a plate or frame sprite is cut from its texture
        // here.
        float f = image.FillAmount;
        if (f <= 0f)
        {
            return;
        }

        switch (image.FillMethod)
        {
            case FillMethod.Horizontal:
            {
                // Box and texture are cut by the same fraction, so the picture is revealed and not
                // squeezed. With a fill of 0.25, a 200 wide box and origin 1, the right-hand 50
                // pixels show the texture from 0.75 of its width onwards.
                float w = box.Width * f;
                float x = image.FillOrigin == 1 ? box.X + box.Width - w : box.X;
                float sx = image.FillOrigin == 1 ? tex.Width * (1f - f) : 0f;
                var src = new Rectangle(sx, 0, tex.Width * f, tex.Height);
                Raylib_cs.Raylib.DrawTexturePro(tex, src, ToRl(new Engine.Rect(x, box.Y, w, box.Height)), Vector2.Zero, 0f, c);
                break;
            }

            case FillMethod.Vertical:
            {
                float h = box.Height * f;
                // Y runs downwards, so origin 1 hangs from the top edge and any other origin rises
                // from the bottom: a fill of 0.25 in a 100 high box starts at 75 and shows the
                // lowest quarter of the texture.
                float y = image.FillOrigin == 1 ? box.Y : box.Y + box.Height - h;
                float sy = image.FillOrigin == 1 ? 0f : tex.Height * (1f - f);
                var src = new Rectangle(0, sy, tex.Width, tex.Height * f);
                Raylib_cs.Raylib.DrawTexturePro(tex, src, ToRl(new Engine.Rect(box.X, y, box.Width, h)), Vector2.Zero, 0f, c);
                break;
            }

            default:
                // The pie is flat colour: neither the texture nor FillOrigin plays a part.
                DrawRadial(ToRl(box), f, image.FillClockwise, c);
                break;
        }
    }

    /// <summary>
    /// Plates and frames are drawn as shapes, not stretched pictures, so their corners stay round and sharp at any
    /// proportions.
    /// </summary>
    private static bool DrawShape(Sprite? sprite, Rectangle r, Raylib_cs.Color c)
    {
        if (sprite is null)
        {
            return false;
        }

        // Corner radius: 30 % of the short side, as the painted picture has.
        const float roundness = 0.6f;
        // False sends the caller on to the stretched texture, so a sprite gets a shape only if its
        // name is listed here.
        switch (sprite.Name)
        {
            case SpriteNames.RoundedRect:
                Raylib_cs.Raylib.DrawRectangleRounded(r, roundness, 8, c);
                return true;
            case SpriteNames.Frame:
                // A 200 by 100 frame gets a line of 7 and a rectangle of 193 by 93 set in by 3.5;
                // the minimum of 2 applies once the short side is under about 29.
                float thickness = MathF.Max(2f, MathF.Min(r.Width, r.Height) * 0.07f);
                var inner = new Rectangle(r.X + (thickness / 2f), r.Y + (thickness / 2f), r.Width - thickness, r.Height - thickness);
                Raylib_cs.Raylib.DrawRectangleRoundedLinesEx(inner, roundness, 8, thickness, c);
                return true;
            default:
                return false;
        }
    }

    private static void DrawRadial(Rectangle r, float fill, bool clockwise, Raylib_cs.Color c)
    {
        // A pie from the top; Raylib's angles run clockwise on the screen from the right.
        var center = new Vector2(r.X + (r.Width / 2f), r.Y + (r.Height / 2f));
        float radius = MathF.Min(r.Width, r.Height) / 2f;
        float sweep = 360f * fill;
        // The start angle stays below the end angle both ways, with one edge at the top: a quarter
        // runs from -90 to 0 clockwise, or from -180 to -90 anticlockwise.
        float start = clockwise ? -90f : -90f - sweep;
        Raylib_cs.Raylib.DrawCircleSector(center, radius, start, start + sweep, Math.Max(4, (int)(RadialSegments * fill)), c);
    }

    private void DrawText(Engine.Text label)
    {
        string text = label.Value;
        Engine.Color color = label.DrawColor;
        if (text.Length == 0 || color.A <= 0.003f)
        {
            return;
        }

        ElementCount++;
        FontAtlas font = assets.Font;
        RectTransform rt = label.RectTransform;
        Engine.Rect box = rt.ScreenRect;
        // The absolute value keeps font and outline sizes positive when the mapping's vertical
        // scale is negative.
        float pixelsPerUnit = MathF.Abs(rt.Mapping.Scale.Y);
        List<TextRun> runs = label.Runs;
        // Widths and heights grow in proportion to the size, so this one measurement serves both
        // the automatic fit and the alignment.
        TextLayout.MeasureBlock(font, text, runs, label.LineSpacing, out float unitW, out float unitH);
        float size = label.FontSize * pixelsPerUnit;
        if (label.AutoSize && unitW > 0f && unitH > 0f)
        {
            // A block 5 wide and 1 high in a 200 by 50 box fits at min(40, 50) = 40. The minimum
            // size wins over the fit, so text can then exceed its box; Math.Clamp throws if the
            // minimum is above the maximum.
            float fit = MathF.Min(box.Width / unitW, box.Height / unitH);
            size = Math.Clamp(fit, label.FontSizeMin * pixelsPerUnit, label.FontSizeMax * pixelsPerUnit);
        }

        float blockW = unitW * size;
        float blockH = unitH * size;
        float col = label.Alignment.Column();
        float row = label.Alignment.Row();
        float left = box.X + ((box.Width - blockW) * col);
        float top = box.Y + ((box.Height - blockH) * row);
        float outline = label.OutlineWidth * pixelsPerUnit;
        float y = 0f;
        int i = 0;
        do
        {
            int next = TextLayout.MeasureLine(font, text, runs, i, out float w, out float h);
            // A zero height counts as 1, as in MeasureBlock; the two must agree or the block's
            // vertical alignment drifts from what is drawn.
            float lineH = (h <= 0f ? 1f : h) * size;
            // The same column factor places the line within the block: at 0.5, a 60 wide line in a
            // 100 wide block starts 20 in.
            float x = left + ((blockW - (w * size)) * col);
            for (int r = i; r < next; r++)
            {
                TextRun run = runs[r];
                if (run.LineBreak)
                {
                    continue;
                }

                float runSize = run.SizeScale * size;
                // Alpha is multiplied so that coloured runs fade with their label: 0.5 on both
                // gives 0.25.
                Engine.Color c = run.HasColor ? run.Color with { A = run.Color.A * color.A } : color;
                ReadOnlySpan<char> span = text.AsSpan(run.Start, run.Length);
                // Runs share the line's bottom edge: a 20 pixel run in a 40 pixel line starts 20
                // lower.
                var at = new Vector2(x, top + y + lineH - runSize);
                Raylib_cs.Color main = Space.ToRl(c);
                Raylib_cs.Color oc = Space.ToRl(label.OutlineColor with { A = label.OutlineColor.A * color.A });
                // Chosen for each run, since its size decides whether a grown outline is wide
                // enough to show. Grown outlines take their width from the atlas, so OutlineWidth
                // then only switches them on.
                TextOutline style = font.OutlineFor(outline, runSize, FullOutlines);
                switch (style)
                {
                    case TextOutline.Copies:
                        font.Draw2D(span, at + new Vector2(outline, 0), runSize, oc);
                        font.Draw2D(span, at - new Vector2(outline, 0), runSize, oc);
                        font.Draw2D(span, at + new Vector2(0, outline), runSize, oc);
                        font.Draw2D(span, at - new Vector2(0, outline), runSize, oc);
                        break;
                    case TextOutline.Shadow:
                        font.Draw2D(span, at + new Vector2(outline, outline), runSize, oc);
                        break;
                }

                float drawn = style == TextOutline.Grown ? font.Draw2DOutlined(span, at, runSize, main, oc) : font.Draw2D(span, at, runSize, main);
                if (label.Bold || run.Bold)
                {
                    // Bold is a second copy shifted by 3 % of the size, at least a pixel. It adds
                    // nothing to x, which keeps the line as wide as MeasureLine found it.
                    font.Draw2D(span, at + new Vector2(MathF.Max(1f, runSize * 0.03f), 0), runSize, main);
                }

                x += drawn;
            }

            y += lineH * label.LineSpacing;
            i = next;
        }
        while (i < runs.Count);
    }
}
