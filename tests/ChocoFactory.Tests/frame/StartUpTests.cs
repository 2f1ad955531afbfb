/*
 * Follows the game from boot to play and across level changes, using a harness that builds a world
 * with a chosen number of levels. A probe component placed in the level writes each event into a
 * shared static list, which lets tests compare the exact order of start-up. Other tests set the
 * saved level number or replace the asset source before starting the harness, because start-up
 * reads both. The rest cover level wrapping, missing assets, the play button and the screen ratio
 * check.
 */
using ChocoFactory.Engine;

namespace ChocoFactory.Tests.Frame;

public class StartUpTests
{
    /// <summary>Records the start-up steps in the order they happen.</summary>
    private sealed class Probe : Component
    {
        /// <summary>
        /// Static because the engine creates the probe, so a test cannot hand it a list directly.
        /// Tests set it before the game starts and clear it in a finally block; while it is null
        /// the handlers record nothing.
        /// </summary>
        public static List<string>? Steps;

        protected override void Awake()
        {
            Steps?.Add("level awake");
            ActionManager.InitializeData += _ => Steps?.Add("InitializeData");
            ActionManager.OnMoneyTransaction += (source, amount) => Steps?.Add($"money {source} {amount}");
            // Subscribing here needs the GameManager to exist already when the level awakes, and
            // GameInit to be raised only afterwards.
            GameManager.Instance.GameInit += () => Steps?.Add("GameInit");
            GameManager.Instance.GameStart += () => Steps?.Add("GameStart started=" + GameManager.Instance.IsGameStarted);
            ActionManager.PlayTutorial += (step, complete, _, _) => Steps?.Add($"PlayTutorial {step} {complete}");
        }
    }

    [Fact]
    public void Start_up_runs_in_order_and_the_press_starts_play()
    {
        var steps = new List<string>();
        Probe.Steps = steps;
        using var game = new GameHarness(levelContent: go => go.AddComponent<Probe>());
        try
        {
            using var log = new LogCapture();
            game.Start();
            Assert.Equal(1, log.Count("<color=green>Game Initialized</color>"));
            // The comparison is exact, so an added, missing or reordered step fails. The button
            // has not been pressed yet, hence no GameStart.
            Assert.Equal(["level awake", "GameInit", "InitializeData", "money GiveInitialMoney 20"], steps);
            Assert.False(GameManager.Instance.ExecuteGame);

            var button = GameObject.FindObjectOfType<PlayButton>()!;
            button.OnPointerDown();

            Assert.True(GameManager.Instance.ExecuteGame);
            Assert.False(button.GameObject.ActiveSelf);
            // The first four entries were checked above, so the press must add these at positions
            // 4 and 5. The started flag is already true when GameStart handlers run.
            Assert.Equal(["GameStart started=True", "PlayTutorial OpenSpawner True"], steps.GetRange(4, 2));
            Assert.Equal(1, game.Analytics.EventCounts["level_started"]);
        }
        finally
        {
            Probe.Steps = null;
        }
    }

    /// <summary>
    /// The results fit (level - 1) % count + 1: level 5 of 3 gives 4 % 3 + 1 = 2, and level 4 gives
    /// 3 % 3 + 1 = 1. C# keeps the sign of the remainder, so -2 gives -3 % 3 + 1 = 1.
    /// </summary>
    [Theory]
    [InlineData(5, 3, "Level2")]
    [InlineData(3, 3, "Level3")]
    [InlineData(4, 3, "Level1")]
    [InlineData(1, 1, "Level1")]
    [InlineData(-2, 3, "Level1")]
    public void Level_number_wraps_over_the_levels_there_are(int level, int count, string expected)
    {
        using var game = new GameHarness(levelCount: count);
        PrefManager.SetLevel(level);
        game.Start();

        var levels = KestrovaManagers.Instance.LevelManager!;
        Assert.Equal(count, levels.totalLevelCount);
        Assert.Equal(expected, levels.activeLevel!.name);
        Assert.Same(levels.activeLevel, levels.level!.GetComponent<LevelController>()!.ActiveLevelScriptable);
    }

    /// <summary>
    /// By the same sum, level 0 gives -1 % 3 + 1 = 0 and -3 gives -4 % 3 + 1 = 0, and there is no
    /// level 0. The last case has no levels to choose from.
    /// </summary>
    [Theory]
    [InlineData(0, 3)]
    [InlineData(-3, 3)]
    [InlineData(1, 0)]
    public void No_level_asset_means_no_level_and_no_crash(int level, int count)
    {
        using var game = new GameHarness(levelCount: count);
        PrefManager.SetLevel(level);
        game.Start();
        Assert.Null(KestrovaManagers.Instance.LevelManager!.level);
        Assert.Empty(GameObject.FindObjectsOfType<LevelController>());
    }

    [Fact]
    public void Missing_level_manager_is_logged_and_the_game_runs_without_a_level()
    {
        using var game = new GameHarness();
        // Must be set before Start, which is when the registry reads its assets.
        KestrovaManagers.AssetSource = () => [new DataManager { name = "DataManager" }];
        using var log = new LogCapture();
        game.Start();
        Assert.Equal(1, log.Count("<color=red>Level Manager Scriptable not found!</color>"));
        Assert.Null(KestrovaManagers.Instance.LevelManager);
        Assert.Null(KestrovaManagers.Instance.GameSettings);
    }

    [Fact]
    public void Registry_takes_the_first_asset_whose_name_holds_the_fragment_and_of_its_type()
    {
        using var game = new GameHarness();
        var first = new GameSettings { name = "A_GameSettings_main" };
        KestrovaManagers.AssetSource = () =>
        [
            new ColorManager { name = "GameSettingsColorManager" },
            first,
            new GameSettings { name = "GameSettings" },
            new LevelManager { name = "LevelManager" },
        ];
        game.Start();
        // The ColorManager's name also contains "GameSettings" and comes first in the list. It is
        // not of the wanted type, and the search does not go on to the two real GameSettings, so
        // the result is null.
        Assert.Null(KestrovaManagers.Instance.GameSettings);
        Assert.NotNull(KestrovaManagers.Instance.ColorManager);
    }

    [Fact]
    public void Next_level_skips_the_play_button_once_and_restart_shows_it_again()
    {
        using var game = new GameHarness(levelCount: 3);
        game.Start();
        var heard = 0;
        ActionManager.OnMoneyChanged += () => heard++;

        GameManager.Instance.NextLevel();
        game.Frames(2);

        Assert.Equal(2, PrefManager.GetLevel);
        Assert.Equal("Level2", KestrovaManagers.Instance.LevelManager!.activeLevel!.name);
        Assert.True(GameManager.Instance.ExecuteGame);
        // The bypass flag is used up by the level change it was set for, which is why the restart
        // below shows the button again.
        Assert.False(PrefManager.IsByPass);
        Assert.Null(GameObject.FindObjectOfType<PlayButton>());

        GameManager.Instance.RestartLevel();
        game.Frames(2);
        Assert.False(GameManager.Instance.ExecuteGame);
        Assert.NotNull(GameObject.FindObjectOfType<PlayButton>());

        ActionManager.OnMoneyChanged?.Invoke();
        // The handler was added before the two level changes and must no longer be attached, so
        // raising the event leaves the count at 0.
        Assert.Equal(0, heard);
    }

    [Fact]
    public void Previous_level_goes_down_without_bound()
    {
        using var game = new GameHarness(levelCount: 3);
        game.Start();
        GameManager.Instance.PreviousLevel();
        game.Frames(2);
        // The stored number goes from 1 to 0 without wrapping; wrapping applies only when a level
        // is picked from it.
        Assert.Equal(0, PrefManager.GetLevel);
        Assert.True(PrefManager.GetLevel < 1);
    }

    /// <summary>
    /// Height over width is about 1.78, 2.17, 1.8 and 1.7. Only the first gives false, so a ratio
    /// below 1.78 counts as true as well.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, false)]
    [InlineData(1080, 2340, true)]
    [InlineData(1000, 1800, true)]
    [InlineData(1000, 1700, true)]
    public void AboveIphone8_by_screen_ratio(int width, int height, bool expected)
    {
        Assert.Equal(expected, SystemControlManager.AboveIphone8For(width, height));
    }

    [Fact]
    public void After_a_level_change_the_data_is_initialised_and_the_gift_given_before_the_button_presses_itself()
    {
        var steps = new List<string>();
        Probe.Steps = steps;
        using var game = new GameHarness(levelContent: go => go.AddComponent<Probe>());
        try
        {
            // Sets by hand the flag that skips the play button, so the whole sequence runs within
            // Start without a press, in the same order as with one.
            PrefManager.SetByPass(true);
            game.Start();
            Assert.Equal(
                ["level awake", "GameInit", "InitializeData", "money GiveInitialMoney 20", "GameStart started=True", "PlayTutorial OpenSpawner True"],
                steps);
        }
        finally
        {
            Probe.Steps = null;
        }
    }
}
