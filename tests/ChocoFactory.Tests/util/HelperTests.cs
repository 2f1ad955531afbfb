/*
 * Checks small helpers for lists, text, dictionaries, floats and colours, mostly at their edges:
 * null or empty input, an index out of range, text that does not parse. The tests share no state.
 * Only the logging test needs a World and a LogCapture, both set up before the calls whose
 * messages it counts.
 */
using ChocoFactory.Engine;
using ChocoFactory.Tests.Frame;
using Kestrova;

namespace ChocoFactory.Tests.Util;

public class HelperTests
{
    [Fact]
    public void HasIndex_is_false_for_an_empty_element_inside_the_list()
    {
        var list = new List<string?> { "a", null, "c" };
        Assert.True(list.HasIndex(0));
        // Index 1 is within range but holds null, which counts as having nothing there.
        Assert.False(list.HasIndex(1));
        Assert.False(list.HasIndex(3));
        Assert.False(list.HasIndex(-1));
        Assert.False(((string?[]?)null).HasIndex(0));
    }

    [Fact]
    public void List_ends_log_only_for_the_checked_getters()
    {
        using var world = new World(new ManualClock());
        using var capture = new LogCapture();
        var empty = new List<string>();
        Assert.Null(empty.RemoveLast());
        Assert.Null(empty.RemoveFirst());
        Assert.Empty(capture.Lines);

        Assert.Null(empty.GetLast());
        Assert.Null(empty.GetFirst());
        Assert.Null(empty.Get(0));
        Assert.Null(new string[1].Get(1));
        // One message for each of the four getter calls above, including the one that asks a
        // one-element array for index 1.
        Assert.Equal(4, capture.Count("<color=red>List is null or empty!</color>"));
        Assert.All(capture.Lines, l => Assert.Equal(LogSeverity.Error, l.Severity));
    }

    [Fact]
    public void RemoveFirst_and_RemoveLast_take_the_ends()
    {
        var list = new List<int> { 1, 2, 3 };
        Assert.Equal(3, list.RemoveLast());
        Assert.Equal(1, list.RemoveFirst());
        Assert.Equal([2], list);
    }

    /// <summary>
    /// Digits are joined across other characters, so "L1ev2el" gives 12. 99999999999 exceeds
    /// int.MaxValue (2147483647) and gives 0, like text without digits.
    /// </summary>
    [Theory]
    [InlineData("Level12", 12)]
    [InlineData("L1ev2el", 12)]
    [InlineData("Level", 0)]
    [InlineData("", 0)]
    [InlineData(null, 0)]
    [InlineData("Level99999999999", 0)]
    public void GetNumericPart(string? text, int expected)
    {
        Assert.Equal(expected, text.GetNumericPart());
    }

    [Fact]
    public void DictionaryExt_IndexOf_follows_insertion_order()
    {
        // Nothing is removed from the map, so it enumerates in the order of insertion; .NET does
        // not promise that order in general.
        var map = new Dictionary<string, int> { ["a"] = 1, ["b"] = 2, ["c"] = 3 };
        Assert.Equal(2, map.IndexOf("c"));
        Assert.Equal(-1, map.IndexOf("z"));
    }

    [Fact]
    public void SortDescending_puts_largest_first()
    {
        var list = new List<int> { 3, 9, 1, 5 };
        list.SortDescending(x => x);
        Assert.Equal([9, 5, 3, 1], list);
    }

    [Fact]
    public void ConvertStringListToInt_skips_what_does_not_parse()
    {
        // "1.5" is dropped, not rounded, and the remaining numbers keep their order.
        Assert.Equal([3, -4, 10], Utils.ConvertStringListToInt(["3", "x", "-4", "1.5", "10"]));
    }

    [Theory]
    [InlineData(1f, 1.05f, 0.1f, true)]
    [InlineData(1f, 1.2f, 0.1f, false)]
    public void SafeEquals(float a, float b, float threshold, bool expected)
    {
        Assert.Equal(expected, a.SafeEquals(b, threshold));
    }

    [Fact]
    public void Palette_has_the_140_named_colours_from_aliceblue_to_yellowgreen()
    {
        var colors = ColorExt.MyColors.colors;
        Assert.Equal(140, colors.Length);
        Assert.Equal(new Color32(240, 248, 255, 255), colors[0]);
        Assert.Equal(new Color32(154, 205, 50, 255), colors[139]);
        Assert.All(colors, c => Assert.Equal(255, c.A));
    }
}
