using System.Text;

namespace ChocoFactory.Engine;

/// <summary>
/// Whole-file writes that never leave a half-written file: the content goes to a temporary file in the same folder,
/// is flushed to disk, and then renamed over the target.
/// </summary>
/// <remarks>
/// A crash or failure before the rename leaves the old file whole (and removes the temporary file when it can).
/// The rename within one folder is atomic on the platforms we run on.
/// </remarks>
public sealed class AtomicFile
{
    private static readonly UTF8Encoding Utf8NoBom = new(encoderShouldEmitUTF8Identifier: false);

    /// <summary>A writer without hooks, for ordinary use.</summary>
    public static AtomicFile Default { get; } = new();

    /// <summary>
    /// Runs after the temporary file is complete and flushed and before it is renamed over the target, with the
    /// temporary and target paths. Tests throw here to stand for a crash at the worst moment.
    /// </summary>
    public Action<string, string>? BeforeReplace { get; init; }

    /// <summary>Writes UTF-8 text (no byte-order mark) atomically.</summary>
    /// <exception cref="IOException">The write failed; the old file is unchanged.</exception>
    public void WriteAllText(string path, string text) => WriteAllBytes(path, Utf8NoBom.GetBytes(text));

    /// <summary>Writes bytes atomically, creating the folder when missing.</summary>
    /// <exception cref="IOException">The write failed; the old file is unchanged.</exception>
    /// <exception cref="UnauthorizedAccessException">The folder or file may not be written.</exception>
    public void WriteAllBytes(string path, ReadOnlySpan<byte> bytes)
    {
        string target = Path.GetFullPath(path);
        string folder = Path.GetDirectoryName(target) ?? throw new IOException($"No folder for '{path}'.");
        Directory.CreateDirectory(folder);
        string temp = Path.Combine(folder, "." + Path.GetFileName(target) + ".tmp-" + Guid.NewGuid().ToString("N")[..8]);
        try
        {
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            BeforeReplace?.Invoke(temp, target);
            File.Move(temp, target, overwrite: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
    }

    /// <summary>Like <see cref="WriteAllText"/> but reports a failure through <paramref name="log"/> instead of throwing.</summary>
    /// <returns>True when the new content is in place.</returns>
    public bool TryWriteAllText(string path, string text, Action<string>? log = null) =>
        TryWriteAllBytes(path, Utf8NoBom.GetBytes(text), log);

    /// <summary>Like <see cref="WriteAllBytes"/> but reports a failure through <paramref name="log"/> instead of throwing.</summary>
    /// <returns>True when the new content is in place.</returns>
    public bool TryWriteAllBytes(string path, ReadOnlySpan<byte> bytes, Action<string>? log = null)
    {
        try
        {
            WriteAllBytes(path, bytes);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            log?.Invoke($"Could not write '{path}': {e.Message}");
            return false;
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A stray temporary file is harmless; the target is what matters.
        }
    }
}
