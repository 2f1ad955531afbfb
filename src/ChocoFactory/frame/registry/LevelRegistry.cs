using ChocoFactory.Engine;

namespace ChocoFactory;

/// <summary>The level assets of the resource folder "Levels", by name ("Level1", "Level2", ...).</summary>
/// <remarks>Levels are code: the level installer registers their templates.</remarks>
public sealed class LevelRegistry
{
    private readonly SortedDictionary<string, LevelScriptable> levels = new(StringComparer.Ordinal);

    /// <summary>Number of level assets.</summary>
    public int Count => levels.Count;

    /// <summary>Registers (or replaces) the level asset of that name.</summary>
    public void Register(string levelName, Template template)
    {
        levels[levelName] = new LevelScriptable { name = levelName, levelTemplate = template };
    }

    /// <summary>The level asset at a resource path "Levels/LevelN", or nothing.</summary>
    public LevelScriptable? Load(string resourcePath)
    {
        var prefix = KestroUtil.LEVELS + "/";
        if (!resourcePath.StartsWith(prefix, StringComparison.Ordinal))
        {
            return null;
        }

        return levels.GetValueOrDefault(resourcePath[prefix.Length..]);
    }
}
