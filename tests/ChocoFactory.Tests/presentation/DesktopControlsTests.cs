/*
 * Checks desktop controls and preferences by feeding scripted keys, buttons and stick positions
 * into a headless game. Tests that need input install an InjectedInput as the world's input
 * source, send events and then run a few frames, because the game reacts to them only while frames
 * run. GameHarness serves the panel and preference tests, FactoryHarness those that need play on
 * the real level. The restart tests open two games in turn over one TempFolder, calling
 * Preferences.Commit in the first so that the second can read its choices.
 */
using System.Numerics;
using ChocoFactory.Engine;
using ChocoFactory.Tests.Economy;
using ChocoFactory.Tests.Frame;
using ChocoFactory.Tests.Levels;

namespace ChocoFactory.Tests.Presentation;

public class DesktopControlsTests
{
    [Fact]
    public void A_key_taken_by_another_action_is_refused_and_a_free_one_is_kept_across_a_restart()
    {
        using var folder = new TempFolder();
        using (var game = new GameHarness(sharedFolder: folder).Start())
        {
            // W already belongs to Forward, so the call fails, names the holder in conflict and
            // leaves Screenshot on F12.
            Assert.False(KeyActions.TryBind(KeyAction.Screenshot, Key.W, out KeyAction? conflict));
            Assert.Equal(KeyAction.Forward, conflict);
            Assert.Equal(Key.F12, KeyActions.Get(KeyAction.Screenshot));
            // The arrow key counts as taken too, although W is the key Forward reports.
            Assert.False(KeyActions.TryBind(KeyAction.Settings, Key.Up, out _));

            Assert.True(KeyActions.TryBind(KeyAction.Forward, Key.I, out _));
            Assert.True(KeyActions.TryBind(KeyAction.Settings, Key.P, out _));
            // The joystick takes the new walk key at once, without a restart.
            Assert.Equal(Key.I, game.World.Joystick.WalkKeys.Forward);
            Preferences.Commit();
        }

        using (var again = new GameHarness(sharedFolder: folder).Start())
        {
            Assert.Equal(Key.I, KeyActions.Get(KeyAction.Forward));
            Assert.Equal(Key.I, again.World.Joystick.WalkKeys.Forward);

            // The settings key opens the panel now, Esc does not.
            var input = new InjectedInput();
            again.World.Input.Source = input;
            input.PressKey(Key.P);
            again.Frames(2);
            Assert.True(SettingPanelController.Instance!.IsOpen);

            KeyActions.ResetToDefaults();
            Assert.Equal(Key.W, KeyActions.Get(KeyAction.Forward));
            Assert.Equal(Key.Escape, KeyActions.Get(KeyAction.Settings));
        }
    }

    [Fact]
    public void The_panel_rebinds_by_the_next_key_and_says_when_the_key_is_taken()
    {
        using var game = new GameHarness().Start();
        var input = new InjectedInput();
        game.World.Input.Source = input;
        var toasts = new List<string>();
        ActionManager.ShowToastMessage += toasts.Add;
        SettingPanelController panel = SettingPanelController.Instance!;
        panel.ActivateSettingPanel();
        game.Frames(1);
        SettingsMenu menu = panel.menu!;

        Assert.True(menu.FocusRow("KeyBack"));
        // Enter on the focused row starts the rebind, and the next key pressed is taken as the new
        // binding.
        input.PressKey(Key.Enter);
        game.Frames(2);
        Assert.Equal(KeyAction.Back, menu.Rebinding);
        // D belongs to Right, so the attempt ends with Back still on S and a toast that names
        // Right.
        input.PressKey(Key.D);
        game.Frames(2);
        Assert.Null(menu.Rebinding);
        Assert.Equal(Key.S, KeyActions.Get(KeyAction.Back));
        Assert.Contains(toasts, t => t.Contains("Right"));

        // Starts the rebind directly instead of through the row, this time with a free key.
        menu.BeginRebind(KeyAction.Back);
        input.PressKey(Key.K);
        game.Frames(2);
        Assert.Equal(Key.K, KeyActions.Get(KeyAction.Back));
        Assert.True(panel.IsOpen, "the bound key must not also act");
    }

    [Fact]
    public void The_panel_is_run_by_a_controller_and_its_choices_are_kept()
    {
        using var folder = new TempFolder();
        using (var game = new GameHarness(sharedFolder: folder).Start())
        {
            var input = new InjectedInput();
            input.SetGamepadConnected(true);
            game.World.Input.Source = input;
            input.PressButton(GamepadButton.Start);
            game.Frames(3);
            SettingPanelController panel = SettingPanelController.Instance!;
            Assert.True(panel.IsOpen);
            Assert.Equal("MasterVolume", panel.menu!.rows[panel.menu.Focus].Name);

            // Master volume down two steps; down to the sound volume and one step down; then the graphics choice.
            input.PressButton(GamepadButton.DpadLeft);
            input.PressButton(GamepadButton.DpadLeft);
            input.PressButton(GamepadButton.DpadDown);
            input.PressButton(GamepadButton.DpadLeft);
            // Four presses are waiting, so enough frames are run to work through them all.
            game.Frames(10);
            Assert.True(panel.menu.FocusRow("GraphicsQuality"));
            input.PressButton(GamepadButton.A);
            game.Frames(4);
            Assert.True(panel.menu.FocusRow("Fullscreen"));
            input.PressButton(GamepadButton.A);
            game.Frames(4);
            Assert.Equal(0, DesktopPreferences.GraphicsQuality);

            // Two steps down from 100 give 80 and one gives 90, so a step is 10.
            Assert.Equal(80, DesktopPreferences.MasterVolume);
            Assert.Equal(90, DesktopPreferences.SoundVolume);
            // The listener works on a scale of 0 to 1, so 80 becomes 0.8; the check rounds to
            // three decimals.
            Assert.Equal(0.8f, AudioListener.Volume, 3);
            Assert.True(DesktopPreferences.Fullscreen);
            Assert.True(RenderModule.Of(game.World).FullScreen);

            input.PressButton(GamepadButton.B);
            game.Frames(3);
            Assert.False(panel.IsOpen);
            Preferences.Commit();
        }

        using (var again = new GameHarness(sharedFolder: folder).Start())
        {
            Assert.Equal(80, DesktopPreferences.MasterVolume);
            Assert.Equal(90, DesktopPreferences.SoundVolume);
            // The fallback of 1 differs from the stored 0, so a choice that was not saved would
            // fail here.
            Assert.Equal(0, Preferences.Get(DesktopPreferences.GraphicsQualityKey, 1));
            Assert.True(RenderModule.Of(again.World).FullScreen);
            Assert.Equal(0.8f, AudioListener.Volume, 3);
        }
    }

    [Fact]
    public void Quit_ends_the_run_with_the_preferences_written()
    {
        using var game = new GameHarness().Start();
        SettingPanelController panel = SettingPanelController.Instance!;
        panel.ActivateSettingPanel();
        // Leaves a changed preference behind, so that quitting has something to write.
        DesktopPreferences.SetVolume(DesktopPreferences.MusicVolumeKey, 30);
        panel.QuitButton();
        // Quitting only sets a request on the world, so the test can still inspect the state
        // afterwards.
        Assert.True(game.World.QuitRequested);
        Assert.False(Preferences.IsDirty);
        // The panel was open when Quit was pressed, and no pause may outlast it.
        Assert.False(GamePause.IsPaused);
    }

    [Fact]
    public void Enter_starts_play_and_a_key_walk_shows_no_drag_hint()
    {
        using var h = new FactoryHarness();
        var input = new InjectedInput();
        h.World.Input.Source = input;
        h.Start();
        input.PressKey(Key.Enter);
        h.Frames(3);
        Assert.True(GameManager.Instance.IsGameStarted);
        // Play begun with a key shows no drag hint, whereas PressPlay in the next test does.
        Assert.False(InfiniteHandAnim.Instance!.IsPlaying);
    }

    [Fact]
    public void The_drag_hint_goes_at_the_first_step_on_the_keys()
    {
        using var h = new FactoryHarness();
        var input = new InjectedInput();
        h.World.Input.Source = input;
        h.Start();
        h.PressPlay();
        h.Frames(3);
        // Shows that the hint is running first; otherwise its absence below would prove nothing.
        Assert.True(InfiniteHandAnim.Instance!.IsPlaying);

        input.KeyDown(Key.W);
        h.Frames(3);
        Assert.False(InfiniteHandAnim.Instance!.IsPlaying);
        Assert.False(InfiniteHandAnim.Instance.infinity!.ActiveSelf);
    }

    [Fact]
    public void A_controller_walks_the_player_past_its_dead_zone_and_its_removal_stops_it()
    {
        using var h = new FactoryHarness();
        var input = new InjectedInput();
        h.World.Input.Source = input;
        h.Start();
        h.PressPlay();
        h.Frames(2);
        Vector3 start = h.Player.Transform.Position;

        input.SetGamepadConnected(true);
        // This push has a length of about 0.14, which must fall inside the dead zone and leave the
        // position exactly as it was.
        input.SetStick(new Vector2(0.1f, 0.1f));
        h.Seconds(0.5f);
        Assert.Equal(start, h.Player.Transform.Position);

        input.SetStick(new Vector2(0f, 0.9f));
        h.Seconds(1f);
        Vector3 walked = h.Player.Transform.Position;
        Assert.True(Vector3.Distance(start, walked) > 1f, "the stick should walk the player");

        // The stick is still pushed to 0.9 here, so the removal alone has to stop the player.
        input.SetGamepadConnected(false);
        // Lets the stop take effect before the position that the last check compares with is read.
        h.Frames(2);
        Vector3 stopped = h.Player.Transform.Position;
        h.Seconds(0.5f);
        Assert.Equal(stopped, h.Player.Transform.Position);
    }

    [Theory]
    [InlineData(0f, 0.25f, 0f)]
    [InlineData(0.2f, 0.25f, 0f)]
    [InlineData(0.625f, 0.25f, 0.5f)]
    [InlineData(1f, 0.25f, 1f)]
    public void The_stick_counts_from_the_edge_of_its_dead_zone(float push, float deadZone, float expected)
    {
        // The range past the dead zone is stretched to 0 to 1: a push of 0.625 gives (0.625 -
        // 0.25) / (1 - 0.25) = 0.5. A push of 0.2 lies inside the zone and gives 0, and a full
        // push still gives 1.
        Assert.Equal(expected, Joystick.StickDirection(new Vector2(push, 0f), deadZone).X, 4);
    }
}
