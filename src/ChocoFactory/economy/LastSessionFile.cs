using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using ChocoFactory.Engine;

namespace ChocoFactory;

/// <summary>
/// When the game was last closed, kept in a small file of its own in the data folder (the progress and preference files
/// keep their format). Written atomically; an unreadable file is moved aside, never overwritten unseen.
/// </summary>
public static class LastSessionFile
{
    public const string FileName = "LastSession.json";

    public static string PathIn(string folder) => Path.Combine(folder, FileName);

    /// <summary>The time stored in <paramref name="path"/>, or null when there is none or it cannot be read.</summary>
    public static DateTimeOffset? Read(string path)
    {
        if (!File.Exists(path))
        {
            return null;
        }

        try
        {
            JsonNode? node = JsonNode.Parse(File.ReadAllText(path));
            string? text = node?["closedUtc"]?.GetValue<string>();
            if (text is not null && DateTimeOffset.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal, out DateTimeOffset time))
            {
                return time;
            }
        }
        catch (Exception ex) when (ex is IOException or JsonException or InvalidOperationException or UnauthorizedAccessException)
        {
            Log.WarningMessage("Last session file unreadable: " + ex.Message, Colors.yellow);
        }

        MoveAside(path);
        return null;
    }

    /// <summary>Stores <paramref name="time"/>; false (logged) when it could not be written.</summary>
    public static bool Write(string path, DateTimeOffset time)
    {
        // Put together in a stack buffer rather than through a JSON object: it is written every minute of play.
        ReadOnlySpan<byte> head = "{\"closedUtc\":\""u8;
        ReadOnlySpan<byte> tail = "\"}"u8;
        Span<byte> json = stackalloc byte[64];
        head.CopyTo(json);
        time.UtcDateTime.TryFormat(json[head.Length..], out int stamp, "O", CultureInfo.InvariantCulture);
        tail.CopyTo(json[(head.Length + stamp)..]);
        return AtomicFile.Default.TryWriteAllBytes(path, json[..(head.Length + stamp + tail.Length)], line => Log.WarningMessage(line, Colors.yellow));
    }

    private static void MoveAside(string path)
    {
        try
        {
            File.Move(path, path + ".unreadable", overwrite: true);
            Log.WarningMessage("Last session file moved aside to " + path + ".unreadable", Colors.yellow);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.WarningMessage("Last session file could not be moved aside: " + ex.Message, Colors.yellow);
        }
    }
}
