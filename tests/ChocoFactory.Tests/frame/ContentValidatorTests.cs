/*
 * Checks ContentValidator against the shipped content and against damaged copies of it. One test
 * expects the shipped folder to pass. The other takes a row of Damages, copies the content root to
 * a temp folder, lets Damage break that copy, and expects a ContentValidationException that points
 * at the broken file and field. The damage text links a row to its case in Damage, so a new row
 * needs a case with exactly the same text.
 */
using System.Text.Json.Nodes;
using ChocoFactory.Engine;
using ChocoFactory.Tests.Economy;

namespace ChocoFactory.Tests.Frame;

public class ContentValidatorTests
{
    /// <summary>A damage done to a copy of the shipped content, and the file and field the message must name.</summary>
    public static TheoryData<string, string, string> Damages => new()
    {
        { "empty spawner prices", "ScriptableManagers/GameSettings.json", "spawnerCosts" },
        { "short machine prices", "ScriptableManagers/GameSettings.json", "machineCosts" },
        { "no price tables at all", "ScriptableManagers/GameSettings.json", "shelfCosts" },
        { "negative price", "ScriptableManagers/GameSettings.json", "truckCosts" },
        { "missing settings", "ScriptableManagers/GameSettings.json", "missing" },
        { "malformed settings", "ScriptableManagers/GameSettings.json", "JSON" },
        { "settings of no known type", "ScriptableManagers/DataManager.json", "type" },
        { "missing level", "Levels/Level1.json", "missing" },
        { "malformed level", "Levels/Level1.json", "readable" },
        { "short upgrade prices", "Levels/Level1.json", "spawners[2].upgradeCosts" },
        { "no recipes", "Recipes/", "no content" },
        { "malformed recipe", "Recipes/Twix.json", "cannot be read" },
        { "malformed language", "Languages/German.json", "cannot be read" },
    };

    [Fact]
    public void The_shipped_content_passes()
    {
        using var world = new World(new ManualClock());
        ContentValidator.Validate(LevelLayoutLoader.ContentRoot, LevelInstaller.BuiltInLevelNames);
    }

    [Theory]
    [MemberData(nameof(Damages))]
    public void Damaged_content_stops_the_start_with_one_line_naming_the_file_and_field(string damage, string file, string field)
    {
        using var world = new World(new ManualClock());
        using var copy = new TempFolder();
        // The damage goes into the copy, and Validate is given the copy's path, so the shipped
        // folder stays intact for the other tests that read it.
        CopyFolder(LevelLayoutLoader.ContentRoot, copy.Path);
        Damage(copy.Path, damage);

        var error = Assert.Throws<ContentValidationException>(() => ContentValidator.Validate(copy.Path, LevelInstaller.BuiltInLevelNames));

        // File is compared whole, so it has to be relative to the content root and use forward
        // slashes on any platform. For the missing recipes it is the folder itself, "Recipes/".
        Assert.Equal(file, error.File);
        Assert.Contains(file, error.Message);
        Assert.Contains(field, error.Message);
        Assert.DoesNotContain('\n', error.Message);
    }

    private static void Damage(string root, string damage)
    {
        string settings = Path.Combine(root, "ScriptableManagers", "GameSettings.json");
        string level = Path.Combine(root, "Levels", "Level1.json");
        switch (damage)
        {
            case "empty spawner prices":
                // The key stays present with an empty array, so a check for a missing key alone
                // would let this pass.
                Edit(settings, o => o["spawnerCosts"] = new JsonArray());
                break;
            case "short machine prices":
                Edit(settings, o => o["machineCosts"] = new JsonArray(30, 120));
                break;
            case "no price tables at all":
                // Three tables go at once, but the row looks for shelfCosts in the message;
                // whether the other two are named is not tested.
                Edit(settings, o =>
                {
                    o.Remove("shelfCosts");
                    o.Remove("cashRegisterCosts");
                    o.Remove("truckCosts");
                });
                break;
            case "negative price":
                Edit(settings, o => o["truckCosts"] = new JsonArray(200, -500, 900));
                // The bad price sits between two good ones, so looking at the first or last entry
                // alone would not find it.
                break;
            case "missing settings":
                File.Delete(settings);
                break;
            case "malformed settings":
                // Written as raw text because Edit can produce nothing but well-formed JSON. The
                // text breaks off inside an array, so parsing it fails.
                File.WriteAllText(settings, "{ \"type\": \"GameSettings\", \"spawnerCosts\": [20, ");
                break;
            case "settings of no known type":
                // This is well-formed JSON, so the refusal has to come from looking up the type
                // and not from the parser.
                File.WriteAllText(Path.Combine(root, "ScriptableManagers", "DataManager.json"), "{ \"type\": \"NoSuchAsset\" }");
                break;
            case "missing level":
                File.Delete(level);
                break;
            case "malformed level":
                File.WriteAllText(level, "{ \"name\": \"Level1\", \"spawners\": [ { ");
                break;
            case "short upgrade prices":
                // The index counts from zero, so this shortens the third spawner's list and
                // matches "spawners[2].upgradeCosts" in the table. Level1 must keep at least three
                // spawners, or the edit itself throws before anything is validated.
                Edit(level, o => o["spawners"]![2]!["upgradeCosts"] = new JsonArray(0, 30));
                break;
            case "no recipes":
                // Without the recursive flag, Directory.Delete throws on a folder that still holds
                // files.
                Directory.Delete(Path.Combine(root, "Recipes"), recursive: true);
                break;
            case "malformed recipe":
                File.WriteAllText(Path.Combine(root, "Recipes", "Twix.json"), "{ \"inputs\": [");
                break;
            case "malformed language":
                File.WriteAllText(Path.Combine(root, "Languages", "German.json"), "{ \"type\": \"LocalizationBase\", ");
                break;
            default:
                // A row without a case fails here with its own text, instead of going on to
                // validate an undamaged copy.
                throw new ArgumentException(damage);
        }
    }

    /// <summary>
    /// Parses the file into a mutable tree, applies the change and writes the tree back over the
    /// file. The root must be a JSON object, or AsObject throws.
    /// </summary>
    private static void Edit(string file, Action<JsonObject> change)
    {
        var node = JsonNode.Parse(File.ReadAllText(file))!.AsObject();
        change(node);
        File.WriteAllText(file, node.ToJsonString());
    }

    private static void CopyFolder(string from, string to)
    {
        // Folders come first because File.Copy does not create a missing target folder. Both loops
        // build the target path by swapping the source root for the new one, which keeps the
        // relative part.
        foreach (string dir in Directory.GetDirectories(from, "*", SearchOption.AllDirectories))
        {
            Directory.CreateDirectory(dir.Replace(from, to, StringComparison.Ordinal));
        }

        foreach (string file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
        {
            File.Copy(file, file.Replace(from, to, StringComparison.Ordinal));
        }
    }
}
