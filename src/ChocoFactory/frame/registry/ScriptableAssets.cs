using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.Json.Serialization;
using ChocoFactory.Engine;

namespace ChocoFactory;

/// <summary>Loads settings assets from the data files of a content folder through the engine's content library.</summary>
/// <remarks>
/// A file holds one asset: a JSON object whose "type" names its class (a <see cref="ScriptableBase"/> of this game) and
/// whose other members are its fields. The asset's name is the file name without extension. Files load in ordinal order
/// of their names so that every run finds the same asset first.
/// </remarks>
public static class ScriptableAssets
{
    private static readonly Dictionary<string, Type> TypesByName = FindAssetTypes();

    private static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        Converters = { new TemplateByNameConverter(), new SpriteByNameConverter() },
    };

    /// <summary>Folder of the packaged content; beside the executable unless set.</summary>
    public static string ContentRoot { get; set; } = Path.Combine(AppContext.BaseDirectory, "content");

    /// <summary>Every asset of the folder, in ordinal order of names; assets that cannot be read are logged and left out.</summary>
    public static ScriptableBase[] LoadAll(string folder)
    {
        var library = new ContentLibrary(ContentRoot);
        var names = library.ListNames(folder);
        var assets = new List<ScriptableBase>(names.Count);
        foreach (var name in names)
        {
            var text = library.LoadText(folder + "/" + name + ContentLibrary.AssetExtension);
            var asset = text is null ? null : Parse(name, text);
            if (asset is not null)
            {
                assets.Add(asset);
            }
        }

        return [.. assets];
    }

    /// <summary>
    /// Builds the readers of every asset type (what the serializer learns about a type on first use: its fields, their
    /// converters), so that the first load does not; reads no asset and changes nothing else.
    /// </summary>
    public static void PrepareReaders()
    {
        // As the first read would: the options take the default reader set-up and are fixed from then on.
        Options.MakeReadOnly(populateMissingResolver: true);
        foreach (Type type in TypesByName.Values)
        {
            Options.GetTypeInfo(type);
        }
    }

    /// <summary>Reads one asset from its text; nothing (logged) when the text names no known type or does not parse.</summary>
    public static ScriptableBase? Parse(string name, string json)
    {
        try
        {
            var node = JsonNode.Parse(json, documentOptions: new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true }) as JsonObject;
            var typeName = node?["type"]?.GetValue<string>();
            if (node is null || typeName is null || !TypesByName.TryGetValue(typeName, out var type))
            {
                EngineLog.Warning($"Settings asset {name}: no known \"type\".");
                return null;
            }

            node.Remove("type");
            var asset = (ScriptableBase?)node.Deserialize(type, Options);
            if (asset is not null)
            {
                asset.name = name;
            }

            return asset;
        }
        catch (Exception ex) when (ex is JsonException or InvalidOperationException or FormatException)
        {
            EngineLog.Warning($"Settings asset {name} could not be read: {ex.Message}");
            return null;
        }
    }

    private static Dictionary<string, Type> FindAssetTypes()
    {
        var map = new Dictionary<string, Type>(StringComparer.Ordinal);
        foreach (var type in typeof(ScriptableBase).Assembly.GetTypes())
        {
            if (!type.IsAbstract && typeof(ScriptableBase).IsAssignableFrom(type))
            {
                map[type.Name] = type;
            }
        }

        return map;
    }

    /// <summary>Templates are code, so an asset names them and the template registry supplies them.</summary>
    private sealed class TemplateByNameConverter : JsonConverter<Template>
    {
        public override Template? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            var name = reader.GetString();
            return name is null ? null : GameContext.Current.Content.Templates.Find(name);
        }

        public override void Write(Utf8JsonWriter writer, Template value, JsonSerializerOptions options)
        {
            writer.WriteStringValue(value.Name);
        }
    }

    /// <summary>Pictures are named; the backend draws them by name.</summary>
    private sealed class SpriteByNameConverter : JsonConverter<Sprite>
    {
        public override Sprite? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            var name = reader.GetString();
            return name is null ? null : Sprite.Named(name);
        }

        public override void Write(Utf8JsonWriter writer, Sprite value, JsonSerializerOptions options)
        {
            writer.WriteStringValue(value.Name);
        }
    }
}
