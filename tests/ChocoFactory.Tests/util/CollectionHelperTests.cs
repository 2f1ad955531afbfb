/*
 * Checks the collection extensions (shuffles, weighted picks, nearest-value searches, sequence
 * helpers) and the helpers for multicast delegates. Tests that involve chance first create a World
 * with a fixed seed, which the random helpers follow, and dispose it at the end so that no seed
 * carries over. The others work on small literal inputs chosen for ties, empty or null input and
 * integer limits.
 */
using ChocoFactory.Engine;
using Kestrova;

namespace ChocoFactory.Tests.Util;

public class CollectionHelperTests
{
    /// <summary>
    /// A value can leave all its places only if it fills no more than half of the list. In 1, 1, 1,
    /// 2 the three ones would need three places that held something else, and there is one.
    /// </summary>
    [Theory]
    [InlineData(new int[0])]
    [InlineData(new[] { 5 })]
    [InlineData(new[] { 4, 4 })]
    [InlineData(new[] { 1, 1, 1, 2 })]
    public void ShufflePlus_ends_and_says_when_no_element_can_leave_its_place(int[] items)
    {
        using var world = new World(new ManualClock(), seed: 3);
        var list = items.ToList();
        Assert.False(list.ShufflePlus());
        // Even when it reports failure, the shuffle must neither lose nor duplicate an element.
        Assert.Equal(items.Order(), list.Order());
    }

    /// <summary>
    /// The two-value cases sit exactly on the half limit: 1, 1, 2, 2 has the single answer 2, 2, 1,
    /// 1. In the long case all sevens must trade places with all nines, which blind reshuffling
    /// would hardly ever hit.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1, 2 })]
    [InlineData(new[] { 1, 2, 3, 4, 5, 6, 7, 8 })]
    [InlineData(new[] { 1, 1, 2, 2 })]
    [InlineData(new[] { 7, 7, 7, 7, 7, 7, 7, 7, 7, 7, 7, 7, 7, 7, 7, 7, 7, 7, 7, 7, 7, 7, 7, 7, 7, 7, 7, 7, 7, 7,
        9, 9, 9, 9, 9, 9, 9, 9, 9, 9, 9, 9, 9, 9, 9, 9, 9, 9, 9, 9, 9, 9, 9, 9, 9, 9, 9, 9, 9, 9 })]
    public void ShufflePlus_moves_every_element_off_its_place(int[] items)
    {
        using var world = new World(new ManualClock(), seed: 9);
        var list = items.ToList();
        Assert.True(list.ShufflePlus());
        Assert.Equal(items.Order(), list.Order());
        for (var i = 0; i < items.Length; i++)
        {
            // Compares values, not positions, so swapping two equal elements does not count as a
            // move.
            Assert.NotEqual(items[i], list[i]);
        }
    }

    [Fact]
    public void Shuffles_repeat_for_the_same_seed()
    {
        var (firstArray, firstList) = Shuffled(5);
        var (secondArray, secondList) = Shuffled(5);
        Assert.Equal(firstArray, secondArray);
        Assert.Equal(firstList, secondList);

        // Builds a new World for each call so the random sequence restarts from the seed; both
        // shuffles draw from it in the same order.
        static (int[] Array, List<int> List) Shuffled(int seed)
        {
            using var world = new World(new ManualClock(), seed);
            var array = Enumerable.Range(0, 20).ToArray();
            array.Shuffle();
            var list = Enumerable.Range(0, 20).ToList();
            list.ShufflePlus();
            return (array, list);
        }
    }

    [Fact]
    public void RandomAtWeight_never_picks_a_weightless_element_and_follows_the_seed()
    {
        using var world = new World(new ManualClock(), seed: 2);
        var items = new[] { ("never", 0), ("rare", 1), ("often", 9) };
        // With weights 0, 1 and 9, about 50 of the 500 picks should be "rare" and 450 "often", a
        // gap wide enough for the comparison below.
        var picks = Enumerable.Range(0, 500).Select(_ => items.RandomAtWeight(x => x.Item2).Item1).ToList();
        Assert.DoesNotContain("never", picks);
        Assert.True(picks.Count(p => p == "often") > picks.Count(p => p == "rare"));
        Assert.Equal(default, Array.Empty<(string, int)>().RandomAtWeight(x => x.Item2));
        // A total weight of zero leaves nothing to pick and gives the default, just as an empty
        // source does.
        Assert.Equal(default, new[] { ("zero", 0) }.RandomAtWeight(x => x.Item2));
    }

    /// <summary>
    /// Each row holds a rule, a target and the result for the values 9, 1, 5, 9, where null means
    /// that no value qualifies. The "Or" rules accept the target itself, so NearestOrLess of 5 is 5
    /// while NearestMoreLess of 5 is 1. The target 7 lies 2 away from both 5 and 9 and gives 9, the
    /// earlier in the list.
    /// </summary>
    public static TheoryData<string, int, int?> NearestCases => new()
    {
        { "Nearest", 6, 5 },
        { "Nearest", 8, 9 },
        { "Nearest", 7, 9 },
        { "NearestOrLess", 5, 5 },
        { "NearestOrLess", 4, 1 },
        { "NearestOrLess", 0, null },
        { "NearestOrMore", 5, 5 },
        { "NearestOrMore", 6, 9 },
        { "NearestOrMore", 10, null },
        { "NearestMoreLess", 5, 1 },
        { "NearestMoreLess", 1, null },
        { "NearestMoreThan", 5, 9 },
        { "NearestMoreThan", 9, null },
    };

    [Theory]
    [MemberData(nameof(NearestCases))]
    public void Nearest_value_family(string rule, int target, int? expected)
    {
        // Unsorted and with a repeated 9, so the searches cannot rely on order.
        int[] values = [9, 1, 5, 9];
        IList<int> list = values;
        // The last arm serves NearestMoreThan; a misspelt rule name in the cases would land there
        // too.
        Func<int, int> plain = rule switch
        {
            "Nearest" => t => list.Nearest(t),
            "NearestOrLess" => t => list.NearestOrLess(t),
            "NearestOrMore" => t => list.NearestOrMore(t),
            "NearestMoreLess" => t => list.NearestMoreLess(t),
            _ => t => list.NearestMoreThan(t),
        };
        Func<int, int> orDefault = rule switch
        {
            "Nearest" => t => values.AsEnumerable().NearestOrDefault(t, -1),
            "NearestOrLess" => t => values.AsEnumerable().NearestOrLessOrDefault(t, -1),
            "NearestOrMore" => t => values.AsEnumerable().NearestOrMoreOrDefault(t, -1),
            "NearestMoreLess" => t => values.AsEnumerable().NearestMoreLessOrDefault(t, -1),
            _ => t => values.AsEnumerable().NearestMoreThanOrDefault(t, -1),
        };
        if (expected is null)
        {
            Assert.Throws<InvalidOperationException>(() => plain(target));
            // -1 is not among the values, so it can only come from the fallback argument.
            Assert.Equal(-1, orDefault(target));
        }
        else
        {
            Assert.Equal(expected, plain(target));
            Assert.Equal(expected, orDefault(target));
        }
    }

    [Fact]
    public void FindNearest_returns_the_first_element_among_equals_and_survives_the_integer_ends()
    {
        var items = new List<(string Name, int Value)> { ("a", 10), ("b", 20), ("c", 10) };
        // Both "a" and "c" are 2 away from 12, and the first one wins.
        Assert.Equal("a", items.FindNearest(12, x => x.Value).Name);
        Assert.Equal("b", items.FindNearestMoreThan(10, x => x.Value).Name);
        Assert.Equal("none", items.FindNearestMoreThanOrDefault(20, x => x.Value, (Name: "none", Value: 0)).Name);
        // The distance from int.MinValue to the target is 4294967294, which would wrap to -2 in an
        // int and make the far end look close.
        Assert.Equal(int.MaxValue, new List<int> { int.MinValue, int.MaxValue }.Nearest(int.MaxValue - 1));
    }

    [Fact]
    public void Sequence_helpers()
    {
        var (even, odd) = new[] { 1, 2, 3, 4 }.Partition(x => x % 2 == 0);
        Assert.Equal([2, 4], even);
        Assert.Equal([1, 3], odd);
        // Pages count from 0: page 1 of size 2 skips two elements and takes 3 and 4.
        Assert.Equal([3, 4], new[] { 1, 2, 3, 4, 5 }.Pager(1, 2));
        Assert.Equal([("a", 0), ("b", 1)], new[] { "a", "b" }.WithIndex());
        // Nothing enumerates the result here, so the null source must be refused by the call
        // itself and not on first use.
        var missing = Assert.Throws<ArgumentNullException>(() => ((IEnumerable<int>)null!).WithIndex());
        Assert.Equal("source", missing.ParamName);
        var words = new[] { "bb", "a", "cc", "d" };
        Assert.Equal("bb", words.MaxBy(w => w.Length));
        Assert.Equal("a", words.MinBy(w => w.Length));
        Assert.Equal(["bb", "cc"], words.MaxElementsBy(w => w.Length));
        // Keeps the first element for each length, so "cc" and "d" drop out.
        Assert.Equal(["bb", "a"], words.Distinct(w => w.Length));
        Assert.True(words.SequenceEqual(["xx", "y", "zz", "w"], w => w.Length));
        Assert.True(new[] { 2, 2 }.AllSame());
        Assert.False(Array.Empty<int>().AllSame());
        // Null counts as a value of its own: one null is different from "a", but two nulls are the
        // same.
        Assert.True(new string?[] { "a", null }.AllDifferent());
        Assert.False(new string?[] { null, null }.AllDifferent());
    }

    [Fact]
    public void Multicast_predicates_ask_every_entry()
    {
        var asked = 0;
        Func<bool> predicate = () => { asked++; return false; };
        predicate += () => { asked++; return true; };
        Assert.False(predicate.All());
        Assert.True(predicate.Any());
        // Two entries asked by All and two by Any. Invoking the combined delegate directly would
        // return only the last entry's answer, so the helpers have to ask each entry, and All goes
        // on after the first false.
        Assert.Equal(4, asked);
        Assert.Equal(2, predicate.GetLength());
        Assert.Equal(0, ((Action?)null).GetLength());
        // A null delegate has length 0, and Call returns the fallback passed to it.
        Assert.Equal(7, ((Func<int>?)null).Call(7));
    }
}
