/*
 * Checks how PoolManager makes, hands out, limits and takes back pooled copies. The Manager helper
 * builds a host with two pools that share one template, whose Item component writes each pool
 * call-back into the calls list. Tests then spawn and return copies and compare the list, the
 * parents and the pool sizes. xUnit creates a new instance of the class for each test, so the
 * world and the list are not shared between tests.
 */
using System.Numerics;
using ChocoFactory.Engine;

namespace ChocoFactory.Tests.Frame;

public class PoolManagerTests : IDisposable
{
    private readonly World world = new(new ManualClock(), seed: 3);
    private readonly List<string> calls = [];

    public void Dispose()
    {
        world.Dispose();
    }

    private sealed class Item : Component, IPooledObject
    {
        public List<string>? Calls;

        /// <summary>
        /// Starts as BM_Dark for the Money pool's copies too, since both pools use the same
        /// template.
        /// </summary>
        public PoolType PoolType { get; set; } = PoolType.BM_Dark;

        public void OnObjectInstantiate()
        {
            Calls?.Add("made");
        }

        public void OnObjectGetFromPool()
        {
            Calls?.Add("out");
        }

        public void OnObjectReturnToPool()
        {
            Calls?.Add("back");
        }
    }

    /// <summary>
    /// Makes a manager with a BM_Dark pool set up from the arguments and a Money pool that starts
    /// empty and unlimited. Its pools and poolParents have BM_Dark at index 0 and Money at index 1.
    /// </summary>
    private PoolManager Manager(int size, bool isLimited = false, int maxSize = 0, int reserve = 0)
    {
        var template = new Template("Cocoa", go => go.AddComponent<Item>().Calls = calls);
        var host = new GameObject(world, "Pools");
        // The build bracket lets pools be assigned before the manager's start-up runs. Without it
        // the manager could start with no pools to fill.
        world.BeginBuild();
        var manager = host.AddComponent<PoolManager>();
        manager.pools = [new Pool(PoolType.BM_Dark, template, size, isLimited, maxSize) { reserve = reserve }, new Pool(PoolType.Money, template, 0)];
        world.EndBuild(host);
        return manager;
    }

    [Fact]
    public void Start_up_makes_the_copies_inactive_under_a_parent_per_kind()
    {
        var manager = Manager(2);
        Assert.Equal(["BM_Dark", "Money"], manager.poolParents.ConvertAll(p => p.Name));
        Assert.Equal(2, manager.poolParents[0].Transform.ChildCount);
        Assert.All(manager.poolParents[0].Transform.Children, c => Assert.False(c.GameObject.ActiveSelf));
        Assert.Equal(["made", "made"], calls);
    }

    [Fact]
    public void An_empty_pool_grows_by_one_copy_per_request()
    {
        var manager = Manager(2);
        var a = manager.SpawnFromPool(PoolType.BM_Dark, Vector3.Zero, null)!;
        var b = manager.SpawnFromPool(PoolType.BM_Dark, Vector3.Zero, null)!;
        // The two start-up copies are already out, so this third request has to make one, and the
        // pool's size goes from 2 to 3.
        var c = manager.SpawnFromPool(PoolType.BM_Dark, new Vector3(1, 2, 3), null)!;

        Assert.Equal(3, manager.pools[0].size);
        Assert.NotSame(a, c);
        Assert.NotSame(b, c);
        Assert.True(c.ActiveSelf);
        Assert.Null(c.Transform.Parent);
        Assert.Equal(new Vector3(1, 2, 3), c.Transform.Position);
        Assert.Equal("BM_Dark :" + c.InstanceId, c.Name);
        // The copy made on request reports "made" just before its "out", while the start-up copies
        // reported theirs before any spawn.
        Assert.Equal(["made", "made", "out", "out", "made", "out"], calls);
    }

    /// <summary>
    /// The unlimited pool keeps the whole reserve of 3. The limited one has room for 3 copies and
    /// starts with 2, so its reserve is cut to 1.
    /// </summary>
    [Theory]
    [InlineData(false, 0, 3)]
    [InlineData(true, 3, 1)]
    public void A_reserve_made_at_load_stands_in_for_the_copies_made_in_play(bool isLimited, int maxSize, int reserved)
    {
        // Two start-up copies; the reserve (cut to the limit of a limited pool) is made asleep: no pool call-back yet.
        var manager = Manager(2, isLimited, maxSize, reserve: 3);
        Assert.Equal(2 + reserved, manager.poolParents[0].Transform.ChildCount);
        Assert.Equal(["made", "made"], calls);

        var handed = new List<GameObject>();
        // Takes out the start-up copies and the whole reserve, 5 or 3 in all, so the last one
        // handed out comes from the reserve.
        for (int i = 0; i < 2 + reserved; i++)
        {
            handed.Add(manager.SpawnFromPool(PoolType.BM_Dark, new Vector3(i, 0, 0), null)!);
        }

        // Each reserve copy comes into play as a copy made then: its making call-back first, at the top level, active.
        GameObject last = handed[^1];
        Assert.Equal(2 + reserved, manager.pools[0].size);
        Assert.True(last.ActiveSelf);
        Assert.Null(last.Transform.Parent);
        // The loop ends at i = 1 + reserved, which puts the last copy at x = 4 for the unlimited
        // pool and x = 2 for the limited one.
        Assert.Equal(new Vector3(1 + reserved, 0, 0), last.Transform.Position);
        Assert.Equal("BM_Dark :" + last.InstanceId, last.Name);
        Assert.Equal(2 + reserved, handed.Distinct().Count());
        // Each reserve copy adds the pair "made", "out". Splitting the repeated text on the bar
        // spreads those pairs into single entries.
        Assert.Equal(["made", "made", "out", "out", .. Enumerable.Repeat<string>("made|out", reserved).SelectMany(p => p.Split('|'))], calls);

        // Past the reserve, a pool makes copies as before (a limited one stops at its limit).
        GameObject? beyond = manager.SpawnFromPool(PoolType.BM_Dark, Vector3.Zero, null);
        Assert.Equal(isLimited, beyond is null);
    }

    [Fact]
    public void A_limited_pool_at_its_limit_yields_nothing()
    {
        // The start-up size already equals the limit, so the third request cannot make a copy and
        // gets null.
        var manager = Manager(2, isLimited: true, maxSize: 2);
        Assert.NotNull(manager.SpawnFromPool(PoolType.BM_Dark, Vector3.Zero, null));
        Assert.NotNull(manager.SpawnFromPool(PoolType.BM_Dark, Vector3.Zero, null));
        Assert.Null(manager.SpawnFromPool(PoolType.BM_Dark, Vector3.Zero, null));
        Assert.Equal(2, manager.pools[0].size);
    }

    [Fact]
    public void Returning_twice_logs_once_and_queues_once()
    {
        var manager = Manager(1);
        var item = manager.SpawnFromPool(PoolType.BM_Dark, Vector3.Zero, null)!;
        using var log = new LogCapture();

        manager.ReturnPool(item, PoolType.BM_Dark);
        manager.ReturnPool(item, PoolType.BM_Dark);

        Assert.Equal([(LogSeverity.Error, $"<color=red>Pool Contains :BM_Dark :{item.InstanceId}</color>")], log.Lines);
        // Queues are keyed by the name of the pool type. If the second return were queued as well,
        // two later requests could receive the same object.
        Assert.Single(manager.poolDictionary["BM_Dark"]);
        Assert.False(item.ActiveSelf);
        Assert.Same(manager.poolParents[0].Transform, item.Transform.Parent);
        Assert.Same(item, manager.SpawnFromPool(PoolType.BM_Dark, Vector3.Zero, null));
        // This manager has no pool for PR_Twix, and such a request gives null instead of throwing.
        Assert.Null(manager.SpawnFromPool(PoolType.PR_Twix, Vector3.Zero, null));
    }

    [Fact]
    public void Copies_of_kinds_returned_in_turn_each_go_under_their_own_kind_and_come_out_again_in_order()
    {
        // Both pools start empty, so each copy below is made on request.
        var manager = Manager(0);
        var dark = new List<GameObject>();
        var bills = new List<GameObject>();
        for (int i = 0; i < 3; i++)
        {
            dark.Add(manager.SpawnFromPool(PoolType.BM_Dark, Vector3.Zero, null)!);
            bills.Add(manager.SpawnFromPool(PoolType.Money, Vector3.Zero, null)!);
        }

        // The kinds are returned alternately, so a manager that remembered just the last parent or
        // queue it used would mix them up.
        for (int i = 0; i < 3; i++)
        {
            manager.ReturnPool(bills[i], PoolType.Money);
            manager.ReturnPool(dark[i], PoolType.BM_Dark);
        }

        Assert.Equal(dark.Select(c => c.Transform), manager.poolParents[0].Transform.Children);
        Assert.Equal(bills.Select(c => c.Transform), manager.poolParents[1].Transform.Children);
        var at = new Vector3(2f, 0f, 1f);
        // Bills come out in the order they went back, first in, first out, and are the same
        // objects, not new copies.
        foreach (GameObject bill in bills)
        {
            GameObject again = manager.SpawnFromPool(PoolType.Money, at, null)!;
            Assert.Same(bill, again);
            Assert.True(again.ActiveSelf);
            Assert.Null(again.Transform.Parent);
            Assert.Equal(at, again.Transform.Position);
        }
    }

    [Fact]
    public void Spawned_copy_keeps_its_world_position_under_a_parent()
    {
        var manager = Manager(1);
        var parent = new GameObject(world, "Shelf");
        parent.Transform.Position = new Vector3(10, 0, 0);
        var item = manager.SpawnFromPool(PoolType.BM_Dark, new Vector3(12, 1, 0), parent.Transform)!;
        Assert.Same(parent.Transform, item.Transform.Parent);
        // The position given to SpawnFromPool is a world position: 12 minus the parent's 10 leaves
        // a local x of 2.
        Assert.Equal(new Vector3(2, 1, 0), item.Transform.LocalPosition);
    }

    [Fact]
    public void No_manager_in_the_scene_warns()
    {
        using var log = new LogCapture();
        // No manager is built in this test. Reading Instance gives null and logs the warning, so
        // it is read exactly once before the count.
        Assert.Null(PoolManager.Instance);
        Assert.Equal(1, log.Count("<color=yellow>Pool Not Found</color>"));
    }

    [Fact]
    public void Steady_spawn_and_return_allocates_nothing()
    {
        var manager = Manager(4);
        var parent = new GameObject(world, "Carrier").Transform;
        var held = new GameObject[4];
        // Takes out four copies and returns them all. The pool starts with four, so it does not
        // have to grow.
        void Cycle()
        {
            for (var i = 0; i < held.Length; i++)
            {
                held[i] = manager.SpawnFromPool(PoolType.BM_Dark, new Vector3(i, 0, 0), parent)!;
            }

            for (var i = 0; i < held.Length; i++)
            {
                manager.ReturnPool(held[i], PoolType.BM_Dark);
            }
        }

        // A cycle adds 8 entries to calls. With 4 from start-up, 20 warm-up cycles and 300
        // measured ones, the list reaches 2,564 entries, so this capacity keeps it from growing
        // and allocating inside a window.
        calls.Capacity = 10_000;
        // Warm-up cycles, so that first-use costs such as compiling the methods fall before the
        // measuring starts.
        for (var n = 0; n < 20; n++)
        {
            Cycle();
        }

        // The quietest of three windows: a method tiering up mid-window may allocate once on this thread.
        var quietest = long.MaxValue;
        for (var window = 0; window < 3; window++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var n = 0; n < 100; n++)
            {
                Cycle();
            }

            quietest = Math.Min(quietest, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        Assert.Equal(0, quietest);
    }
}
