using System.Collections.Concurrent;
using System.Text;
using Microsoft.Win32.SafeHandles;

namespace ChocoFactory.Engine;

/// <summary>
/// Whole-file writes that never leave a half-written file: the content goes to a temporary file in the same folder,
/// is flushed to disk, and then renamed over the target; the folder is synced so that the rename survives a power cut.
/// </summary>
/// <remarks>
/// A crash or failure before the rename leaves the old file whole (and removes the temporary file when it can).
/// The rename within one folder is atomic on the platforms we run on. A symbolic link in the target's place is replaced,
/// never followed, and the temporary file is created exclusively, so no write leaves the folder through a link.
/// A target's folder and temporary name are worked out once per writer, so that a repeated write of the same file
/// (the preferences, every frame that changed them) allocates next to nothing.
/// </remarks>
public sealed class AtomicFile
{
    private static readonly UTF8Encoding Utf8NoBom = new(encoderShouldEmitUTF8Identifier: false);

    private readonly ConcurrentDictionary<string, Target> targets = new(StringComparer.Ordinal);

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
        Target target = TargetOf(path);
        if (!Directory.Exists(target.Folder))
        {
            Directory.CreateDirectory(target.Folder);
        }

        string temp = target.Temp;
        SafeFileHandle handle;
        try
        {
            handle = File.OpenHandle(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None);
        }
        catch (IOException) when (File.Exists(temp))
        {
            // Left by a write whose clean-up failed, or taken by a write of the same file on another thread.
            temp = Target.NewTempName(target.Folder, target.FullPath);
            handle = File.OpenHandle(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None);
        }

        try
        {
            using (handle)
            {
                RandomAccess.Write(handle, bytes, 0);
                RandomAccess.FlushToDisk(handle);
            }
            BeforeReplace?.Invoke(temp, target.FullPath);
            File.Move(temp, target.FullPath, overwrite: true);
            AfterReplace?.Invoke(target.FullPath);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }

        NoLinkFiles.SyncFolder(target.Folder);
    }

    /// <summary>
    /// Runs after the rename, with the target path, before the folder is synced. Tests throw here to stand for a crash
    /// just after a file was replaced.
    /// </summary>
    public Action<string>? AfterReplace { get; init; }

    /// <summary>Copies a file atomically; neither the source nor the destination may be a symbolic link.</summary>
    /// <exception cref="IOException">The copy failed or a link was met; the destination is unchanged.</exception>
    /// <exception cref="UnauthorizedAccessException">The source may not be read or the folder not written.</exception>
    public void Copy(string source, string destination) => WriteAllBytes(destination, NoLinkFiles.ReadAllBytes(source));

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

    private Target TargetOf(string path)
    {
        // A relative path depends on the current folder, so only a fully qualified one is remembered.
        if (!Path.IsPathFullyQualified(path))
        {
            return new Target(Path.GetFullPath(path));
        }

        return targets.GetOrAdd(path, static p => new Target(Path.GetFullPath(p)));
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

    /// <summary>A target file's full path, folder and temporary name (in its folder, unique to this writer).</summary>
    private sealed class Target
    {
        public Target(string fullPath)
        {
            FullPath = fullPath;
            Folder = Path.GetDirectoryName(fullPath) ?? throw new IOException($"No folder for '{fullPath}'.");
            Temp = NewTempName(Folder, fullPath);
        }

        public string FullPath { get; }

        public string Folder { get; }

        public string Temp { get; }

        public static string NewTempName(string folder, string fullPath) =>
            Path.Combine(folder, "." + Path.GetFileName(fullPath) + ".tmp-" + Guid.NewGuid().ToString("N")[..8]);
    }
}
