namespace ChocoFactory;

/// <summary>
/// Staging writes a whole new save; it never replaces a player's save without being told to. A staged run's own
/// folder (beside the player's, when no --data-dir is given) is always its to replace.
/// </summary>
public static class StagingGuard
{
    /// <summary>The files whose presence means the folder holds a save.</summary>
    public static readonly string[] SaveFiles =
        ["GameData.json", "GameData.json" + DataManager.BackupSuffix, Preferences.FileName, Preferences.FileName + Preferences.BackupSuffix];

    /// <exception cref="StartupException">Staging was asked for a given folder that holds a save, without --force.</exception>
    public static void Check(HostOptions options, string folder)
    {
        if (options.Stage is null || options.Force || options.DataDir is null)
        {
            return;
        }

        foreach (string name in SaveFiles)
        {
            if (File.Exists(Path.Combine(folder, name)))
            {
                throw new StartupException($"--stage {options.Stage} would replace the save in '{folder}' ({name}); give a new or empty folder, or add --force.");
            }
        }
    }
}
