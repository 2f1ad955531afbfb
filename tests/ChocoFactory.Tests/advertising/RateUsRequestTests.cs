/*
 * Checks that the review request comes once per installation, 50 seconds into play. Requests are
 * read from the harness's review lines and the lasting flag from PrefManager. Sharing one folder
 * between two harnesses stands for two runs of the same installation.
 */
using ChocoFactory.Engine;
using ChocoFactory.Services;
using ChocoFactory.Tests.Economy;

namespace ChocoFactory.Tests.Advertising;

public class RateUsRequestTests
{
    [Fact]
    public void The_review_is_asked_50_seconds_after_the_first_start_and_never_again_in_the_installation()
    {
        using var folder = new TempFolder();
        using (var h = new AdHarness(folder: folder).Start())
        {
            h.PressPlay();
            h.Seconds(49);
            Assert.False(PrefManager.IsRateUsRequested());
            h.Seconds(2);

            Assert.True(PrefManager.IsRateUsRequested());
            Assert.Equal([StandInReviewService.LoggedRequest], h.ReviewLines);

            // A restart straight into play, within the same run.
            SettingPanelController.Instance!.RestartButton();
            h.Seconds(120);
            Assert.Single(h.ReviewLines);
            // The flag has to be committed before this harness is disposed, because the next one
            // reads its preferences from the same folder.
            Preferences.Commit();
        }

        using var later = new AdHarness(folder: folder).Start();
        later.PressPlay();
        later.Seconds(120);
        Assert.Empty(later.ReviewLines);
    }

    [Fact]
    public void A_restart_before_the_delay_asks_once_counting_from_the_new_start()
    {
        using var h = new AdHarness().Start();
        h.PressPlay();
        h.Seconds(30);
        SettingPanelController.Instance!.RestartButton();
        h.Frames(3);

        // By now 75 seconds of play have passed in total, so a count carried over the restart
        // would already have asked. Ten more bring the new start to 55, past the 50.
        h.Seconds(45);
        Assert.Empty(h.ReviewLines);
        h.Seconds(10);
        Assert.Single(h.ReviewLines);
        Assert.Equal(1, h.Review.Launches);
    }
}
