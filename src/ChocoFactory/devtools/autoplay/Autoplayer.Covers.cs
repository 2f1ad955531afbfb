using ChocoFactory.Engine;

namespace ChocoFactory.DevTools;

/// <summary>
/// What a window puts over the game: the stand-in adverts and the rate-us card. Like a player, the autoplayer closes
/// an interstitial as soon as it may, sits a rewarded advert out to its reward and then closes it, and answers the
/// card with LATER. Headless there is neither, and nothing here runs.
/// </summary>
public sealed partial class Autoplayer
{
    private float coverTapIn;

    /// <summary>While an advert or the card covers the game the player stands still and presses its button.</summary>
    private bool HandleCover(float dt)
    {
        AdOverlay? overlay = AdOverlay.Of(World);
        bool advert = overlay is not null && overlay.IsFullScreenShown;
        RateUsCard? card = advert ? null : RateUsCard.Of(World);
        if (!advert && (card is null || !card.IsShown))
        {
            return false;
        }

        Release();
        coverTapIn -= dt;
        if (coverTapIn > 0f)
        {
            return true;
        }

        // Only the button itself: a press elsewhere on an advert is a click on it.
        Rect? button = advert ? (overlay!.RewardPending ? null : overlay.CloseScreenRect) : card!.LaterScreenRect;
        if (button is not null)
        {
            coverTapIn = TapEvery;
            seam.Source.Tap(button.Value.Center);
        }

        return true;
    }
}
