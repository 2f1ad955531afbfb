/*
 * Checks delayed calls, seeded random picks and helpers for object hierarchies. Each test opens a
 * World on a ManualClock before using static helpers such as Run, Time and Rng, which take no
 * world argument. Game time moves where a test calls Step.
 */
using ChocoFactory.Engine;
using Kestrova;

namespace ChocoFactory.Tests.Util;

public class RunAndRandomTests
{
    [Fact]
    public void Run_after_waits_in_game_time_and_can_be_aborted()
    {
        using var world = new World(new ManualClock());
        var calls = new List<string>();
        var kept = Run.After(1f, () => calls.Add("kept"));
        var aborted = Run.After(1f, () => calls.Add("aborted"));
        aborted.Abort();

        // At time scale 0 two seconds of steps add no game time, so the one-second delay must not
        // run out.
        Time.TimeScale = 0f;
        for (var i = 0; i < 120; i++)
        {
            world.Step(1f / 60f);
        }

        Assert.Empty(calls);
        Time.TimeScale = 1f;
        // 62 steps make about 1.03 seconds, two steps beyond the delay, which leaves room for
        // rounding.
        for (var i = 0; i < 62; i++)
        {
            world.Step(1f / 60f);
        }

        Assert.Equal(["kept"], calls);
        Assert.True(kept.isDone);
        // An aborted run also counts as done, although its callback was not called.
        Assert.True(aborted.isDone);
    }

    [Fact]
    public void RandomAt_is_the_same_for_the_same_seed_and_handles_empty_and_single()
    {
        Assert.Equal(Picks(11), Picks(11));
        using var world = new World(new ManualClock(), seed: 1);
        Assert.Null(new List<string>().RandomAt());
        Assert.Equal("only", new List<string> { "only" }.RandomAt());
        Assert.Equal(5, Enumerable.Range(5, 1).RandomAt());

        static List<int> Picks(int seed)
        {
            using var world = new World(new ManualClock(), seed);
            var items = new[] { 1, 2, 3, 4, 5, 6, 7, 8 };
            var picks = new List<int>();
            for (var i = 0; i < 20; i++)
            {
                picks.Add(items.RandomAt());
                // Mixes in direct draws, so two runs match only if RandomAt and Rng both repeat
                // from the seed.
                picks.Add(Rng.Range(0, 1000));
            }

            return picks;
        }
    }

    [Fact]
    public void Random_rotation_is_whole_degrees_below_360()
    {
        using var world = new World(new ManualClock(), seed: 4);
        for (var i = 0; i < 50; i++)
        {
            var r = RandomExt.GetRandomRotation();
            foreach (var angle in new[] { r.X, r.Y, r.Z })
            {
                Assert.InRange(angle, 0f, 359f);
                Assert.Equal(MathF.Floor(angle), angle);
            }

            Assert.True(Enum.IsDefined(EnumExt.RandomEnumValue<PoolType>()));
        }
    }

    [Fact]
    public void DestroyAllChild_and_children_without_self()
    {
        using var world = new World(new ManualClock());
        var root = new GameObject("Root");
        root.AddComponent<Marker>();
        for (var i = 0; i < 3; i++)
        {
            var child = new GameObject("C" + i);
            child.Transform.SetParent(root.Transform);
            child.AddComponent<Marker>();
        }

        // Of the four markers, the root's own and the one on the inactive child are left out.
        root.Transform.GetChild(1).GameObject.SetActive(false);
        Assert.Equal(2, root.GetComponentsInChildrenWithoutSelf<Marker>().Count);

        root.Transform.DestroyAllChild();
        // No Step runs in between, so the children must leave their parent at once, not at the end
        // of a frame.
        Assert.Equal(0, root.Transform.ChildCount);
    }

    private sealed class Marker : Component
    {
    }
}
