namespace ChocoFactory.Engine;

/// <summary>
/// The drawing side of a world: the live renderers, cameras, lights, effects and canvases, the screen size, and the
/// per-frame simulation of particle effects. Components register here when enabled; the backend walks the lists.
/// </summary>
public sealed class RenderModule : EngineModule
{
    private Camera? cachedMain;
    private int cachedMainVersion = -1;

    // Renderers that exist, enabled or not: the lists have room for all of them from the moment they are made, so a
    // pooled copy that comes into play for the first time adds itself without growing a list.
    private int meshesMade;
    private int spritesMade;
    private int textsMade;
    private int linesMade;
    private int meshRoom;
    private int spriteRoom;
    private int textRoom;
    private int lineRoom;

    public RenderModule()
    {
        StaticChanges = new StaticMeshChanges(StaticMeshes);
    }

    public ComponentRegistry<MeshRenderer> DynamicMeshes { get; } = new();

    /// <summary>Mesh renderers marked static (candidates for merged batches).</summary>
    public ComponentRegistry<MeshRenderer> StaticMeshes { get; } = new();

    /// <summary>Changes to the static renderers, kept while a drawing backend asks for them.</summary>
    public StaticMeshChanges StaticChanges { get; }

    public ComponentRegistry<SpriteRenderer> Sprites { get; } = new();

    public ComponentRegistry<TextMesh> Texts { get; } = new();

    public ComponentRegistry<LineRenderer> Lines { get; } = new();

    public ComponentRegistry<ParticleEmitter> Particles { get; } = new();

    public ComponentRegistry<Camera> Cameras { get; } = new();

    public ComponentRegistry<Light> Lights { get; } = new();

    public ComponentRegistry<Canvas> Canvases { get; } = new();

    public int ScreenWidth { get; private set; } = 1280;

    public int ScreenHeight { get; private set; } = 720;

    public float ScreenDpi { get; private set; } = 96f;

    /// <summary>Requested or current full-screen state (the backend applies changes).</summary>
    public bool FullScreen { get; set; }

    /// <summary>A window size the game asked for, in pixels (the backend applies it once and clears it); null for none.</summary>
    public (int Width, int Height)? RequestedWindowSize { get; set; }

    /// <summary>Where the game asked the next drawn frame to be saved as a picture (the backend clears it); null for none.</summary>
    public string? RequestedCapture { get; set; }

    /// <summary>Raised by the backend with the file's path when a requested picture was written (false when it failed).</summary>
    public Action<string, bool>? CaptureWritten { get; set; }

    /// <summary>Increases whenever the screen size changes.</summary>
    public int ScreenVersion { get; private set; }

    /// <inheritdoc cref="Camera.Main"/>
    public Camera? MainCamera
    {
        get
        {
            if (cachedMainVersion == Cameras.Version && (cachedMain is null || cachedMain.IsActiveAndEnabled))
            {
                return cachedMain;
            }

            cachedMain = FindMain();
            cachedMainVersion = Cameras.Version;
            return cachedMain;
        }
    }

    /// <summary>The world's module, added on first use.</summary>
    public static RenderModule Of(World world)
    {
        RenderModule? module = world.Render;
        if (module is null)
        {
            PresentationModules.Install(world);
            module = world.Render!;
        }

        return module;
    }

    public void SetScreenSize(int width, int height, float dpi = 96f)
    {
        width = Math.Max(1, width);
        height = Math.Max(1, height);
        if (width != ScreenWidth || height != ScreenHeight)
        {
            ScreenWidth = width;
            ScreenHeight = height;
            ScreenVersion++;
        }

        ScreenDpi = dpi;
    }

    /// <summary>The first enabled directional light, or null.</summary>
    public Light? MainLight
    {
        get
        {
            for (int i = 0; i < Lights.Count; i++)
            {
                if (Lights[i].Type == LightType.Directional)
                {
                    return Lights[i];
                }
            }

            return null;
        }
    }

    /// <summary>A renderer was made (it may stay disabled for a long time): room for it in its list.</summary>
    internal void Made(Renderer renderer)
    {
        switch (renderer)
        {
            case MeshRenderer:
                // Whether it is static is set after it is made, so the dynamic list has room for every mesh.
                MakeRoom(DynamicMeshes, ++meshesMade, ref meshRoom);
                break;
            case SpriteRenderer:
                MakeRoom(Sprites, ++spritesMade, ref spriteRoom);
                break;
            case TextMesh:
                MakeRoom(Texts, ++textsMade, ref textRoom);
                break;
            case LineRenderer:
                MakeRoom(Lines, ++linesMade, ref lineRoom);
                break;
        }
    }

    // Doubling, so that making many renderers one by one at load copies each list only a few times.
    private static void MakeRoom<T>(ComponentRegistry<T> list, int made, ref int room)
        where T : class, IRegistrySlot
    {
        if (made > room)
        {
            room = Math.Max(made, Math.Max(16, room * 2));
            list.EnsureCapacity(room);
        }
    }

    /// <summary>A renderer was destroyed: it no longer needs room (the lists keep what they have).</summary>
    internal void Unmade(Renderer renderer)
    {
        switch (renderer)
        {
            case MeshRenderer:
                meshesMade--;
                break;
            case SpriteRenderer:
                spritesMade--;
                break;
            case TextMesh:
                textsMade--;
                break;
            case LineRenderer:
                linesMade--;
                break;
        }
    }

    internal void Register(Renderer renderer)
    {
        switch (renderer)
        {
            case MeshRenderer mesh:
                if (mesh.IsStatic)
                {
                    StaticMeshes.Add(mesh);
                    StaticChanges.Registered(mesh);
                }
                else
                {
                    DynamicMeshes.Add(mesh);
                }

                break;
            case SpriteRenderer sprite:
                Sprites.Add(sprite);
                break;
            case TextMesh text:
                Texts.Add(text);
                break;
            case LineRenderer line:
                Lines.Add(line);
                break;
        }
    }

    internal void Unregister(Renderer renderer)
    {
        switch (renderer)
        {
            case MeshRenderer mesh:
                if (StaticMeshes.Remove(mesh))
                {
                    StaticChanges.Unregistered(mesh);
                }

                DynamicMeshes.Remove(mesh);
                break;
            case SpriteRenderer sprite:
                Sprites.Remove(sprite);
                break;
            case TextMesh text:
                Texts.Remove(text);
                break;
            case LineRenderer line:
                Lines.Remove(line);
                break;
        }
    }

    /// <summary>Particle effects move in game time, after Update and the routines.</summary>
    protected internal override void AfterUpdate(float deltaTime, float unscaledDeltaTime)
    {
        for (int i = 0; i < Particles.Count; i++)
        {
            Particles[i].Simulate(deltaTime);
        }
    }

    private Camera? FindMain()
    {
        Camera? first = null;
        for (int i = 0; i < Cameras.Count; i++)
        {
            Camera c = Cameras[i];
            if (c.GameObject.CompareTag(Camera.MainCameraTag))
            {
                return c;
            }

            first ??= c;
        }

        return first;
    }
}
