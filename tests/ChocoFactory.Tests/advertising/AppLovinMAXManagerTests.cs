/*
 * Drives the advert manager, reached as h.Wrapper, against a scripted network that stays silent
 * until a test raises its events. A test gets both from Started, raises the initialised event when
 * loads should begin, then alternates between raising results and letting harness time pass. The
 * checks compare the calls the network recorded, and their times, with the manager's own counters
 * and with the analytics logs. Each test disposes its harness through a using block.
 */
using ChocoFactory.Engine;

namespace ChocoFactory.Tests.Advertising;

public class AppLovinMAXManagerTests
{
    /// <summary>
    /// The harness needs the network and the network's clock needs the harness, so the clock is
    /// wired between construction and Start. Calls made during Start are then stamped with harness
    /// time instead of the default 0.
    /// </summary>
    private static (AdHarness H, ScriptedAdNetwork N) Started()
    {
        var network = new ScriptedAdNetwork();
        var h = new AdHarness(scripted: network);
        network.Clock = () => h.Now;
        h.Start();
        return (h, network);
    }

    [Fact]
    public void Five_interstitial_load_failures_wait_2_4_8_16_and_2_seconds_before_their_reloads()
    {
        var (h, n) = Started();
        using (h)
        {
            n.RaiseInitialized();
            h.SecondsUntil(() => n.Count("Load Interstitial inter") == 1, 5);
            var reloads = new List<double>();
            double failedAt;
            for (int i = 0; i < 5; i++)
            {
                failedAt = h.Now;
                n.InterstitialFails();
                // The count is taken after the failure is raised, so the loop times one failure up
                // to its own reload. The limit of 20 seconds leaves room for the longest wait, 16.
                int before = n.Count("Load Interstitial inter");
                h.SecondsUntil(() => n.Count("Load Interstitial inter") > before, 20);
                reloads.Add(h.Now - failedAt);
            }

            // Rounding absorbs the fraction of a second by which a reload lands after its due
            // time. The fifth wait is 2 again because the sequence starts over after 16.
            Assert.Equal([2d, 4d, 8d, 16d, 2d], reloads.Select(r => Math.Round(r)));
        }
    }

    [Fact]
    public void A_success_resets_only_its_own_format_to_the_first_delay()
    {
        var (h, n) = Started();
        using (h)
        {
            n.RaiseInitialized();
            h.SecondsUntil(() => n.Count("Load Rewarded rewarded") == 1, 6);
            // Each pass fails both formats once and waits for both reloads, which takes both
            // indices from 0 to 1 to 2. The wait matters because a failure raised while a retry is
            // pending starts no retry of its own.
            foreach (int _ in new[] { 1, 2 })
            {
                int i = n.Count("Load Interstitial inter");
                int r = n.Count("Load Rewarded rewarded");
                n.InterstitialFails();
                n.RewardedFails();
                h.SecondsUntil(() => n.Count("Load Interstitial inter") > i && n.Count("Load Rewarded rewarded") > r, 20);
            }

            Assert.Equal(2, h.Wrapper.interstitialRequestTimerIndex);
            n.InterstitialLoads();

            // The rewarded index staying at 2 shows that the two formats keep separate retry
            // positions.
            Assert.Equal(0, h.Wrapper.interstitialRequestTimerIndex);
            Assert.Equal(2, h.Wrapper.rewardedRequestTimerIndex);
            Assert.True(h.Wrapper.IsInterstitialReady);
        }
    }

    /// <summary>
    /// The delay runs in full from the request and is not what is left of the 2000 ms window: asked
    /// at 0.5 the banner comes at 2.5, asked at 1.9 it comes at 3.9. At 2.5 the window is over and
    /// there is no wait.
    /// </summary>
    [Theory]
    [InlineData(0.5, 2.0)]
    [InlineData(1.9, 2.0)]
    [InlineData(2.5, 0.0)]
    public void A_banner_asked_for_within_2000_ms_of_initialisation_is_created_2_seconds_later_and_one_asked_later_at_once(double askedAfter, double createdAfter)
    {
        var (h, n) = Started();
        using (h)
        {
            h.Facade.bannerRequested = true; // keep the facade's own request out of the way
            n.RaiseInitialized();
            h.Seconds(askedAfter);
            double asked = h.Now;
            h.Wrapper.LoadBanner();
            h.SecondsUntil(() => n.Count("Create Banner banner") == 1, 5);

            Assert.InRange(n.Times("Create Banner banner")[0] - asked, createdAfter - 0.05, createdAfter + 0.05);
        }
    }

    [Fact]
    public void The_facade_asks_for_the_banner_on_initialisation_and_shows_it_after_every_load()
    {
        var (h, n) = Started();
        using (h)
        {
            n.RaiseInitialized();
            h.SecondsUntil(() => n.Count("Create Banner banner") == 1, 5);
            // A failed banner is created again, not just loaded again, so the retry appears as a
            // second Create call.
            n.BannerFails();
            h.SecondsUntil(() => n.Count("Create Banner banner") == 2, 5);
            n.BannerLoads();

            // No time passes between the load and this check, so the banner has to be shown from
            // within the loaded callback. The total of 1 also shows that the failure displayed
            // nothing.
            Assert.Equal(1, n.Count("Show Banner banner"));
            Assert.True(h.Facade.sdkInitialized);
        }
    }

    [Fact]
    public void A_load_asked_for_while_one_is_running_or_loaded_is_not_sent_again()
    {
        var (h, n) = Started();
        using (h)
        {
            n.RaiseInitialized();
            h.SecondsUntil(() => n.Count("Load Interstitial inter") == 1, 5);
            // This request arrives while the first load is running and the next one arrives once
            // it has loaded; sending either would push the final count above 2.
            h.Wrapper.LoadInterstitial();
            n.InterstitialLoads();
            h.Wrapper.LoadInterstitial();
            n.InterstitialFails();
            n.InterstitialFails();
            // Three seconds cover the first retry delay of 2, so the expected total is the first
            // load plus one retry.
            h.Seconds(3);

            // One failure chain: the second failure during the wait starts no second retry.
            Assert.Equal(2, n.Count("Load Interstitial inter"));
        }
    }

    [Theory]
    [InlineData(new string[0], 2)]
    [InlineData(new[] { "x", "0" }, 1)]
    public void A_retry_list_that_is_empty_or_holds_no_usable_delay_still_retries_without_throwing(string[] list, double firstDelay)
    {
        var (h, n) = Started();
        using (h)
        {
            // The list is replaced before initialisation so that the first failure already reads
            // it. An empty list is expected to give a wait of 2 seconds, and a list without a
            // usable delay a wait of 1.
            h.Wrapper.timers = Kestrova.Utils.ConvertStringListToInt([.. list]);
            n.RaiseInitialized();
            h.SecondsUntil(() => n.Count("Load Interstitial inter") == 1, 5);
            double failed = h.Now;
            n.InterstitialFails();
            h.SecondsUntil(() => n.Count("Load Interstitial inter") == 2, 5);

            Assert.InRange(h.Now - failed, firstDelay - 0.05, firstDelay + 0.05);
            Assert.Equal(0, EngineLog.ExceptionCount);
        }
    }

    [Fact]
    public void Call_backs_for_another_unit_leave_unit_0_alone()
    {
        var (h, n) = Started();
        using (h)
        {
            n.RaiseInitialized();
            h.SecondsUntil(() => n.Count("Load Interstitial inter") == 1, 5);
            n.InterstitialLoads("other");
            n.InterstitialFails("other");
            // Longer than the first retry delay of 2 seconds, so a retry started by the other
            // unit's failure would have been recorded by now.
            h.Seconds(3);

            Assert.False(h.Wrapper.IsInterstitialReady);
            Assert.Equal(0, h.Wrapper.interstitialRequestTimerIndex);
            Assert.Equal(0, n.Count("Load Interstitial other"));
        }
    }

    /// <summary>
    /// Zero counts as a real figure and is reported. Negative, NaN and infinite values must reach
    /// neither log.
    /// </summary>
    [Theory]
    [InlineData(0.0, true)]
    [InlineData(0.012, true)]
    [InlineData(-1.0, false)]
    [InlineData(double.NaN, false)]
    [InlineData(double.PositiveInfinity, false)]
    public void Revenue_is_reported_to_attribution_and_analytics_only_when_it_is_a_real_figure(double revenue, bool reported)
    {
        var (h, n) = Started();
        using (h)
        {
            // Initialisation is not raised here: revenue callbacks are already handled once the
            // harness has started.
            n.Pays("Rewarded", "rewarded", revenue);

            List<string> attribution = h.Game.Analytics.Attribution.Log.Lines;
            List<string> analytics = h.Game.Analytics.AppAnalytics.Log.Lines;
            Assert.Equal(reported ? 1 : 0, attribution.Count(l => l.Contains("\"ad_revenue\"", StringComparison.Ordinal)));
            // Matching the key and the opening quote keeps custom_ad_impression out, so one
            // payment counts as 1 and not 2.
            Assert.Equal(reported ? 1 : 0, analytics.Count(l => l.Contains("\"event\":\"ad_impression\"", StringComparison.Ordinal)));
            if (reported)
            {
                Assert.Contains("\"source\",\"type\":\"string\",\"value\":\"applovin_max_sdk\"", attribution.Single(l => l.Contains("ad_revenue", StringComparison.Ordinal)), StringComparison.Ordinal);
            }
        }
    }

    [Fact]
    public void One_impression_gives_ad_impression_then_custom_ad_impression_with_the_same_six_parameters()
    {
        var (h, n) = Started();
        using (h)
        {
            n.Pays("Rewarded", "rewarded", 0.5);

            // The looser search finds both events, because the custom name contains the plain one,
            // and keeps the order in which they were logged.
            List<string> lines = h.Game.Analytics.AppAnalytics.Log.Lines.Where(l => l.Contains("ad_impression", StringComparison.Ordinal)).ToList();
            Assert.Equal(2, lines.Count);
            Assert.Contains("\"event\":\"ad_impression\"", lines[0], StringComparison.Ordinal);
            Assert.Contains("\"event\":\"custom_ad_impression\"", lines[1], StringComparison.Ordinal);
            // Cuts a line from its parameters key up to its time key, which drops the event name
            // and leaves text that can be compared directly. It relies on time being written after
            // the parameters.
            string Params(string line) => line[line.IndexOf("\"parameters\"", StringComparison.Ordinal)..line.IndexOf("\"time\"", StringComparison.Ordinal)];
            Assert.Equal(Params(lines[0]), Params(lines[1]));
            Assert.Equal(
                "\"parameters\":[{\"name\":\"ad_platform\",\"type\":\"string\",\"value\":\"applovin_max\"},{\"name\":\"ad_source\",\"type\":\"string\",\"value\":\"ScriptedNetwork\"},{\"name\":\"ad_unit_name\",\"type\":\"string\",\"value\":\"rewarded\"},{\"name\":\"ad_format\",\"type\":\"string\",\"value\":\"Rewarded\"},{\"name\":\"value\",\"type\":\"double\",\"value\":0.5},{\"name\":\"currency\",\"type\":\"string\",\"value\":\"USD\"}],",
                Params(lines[0]));
        }
    }
}
