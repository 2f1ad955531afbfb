using System.Text.Json;
using System.Text.Json.Serialization;

namespace ChocoFactory;

/// <summary>Reads level layouts and recipe assets from the game's content folder.</summary>
/// <remarks>Files hold public fields by name; enumeration values are written by name ("BM_Dark"), so the files read well.</remarks>
public static class LevelLayoutLoader
{
    /// <summary>Serializer options shared by the level and recipe files.</summary>
    public static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        AllowTrailingCommas = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        Converters = { new JsonStringEnumConverter() },
    };

    /// <summary>
    /// Builds the readers of the level, recipe and desktop option files ahead (see
    /// <see cref="ScriptableAssets.PrepareReaders"/>).
    /// </summary>
    public static void PrepareReaders()
    {
        Options.MakeReadOnly(populateMissingResolver: true);
        Options.GetTypeInfo(typeof(LevelLayout));
        Options.GetTypeInfo(typeof(Recipe));
        Options.GetTypeInfo(typeof(DesktopOptions));
    }

    /// <summary>The content folder beside the game's binaries.</summary>
    public static string ContentRoot => Path.Combine(AppContext.BaseDirectory, "content");

    /// <summary>The layout of level <paramref name="levelName"/> ("Level1"), or nothing when there is no such file.</summary>
    public static LevelLayout? Load(string levelName)
    {
        string path = Path.Combine(ContentRoot, KestroUtil.LEVELS, levelName + KestroUtil.EXT_JSON);
        return File.Exists(path) ? Parse(File.ReadAllText(path)) : null;
    }

    /// <summary>Parses a layout from its text.</summary>
    public static LevelLayout Parse(string json) =>
        JsonSerializer.Deserialize<LevelLayout>(json, Options) ?? new LevelLayout();
}
