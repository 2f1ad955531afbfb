/*
 * Checks how the game decides that it is online and what it does when it is not. A time service
 * placed in the world's SdkState answers KestrovaNetworkConnection: a real HTTP one talking to a
 * loopback server, or a scripted one. KestrovaNetworkListener repeats the check while the game
 * runs, and a failure raises NetworkErrorPanel, which stops time until a retry succeeds. Tests of
 * the listener and panel install their service before Start, so the first check already uses it.
 */
using ChocoFactory.Engine;
using ChocoFactory.Services.Network;
using ChocoFactory.Tests.Frame;

namespace ChocoFactory.Tests.Sdk;

public sealed class ConnectivityTests
{
    /// <summary>
    /// Being online needs only an HTTP answer, so a 503 counts. The Date header alone decides
    /// whether a time was fetched: a 200 without it is online but gives no time.
    /// </summary>
    [Theory]
    [InlineData(200, true, true)]
    [InlineData(503, true, true)]
    [InlineData(200, false, false)]
    public void Answers_from_a_loopback_time_service(int status, bool withDate, bool expectDate)
    {
        using var server = new LoopbackServer(LoopbackServer.Response(status, status == 200 ? "OK" : "Service Unavailable", "now", withDate ? "Wed, 21 Oct 2015 07:28:00 GMT" : null));
        using var game = new GameHarness();
        SdkState.Of(game.World).TimeService = new HttpTimeService(new Uri(server.Address + "/"), TimeSpan.FromSeconds(10));
        SdkState.Of(game.World).TimeServiceKnown = true;
        bool? answer = Check(game);
        Assert.True(answer);
        Assert.True(KestrovaNetworkConnection.HasInternet);
        KestrovaNetworkConnection.GetInternetTime((fetched, today) =>
        {
            Assert.Equal(expectDate, fetched);
            if (expectDate)
            {
                Assert.Equal(new DateTime(2015, 10, 21, 7, 28, 0, DateTimeKind.Utc), today);
                Assert.Equal(DateTimeKind.Utc, today.Kind);
            }
        });
        // The check and the time share one request; GetInternetTime works from what the check
        // brought back.
        Assert.Single(server.Requests);
    }

    [Fact]
    public void A_refused_connection_and_a_request_that_hangs_count_as_offline()
    {
        // Accepts the connection but never answers, so only the 300 ms timeout below can end that
        // check.
        using var hanging = new LoopbackServer(null);
        using var game = new GameHarness();
        SdkState state = SdkState.Of(game.World);
        state.TimeServiceKnown = true;
        state.TimeService = new HttpTimeService(new Uri(LoopbackServer.RefusedAddress() + "/"), TimeSpan.FromSeconds(10));
        Assert.False(Check(game));
        state.TimeService = new HttpTimeService(new Uri(hanging.Address + "/"), TimeSpan.FromMilliseconds(300));
        Assert.False(Check(game));
        Assert.False(KestrovaNetworkConnection.HasInternet);
        // Failed checks leave the sentinel in Today, so callers can tell that no time is known.
        Assert.Equal(KestrovaNetworkConnection.Sentinel, KestrovaNetworkConnection.Today);
    }

    [Fact]
    public void Without_a_time_service_the_device_is_online_and_the_watch_stays_idle()
    {
        using var game = new GameHarness().Start();
        KestrovaNetworkListener listener = GameObject.FindObjectOfType<KestrovaNetworkListener>()!;
        Assert.False(listener.IsWatching);
        // With no service there is nothing to ask: the watch makes no checks, and a direct check
        // still reports online.
        Assert.Equal(0, listener.Checks);
        Assert.True(Check(game));
    }

    [Fact]
    public void Offline_freezes_the_game_behind_the_panel_until_a_retry_succeeds()
    {
        using var game = new GameHarness();
        // Offline before Start, so the panel is up within the first frames.
        var service = new ScriptedTimeService { Online = false };
        SdkState.Of(game.World).TimeService = service;
        SdkState.Of(game.World).TimeServiceKnown = true;
        var toasts = new List<string>();
        game.Start();
        ActionManager.ShowToastMessage += toasts.Add;
        NetworkErrorPanel panel = GameObject.FindObjectOfType<NetworkErrorPanel>()!;
        KestrovaNetworkListener listener = GameObject.FindObjectOfType<KestrovaNetworkListener>()!;
        game.Frames(2);
        Assert.True(panel.IsShown);
        Assert.Equal(0f, Time.TimeScale);
        Assert.False(listener.IsWatching);

        // A second alarm while the panel is up changes nothing; another pause overlapping it keeps the game still.
        ActionManager.OnInternetConnectionFailed?.Invoke();
        var advert = new object();
        // Pauses are held per owner. The panel and this object now both hold the game, and time
        // runs again only when neither does.
        GamePause.Hold(advert);
        panel.Retry();
        game.Frames(2);
        Assert.True(panel.IsShown);
        Assert.Contains(KestroUtil.INTERNET_CONNECTION_FAILED, toasts);
        // After a failed retry the button must be usable again, or the player could not leave the
        // panel.
        Assert.True(panel.retryConnectionButton!.Interactable);

        service.Online = true;
        int checks = listener.Checks;
        panel.Retry();
        game.Frames(2);
        Assert.False(panel.IsShown);
        // The panel has let go, but the advert's hold still keeps time at zero.
        Assert.Equal(0f, Time.TimeScale);
        GamePause.Release(advert);
        Assert.Equal(1f, Time.TimeScale);
        Assert.True(listener.IsWatching);
        // A successful retry starts the watch again and costs one listener check, not two.
        Assert.Equal(checks + 1, listener.Checks);
    }

    [Fact]
    public void Only_one_watch_runs_however_often_it_is_restarted()
    {
        using var game = new GameHarness();
        var service = new ScriptedTimeService { Online = true };
        SdkState.Of(game.World).TimeService = service;
        SdkState.Of(game.World).TimeServiceKnown = true;
        game.Start();
        KestrovaNetworkListener listener = GameObject.FindObjectOfType<KestrovaNetworkListener>()!;
        for (int i = 0; i < 5; i++)
        {
            // Success events and regained focus both restart the watch; ten restarts in all must
            // not leave extra loops behind.
            ActionManager.OnInternetConnectionSuccess?.Invoke();
            game.World.BroadcastFocus(false);
            game.World.BroadcastFocus(true);
        }

        // Taken after the restarts, so only requests from the clock jump below are counted.
        int before = service.Requests;
        float interval = listener.listeningWaitTime;
        Assert.True(interval >= (float)ServiceSettings.MinListenSeconds);
        ((ManualClock)game.World.Clock).Advance(interval * 3 + 0.5f);
        game.Frames(4);
        // The jump spans three intervals, yet one check follows: missed intervals are not made up,
        // and parallel watches would have added more.
        Assert.Equal(1, service.Requests - before);
    }

    /// <summary>
    /// Turns the callback into a return value by running the game until an answer arrives. The
    /// nullable tells "no answer yet" from "offline".
    /// </summary>
    private static bool? Check(GameHarness game)
    {
        bool? answer = null;
        KestrovaNetworkConnection.CheckInternetConnection(connected => answer = connected);
        StartSceneTests.WaitFor(game, () => answer is not null);
        return answer;
    }

    private sealed class ScriptedTimeService : ITimeService
    {
        public bool Online { get; set; }

        public int Requests { get; private set; }

        /// <summary>
        /// Counts each call and answers with a finished task. Online is read per call, so a test
        /// can switch it between checks.
        /// </summary>
        public Task<TimeCheckAnswer> CheckAsync(CancellationToken cancellation = default)
        {
            Requests++;
            return Task.FromResult(new TimeCheckAnswer(Online ? TimeCheckResult.Success : TimeCheckResult.ConnectionError, null));
        }
    }
}
