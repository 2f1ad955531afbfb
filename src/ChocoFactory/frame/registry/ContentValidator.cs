/*
 * Reads the content folder from disk in a fixed order, namely settings assets, each level,
 * recipes, then languages, and throws at the first problem it meets. The economy settings are read
 * first because the level checks need them: the main price tables sit there, while the producer
 * counts they must cover come from the level files. File text comes in through ReadText, and the
 * faults found are built by Fail, so they share one exception type and message form. Nothing
 * parsed here is kept or handed back.
 */
using System.Text.Json;
using System.Text.Json.Nodes;

namespace ChocoFactory;

/// <summary>
/// Checks the packaged content before the game starts, so a missing or damaged file stops the start with a message
/// instead of running an empty world, and a short or missing price table never makes things free.
/// </summary>
/// <remarks>
/// Checked: the settings assets the game needs (each readable, of a known type), every price table of the economy
/// settings at least as long as the level's producers of its kind and without negative prices, every level file
/// (readable, its producers' upgrade prices as long as their upgrade counts), the recipes (at least one, each
/// readable) and the language files (each readable).
/// </remarks>
public static class ContentValidator
{
    /// <summary>
    /// ReadSettings takes its result from this list, so GameSettings must stay in it.
    /// </summary>
    private static readonly string[] RequiredSettings = [nameof(GameSettings), nameof(DataManager), nameof(LevelManager)];

    /// <summary>Validates the content folder <paramref name="contentRoot"/> for the given levels.</summary>
    /// <exception cref="ContentValidationException">The first problem found, naming the file and the field.</exception>
    public static void Validate(string contentRoot, IReadOnlyList<string> levelNames)
    {
        GameSettings settings = ReadSettings(contentRoot);
        // With no level names, the price tables and candyZoneCost go unchecked.
        foreach (string levelName in levelNames)
        {
            CheckLevel(contentRoot, levelName, settings);
        }

        CheckFolder(contentRoot, RecipeBook.RECIPES, requireOne: true, text => RecipeBook.Parse("check", text) is not null);
        // Only the "type" field is compared here, and an absent or empty folder passes.
        CheckFolder(contentRoot, LanguageInitializer.LANGUAGES_FOLDER, requireOne: false, IsAsset<LocalizationBase>);
    }

    private static GameSettings ReadSettings(string root)
    {
        GameSettings? settings = null;
        foreach (string name in RequiredSettings)
        {
            string file = KestrovaManagers.SCRIPTABLE_MANAGERS + "/" + name + KestroUtil.EXT_JSON;
            string text = ReadText(root, file);
            ScriptableBase? asset = ParseAsset(file, text);
            // The parsed type decides, not the file name: a GameSettings file holding another
            // known type leaves settings null, and the throw below reports it.
            if (asset is GameSettings found)
            {
                settings = found;
            }
        }

        return settings ?? throw Fail(KestrovaManagers.SCRIPTABLE_MANAGERS + "/" + nameof(GameSettings) + KestroUtil.EXT_JSON, "is not an economy settings asset (\"type\": \"GameSettings\").");
    }

    private static void CheckLevel(string root, string levelName, GameSettings settings)
    {
        string file = KestroUtil.LEVELS + "/" + levelName + KestroUtil.EXT_JSON;
        LevelLayout layout;
        try
        {
            // A missing file raises ContentValidationException inside this try; the catch takes
            // only JsonException, so that message passes through unchanged.
            layout = LevelLayoutLoader.Parse(ReadText(root, file));
        }
        catch (JsonException e)
        {
            throw Fail(file, "is not a readable level (" + FirstLine(e.Message) + ").");
        }

        string settingsFile = KestrovaManagers.SCRIPTABLE_MANAGERS + "/" + nameof(GameSettings) + KestroUtil.EXT_JSON;
        // Every level is held against the same tables, so each must cover the largest level: with
        // levels of 3 and 5 spawners, spawnerCosts needs 5 entries.
        Prices(settingsFile, "spawnerCosts", settings.spawnerCosts, layout.spawners.Count, levelName);
        Prices(settingsFile, "machineCosts", settings.machineCosts, layout.machines.Count, levelName);
        Prices(settingsFile, "shelfCosts", settings.shelfCosts, layout.shelves.Count, levelName);
        Prices(settingsFile, "cashRegisterCosts", settings.cashRegisterCosts, layout.cashRegisters.Count, levelName);
        Prices(settingsFile, "truckCosts", settings.truckCosts, layout.trucks.Count, levelName);
        if (settings.candyZoneCost <= 0)
        {
            throw Fail(settingsFile, "field \"candyZoneCost\" must be a price above 0.");
        }

        // Upgrade prices belong to the level file, so faults name that file; the null level name
        // selects the "upgrade levels" wording.
        for (int i = 0; i < layout.spawners.Count; i++)
        {
            Prices(file, $"spawners[{i}].upgradeCosts", layout.spawners[i].upgradeCosts, layout.spawners[i].upgradeCount, null);
        }

        for (int i = 0; i < layout.machines.Count; i++)
        {
            Prices(file, $"machines[{i}].upgradeCosts", layout.machines[i].upgradeCosts, layout.machines[i].upgradeCount, null);
        }

        for (int i = 0; i < layout.cashRegisters.Count; i++)
        {
            Prices(file, $"cashRegisters[{i}].upgradeCosts", layout.cashRegisters[i].upgradeCosts, layout.cashRegisters[i].upgradeCount, null);
        }
    }

    /// <summary>
    /// A null table counts as empty, so it passes only when nothing is needed. Zero prices and
    /// surplus entries are accepted, but a negative surplus entry still fails: needed 2 with 5, 0,
    /// -1 fails at index 2.
    /// </summary>
    private static void Prices(string file, string field, int[]? prices, int needed, string? levelName)
    {
        int length = prices?.Length ?? 0;
        if (length < needed)
        {
            string what = levelName is null ? needed + " upgrade levels" : levelName + " has " + needed;
            throw Fail(file, $"field \"{field}\" has {length} prices, but {what} need one each.");
        }

        for (int i = 0; i < length; i++)
        {
            if (prices![i] < 0)
            {
                throw Fail(file, $"field \"{field}\" has a negative price at {i}.");
            }
        }
    }

    private static void CheckFolder(string root, string folder, bool requireOne, Func<string, bool> readable)
    {
        string path = Path.Combine(root, folder);
        string[] files = Directory.Exists(path) ? Directory.GetFiles(path, "*" + KestroUtil.EXT_JSON) : [];
        if (requireOne && files.Length == 0)
        {
            throw Fail(folder + "/", "holds no content file.");
        }

        // GetFiles promises no order; sorting makes the first reported fault the same on each run.
        Array.Sort(files, StringComparer.Ordinal);
        foreach (string full in files)
        {
            string file = folder + "/" + Path.GetFileName(full);
            if (!readable(ReadText(root, file)))
            {
                throw Fail(file, "cannot be read.");
            }
        }
    }

    private static bool IsAsset<T>(string text)
        where T : ScriptableBase
    {
        try
        {
            // The text "null" parses to a null node and compares unequal; an array at the root or
            // a numeric "type" throws InvalidOperationException, caught below.
            return JsonNode.Parse(text)?["type"]?.GetValue<string>() == typeof(T).Name;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            return false;
        }
    }

    private static ScriptableBase ParseAsset(string file, string text)
    {
        try
        {
            // This parse only separates broken JSON and non-objects from a wrong type or field, so
            // each gets its own message; its node is discarded.
            if (JsonNode.Parse(text) is not JsonObject)
            {
                throw Fail(file, "is not a JSON object.");
            }
        }
        catch (JsonException e)
        {
            throw Fail(file, "is not valid JSON (" + FirstLine(e.Message) + ").");
        }

        return ScriptableAssets.Parse(Path.GetFileNameWithoutExtension(file), text)
            ?? throw Fail(file, "field \"type\" names no known settings asset, or a field has the wrong kind of value.");
    }

    private static string ReadText(string root, string file)
    {
        string path = Path.Combine(root, file);
        try
        {
            return File.ReadAllText(path);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            // Both types derive from IOException, so this clause must stay ahead of the next one,
            // or a missing file would be reported as unreadable.
            throw Fail(file, "is missing.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw Fail(file, "cannot be read (" + e.Message + ").");
        }
    }

    private static string FirstLine(string message)
    {
        int end = message.IndexOfAny(['\r', '\n']);
        // Keeps the fault on one line: "a\r\nb" gives end 1 and returns "a".
        return end < 0 ? message : message[..end];
    }

    /// <summary>
    /// Returns the exception instead of throwing it, so callers can write it after ?? and the
    /// compiler sees that the path ends.
    /// </summary>
    private static ContentValidationException Fail(string file, string problem) =>
        new("Content file " + file + ": " + problem) { File = file };
}
