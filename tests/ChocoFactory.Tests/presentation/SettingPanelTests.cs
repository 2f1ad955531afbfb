/*
 * Checks the settings panel in a started game: how it pauses and resumes time, stores its
 * switches, reloads the scene and opens the rating link. Tests take the panel from
 * SettingPanelController.Instance after Start, call its button methods directly or send keys
 * through an injected input, and read the outcome from shared state such as Time.TimeScale,
 * PrefManager, Haptics and AudioListener. A restart or exit replaces the panel instance, so a
 * reference taken earlier no longer stands for the current one.
 */
using ChocoFactory.Engine;
using ChocoFactory.Tests.Frame;

namespace ChocoFactory.Tests.Presentation;

public class SettingPanelTests
{
    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    [InlineData(0.5f)]
    public void Opening_pauses_and_closing_restores_the_scale_it_found(float scale)
    {
        using var game = new GameHarness().Start();
        var panel = SettingPanelController.Instance!;
        // Set before opening, since this is the scale the panel has to remember. The 0 case
        // matters most: a game that was already stopped must stay stopped, so restoring a constant
        // 1 would fail.
        Time.TimeScale = scale;

        panel.ActivateSettingPanel();
        Assert.Equal(0f, Time.TimeScale);
        Assert.True(panel.settingPanel!.ActiveSelf);

        panel.ClosePopUpButton();
        Assert.Equal(scale, Time.TimeScale);
        Assert.False(panel.settingMenuPanel!.ActiveSelf);
    }

    [Fact]
    public void A_second_open_or_a_close_without_open_does_not_freeze_the_game()
    {
        using var game = new GameHarness().Start();
        var panel = SettingPanelController.Instance!;

        // Nothing was opened, so there is no remembered scale to restore and the running scale of
        // 1 must survive.
        panel.ClosePopUpButton();
        Assert.Equal(1f, Time.TimeScale);

        panel.ActivateSettingPanel();
        // The second open finds the scale at 0. If that replaced the remembered 1, the single
        // close below would restore 0 and leave the game frozen.
        panel.ActivateSettingPanel();
        panel.ClosePopUpButton();
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void Esc_opens_and_closes_the_panel_and_the_background_click_closes_it()
    {
        using var game = new GameHarness().Start();
        var input = new InjectedInput();
        // The injected source has to be in place before the first key press, or the game would not
        // see it.
        game.World.Input.Source = input;
        var panel = SettingPanelController.Instance!;

        input.PressKey(Key.Escape);
        game.Frames(2);
        Assert.True(panel.IsOpen);
        Assert.Equal(0f, Time.TimeScale);

        input.PressKey(Key.Escape);
        game.Frames(2);
        Assert.False(panel.IsOpen);
        Assert.Equal(1f, Time.TimeScale);

        panel.ActivateSettingPanel();
        // No frame runs between the click and the checks, so the click itself has to close the
        // panel and restore the scale.
        panel.settingBackGround!.Click();
        Assert.False(panel.IsOpen);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void Switches_store_their_state_in_the_preferences_and_show_it()
    {
        using var game = new GameHarness().Start();
        var panel = SettingPanelController.Instance!;
        panel.ActivateSettingPanel();

        // The buttons toggle. All three switches start on, so one press each stores 0.
        panel.SoundButton();
        panel.MusicButton();
        panel.VibrateButton();
        Assert.Equal(0, PrefManager.GetSound);
        Assert.Equal(0, PrefManager.GetMusic);
        Assert.Equal(0, PrefManager.GetVibration);
        Assert.Equal(["OFF", "OFF", "OFF"], [panel.soundText!.Value, panel.musicText!.Value, panel.vibrationText!.Value]);
        Assert.Same(panel.soundOffSprite, panel.soundButton!.GetComponent<Image>()!.Sprite);
        Assert.False(Haptics.Enabled);
        int pulses = Haptics.PulseCount;
        // With haptics off a pulse is refused: it returns false and leaves the count as it was.
        Assert.False(Haptics.Pulse(HapticKind.SoftImpact));
        Assert.Equal(pulses, Haptics.PulseCount);

        // Music is left out on purpose of the second round: it must stay OFF while the other two
        // return to ON, which shows that the switches are independent.
        panel.SoundButton();
        panel.VibrateButton();
        Assert.Equal(1, PrefManager.GetSound);
        Assert.Equal(1, PrefManager.GetVibration);
        Assert.True(Haptics.Enabled);
        Assert.Equal(["ON", "OFF", "ON"], [panel.soundText.Value, panel.musicText.Value, panel.vibrationText.Value]);
    }

    [Fact]
    public void A_reloaded_panel_shows_the_stored_switches_and_mutes_the_listener_when_sound_is_off()
    {
        using var game = new GameHarness();
        // Written before Start, because the panel takes its state from the preferences while it
        // loads.
        PrefManager.SetSound(0);
        PrefManager.SetVibration(0);
        game.Start();
        var panel = SettingPanelController.Instance!;

        Assert.Equal(0f, AudioListener.Volume);
        // This field goes with the sound preference: sound was stored as 0, while the music text
        // further down still reads ON.
        Assert.False(panel.isMusicActive);
        Assert.False(panel.isHapticActive);
        Assert.False(Haptics.Enabled);
        Assert.Equal("OFF", panel.soundText!.Value);
        Assert.Equal("ON", panel.musicText!.Value);

        // Switching sound back on must be heard at once, not after the next reload.
        panel.SoundButton();
        Assert.Equal(1f, AudioListener.Volume);
        Assert.Equal(1, PrefManager.GetSound);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Restart_goes_straight_into_play_and_exit_back_to_the_play_button(bool restart)
    {
        using var game = new GameHarness().Start();
        var panel = SettingPanelController.Instance!;
        // Opening sets the scale to 0, so the later check for 1 shows that leaving through either
        // button also ends the pause.
        panel.ActivateSettingPanel();
        if (restart)
        {
            panel.RestartButton();
        }
        else
        {
            panel.ExitButton();
        }

        // Gives the scene reload time to finish; the checks below look at the new scene.
        game.Frames(3);
        Assert.Equal(1f, Time.TimeScale);
        Assert.NotSame(panel, SettingPanelController.Instance);
        // The two buttons differ here: restart lands in a started game, exit waits at the play
        // button.
        Assert.Equal(restart, GameManager.Instance.IsGameStarted);
        // The flag must be down after both routes, or it would carry over into a later load.
        Assert.False(PrefManager.IsByPass);
    }

    [Theory]
    [InlineData("https://play.example.org/store/apps?id=choco", true)]
    [InlineData("", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("http://insecure.example.org", false)]
    [InlineData("not a url", false)]
    public void Rate_opens_only_a_well_formed_https_link(string url, bool opened)
    {
        using var game = new GameHarness().Start();
        var panel = SettingPanelController.Instance!;
        panel.googlePlayURL = url;
        panel.RateButton();
        // LastOpenedUrl stays null for a refused link, so the empty, script, plain http and
        // malformed cases are told apart from the accepted one without a browser.
        Assert.Equal(opened, panel.LastOpenedUrl is not null);
    }
}
