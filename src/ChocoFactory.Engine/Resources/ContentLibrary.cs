using System.Text.Json;
using System.Text.Json.Serialization;

namespace ChocoFactory.Engine;

/// <summary>
/// Read-only data assets of the game, found by folder and name under the content root
/// (for example "Levels/Level1" is <c>content/Levels/Level1.json</c>).
/// </summary>
/// <remarks>
/// Assets are JSON read with <see cref="JsonOptions"/>: public fields included, member names matched exactly,
/// enumerations as numbers or names, comments and trailing commas allowed. A loaded asset is cached, so every load of
/// one path and type answers the same object, as packaged assets do in component engines; <see cref="ClearCache"/>
/// forgets them. A missing or bad asset gives null (or false) and one log line, never an exception.
/// Paths that would leave the content root are refused. Main thread only.
/// </remarks>
public sealed class ContentLibrary
{
    /// <summary>The extension of data assets.</summary>
    public const string AssetExtension = ".json";

    private readonly Dictionary<(string Path, Type Type), object> cache = [];
    private readonly Action<string> log;
    private readonly string rootWithSeparator;
    private readonly JsonSerializerOptions options;

    /// <summary>Opens the content folder.</summary>
    /// <param name="root">The content root; default <c>AppContext.BaseDirectory/content</c>.</param>
    /// <param name="log">Receives one line per missing or bad asset; default the engine's warning log.</param>
    /// <param name="jsonOptions">Reader settings; default <see cref="JsonOptions"/>. Start from <see cref="CreateJsonOptions"/> to add converters.</param>
    public ContentLibrary(string? root = null, Action<string>? log = null, JsonSerializerOptions? jsonOptions = null)
    {
        options = jsonOptions ?? JsonOptions;
        Root = Path.GetFullPath(root ?? Path.Combine(AppContext.BaseDirectory, "content"));
        rootWithSeparator = Path.EndsInDirectorySeparator(Root) ? Root : Root + Path.DirectorySeparatorChar;
        this.log = log ?? EngineLog.Warning;
    }

    /// <summary>The default reader settings for data assets (read-only).</summary>
    public static JsonSerializerOptions JsonOptions { get; } = MakeReadOnly(CreateJsonOptions());

    /// <summary>The absolute content root.</summary>
    public string Root { get; }

    /// <summary>Loads the asset at <paramref name="path"/> ("Folder/Name", no extension) as <typeparamref name="T"/>.</summary>
    /// <returns>The asset, or null when it is missing or cannot be read as <typeparamref name="T"/>.</returns>
    public T? Load<T>(string path) where T : class => Load(typeof(T), path) as T;

    /// <summary>Loads the asset at <paramref name="path"/> as <paramref name="type"/> (for types chosen at run time).</summary>
    public object? Load(Type type, string path)
    {
        ArgumentNullException.ThrowIfNull(type);
        string? key = NormalizePath(path);
        if (key is null)
        {
            log($"Content path refused: '{path}'.");
            return null;
        }
        if (cache.TryGetValue((key, type), out object? cached))
        {
            return cached;
        }
        string? file = FullPath(key + AssetExtension);
        string? text = file is null ? null : ReadText(file, path);
        if (text is null)
        {
            return null;
        }
        object? value = Parse(text, type, path);
        if (value is not null)
        {
            cache[(key, type)] = value;
        }
        return value;
    }

    /// <summary>Loads like <see cref="Load{T}"/>; for value types too.</summary>
    public bool TryLoad<T>(string path, out T? value)
    {
        object? loaded = Load(typeof(T), path);
        value = loaded is T typed ? typed : default;
        return loaded is not null;
    }

    /// <summary>
    /// Every asset directly in <paramref name="folder"/> that reads as <typeparamref name="T"/>, in ordinal order of
    /// file name; assets that fail to read are logged and left out.
    /// </summary>
    public List<T> LoadAll<T>(string folder) where T : class
    {
        var result = new List<T>();
        string normalized = NormalizePath(folder) ?? "";
        foreach (string name in ListNames(folder))
        {
            if (Load<T>(normalized.Length == 0 ? name : normalized + "/" + name) is T asset)
            {
                result.Add(asset);
            }
        }
        return result;
    }

    /// <summary>
    /// The names (without extension) of the assets directly in <paramref name="folder"/>, in ordinal order;
    /// empty when the folder is missing.
    /// </summary>
    public List<string> ListNames(string folder, string extension = AssetExtension)
    {
        var names = new List<string>();
        string? key = NormalizePath(folder, allowEmpty: true);
        string? dir = key is null ? null : FullPath(key);
        if (dir is null)
        {
            log($"Content folder refused: '{folder}'.");
            return names;
        }
        if (!Directory.Exists(dir))
        {
            return names;
        }
        try
        {
            foreach (string file in Directory.EnumerateFiles(dir, "*" + extension))
            {
                names.Add(Path.GetFileNameWithoutExtension(file));
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log($"Content folder '{folder}' could not be listed: {e.Message}");
        }
        names.Sort(StringComparer.Ordinal);
        return names;
    }

    /// <summary>
    /// The text of a text asset: the file at <paramref name="path"/> as given when it exists, else with ".txt",
    /// else with ".json". Null (and a log line) when none exists.
    /// </summary>
    public string? LoadText(string path)
    {
        string? key = NormalizePath(path);
        if (key is null)
        {
            log($"Content path refused: '{path}'.");
            return null;
        }
        string[] candidates = [key, key + ".txt", key + AssetExtension];
        foreach (string candidate in candidates)
        {
            string? file = FullPath(candidate);
            if (file is not null && File.Exists(file))
            {
                return ReadText(file, path);
            }
        }
        log($"Content text not found: '{path}'.");
        return null;
    }

    /// <summary>True when a data asset exists at <paramref name="path"/>.</summary>
    public bool Exists(string path)
    {
        string? key = NormalizePath(path);
        string? file = key is null ? null : FullPath(key + AssetExtension);
        return file is not null && File.Exists(file);
    }

    /// <summary>Forgets every cached asset, so the next loads read the files again.</summary>
    public void ClearCache() => cache.Clear();

    /// <summary>
    /// A new, editable copy of the default reader settings: public fields included, names matched exactly, enumerations
    /// as numbers or names, comments and trailing commas allowed.
    /// </summary>
    public static JsonSerializerOptions CreateJsonOptions()
    {
        var result = new JsonSerializerOptions
        {
            IncludeFields = true,
            PropertyNameCaseInsensitive = false,
            ReadCommentHandling = JsonCommentHandling.Skip,
            AllowTrailingCommas = true,
        };
        result.Converters.Add(new JsonStringEnumConverter(namingPolicy: null, allowIntegerValues: true));
        return result;
    }

    private static JsonSerializerOptions MakeReadOnly(JsonSerializerOptions value)
    {
        value.MakeReadOnly(populateMissingResolver: true);
        return value;
    }

    private object? Parse(string text, Type type, string path)
    {
        try
        {
            object? value = JsonSerializer.Deserialize(text, type, options);
            if (value is null)
            {
                log($"Content asset '{path}' is empty (null).");
            }
            return value;
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException or ArgumentException)
        {
            log($"Content asset '{path}' could not be read as {type.Name}: {e.Message}");
            return null;
        }
    }

    private string? ReadText(string file, string path)
    {
        if (!TextFiles.TryReadAllText(file, out string? text, log))
        {
            if (text is null && !File.Exists(file))
            {
                log($"Content asset not found: '{path}'.");
            }
            return null;
        }
        return text;
    }

    /// <summary>"A\B/./C/" to "A/B/C"; null for rooted paths or ones that climb out with "..".</summary>
    private static string? NormalizePath(string? path, bool allowEmpty = false)
    {
        if (path is null)
        {
            return null;
        }
        string[] parts = path.Replace('\\', '/').Split('/', StringSplitOptions.RemoveEmptyEntries);
        var kept = new List<string>(parts.Length);
        foreach (string part in parts)
        {
            if (part == ".")
            {
                continue;
            }
            if (part == ".." || part.Contains(':') || part.Contains('\0'))
            {
                return null;
            }
            kept.Add(part);
        }
        if (path.StartsWith('/') || path.StartsWith('\\'))
        {
            return null;
        }
        if (kept.Count == 0 && !allowEmpty)
        {
            return null;
        }
        return string.Join('/', kept);
    }

    private string? FullPath(string relative)
    {
        string full = Path.GetFullPath(Path.Combine(Root, relative.Replace('/', Path.DirectorySeparatorChar)));
        bool inside = full.StartsWith(rootWithSeparator, StringComparison.Ordinal) || full == Root;
        return inside ? full : null;
    }
}
