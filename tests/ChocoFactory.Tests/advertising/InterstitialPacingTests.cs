using ChocoFactory.Engine;
using ChocoFactory.Services;

namespace ChocoFactory.Tests.Advertising;

public class InterstitialPacingTests
{
    private static List<double> InterstitialTimes(AdHarness h, double seconds)
    {
        var shown = new List<double>();
        AppLovinMAXManager.OnAppLovinInterstitialShownEvent += _ => shown.Add(h.Now);
        h.Seconds(seconds);
        return shown;
    }

    [Fact]
    public void With_the_default_interval_interstitials_come_90_seconds_after_play_and_90_seconds_after_each_dismissal()
    {
        using var h = new AdHarness().Start();
        double playAt = h.Now;
        h.PressPlay();

        List<double> shown = InterstitialTimes(h, 300);

        Assert.Equal(3, shown.Count);
        Assert.InRange(shown[0] - playAt, 90, 92);
        // Each closes by itself after its 3 s; the next interval starts there.
        Assert.InRange(shown[1] - shown[0], 93, 95);
        Assert.InRange(shown[2] - shown[1], 93, 95);
        Assert.Equal(1f, Time.TimeScale);
    }
}
