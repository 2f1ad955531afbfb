/*
 * Pins the numbers, label texts and mappings of the game's enums, so that a renumbered or
 * relabelled member fails a test. The label and number tests go through ToDescription and plain
 * casts, while the conversion and mapping tests call ConvertEnum, KestroEnum and EnumExt. Just the
 * test for unknown kinds needs a world, because it reads the warnings through a LogCapture.
 */
using ChocoFactory.Engine;
using Kestrova;

namespace ChocoFactory.Tests.Frame;

public class EnumerationTests
{
    /// <summary>
    /// The label can differ from the member's name, as PlayerProfit gives "Profit", so ToString is
    /// no substitute for ToDescription.
    /// </summary>
    [Theory]
    [InlineData(UpgradeType.Truck, "Truck")]
    [InlineData(UpgradeType.PlayerProfit, "Profit")]
    [InlineData(UpgradeType.WorkerCount, "Worker Count")]
    public void Upgrade_labels(UpgradeType type, string text)
    {
        Assert.Equal(text, type.ToDescription());
    }

    [Theory]
    [InlineData(TransactionSourceType.Missing, -1, "missing_transaction_source")]
    [InlineData(TransactionSourceType.CollectMoney, 2, "collect_money")]
    [InlineData(TransactionSourceType.GiveInitialMoney, 16, "give_initial_money")]
    [InlineData(TransactionSourceType.CashierSpeed, 14, "cashier_speed_upgrade")]
    [InlineData(TransactionSourceType.SpawnerUpgrade, 18, "spawner_speed_upgrade")]
    public void Transaction_sources_keep_number_and_text(TransactionSourceType type, int number, string text)
    {
        Assert.Equal(number, (int)type);
        Assert.Equal(text, type.ToDescription());
    }

    [Fact]
    public void Pool_types_have_fixed_numbers_and_labels()
    {
        Assert.Equal("COCOA", PoolType.BM_Dark.ToDescription());
        Assert.Equal("SUGAR", PoolType.BM_Sugar.ToDescription());
        // Here the label equals the member's name, unlike the two labels above.
        Assert.Equal("PR_Twix", PoolType.PR_Twix.ToDescription());
        Assert.Equal(34, (int)PoolType.PR_Twix);
        Assert.Equal(38, (int)PoolType.PR_Maribo);
        Assert.Equal(1001, (int)PoolType.GhostText);
        // Adding or removing a pool type means changing this count too.
        Assert.Equal(28, Enum.GetValues<PoolType>().Length);
    }

    [Fact]
    public void Every_upgrade_type_converts_to_the_custom_event_of_the_same_number()
    {
        // The loop covers each declared upgrade type, so a new one needs a CustomEventType member
        // with the same number.
        foreach (var type in Enum.GetValues<UpgradeType>())
        {
            Assert.Equal((int)type, (int)type.ConvertEnum<CustomEventType>());
        }

        Assert.Equal("game_time", CustomEventType.GameTime.ToDescription());
        // The way back is not total: GameTime has no counterpart among the upgrade types, so the
        // conversion throws.
        Assert.Throws<ArgumentException>(() => CustomEventType.GameTime.ConvertEnum<UpgradeType>());
    }

    /// <summary>
    /// The two ranges are not complements. Customer and Money lie in neither, so a false from one
    /// test does not imply a true from the other.
    /// </summary>
    [Theory]
    [InlineData(PoolType.BM_Dark, true, false)]
    [InlineData(PoolType.BM_Sugar, true, false)]
    [InlineData(PoolType.PR_Katkat, false, true)]
    [InlineData(PoolType.PR_Maribo, false, true)]
    [InlineData(PoolType.Customer, false, false)]
    [InlineData(PoolType.Money, false, false)]
    public void Basic_and_created_ranges(PoolType type, bool basic, bool created)
    {
        Assert.Equal(basic, KestroEnum.IsBasicType(type));
        Assert.Equal(created, KestroEnum.IsCreatedType(type));
    }

    [Fact]
    public void Mappings_to_transaction_sources()
    {
        // The enum type of the argument picks the overload, and the source's name may differ from
        // the argument's, as CandyZone gives CandyZoneOpen.
        Assert.Equal(TransactionSourceType.CashierSpeed, KestroEnum.GetTransactionSourceType(ProducerType.Cashier));
        Assert.Equal(TransactionSourceType.Shelf, KestroEnum.GetTransactionSourceType(OpenProductType.Shelf));
        Assert.Equal(TransactionSourceType.CandyZoneOpen, KestroEnum.GetTransactionSourceType(UpgradeType.CandyZone));
        Assert.Equal(TransactionSourceType.PlayerProfit, KestroEnum.GetTransactionSourceType(UpgradeType.PlayerProfit));
    }

    [Fact]
    public void Unknown_kinds_warn_and_map_to_missing()
    {
        using var world = new World(new ManualClock());
        using var capture = new LogCapture();
        // The casts make values that the mappings do not know. Each call returns Missing and adds
        // one warning, so the expected lines below follow the order of these three calls.
        Assert.Equal(TransactionSourceType.Missing, KestroEnum.GetTransactionSourceType((ProducerType)3));
        Assert.Equal(TransactionSourceType.Missing, KestroEnum.GetTransactionSourceType((OpenProductType)(-1)));
        Assert.Equal(TransactionSourceType.Missing, KestroEnum.GetTransactionSourceType((UpgradeType)12));
        Assert.Equal(
            [
                (LogSeverity.Warning, "<color=yellow>ProducerType Type not Found</color>"),
                (LogSeverity.Warning, "<color=yellow>Product Area Type not Found</color>"),
                (LogSeverity.Warning, "<color=yellow>UpgradeType Type not Found</color>"),
            ],
            capture.Lines);
    }

    /// <summary>
    /// Letter case does not matter, but the text has to be a name: "11" is refused, although
    /// Enum.TryParse would accept a number.
    /// </summary>
    [Theory]
    [InlineData("PlayerProfit", true)]
    [InlineData("playerprofit", true)]
    [InlineData("Nothing", false)]
    [InlineData("11", false)]
    public void IsDefined_checks_declared_names(string text, bool expected)
    {
        Assert.Equal(expected, EnumExt.IsDefined<UpgradeType>(text));
    }
}
