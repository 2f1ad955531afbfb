/*
 * Follows the start scene from its load to the main scene and checks which settings are in force,
 * which are stored and how the start reports its outcome. Two clocks matter: Frames and Seconds
 * move game time, which the logo runs on, while the fetch's time limit follows the wall clock,
 * which most tests replace with a ManualTimeProvider. The scripted service and any stored file
 * must be in place before the start scene is loaded. Outside answers need stepped frames to
 * arrive, which WaitFor provides, also for ServerFetchTests.
 */
using ChocoFactory.Engine;
using ChocoFactory.Tests.Frame;

namespace ChocoFactory.Tests.Sdk;

public sealed class StartSceneTests
{
    private const string StoredFile = KestrovaCore.REMOTE_CONFIG_FILE;

    [Fact]
    public void A_first_start_fetches_the_content_file_stores_it_and_loads_main_after_the_logo()
    {
        using var game = new GameHarness();
        // Hooked up before the first scene load so that no load of the main scene is missed.
        int[] loads = CountMainLoads(game);
        game.World.Scenes.LoadSceneNow(StartScene.Name);
        game.Frames(30);
        // The settings are settled while the logo still shows, so it is the logo time alone that
        // holds the start scene here.
        Assert.True(KestrovaCore.Instance!.IsRemoteSettled);
        Assert.Equal(StartScene.Name, game.World.Scenes.ActiveSceneName);
        game.Seconds(StartScene.LogoSeconds + 0.1f);
        Assert.Equal(KestroUtil.MAIN_SCENE, game.World.Scenes.ActiveSceneName);
        Assert.Equal(1, loads[0]);
        Assert.True(File.Exists(game.Folder.File(StoredFile)));
        Assert.Equal(90, RemoteManager.Instance.InterstitialTime);
        Assert.Equal("fetched", SdkState.Of(game.World).StartOutcome);
        // Zero requests together with the outcome "fetched" show that the content file was read
        // without the network.
        Assert.Equal(0, SdkState.Of(game.World).NetworkRequests);
    }

    [Fact]
    public void A_fetch_that_never_answers_goes_on_with_the_stored_settings_after_the_time_limit()
    {
        var clock = new ManualTimeProvider();
        using var game = new GameHarness(wallClock: clock);
        File.WriteAllText(game.Folder.File(StoredFile), """{ "tag": "NO_TAG", "remoteParams": [ { "key": "interstitial_time", "value": "60" } ] }""");
        var service = new ScriptedRemoteService();
        SdkState.Of(game.World).RemoteService = service;
        int[] loads = CountMainLoads(game);
        game.World.Scenes.LoadSceneNow(StartScene.Name);
        // The logo is over by a second, but the wall clock has not moved, so the start must still
        // be waiting for the fetch.
        game.Seconds(StartScene.LogoSeconds + 1f);
        Assert.Equal(StartScene.Name, game.World.Scenes.ActiveSceneName);

        // A tenth of a second beyond the limit is enough. The frames after it let the start
        // notice.
        clock.Advance(GameContext.Of(game.World).ServiceSettings.RemoteConfigTimeoutSeconds + 0.1);
        game.Frames(3);
        Assert.Equal(KestroUtil.MAIN_SCENE, game.World.Scenes.ActiveSceneName);
        Assert.Equal("timed out", SdkState.Of(game.World).StartOutcome);
        // The 60 comes from the stored file. Without a file the value would be 90.
        Assert.Equal(60, RemoteManager.Instance.InterstitialTime);
        Assert.Equal(1, loads[0]);
    }

    [Fact]
    public void A_late_answer_is_only_stored_for_the_next_start()
    {
        var clock = new ManualTimeProvider();
        using var game = new GameHarness(wallClock: clock);
        var service = new ScriptedRemoteService();
        SdkState.Of(game.World).RemoteService = service;
        int[] loads = CountMainLoads(game);
        game.World.Scenes.LoadSceneNow(StartScene.Name);
        game.Frames(2);
        // The time limit runs out while the logo still shows, so main loads when the logo ends
        // although nothing has been answered.
        clock.Advance(30);
        game.Seconds(StartScene.LogoSeconds + 0.5f);
        Assert.Equal(KestroUtil.MAIN_SCENE, game.World.Scenes.ActiveSceneName);

        service.Answer(("interstitial_time", "30"));
        // The file did not exist before, so its appearance marks the moment the late answer was
        // stored.
        WaitFor(game, () => File.Exists(game.Folder.File(StoredFile)));
        game.Frames(5);
        Assert.Equal(1, loads[0]);
        // The running game keeps 90. The late 30 is found only in the file, for the next start to
        // read.
        Assert.Equal(90, RemoteManager.Instance.InterstitialTime);
        Assert.Contains("\"30\"", File.ReadAllText(game.Folder.File(StoredFile)), StringComparison.Ordinal);
    }

    [Fact]
    public void A_failed_fetch_goes_on_with_the_defaults_and_keeps_no_file()
    {
        // The answer comes from another thread: a stopped wall clock keeps a loaded machine from timing the start out.
        using var game = new GameHarness(wallClock: new ManualTimeProvider());
        var service = new ScriptedRemoteService();
        SdkState.Of(game.World).RemoteService = service;
        game.World.Scenes.LoadSceneNow(StartScene.Name);
        game.Frames(2);
        service.Fail();
        // Waiting for the settled state first makes sure that the failure, and not the logo, is
        // what the rest of the start builds on.
        WaitFor(game, () => KestrovaCore.Instance!.IsRemoteSettled);
        game.Seconds(StartScene.LogoSeconds + 0.2f);
        Assert.Equal(KestroUtil.MAIN_SCENE, game.World.Scenes.ActiveSceneName);
        Assert.Equal("defaults", SdkState.Of(game.World).StartOutcome);
        // A failed fetch must not leave a file behind, as the next start would take it for stored
        // settings.
        Assert.False(File.Exists(game.Folder.File(StoredFile)));
    }

    [Fact]
    public void Settings_that_arrive_after_the_logo_load_main_at_once_and_an_empty_answer_keeps_the_stored_file()
    {
        using var game = new GameHarness(wallClock: new ManualTimeProvider());
        const string stored = """{ "tag": "NO_TAG", "remoteParams": [ { "key": "interstitial_time", "value": "60" } ] }""";
        File.WriteAllText(game.Folder.File(StoredFile), stored);
        var service = new ScriptedRemoteService();
        SdkState.Of(game.World).RemoteService = service;
        game.World.Scenes.LoadSceneNow(StartScene.Name);
        game.Seconds(StartScene.LogoSeconds + 0.2f);
        // Until the answer comes the stored 60 is in force. The 90 passed here is only the
        // fallback for a missing key.
        Assert.Equal(60, KestroRemoteConfig.Instance.GetInt("interstitial_time", 90));
        // An answer without any pair: it settles the fetch but brings no settings to store.
        service.Answer();
        WaitFor(game, () => game.World.Scenes.ActiveSceneName == KestroUtil.MAIN_SCENE);
        // The empty answer replaces the stored 60 with the default 90 for this run, while the file
        // keeps its text unchanged for the next one.
        Assert.Equal(90, RemoteManager.Instance.InterstitialTime);
        Assert.Equal(stored, File.ReadAllText(game.Folder.File(StoredFile)));
    }

    [Fact]
    public void The_adverts_pace_by_the_fetched_interstitial_time()
    {
        using var game = new GameHarness(wallClock: new ManualTimeProvider());
        var service = new ScriptedRemoteService();
        SdkState.Of(game.World).RemoteService = service;
        game.World.Scenes.LoadSceneNow(StartScene.Name);
        game.Frames(1);
        // Both values differ from what the adverts would otherwise use or need parsing: "FALSE" in
        // capitals must read as false. The rate-us value is not sent and must stay 50.
        service.Answer(("interstitial_time", "60"), ("interstitial_active", "FALSE"));
        WaitFor(game, () => game.World.Scenes.ActiveSceneName == KestroUtil.MAIN_SCENE);
        Assert.Equal(60, AdServices.RemoteValues.InterstitialTime);
        Assert.False(AdServices.RemoteValues.InterstitialActive);
        Assert.Equal(50, AdServices.RemoteValues.RateUsRequest);
    }

    private static int[] CountMainLoads(GameHarness game)
    {
        // A one-element array lets the handler and the caller share the count. A plain int would
        // be returned as a copy and stay at zero.
        var count = new int[1];
        game.World.Scenes.SceneLoaded += name =>
        {
            if (name == KestroUtil.MAIN_SCENE)
            {
                count[0]++;
            }
        };
        return count;
    }

    // Completions of outside work arrive at the frame's main-thread drain; step frames until the condition holds.
    internal static void WaitFor(GameHarness game, Func<bool> condition)
    {
        // The short sleep gives other threads time to finish. 2000 rounds bound the wait at no
        // less than 4 seconds, and each round also moves game time on by one frame.
        for (int i = 0; i < 2000 && !condition(); i++)
        {
            game.Frames(1);
            Thread.Sleep(2);
        }

        // The condition is evaluated again here, so it must be free of side effects and stay true
        // once it has become true.
        Assert.True(condition());
    }
}
