/*
 * Pins the results of extension helpers for integers, floats and strings, from number suffixes and
 * wrapping to text cutting, rich text tags and encryption. The integer tables concentrate on zero,
 * negative values and the ends of the int range, where negation, addition or squaring would
 * overflow. The encryption test changes shared static state, the configured key, and clears it
 * again when it ends.
 */
using Kestrova;

namespace ChocoFactory.Tests.Util;

public class NumberAndTextHelperTests
{
    /// <summary>
    /// The value is divided by 1000 and kept exact, so 1234 gives 1.234K; 999 and -999 stay plain.
    /// int.MinValue needs care because its absolute value does not fit an int.
    /// </summary>
    [Theory]
    [InlineData(0, "0")]
    [InlineData(999, "999")]
    [InlineData(-999, "-999")]
    [InlineData(1000, "1K")]
    [InlineData(1500, "1.5K")]
    [InlineData(1234, "1.234K")]
    [InlineData(25000, "25K")]
    [InlineData(-5000, "-5K")]
    [InlineData(-1500, "-1.5K")]
    [InlineData(int.MaxValue, "2147483.647K")]
    [InlineData(int.MinValue, "-2147483.648K")]
    public void ToNumberWithK(int value, string expected)
    {
        Assert.Equal(expected, value.ToNumberWithK());
    }

    /// <summary>
    /// The last two digits decide before the last one: 111 ends in 1 but also in 11 and takes th,
    /// while 101 and 21 take st.
    /// </summary>
    [Theory]
    [InlineData(1, "st")]
    [InlineData(2, "nd")]
    [InlineData(3, "rd")]
    [InlineData(4, "th")]
    [InlineData(5, "th")]
    [InlineData(6, "th")]
    [InlineData(7, "th")]
    [InlineData(8, "th")]
    [InlineData(9, "th")]
    [InlineData(10, "th")]
    [InlineData(11, "th")]
    [InlineData(12, "th")]
    [InlineData(13, "th")]
    [InlineData(14, "th")]
    [InlineData(15, "th")]
    [InlineData(16, "th")]
    [InlineData(17, "th")]
    [InlineData(18, "th")]
    [InlineData(19, "th")]
    [InlineData(20, "th")]
    [InlineData(21, "st")]
    [InlineData(22, "nd")]
    [InlineData(23, "rd")]
    [InlineData(24, "th")]
    [InlineData(101, "st")]
    [InlineData(111, "th")]
    [InlineData(112, "th")]
    [InlineData(113, "th")]
    [InlineData(0, "th")]
    [InlineData(int.MinValue, "th")]
    public void GetRankString(int rank, string expected)
    {
        Assert.Equal(expected, rank.GetRankString());
    }

    /// <summary>
    /// In C# -3 % 2 is -1, so an oddness test that compares the remainder with 1 would miss the
    /// negative odd rows.
    /// </summary>
    [Theory]
    [InlineData(-3, false, true)]
    [InlineData(-2, true, false)]
    [InlineData(-1, false, true)]
    [InlineData(0, true, false)]
    [InlineData(3, false, true)]
    [InlineData(int.MinValue, true, false)]
    [InlineData(int.MaxValue, false, true)]
    public void Negative_odd_numbers_are_odd_and_IsOdd_is_the_complement_of_IsEven(int value, bool even, bool odd)
    {
        Assert.Equal(even, value.IsEven());
        Assert.Equal(odd, value.IsOdd());
    }

    /// <summary>
    /// The result is value plus add, modulo max, lifted into 0 to max - 1: -7 with max 5 gives 3.
    /// int.MaxValue + 1 is 2147483648, too large for an int, and must still give 8 modulo 10. A max
    /// of 0 returns value itself, without add.
    /// </summary>
    [Theory]
    [InlineData(2, 1, 5, 3)]
    [InlineData(4, 3, 5, 2)]
    [InlineData(0, -1, 5, 4)]
    [InlineData(-7, 0, 5, 3)]
    [InlineData(-1, -1, 3, 1)]
    [InlineData(int.MaxValue, 1, 10, 8)]
    [InlineData(int.MaxValue, int.MaxValue, int.MaxValue, 0)]
    [InlineData(int.MinValue, -1, 7, 4)]
    [InlineData(7, 2, 0, 7)]
    public void Repeat_wraps_into_range_without_overflow(int value, int add, int max, int expected)
    {
        var result = value.Repeat(add, max);
        Assert.Equal(expected, result);
        if (max > 0)
        {
            Assert.InRange(result, 0, max - 1);
        }
    }

    /// <summary>
    /// 2147395600 is 46340 squared, the largest square an int can hold. For the two primes above
    /// it, a trial division that compares i * i in int arithmetic would overflow before reaching
    /// its end.
    /// </summary>
    [Theory]
    [InlineData(int.MinValue, false)]
    [InlineData(-7, false)]
    [InlineData(0, false)]
    [InlineData(1, false)]
    [InlineData(2, true)]
    [InlineData(9, false)]
    [InlineData(97, true)]
    [InlineData(2147395600, false)]
    [InlineData(int.MaxValue, true)]
    [InlineData(2147483629, true)]
    public void IsPrime_also_near_the_integer_limit(int value, bool expected)
    {
        Assert.Equal(expected, value.IsPrime());
    }

    /// <summary>
    /// Digits come most significant first and without the sign, and 0 gives one digit, not an empty
    /// array.
    /// </summary>
    [Theory]
    [InlineData(0, new[] { 0 })]
    [InlineData(907, new[] { 9, 0, 7 })]
    [InlineData(-42, new[] { 4, 2 })]
    [InlineData(int.MinValue, new[] { 2, 1, 4, 7, 4, 8, 3, 6, 4, 8 })]
    public void GetDigits_gives_the_digits_of_the_size(int value, int[] expected)
    {
        Assert.Equal(expected, value.GetDigits());
    }

    [Fact]
    public void Formats_do_not_depend_on_the_machine()
    {
        Assert.Equal("1,234,567", 1234567.ToNumberWithCommas());
        Assert.Equal("007", 7.ZeroFill(3));
        Assert.Equal("7.00", 7.FixedPoint(2));
        Assert.Equal(1.5f, "1.5".ToFloat());
        Assert.Null("1,5x".ToFloatOrNull());
        Assert.Equal(-3, "x".ToIntOrDefault(-3));
        Assert.True("true".IsBool());
        Assert.Throws<FormatException>(() => "twelve".ToInt());
    }

    /// <summary>
    /// Near 1e10 neighbouring floats are 1024 apart, so a loop that subtracts 360 would leave the
    /// value unchanged and run forever.
    /// </summary>
    [Theory]
    [InlineData(1e10f, -180f, 180f)]
    [InlineData(-1e10f, -180f, 180f)]
    [InlineData(float.MaxValue, -180f, 180f)]
    [InlineData(190f, -180f, 180f)]
    [InlineData(-190f, -180f, 180f)]
    [InlineData(720f + 45f, -30f, 30f)]
    public void ClampWithin180Angle_ends_and_lands_in_range(float angle, float min, float max)
    {
        FloatExt.ClampWithin180Angle(ref angle, min, max);
        Assert.InRange(angle, min, max);
    }

    /// <summary>
    /// Whole turns are added or removed: 725 - 720 is 5, and -540 + 360 is -180, which stays at the
    /// lower end instead of becoming 180.
    /// </summary>
    [Theory]
    [InlineData(190f, -170f)]
    [InlineData(-190f, 170f)]
    [InlineData(725f, 5f)]
    [InlineData(-540f, -180f)]
    public void ClampWithin180Angle_folds_by_whole_turns(float angle, float expected)
    {
        FloatExt.ClampWithin180Angle(ref angle, -180f, 180f);
        Assert.Equal(expected, angle, 3);
    }

    /// <summary>
    /// An input range from 2 to 2 has no width, so the lower output 7 is returned. A falling range
    /// works too: 0 is the far end of 10 to 0 and maps to 1.
    /// </summary>
    [Theory]
    [InlineData(5f, 0f, 10f, 0f, 100f, 50f)]
    [InlineData(5f, 2f, 2f, 7f, 9f, 7f)]
    [InlineData(0f, 10f, 0f, 0f, 1f, 1f)]
    public void Remap_and_hue_with_an_empty_range_do_not_divide_by_zero(float value, float a, float b, float c, float d, float expected)
    {
        Assert.Equal(expected, value.Remap(a, b, c, d));
        Assert.Equal(expected, value.GetHueValue(a, b, c, d));
    }

    [Fact]
    public void Size_and_part_arguments_are_checked()
    {
        // Nothing enumerates the results, so the checks must run in the call itself and not in a
        // lazy iterator.
        Assert.Throws<ArgumentOutOfRangeException>(() => new[] { 1, 2 }.Chunks(0));
        Assert.Throws<ArgumentOutOfRangeException>(() => new[] { 1, 2 }.Chunks(-1));
        Assert.Throws<ArgumentOutOfRangeException>(() => "abc".SubstringAtCount(0));
        Assert.Throws<ArgumentException>(() => "abc".CountString(string.Empty));
        Assert.Throws<ArgumentException>(() => "abc".Reduce(string.Empty, 1));
        Assert.Throws<ArgumentException>(() => "abc".LastReduce(string.Empty, 1));
    }

    [Fact]
    public void Cutting_and_counting()
    {
        Assert.Equal([[1, 2], [3, 4], [5]], new[] { 1, 2, 3, 4, 5 }.Chunks(2));
        Assert.Equal(["abc", "def", "g"], "abcdefg".SubstringAtCount(3));
        Assert.Equal(3, "a-b-c-d".CountString("-"));
        // Matches do not overlap: aa is found at 0 and 2, not at 1.
        Assert.Equal(2, "aaaa".CountString("aa"));
        Assert.Equal("ab-c-d", "a-b-c-d".Reduce("-", 2));
        Assert.Equal("a-b-cd", "a-b-c-d".LastReduce("-", 2));
        Assert.Equal("heXXo", "hello".ReplaceAt(2, 2, "XX"));
        Assert.Equal("heZ", "hello".ReplaceAt(2, 10, "Z"));
        // The first four characters end in a space, which is trimmed before the suffix is added.
        Assert.Equal("abc...", "abc  def".Limit(4, "..."));
        Assert.Equal("abc", "abc".Limit(3, "..."));
        Assert.Equal("X", "abXab".Trim("ab"));
        Assert.Equal("snakeCaseText", "snake__case_text".SnakeToLowerCamel());
        Assert.Equal("SnakeCaseText", "_snake_case_text".SnakeToUpperCamel());
        Assert.True("abc".CustomStartsWith("abcdef"));
        Assert.True("abcdef".CustomEndsWith("ef"));
        Assert.False("abcdef".CustomEndsWith("ed"));
        Assert.True("Ｈｅｌｌｏ World".CompareIgnoreWidthAndCase("hello"));
        Assert.Equal([3, 1, 2], "3-1-2".GetRemoteLevelOrder());
        Assert.Throws<FormatException>(() => "3-x".GetRemoteLevelOrder());
        Assert.Equal(36, StringExt.GetUniqueID().Length);
    }

    [Fact]
    public void Words_and_tails()
    {
        var words = new List<string>();
        "Tom's cat, the dog. And 'me'".GetWords(words);
        Assert.Equal(["Tom", "cat", "the", "dog", "And", "me"], words);
        // The last separator counts, so the result is c and not b/c.
        Assert.Equal("c", "a/b/c".After("/"));
        Assert.Equal(string.Empty, "abc".After("/"));
        Assert.Equal("brown", "the quick brown fox".GetNextWord("quick"));
        Assert.Equal(string.Empty, "the quick".GetNextWord("quick"));
    }

    [Fact]
    public void Rich_text_wrappers()
    {
        Assert.Equal("<color=red>x</color>", "x".Red());
        Assert.Equal("<size=16>x</size>", "x".Large());
        Assert.Equal("<size=9>x</size>", "x".Small());
        Assert.Equal("<b><i>x</i></b>", "x".Italic().Bold());
        // Channels become two hex digits, alpha last: 0.5 * 255 is 127.5, rounded to 128 or 80 in
        // hex, and 0.25 gives 63.75, so 64 or 40.
        Assert.Equal("<color=#FF800040>x</color>", "x".RichColored(new ChocoFactory.Engine.Color(1f, 0.5f, 0f, 0.25f)));
    }

    [Fact]
    public void Cryptography_round_trips_with_a_configured_key_and_says_when_there_is_none()
    {
        byte[] key = [1, 2, 3, 4, 5, 6, 7, 8];
        byte[] iv = [8, 7, 6, 5, 4, 3, 2, 1];
        const string text = "Chocolate: 12 bars, é ✓";
        var scrambled = text.Crypt(key, iv);
        Assert.NotEqual(text, scrambled);
        Assert.Equal(text, scrambled.Decrypt(key, iv));
        Assert.Equal(text, text.CryptBase64().DeryptBase64());
        Assert.Equal(Convert.ToBase64String(System.Text.Encoding.Unicode.GetBytes("ab")), "ab".CryptBase64());
        Assert.Throws<ArgumentException>(() => text.Crypt([1, 2, 3], iv));

        // The key is static, so it is cleared first in case it was configured earlier, and the
        // finally block keeps it from leaking into other tests.
        CryptographyExt.Reset();
        var missing = Assert.Throws<InvalidOperationException>(() => text.Crypt());
        Assert.Contains("Configure", missing.Message);
        CryptographyExt.Configure(key, iv);
        try
        {
            Assert.Equal(scrambled, text.Crypt());
            Assert.Equal(text, scrambled.Decrypt());
        }
        finally
        {
            CryptographyExt.Reset();
        }
    }
}
