namespace ChocoFactory;

/// <summary>
/// One running game per data folder: an exclusive lock on a lock file there, held for the whole run (the system drops
/// it when the process ends, however it ends). Its process id is kept beside it for the message of a second instance.
/// </summary>
public sealed class InstanceLock : IDisposable
{
    public const string FileName = "instance.lock";

    /// <summary>Holds the id of the process that has the lock; the lock file itself cannot be read while it is held.</summary>
    public const string PidFileName = "instance.pid";

    private readonly FileStream stream;
    private readonly string pidPath;

    private InstanceLock(FileStream stream, string pidPath)
    {
        this.stream = stream;
        this.pidPath = pidPath;
    }

    /// <summary>Takes the lock of <paramref name="folder"/> (which exists).</summary>
    /// <exception cref="StartupException">Another instance holds it, or the lock file cannot be made.</exception>
    public static InstanceLock Acquire(string folder)
    {
        string lockPath = Path.Combine(folder, FileName);
        string pidPath = Path.Combine(folder, PidFileName);
        FileStream stream;
        try
        {
            // FileShare.None is an exclusive flock on Unix; a second open of the file fails while it is held.
            stream = new FileStream(lockPath, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (IOException e) when (IsHeld(e))
        {
            string holder = ReadPid(pidPath) is int pid ? $"process {pid}" : "another process";
            throw new StartupException($"The data folder '{folder}' is in use by another instance of the game ({holder}); close it, or choose another folder with --data-dir.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new StartupException($"The data folder '{folder}' cannot be locked ({StartupException.OneLine(e.Message)}).");
        }

        // Only a hint for the message of a second instance, so not worth a flush to disk.
        TryWritePid(pidPath);
        return new InstanceLock(stream, pidPath);
    }

    /// <summary>Releases the lock; the id file goes too when it still names this process.</summary>
    public void Dispose()
    {
        if (ReadPid(pidPath) == Environment.ProcessId)
        {
            try
            {
                File.Delete(pidPath);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // A stale id beside a free lock misleads no one: the lock is what counts.
            }
        }

        stream.Dispose();
    }

    private static void TryWritePid(string pidPath)
    {
        try
        {
            File.WriteAllText(pidPath, Environment.ProcessId + "\n");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The lock holds without it; a second instance then names no process.
        }
    }

    // EWOULDBLOCK from flock on Unix, a sharing violation on Windows.
    private static bool IsHeld(IOException e) => e.HResult is 11 or 35 or unchecked((int)0x80070020);

    private static int? ReadPid(string pidPath)
    {
        try
        {
            return int.TryParse(File.ReadAllText(pidPath).Trim(), out int pid) ? pid : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }
}
