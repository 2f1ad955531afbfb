/*
 * Pins the shortened text of large amounts and the reuse of label strings. Both tests call
 * NumberFormat.Compact, which can take the previous label and a prefix and return that same string
 * object when the text has not changed.
 */
namespace ChocoFactory.Tests.Util;

public class NumberFormatTests
{
    /// <summary>
    /// Values are cut, not rounded: 999,999 reads 999K and 1,999,999 reads 1.9M.
    /// </summary>
    [Theory]
    [InlineData(0L, "0")]
    [InlineData(99_999L, "99999")]
    [InlineData(100_000L, "100K")]
    [InlineData(150_000L, "150K")]
    [InlineData(999_999L, "999K")]
    [InlineData(1_000_000L, "1M")]
    [InlineData(1_500_000L, "1.5M")]
    [InlineData(1_999_999L, "1.9M")]
    [InlineData(2_300_000_000L, "2.3B")]
    [InlineData(int.MaxValue, "2.1B")]
    [InlineData(long.MaxValue, "9223372T")]
    [InlineData(-150_000L, "-150K")]
    [InlineData(long.MinValue, "-9223372T")]
    public void Amounts_read_in_full_below_a_hundred_thousand_and_short_from_there(long value, string shown)
    {
        Assert.Equal(shown, NumberFormat.Compact(value));
    }

    [Theory]
    [InlineData(1_100_000L, 1_199_999L, true)]
    [InlineData(1_040_000L, 1_100_000L, false)]
    [InlineData(99_998L, 99_999L, false)]
    [InlineData(150_000L, 150_999L, true)]
    public void A_label_keeps_its_text_while_the_short_form_reads_the_same(long before, long after, bool same)
    {
        string first = NumberFormat.Compact(before, null, "$");
        string second = NumberFormat.Compact(after, first, "$");

        Assert.Equal("$" + NumberFormat.Compact(after), second);
        // 1,100,000 and 1,199,999 both read $1.1M, so the object is shared; 1,040,000 reads $1M
        // and is not.
        Assert.Equal(same, ReferenceEquals(first, second));
    }
}
