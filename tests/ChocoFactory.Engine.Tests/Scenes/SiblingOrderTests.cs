using ChocoFactory.Engine;

namespace ChocoFactory.Engine.Tests.Scenes;

/// <summary>Sibling order is observable (child lists, sibling indices, hierarchy walks): constant-time removal must keep it.</summary>
public sealed class SiblingOrderTests
{
    // Each step: a child index to take out ("-k" removes the k-th child) or to move to the front/back ("f k", "b k"),
    // or "a" to add a new child at the end; after every step the children must match a plain list doing the same.
    [Theory]
    [InlineData("-0 -0 -0 a a -0")]
    [InlineData("-5 -5 -5 -0 a -6")]
    [InlineData("-9 -8 a -0 a a a a a a a a a a -3 -12")]
    [InlineData("f 7 b 0 f 9 -1 b 4 -0 a f 3")]
    [InlineData("-0 -0 -0 -0 -0 a a a a a a a a f 8 -0 -0 a a a a a")]
    public void Children_keep_the_order_a_list_would_have(string steps)
    {
        using var world = new World(new ManualClock());
        var parent = new GameObject("P").Transform;
        var expected = new List<Transform>();
        int made = 0;
        Transform Make()
        {
            var t = new GameObject("c" + made++).Transform;
            t.SetParent(parent, false);
            return t;
        }

        for (int i = 0; i < 10; i++)
        {
            expected.Add(Make());
        }

        string[] parts = steps.Split(' ');
        for (int i = 0; i < parts.Length; i++)
        {
            string step = parts[i];
            if (step == "a")
            {
                expected.Add(Make());
            }
            else if (step[0] == '-')
            {
                Transform gone = expected[int.Parse(step[1..], System.Globalization.CultureInfo.InvariantCulture)];
                expected.Remove(gone);
                gone.SetParent(null, false);
            }
            else
            {
                Transform moved = expected[int.Parse(parts[++i], System.Globalization.CultureInfo.InvariantCulture)];
                expected.Remove(moved);
                expected.Insert(step == "f" ? 0 : expected.Count, moved);
                if (step == "f")
                {
                    moved.SetAsFirstSibling();
                }
                else
                {
                    moved.SetAsLastSibling();
                }
            }

            Assert.Equal(expected, parent.Children.ToList());
            for (int k = 0; k < expected.Count; k++)
            {
                Assert.Equal(k, expected[k].GetSiblingIndex());
                Assert.Same(expected[k], parent.GetChild(k));
            }
        }
    }

    [Fact]
    public void Objects_moving_between_roots_and_parents_are_in_exactly_one_list()
    {
        using var world = new World(new ManualClock());
        var a = new GameObject("A");
        var b = new GameObject("B");
        var c = new GameObject("C");
        b.Transform.SetParent(a.Transform, false);
        c.Transform.SetParent(a.Transform, false);
        b.Transform.SetParent(null, false);
        c.Transform.SetParent(b.Transform, false);
        c.Transform.SetParent(null, false);

        Assert.Equal(["A", "B", "C"], world.Roots.Select(r => r.Name));
        Assert.Equal(2, c.Transform.GetSiblingIndex());
        Assert.Empty(a.Transform.Children);
        Assert.Empty(b.Transform.Children);
        world.DestroyNow(b);
        Assert.Equal(["A", "C"], world.Roots.Select(r => r.Name));
        Assert.Equal(1, c.Transform.GetSiblingIndex());
    }

    [Fact]
    public void Changing_the_children_while_walking_them_fails_as_a_list_does()
    {
        using var world = new World(new ManualClock());
        var parent = new GameObject("P").Transform;
        new GameObject("x").Transform.SetParent(parent, false);
        new GameObject("y").Transform.SetParent(parent, false);

        Assert.Throws<InvalidOperationException>(() =>
        {
            foreach (Transform child in parent.Children)
            {
                child.SetParent(null, false);
            }
        });
    }

    // A pool's parent: its oldest copies leave from the front, copies come back at the end. With room made for all
    // of them, the list slides its siblings to the front instead of growing, and keeps their order.
    [Theory]
    [InlineData(8, 1)]
    [InlineData(40, 5)]
    [InlineData(200, 37)]
    public void Siblings_leaving_at_the_front_and_coming_back_at_the_end_never_grow_a_list_with_room_for_them(int copies, int batch)
    {
        using var world = new World(new ManualClock());
        Transform pool = new GameObject("Pool").Transform;
        Transform inPlay = new GameObject("InPlay").Transform;
        pool.Children.EnsureCapacity(copies);
        inPlay.Children.EnsureCapacity(batch);
        var expected = new List<Transform>();
        for (int i = 0; i < copies; i++)
        {
            Transform copy = new GameObject("c" + i).Transform;
            copy.SetParent(pool, false);
            expected.Add(copy);
        }

        int rounds = 0;
        long allocated = Allocations.Fewest(() => Allocations.During(() =>
        {
            for (int round = 0; round < 50; round++, rounds++)
            {
                for (int n = 0; n < batch; n++)
                {
                    pool.GetChild(0).SetParent(inPlay, false);
                }

                while (inPlay.ChildCount > 0)
                {
                    inPlay.GetChild(0).SetParent(pool, false);
                }
            }
        }));

        int turned = rounds * batch % copies;
        Assert.Equal(expected.Skip(turned).Concat(expected.Take(turned)), pool.Children.ToList());
        Assert.Equal(0, allocated);
    }
    // Roots moved under one parent together must end as they would moving one by one: the other roots in their order,
    // the movers at the end of the parent's children in the order given, with the same places, and every sibling
    // still found in its place afterwards. Movers are root indices; "p" is one already under the parent, and an
    // index listed twice moves once.
    [Theory]
    [InlineData(12, "0 1 2 3")]
    [InlineData(12, "11 10 9")]
    [InlineData(12, "5 0 11 6")]
    [InlineData(12, "1 3 5 7 9 11 p")]
    [InlineData(12, "4 4 8")]
    [InlineData(5, "0 1 2 3 4")]
    [InlineData(30, "2 27 13 14 15 1 28")]
    public void Roots_moved_together_end_as_moved_one_by_one(int roots, string movers)
    {
        (World world, List<string> rootNames, List<string> childNames, List<float> places) Play(bool together)
        {
            var world = new World(new ManualClock());
            var parent = new GameObject("P").Transform;
            parent.Position = new System.Numerics.Vector3(3f, 0f, -2f);
            var already = new GameObject("p").Transform;
            already.SetParent(parent, false);
            var made = new List<Transform>();
            for (int i = 0; i < roots; i++)
            {
                var t = new GameObject("r" + i).Transform;
                t.Position = new System.Numerics.Vector3(i, 1f, 0f);
                made.Add(t);
            }

            Transform[] moving = movers.Split(' ')
                .Select(m => m == "p" ? already : made[int.Parse(m, System.Globalization.CultureInfo.InvariantCulture)])
                .ToArray();
            if (together)
            {
                Transform.SetParent(moving, parent, true);
            }
            else
            {
                foreach (Transform t in moving)
                {
                    t.SetParent(parent, true);
                }
            }

            // Places stay right for moves that follow: the middle root leaves, the last one moves to the front.
            List<GameObject> left = world.Roots.Where(r => r.Transform != parent).ToList();
            if (left.Count > 0)
            {
                left[left.Count / 2].Transform.SetParent(parent, true);
                world.Roots[^1].Transform.SetAsFirstSibling();
            }

            foreach (GameObject r in world.Roots)
            {
                Assert.Same(r, world.Roots[r.Transform.GetSiblingIndex()]);
            }

            for (int k = 0; k < parent.ChildCount; k++)
            {
                Assert.Equal(k, parent.GetChild(k).GetSiblingIndex());
            }

            return (world,
                world.Roots.Select(r => r.Name).ToList(),
                parent.Children.Select(c => c.Name).ToList(),
                parent.Children.Select(c => c.LocalPosition.X).ToList());
        }

        var single = Play(false);
        var batch = Play(true);
        using (single.world)
        using (batch.world)
        {
            Assert.Equal(single.rootNames, batch.rootNames);
            Assert.Equal(single.childNames, batch.childNames);
            Assert.Equal(single.places, batch.places);
        }
    }
}
