using ChocoFactory.Engine;

namespace ChocoFactory;

/// <summary>The registry of settings assets of the current scene, created on first use.</summary>
public sealed class KestrovaManagers : Component
{
    /// <summary>Resource folder of the settings assets.</summary>
    public const string SCRIPTABLE_MANAGERS = "ScriptableManagers";

    /// <summary>Frame rate the game asks of the host.</summary>
    public const int TargetFrameRate = 60;

    /// <summary>Every settings asset loaded from "ScriptableManagers".</summary>
    public ScriptableBase[] managers = [];

    /// <summary>The game state holder of the scene.</summary>
    public GameManager? gameManager;

    /// <summary>Source of the settings assets; the content folder unless a test supplies its own.</summary>
    internal static Func<ScriptableBase[]>? AssetSource
    {
        get => GameContext.Current.SettingsAssetSource;
        set => GameContext.Current.SettingsAssetSource = value;
    }

    /// <summary>The frame rate the game asked for when its registry was made (0 before); the host applies it.</summary>
    public static int RequestedFrameRate
    {
        get => GameContext.Current.RequestedFrameRate;
        private set => GameContext.Current.RequestedFrameRate = value;
    }

    /// <summary>The registry of the current scene, created (with its level) on first use.</summary>
    public static KestrovaManagers Instance
    {
        get
        {
            TypeSlots caches = GameContext.Current.Caches;
            KestrovaManagers? instance = caches.Get<KestrovaManagers>();
            if (SceneRef.IsLive(instance))
            {
                return instance!;
            }

            instance = GameObject.FindObjectOfType<KestrovaManagers>();
            caches.Set(instance);
            if (instance is not null)
            {
                return instance;
            }

            var host = new GameObject(nameof(KestrovaManagers)) { HideFlags = HideFlags.HideInHierarchy };
            instance = host.AddComponent<KestrovaManagers>();
            caches.Set(instance);
            instance.managers = AssetSource?.Invoke() ?? ScriptableAssets.LoadAll(SCRIPTABLE_MANAGERS);
            instance.WakeUp();
            RequestedFrameRate = TargetFrameRate;
            return instance;
        }
    }

    public AudioManager? AudioManager { get; private set; }

    public ColorManager? ColorManager { get; private set; }

    public DataManager? DataManager { get; private set; }

    public LevelManager? LevelManager { get; private set; }

    public ParticleManager? ParticleManager { get; private set; }

    public TemplateManager? TemplateManager { get; private set; }

    public SpriteManager? SpriteManager { get; private set; }

    public SystemControlManager? SystemControlManager { get; private set; }

    public MaterialManager? MaterialManager { get; private set; }

    public GameSettings? GameSettings { get; private set; }

    /// <summary>Logs that the game frame is up.</summary>
    public void Init()
    {
        Log.Message("Game Initialized", Colors.green);
    }

    private void WakeUp()
    {
        SetManagers();
        if (LevelManager is not null)
        {
            LevelManager.Initialize();
        }
        else
        {
            Log.Message("Level Manager Scriptable not found!", Colors.red);
        }

        DataManager?.Initialize();
        ParticleManager?.Initialize();
        gameManager = GameManager.Instance;
    }

    private void SetManagers()
    {
        AudioManager = Find<AudioManager>(nameof(AudioManager));
        ColorManager = Find<ColorManager>(nameof(ColorManager));
        DataManager = Find<DataManager>(nameof(DataManager));
        LevelManager = Find<LevelManager>(nameof(LevelManager));
        ParticleManager = Find<ParticleManager>(nameof(ParticleManager));
        TemplateManager = Find<TemplateManager>(nameof(TemplateManager));
        SpriteManager = Find<SpriteManager>(nameof(SpriteManager));
        SystemControlManager = Find<SystemControlManager>(nameof(SystemControlManager));
        MaterialManager = Find<MaterialManager>(nameof(MaterialManager));
        GameSettings = Find<GameSettings>(nameof(GameSettings));
    }

    /// <summary>The first asset whose name contains the fragment; it must be of the row's type.</summary>
    private T? Find<T>(string fragment)
        where T : ScriptableBase
    {
        foreach (var asset in managers)
        {
            if (asset.name.Contains(fragment, StringComparison.Ordinal))
            {
                return asset as T;
            }
        }

        return null;
    }
}
