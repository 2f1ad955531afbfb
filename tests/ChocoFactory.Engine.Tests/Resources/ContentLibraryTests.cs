/*
 * Runs ContentLibrary against real files in a temporary folder and checks what it loads, what it
 * refuses and what it logs. Each test writes its files with Write, then asks for them by a path
 * relative to the content folder, usually without an extension. Messages from the library land in
 * the log list, so a test can tell a quiet success from a null that was reported. Loaded assets
 * are cached, so a file changed later is not seen until ClearCache.
 */
using ChocoFactory.Engine;
using ChocoFactory.Engine.Tests.Storage;

namespace ChocoFactory.Engine.Tests.Resources;

public sealed class ContentLibraryTests : IDisposable
{
    private readonly TempFolder root = new();
    private readonly List<string> log = [];
    private readonly ContentLibrary library;

    public ContentLibraryTests()
    {
        // The library is rooted one level below the temporary folder, which leaves room for a file
        // that exists but lies outside the content.
        library = new ContentLibrary(Path.Combine(root.Path, "content"), log.Add);
    }

    public enum Flavour
    {
        Dark = 0,
        Milk = 1,
        White = 2,
    }

    /// <summary>
    /// Mixes public fields with a property, since the reader must fill both. Member names match the
    /// JSON keys letter for letter, and the defaults show through when a key is not matched.
    /// </summary>
    public sealed class RecipeAsset
    {
        public string name = "";
        public int priority;
        public Flavour flavour;
        public List<Flavour> inputs = [];
        public float processTime { get; set; }
    }

    public void Dispose() => root.Dispose();

    /// <summary>
    /// Makes missing folders and overwrites an existing file, which the cache test needs to change
    /// an asset in place.
    /// </summary>
    private void Write(string relative, string text)
    {
        string path = Path.Combine(root.Path, "content", relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }

    [Fact]
    public void Load_reads_public_fields_enums_as_names_or_numbers_comments_and_trailing_commas()
    {
        Write("Recipes/Twix.json", """
            {
              // an editor note
              "name": "PR_Twix",
              "priority": 3,
              "flavour": "Milk",
              "inputs": [0, "White", ],
              "processTime": 1.5,
              "Priority": 99,
            }
            """);

        RecipeAsset? recipe = library.Load<RecipeAsset>("Recipes/Twix");

        Assert.NotNull(recipe);
        Assert.Equal("PR_Twix", recipe.name);
        // The key "Priority" with 99 comes later in the file but differs in case, so it must not
        // overwrite the 3.
        Assert.Equal(3, recipe.priority);
        Assert.Equal(Flavour.Milk, recipe.flavour);
        // One list mixes a number and a name: 0 gives Dark and "White" gives White.
        Assert.Equal(new[] { Flavour.Dark, Flavour.White }, recipe.inputs);
        Assert.Equal(1.5f, recipe.processTime);
        Assert.Empty(log);
        // Backslashes lead to the same cached object, so both spellings of the path must end up as
        // one cache key.
        Assert.Same(recipe, library.Load<RecipeAsset>("Recipes\\Twix"));
    }

    [Fact]
    public void LoadAll_returns_the_folders_assets_sorted_by_name_and_skips_bad_ones()
    {
        Write("Levels/Level2.json", """{ "name": "two" }""");
        Write("Levels/Level10.json", """{ "name": "ten" }""");
        Write("Levels/Level1.json", """{ "name": "one" }""");
        Write("Levels/Broken.json", """{ "name": """);
        Write("Levels/notes.txt", "not an asset");
        Write("Levels/Sub/Level3.json", """{ "name": "nested" }""");

        List<RecipeAsset> levels = library.LoadAll<RecipeAsset>("Levels");

        // Names sort character by character, so Level10 comes before Level2. The text file and the
        // nested folder are left out.
        Assert.Equal(new[] { "one", "ten", "two" }, levels.Select(l => l.name));
        // ListNames does not read the files, so Broken is listed here although LoadAll dropped it.
        // The single log line checked next comes from LoadAll.
        Assert.Equal(new[] { "Broken", "Level1", "Level10", "Level2" }, library.ListNames("Levels"));
        Assert.Contains("Broken", Assert.Single(log));
    }

    [Theory]
    [InlineData("Levels/Missing")]
    [InlineData("Nowhere/Level1")]
    [InlineData("../outside")]
    [InlineData("/etc/passwd")]
    [InlineData("")]
    public void Missing_or_refused_paths_give_null_and_a_log_line(string path)
    {
        // This file really exists beside the content folder, so "../outside" has to be refused for
        // leaving the root, not merely found missing.
        File.WriteAllText(root.File("outside.json"), """{ "name": "x" }""");

        Assert.Null(library.Load<RecipeAsset>(path));
        Assert.False(library.TryLoad(path, out RecipeAsset? value));
        Assert.Null(value);
        Assert.Null(library.LoadText(path));
        Assert.NotEmpty(log);
    }

    [Fact]
    public void A_wrongly_shaped_asset_gives_null_not_an_exception()
    {
        Write("ScriptableManagers/GameSettings.json", """{ "priority": "high" }""");
        Write("ScriptableManagers/Null.json", "null");

        Assert.Null(library.Load<RecipeAsset>("ScriptableManagers/GameSettings"));
        Assert.Null(library.Load<RecipeAsset>("ScriptableManagers/Null"));
        // One line for each failed load: text where a number belongs, and a file whose valid JSON
        // is just null.
        Assert.Equal(2, log.Count);
    }

    [Fact]
    public void LoadText_takes_the_name_as_given_then_with_txt_then_with_json()
    {
        Write("Languages/English.txt", "Hello");
        Write("Languages/French.json", "{}");
        Write("Languages/raw.csv", "a,b");

        // English is found with .txt added, French has no such file and falls through to .json,
        // and raw.csv is found as given.
        Assert.Equal("Hello", library.LoadText("Languages/English"));
        Assert.Equal("{}", library.LoadText("Languages/French"));
        Assert.Equal("a,b", library.LoadText("Languages/raw.csv"));
        Assert.Empty(library.ListNames("Missing"));
        Assert.Equal(new[] { "English" }, library.ListNames("Languages", ".txt"));
    }

    [Fact]
    public void ClearCache_reads_changed_files_again()
    {
        Write("Levels/Level1.json", """{ "name": "old" }""");
        Assert.Equal("old", library.Load<RecipeAsset>("Levels/Level1")!.name);
        Write("Levels/Level1.json", """{ "name": "new" }""");

        // The file on disk already says "new", but the cached object is still returned.
        Assert.Equal("old", library.Load<RecipeAsset>("Levels/Level1")!.name);
        library.ClearCache();
        Assert.Equal("new", library.Load<RecipeAsset>("Levels/Level1")!.name);
    }

    [Fact]
    public void Custom_reader_settings_start_from_the_defaults()
    {
        Write("Levels/Level1.json", """{ "name": "one", "flavour": "White", /* note */ }""");
        // Every call gives a new set of options that can still be changed, unlike the shared
        // JsonOptions, which are locked.
        var options = ContentLibrary.CreateJsonOptions();
        options.PropertyNameCaseInsensitive = true;
        var custom = new ContentLibrary(Path.Combine(root.Path, "content"), log.Add, options);
        Write("Levels/Level2.json", """{ "NAME": "two" }""");

        // Reading an enum name, a comment and a trailing comma shows that the defaults are still
        // there after the change to case matching.
        Assert.Equal(Flavour.White, custom.Load<RecipeAsset>("Levels/Level1")!.flavour);
        Assert.Equal("two", custom.Load<RecipeAsset>("Levels/Level2")!.name);
        // The default library reads the same file but does not match "NAME", so the field keeps
        // its initial empty string.
        Assert.Equal("", library.Load<RecipeAsset>("Levels/Level2")!.name);
        Assert.False(ContentLibrary.CreateJsonOptions().IsReadOnly);
        Assert.True(ContentLibrary.JsonOptions.IsReadOnly);
    }
}
