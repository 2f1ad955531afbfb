using ChocoFactory.Engine;
using ChocoFactory.Raylib;
using ChocoFactory.Services;
using Xunit.Abstractions;
using EColor = ChocoFactory.Engine.Color;

namespace ChocoFactory.Raylib.Tests;

/// <summary>The stand-in adverts in a real window: a full-screen advert is drawn over the whole game.</summary>
[Collection(WindowCollection.Name)]
public sealed class AdOverlayWindowTests(VirtualDisplay display, ITestOutputHelper output)
{
    private static readonly EColor Card = new(0.98f, 0.93f, 0.82f);

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_full_screen_advert_covers_the_game_with_its_card(bool rewarded)
    {
        if (display.SkippedWithout(output))
        {
            return;
        }

        string folder = Path.Combine(Path.GetTempPath(), $"cf-advert-{Guid.NewGuid():N}");
        // Kept in the temp folder so a developer can look at it.
        string shot = Path.Combine(Path.GetTempPath(), rewarded ? "cf-advert-rewarded.png" : "cf-advert-interstitial.png");
        try
        {
            using var world = new World(new StopwatchClock(), 1);
            var settings = new AdNetworkSettings { InitSeconds = 0, LatencySeconds = 0.1 };
            // The network reads the world's clock, so its delays pass in world time. The advert
            // must stay open until the picture is taken, hence closesByItself is false.
            var advertising = new AdvertisingInstaller(closesByItself: false, services: w =>
                new AdServices(new StandInAdNetwork(settings, () => w.Clock.Seconds), new StandInReviewService(_ => { })));
            GameRoot.Install(world, GameRoot.Installers(FrameInstaller.ForHost(folder, pressPlay: false), LevelInstaller.BuiltIn(), advertising));
            world.Scenes.LoadSceneNow("Main");
            // The flag is set before Run, so the first Update already knows which advert to wait
            // for.
            new GameObject(world, "AskForAdvert").AddComponent<AskForAdvert>().rewarded = rewarded;

            // The interstitial loads 3 s after the network starts, the rewarded advert 1 s later.
            var options = new WindowOptions { Width = 960, Height = 540, Seconds = 6.0, ScreenshotPath = shot, DataFolder = folder };
            Assert.Equal(0, new RaylibHost(world, options).Run());

            using var image = new Screenshot(shot);
            // The veil lets the paused game show through only faintly, HUD included.
            AssertDark(image.At(10, 10));
            // Together with the sample above, this checks two opposite corners, so a veil that
            // covers only part of the window fails.
            AssertDark(image.At(950, 530));
            AssertDark(image.At(470, 35));
            AssertClose(Card, image.At(205, 270));
        }
        finally
        {
            if (Directory.Exists(folder))
            {
                Directory.Delete(folder, recursive: true);
            }
        }
    }

    /// <summary>
    /// All three channels must be below 0.2; one bright channel is enough to fail.
    /// </summary>
    private static void AssertDark(EColor c) => Assert.True(c.R < 0.2f && c.G < 0.2f && c.B < 0.2f, $"not under the veil: {c}");

    private static void AssertClose(EColor expected, EColor actual)
    {
        // The largest difference of the three channels decides: against Card, a blue of 0.75 is
        // 0.07 off and fails even if red and green match.
        float d = MathF.Max(MathF.Abs(expected.R - actual.R), MathF.Max(MathF.Abs(expected.G - actual.G), MathF.Abs(expected.B - actual.B)));
        Assert.True(d <= 0.06f, $"expected {expected}, found {actual}");
    }

    /// <summary>Presses play, then asks for the advert once it is loaded, as a player's button would.</summary>
    private sealed class AskForAdvert : Component
    {
        public bool rewarded;
        private bool asked;

        protected override void Update()
        {
            // Stands before the early return, so it runs each frame in which a play button is
            // found, even after the advert was asked for.
            GameObject.FindObjectOfType<PlayButton>()?.ButtonClick();
            AppLovinMAXManager wrapper = AppLovinMAXManager.Instance;
            if (asked || !wrapper.isAppLovinMaxInitialized)
            {
                return;
            }

            if (rewarded ? wrapper.IsRewardedVideoAvailable() : wrapper.IsInterstitialReady)
            {
                // Set before the request, so the advert is asked for only once. If nothing has
                // subscribed to the action, the request does nothing and the pixel checks fail.
                asked = true;
                if (rewarded)
                {
                    ActionManager.ShowRewardedAd?.Invoke(null, null);
                }
                else
                {
                    ActionManager.ShowInterstitialAd?.Invoke(null, null);
                }
            }
        }
    }
}
