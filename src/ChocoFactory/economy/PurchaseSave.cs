using ChocoFactory.Engine;

namespace ChocoFactory;

/// <summary>
/// Saves a purchase across its two files, the progress file and the preferences (which hold the balance), so that a
/// crash at any instant keeps either both the price taken and the thing bought, or neither.
/// </summary>
/// <remarks>
/// Steps: the journal with both new texts, the progress file (with its last good copy), the preferences, then the
/// journal is removed. The next start finishes a change whose journal is on disk (<see cref="Recover"/>). A failure
/// before the progress file is in place refuses the purchase and removes the journal, so nothing on disk changed; a
/// failure of the preferences after it keeps the purchase, and the journal stays until a later commit of the
/// preferences succeeds.
/// </remarks>
public static class PurchaseSave
{
    /// <summary>File name of the journal in the data folder.</summary>
    public const string JournalName = "Purchase.journal";

    /// <summary>File name of the progress file.</summary>
    public const string ProgressName = nameof(GameData) + KestroUtil.EXT_JSON;

    /// <summary>Called with each step's name ("journal", "progress", "preferences", "done"); tests throw there.</summary>
    internal static Action<string>? CrashPoint
    {
        get => GameContext.Current.PurchaseCrashPoint;
        set => GameContext.Current.PurchaseCrashPoint = value;
    }

    /// <summary>Saves <paramref name="data"/> and the current preferences as one change.</summary>
    /// <param name="dataManager">The save store that writes the progress file.</param>
    /// <param name="data">The record with the purchase applied.</param>
    /// <param name="problem">Why the purchase could not be saved.</param>
    /// <returns>False when the purchase must be refused: nothing on disk has changed.</returns>
    public static bool Save(DataManager dataManager, GameData data, out string problem)
    {
        problem = string.Empty;
        string folder = PersistentDataFolder.Path;
        PreferenceStore store = Preferences.Store;
        var journal = new CommitJournal(Path.Combine(folder, JournalName), DataManager.WriterOverride);
        bool journaled = string.Equals(Path.GetDirectoryName(store.FilePath), Path.GetFullPath(folder), StringComparison.Ordinal);

        // Made once: the journal and the progress file hold the same text.
        string progress = JsonHelper.ToJson(new[] { data }, true);
        try
        {
            if (journaled)
            {
                journal.Begin(
                [
                    new(ProgressName, progress),
                    new(Path.GetFileName(store.FilePath), store.Serialize()),
                ]);
                CrashPoint?.Invoke("journal");
            }

            dataManager.WriteJsonText<GameData>(progress);
            CrashPoint?.Invoke("progress");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            problem = e.Message;
            if (journaled)
            {
                TryEnd(journal);
            }

            return false;
        }

        if (!Preferences.Commit())
        {
            // The progress file holds the purchase; the journal keeps its balance until the preferences are written.
            GameContext.Current.PurchaseJournalPending = journaled;
            return true;
        }

        CrashPoint?.Invoke("preferences");
        if (journaled && !TryEnd(journal))
        {
            GameContext.Current.PurchaseJournalPending = true;
        }

        CrashPoint?.Invoke("done");
        return true;
    }

    /// <summary>Removes a journal left by a purchase whose preferences have now been written.</summary>
    internal static void PreferencesCommitted()
    {
        GameContext context = GameContext.Current;
        if (context.PurchaseJournalPending
            && TryEnd(new CommitJournal(Path.Combine(PersistentDataFolder.Path, JournalName), DataManager.WriterOverride)))
        {
            context.PurchaseJournalPending = false;
        }
    }

    /// <summary>Finishes, at start and before the files are read, a purchase a crash interrupted.</summary>
    /// <param name="folder">The data folder.</param>
    /// <param name="log">Receives what was done or what failed.</param>
    public static void Recover(string folder, Action<string> log)
    {
        var journal = new CommitJournal(Path.Combine(folder, JournalName), DataManager.WriterOverride);
        try
        {
            journal.Recover(log);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Kept for the next start; what is on disk is read as it is.
            log($"An interrupted purchase in '{journal.FilePath}' could not be finished ({e.Message}); it is kept for the next start.");
        }
    }

    private static bool TryEnd(CommitJournal journal)
    {
        try
        {
            journal.End();
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            EngineLog.Warning($"The purchase journal '{journal.FilePath}' could not be removed: {e.Message}");
            return false;
        }
    }
}
