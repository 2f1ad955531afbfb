using System.Text.Json;

namespace ChocoFactory;

/// <summary>Lets the JSON serializer read and write a top-level array by wrapping it in an object member "name".</summary>
public static class JsonHelper
{
    private static readonly JsonSerializerOptions Compact = new() { IncludeFields = true };
    private static readonly JsonSerializerOptions Pretty = new() { IncludeFields = true, WriteIndented = true };

    /// <summary>The "name" array of a wrapped text.</summary>
    /// <exception cref="JsonException">The text is not such an object.</exception>
    public static T[]? FromJson<T>(string json)
    {
        return JsonSerializer.Deserialize<Wrapper<T>>(json, Compact)?.name;
    }

    public static string ToJson<T>(T[] array)
    {
        return ToJson(array, false);
    }

    public static string ToJson<T>(T[] array, bool prettyPrint)
    {
        return JsonSerializer.Serialize(new Wrapper<T> { name = array }, prettyPrint ? Pretty : Compact);
    }

    /// <summary>The object form of a stored array.</summary>
    public sealed class Wrapper<T>
    {
        public T[]? name;
    }
}
