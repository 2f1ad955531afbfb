using ChocoFactory.Engine;

namespace ChocoFactory;

/// <summary>Chooses the language asset that matches the device language (English when none does) and updates labels.</summary>
public sealed class LanguageInitializer : Component
{
    /// <summary>Resource folder of the language assets.</summary>
    public const string LANGUAGES_FOLDER = "Languages";

    // Kept in the world's game context, so each world has its own.
    private static LanguageInitializer? Cached
    {
        get => GameContext.Current.Caches.Get<LanguageInitializer>();
        set => GameContext.Current.Caches.Set(value);
    }

    /// <summary>Source of the language assets; the content folder unless a test supplies its own.</summary>
    internal static Func<LocalizationBase[]>? LanguageSource
    {
        get => GameContext.Current.LanguageSource;
        set => GameContext.Current.LanguageSource = value;
    }

    private LocalizationBase[] languages = [];
    private LocalizationBase? activeLanguage;
    private List<TextLanguageUpdater> textUpdaters = [];

    /// <summary>The scene's initializer; made (with every language asset loaded) when the scene has none.</summary>
    public static LanguageInitializer Instance
    {
        get
        {
            if (SceneRef.IsLive(Cached))
            {
                return Cached!;
            }

            Cached = GameObject.FindObjectOfType<LanguageInitializer>();
            if (Cached is not null)
            {
                return Cached;
            }

            var host = new GameObject(nameof(LanguageInitializer));
            Cached = host.AddComponent<LanguageInitializer>();
            Cached.languages = LanguageSource?.Invoke() ?? LoadLanguages();
            return Cached;
        }
    }

    /// <summary>True when the scene already has an initializer (asking <see cref="Instance"/> would not make one).</summary>
    public static bool HasInstance => SceneRef.IsLive(Cached) || GameObject.FindObjectOfType<LanguageInitializer>() is not null;

    public LocalizationBase[] Languages
    {
        get => languages;
        set => languages = value ?? [];
    }

    public LocalizationBase? ActiveLanguage => activeLanguage;

    /// <summary>Makes <paramref name="selectedLanguage"/> active; without one, the device's language, else the first English one.</summary>
    public void Init(LocalizationBase? selectedLanguage = null)
    {
        if (selectedLanguage is not null)
        {
            activeLanguage = selectedLanguage;
            return;
        }

        SystemLanguage device = DeviceLanguage.Current;
        activeLanguage = Find(device) ?? Find(SystemLanguage.English);
    }

    /// <summary>Chooses the language again and lets every label of the scene update its text.</summary>
    public void UpdateActiveLanguage()
    {
        Init();
        textUpdaters = GameObject.FindObjectsOfType<TextLanguageUpdater>();
        for (int i = 0; i < textUpdaters.Count; i++)
        {
            textUpdaters[i].UpdateText();
        }
    }

    /// <summary>Every language asset of the content folder "Languages".</summary>
    public static LocalizationBase[] LoadLanguages()
    {
        ScriptableBase[] assets = ScriptableAssets.LoadAll(LANGUAGES_FOLDER);
        var found = new List<LocalizationBase>(assets.Length);
        foreach (ScriptableBase asset in assets)
        {
            if (asset is LocalizationBase language)
            {
                found.Add(language);
            }
        }

        return [.. found];
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Cached, this))
        {
            Cached = null;
        }
    }

    private LocalizationBase? Find(SystemLanguage language)
    {
        foreach (LocalizationBase asset in languages)
        {
            if (asset.language == language)
            {
                return asset;
            }
        }

        return null;
    }
}
