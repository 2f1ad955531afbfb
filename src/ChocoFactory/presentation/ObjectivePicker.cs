namespace ChocoFactory;

/// <summary>Chooses the next objective: the cheapest available offer, when it is within reach of the money soon.</summary>
public static class ObjectivePicker
{
    /// <summary>
    /// The index of the cheapest available offer whose price is at most <paramref name="soonFactor"/> times
    /// <paramref name="money"/>; -1 when there is none. Of equal prices the first wins, so the choice is stable.
    /// </summary>
    public static int Pick(IReadOnlyList<ObjectiveOffer> offers, int money, float soonFactor)
    {
        int best = -1;
        for (int i = 0; i < offers.Count; i++)
        {
            ObjectiveOffer offer = offers[i];
            if (offer.Available && offer.Price >= 0 && (best < 0 || offer.Price < offers[best].Price))
            {
                best = i;
            }
        }

        // Only the cheapest counts: a dearer thing within reach would teach the player to skip the cheap one.
        return best >= 0 && offers[best].Price <= (double)Math.Max(money, 0) * soonFactor ? best : -1;
    }
}
