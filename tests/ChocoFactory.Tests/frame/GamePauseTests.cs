/*
 * Checks that GamePause keeps the game stopped for as long as at least one named owner holds it.
 * The first hold sets Time.TimeScale to 0, and the release of the last owner brings back the
 * earlier scale. Holds belong to the current world, so each test starts a GameHarness before it
 * touches GamePause.
 */
using ChocoFactory.Engine;
using ChocoFactory.Tests.Frame;

namespace ChocoFactory.Tests.Frame;

public class GamePauseTests
{
    [Theory]
    [InlineData(new[] { "advert", "panel" }, new[] { "advert", "panel" })]
    [InlineData(new[] { "advert", "panel" }, new[] { "panel", "advert" })]
    [InlineData(new[] { "advert", "offline", "panel" }, new[] { "offline", "advert", "panel" })]
    public void Overlapping_pauses_resume_the_game_only_when_the_last_is_released_in_any_order(string[] holds, string[] releases)
    {
        using var game = new GameHarness().Start();
        // A scale other than 1 shows that the last release restores the earlier value and does not
        // simply write 1.
        Time.TimeScale = 0.5f;

        foreach (string owner in holds)
        {
            GamePause.Hold(owner);
            Assert.Equal(0f, Time.TimeScale);
        }

        for (int i = 0; i < releases.Length; i++)
        {
            Assert.True(GamePause.Release(releases[i]));
            // With three owners the scale stays 0 after the first and second release and becomes
            // 0.5 after the third.
            float expected = i == releases.Length - 1 ? 0.5f : 0f;
            Assert.Equal(expected, Time.TimeScale);
        }

        Assert.False(GamePause.IsPaused);
    }

    [Fact]
    public void A_second_hold_by_one_owner_counts_once_and_a_stray_release_resumes_nothing()
    {
        using var game = new GameHarness().Start();

        Assert.True(GamePause.Hold("advert"));
        // The false result says that the owner already held the pause, so the single release below
        // is enough to resume.
        Assert.False(GamePause.Hold("advert"));
        Assert.False(GamePause.Release("panel"));
        Assert.Equal(0f, Time.TimeScale);

        Assert.True(GamePause.Release("advert"));
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(GamePause.Release("advert"));
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void The_settings_panel_closed_while_an_advert_holds_the_pause_leaves_the_game_paused_until_the_advert_ends()
    {
        using var game = new GameHarness().Start();
        var panel = SettingPanelController.Instance!;

        panel.ActivateSettingPanel();
        // The advert's hold starts after the panel opens and outlasts it, so closing the panel
        // must not restart time by itself.
        GamePause.Hold("advert");
        panel.ClosePopUpButton();
        Assert.Equal(0f, Time.TimeScale);

        GamePause.Release("advert");
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void Esc_does_not_open_the_settings_panel_while_another_pauser_holds_the_game()
    {
        using var game = new GameHarness().Start();
        var input = new InjectedInput();
        game.World.Input.Source = input;
        GamePause.Hold("advert");

        input.PressKey(Key.Escape);
        // The key press is handled as frames run; without them the panel would stay shut for the
        // wrong reason.
        game.Frames(2);

        Assert.False(SettingPanelController.Instance!.IsOpen);
    }

    [Fact]
    public void Pauses_belong_to_their_world()
    {
        using var first = new GameHarness().Start();
        GamePause.Hold("advert");
        using (var second = new GameHarness().Start())
        {
            Assert.False(GamePause.IsPaused);
        }

        // Creating the second world made it the current one, so the first has to be made current
        // again before its pause can be read.
        first.World.MakeCurrent();
        Assert.True(GamePause.IsPaused);
    }
}
