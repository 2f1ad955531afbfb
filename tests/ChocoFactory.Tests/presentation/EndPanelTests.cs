/*
 * Raises the win or fail event on the GameManager, checks which panel opens, then clicks its
 * button and looks at the scene that follows. A win leads to the next level with play already
 * started, while a fail brings back the same level, waiting for the play button. Panels are looked
 * up by their PanelType value.
 */
using ChocoFactory.Engine;
using ChocoFactory.Tests.Frame;

namespace ChocoFactory.Tests.Presentation;

public class EndPanelTests
{
    [Fact]
    public void A_win_shows_its_panel_and_the_confetti_and_next_goes_a_level_up()
    {
        // Two levels, so that there is a next one to go to.
        using var game = new GameHarness(levelCount: 2).Start();
        GameEndPanel panel = GameEndPanel.Instance!;
        Assert.All(panel.panels, p => Assert.False(p!.ActiveSelf));

        GameManager.Instance.GameWin!.Invoke();
        Assert.True(panel.panels[(int)PanelType.GameWin]!.ActiveSelf);
        Assert.False(panel.panels[(int)PanelType.GameFail]!.ActiveSelf);
        Assert.True(CanvasManager.Instance!.confetti!.ActiveSelf);

        // The button hooks itself on its first frame.
        game.Frames(1);
        panel.panels[(int)PanelType.GameWin]!.GetComponentInChildren<Button>()!.Click();
        game.Frames(3);
        Assert.Equal(2, PrefManager.GetLevel);
        Assert.True(GameManager.Instance.IsGameStarted);
    }

    [Fact]
    public void A_fail_shows_its_panel_and_retry_reloads_the_same_level_to_the_play_button()
    {
        using var game = new GameHarness().Start();
        GameEndPanel panel = GameEndPanel.Instance!;

        GameManager.Instance.GameFail!.Invoke();
        GameObject fail = panel.panels[(int)PanelType.GameFail]!;
        Assert.True(fail.ActiveSelf);

        game.Frames(1);
        fail.GetComponentInChildren<Button>()!.Click();
        game.Frames(3);
        Assert.Equal(1, PrefManager.GetLevel);
        // A different panel instance shows that the scene was really rebuilt, not just reset.
        Assert.NotSame(panel, GameEndPanel.Instance);
        Assert.False(GameManager.Instance.IsGameStarted);
    }
}
