using ChocoFactory.Engine;
using ChocoFactory.Raylib;

namespace ChocoFactory.Raylib.Tests;

/// <summary>
/// Label groups of different pads kept apart on screen: the better-ranked group (the pad nearer the player) keeps its
/// place, a group meeting it is left out whole, whatever the order they come in; a group's own labels never count
/// against it; and last frame's choice holds until the change is clear.
/// </summary>
public sealed class LabelSpacingTests
{
    private const int Pass = 7;

    /// <summary>A pad's word over its price, 80 by 24 pixels each, the price 40 pixels under the word's top.</summary>
    private static Rect[] Pad(float x, float y) => [new Rect(x, y, 80f, 24f), new Rect(x, y + 40f, 80f, 24f)];

    public static TheoryData<string, float, float, bool> Neighbours => new()
    {
        // The far pad's price runs into the near pad's word (the cash register's price into the upgrade's word).
        { "price into word", 60f, 50f, false },
        // Side by side with a clear gap: both stay.
        { "apart", 100f, 0f, true },
        // Just past the gap kept between groups.
        { "just apart", 80f + LabelSpacing.Gap + 0.5f, 0f, true },
        // Touching within the gap counts as meeting.
        { "within the gap", 80f + 1f, 0f, false },
        // Meeting in a grid cell other than the one the near pad starts in.
        { "across a cell edge", 70f, 10f, false },
    };

    [Theory]
    [MemberData(nameof(Neighbours))]
    public void TheFarGroupIsLeftOutWholeWhenItMeetsTheNearOne_InEitherOrder(string layout, float dx, float dy, bool bothShow)
    {
        foreach (bool nearFirst in new[] { true, false })
        {
            var near = new LabelGroup();
            var far = new LabelGroup();
            var spacing = new LabelSpacing();
            spacing.Begin(1280, 720);
            Rect[] nearBoxes = Pad(30f + LabelSpacing.CellPixels, 100f);
            Rect[] farBoxes = Pad(30f + LabelSpacing.CellPixels + dx, 100f - dy);
            if (nearFirst)
            {
                Offer(spacing, near, nearBoxes, rank: 20f);
                Offer(spacing, far, farBoxes, rank: 24f);
            }
            else
            {
                Offer(spacing, far, farBoxes, rank: 24f);
                Offer(spacing, near, nearBoxes, rank: 20f);
            }

            spacing.Resolve(Pass);
            Assert.True(near.LeftOutInPass != Pass, $"{layout}: the near pad was left out");
            Assert.True((far.LeftOutInPass != Pass) == bothShow, $"{layout}: the far pad {(bothShow ? "was left out" : "stayed")}");
        }
    }

    [Fact]
    public void AGroupsOwnLabelsMayMeet_AndAGroupAlreadyLeftOutTakesNoRoom()
    {
        var spacing = new LabelSpacing();
        spacing.Begin(1280, 720);
        var overlapping = new LabelGroup();
        Offer(spacing, overlapping, [new Rect(100f, 100f, 80f, 24f), new Rect(110f, 110f, 80f, 24f)], rank: 10f);

        // Under a panel this pass: out already, so the pad behind it may show.
        var covered = new LabelGroup { LeftOutInPass = Pass };
        var behind = new LabelGroup();
        Offer(spacing, covered, Pad(400f, 100f), rank: 10f);
        Offer(spacing, behind, Pad(410f, 110f), rank: 12f);
        spacing.Resolve(Pass);

        Assert.NotEqual(Pass, overlapping.LeftOutInPass);
        Assert.NotEqual(Pass, behind.LeftOutInPass);
        Assert.Equal(0, spacing.LeftOut);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void AGroupLeftOutInTheLastFrameNeedsMoreRoomToComeBack(bool leftOutBefore, bool shows)
    {
        // A gap wider than the one kept between shown groups, narrower than the one needed to come back.
        float gap = (LabelSpacing.Gap + LabelSpacing.ReturnRoom) / 2f;
        var spacing = new LabelSpacing();
        spacing.Begin(1280, 720);
        var near = new LabelGroup();
        var far = new LabelGroup { LeftOutInPass = leftOutBefore ? Pass - 1 : -1 };
        Offer(spacing, near, Pad(200f, 200f), rank: 10f);
        Offer(spacing, far, Pad(280f + gap, 200f), rank: 12f);
        spacing.Resolve(Pass);
        Assert.Equal(shows, far.LeftOutInPass != Pass);
    }

    [Theory]
    [InlineData(0.5f, false)]
    [InlineData(LabelSpacing.ShownBonus + 0.5f, true)]
    public void AGroupShownInTheLastFrameKeepsItsPlaceUntilTheOtherIsClearlyNearer(float nearerBy, bool swaps)
    {
        var spacing = new LabelSpacing();
        spacing.Begin(1280, 720);
        var shown = new LabelGroup();
        var waiting = new LabelGroup { LeftOutInPass = Pass - 1 };
        Offer(spacing, shown, Pad(200f, 200f), rank: 10f);
        Offer(spacing, waiting, Pad(230f, 210f), rank: 10f - nearerBy);
        spacing.Resolve(Pass);
        Assert.Equal(swaps, shown.LeftOutInPass == Pass);
        Assert.Equal(swaps, waiting.LeftOutInPass != Pass);
    }

    [Fact]
    public void ACrowdedRowKeepsEveryOtherPadBestRankedFirst()
    {
        // Five pads in a row, each overlapping the next by half its width, the nearest at the left.
        var spacing = new LabelSpacing();
        spacing.Begin(1280, 720);
        var pads = new LabelGroup[5];
        for (int i = 0; i < pads.Length; i++)
        {
            pads[i] = new LabelGroup();
            Offer(spacing, pads[i], Pad(100f + (i * 45f), 300f), rank: 10f + i);
        }

        spacing.Resolve(Pass);
        bool[] shown = Array.ConvertAll(pads, p => p.LeftOutInPass != Pass);
        Assert.Equal([true, false, true, false, true], shown);
        Assert.Equal(2, spacing.LeftOut);
    }

    private static void Offer(LabelSpacing spacing, LabelGroup group, Rect[] boxes, float rank)
    {
        foreach (Rect box in boxes)
        {
            spacing.Offer(group, box, rank);
        }
    }
}
