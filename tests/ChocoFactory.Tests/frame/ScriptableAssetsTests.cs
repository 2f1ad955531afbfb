/*
 * Exercises the packaged settings assets from loading to use: reading them by type, reading them
 * while other threads prepare the JSON readers, and resolving template names through the registry.
 * Input that cannot be read must give null rather than an exception. The last test boots a whole
 * headless game and checks when play starts, with the press either tapped through the input source
 * or made without one. Its local helper repeats the same boot for each case.
 */
using ChocoFactory.Engine;
using ChocoFactory.Tests.Economy;

namespace ChocoFactory.Tests.Frame;

public class ScriptableAssetsTests
{
    [Fact]
    public void Packaged_settings_assets_load_by_type_with_their_file_names()
    {
        var assets = ScriptableAssets.LoadAll(KestrovaManagers.SCRIPTABLE_MANAGERS);
        var names = Array.ConvertAll(assets, a => a.name);
        Assert.Contains("GameSettings", names);
        Assert.Contains("LevelManager", names);
        Assert.Contains("DataManager", names);

        var settings = Assert.Single(assets.OfType<GameSettings>());
        Assert.NotEmpty(settings.spawnerCosts);
        Assert.NotEmpty(settings.machineCosts);
        Assert.Equal(1f, settings.moneyMultiplier);
        // Ties each file name to its type: the name must contain the type's name, case included,
        // as "GameSettings" does for GameSettings.
        Assert.All(assets, a => Assert.Contains(a.GetType().Name, a.name, StringComparison.Ordinal));
    }

    [Fact]
    public async Task Readers_prepared_on_other_threads_during_a_load_leave_the_assets_as_read()
    {
        // The warm-up prepares the readers while the game may already read with the same settings.
        var preparing = Enumerable.Range(0, 4).Select(_ => Task.Run(() =>
        {
            ScriptableAssets.PrepareReaders();
            LevelLayoutLoader.PrepareReaders();
        })).ToArray();
        // Runs on the test's own thread without first awaiting the four tasks, so the load can
        // overlap the preparation. The second load, after they finish, is the reference to compare
        // with.
        var assets = ScriptableAssets.LoadAll(KestrovaManagers.SCRIPTABLE_MANAGERS);
        await Task.WhenAll(preparing);
        var again = ScriptableAssets.LoadAll(KestrovaManagers.SCRIPTABLE_MANAGERS);

        Assert.Equal(Array.ConvertAll(assets, a => a.name), Array.ConvertAll(again, a => a.name));
        var settings = Assert.Single(again.OfType<GameSettings>());
        Assert.Equal(Assert.Single(assets.OfType<GameSettings>()).spawnerCosts, settings.spawnerCosts);
        Assert.NotNull(LevelLayoutLoader.Load("Level1"));
    }

    [Fact]
    public void Template_references_resolve_through_the_registry()
    {
        using var world = new World();
        // The random suffix keeps the name from matching any template registered elsewhere, so the
        // Same check below can only pass through this registration.
        var worker = new Template("TestWorker-" + Guid.NewGuid().ToString("N"), _ => { });
        GameContext.Current.Content.Templates.Register(worker);
        var asset = (TemplateManager)ScriptableAssets.Parse("TemplateManager", $"{{ \"type\": \"TemplateManager\", \"ai\": \"{worker.Name}\" }}")!;
        Assert.Same(worker, asset.CreateAI());

        var unknown = (TemplateManager)ScriptableAssets.Parse("TemplateManager", "{ \"type\": \"TemplateManager\", \"ai\": \"NoSuchTemplate\" }")!;
        Assert.Null(unknown.ai);
    }

    /// <summary>
    /// In order: no type given, an unknown type, a value of the wrong kind, and text that is not
    /// JSON. The first shows that the asset name passed to Parse does not stand in for a missing
    /// type.
    /// </summary>
    [Theory]
    [InlineData("{ \"spawnerCosts\": [1] }")]
    [InlineData("{ \"type\": \"NoSuchManager\" }")]
    [InlineData("{ \"type\": \"GameSettings\", \"spawnerCosts\": \"x\" }")]
    [InlineData("not json")]
    public void Unreadable_assets_are_left_out(string json)
    {
        Assert.Null(ScriptableAssets.Parse("GameSettings", json));
    }

    [Fact]
    public void Headless_boot_presses_play_after_the_first_frame_unless_told_not_to()
    {
        using var folder = new TempFolder();
        // Each run gets its own data folder, so preferences saved by one boot cannot affect the
        // next.
        Started(pressPlay: true, injected: true, folder.File("a"), out var pressed);
        Assert.True(pressed);
        Started(pressPlay: true, injected: false, folder.File("b"), out var pressedDirectly);
        Assert.True(pressedDirectly);
        Started(pressPlay: false, injected: true, folder.File("c"), out var notPressed);
        Assert.False(notPressed);

        static void Started(bool pressPlay, bool injected, string dataFolder, out bool started)
        {
            using var world = new World(new ManualClock(), 1);
            if (injected)
            {
                // As the headless host does: the press arrives as a pointer tap through the screen interface.
                world.Input.Source = new InjectedInput();
            }

            var level = new Template("Level1", go => go.AddComponent<LevelController>());
            GameRoot.Install(world, GameRoot.Installers(FrameInstaller.ForHost(dataFolder, pressPlay), new LevelInstaller([("Level1", level)])));
            world.Scenes.LoadSceneNow(KestroUtil.MAIN_SCENE);
            world.Step(1f / 60f);
            // After one step play must still be waiting; the press has to land within the three
            // steps that follow.
            Assert.False(GameManager.Instance.IsGameStarted);
            for (var i = 0; i < 3; i++)
            {
                world.Step(1f / 60f);
            }

            started = GameManager.Instance.IsGameStarted;
            GameBoot.Shutdown(world);
            Assert.True(File.Exists(Path.Combine(dataFolder, Preferences.FileName)));
            // An event that was never sent has no entry, so the default of 0 stands for not
            // started.
            Assert.Equal(started ? 1 : 0, FB_Init.Instance.EventCounts.GetValueOrDefault("level_started"));
        }
    }
}
