/*
 * Checks the panel that pays for time spent away. Each test fixes the wall clock, saves a small
 * shop, writes a closing time to the last-session file and only then starts the game and presses
 * play. The time away is the fixed clock minus the stored closing time, and the tests compare the
 * panel and the balance against it.
 */
using ChocoFactory.Engine;
using ChocoFactory.Tests.Levels;

namespace ChocoFactory.Tests.Presentation;

public class WelcomeBackTests
{
    private static readonly DateTimeOffset Now = new(2030, 5, 1, 12, 0, 0, TimeSpan.Zero);

    private static GameData Shop() => new() { cashRegisterData = { new ProducerData(0, 1) }, shelfData = { new ProducerData(0, 1) } };

    [Fact]
    public void A_game_opened_an_hour_after_closing_shows_the_earnings_and_collecting_books_one_transaction()
    {
        using var h = new FactoryHarness(wallClock: new FixedClock(Now));
        h.Saved(Shop());
        LastSessionFile.Write(LastSessionFile.PathIn(h.Game.Folder.Path), Now.AddHours(-1));
        h.Start();
        int before = h.Money;
        h.PressPlay();
        h.Frames(2);

        WelcomeBackPanel panel = GameObject.FindObjectOfType<WelcomeBackPanel>()!;
        Assert.True(panel.IsShown);
        Assert.True(GamePause.IsPaused);
        int pending = panel.Pending;
        Assert.True(pending > 0);
        Assert.Contains("1 h 00 min", panel.awayText!.Value);

        var input = new InjectedInput();
        // The gamepad has to count as connected before its button can collect the earnings.
        input.SetGamepadConnected(true);
        h.World.Input.Source = input;
        input.PressButton(GamepadButton.A);
        h.Frames(3);
        Assert.False(panel.IsShown);
        Assert.False(GamePause.IsPaused);
        // A lower bound, because the shop keeps running during the three frames and may earn
        // something itself.
        Assert.True(h.Money >= before + pending, "the earnings should be on the balance");
        Assert.Equal(0, panel.Pending);

        // A scene reload (RESTART) in the same run pays nothing more.
        panel.Evaluate();
        Assert.False(panel.IsShown);
    }

    [Theory]
    [InlineData(-2.0)]
    [InlineData(24.0 * 365 * 5)]
    [InlineData(0.005)]
    public void A_clock_that_went_back_jumped_far_ahead_or_barely_moved_shows_no_panel(double hoursAway)
    {
        using var h = new FactoryHarness(wallClock: new FixedClock(Now));
        h.Saved(Shop());
        // Negating the value turns -2 into a closing time two hours in the future; 0.005 hours is
        // 18 seconds ago, and the large case is five years.
        LastSessionFile.Write(LastSessionFile.PathIn(h.Game.Folder.Path), Now.AddHours(-hoursAway));
        h.Start();
        int before = h.Money;
        h.PressPlay();
        h.Frames(2);
        Assert.False(GameObject.FindObjectOfType<WelcomeBackPanel>()!.IsShown);
        Assert.Equal(before, h.Money);
    }

    [Fact]
    public void An_unreadable_closing_time_is_moved_aside_and_pays_nothing()
    {
        using var h = new FactoryHarness(wallClock: new FixedClock(Now));
        h.Saved(Shop());
        string path = LastSessionFile.PathIn(h.Game.Folder.Path);
        // Truncated JSON, so parsing fails. The game must still start, and the file must survive
        // under the added suffix.
        File.WriteAllText(path, "{ not json");
        h.Start();
        h.PressPlay();
        h.Frames(2);
        Assert.False(GameObject.FindObjectOfType<WelcomeBackPanel>()!.IsShown);
        Assert.True(File.Exists(path + ".unreadable"));
    }

    /// <summary>
    /// Returns the same instant on every call, so the time away is exactly what a test wrote,
    /// however long it runs.
    /// </summary>
    private sealed class FixedClock(DateTimeOffset now) : TimeProvider
    {
        public override DateTimeOffset GetUtcNow() => now;
    }
}
