using ChocoFactory.Engine;

namespace ChocoFactory;

/// <summary>
/// The desktop edition's own choices in the preference store: volumes (0 to 100), full screen, window size, graphics
/// quality and language. The sound and music switches stay where they were, as mutes over these volumes.
/// </summary>
public static class DesktopPreferences
{
    public const string MasterVolumeKey = "MasterVolume";
    public const string SoundVolumeKey = "SoundVolume";
    public const string MusicVolumeKey = "MusicVolume";
    public const string FullscreenKey = "Fullscreen";
    public const string WindowSizeKey = "WindowSize";

    /// <summary>0 = low, 1 = high; what each means belongs to the renderer.</summary>
    public const string GraphicsQualityKey = "GraphicsQuality";

    /// <summary>The chosen language as a <see cref="SystemLanguage"/> value; missing or -1 follows the device.</summary>
    public const string LanguageKey = "Language";

    public const int FullVolume = 100;

    public static int MasterVolume => Math.Clamp(Preferences.Get(MasterVolumeKey, FullVolume), 0, FullVolume);

    public static int SoundVolume => Math.Clamp(Preferences.Get(SoundVolumeKey, FullVolume), 0, FullVolume);

    public static int MusicVolume => Math.Clamp(Preferences.Get(MusicVolumeKey, FullVolume), 0, FullVolume);

    public static bool Fullscreen => Preferences.Get(FullscreenKey, 0) == 1;

    /// <summary>Index into the options' window sizes.</summary>
    public static int WindowSize => Math.Clamp(Preferences.Get(WindowSizeKey, 0), 0, DesktopOptions.Current.windowSizes.Length - 1);

    public static int GraphicsQuality => Preferences.Get(GraphicsQualityKey, 1) == 0 ? 0 : 1;

    public static int Language => Preferences.Get(LanguageKey, -1);

    public static void SetVolume(string key, int value) => Preferences.Set(key, Math.Clamp(value, 0, FullVolume));

    public static void SetFullscreen(bool on) => Preferences.Set(FullscreenKey, on ? 1 : 0);

    public static void SetWindowSize(int index) => Preferences.Set(WindowSizeKey, Math.Clamp(index, 0, DesktopOptions.Current.windowSizes.Length - 1));

    public static void SetGraphicsQuality(int quality) => Preferences.Set(GraphicsQualityKey, quality == 0 ? 0 : 1);

    public static void SetLanguage(int language) => Preferences.Set(LanguageKey, language);

    /// <summary>The kept window size, or the given one when none was ever chosen.</summary>
    public static (int Width, int Height) StoredWindowSize(int width, int height)
    {
        if (!Preferences.Store.Has(WindowSizeKey))
        {
            return (width, height);
        }

        int[] size = DesktopOptions.Current.windowSizes[WindowSize];
        return (size[0], size[1]);
    }

    /// <summary>The listener's volume: the master volume, or silence while the sound switch is off.</summary>
    public static float ListenerVolume => PrefManager.GetSound == 1 ? MasterVolume / (float)FullVolume : 0f;

    /// <summary>The sound effects' own volume (under the listener's).</summary>
    public static float EffectsVolume => SoundVolume / (float)FullVolume;

    /// <summary>The music's own volume (under the listener's).</summary>
    public static float MusicLevel => MusicVolume / (float)FullVolume;

    /// <summary>The chosen language among <paramref name="languages"/>, or null to follow the device.</summary>
    public static LocalizationBase? ChosenLanguage(IReadOnlyList<LocalizationBase> languages)
    {
        int chosen = Language;
        foreach (LocalizationBase language in languages)
        {
            if ((int)language.language == chosen)
            {
                return language;
            }
        }

        return null;
    }

    /// <summary>Puts the stored choices into effect in <paramref name="world"/>: listener volume, screen, keys.</summary>
    /// <param name="world">The world.</param>
    /// <param name="window">Also ask for the stored window size (at start, not on every change of another choice).</param>
    public static void Apply(World world, bool window)
    {
        AudioModule.Of(world).ListenerVolume = ListenerVolume;
        RenderModule render = RenderModule.Of(world);
        render.FullScreen = Fullscreen;
        if (window && !Fullscreen)
        {
            int[] size = DesktopOptions.Current.windowSizes[WindowSize];
            render.RequestedWindowSize = (size[0], size[1]);
        }

        KeyActions.Apply(world);
    }
}
