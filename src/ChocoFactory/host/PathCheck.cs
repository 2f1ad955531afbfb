namespace ChocoFactory;

/// <summary>
/// Checks of the paths the game is told to write to (the data folder, the report, the screenshot), made before
/// anything runs so that a bad one stops the start with one line instead of failing at exit.
/// </summary>
public static class PathCheck
{
    /// <summary>Makes sure <paramref name="folder"/> is a folder the game can keep its files in, creating it when missing.</summary>
    /// <exception cref="StartupException">It is a file, a system path (or a link to one), or cannot be created or written.</exception>
    public static void DataFolder(string folder)
    {
        string full = Path.GetFullPath(folder);
        string? system = SystemPathOf(full);
        if (system is not null)
        {
            throw new StartupException($"The data folder '{full}' is {system}; choose another with --data-dir.");
        }

        if (File.Exists(full))
        {
            throw new StartupException($"The data folder '{full}' is a file, not a folder; choose another with --data-dir.");
        }

        Writable(full, $"The data folder '{full}'", "choose another with --data-dir");
    }

    /// <summary>Makes sure <paramref name="file"/> can be written at exit: its folder exists (or is made) and takes new files.</summary>
    /// <param name="file">The file the option names.</param>
    /// <param name="option">The option, for the message (for example "--report").</param>
    /// <exception cref="StartupException">It is a folder, in a system path, or its folder cannot be made or written.</exception>
    public static void OutputFile(string file, string option)
    {
        string full = Path.GetFullPath(file);
        string? system = SystemPathOf(full);
        if (system is not null)
        {
            throw new StartupException($"{option} '{full}' is {system}.");
        }

        if (Directory.Exists(full))
        {
            throw new StartupException($"{option} '{full}' is a folder, not a file.");
        }

        string folder = Path.GetDirectoryName(full) ?? full;
        if (File.Exists(folder))
        {
            throw new StartupException($"{option} '{full}' cannot be written: '{folder}' is a file.");
        }

        Writable(folder, $"{option} '{full}'", "choose another path");
    }

    /// <summary>
    /// Why <paramref name="fullPath"/> (or, when it is a link, where the link finally leads) is no place for the game's
    /// files, or null when it is fine.
    /// </summary>
    public static string? SystemPathOf(string fullPath)
    {
        string? reason = SystemFolderOf(fullPath);
        if (reason is not null)
        {
            return reason;
        }

        string? target = LinkTargetOf(fullPath);
        if (target is null)
        {
            return null;
        }

        reason = SystemFolderOf(target);
        return reason is null ? null : $"a link to '{target}' ({reason})";
    }

    private static string? SystemFolderOf(string fullPath) => Engine.DataFolder.SystemFolderOf(fullPath) switch
    {
        null => null,
        "/" => "the root of the file system",
        string system => "under " + system + ", a system folder",
    };

    private static string? LinkTargetOf(string fullPath)
    {
        try
        {
            FileSystemInfo info = Directory.Exists(fullPath) ? new DirectoryInfo(fullPath) : new FileInfo(fullPath);
            if (info.LinkTarget is null)
            {
                return null;
            }

            FileSystemInfo? final = info.ResolveLinkTarget(returnFinalTarget: true);
            return final is null ? null : Path.GetFullPath(final.FullName);
        }
        catch (IOException)
        {
            // A link loop or a target that cannot be read: the writes below report it.
            return null;
        }
    }

    // Writing is the only honest test: permission bits do not stop root, while a read-only mount or a full disk does.
    private static void Writable(string folder, string what, string advice)
    {
        string probe = Path.Combine(folder, $".write-probe-{Environment.ProcessId}");
        try
        {
            Directory.CreateDirectory(folder);
            using (FileStream stream = new(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose))
            {
                stream.WriteByte(0);
                stream.Flush();
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            throw new StartupException($"{what} cannot be written ({StartupException.OneLine(e.Message)}); {advice}.");
        }
    }
}
