using System.Text;

namespace ChocoFactory.Engine;

/// <summary>Whole-file text reads that answer "missing" or "unreadable" instead of throwing.</summary>
public static class TextFiles
{
    /// <summary>Reads the whole file as UTF-8 text.</summary>
    /// <param name="path">The file.</param>
    /// <param name="text">The text, or null when the file is missing or could not be read.</param>
    /// <param name="log">Receives a line when the file exists but could not be read.</param>
    /// <returns>True when the file was read.</returns>
    public static bool TryReadAllText(string path, out string? text, Action<string>? log = null)
    {
        text = null;
        try
        {
            if (!File.Exists(path))
            {
                return false;
            }
            text = File.ReadAllText(path, Encoding.UTF8);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            log?.Invoke($"Could not read '{path}': {e.Message}");
            return false;
        }
    }

    /// <summary>The whole file as UTF-8 text, or null when it is missing or unreadable.</summary>
    public static string? ReadAllTextOrNull(string path, Action<string>? log = null)
        => TryReadAllText(path, out string? text, log) ? text : null;

    /// <summary>Writes the text atomically (see <see cref="AtomicFile"/>); false and a log line on failure.</summary>
    public static bool TryWriteAllText(string path, string text, Action<string>? log = null)
        => AtomicFile.Default.TryWriteAllText(path, text, log);

    /// <summary>Deletes the file when present; false and a log line when it could not be deleted.</summary>
    public static bool TryDelete(string path, Action<string>? log = null)
    {
        try
        {
            File.Delete(path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            log?.Invoke($"Could not delete '{path}': {e.Message}");
            return false;
        }
    }
}
