using System.Numerics;
using ChocoFactory.Raylib;

namespace ChocoFactory.Raylib.Tests;

/// <summary>
/// Whether a box may stand in front of a character's box in the view, which decides who gets a silhouette: never
/// "no" when some part of the character is behind the box, and "no" for a character in the open.
/// </summary>
public sealed class ScreenBoxTests
{
    /// <summary>The follow camera's kind of view: high behind the player, looking down towards +z.</summary>
    private static readonly ViewBasis Follow = ViewBasis.From(new Vector3(0f, 20f, -16f), new Vector3(0f, 0f, 2f), Vector3.UnitY, orthographic: false);

    private static readonly Vector3 MachineMin = new(-1f, 0f, -1f);
    private static readonly Vector3 MachineMax = new(1f, 4f, 1f);

    /// <summary>A character's box as the renderer makes it: standing on its feet, as wide as its reach.</summary>
    private static (Vector3 Min, Vector3 Max) Body(Vector3 feet, float reach = 0.8f, float height = 2.2f) =>
        (feet - new Vector3(reach, 0f, reach), feet + new Vector3(reach, height, reach));

    private static bool MayHide(in ViewBasis view, Vector3 min, Vector3 max, Vector3 feet, float reach = 0.8f, float height = 2.2f)
    {
        (Vector3 bodyMin, Vector3 bodyMax) = Body(feet, reach, height);
        return ScreenBox.MayHide(view, min, max, bodyMin, bodyMax, ScreenBox.Of(view, bodyMin, bodyMax));
    }

    public static TheoryData<Vector3, bool> Placements => new()
    {
        { new Vector3(0f, 0f, 2.5f), true },   // just behind the machine
        { new Vector3(1.5f, 0f, 3f), true },   // behind it, half to one side
        { new Vector3(0f, 0f, 4.5f), true },   // further behind: the machine's top still covers its head
        { new Vector3(9f, 0f, 0f), false },    // beside it in the open
        { new Vector3(-6f, 0f, 6f), false },   // behind and well to the side
        { new Vector3(0f, 0f, -9f), false },   // well in front, nearer the camera
        { new Vector3(0f, 0f, -2f), false },   // just in front of it, working at it
        { new Vector3(2.2f, 0f, 0f), false },  // right beside it, on the side away from the eye
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void AMachineHidesOnlyTheCharactersBehindIt(Vector3 feet, bool mayHide)
    {
        // The table's own sense: those said hidden are really hidden in part.
        Assert.True(!mayHide || AnyPointBehind(Follow, MachineMin, MachineMax, feet, 0.8f, 2.2f));
        Assert.Equal(mayHide, MayHide(Follow, MachineMin, MachineMax, feet));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void NoCharacterPartBehindABoxIsMissed(bool orthographic)
    {
        // Boxes and characters on a grid round the camera's view: wherever a ray from the eye to a point of the
        // character passes through the box first, the test must say the box may hide it.
        var view = ViewBasis.From(new Vector3(0f, 20f, -16f), new Vector3(0f, 0f, 2f), Vector3.UnitY, orthographic);
        var boxes = new (Vector3 Min, Vector3 Max)[]
        {
            (MachineMin, MachineMax),
            (new Vector3(-8f, 0f, 4f), new Vector3(8f, 3f, 4.4f)),    // a long wall across the view
            (new Vector3(2f, 0.5f, -3f), new Vector3(2.6f, 1.5f, 6f)), // a thin counter along it
            (new Vector3(-12f, -0.1f, -12f), new Vector3(12f, 0f, 12f)), // the floor: never in front
        };
        int hidden = 0;
        foreach ((Vector3 min, Vector3 max) in boxes)
        {
            for (float x = -10f; x <= 10f; x += 1.25f)
            {
                for (float z = -8f; z <= 12f; z += 1.25f)
                {
                    var feet = new Vector3(x, 0f, z);
                    if (!AnyPointBehind(view, min, max, feet, 0.8f, 2.2f))
                    {
                        continue;
                    }

                    hidden++;
                    Assert.True(MayHide(view, min, max, feet), $"a character at {feet} behind {min}..{max} was missed");
                }
            }
        }

        Assert.True(hidden > 20, $"only {hidden} hidden placements were tried");
    }

    [Fact]
    public void ABoxReachingBehindTheEyeMayHideAnything()
    {
        ScreenBox box = ScreenBox.Of(Follow, new Vector3(-1f, 0f, -30f), new Vector3(1f, 30f, 0f));
        Assert.Equal(ScreenBox.Everywhere, box);
        (Vector3 min, Vector3 max) = Body(new Vector3(9f, 0f, 9f));
        Assert.True(box.MayHide(ScreenBox.Of(Follow, min, max)));
    }

    /// <summary>Samples points of a body about the feet; true if the box lies between the eye and any of them.</summary>
    private static bool AnyPointBehind(in ViewBasis view, Vector3 min, Vector3 max, Vector3 feet, float reach, float height)
    {
        for (float dx = -reach; dx <= reach; dx += reach / 2f)
        {
            for (float dy = 0f; dy <= height; dy += height / 4f)
            {
                for (float dz = -reach; dz <= reach; dz += reach / 2f)
                {
                    Vector3 p = feet + new Vector3(dx, dy, dz);
                    Vector3 from = view.Orthographic ? p - (view.Forward * 100f) : view.Eye;
                    if (SegmentHits(from, p, min, max))
                    {
                        return true;
                    }
                }
            }
        }

        return false;
    }

    /// <summary>Slab test: does the segment from <paramref name="a"/> to <paramref name="b"/> (short of b) enter the box.</summary>
    private static bool SegmentHits(Vector3 a, Vector3 b, Vector3 min, Vector3 max)
    {
        Vector3 d = b - a;
        float enter = 0f;
        float leave = 0.999f;
        for (int axis = 0; axis < 3; axis++)
        {
            float o = a[axis];
            float v = d[axis];
            if (MathF.Abs(v) < 1e-6f)
            {
                if (o < min[axis] || o > max[axis])
                {
                    return false;
                }

                continue;
            }

            float t0 = (min[axis] - o) / v;
            float t1 = (max[axis] - o) / v;
            enter = MathF.Max(enter, MathF.Min(t0, t1));
            leave = MathF.Min(leave, MathF.Max(t0, t1));
        }

        return enter <= leave;
    }
}
