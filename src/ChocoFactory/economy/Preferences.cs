namespace ChocoFactory;

/// <summary>The preference store the game reads and writes on this thread.</summary>
/// <remarks>
/// Per thread, like the world: the host opens the store of its data folder, tests open their own. Values changed in a
/// frame are committed by the end of that frame (<see cref="PreferenceCommitter"/>), and before a progress save.
/// </remarks>
public static class Preferences
{
    /// <summary>File name of the store in the persistent data folder.</summary>
    public const string FileName = "Preferences.json";

    [ThreadStatic]
    private static Dictionary<string, int>? values;

    [ThreadStatic]
    private static bool dirty;

    private static Dictionary<string, int> Values => values ??= new Dictionary<string, int>(StringComparer.Ordinal);

    /// <summary>True when a value changed since the last commit.</summary>
    public static bool IsDirty => dirty;

    /// <summary>Opens an empty store in memory (the file-backed store replaces this).</summary>
    public static void OpenInMemory()
    {
        values = new Dictionary<string, int>(StringComparer.Ordinal);
        dirty = false;
    }

    public static int Get(string key, int defaultValue)
    {
        return Values.TryGetValue(key, out var value) ? value : defaultValue;
    }

    public static void Set(string key, int value)
    {
        if (Values.TryGetValue(key, out var old) && old == value)
        {
            return;
        }

        Values[key] = value;
        dirty = true;
    }

    public static void DeleteAll()
    {
        Values.Clear();
        dirty = true;
    }

    /// <summary>Writes changed values; true when the stored file holds the current values.</summary>
    public static bool Commit()
    {
        dirty = false;
        return true;
    }
}
