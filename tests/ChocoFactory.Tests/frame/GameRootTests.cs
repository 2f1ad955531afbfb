/*
 * Checks how GameRoot puts a game together from its installers and what makes it refuse to start.
 * The refusal tests take the normal set from Installers, then drop, replace or double one area and
 * expect an InvalidOperationException. The other tests start a full GameHarness, one to compare
 * the order of the scene's root objects, one to follow a level restart.
 */
using ChocoFactory.Engine;
using ChocoFactory.Tests.Economy;

namespace ChocoFactory.Tests.Frame;

public class GameRootTests
{
    [Fact]
    public void The_root_builds_Main_in_its_installers_order()
    {
        using var game = new GameHarness().Start();

        Assert.Equal([.. GameRoot.RequiredAreas, "advertising"], game.World.Extensions.Get<GameContext>()!.Content.Installers.Select(i => i.Area));
        List<string> roots = game.World.Roots.Select(r => r.Name).ToList();
        string[] expected = ["PoolManager", "GameDataController", "PlayButtonCanvas", "GameSounds", "Canvas", "Tutorial", "TutorialCanvas", "ControllerFirebase", "AdvertisementManager", "InterstitialListener", "RateUsRequest"];
        int[] at = Array.ConvertAll(expected, name => roots.IndexOf(name));
        // IndexOf gives -1 for a missing root, and that has to be ruled out first: if just the
        // first name were missing, the list would start with -1 and still count as sorted.
        Assert.DoesNotContain(-1, at);
        // This compares relative order, so other roots may stand between the expected ones.
        Assert.Equal(at.Order(), at);
    }

    /// <summary>
    /// One case per required area, so an area added to RequiredAreas is covered without a change
    /// here.
    /// </summary>
    public static TheoryData<string> Areas => new(GameRoot.RequiredAreas);

    [Theory]
    [MemberData(nameof(Areas))]
    public void A_missing_area_stops_the_start_and_names_it(string area)
    {
        using var folder = new TempFolder();
        using var world = new World(new ManualClock());
        IGameInstaller[] installers = [.. Installers(folder).Where(i => i.Area != area)];

        var error = Assert.Throws<InvalidOperationException>(() => GameRoot.Install(world, installers));
        Assert.Contains(area, error.Message, StringComparison.Ordinal);
        // The refusal has to come before the main scene is registered, so a failed install leaves
        // no scene to load.
        Assert.False(world.Scenes.IsRegistered(KestroUtil.MAIN_SCENE));
    }

    [Fact]
    public void An_area_that_leaves_out_its_content_stops_the_start()
    {
        using var folder = new TempFolder();
        using var world = new World(new ManualClock());
        IGameInstaller[] installers = [.. Installers(folder).Select(i => i.Area == "shop" ? new EmptyArea("shop") : i)];

        var error = Assert.Throws<InvalidOperationException>(() => GameRoot.Install(world, installers));
        Assert.Contains("Customer pool", error.Message, StringComparison.Ordinal);
        Assert.Contains("Money pool", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void An_area_twice_or_a_second_install_stops_the_start()
    {
        using var folder = new TempFolder();
        using var world = new World(new ManualClock());
        IGameInstaller[] doubled = [.. Installers(folder), new TutorialInstaller()];
        Assert.Contains("twice", Assert.Throws<InvalidOperationException>(() => GameRoot.Install(world, doubled)).Message, StringComparison.Ordinal);

        using var other = new World(new ManualClock());
        GameRoot.Install(other, Installers(folder));
        // The installers are new ones, so it is the world, already installed once, that causes the
        // refusal.
        Assert.Throws<InvalidOperationException>(() => GameRoot.Install(other, Installers(folder)));
    }

    [Fact]
    public void A_restart_clears_the_bus_before_it_raises_GameRestart_and_the_new_scene_fills_it_again()
    {
        using var game = new GameHarness().Start();
        int before = 0;
        int during = 0;
        ActionManager.OnMoneyChanged += () => before++;
        // One handler is added before the restart and the other from inside GameRestart. Without
        // clearing, before would reach 1; if the clearing came after the event, during would stay
        // 0.
        GameManager.Instance.GameRestart += () => ActionManager.OnMoneyChanged += () => during++;

        GameManager.Instance.RestartLevel();
        // The frames let the reloaded scene come up, which is what sets GetData again.
        game.Frames(2);
        ActionManager.OnMoneyChanged?.Invoke();

        Assert.Equal(0, before);
        Assert.Equal(1, during);
        Assert.NotNull(ActionManager.GetData);
    }

    /// <summary>
    /// Builds a fresh set on each call, with one level that holds nothing but a LevelController.
    /// </summary>
    private static IGameInstaller[] Installers(TempFolder folder) =>
        GameRoot.Installers(
            new FrameInstaller(folder.Path, pressPlay: false, analyticsFolder: null),
            new LevelInstaller([("Level1", new Template("Level1", go => go.AddComponent<LevelController>()))]));

    private sealed class EmptyArea(string area) : IGameInstaller
    {
        public string Area => area;

        public void Install(World world, GameContent content)
        {
        }

        public void BuildMain(World world)
        {
        }
    }
}
