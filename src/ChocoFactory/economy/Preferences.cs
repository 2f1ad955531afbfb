using ChocoFactory.Engine;

namespace ChocoFactory;

/// <summary>The preference store the game of the current world reads and writes.</summary>
/// <remarks>
/// Per world (kept in its <see cref="GameContext"/>): the host opens the store of its data folder, tests open their own. Changed
/// values are committed on a schedule (<see cref="PreferenceCommitter"/>: at most every couple of seconds, at once when
/// asked), with every purchase (<see cref="PurchaseSave"/>) and when the run ends.
/// After each commit the same text is kept as a last good copy; when the store's file turns out unreadable (the store
/// moves it aside), the known keys are taken back from that copy.
/// </remarks>
public static class Preferences
{
    /// <summary>File name of the store in the persistent data folder.</summary>
    public const string FileName = "Preferences.json";

    /// <summary>Suffix of the last good copy.</summary>
    public const string BackupSuffix = ".bak";

    private static readonly string[] KnownKeys =
    [
        KestroUtil.PKEY_MONEY, KestroUtil.PKEY_LEVEL, KestroUtil.PKEY_SOUND, KestroUtil.PKEY_MUSIC,
        KestroUtil.PKEY_VIBRATION, KestroUtil.PKEY_GIVE_MONEY, KestroUtil.PKEY_HAS_TUTORIAL,
        PrefManager.PKEY_TUTORIAL_INDEX, PrefManager.RATE_US_REQUEST_PREF, KestroUtil.PKEY_BYPASS,
    ];

    /// <summary>The open store; opened in the persistent data folder on first use.</summary>
    public static PreferenceStore Store
    {
        get
        {
            GameContext context = GameContext.Current;
            return context.PreferenceStore ??= OpenStore(Path.Combine(PersistentDataFolder.Path, FileName));
        }
    }

    /// <summary>True when a value changed since the last commit.</summary>
    public static bool IsDirty => Store.IsDirty;

    /// <summary>Changes made to the open store so far; another store (opened anew) counts from 0.</summary>
    public static long Changes => Store.Changes;

    /// <summary>Commits made since the store was opened.</summary>
    public static int CommitCount
    {
        get => GameContext.Current.PreferenceCommits;
        private set => GameContext.Current.PreferenceCommits = value;
    }

    /// <summary>Opens the store kept in <paramref name="filePath"/> for the current world.</summary>
    public static PreferenceStore Open(string filePath)
    {
        PreferenceStore store = OpenStore(filePath);
        GameContext.Current.PreferenceStore = store;
        CommitCount = 0;
        return store;
    }

    public static int Get(string key, int defaultValue)
    {
        return Store.Get(key, defaultValue);
    }

    public static void Set(string key, int value)
    {
        Store.Set(key, value);
    }

    /// <summary>Deletes every key.</summary>
    public static void DeleteAll()
    {
        Store.DeleteAll();
    }

    /// <summary>Writes changed values atomically; true when the file holds the current values.</summary>
    public static bool Commit()
    {
        var current = Store;
        EndCommit(wait: true);
        if (!current.IsDirty)
        {
            return true;
        }

        if (!current.Commit())
        {
            return false;
        }

        CommitCount++;
        PurchaseSave.PreferencesCommitted();
        return true;
    }

    /// <summary>Starts a commit whose sync and rename run on a pool thread; <see cref="EndCommit"/> collects it.</summary>
    /// <returns>False when nothing was started (nothing changed, a write still going, or a blocked file).</returns>
    public static bool BeginCommit()
    {
        if (!Store.BeginCommit())
        {
            return false;
        }

        CommitCount++;
        return true;
    }

    /// <summary>Collects a commit begun by <see cref="BeginCommit"/>: null while none ended, else whether it succeeded.</summary>
    public static bool? EndCommit(bool wait)
    {
        bool? ended = Store.EndCommit(wait);
        if (ended == true)
        {
            PurchaseSave.PreferencesCommitted();
        }
        else if (ended == false)
        {
            CommitCount--;
        }

        return ended;
    }

    /// <summary>Asks for a commit at the end of this frame whatever the schedule (focus lost, a value that must not wait).</summary>
    public static void RequestCommit()
    {
        GameContext.Current.PreferenceCommitRequested = true;
    }

    private static PreferenceStore OpenStore(string filePath)
    {
        var corrupt = false;
        var opened = new PreferenceStore(filePath, Report, _ => corrupt = true);
        if (corrupt)
        {
            RestoreFromBackup(opened);
        }

        // Every commit also writes the same bytes as the last good copy.
        opened.BackupPath = opened.FilePath + BackupSuffix;

        // A full disk fails every commit: the first failure is reported with its cause, then one line a minute.
        var failures = new RateLimitedLog(Report);
        GameContext.Current.PreferenceFailures = failures;
        opened.CommitLog = failures.Report;
        return opened;
    }

    private static void RestoreFromBackup(PreferenceStore opened)
    {
        var backupPath = opened.FilePath + BackupSuffix;
        if (!File.Exists(backupPath))
        {
            Report("No last good copy of the preferences; starting from the defaults.");
            return;
        }

        var backupCorrupt = false;
        var backup = new PreferenceStore(backupPath, Report, _ => backupCorrupt = true);
        if (backupCorrupt)
        {
            Report("The last good copy of the preferences is unreadable too; starting from the defaults.");
            return;
        }

        foreach (var key in KnownKeys)
        {
            if (backup.Has(key))
            {
                opened.Set(key, backup.Get(key));
            }
        }

        // Written at once so the next start does not find the store empty again.
        opened.Commit();
        Report($"Preferences restored from the last good copy {backupPath}.");
    }

    private static void Report(string line)
    {
        Log.WarningMessage(line, Colors.yellow);
        EngineLog.Warning(line);
    }
}
