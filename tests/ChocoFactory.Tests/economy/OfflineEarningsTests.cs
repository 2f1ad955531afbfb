/*
 * Checks how OfflineEarnings.Compute turns a shop, a time away, a set of rates and a price into
 * whole dollars and a verdict. The rates and the shop are fixed here, so that the expected sums
 * can be worked out by hand.
 */
namespace ChocoFactory.Tests.Economy;

public class OfflineEarningsTests
{
    private static readonly OfflineRates Rates = new()
    {
        minimumAwaySeconds = 60,
        capSeconds = 3 * 3600,
        longestTrustedAwaySeconds = 365 * 24 * 3600,
        incomeShare = 0.25,
        perRegister = 2,
        perCashier = 1,
        perShelf = 0.5,
        perWorker = 0.5,
    };

    /// <summary>
    /// The register at level 2 accounts for the 2 and the 1 in the sum below, the two shelves for
    /// 0.5 each, and worker count level 2 for a single 0.5.
    /// </summary>
    private static GameData Shop() => new()
    {
        cashRegisterData = { new ProducerData(0, 2) },
        shelfData = { new ProducerData(0, 1), new ProducerData(1, 1) },
        workerCountLevel = 2,
    };

    [Theory]
    [InlineData(0, 0, OfflineEarnings.Verdict.TooShort)]
    [InlineData(59, 0, OfflineEarnings.Verdict.TooShort)]
    // (2 + 1 + 2 x 0.5 + 0.5) = 4.5 sales a minute x 60 min x $15 x 25 %
    [InlineData(3600, 1012, OfflineEarnings.Verdict.Earned)]
    // Capped at three hours however long the player was away.
    [InlineData(3 * 3600, 3037, OfflineEarnings.Verdict.Earned)]
    [InlineData(30 * 24 * 3600, 3037, OfflineEarnings.Verdict.Earned)]
    [InlineData(-3600, 0, OfflineEarnings.Verdict.ClockWentBack)]
    [InlineData(3.0 * 365 * 24 * 3600, 0, OfflineEarnings.Verdict.ClockTooFarAhead)]
    public void Time_away_pays_a_capped_share_and_a_wrong_clock_pays_nothing(double seconds, int expected, OfflineEarnings.Verdict verdict)
    {
        // Fractions are dropped, not rounded: 1012.5 pays 1012 and 3037.5 pays 3037.
        int earned = OfflineEarnings.Compute(Shop(), TimeSpan.FromSeconds(seconds), Rates, 15, out OfflineEarnings.Verdict why);
        Assert.Equal(expected, earned);
        Assert.Equal(verdict, why);
    }

    [Fact]
    public void A_shop_without_an_open_register_earns_nothing_away()
    {
        // Two hours is well over the minimum, so only the missing register can explain the zero.
        var data = new GameData { shelfData = { new ProducerData(0, 1) }, workerCountLevel = 3 };
        Assert.Equal(0, OfflineEarnings.Compute(data, TimeSpan.FromHours(2), Rates, 15, out OfflineEarnings.Verdict why));
        Assert.Equal(OfflineEarnings.Verdict.NothingSells, why);
    }
}
