using System.Numerics;
using ChocoFactory.Engine;
using Raylib_cs;

namespace ChocoFactory.Raylib;

/// <summary>
/// Draws the flat and see-through things of the scene in the transparent pass: sprites (with "_FillAmount" fills and
/// "_Arc2" rings), lines, labels and particles, all as batched textured quads.
/// </summary>
internal sealed class WorldSprites
{
    private const int ArcSegments = 48;

    private readonly Assets assets;
    private long[] keys = new long[64];
    private int[] order = new int[64];
    private PlacedLabel[] placed = new PlacedLabel[64];
    private readonly LabelSpacing spacing = new();
    private int labelPass;

    public WorldSprites(Assets assets)
    {
        this.assets = assets;
    }

    public int SpriteCount { get; private set; }

    public int LabelCount { get; private set; }

    public int ParticleCount { get; private set; }

    /// <summary>
    /// Outlines labels all round (grown glyphs under the letters); else with one copy below and to the right, a drop
    /// shadow: the low setting spares the software rasteriser the larger quads of the grown glyphs.
    /// </summary>
    public bool FullOutlines { get; set; } = true;

    public int Draw(RenderModule render, Engine.Camera camera, Camera3D rlCamera, TopPanels panels)
    {
        Rlgl.DisableBackfaceCulling();
        Vector3 camRight = Space.ToRl(camera.Transform.Right);
        Vector3 camUp = Space.ToRl(camera.Transform.Up);
        int calls = DrawSprites(render.Sprites);
        calls += DrawLines(render.Lines, rlCamera.Position);

        // Words and prices are drawn over the world, so that a machine's recipe plate or a neighbour's roof never cuts
        // a pad's word; they still stay under the screen interface and clear of one another.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthTest();
        calls += DrawLabels(render.Texts, camera, rlCamera, camRight, camUp, panels);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthTest();
        calls += DrawParticles(render.Particles, camRight, camUp);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        return calls;
    }

    private int DrawSprites(ComponentRegistry<SpriteRenderer> sprites)
    {
        int n = sprites.Count;
        if (keys.Length < n)
        {
            keys = new long[n * 2];
            order = new int[n * 2];
        }

        for (int i = 0; i < n; i++)
        {
            SpriteRenderer s = sprites[i];
            int queue = s.GetMaterialAt(0)?.EffectiveRenderQueue ?? Engine.RenderQueue.Transparent;
            keys[i] = ((long)queue << 32) + ((long)s.SortingOrder + int.MaxValue / 2);
            order[i] = i;
        }

        Array.Sort(keys, order, 0, n);
        SpriteCount = 0;
        for (int k = 0; k < n; k++)
        {
            SpriteRenderer s = sprites[order[k]];
            if (s.Visible)
            {
                DrawSprite(s);
                SpriteCount++;
            }
        }

        return SpriteCount > 0 ? 1 : 0;
    }

    private void DrawSprite(SpriteRenderer s)
    {
        Engine.Material? m = s.GetMaterialAt(0);
        Engine.Color color = m is null ? s.Color : s.Color * m.Color;
        if (color.A <= 0.003f)
        {
            return;
        }

        Engine.Transform t = s.Transform;
        Matrix4x4 world = t.LocalToWorld;
        Vector2 size = s.Size;
        Vector3 center = Space.ToRl(Vector3.Transform(Vector3.Zero, world));
        Vector3 right = Space.ToRl(Vector3.TransformNormal(new Vector3(size.X, 0, 0), world));
        Vector3 up = Space.ToRl(Vector3.TransformNormal(new Vector3(0, size.Y, 0), world));
        Raylib_cs.Color c = Space.ToRl(color);
        if (m is not null && m.HasProperty(ShaderProperty.Arc2))
        {
            float filled = Math.Clamp(360f - m.GetFloat(ShaderProperty.Arc2), 0f, 360f);
            DrawArc(center, right, up, filled, c);
            return;
        }

        float fill = m is not null && m.HasProperty(ShaderProperty.FillAmount) ? Math.Clamp(m.GetFloat(ShaderProperty.FillAmount), 0f, 1f) : 1f;
        if (fill <= 0f)
        {
            return;
        }

        float u0 = s.FlipX ? 1f : 0f;
        float u1 = s.FlipX ? 0f : 1f;
        float vBottom = s.FlipY ? 0f : 1f;
        float vTop = vBottom + ((s.FlipY ? 1f : -1f) * fill);
        Vector3 bottomLeft = center - (right * 0.5f) - (up * 0.5f);
        Vector3 topLeft = bottomLeft + (up * fill);
        Texture2D tex = assets.Textures.Get(s.Sprite);
        Quad(tex, bottomLeft, bottomLeft + right, topLeft + right, topLeft, u0, u1, vBottom, vTop, c);
    }

    private void DrawArc(Vector3 center, Vector3 right, Vector3 up, float degrees, Raylib_cs.Color c)
    {
        if (degrees <= 0f)
        {
            return;
        }

        int segments = Math.Max(1, (int)MathF.Ceiling(ArcSegments * degrees / 360f));
        Rlgl.SetTexture(assets.Textures.White.Id);
        Rlgl.Begin((int)DrawMode.Quads);
        RlglVertices.Color4ub(c.R, c.G, c.B, c.A);
        for (int i = 0; i < segments; i++)
        {
            // From the top, clockwise as seen from the sprite's front.
            float a0 = degrees * i / segments * MathF.PI / 180f;
            float a1 = degrees * (i + 1) / segments * MathF.PI / 180f;
            Vector3 d0 = (right * MathF.Sin(a0)) + (up * MathF.Cos(a0));
            Vector3 d1 = (right * MathF.Sin(a1)) + (up * MathF.Cos(a1));
            Vertex(center + (d0 * 0.36f), 0f, 0f);
            Vertex(center + (d0 * 0.48f), 0f, 1f);
            Vertex(center + (d1 * 0.48f), 1f, 1f);
            Vertex(center + (d1 * 0.36f), 1f, 0f);
        }

        Rlgl.End();
    }

    private int DrawLines(ComponentRegistry<LineRenderer> lines, Vector3 cameraRl)
    {
        for (int i = 0; i < lines.Count; i++)
        {
            LineRenderer line = lines[i];
            int n = line.PositionCount;
            if (!line.Visible || n < 2)
            {
                continue;
            }

            Engine.Color tint = line.GetMaterialAt(0)?.Color ?? Engine.Color.White;
            Rlgl.SetTexture(assets.Textures.White.Id);
            Rlgl.Begin((int)DrawMode.Quads);
            int segments = line.Loop ? n : n - 1;
            for (int s = 0; s < segments; s++)
            {
                Vector3 a = Space.ToRl(line.GetWorldPosition(s));
                Vector3 b = Space.ToRl(line.GetWorldPosition((s + 1) % n));
                float ta = (float)s / segments;
                float tb = (float)(s + 1) / segments;
                Vector3 dir = b - a;
                Vector3 side = MathUtil.SafeNormalize(Vector3.Cross(dir, cameraRl - a));
                Vector3 sa = side * (line.WidthAt(ta) * 0.5f);
                Vector3 sb = side * (line.WidthAt(tb) * 0.5f);
                Raylib_cs.Color ca = Space.ToRl(Engine.Color.Lerp(line.StartColor, line.EndColor, ta) * tint);
                Raylib_cs.Color cb = Space.ToRl(Engine.Color.Lerp(line.StartColor, line.EndColor, tb) * tint);
                RlglVertices.Color4ub(ca.R, ca.G, ca.B, ca.A);
                Vertex(a - sa, 0f, 0f);
                Vertex(a + sa, 0f, 1f);
                RlglVertices.Color4ub(cb.R, cb.G, cb.B, cb.A);
                Vertex(b + sb, 1f, 1f);
                Vertex(b - sb, 1f, 0f);
            }

            Rlgl.End();
        }

        return lines.Count > 0 ? 1 : 0;
    }

    /// <summary>Smallest line height of a world label, in pixels of a 720-line window (its capitals about 15 pixels).</summary>
    public const float MinLinePixelsAt720 = 25f;

    /// <summary>Labels whose point is well off the screen are left out.</summary>
    public static bool OffScreen(Vector2 p, int width, int height) =>
        p.X < -width * 0.1f || p.X > width * 1.1f || p.Y < -height * 0.05f || p.Y > height * 1.05f;

    /// <summary>The screen box of a label's block, from its four projected corners.</summary>
    private static Rect ScreenBox(Vector3 topLeft, Vector3 right, Vector3 down, in ScreenProjection projection)
    {
        Vector2 a = projection.ToScreen(topLeft);
        Vector2 b = projection.ToScreen(topLeft + right);
        Vector2 c = projection.ToScreen(topLeft + down);
        Vector2 d = projection.ToScreen(topLeft + right + down);
        return Rect.FromMinMax(Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d)), Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d)));
    }

    private int DrawLabels(ComponentRegistry<TextMesh> texts, Engine.Camera camera, Camera3D rlCamera, Vector3 camRight, Vector3 camUp, TopPanels panels)
    {
        LabelCount = 0;
        labelPass++;
        FontAtlas font = assets.Font;
        int width = Raylib_cs.Raylib.GetScreenWidth();
        int height = Raylib_cs.Raylib.GetScreenHeight();
        var view = new LabelView
        {
            Camera = camera,
            Projection = ScreenProjection.Of(rlCamera, width, height),
            CamRight = camRight,
            CamUp = camUp,
            Panels = panels,
            Width = width,
            Height = height,
            MinLine = MinLinePixelsAt720 * height / 720f,
            TanHalf = MathF.Tan(camera.FieldOfView * MathF.PI / 360f),
            Focus = FloorFocus(camera.Transform),
        };
        if (placed.Length < texts.Count)
        {
            placed = new PlacedLabel[texts.Count * 2];
        }

        // First place every label, noting the groups of those left out; then draw the rest of the groups' members.
        int count = 0;
        for (int i = 0; i < texts.Count; i++)
        {
            TextMesh label = texts[i];
            if (!label.Visible || label.Text.Length == 0 || label.EffectiveColor.A <= 0.003f)
            {
                continue;
            }

            if (Place(label, font, in view, out placed[count]))
            {
                count++;
            }
            else if (label.Group is { } group)
            {
                group.LeftOutInPass = labelPass;
            }
        }

        // The groups of different pads are kept apart: a group that meets a better-ranked one's labels is left out whole.
        spacing.Begin(view.Width, view.Height);
        for (int k = 0; k < count; k++)
        {
            if (placed[k].Label!.Group is { } group)
            {
                spacing.Offer(group, placed[k].Box, placed[k].Rank);
            }
        }

        spacing.Resolve(labelPass);

        for (int k = 0; k < count; k++)
        {
            ref PlacedLabel p = ref placed[k];
            TextMesh label = p.Label!;
            p.Label = null;
            if (label.Group is { } group && group.LeftOutInPass == labelPass)
            {
                continue;
            }

            LabelCount++;
            DrawBlock(font, label.Text, label.Runs, p.TopLeft, p.Right, -p.Up, p.LineHeight, label.LineSpacing, p.BlockWidth, label.Alignment, label.EffectiveColor, label.OutlineWidth, label.OutlineColor, FullOutlines);
        }

        return LabelCount > 0 ? 1 : 0;
    }

    /// <summary>Where a label is drawn this frame; false when it is left out (off screen or under a top plate).</summary>
    private static bool Place(TextMesh label, FontAtlas font, in LabelView view, out PlacedLabel placedLabel)
    {
        placedLabel = default;
        Engine.Camera camera = view.Camera;
        Engine.Transform t = label.Transform;
        Vector3 pos = Space.ToRl(t.Position);

        // A label behind the eye would land mirrored on the screen and take room from those in view.
        if (!view.Projection.InFront(pos) || OffScreen(view.Projection.ToScreen(pos), view.Width, view.Height))
        {
            return false;
        }

        Vector3 scale = t.LossyScale;
        float lineHeight = label.FontSize / 10f;
        // World units per pixel where the label stands; a label never shrinks below the readable size.
        Engine.Transform eye = camera.Transform;
        float depth = camera.Orthographic ? 1f : MathF.Max(0.1f, Vector3.Dot(t.Position - eye.Position, eye.Forward));
        float unitsPerPixel = (camera.Orthographic ? camera.OrthographicSize : depth * view.TanHalf) * 2f / view.Height;
        float shown = lineHeight * MathF.Max(scale.Y, 0.0001f) / unitsPerPixel;
        if (shown < view.MinLine)
        {
            lineHeight *= view.MinLine / shown;
        }

        Vector3 right;
        Vector3 up;
        if (label.FaceCamera)
        {
            right = view.CamRight * scale.X;
            up = view.CamUp * scale.Y;
        }
        else
        {
            right = Space.ToRl(t.Right) * scale.X;
            up = Space.ToRl(t.Up) * scale.Y;
        }

        TextLayout.MeasureBlock(font, label.Text, label.Runs, label.LineSpacing, out float blockW, out float blockH);
        blockW *= lineHeight;
        blockH *= lineHeight;
        // An upper anchor hangs the block below its point, a lower one stands it on its point.
        Vector3 topLeft = pos - (right * (blockW * label.Anchor.Column())) + (up * (blockH * label.Anchor.Row()));
        // Never under a top plate: the plates are see-through, and a label there reads as part of the interface.
        Rect box = ScreenBox(topLeft, right * blockW, -up * blockH, view.Projection);
        if (view.Panels.Overlaps(box))
        {
            return false;
        }

        // Pads by what the camera looks at (the player) rank first; a camera that looks at no floor ranks by depth.
        Vector3 p = t.Position;
        float rank = view.Focus is { } focus ? Vector2.Distance(new Vector2(p.X, p.Z), new Vector2(focus.X, focus.Z)) : depth;
        placedLabel = new PlacedLabel { Label = label, TopLeft = topLeft, Right = right, Up = up, LineHeight = lineHeight, BlockWidth = blockW, Box = box, Rank = rank };
        return true;
    }

    /// <summary>What placing this frame's labels needs to know of the view.</summary>
    private readonly struct LabelView
    {
        public Engine.Camera Camera { get; init; }

        public ScreenProjection Projection { get; init; }

        public Vector3 CamRight { get; init; }

        public Vector3 CamUp { get; init; }

        public TopPanels Panels { get; init; }

        public int Width { get; init; }

        public int Height { get; init; }

        public float MinLine { get; init; }

        public float TanHalf { get; init; }

        /// <summary>Where the camera's line of sight meets the floor; nothing when it looks at no floor.</summary>
        public Vector3? Focus { get; init; }
    }

    /// <summary>Where the camera's line of sight meets the floor (height 0), if it looks down.</summary>
    private static Vector3? FloorFocus(Engine.Transform eye)
    {
        Vector3 forward = eye.Forward;
        return forward.Y < -0.05f ? eye.Position + (forward * (eye.Position.Y / -forward.Y)) : null;
    }

    /// <summary>A label placed for drawing in this frame.</summary>
    private struct PlacedLabel
    {
        public TextMesh? Label;
        public Vector3 TopLeft;
        public Vector3 Right;
        public Vector3 Up;
        public float LineHeight;
        public float BlockWidth;

        /// <summary>The block's box on screen, in pixels.</summary>
        public Rect Box;

        /// <summary>The label's rank when groups of pads are kept apart: lower goes first.</summary>
        public float Rank;
    }

    private static void DrawBlock(FontAtlas font, string text, List<TextRun> runs, Vector3 topLeft, Vector3 right, Vector3 down, float lineHeight, float spacing, float blockW, float align, Engine.Color color, float outline, Engine.Color outlineColor, bool fullOutline)
    {
        float y = 0f;
        int i = 0;
        do
        {
            // A block of one line is as wide as its line: measured once, when it was placed.
            int next = TextLayout.LineEnd(runs, i, out float h);
            float w = i == 0 && next >= runs.Count && lineHeight > 0f ? blockW / lineHeight : 0f;
            if (w == 0f)
            {
                TextLayout.MeasureLine(font, text, runs, i, out w, out _);
            }

            h = (h <= 0f ? 1f : h) * lineHeight;
            float x = (blockW - (w * lineHeight)) * align;
            for (int r = i; r < next; r++)
            {
                TextRun run = runs[r];
                if (run.LineBreak)
                {
                    continue;
                }

                float size = run.SizeScale * lineHeight;
                Engine.Color c = run.HasColor ? run.Color with { A = run.Color.A * color.A } : color;
                ReadOnlySpan<char> span = text.AsSpan(run.Start, run.Length);
                Vector3 origin = topLeft + (right * x) + (down * (y + h - size));
                Raylib_cs.Color oc = Space.ToRl(outlineColor with { A = outlineColor.A * color.A });
                switch (font.OutlineFor(outline, size, fullOutline))
                {
                    case TextOutline.Grown:
                        x += font.Draw3DOutlined(span, origin, right, down, size, Space.ToRl(c), oc);
                        continue;
                    case TextOutline.Copies:
                        font.Draw3D(span, origin + (right * outline), right, down, size, oc);
                        font.Draw3D(span, origin - (right * outline), right, down, size, oc);
                        font.Draw3D(span, origin + (down * outline), right, down, size, oc);
                        font.Draw3D(span, origin - (down * outline), right, down, size, oc);
                        break;
                    case TextOutline.Shadow:
                        font.Draw3D(span, origin + ((right + down) * outline), right, down, size, oc);
                        break;
                }

                x += font.Draw3D(span, origin, right, down, size, Space.ToRl(c));
            }

            y += h * spacing;
            i = next;
        }
        while (i < runs.Count);
    }

    private int DrawParticles(ComponentRegistry<ParticleEmitter> emitters, Vector3 camRight, Vector3 camUp)
    {
        ParticleCount = 0;
        for (int e = 0; e < emitters.Count; e++)
        {
            ParticleEmitter emitter = emitters[e];
            ReadOnlySpan<Particle> particles = emitter.Particles;
            if (particles.Length == 0)
            {
                continue;
            }

            Texture2D tex = emitter.Icon is null ? assets.Textures.SoftDot : assets.Textures.Get(emitter.Icon);
            Rlgl.SetTexture(tex.Id);
            Rlgl.Begin((int)DrawMode.Quads);
            for (int i = 0; i < particles.Length; i++)
            {
                ref readonly Particle p = ref particles[i];
                float progress = p.Progress;
                float size = p.Size * (1f + ((emitter.EndSizeMultiplier - 1f) * progress)) * 0.5f;
                float alpha = emitter.FadeOut && progress > 0.6f ? 1f - ((progress - 0.6f) / 0.4f) : 1f;
                Raylib_cs.Color c = Space.ToRl(p.Color with { A = p.Color.A * alpha });
                Vector3 center = Space.ToRl(emitter.WorldPositionOf(p));
                Vector3 r = camRight * size;
                Vector3 u = camUp * size;
                RlglVertices.Color4ub(c.R, c.G, c.B, c.A);
                Vertex(center - r - u, 0f, 1f);
                Vertex(center + r - u, 1f, 1f);
                Vertex(center + r + u, 1f, 0f);
                Vertex(center - r + u, 0f, 0f);
                ParticleCount++;
            }

            Rlgl.End();
        }

        return ParticleCount > 0 ? 1 : 0;
    }

    private static void Quad(Texture2D tex, Vector3 bl, Vector3 br, Vector3 tr, Vector3 tl, float u0, float u1, float vBottom, float vTop, Raylib_cs.Color c)
    {
        Rlgl.SetTexture(tex.Id);
        Rlgl.Begin((int)DrawMode.Quads);
        RlglVertices.Color4ub(c.R, c.G, c.B, c.A);
        Vertex(bl, u0, vBottom);
        Vertex(br, u1, vBottom);
        Vertex(tr, u1, vTop);
        Vertex(tl, u0, vTop);
        Rlgl.End();
    }

    private static void Vertex(Vector3 p, float u, float v)
    {
        RlglVertices.TexCoord2f(u, v);
        RlglVertices.Vertex3f(p.X, p.Y, p.Z);
    }
}
