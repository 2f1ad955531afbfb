/*
 * Checks that AutoplayScene, which keeps its list of lying items between decisions, still returns
 * what a full walk would. Fresh is that walk, and its result is compared item by item, order
 * included. One test lets a busy shop run for many frames, while the other makes a single change
 * to one drop between two calls of LyingItems. Refresh must come first, as it fills the spawners
 * and machines that both sides read.
 */
using System.Numerics;
using ChocoFactory.DevTools;
using ChocoFactory.Engine;
using ChocoFactory.Tests.Levels;

namespace ChocoFactory.Tests.DevTools;

/// <summary>What the autoplayer sees of a shop at play.</summary>
public sealed class AutoplaySceneTests
{
    [Fact]
    public void The_lying_items_kept_between_decisions_are_those_a_fresh_walk_of_the_spawners_finds_in_the_same_order()
    {
        // A full shop: drops are laid, taken by workers and the player, and pooled again all the time.
        using var h = new FactoryHarness();
        h.Saved(Staging.FullData(h.Layout));
        Autoplayer.Install(h.World);
        h.Start();
        h.World.GetModule<JoystickSeam>()!.Source.Tap(new Vector2(640f, 360f));
        var scene = new AutoplayScene();
        scene.Refresh();
        var expected = new List<Chocolate>();
        int changes = 0;
        int previous = -1;

        // The gaps between decisions run from 1 to 7 frames, about 1600 frames in all, so the kept
        // list is tried after both short and longer pauses.
        for (int step = 0; step < 400; step++)
        {
            h.Frames(step % 7 + 1);
            Fresh(scene, expected);

            List<Chocolate> seen = scene.LyingItems(h.World.TimeState.FrameCount);

            // List equality covers order too, so the same items in another order would fail.
            Assert.Equal(expected, seen);
            // Only a different count is noticed, so a swap of one item for another goes uncounted.
            // The first step counts because previous starts at -1.
            changes += expected.Count != previous ? 1 : 0;
            previous = expected.Count;
        }

        // If hardly anything changed, a list that was never updated could pass as well.
        Assert.True(changes > 20, $"the items lying changed only {changes} times: the walk proves little");
        Assert.Equal(0, EngineLog.ExceptionCount);
    }

    /// <summary>
    /// Each name must match a case in the switch below. One without a case would leave the drop
    /// lying, and the last assertion would fail.
    /// </summary>
    public static TheoryData<string> ItemChanges => new()
    {
        "put to sleep", "made untouchable", "made touchable again", "taken away", "moved to the front", "its item part destroyed", "destroyed",
    };

    [Theory]
    [MemberData(nameof(ItemChanges))]
    public void A_drop_changed_between_two_decisions_is_seen_by_the_second(string change)
    {
        using var h = new FactoryHarness();
        h.Saved(Staging.FullData(h.Layout));
        h.Start();
        h.Seconds(20f);
        var scene = new AutoplayScene();
        scene.Refresh();
        // With three or more drops the second one has a neighbour on either side, so moving it to
        // the front really changes the order.
        ChocolateSpawner spawner = scene.Spawners.First(s => Drops(s).Count() >= 3);
        Chocolate item = Drops(spawner).ElementAt(1);
        // No frames run from here on. The test passes frame, frame + 1 and frame + 2 itself, so
        // each call counts as a new decision.
        long frame = h.World.TimeState.FrameCount;
        Assert.Contains(item, scene.LyingItems(frame));

        switch (change)
        {
            case "put to sleep":
                item.GameObject.SetActive(false);
                break;
            case "made untouchable":
                item.UpdateContactable(false);
                break;
            case "made touchable again":
                item.UpdateContactable(false);
                // The drop must be seen missing in between; otherwise a list that never noticed
                // either change would pass.
                Assert.DoesNotContain(item, scene.LyingItems(frame + 1));
                item.UpdateContactable(true);
                break;
            case "taken away":
                // The drop stays active and touchable and only loses its parent, so the change
                // shows in the spawner's children alone.
                item.Transform.SetParent(null, true);
                break;
            case "moved to the front":
                item.Transform.SetAsFirstSibling();
                break;
            case "its item part destroyed":
                // Destroys the component only. The object remains a child of the spawner but no
                // longer counts as an item.
                GameObject.DestroyImmediate(item);
                break;
            case "destroyed":
                GameObject.DestroyImmediate(item.GameObject);
                break;
        }

        var expected = new List<Chocolate>();
        Fresh(scene, expected);
        Assert.Equal(expected, scene.LyingItems(frame + 2));
        // Only these two changes leave the drop lying under its spawner; after the others it must
        // be gone from the scene's items.
        Assert.Equal(change is "made touchable again" or "moved to the front", scene.Items.Contains(item));
    }

    /// <summary>
    /// Evaluated lazily, so each use walks the children again and sees their present state.
    /// Children without a Chocolate part are dropped by OfType.
    /// </summary>
    private static IEnumerable<Chocolate> Drops(ChocolateSpawner spawner) =>
        spawner.Transform.Children.Select(c => c.GameObject.GetComponent<Chocolate>()).OfType<Chocolate>()
            .Where(item => item.GameObject.ActiveSelf && item.IsContactable);

    // Every child of every spawner looked at, then the machines' products, as the scene does without keeping anything.
    private static void Fresh(AutoplayScene scene, List<Chocolate> into)
    {
        // The caller's list is reused, so what the last walk left must go first.
        into.Clear();
        foreach (ChocolateSpawner spawner in scene.Spawners)
        {
            foreach (Transform child in spawner.Transform.Children)
            {
                if (child.GameObject.GetComponent<Chocolate>() is { } item && item.GameObject.ActiveSelf && item.IsContactable)
                {
                    into.Add(item);
                }
            }
        }

        // Machines come after all spawners; the comparison depends on this order.
        foreach (ChocolateMachine machine in scene.Machines)
        {
            into.AddRange(machine.CreatedChocolates.Where(item => item.GameObject.ActiveSelf && item.IsContactable));
        }
    }
}
