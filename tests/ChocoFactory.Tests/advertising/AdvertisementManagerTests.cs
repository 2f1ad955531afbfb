/*
 * Drives the advert facade through the delegates on ActionManager, as game code would, while a
 * scripted network plays the other side. Ready brings up a game with both advert kinds loaded;
 * each test then makes a request and raises the network's outcome by hand, mostly without running
 * a frame in between. Time.TimeScale shows whether the game is paused: 0 during an advert, 1 once
 * it resumes. The last test does its own set-up because it needs the settings asset to be missing.
 */
using ChocoFactory.Engine;

namespace ChocoFactory.Tests.Advertising;

public class AdvertisementManagerTests
{
    /// <summary>
    /// The order matters: the scene must be loaded before the network reports that it is
    /// initialized, and five seconds (300 frames of 1/60 s) pass before the loads are answered. The
    /// caller owns the harness and must dispose it.
    /// </summary>
    private static (AdHarness H, ScriptedAdNetwork N) Ready()
    {
        var network = new ScriptedAdNetwork();
        var h = new AdHarness(scripted: network);
        // Set after construction because the network's clock reads the harness, which itself needs
        // the network first.
        network.Clock = () => h.Now;
        h.Start();
        network.RaiseInitialized();
        h.Seconds(5);
        network.InterstitialLoads();
        network.RewardedLoads();
        return (h, network);
    }

    [Theory]
    [InlineData(true, RewardedAdResult.Succeeded)]
    [InlineData(false, RewardedAdResult.Skipped)]
    public void A_rewarded_advert_pauses_the_game_and_ends_with_the_callers_answer_first_then_the_resumed_game(bool watched, RewardedAdResult expected)
    {
        // Each entry records the time scale at the moment of its callback, so one list proves both
        // the order and whether the game was still paused.
        var (h, n) = Ready();
        using (h)
        {
            var order = new List<string>();
            ActionManager.OnRewardedWatched += () => order.Add("watched at scale " + Time.TimeScale);
            bool? ready = null;
            ActionManager.ShowRewardedAd!(r => ready = r, result => order.Add(result + " at scale " + Time.TimeScale));

            // No frame has run since the request, so both the ready answer and the pause must
            // happen inside the call.
            Assert.True(ready);
            Assert.Equal(0f, Time.TimeScale);
            // The grant comes before the close; a close without it counts as skipped, and
            // OnRewardedWatched then stays silent.
            if (watched)
            {
                n.RewardGranted();
            }

            n.RewardedCloses();

            string[] wanted = watched ? [expected + " at scale 0", "watched at scale 1"] : [expected + " at scale 0"];
            Assert.Equal(wanted, order);
            Assert.Equal(1f, Time.TimeScale);
        }
    }

    [Fact]
    public void A_rewarded_request_with_nothing_loaded_answers_not_ready_and_touches_nothing()
    {
        var (h, n) = Ready();
        using (h)
        {
            // Overrides the load made in Ready, so the request finds nothing to show.
            n.RewardedReady = false;
            bool? ready = null;
            bool completed = false;
            ActionManager.ShowRewardedAd!(r => ready = r, _ => completed = true);

            Assert.False(ready);
            // A refused caller hears only the ready answer; its completion callback must not run,
            // and the time scale stays at 1.
            Assert.False(completed);
            Assert.Equal(1f, Time.TimeScale);
            Assert.Equal(0, n.Count("Show Rewarded rewarded"));
        }
    }

    [Fact]
    public void While_a_rewarded_advert_is_pending_a_second_request_or_an_interstitial_is_refused_and_the_first_caller_still_hears_the_end()
    {
        var (h, n) = Ready();
        using (h)
        {
            var first = new List<RewardedAdResult>();
            ActionManager.ShowRewardedAd!(null, first.Add);
            // Makes another advert available, so the refusals below can only come from the one
            // still pending.
            n.RewardedReady = true;
            bool? secondReady = null;
            bool? interstitialReady = null;
            ActionManager.ShowRewardedAd!(r => secondReady = r, _ => Assert.Fail("the second caller was answered"));
            ActionManager.ShowInterstitialAd!(r => interstitialReady = r, () => Assert.Fail("the interstitial was answered"));
            n.RewardGranted();
            n.RewardedCloses();

            Assert.False(secondReady);
            // False rather than null shows that each refused caller was told so, not ignored.
            Assert.False(interstitialReady);
            Assert.Equal([RewardedAdResult.Succeeded], first);
            Assert.Equal(1, n.Count("Show Rewarded rewarded"));
            Assert.Equal(1f, Time.TimeScale);
        }
    }

    [Fact]
    public void An_interstitial_that_fails_to_display_ends_like_a_dismissal_and_its_unit_reloads()
    {
        var (h, n) = Ready();
        using (h)
        {
            n.DisplayFails = true;
            int completions = 0;
            // Ready has already caused loads, so the reload is counted from this baseline.
            int loadsBefore = n.Count("Load Interstitial inter");
            ActionManager.ShowInterstitialAd!(null, () => completions++);

            // The completion must run exactly once even though nothing was shown; otherwise a
            // caller waiting on it would hang.
            Assert.Equal(1, completions);
            Assert.Equal(1f, Time.TimeScale);
            // A load has been requested but not answered, so the unit is not ready yet.
            Assert.False(h.Wrapper.IsInterstitialReady);
            Assert.Equal(loadsBefore + 1, n.Count("Load Interstitial inter"));
            Assert.False(h.Facade.IsShowingFullScreen);
        }
    }

    [Fact]
    public void A_rewarded_advert_that_fails_to_display_answers_failed_and_resumes_the_game()
    {
        var (h, n) = Ready();
        using (h)
        {
            n.DisplayFails = true;
            var results = new List<RewardedAdResult>();
            ActionManager.ShowRewardedAd!(null, results.Add);

            // Failed is distinct from Skipped, which means the advert was shown but closed without
            // a reward.
            Assert.Equal([RewardedAdResult.Failed], results);
            Assert.Equal(1f, Time.TimeScale);
        }
    }

    [Fact]
    public void An_interstitial_coming_due_during_the_settings_panel_ends_with_the_game_paused_by_the_panel_alone()
    {
        var (h, n) = Ready();
        using (h)
        {
            SettingPanelController panel = SettingPanelController.Instance!;
            // The panel pauses the game first, so two holders overlap when the advert opens.
            // Closing the advert must release only its own pause; resuming outright would set the
            // scale to 1 behind an open panel.
            panel.ActivateSettingPanel();
            ActionManager.ShowInterstitialAd!(null, null);
            n.InterstitialCloses();
            Assert.Equal(0f, Time.TimeScale);

            panel.ClosePopUpButton();
            Assert.Equal(1f, Time.TimeScale);
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Scene_reloads_keep_one_facade_one_wrapper_and_one_set_of_handlers(bool clearBus)
    {
        var (h, n) = Ready();
        using (h)
        {
            AdvertisementManager facade = h.Facade;
            // Handler count after the first load; a reload that subscribed again without
            // unsubscribing would raise it.
            int subscribers = n.Subscribers;
            for (int i = 0; i < 2; i++)
            {
                // With the bus cleared, the surviving facade has to put its handlers back; without
                // clearing, it must not add a second copy.
                if (clearBus)
                {
                    ActionManager.ClearActionManagerData();
                }

                h.Game.World.Scenes.LoadScene(KestroUtil.MAIN_SCENE);
                h.Frames(2);
            }

            Assert.Same(facade, h.Facade);
            Assert.Single(GameObject.FindObjectsOfType<AdvertisementManager>());
            Assert.Single(GameObject.FindObjectsOfType<AppLovinMAXManager>());
            Assert.Equal(subscribers, n.Subscribers);
            // Two handlers here would make a single request run twice.
            Assert.Single(ActionManager.ShowRewardedAd!.GetInvocationList());
            Assert.Single(ActionManager.ShowInterstitialAd!.GetInvocationList());
        }
    }

    [Fact]
    public void Without_its_settings_asset_the_facade_reports_it_and_no_advert_is_ever_ready()
    {
        var network = new ScriptedAdNetwork();
        // The initializer runs before Start loads the scene, and the harness reads AdSettings only
        // when asked, so the facade finds null.
        using var h = new AdHarness(scripted: network) { AdSettings = null };
        network.Clock = () => h.Now;
        h.Start();
        network.RaiseInitialized();
        h.Seconds(5);

        bool? ready = null;
        ActionManager.ShowRewardedAd!(r => ready = r, null);
        // The request is still answered, with false, so a caller is not left waiting.
        Assert.False(ready);
        // Without the asset there are no unit names, so even an initialized network is never asked
        // to load.
        Assert.Equal(0, network.Count("Load Interstitial inter"));
        Assert.Null(h.Facade.settings);
    }
}
