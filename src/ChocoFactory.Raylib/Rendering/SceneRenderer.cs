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
    private readonly LitShader vertexColoredPlain;
    private readonly FloorShadowMap floorShadows = new();
    private readonly List<Mesh> shadowMeshes = new();
    private bool baked;
    private readonly int flatColorLoc;
    private readonly int blobModeLoc;
    private readonly InstanceBatcher hiddenShown;
    private readonly InstanceBatcher silhouettes;
    private readonly List<Character> characters = new(RoomForCharacters);
    private readonly List<(Vector3 Min, Vector3 Max)> looseBoxes = new(RoomForLoose);
    private readonly int blobMesh;
    private Matrix4x4[] blobs = new Matrix4x4[RoomForCharacters];
    private int blobCount;

    // Room for a full shop's renderers from the start, so the shop filling up does not grow them mid-game.
    private DrawInfo[] dynamicInfo = new DrawInfo[1024];
    private DrawInfo[] looseInfo = new DrawInfo[64];

    // What each dynamic renderer's slot added to the batch when last placed: a renderer that has not moved or changed
    // adds the same instances again instead of being expanded and placed anew (most of a shop stands still).
    private int[] placedMeshes = new int[1024 * PlacedRoom];
    private Matrix4x4[] placedInstances = new Matrix4x4[1024 * PlacedRoom];
    private int placementEpoch;
    private readonly Dictionary<MeshRenderer, Animator?> animators = new(RoomForCharacters, ReferenceEqualityComparer.Instance);
    private readonly InstanceBatcher batcher;
    private readonly StaticBatcher statics;
    private readonly WorldSprites worldSprites;
    private readonly UiRenderer ui;
    private readonly TopPanels topPanels = new();
    private readonly Assets assets;
    private readonly Dictionary<string, float> modelRadius = new(StringComparer.Ordinal);
    private readonly Dictionary<string, (float Reach, float Low, float High)> bodies = new(StringComparer.Ordinal);
    /// <summary>Room from the start for the characters of a full shop (pooled customers come into view one by one).</summary>
    private const int RoomForCharacters = 256;

    /// <summary>Instances kept per renderer: one whose parts need more is placed anew every frame.</summary>
    private const int PlacedRoom = 12;

    /// <summary>Room from the start for the loose fixed parts in view.</summary>
    private const int RoomForLoose = 256;

    /// <summary>Parts smaller than this on screen lose segments: the facets of a ball this small are not told apart.</summary>
    private const float SmallPartPixels = 22f;

    /// <summary>Parts smaller than this on screen take the fewest segments.</summary>
    private const float TinyPartPixels = 11f;

    /// <summary>The see-through blue of a character hidden behind a wall or machine.</summary>
    private static readonly Vector4 SilhouetteColor = new(0.35f, 0.5f, 1f, 0.55f);

    /// <summary>Fixed geometry this little above a character's feet (the floors) never hides more than its soles.</summary>
    private const float FloorTolerance = 0.03f;

    /// <summary>Room for posed limbs and sway beyond the rest pose's bounds, as a share of the body's size.</summary>
    private const float BoundMargin = 0.25f;

    private Camera3D rlCamera;
    private long passStart;
    private SceneLighting? appliedLight;
    private ViewFrustum frustum;
    private int culled;
    private bool detached;

    public SceneRenderer(Assets assets)
    {
        this.assets = assets;
        shapes = new ShapeLibrary();
        instanced = new LitShader(Shaders.InstancedVertex, instanced: true);
        vertexColored = new LitShader(Shaders.VertexColorVertex, instanced: false, Shaders.TiledFragment);
        vertexColoredPlain = new LitShader(Shaders.VertexColorPlainVertex, instanced: false);
        flatColorLoc = GetShaderLocation(instanced.Shader, "flatColor");
        blobModeLoc = GetShaderLocation(instanced.Shader, "blobMode");
        hiddenShown = new InstanceBatcher(shapes);
        silhouettes = new InstanceBatcher(shapes);
        blobMesh = shapes.BlobMesh;
        batcher = new InstanceBatcher(shapes);
        statics = new StaticBatcher(shapes);
        worldSprites = new WorldSprites(assets);
        ui = new UiRenderer(assets);
    }

    /// <summary>After every other module, so it sees the frame's final state.</summary>
    public override int Order => 1000;

    public FrameStats Stats { get; } = new();

    /// <summary>
    /// The costly parts of the look: projected shadows of the fixed geometry, the floor's tile pattern and text outlined
    /// all round. Without them, characters keep their contact shadows and text a drop shadow.
    /// </summary>
    public bool HighQuality { get; set; } = true;

    /// <summary>Draw the engine's joystick while it steers.</summary>
    public bool DrawJoystick { get; set; }

    /// <summary>Drawn after the scene and interface, before the frame is shown (stats overlay, screenshots).</summary>
    public Action? Overlay { get; set; }

    /// <summary>Stops drawing: the world may outlive the window (a headless run can go on stepping it).</summary>
    public void Detach()
    {
        detached = true;
        statics.StopWatching();
    }

    public void Dispose()
    {
        statics.Dispose();
        shapes.Dispose();
        instanced.Dispose();
        vertexColored.Dispose();
        vertexColoredPlain.Dispose();
        floorShadows.Dispose();
    }

    protected override void Render()
    {
        if (detached)
        {
            return;
        }

        long start = Stopwatch.GetTimestamp();
        passStart = start;
        Array.Clear(Stats.PassMs);
        RenderModule render = RenderModule.Of(World);
        render.SetScreenSize(GetScreenWidth(), GetScreenHeight());
        UIModule.Of(World).LayoutAll();

        Engine.Camera? camera = render.MainCamera;
        BeginDrawing();
        ClearBackground(ClearColor(camera));
        int calls = 0;
        if (camera is not null)
        {
            calls += DrawScene(render, camera);
        }

        ui.FullOutlines = HighQuality;
        calls += ui.Draw(World);
        if (DrawJoystick)
        {
            DrawStick(World.Joystick);
        }

        EndPass(DrawPass.Interface);

        Stats.DrawCalls = calls;
        Stats.UiElements = ui.ElementCount;
        Stats.DrawMs = (Stopwatch.GetTimestamp() - start) * 1000.0 / Stopwatch.Frequency;
        Overlay?.Invoke();
        long present = Stopwatch.GetTimestamp();
        EndDrawing();

        // The software GL asks the X server for the window's size at its first call after a swap, which waits until the
        // server has taken the frame just shown. That wait is part of showing the frame, so it is paid here, in the
        // present time, instead of inside the next frame's drawing; the next frame clears again anyway.
        ClearBackground(ClearColor(camera));
        Stats.PresentMs = (Stopwatch.GetTimestamp() - present) * 1000.0 / Stopwatch.Frequency;

    }

    /// <summary>Books the time since the last pass ended to <paramref name="pass"/>.</summary>
    private void EndPass(DrawPass pass)
    {
        long now = Stopwatch.GetTimestamp();
        Stats.PassMs[(int)pass] = (now - passStart) * 1000.0 / Stopwatch.Frequency;
        passStart = now;
    }

    private static Raylib_cs.Color ClearColor(Engine.Camera? camera) =>
        Space.ToRl(camera?.BackgroundColor ?? new Engine.Color(0.1f, 0.1f, 0.12f));

    private int DrawScene(RenderModule render, Engine.Camera camera)
    {
        SetupCamera(camera);
        frustum = ViewFrustum.From(camera, (float)GetScreenWidth() / Math.Max(1, GetScreenHeight()));
        culled = 0;
        ApplyLight(render);
        float smallPart = SmallPartSize(camera);
        statics.SetView(ViewRays.From(camera, (float)GetScreenWidth() / Math.Max(1, GetScreenHeight())), smallPart);
        statics.Update(render.StaticMeshes, render.StaticChanges);
        statics.Cull(frustum);
        if (HighQuality)
        {
            BakeFloorShadows();
        }

        EndPass(DrawPass.Setup);
        BeginMode3D(rlCamera);
        SetProjection(camera);
        shapes.Instances.ResetCounts();
        batcher.Clear();
        if (batcher.SmallPart != smallPart)
        {
            // Which parts lose segments depends on it: every kept placement is out of date.
            placementEpoch++;
        }

        batcher.SmallPart = smallPart;
        batcher.TinyPart = smallPart * TinyPartPixels / SmallPartPixels;
        hiddenShown.Clear();
        silhouettes.Clear();

        // A hidden character's silhouette and the character drawn over it take the same meshes, so no rim of either
        // shows past the other.
        hiddenShown.SmallPart = smallPart;
        silhouettes.SmallPart = smallPart;
        characters.Clear();
        looseBoxes.Clear();
        blobCount = 0;
        var sink = new BatchSink(batcher);
        ComponentRegistry<MeshRenderer> dynamic = render.DynamicMeshes;
        EnsureRoom(ref dynamicInfo, dynamic.Count);
        EnsurePlacedRoom(dynamicInfo.Length);
        for (int i = 0; i < dynamic.Count; i++)
        {
            Queue(dynamic[i], ref dynamicInfo[i], ref sink, i);
        }

        List<StaticBatcher.Entry> loose = statics.Loose;
        EnsureRoom(ref looseInfo, loose.Count);
        for (int i = 0; i < loose.Count; i++)
        {
            Queue(loose[i].Renderer, ref looseInfo[i], ref sink, slot: -1, occludes: true);
        }

        QueueCharacters(camera, ref sink);
        EndPass(DrawPass.Gather);

        // The tile pattern costs a few instructions on every floor pixel: it belongs to the high setting.
        int calls = statics.Draw(HighQuality ? vertexColored.Material : vertexColoredPlain.Material);
        EndPass(DrawPass.Fixed);
        calls += batcher.Draw(shapes, instanced.Material, transparentPass: false);
        EndPass(DrawPass.Shapes);
        if (HighQuality)
        {
            calls += floorShadows.Draw(frustum);
        }

        calls += DrawShadows();
        EndPass(DrawPass.Shadows);
        calls += DrawSilhouettes();
        EndPass(DrawPass.Characters);

        // Transparent things: blended, tested against depth but not writing it.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        calls += batcher.Draw(shapes, instanced.Material, transparentPass: true);
        topPanels.Gather(World, GetScreenHeight());
        worldSprites.FullOutlines = HighQuality;
        calls += worldSprites.Draw(render, camera, rlCamera, topPanels);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        EndMode3D();
        EndPass(DrawPass.Labels);

        Stats.Instances = batcher.InstanceCount + hiddenShown.InstanceCount;
        Stats.Triangles = statics.DrawnTriangles + shapes.Instances.Triangles;
        Stats.Vertices = statics.DrawnVertices + shapes.Instances.Vertices;
        Stats.StaticTriangles = statics.DrawnTriangles;
        Stats.StaticVertices = statics.DrawnVertices;
        Stats.Culled = culled;
        Stats.Silhouettes = silhouettes.InstanceCount;
        Stats.StaticCells = statics.CellCount;
        Stats.StaticRebuilds = statics.RebuildsThisFrame;
        Stats.Sprites = worldSprites.SpriteCount;
        Stats.Labels = worldSprites.LabelCount;
        Stats.Particles = worldSprites.ParticleCount;
        return calls;
    }

    private static void EnsureRoom(ref DrawInfo[] infos, int count)
    {
        if (infos.Length < count)
        {
            Array.Resize(ref infos, Math.Max(count, infos.Length * 2));
        }
    }

    private void EnsurePlacedRoom(int slots)
    {
        if (placedMeshes.Length < slots * PlacedRoom)
        {
            Array.Resize(ref placedMeshes, slots * PlacedRoom);
            Array.Resize(ref placedInstances, slots * PlacedRoom);
        }
    }

    /// <summary>What drawing a renderer needs of its model, worked out again only when its geometry changes.</summary>
    private DrawInfo Describe(MeshRenderer r)
    {
        ProceduralModel? model = r.Model is { } name && ModelLibrary.TryGet(name, out ProceduralModel found) ? found : null;
        return new DrawInfo
        {
            Renderer = r,
            Transform = r.Transform,
            GeometryVersion = r.GeometryVersion,
            Model = model,
            Radius = BoundRadius(r),
            Animator = model?.Rig is not null ? AnimatorOf(r) : null,
            Placed = -1,
        };
    }

    /// <summary>
    /// Culls and places one renderer. With a <paramref name="slot"/>, an unposed renderer whose matrix, material and
    /// detail level are as when it was last placed adds the instances it added then.
    /// </summary>
    private void Queue(MeshRenderer r, ref DrawInfo info, ref BatchSink sink, int slot, bool occludes = false)
    {
        if (!r.Visible)
        {
            return;
        }

        if (!ReferenceEquals(info.Renderer, r) || info.GeometryVersion != r.GeometryVersion || (info.Model is null && r.Model is not null))
        {
            info = Describe(r);
        }

        Matrix4x4 world = info.Transform!.LocalToWorld;
        float radius = info.Radius * ViewFrustum.MaxScale(world);
        if (!frustum.Visible(world.Translation, radius))
        {
            culled++;
            return;
        }

        if (occludes)
        {
            // Loose statics stand in for merged geometry: they hide characters as much, so they count as occluders.
            Vector3 centre = Space.ToRl(world.Translation);
            Vector3 extent = new(radius);
            looseBoxes.Add((centre - extent, centre + extent));
        }

        SquashPulse squash = r.Squash;
        bool squashed = squash.Seconds > 0f && squash.IsActiveAt(World.TimeState.SinceStart);
        Engine.Material? m = r.GetMaterialAt(0);
        int materialVersion = m?.Version ?? 0;
        bool keep = slot >= 0 && !squashed && info.Model?.Rig is null;
        if (keep && info.Placed >= 0 && info.PlacedEpoch == placementEpoch && ReferenceEquals(info.PlacedMaterial, m)
            && info.PlacedMaterialVersion == materialVersion && info.PlacedWorld == world)
        {
            int first = slot * PlacedRoom;
            for (int k = 0; k < info.Placed; k++)
            {
                batcher.AddRecorded(placedMeshes[first + k], placedInstances[first + k], info.PlacedTransparent);
            }

            return;
        }

        if (!keep)
        {
            Place(r, info, world, m, squashed, ref sink);
            return;
        }

        batcher.BeginRecord(placedMeshes, placedInstances, slot * PlacedRoom, PlacedRoom);
        Place(r, info, world, m, squashed, ref sink);
        info.Placed = batcher.EndRecord();
        info.PlacedEpoch = placementEpoch;
        info.PlacedMaterial = m;
        info.PlacedMaterialVersion = materialVersion;
        info.PlacedWorld = world;
        info.PlacedTransparent = sink.Transparent;
    }

    /// <summary>Expands a renderer in view into its shapes and hands them to <paramref name="sink"/>.</summary>
    private void Place(MeshRenderer r, in DrawInfo info, Matrix4x4 world, Engine.Material? m, bool squashed, ref BatchSink sink)
    {
        // A squash is the drawing's alone: applied here, after culling, never to the transform.
        if (squashed)
        {
            world = Matrix4x4.CreateScale(r.Squash.ScaleAt(World.TimeState.SinceStart)) * world;
        }

        Engine.Color color = m?.Color ?? Engine.Color.White;
        sink.Transparent = m is not null && m.IsTransparent;
        if (sink.Transparent && color.A <= 0.003f)
        {
            return;
        }

        if (info.Model is not { } model)
        {
            sink.Shape(shapes.PartsOf(r.Shape), Space.ToRl(world), color);
            return;
        }

        if (model.Rig is { } rig)
        {
            CharacterPose pose = info.Animator is { } animator ? CharacterPose.From(rig, animator) : CharacterPose.Rest;
            AddBlob(world.Translation, 1.5f);
            if (model.ShowsWhenHidden && !sink.Transparent)
            {
                // Drawn once everything that may hide it is known.
                characters.Add(new Character(r, model, world, color, pose));
                return;
            }

            GeometryExpander.Expand(model, shapes, world, color, ref sink, pose);
            return;
        }

        GeometryExpander.Expand(model, shapes, world, color, ref sink, CharacterPose.Rest);
    }

    /// <summary>
    /// Characters that show when hidden: only those that some wall, machine or other fixed geometry may stand in front
    /// of get a silhouette, drawn after the scene's opaque things and then the character over it; the rest would only
    /// draw the silhouette under themselves, so they go with the other shapes and cost no pass of their own.
    /// </summary>
    private void QueueCharacters(Engine.Camera camera, ref BatchSink others)
    {
        if (characters.Count == 0)
        {
            return;
        }

        var view = ViewBasis.From(rlCamera.Position, rlCamera.Target, rlCamera.Up, camera.Orthographic);
        var shown = new BatchSink(hiddenShown);
        var flat = new BatchSink(silhouettes);
        others.Transparent = false;
        for (int i = 0; i < characters.Count; i++)
        {
            Character c = characters[i];
            if (!MayBeHidden(view, c))
            {
                GeometryExpander.Expand(c.Model, shapes, c.World, c.Color, ref others, c.Pose);
                continue;
            }

            GeometryExpander.Expand(c.Model, shapes, c.World, c.Color, ref shown, c.Pose);
            GeometryExpander.Expand(c.Model, shapes, c.World, c.Color, ref flat, c.Pose);
        }
    }

    /// <summary>
    /// Whether fixed geometry may cover part of the character: its box against every merged member's and loose
    /// static's box. The character's box is its rest pose's, widened for swinging limbs, with its foot raised by
    /// <see cref="FloorTolerance"/> so that the floors it stands on do not count.
    /// </summary>
    private bool MayBeHidden(in ViewBasis view, in Character c)
    {
        Vector3 feet = Space.ToRl(c.World.Translation);
        (float reach, float low, float high) = BodyOf(c.Renderer);
        float scale = ViewFrustum.MaxScale(c.World);
        Vector3 min = feet + new Vector3(-reach * scale, (low * scale) + FloorTolerance, -reach * scale);
        Vector3 max = feet + new Vector3(reach * scale, high * scale, reach * scale);
        ScreenBox target = ScreenBox.Of(view, min, max);
        if (statics.MayHide(view, min, max, target))
        {
            return true;
        }

        for (int i = 0; i < looseBoxes.Count; i++)
        {
            if (ScreenBox.MayHide(view, looseBoxes[i].Min, looseBoxes[i].Max, min, max, target))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// A rigged model's reach from its upright axis and its lowest and highest point at rest, with room for posed
    /// limbs and a sway (measured once per model).
    /// </summary>
    private (float Reach, float Low, float High) BodyOf(MeshRenderer r)
    {
        string name = r.Model ?? string.Empty;
        if (!bodies.TryGetValue(name, out (float, float, float) body))
        {
            float reach = 0f, low = 0f, high = 0f;
            if (ModelLibrary.TryGet(name, out ProceduralModel model))
            {
                for (int i = 0; i < model.PartCount; i++)
                {
                    ModelPart p = model.GetPart(i);
                    Vector3 at = p.Local.Translation;
                    float radius = ViewFrustum.MaxScale(p.Local) * ViewFrustum.ShapeRadius(p.Shape);
                    reach = MathF.Max(reach, new Vector2(at.X, at.Z).Length() + radius);
                    low = MathF.Min(low, at.Y - radius);
                    high = MathF.Max(high, at.Y + radius);
                }
            }

            float room = BoundMargin * MathF.Max(reach, high - low);
            // Limbs swing about their tops and the body bobs upwards, and figures stand on their feet: nothing reaches
            // below the foot (the parts' round bounds would, and would count the floor as hiding them).
            body = (reach + room, MathF.Max(0f, low), high + room);
            bodies[name] = body;
        }

        return body;
    }

    /// <summary>The animator that poses a rigged model: on its object or the nearest parent (cached per renderer).</summary>
    private Animator? AnimatorOf(MeshRenderer r)
    {
        if (!animators.TryGetValue(r, out Animator? animator))
        {
            for (Engine.Transform? t = r.Transform; t is not null && animator is null; t = t.Parent)
            {
                animator = t.GameObject.GetComponent<Animator>();
            }

            animators[r] = animator;
        }

        return animator;
    }

    private void AddBlob(Vector3 feet, float size)
    {
        if (blobCount == blobs.Length)
        {
            Array.Resize(ref blobs, blobCount * 2);
        }

        Matrix4x4 m = Matrix4x4.CreateScale(size, 1f, size) * Matrix4x4.CreateTranslation(feet.X, 0.03f, feet.Z);
        blobs[blobCount++] = Space.ToInstance(Space.ToRl(m), new Engine.Color(0.16f, 0.12f, 0.24f, 0.45f));
    }

    /// <summary>
    /// Characters that must not be lost behind walls: drawn first as a flat silhouette over everything, then again in
    /// their own colours with the depth test, which passes where they are in view and leaves the silhouette where a
    /// wall or machine stands in front.
    /// </summary>
    private int DrawSilhouettes()
    {
        if (hiddenShown.InstanceCount == 0)
        {
            return 0;
        }

        int calls = 0;
        if (silhouettes.InstanceCount > 0)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableDepthTest();
            Rlgl.DisableDepthMask();
            SetShaderValue(instanced.Shader, flatColorLoc, SilhouetteColor, ShaderUniformDataType.Vec4);
            calls += silhouettes.Draw(shapes, instanced.Material, transparentPass: false);
            SetShaderValue(instanced.Shader, flatColorLoc, Vector4.Zero, ShaderUniformDataType.Vec4);
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableDepthTest();
            Rlgl.EnableDepthMask();
        }

        calls += hiddenShown.Draw(shapes, instanced.Material, transparentPass: false);
        return calls;
    }

    /// <summary>
    /// Redraws the floor's shadow texture and its strips when a merged cell was rebuilt (or the setting was just turned
    /// on).
    /// </summary>
    private void BakeFloorShadows()
    {
        if (!statics.ShadowsChanged && baked)
        {
            return;
        }

        statics.ShadowsChanged = false;
        baked = true;
        if (!statics.GatherShadows(shadowMeshes, out Vector3 min, out Vector3 max))
        {
            min = Vector3.Zero;
            max = Vector3.One;
        }

        floorShadows.Bake(shadowMeshes, min, max);
    }

    /// <summary>Contact shadows under characters: blended discs on the floor.</summary>
    private unsafe int DrawShadows()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        int calls = 0;
        if (blobCount > 0)
        {
            fixed (Matrix4x4* ptr = blobs)
            {
                SetShaderValue(instanced.Shader, blobModeLoc, 1f, ShaderUniformDataType.Float);
                shapes.Instances.Begin(instanced.Material);
                shapes.Instances.Draw(blobMesh, shapes.GetMesh(blobMesh), ptr, blobCount);
                shapes.Instances.End();
                SetShaderValue(instanced.Shader, blobModeLoc, 0f, ShaderUniformDataType.Float);
            }

            calls++;
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        return calls;
    }

    /// <summary>
    /// The world size below which a part covers fewer than about <see cref="SmallPartPixels"/> pixels at the distance
    /// the follow camera keeps from the floor.
    /// </summary>
    private static float SmallPartSize(Engine.Camera camera)
    {
        float height = GetScreenHeight();
        if (camera.Orthographic)
        {
            return SmallPartPixels * 2f * camera.OrthographicSize / Math.Max(1f, height);
        }

        float distance = MathF.Max(1f, camera.Transform.Position.Y / MathF.Max(0.2f, -camera.Transform.Forward.Y));
        float unitPixels = height / (2f * distance * MathF.Tan(camera.FieldOfView * MathF.PI / 360f));
        return SmallPartPixels / MathF.Max(1f, unitPixels);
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
        statics.Lighting = light;
        if (appliedLight == light)
        {
            // Uniforms stay with their programs: setting them again only costs state changes.
            return;
        }

        appliedLight = light;
        instanced.SetLight(light.DirectionRl, light.Color, light.Ambient);
    }

    private readonly record struct Character(MeshRenderer Renderer, ProceduralModel Model, Matrix4x4 World, Engine.Color Color, CharacterPose Pose);

    /// <summary>A renderer's model, bounds and animator as last looked up, for the renderer at one place in a list.</summary>
    private struct DrawInfo
    {
        public MeshRenderer? Renderer;
        public Engine.Transform? Transform;
        public int GeometryVersion;
        public ProceduralModel? Model;
        public float Radius;
        public Animator? Animator;

        /// <summary>Instances kept from the last placing; -1 when there is none to reuse.</summary>
        public int Placed;
        public int PlacedEpoch;
        public Engine.Material? PlacedMaterial;
        public int PlacedMaterialVersion;
        public Matrix4x4 PlacedWorld;
        public bool PlacedTransparent;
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
