using ChocoFactory.Engine;

namespace ChocoFactory;

/// <summary>The level assets of the resource folder "Levels", by name ("Level1", "Level2", ...).</summary>
/// <remarks>
/// Levels are code: the level content registers its templates by implementing <see cref="RegisterBuiltInLevels"/> in
/// its own partial file. Tests can give their thread its own set with <see cref="UseOnThisThread"/>.
/// </remarks>
public static partial class LevelRegistry
{
    private static readonly object Gate = new();
    private static readonly SortedDictionary<string, LevelScriptable> BuiltIn = new(StringComparer.Ordinal);
    private static bool builtInRegistered;

    [ThreadStatic]
    private static SortedDictionary<string, LevelScriptable>? threadLevels;

    /// <summary>Registers (or replaces) the level asset of that name.</summary>
    public static void Register(string levelName, Template template)
    {
        var asset = new LevelScriptable { name = levelName, levelTemplate = template };
        if (threadLevels is { } own)
        {
            own[levelName] = asset;
            return;
        }

        lock (Gate)
        {
            BuiltIn[levelName] = asset;
        }
    }

    /// <summary>Gives this thread its own, empty set of levels (for tests); <c>false</c> returns to the built-in set.</summary>
    public static void UseOnThisThread(bool own)
    {
        threadLevels = own ? new SortedDictionary<string, LevelScriptable>(StringComparer.Ordinal) : null;
    }

    /// <summary>Number of level assets.</summary>
    public static int Count
    {
        get
        {
            if (threadLevels is { } own)
            {
                return own.Count;
            }

            EnsureBuiltIn();
            lock (Gate)
            {
                return BuiltIn.Count;
            }
        }
    }

    /// <summary>The level asset at a resource path "Levels/LevelN", or nothing.</summary>
    public static LevelScriptable? Load(string resourcePath)
    {
        var prefix = KestroUtil.LEVELS + "/";
        if (!resourcePath.StartsWith(prefix, StringComparison.Ordinal))
        {
            return null;
        }

        var name = resourcePath[prefix.Length..];
        if (threadLevels is { } own)
        {
            return own.GetValueOrDefault(name);
        }

        EnsureBuiltIn();
        lock (Gate)
        {
            return BuiltIn.GetValueOrDefault(name);
        }
    }

    static partial void RegisterBuiltInLevels();

    private static void EnsureBuiltIn()
    {
        // Registration runs under the lock (it is re-entrant), so no other thread counts a half-filled set.
        lock (Gate)
        {
            if (builtInRegistered)
            {
                return;
            }

            builtInRegistered = true;
            RegisterBuiltInLevels();
        }
    }
}
