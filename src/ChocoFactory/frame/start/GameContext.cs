using ChocoFactory.Engine;

namespace ChocoFactory;

/// <summary>
/// Everything the game keeps for one world: the event bus, the content its installers registered, the caches of the
/// scene's one-of-a-kind components, and the per-run settings (data folder, preferences, log receiver). The world owns
/// it and lets it go when it is disposed, so two worlds, on one thread or two, never share game state.
/// </summary>
/// <remarks>
/// The game's static entry points (<see cref="ActionManager"/>, <see cref="GameManager.Instance"/>,
/// <see cref="Singleton{T}.Instance"/>, ...) forward here through <see cref="Current"/>: one thread-static read and one
/// array index, no allocation.
/// </remarks>
public sealed class GameContext : IDisposable
{
    /// <summary>The context of the world current on this thread; fails when no world runs here.</summary>
    public static GameContext Current => Of(World.Current);

    /// <summary>The event bus slots; replaced as a whole when the bus is cleared.</summary>
    internal ActionSlots Bus { get; private set; } = new();

    /// <summary>What the installers registered: pools, templates, levels, recipes, the scene's builders.</summary>
    public GameContent Content { get; } = new();

    /// <summary>The scene's one-of-a-kind components and the areas' lookups, one per type.</summary>
    /// <remarks>Each reader checks that what it finds is alive in this world, so a scene reload needs no reset here.</remarks>
    public TypeSlots Caches { get; } = new();

    /// <summary>The per-app folder of progress, preferences and analytics files; null until the host sets it.</summary>
    internal string? DataFolder { get; set; }

    /// <summary>The open preference store, or nothing before its first use.</summary>
    internal PreferenceStore? PreferenceStore { get; set; }

    /// <summary>Preference commits since the store was opened.</summary>
    internal int PreferenceCommits { get; set; }

    /// <summary>Receiver of the colour-coded log lines; empty discards them.</summary>
    internal Action<LogSeverity, string>? LogSink { get; set; }

    /// <summary>Source of the settings assets; the content folder when empty (tests supply their own).</summary>
    internal Func<ScriptableBase[]>? SettingsAssetSource { get; set; }

    /// <summary>The frame rate the game asked for when its registry was made (0 before).</summary>
    internal int RequestedFrameRate { get; set; }

    /// <summary>Source of the language assets; the content folder when empty.</summary>
    internal Func<LocalizationBase[]>? LanguageSource { get; set; }

    /// <summary>A device language reported instead of the machine's.</summary>
    internal SystemLanguage? LanguageOverride { get; set; }

    /// <summary>The atomic writer of the save store; tests put one that fails at the worst moment.</summary>
    internal AtomicFile? SaveWriter { get; set; }

    /// <summary>Receiver of the save store's console lines; the console when empty.</summary>
    internal Action<string>? SaveConsole { get; set; }

    /// <summary>The remote debug-active flag served to the debug query.</summary>
    internal Func<bool>? RemoteDebugActive { get; set; }

    /// <summary>Addresses and figures of the outside services; the built-in defaults (no network) until the host loads them.</summary>
    public ServiceSettings ServiceSettings { get; set; } = ServiceSettings.Defaults;

    /// <summary>The context of <paramref name="world"/>, made on first use.</summary>
    public static GameContext Of(World world) => world.Extensions.GetOrAdd<GameContext>();

    /// <summary>Empties every event, request and query slot of the bus (a slot added later is covered as well).</summary>
    public void ClearBus() => Bus = new ActionSlots();

    /// <summary>Lets go of what the world's game held; open services (the analytics sender) are closed.</summary>
    public void Dispose() => Caches.DisposeAll();
}
