using System.Globalization;
using System.Text;
using System.Text.Json;

namespace ChocoFactory.Services;

/// <summary>
/// Writes what a stand-in analytics service receives, one JSON line per event, to its own file, so a developer can
/// read exactly what would have been sent.
/// </summary>
/// <remarks>
/// Line: {"service":..., "event":..., "parameters":[{"name":..., "type":"int"|"long"|"double"|"string", "value":...}],
/// "time":...}. Parameters are an array, in the order received, because a service may receive one name twice.
/// Each line is flushed as it is written so a crash keeps every event sent before it.
/// </remarks>
public sealed class AnalyticsLog : IDisposable
{
    private readonly FileStream? stream;
    private readonly Func<double> clock;
    private readonly ArrayBufferWriterLite buffer = new();
    private Utf8JsonWriter? json;

    /// <summary>Opens (appending) the file "service.jsonl" in <paramref name="folder"/>; no folder keeps lines in memory only.</summary>
    public AnalyticsLog(string service, string? folder, Func<double> clock)
    {
        Service = service;
        this.clock = clock;
        if (folder is not null)
        {
            Directory.CreateDirectory(folder);
            FilePath = Path.Combine(folder, service + ".jsonl");
            stream = new FileStream(FilePath, FileMode.Append, FileAccess.Write, FileShare.Read);
        }
    }

    public string Service { get; }

    /// <summary>The file written, or nothing for an in-memory log.</summary>
    public string? FilePath { get; }

    /// <summary>Lines of an in-memory log, newest last (for tests); a log with a file keeps none, so a long run does not grow.</summary>
    public List<string> Lines { get; } = [];

    /// <summary>Writes one event with its parameters in order.</summary>
    public void Write(string eventName, IReadOnlyList<KeyValuePair<string, object?>> parameters)
    {
        buffer.Clear();

        // One writer for every line, reset onto the cleared buffer, so a line costs no writer of its own.
        Utf8JsonWriter json = this.json ??= new Utf8JsonWriter(buffer);
        json.Reset(buffer);
        json.WriteStartObject();
        json.WriteString("service", Service);
        json.WriteString("event", eventName);
        json.WriteStartArray("parameters");
        for (int i = 0; i < parameters.Count; i++)
        {
            (string name, object? value) = parameters[i];
            WriteParameter(json, name, value);
        }

        json.WriteEndArray();
        json.WriteNumber("time", Math.Round(clock(), 4));
        json.WriteEndObject();
        json.Flush();

        if (stream is null)
        {
            Lines.Add(Encoding.UTF8.GetString(buffer.WrittenSpan));
            return;
        }

        stream.Write(buffer.WrittenSpan);
        stream.WriteByte((byte)'\n');
        stream.Flush();
    }

    public void Dispose()
    {
        json?.Dispose();
        stream?.Dispose();
    }

    private static void WriteParameter(Utf8JsonWriter json, string name, object? value)
    {
        json.WriteStartObject();
        json.WriteString("name", name);
        switch (value)
        {
            case int i:
                json.WriteString("type", "int");
                json.WriteNumber("value", i);
                break;
            case long l:
                json.WriteString("type", "long");
                json.WriteNumber("value", l);
                break;
            case double d:
                json.WriteString("type", "double");
                json.WriteNumber("value", d);
                break;
            case float f:
                json.WriteString("type", "double");
                json.WriteNumber("value", f);
                break;
            case bool b:
                json.WriteString("type", "bool");
                json.WriteBoolean("value", b);
                break;
            case null:
                json.WriteString("type", "null");
                json.WriteNull("value");
                break;
            default:
                json.WriteString("type", "string");
                json.WriteString("value", Convert.ToString(value, CultureInfo.InvariantCulture));
                break;
        }

        json.WriteEndObject();
    }

    /// <summary>A reusable byte buffer for the JSON writer.</summary>
    private sealed class ArrayBufferWriterLite : System.Buffers.IBufferWriter<byte>
    {
        private byte[] data = new byte[512];
        private int count;

        public ReadOnlySpan<byte> WrittenSpan => data.AsSpan(0, count);

        public void Clear()
        {
            count = 0;
        }

        public void Advance(int bytes)
        {
            count += bytes;
        }

        public Memory<byte> GetMemory(int sizeHint = 0)
        {
            Ensure(sizeHint);
            return data.AsMemory(count);
        }

        public Span<byte> GetSpan(int sizeHint = 0)
        {
            Ensure(sizeHint);
            return data.AsSpan(count);
        }

        private void Ensure(int sizeHint)
        {
            var need = count + Math.Max(sizeHint, 1);
            if (need > data.Length)
            {
                Array.Resize(ref data, Math.Max(need, data.Length * 2));
            }
        }
    }
}
