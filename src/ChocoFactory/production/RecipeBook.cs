using System.Text.Json;

namespace ChocoFactory;

/// <summary>Reads the recipe assets of the resource folder "Recipes".</summary>
/// <remarks>The production installer reads them once per world into its content; each machine sorts its own list.</remarks>
public static class RecipeBook
{
    /// <summary>Resource folder of the recipe assets.</summary>
    public const string RECIPES = "Recipes";

    /// <summary>The shipped recipes, in the ordinal order of their file names.</summary>
    public static Recipe[] LoadShipped() => LoadFolder(Path.Combine(LevelLayoutLoader.ContentRoot, RECIPES));

    /// <summary>Reads every "*.json" of a folder as a recipe named after its file; unreadable files are logged and left out.</summary>
    public static Recipe[] LoadFolder(string directory)
    {
        if (!Directory.Exists(directory))
        {
            return [];
        }

        string[] files = Directory.GetFiles(directory, "*.json");
        Array.Sort(files, StringComparer.Ordinal);
        var recipes = new List<Recipe>(files.Length);
        foreach (string file in files)
        {
            Recipe? recipe = Parse(Path.GetFileNameWithoutExtension(file), File.ReadAllText(file));
            if (recipe is not null)
            {
                recipes.Add(recipe);
            }
        }

        return [.. recipes];
    }

    /// <summary>One recipe from its text, or nothing (logged) when it does not parse.</summary>
    public static Recipe? Parse(string name, string json)
    {
        try
        {
            Recipe? recipe = JsonSerializer.Deserialize<Recipe>(json, LevelLayoutLoader.Options);
            if (recipe is not null)
            {
                recipe.name = name;
            }

            return recipe;
        }
        catch (JsonException ex)
        {
            Log.WarningMessage("Recipe " + name + " could not be read: " + ex.Message, Colors.yellow);
            return null;
        }
    }
}
