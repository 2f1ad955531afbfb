using ChocoFactory.Engine;
using ChocoFactory.Services;

namespace ChocoFactory.Tests.Advertising;

public class InterstitialPacingTests
{
    private sealed record Remote(bool InterstitialActive, int InterstitialTime, int RateUsRequest = 50) : IAdRemoteValues;

    /// <summary>
    /// Adds to the caller's list and returns that same list, so a test can declare and subscribe in
    /// one step. Shows before the call are not recorded.
    /// </summary>
    private static List<double> Watch(List<double> shown, AdHarness h)
    {
        AppLovinMAXManager.OnAppLovinInterstitialShownEvent += _ => shown.Add(h.Now);
        return shown;
    }

    [Fact]
    public void With_the_default_interval_interstitials_come_90_seconds_after_play_and_90_seconds_after_each_dismissal()
    {
        using var h = new AdHarness().Start();
        double playAt = h.Now;
        h.PressPlay();
        List<double> shown = Watch([], h);

        h.Seconds(300);

        // Shows fall at about 90, 183 and 276 seconds; a fourth would need some 369, beyond the
        // 300 that pass.
        Assert.Equal(3, shown.Count);
        Assert.InRange(shown[0] - playAt, 90, 92);
        // Each closes by itself after its 3 s; the next interval starts there.
        Assert.InRange(shown[1] - shown[0], 93, 95);
        Assert.InRange(shown[2] - shown[1], 93, 95);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void An_interstitial_not_ready_when_due_is_asked_again_a_full_interval_later()
    {
        using var h = new AdHarness(new AdNetworkSettings { ClosesByItself = true, FillRate = 0 }).Start();
        h.PressPlay();
        var listener = GameObject.FindObjectOfType<InterstitialListener>()!;

        h.Seconds(95);
        // At 95 seconds the counter has passed 90 and begun again, so it reads about 5. Without
        // the new start it would read about 95, and asking again on every frame would hold it near
        // 0.
        Assert.InRange(listener.interCounter, 3, 6);
    }

    [Fact]
    public void A_rewarded_advert_watched_to_the_end_moves_the_next_interstitial_a_full_interval_away()
    {
        using var h = new AdHarness().Start();
        h.PressPlay();
        List<double> shown = Watch([], h);
        h.Seconds(60);
        ActionManager.ShowRewardedAd!(null, null);
        // A result above 0 shows that the rewarded advert really was on screen before it ended.
        Assert.True(h.SecondsUntil(() => !h.Facade.IsShowingFullScreen, 10) > 0);
        double watched = h.Now;

        h.Seconds(100);

        Assert.Single(shown);
        // Counted from play, the interstitial would have been due at 90 seconds, within about 30
        // seconds of the rewarded advert's end.
        Assert.InRange(shown[0] - watched, 90, 92);
    }

    [Fact]
    public void With_interstitial_active_false_no_interstitial_is_asked_for_and_rewarded_adverts_still_play()
    {
        using var h = new AdHarness(remote: new Remote(false, 90)).Start();
        h.PressPlay();
        List<double> shown = Watch([], h);
        // Two full intervals of 90 seconds pass, so an active listener would have shown an advert.
        h.Seconds(200);
        RewardedAdResult? result = null;
        ActionManager.ShowRewardedAd!(null, r => result = r);
        h.Seconds(10);

        Assert.Empty(shown);
        Assert.Equal(RewardedAdResult.Succeeded, result);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-5)]
    public void An_interval_of_zero_or_less_is_raised_to_the_floor_so_adverts_never_come_back_to_back(int remoteSeconds)
    {
        using var h = new AdHarness(remote: new Remote(true, remoteSeconds)).Start();
        h.PressPlay();
        List<double> shown = Watch([], h);

        h.Seconds(100);

        Assert.Equal(InterstitialListener.MinimumInterstitialSeconds, GameObject.FindObjectOfType<InterstitialListener>()!.interstitialWaitTime);
        Assert.Equal(3, shown.Count);
        // The extra 5 seconds allow for the time the advert stays open before the next interval
        // starts.
        Assert.InRange(shown[1] - shown[0], InterstitialListener.MinimumInterstitialSeconds, InterstitialListener.MinimumInterstitialSeconds + 5);
    }

    [Fact]
    public void After_a_restart_from_the_settings_panel_the_new_scene_paces_interstitials_from_its_own_start()
    {
        using var h = new AdHarness().Start();
        h.PressPlay();
        h.Seconds(30);
        SettingPanelController.Instance!.ActivateSettingPanel();
        SettingPanelController.Instance!.RestartButton();
        // Gives the new scene a few frames to start before its time is noted. The 30 seconds
        // played earlier must not count, or the advert would come after about 60.
        h.Frames(3);
        double restartedAt = h.Now;
        List<double> shown = Watch([], h);

        h.Seconds(100);

        // Play is not pressed again: the restart itself leads straight into a started game.
        Assert.True(GameManager.Instance.IsGameStarted);
        Assert.Single(shown);
        Assert.InRange(shown[0] - restartedAt, 88, 92);
        Assert.Equal(1f, Time.TimeScale);
    }
}
