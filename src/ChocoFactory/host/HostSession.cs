using System.Diagnostics;
using ChocoFactory.Engine;

namespace ChocoFactory;

/// <summary>
/// What a run holds before the game starts: its checked data folder and the lock on it. Opening it checks every path
/// the command line gave, so that the run fails at the start with one line, never at exit or with a stack trace.
/// </summary>
public sealed class HostSession : IDisposable
{
    private readonly InstanceLock instanceLock;

    private HostSession(string dataFolder, InstanceLock instanceLock)
    {
        DataFolder = dataFolder;
        this.instanceLock = instanceLock;
    }

    /// <summary>The data folder of this run (checked, existing, writable, locked).</summary>
    public string DataFolder { get; }

    /// <summary>Checks the options' paths, locks the data folder and clears what killed runs left in it.</summary>
    /// <exception cref="StartupException">A path is unusable, the folder is in use, or staging would replace a save.</exception>
    public static HostSession Open(HostOptions options)
    {
        string folder = GameBoot.ResolveDataFolder(options);
        PathCheck.DataFolder(folder);
        if (options.ReportFile is not null)
        {
            PathCheck.OutputFile(options.ReportFile, "--report");
        }

        if (options.ScreenshotFile is not null)
        {
            PathCheck.OutputFile(options.ScreenshotFile, "--screenshot");
        }

        InstanceLock held = InstanceLock.Acquire(folder);
        try
        {
            StagingGuard.Check(options, folder);
            StaleTempFiles.Clean(folder, Process.GetCurrentProcess().StartTime.ToUniversalTime());
        }
        catch
        {
            held.Dispose();
            throw;
        }

        return new HostSession(folder, held);
    }

    public void Dispose() => instanceLock.Dispose();
}
