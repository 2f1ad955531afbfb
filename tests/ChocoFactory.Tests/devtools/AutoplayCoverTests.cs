using ChocoFactory.DevTools;
using ChocoFactory.Engine;
using ChocoFactory.Services;
using ChocoFactory.Tests.Advertising;

namespace ChocoFactory.Tests.DevTools;

/// <summary>
/// The autoplayer with what a window puts over the game (the advert overlay, the rate-us card) and adverts that do
/// not end by themselves: it answers them with the buttons a player would press.
/// </summary>
public sealed class AutoplayCoverTests
{
    [Fact]
    public void The_autoplayer_answers_the_rate_us_card_and_closes_each_interstitial_as_soon_as_it_may_without_clicking_it()
    {
        using var h = Covered(out Autoplayer autoplayer, out StandInAdNetwork network, out RateUsCard card);
        int clicks = 0;
        network.InterstitialClicked += _ => clicks++;
        var cardUp = new List<double>();
        var advertUp = new List<double>();
        double cardSince = -1, advertSince = -1, lastClosed = 0;
        int tasksAtLastClose = 0;

        // Interstitials come 90 s after play and 90 s after each dismissal; the card 50 s after play.
        while (h.Now < 200)
        {
            h.Frames(1);
            Track(card.IsShown, ref cardSince, cardUp, h.Now);
            if (Track(network.Showing is not null, ref advertSince, advertUp, h.Now))
            {
                lastClosed = h.Now;
                tasksAtLastClose = autoplayer.TasksStarted.Sum();
            }
        }

        Assert.Single(cardUp);
        Assert.InRange(cardUp[0], 0, 1);
        Assert.Empty(h.ReviewLines);
        Assert.Equal(2, advertUp.Count);
        Assert.All(advertUp, up => Assert.InRange(up, network.Settings.InterstitialCloseSeconds, network.Settings.InterstitialCloseSeconds + 0.6));
        Assert.Equal(0, clicks);

        // And the game goes on after: unpaused, with the player at work.
        Assert.Equal(1f, Time.TimeScale);
        Assert.True(h.Now - lastClosed > 10);
        Assert.True(autoplayer.TasksStarted.Sum() > tasksAtLastClose, "no task started after the last advert");
        Assert.Equal(0, EngineLog.ExceptionCount);
    }

    [Fact]
    public void The_autoplayer_watches_a_rewarded_advert_to_its_reward_before_it_closes_it()
    {
        using var h = Covered(out _, out StandInAdNetwork network, out _);
        double rewardedAt = -1, closedAt = -1;
        network.RewardedReceivedReward += (_, _, _) => rewardedAt = h.Now;
        network.RewardedHidden += _ => closedAt = h.Now;
        Assert.True(h.SecondsUntil(() => network.IsRewardedReady("rewarded") && GameManager.Instance.ExecuteGame, 30) >= 0, "no rewarded advert loaded");

        ActionManager.ShowRewardedAd!(null, null);
        double shownAt = h.Now;
        Assert.NotNull(network.Showing);
        h.SecondsUntil(() => network.Showing is null, 30);

        Assert.InRange(rewardedAt - shownAt, network.Settings.RewardedSeconds - 0.05, network.Settings.RewardedSeconds + 0.05);
        Assert.InRange(closedAt - rewardedAt, 0, 0.6);
        Assert.Null(network.Showing);
    }

    /// <summary>The real level with the overlay and card a window builds, adverts that stay up, and the autoplayer playing.</summary>
    private static AdHarness Covered(out Autoplayer autoplayer, out StandInAdNetwork network, out RateUsCard card)
    {
        var h = new AdHarness(new AdNetworkSettings { ClosesByItself = false, InitSeconds = 0.5, LatencySeconds = 1 }, realLevel: true);
        autoplayer = Autoplayer.Install(h.Game.World);
        h.Start();
        World world = h.Game.World;
        network = (StandInAdNetwork)GameContext.Of(world).Caches.Get<AdServices>()!.Network;
        Assert.NotNull(AdOverlay.Create(world, network));
        card = RateUsCard.Create(world, h.Review);
        return h;
    }

    /// <summary>Follows a thing going up and down; true on the frame it went down, with its time up recorded.</summary>
    private static bool Track(bool up, ref double since, List<double> spans, double now)
    {
        if (up && since < 0)
        {
            since = now;
        }
        else if (!up && since >= 0)
        {
            spans.Add(now - since);
            since = -1;
            return true;
        }

        return false;
    }
}
