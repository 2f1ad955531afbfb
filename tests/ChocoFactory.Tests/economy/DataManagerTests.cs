/*
 * Checks the JSON store that keeps the game's progress and other record lists as files in a data
 * folder. xUnit builds a new instance of the class for each test, so each one gets its own world,
 * temporary folder, store and list of console messages. Tests write through `DataManager` and then
 * compare the file's text, read the records back, or place a prepared file in the folder and read
 * that. They also cover backups, refused resource writes, refused file names and a save that
 * breaks off halfway.
 */
using ChocoFactory.Engine;
using System.Text.Json;
using ChocoFactory.Tests.Frame;

namespace ChocoFactory.Tests.Economy;

public class DataManagerTests : IDisposable
{
    /// <summary>
    /// The exact text expected of a new game's save: one record in an array called `name`, indented
    /// by two spaces, with levels starting at 1 and `truckCount` at 0. Changing a member's name,
    /// order or default in `GameData` breaks the comparison, and would also change what existing
    /// saves mean.
    /// </summary>
    private const string ExampleFile = """
        {
          "name": [
            {
              "candyZone": false,
              "spawnerData": [
                {
                  "index": 0,
                  "upgradeLevel": 1
                }
              ],
              "machineData": [],
              "cashRegisterData": [
                {
                  "index": 0,
                  "upgradeLevel": 1
                }
              ],
              "shelfData": [
                {
                  "index": 0,
                  "upgradeLevel": 1
                }
              ],
              "workerCountLevel": 1,
              "truckCount": 0,
              "playerCapacityLevel": 1,
              "playerSpeedLevel": 1,
              "playerProfitLevel": 1,
              "workerCapacityLevel": 1,
              "workerSpeedLevel": 1
            }
          ]
        }
        """;

    // The data folder and the console sink belong to the world's game context; the world comes first.
    private readonly World world = new(new ManualClock());
    /// <summary>
    /// Field initialisers run from top to bottom, so moving this above `world` would create the
    /// folder before its context exists.
    /// </summary>
    private readonly TempFolder folder = new();
    private readonly DataManager store = new();
    private readonly List<string> console = [];

    public DataManagerTests()
    {
        // Collects the store's messages in a list, so a test can compare them in order.
        DataManager.ConsoleSink = console.Add;
    }

    public void Dispose()
    {
        // The reverse of the creation order: the folder goes while the world it belongs to is
        // still there.
        folder.Dispose();
        world.Dispose();
    }

    /// <summary>
    /// Matches `ExampleFile`. The spawner is added last yet stands first in the file, since the
    /// order of members comes from the type and not from the order of these calls.
    /// </summary>
    private static GameData NewGameWithFirstSpawner()
    {
        var data = new GameData();
        data.cashRegisterData.Add(new ProducerData(0, 1));
        data.shelfData.Add(new ProducerData(0, 1));
        data.spawnerData.Add(new ProducerData(0, 1));
        return data;
    }

    [Fact]
    public void Progress_file_has_the_exact_member_order_and_shape()
    {
        store.WriteJson(NewGameWithFirstSpawner());

        var path = folder.File("GameData.json");
        Assert.Equal(path, store.dataPath);
        // Line endings are made equal on both sides, so the test holds whatever the platform or
        // the checkout uses.
        Assert.Equal(ExampleFile.ReplaceLineEndings("\n"), File.ReadAllText(path).ReplaceLineEndings("\n"));
    }

    [Fact]
    public void Example_file_round_trips()
    {
        File.WriteAllText(folder.File("GameData.json"), ExampleFile);
        Assert.True(store.HasJSONData<GameData>());

        var records = store.ReadJson<GameData>();
        var data = Assert.Single(records!);
        Assert.Equal(0, Assert.Single(data.spawnerData).index);
        Assert.Empty(data.machineData);
        Assert.Equal(1, data.shelfData[0].upgradeLevel);

        store.WriteJson(data);
        Assert.Equal(ExampleFile.ReplaceLineEndings("\n"), File.ReadAllText(folder.File("GameData.json")).ReplaceLineEndings("\n"));
    }

    [Fact]
    public void Saving_twice_keeps_one_record_and_the_previous_as_last_good_copy()
    {
        var data = NewGameWithFirstSpawner();
        store.WriteJson(data);
        // The same object is changed and saved again, so the file should hold 4 while the backup
        // keeps the 0 of the first save. One record in each shows that saving replaces the list
        // and does not append to it.
        data.truckCount = 4;
        store.WriteJson(data);

        Assert.Equal(4, Assert.Single(store.ReadJson<GameData>()!).truckCount);
        var backup = JsonHelper.FromJson<GameData>(File.ReadAllText(folder.File("GameData.json" + DataManager.BackupSuffix)));
        Assert.Equal(0, Assert.Single(backup!).truckCount);
        Assert.False(File.Exists(folder.File("GameData.json.tmp")));
    }

    [Fact]
    public void Empty_array_reads_as_empty_list_and_empty_file_as_nothing_with_warning()
    {
        File.WriteAllText(folder.File("GameData.json"), "{\"name\":[]}");
        // An empty list means a valid file without records; null, as below, means there was
        // nothing to read. Callers have to tell the two apart.
        Assert.Empty(store.ReadJson<GameData>()!);

        File.WriteAllText(folder.File("GameData.json"), string.Empty);
        // Opened only now, so that it holds just the warning of the read that follows.
        using var capture = new LogCapture();
        Assert.Null(store.ReadJson<GameData>());
        Assert.Equal([(LogSeverity.Warning, "<color=yellow>Null Data :GameData</color>")], capture.Lines);
    }

    [Fact]
    public void Unparsable_file_is_reported_to_the_caller()
    {
        File.WriteAllText(folder.File("GameData.json"), "{\"name\":[{\"candyZone\":");
        // `ThrowsAny` also accepts types derived from `JsonException`, which the JSON reader
        // throws for text that ends too early.
        Assert.ThrowsAny<JsonException>(() => store.ReadJson<GameData>());
    }

    [Fact]
    public void Resource_changes_are_refused_with_their_messages()
    {
        // The resource flag is the third argument here but the second in the shorter overload on
        // the next line. Both spellings must be refused, each with its own message.
        store.WriteJson(new ExampleJSONData("a"), false, true, null);
        store.WriteJson(new ExampleJSONData("a"), true, null);
        Assert.Equal(0, store.RemoveFromJson(true, null, new ExampleJSONData("a")));
        Assert.Equal(0, store.RemoveAllFromJson(true, null, new ExampleJSONData("a")));
        Assert.False(store.UpdateDataFromJson(new ExampleJSONData("a"), new ExampleJSONData("b"), true));

        Assert.False(File.Exists(folder.File("ExampleJSONData.json")));
        Assert.Equal(
            [
                "WriteJson function can not add a data to RESOURCES after build (Attention: writeToResources can not be true)!",
                "WriteJson function can not add a data to RESOURCES after build (Attention: writeToResources can not be true)!",
                "RemoveFromJson function can not remove a data from RESOURCES after build (Attention: ReadFromResources can not be true)!",
                "RemoveFromJson function can not remove a data from RESOURCES after build (Attention: ReadFromResources can not be true)!",
                "UpdateDataFromJson function can not update a data from RESOURCES after build (Attention: ReadFromResources can not be true)!",
            ],
            console);
    }

    [Fact]
    public void Record_operations_by_identity()
    {
        store.WriteJson([new ExampleJSONData("a"), new ExampleJSONData("b")], false, false, "items");
        // With `true` the record goes to the end, while the shorter overload on the next line puts
        // its record at the front. Starting from a, b, this gives a, b, c and then z, a, b, c.
        store.WriteJson(new ExampleJSONData("c"), true, false, "items");
        store.WriteJson(new ExampleJSONData("z"), false, "items");
        Assert.Equal(["z", "a", "b", "c"], Names());

        // A newly made record finds the stored one, so records are matched by their content and
        // not by reference.
        Assert.Equal("b", store.ReadJson(new ExampleJSONData("b"), false, "items")!.itemName);
        Assert.Null(store.ReadJson(new ExampleJSONData("q"), false, "items"));

        var before = File.GetLastWriteTimeUtc(folder.File("items.json"));
        // Sets the file's time back a day, so that any rewrite would be visible even on a file
        // system with coarse timestamps. Removing a record that is not there must leave the file
        // untouched.
        File.SetLastWriteTimeUtc(folder.File("items.json"), before.AddDays(-1));
        Assert.Equal(0, store.RemoveFromJson(false, "items", new ExampleJSONData("q")));
        Assert.Equal(before.AddDays(-1), File.GetLastWriteTimeUtc(folder.File("items.json")));

        Assert.True(store.UpdateDataFromJson(new ExampleJSONData("a"), new ExampleJSONData("a2"), false, "items"));
        // An update removes the old record and adds the new one at the end, so a2 does not take
        // the place of a.
        Assert.Equal(["z", "b", "c", "a2"], Names());

        Assert.Equal(2, store.RemoveAllFromJson(false, "items", new ExampleJSONData("z"), new ExampleJSONData("c")));
        Assert.Equal(["b", "a2"], Names());

        store.DeleteJSONData<ExampleJSONData>("items");
        Assert.False(store.HasJSONData<ExampleJSONData>("items"));

        // Reads the file anew at each call, so the comparisons see what was stored and not a list
        // held in memory.
        List<string> Names() => store.ReadJson<ExampleJSONData>(false, "items")!.ConvertAll(r => r.itemName);
    }

    /// <summary>
    /// A parent path, a subfolder and a rooted path. The second would stay below the data folder
    /// and is refused all the same, so a name may not contain a folder at all. The query must
    /// refuse them just as the write does.
    /// </summary>
    [Theory]
    [InlineData("../outside")]
    [InlineData("sub/inner")]
    [InlineData("/etc/passwd")]
    public void File_names_that_leave_the_data_folder_are_refused(string name)
    {
        Assert.Throws<ArgumentException>(() => store.WriteJson(new ExampleJSONData("a"), false, false, name));
        Assert.Throws<ArgumentException>(() => store.HasJSONData<ExampleJSONData>(name));
    }

    [Fact]
    public void A_save_that_fails_before_the_rename_leaves_the_previous_file_whole()
    {
        var data = NewGameWithFirstSpawner();
        store.WriteJson(data);
        var before = File.ReadAllText(folder.File("GameData.json"));
        // Makes the writer throw at the point just before the new file replaces the old one, as if
        // the process had stopped there.
        DataManager.WriterOverride = new Engine.AtomicFile { BeforeReplace = (_, _) => throw new IOException("power cut") };
        try
        {
            data.truckCount = 9;
            Assert.Throws<IOException>(() => store.WriteJson(data));
        }
        finally
        {
            // The override is static, so it is cleared even when the assertion fails; otherwise
            // later saves would throw too.
            DataManager.WriterOverride = null;
        }

        Assert.Equal(before, File.ReadAllText(folder.File("GameData.json")));
        Assert.Equal(0, Assert.Single(store.ReadJson<GameData>()!).truckCount);
        // The failed save must also clean up its temporary file, whatever its exact name, which is
        // why the pattern is wide.
        Assert.Empty(Directory.GetFiles(folder.Path, "*tmp*"));
    }
}
