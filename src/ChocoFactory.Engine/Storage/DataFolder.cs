namespace ChocoFactory.Engine;

/// <summary>
/// The persistent data folder: where progress and preferences live between runs.
/// </summary>
/// <remarks>
/// Chosen in this order: the host's <c>--data-dir DIR</c> (or <c>--data-dir=DIR</c>), the application's own
/// environment variable, then the user's data home (<c>$XDG_DATA_HOME</c> when it is an absolute path, else
/// <c>~/.local/share</c>) joined with the application's name. The application passes its name and variable.
/// </remarks>
public sealed class DataFolder
{
    /// <summary>The command-line option that overrides the folder.</summary>
    public const string CommandLineOption = "--data-dir";

    /// <summary>Uses <paramref name="path"/> as the data folder (made absolute).</summary>
    public DataFolder(string path)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(path);
        Path = System.IO.Path.GetFullPath(path);
    }

    /// <summary>The absolute path of the folder.</summary>
    public string Path { get; }

    /// <summary>Resolves the folder from the command line, the environment and the user's data home.</summary>
    /// <param name="appName">The folder name under the data home.</param>
    /// <param name="environmentVariable">The environment variable that overrides the folder.</param>
    /// <param name="args">The host's command line; only <c>--data-dir</c> is looked at.</param>
    /// <param name="getEnvironment">Reads an environment variable; tests pass their own.</param>
    public static DataFolder Resolve(
        string appName,
        string environmentVariable,
        IReadOnlyList<string>? args = null,
        Func<string, string?>? getEnvironment = null)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(appName);
        ArgumentException.ThrowIfNullOrWhiteSpace(environmentVariable);
        getEnvironment ??= Environment.GetEnvironmentVariable;
        string? fromArgs = args is null ? null : FindOption(args);
        if (!string.IsNullOrWhiteSpace(fromArgs))
        {
            return new DataFolder(fromArgs);
        }
        string? fromEnv = getEnvironment(environmentVariable);
        if (!string.IsNullOrWhiteSpace(fromEnv))
        {
            return new DataFolder(fromEnv);
        }
        return new DataFolder(System.IO.Path.Combine(DataHome(getEnvironment), appName));
    }

    /// <summary>
    /// The full path of a file directly inside the folder. Names that would leave the folder (separators, "..",
    /// rooted paths) are refused so a stored or remote name can never address a file elsewhere.
    /// </summary>
    /// <exception cref="ArgumentException">The name is empty or not a plain file name.</exception>
    public string FilePath(string fileName)
    {
        if (!IsPlainFileName(fileName))
        {
            throw new ArgumentException($"Not a plain file name: '{fileName}'.", nameof(fileName));
        }
        return System.IO.Path.Combine(Path, fileName);
    }

    /// <summary>True for a non-empty name with no directory part that is not "." or "..".</summary>
    public static bool IsPlainFileName(string? fileName)
    {
        if (string.IsNullOrWhiteSpace(fileName) || fileName is "." or "..")
        {
            return false;
        }
        return fileName.IndexOfAny(['/', '\\', '\0']) < 0 && !System.IO.Path.IsPathRooted(fileName)
            && fileName.IndexOfAny(System.IO.Path.GetInvalidFileNameChars()) < 0;
    }

    /// <summary>
    /// Why <paramref name="path"/> must not be used as a data folder because it is a symbolic link to a system folder
    /// (under /proc, /sys, /dev, /etc, /usr, ...) or to the root; null when it is not such a link.
    /// </summary>
    public static string? SystemLinkProblem(string path)
    {
        string full = System.IO.Path.GetFullPath(path).TrimEnd('/');
        FileSystemInfo? target;
        try
        {
            target = new DirectoryInfo(full.Length == 0 ? "/" : full).ResolveLinkTarget(returnFinalTarget: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"The data folder '{path}' is a link that cannot be followed ({e.Message}).";
        }

        if (target is null)
        {
            return null;
        }

        string resolved = System.IO.Path.GetFullPath(target.FullName);
        return SystemFolderOf(resolved) is string system
            ? $"The data folder '{path}' is a link to the system folder '{system}'; choose a folder of your own."
            : null;
    }

    /// <summary>
    /// The system folder that <paramref name="fullPath"/> is or lies under (kernel and device files, the system's own
    /// programs and settings), "/" for the root itself, or null when it is none of them.
    /// </summary>
    public static string? SystemFolderOf(string fullPath)
    {
        string path = System.IO.Path.TrimEndingDirectorySeparator(fullPath);
        if (path.Length == 0 || path == "/" || path == System.IO.Path.GetPathRoot(fullPath)?.TrimEnd('/'))
        {
            return "/";
        }

        foreach (string system in SystemFolders)
        {
            if (path == system || path.StartsWith(system + "/", StringComparison.Ordinal))
            {
                return system;
            }
        }

        return null;
    }

    private static readonly string[] SystemFolders = ["/proc", "/sys", "/dev", "/etc", "/usr", "/bin", "/sbin", "/lib", "/lib32", "/lib64", "/boot"];

    /// <summary>Creates the folder if it is missing.</summary>
    public void EnsureExists() => Directory.CreateDirectory(Path);

    /// <inheritdoc />
    public override string ToString() => Path;

    private static string? FindOption(IReadOnlyList<string> args)
    {
        string? found = null;
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            if (arg == CommandLineOption && i + 1 < args.Count)
            {
                found = args[++i];
            }
            else if (arg.StartsWith(CommandLineOption + "=", StringComparison.Ordinal))
            {
                found = arg[(CommandLineOption.Length + 1)..];
            }
        }
        return found;
    }

    private static string DataHome(Func<string, string?> getEnvironment)
    {
        // The XDG rules say a relative XDG_DATA_HOME is invalid and must be ignored.
        string? xdg = getEnvironment("XDG_DATA_HOME");
        if (!string.IsNullOrWhiteSpace(xdg) && System.IO.Path.IsPathRooted(xdg))
        {
            return xdg;
        }
        string? home = getEnvironment("HOME");
        if (string.IsNullOrWhiteSpace(home))
        {
            home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        }
        if (string.IsNullOrWhiteSpace(home))
        {
            return Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify);
        }
        return System.IO.Path.Combine(home, ".local", "share");
    }
}
