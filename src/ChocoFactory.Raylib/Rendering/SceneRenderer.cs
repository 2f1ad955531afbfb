using System.Diagnostics;
using System.Numerics;
using ChocoFactory.Engine;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace ChocoFactory.Raylib;

/// <summary>
/// Draws a world at the drawing point of its frame: the 3D scene from the main camera (merged static geometry,
/// instanced shapes, transparent shapes, sprites, lines, particles, labels), then the screen interface on top.
/// </summary>
internal sealed class SceneRenderer : EngineModule, IDisposable
{
    private readonly ShapeLibrary shapes;
    private readonly LitShader instanced;
    private readonly LitShader vertexColored;
    private readonly InstanceBatcher batcher;
    private readonly StaticBatcher statics;
    private readonly WorldSprites worldSprites;
    private readonly UiRenderer ui;
    private readonly Assets assets;
    private readonly Dictionary<string, float> modelRadius = new(StringComparer.Ordinal);
    private Camera3D rlCamera;
    private ViewFrustum frustum;
    private int culled;
    private bool detached;

    public SceneRenderer(Assets assets)
    {
        this.assets = assets;
        shapes = new ShapeLibrary();
        instanced = new LitShader(Shaders.InstancedVertex, instanced: true);
        vertexColored = new LitShader(Shaders.VertexColorVertex, instanced: false);
        batcher = new InstanceBatcher(shapes.MeshCount);
        statics = new StaticBatcher(shapes);
        worldSprites = new WorldSprites(assets);
        ui = new UiRenderer(assets);
    }

    /// <summary>After every other module, so it sees the frame's final state.</summary>
    public override int Order => 1000;

    public FrameStats Stats { get; } = new();

    /// <summary>Draw the engine's joystick while it steers.</summary>
    public bool DrawJoystick { get; set; }

    /// <summary>Drawn after the scene and interface, before the frame is shown (stats overlay, screenshots).</summary>
    public Action? Overlay { get; set; }

    /// <summary>Stops drawing: the world may outlive the window (a headless run can go on stepping it).</summary>
    public void Detach() => detached = true;

    public void Dispose()
    {
        statics.Dispose();
        shapes.Dispose();
        instanced.Dispose();
        vertexColored.Dispose();
    }

    protected override void Render()
    {
        if (detached)
        {
            return;
        }

        long start = Stopwatch.GetTimestamp();
        RenderModule render = RenderModule.Of(World);
        render.SetScreenSize(GetScreenWidth(), GetScreenHeight());
        UIModule.Of(World).LayoutAll();

        Engine.Camera? camera = render.MainCamera;
        BeginDrawing();
        ClearBackground(Space.ToRl(camera?.BackgroundColor ?? new Engine.Color(0.1f, 0.1f, 0.12f)));
        int calls = 0;
        if (camera is not null)
        {
            calls += DrawScene(render, camera);
        }

        calls += ui.Draw(World);
        if (DrawJoystick)
        {
            DrawStick(World.Joystick);
        }


        Stats.DrawCalls = calls;
        Stats.UiElements = ui.ElementCount;
        Stats.DrawMs = (Stopwatch.GetTimestamp() - start) * 1000.0 / Stopwatch.Frequency;
        Overlay?.Invoke();
        long present = Stopwatch.GetTimestamp();
        EndDrawing();
        Stats.PresentMs = (Stopwatch.GetTimestamp() - present) * 1000.0 / Stopwatch.Frequency;

    }

    private int DrawScene(RenderModule render, Engine.Camera camera)
    {
        SetupCamera(camera);
        frustum = ViewFrustum.From(camera, (float)GetScreenWidth() / Math.Max(1, GetScreenHeight()));
        culled = 0;
        BeginMode3D(rlCamera);
        SetProjection(camera);
        ApplyLight(render);

        statics.Update(render.StaticMeshes);
        batcher.Clear();
        var sink = new BatchSink(batcher);
        ComponentRegistry<MeshRenderer> dynamic = render.DynamicMeshes;
        for (int i = 0; i < dynamic.Count; i++)
        {
            Queue(dynamic[i], ref sink);
        }

        List<StaticBatcher.Entry> loose = statics.Loose;
        for (int i = 0; i < loose.Count; i++)
        {
            Queue(loose[i].Renderer, ref sink);
        }

        int calls = statics.Draw(vertexColored.Material, in frustum);
        calls += batcher.Draw(shapes, instanced.Material, transparentPass: false);

        // Transparent things: blended, tested against depth but not writing it.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        calls += batcher.Draw(shapes, instanced.Material, transparentPass: true);
        calls += worldSprites.Draw(render, camera, rlCamera);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        EndMode3D();

        Stats.Instances = batcher.InstanceCount;
        Stats.Culled = culled;
        Stats.StaticCells = statics.CellCount;
        Stats.StaticRebuilds = statics.RebuildsThisFrame;
        Stats.Sprites = worldSprites.SpriteCount;
        Stats.Labels = worldSprites.LabelCount;
        Stats.Particles = worldSprites.ParticleCount;
        return calls;
    }

    private void Queue(MeshRenderer r, ref BatchSink sink)
    {
        if (!r.Visible)
        {
            return;
        }

        Matrix4x4 world = r.Transform.LocalToWorld;
        if (!frustum.Visible(world.Translation, BoundRadius(r) * ViewFrustum.MaxScale(world)))
        {
            culled++;
            return;
        }

        Engine.Material? m = r.GetMaterialAt(0);
        Engine.Color color = m?.Color ?? Engine.Color.White;
        sink.Transparent = m is not null && m.IsTransparent;
        if (sink.Transparent && color.A <= 0.003f)
        {
            return;
        }

        GeometryExpander.Expand(r, shapes, world, color, ref sink);
    }

    private float BoundRadius(MeshRenderer r)
    {
        string? name = r.Model;
        if (name is null)
        {
            return ViewFrustum.ShapeRadius(r.Shape);
        }

        if (!modelRadius.TryGetValue(name, out float radius))
        {
            // Models are registered once and not changed, so their bounds are measured once.
            radius = ModelLibrary.TryGet(name, out ProceduralModel model) ? ViewFrustum.ModelRadius(model) : 0f;
            modelRadius[name] = radius;
        }

        return radius;
    }

    private void DrawStick(Joystick stick)
    {
        if (!stick.IsActive)
        {
            return;
        }

        float r = stick.Radius;
        Texture2D pad = assets.Textures.Get(SpriteNames.Joystick);
        Texture2D knob = assets.Textures.Get(SpriteNames.JoystickKnob);
        var padSource = new Rectangle(0, 0, pad.Width, pad.Height);
        var knobSource = new Rectangle(0, 0, knob.Width, knob.Height);
        DrawTexturePro(pad, padSource, new Rectangle(stick.Centre.X - r, stick.Centre.Y - r, r * 2f, r * 2f), System.Numerics.Vector2.Zero, 0f, new Raylib_cs.Color((byte)255, (byte)255, (byte)255, (byte)200));
        float k = r * 0.45f;
        DrawTexturePro(knob, knobSource, new Rectangle(stick.Knob.X - k, stick.Knob.Y - k, k * 2f, k * 2f), System.Numerics.Vector2.Zero, 0f, new Raylib_cs.Color((byte)255, (byte)255, (byte)255, (byte)230));
    }

    private void SetupCamera(Engine.Camera camera)
    {
        Engine.Transform t = camera.Transform;
        Vector3 position = t.Position;
        rlCamera.Position = Space.ToRl(position);
        rlCamera.Target = Space.ToRl(position + t.Forward);
        rlCamera.Up = Space.ToRl(t.Up);
        rlCamera.FovY = camera.Orthographic ? camera.OrthographicSize * 2f : camera.FieldOfView;
        rlCamera.Projection = camera.Orthographic ? CameraProjection.Orthographic : CameraProjection.Perspective;
    }

    private static void SetProjection(Engine.Camera camera)
    {
        // Raylib's own near and far planes (0.01 and 1000) waste depth precision; use the camera's.
        Rlgl.DrawRenderBatchActive();
        float aspect = (float)GetScreenWidth() / Math.Max(1, GetScreenHeight());
        float near = Math.Max(0.01f, camera.NearClipPlane);
        float far = Math.Max(near + 0.01f, camera.FarClipPlane);
        if (camera.Orthographic)
        {
            float top = camera.OrthographicSize;
            float right = top * aspect;
            Rlgl.SetMatrixProjection(Raymath.MatrixOrtho(-right, right, -top, top, near, far));
        }
        else
        {
            Rlgl.SetMatrixProjection(Raymath.MatrixPerspective(camera.FieldOfView * MathF.PI / 180f, aspect, near, far));
        }
    }

    private void ApplyLight(RenderModule render)
    {
        SceneLighting light = SceneLighting.For(render.MainLight);
        instanced.SetLight(light.DirectionRl, light.Color, light.Ambient);
        vertexColored.SetLight(light.DirectionRl, light.Color, light.Ambient);
    }

    private struct BatchSink : IShapeSink
    {
        private readonly InstanceBatcher batcher;

        public BatchSink(InstanceBatcher batcher)
        {
            this.batcher = batcher;
            Transparent = false;
        }

        public bool Transparent;

        public void Shape(ShapePart[] parts, in Matrix4x4 worldRl, Engine.Color color) => batcher.Add(parts, worldRl, color, Transparent);
    }
}
