/*
 * Drives the on-screen display in a started game: toasts, money counter, level label, corner
 * layout and joystick. Tests act through the same events, preferences and pointer input the game
 * uses, let frames pass, and read the resulting texts, positions and visibility. Toast and pulse
 * checks are tied to elapsed seconds, while layout and input need a frame after each change before
 * they are read.
 */
using System.Numerics;
using ChocoFactory.Engine;
using ChocoFactory.Tests.Frame;

namespace ChocoFactory.Tests.Presentation;

public class HudTests
{
    [Fact]
    public void Toast_rises_and_hides_while_the_game_is_paused()
    {
        using var game = new GameHarness().Start();
        var toast = GameObject.FindObjectOfType<ToastMessage>()!;
        var box = toast.toastMessageGO!.GetComponent<RectTransform>()!;
        float start = toast.defaultToastPos.Y;
        // With game time stopped, the toast can only move if it runs on unscaled time.
        Time.TimeScale = 0f;

        ActionManager.ShowToastMessage!.Invoke("Ad is not ready!");
        // The waits add up: still rising at 0.25 s, at full height by 0.55 s, and hidden by 1.1 s.
        RealFrames.Seconds(game, 0.25f);
        Assert.True(toast.toastMessageGO.ActiveSelf);
        Assert.InRange(box.AnchoredPosition.Y - start, 80f, 120f);

        RealFrames.Seconds(game, 0.3f);
        Assert.Equal(start + ToastMessage.RiseDistance, box.AnchoredPosition.Y, 0.01f);
        Assert.True(toast.toastMessageGO.ActiveSelf);

        RealFrames.Seconds(game, 0.55f);
        Assert.False(toast.toastMessageGO.ActiveSelf);
        // Hiding the toast leaves its text in place.
        Assert.Equal("Ad is not ready!", toast.toastMessageText!.Value);
    }

    [Fact]
    public void A_second_toast_restarts_from_the_default_position_with_only_its_text()
    {
        using var game = new GameHarness().Start();
        var toast = GameObject.FindObjectOfType<ToastMessage>()!;
        var box = toast.toastMessageGO!.GetComponent<RectTransform>()!;
        float start = toast.defaultToastPos.Y;

        toast.Message("first");
        RealFrames.Seconds(game, 0.2f);
        toast.Message("second");
        // Read before any frame passes: the second message must jump back to the start by itself,
        // and not carry on from the height the first had reached.
        Assert.Equal(start, box.AnchoredPosition.Y, 0.01f);
        Assert.Equal("second", toast.toastMessageText!.Value);

        // The first rise would have ended (and started its close) 0.3 s from now; the second must still be showing.
        RealFrames.Seconds(game, 0.9f);
        Assert.True(toast.toastMessageGO.ActiveSelf);
        Assert.Equal("second", toast.toastMessageText.Value);
        // Now 1.1 s after the second message, the same lifetime as a single toast.
        RealFrames.Seconds(game, 0.2f);
        Assert.False(toast.toastMessageGO.ActiveSelf);
    }

    [Fact]
    public void Money_counter_follows_every_balance_change_and_the_icon_pulse_settles()
    {
        using var game = new GameHarness().Start(2);
        var counter = GameObject.FindObjectOfType<MoneyCounterDisplay>()!;
        // Taken before the first change, while the icon is at rest, to compare with at the end.
        Vector3 iconScale = counter.moneyIcon!.Transform.LocalScale;

        PrefManager.ChangeMoney(1234);
        // Compared with the stored balance instead of 1234, so the starting money does not matter.
        // No frame has passed, so the text must follow at once.
        Assert.Equal("$" + PrefManager.GetMoney.ToString(System.Globalization.CultureInfo.InvariantCulture), counter.moneyText!.Value);
        Assert.True(counter.moneyfly!.GameObject.ActiveSelf);

        // A second change in the middle of the pulse must not leave the icon grown.
        RealFrames.Seconds(game, 0.45f);
        PrefManager.ChangeMoney(-34);
        RealFrames.Seconds(game, 1f);
        Assert.Equal(PrefManager.GetMoney, counter.Shown);
        Assert.Equal("$" + PrefManager.GetMoney.ToString(System.Globalization.CultureInfo.InvariantCulture), counter.moneyText.Value);
        // The canvas manager and the counter must share one label, or they could show different
        // amounts.
        Assert.Same(counter.moneyText, CanvasManager.Instance!.moneyText);
        Assert.False(counter.moneyfly.GameObject.ActiveSelf);
        Assert.Equal(iconScale, counter.moneyIcon.Transform.LocalScale);
    }

    [Fact]
    public void Labels_read_the_preferences_on_the_first_frame_and_missing_labels_are_skipped()
    {
        using var game = new GameHarness();
        PrefManager.SetLevel(3);
        game.Start();
        var hud = CanvasManager.Instance!;
        Assert.Equal("Lv.3", hud.levelText!.Value);

        hud.moneyText = null;
        // Blanked so that "Lv.4" can only come from the label being written again, even with the
        // money label missing.
        hud.levelText.Value = string.Empty;
        PrefManager.SetLevel(4);
        hud.InitializeLevelTexts();
        Assert.Equal("Lv.4", hud.levelText.Value);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(800, 600)]
    [InlineData(720, 1280)]
    public void Hud_keeps_its_corners_at_every_window_size(int width, int height)
    {
        using var game = new GameHarness().Start();
        // The size changes after the scene has started, so the following frame must lay the
        // display out again before the rectangles are read.
        RenderModule.Of(game.World).SetScreenSize(width, height);
        game.Frames(1);
        Rect level = Find<CanvasManager>().levelText!.RectTransform.ScreenRect;
        Rect money = Find<MoneyCounterDisplay>().GameObject.GetComponent<RectTransform>()!.ScreenRect;
        Rect settings = GameObject.Find("SettingsButton")!.GetComponent<RectTransform>()!.ScreenRect;

        // Screen rectangles count from the top left.
        Assert.InRange(level.X, 0f, width * 0.1f);
        Assert.InRange(level.Y, 0f, height * 0.1f);
        Assert.Equal(width / 2f, money.Center.X, 0.5f);
        Assert.InRange(money.Y, 0f, height * 0.1f);
        Assert.InRange(settings.X + settings.Width, width * 0.9f, width);
        Assert.InRange(settings.Y, 0f, height * 0.1f);
        Assert.False(level.Overlaps(money));
        Assert.False(money.Overlaps(settings));
    }

    [Fact]
    public void Joystick_is_drawn_where_the_drag_starts_and_hidden_when_released()
    {
        using var game = new GameHarness().Start();
        var input = new InjectedInput();
        game.World.Input.Source = input;
        var view = GameObject.FindObjectOfType<JoystickView>()!;
        Assert.False(view.Shown);

        // Before play the whole screen is the play button: a press there starts play and no drag.
        Assert.Equal(nameof(PlayButton), UIModule.Of(game.World).Raycast(new Vector2(300f, 500f))?.Name);
        GameObject.FindObjectOfType<PlayButton>()!.ButtonClick();
        game.Frames(1);
        // Nothing may catch the pointer here any more, or the press below would go to the
        // interface instead of the joystick.
        Assert.Null(UIModule.Of(game.World).Raycast(new Vector2(300f, 500f)));

        input.PointerDown(new Vector2(300f, 500f));
        // A frame after each pointer event keeps press and move apart. The base stays at 300,
        // where the drag began, while the knob goes on to 340.
        game.Frames(1);
        input.PointerMove(new Vector2(340f, 500f));
        game.Frames(1);

        Assert.True(view.Shown);
        float scale = view.canvas!.ScaleFactor;
        Rect stick = view.stickBase!.ScreenRect;
        Assert.Equal(300f, stick.Center.X, 1f);
        Assert.Equal(500f, stick.Center.Y, 1f);
        // The knob's position is in canvas units, so it is multiplied by the scale factor to get
        // screen pixels. At a factor of 2, for example, 170 units would be pixel 340.
        Assert.Equal(340f, view.knob!.AnchoredPosition.X * scale, 1f);

        input.PointerUp();
        game.Frames(2);
        Assert.False(view.Shown);
    }

    /// <summary>
    /// The result is taken as present: a missing component shows up as a null reference in the
    /// calling test.
    /// </summary>
    private static T Find<T>()
        where T : Component => GameObject.FindObjectOfType<T>()!;
}
