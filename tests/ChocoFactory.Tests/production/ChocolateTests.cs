/*
 * Checks recipes, the editor's product lists and the life of a single item inside a factory run by
 * FactoryHarness. The item tests start the harness, take items with h.Item, move time on with
 * h.Seconds and then read the item's state. Two things are kept apart throughout: the transform,
 * which the game reads, and DrawnScaleAt, which gives the drawn size for a given time.
 */
using System.Numerics;
using ChocoFactory.Engine;
using ChocoFactory.Tests.Levels;

namespace ChocoFactory.Tests.Production;

public class ChocolateTests
{
    [Fact]
    public void Recipe_entries_of_the_same_kind_stay_apart()
    {
        var recipe = new Recipe
        {
            neededProducts = [new CandyBaseProduct { productType = PoolType.BM_Dark, count = 2 }, new CandyBaseProduct { productType = PoolType.BM_Dark, count = 1 }],
        };

        // Two entries of one kind stay (2) and (1); they are not merged into a single 3.
        Assert.Equal([(PoolType.BM_Dark, 2), (PoolType.BM_Dark, 1)], recipe.GetRecipeItems());
    }

    [Fact]
    public void The_editor_choices_are_the_seven_base_materials_and_the_eighteen_products_in_order()
    {
        Assert.Equal(Enumerable.Range(1, 7), CandyBaseProduct.BaseMaterial.ConvertAll(k => (int)k));
        // Range takes a start and a count, so this is 21 to 38. The comparison is ordered, so
        // renumbering or reordering the kinds fails here.
        Assert.Equal(Enumerable.Range(21, 18), CandyProduct.Produced.ConvertAll(k => (int)k));
    }

    [Fact]
    public void An_item_comes_back_from_its_pool_takeable_and_upright()
    {
        using var h = new FactoryHarness();
        h.Start();
        Chocolate item = h.Item(PoolType.PR_Twix, new Vector3(40f, 0f, 52f));
        // Collider and rotation are both disturbed first, so the checks after ReturnPool show that
        // returning, not the next taking, resets them.
        item.UpdateContactable(false);
        item.Transform.LocalEulerAngles = new Vector3(0f, 123f, 0f);
        item.ReturnPool();
        Assert.False(item.GameObject.ActiveSelf);
        Assert.True(item.boxCollider!.Enabled);
        Assert.Equal(item.initialRotation, item.Transform.LocalEulerAngles);

        bool ran = false;
        item.AddAction(() => ran = true);
        Chocolate? given = null;
        item.Asist(c => given = c);
        Assert.True(ran);
        Assert.Same(item, given);
    }

    [Fact]
    public void A_hop_lands_in_the_slot_of_its_parent_unless_the_next_taker_cancels_it_by_the_item_id()
    {
        using var h = new FactoryHarness();
        h.Start();
        var holder = new GameObject("Holder");
        holder.Transform.Position = new Vector3(10f, 0f, 10f);
        Chocolate landing = h.Item(PoolType.PR_Twix, new Vector3(40f, 0f, 52f));
        Chocolate taken = h.Item(PoolType.PR_Twix, new Vector3(40f, 0f, 52f));
        landing.Transform.SetParent(holder.Transform, true);
        taken.Transform.SetParent(holder.Transform, true);
        var slot = new Vector3(0f, 1f, 0f);

        landing.HopTo(slot, height: 2f, duration: 0.5f);
        taken.HopTo(slot, height: 2f, duration: 0.5f);
        h.Seconds(0.25f);
        // Halfway through the 0.5 s hop. TweenId belongs to one item, so the other hop runs on.
        Tween.Kill(taken.TweenId);
        Vector3 cutAt = taken.Transform.LocalPosition;
        h.Seconds(0.5f);

        Assert.Equal(slot, landing.Transform.LocalPosition);
        Assert.Equal(cutAt, taken.Transform.LocalPosition);
        // Guards the check above: had the hop already reached the slot, standing still would prove
        // nothing.
        Assert.NotEqual(slot, cutAt);
    }

    /// <summary>
    /// Each name selects a case in the switch below; "none" matches no case and lets the squash run
    /// out undisturbed.
    /// </summary>
    public static TheoryData<string> Interruptions => new() { "none", "motions killed", "all tweens killed", "taken again", "back to its pool" };

    // Whatever cuts a landing short, the item is drawn at its plain size once the squash's time is up (at once when it
    // goes back to its pool), and its transform, which the game reads, never changes size.
    [Theory]
    [MemberData(nameof(Interruptions))]
    public void A_landing_squash_never_leaves_an_item_drawn_at_a_wrong_size(string interruption)
    {
        using var h = new FactoryHarness();
        h.Start();
        var holder = new GameObject("Holder");
        Chocolate item = h.Item(PoolType.BM_Dark, new Vector3(40f, 0f, 52f));
        item.Transform.SetParent(holder.Transform, true);
        TimeState time = item.GameObject.World.TimeState;

        item.HopTo(new Vector3(0f, 1f, 0f), height: 2f, duration: 0.5f);
        // The hop takes 0.5 s, so this stops a fifth of the way into the squash, and the
        // interruption strikes while the drawing is deformed.
        h.Seconds(0.5f + (Chocolate.SquashSeconds * 0.2f));
        Assert.True(item.DrawnScaleAt(time.SinceStart).Y < 0.9f, "the landing squashes the drawing");

        switch (interruption)
        {
            case "motions killed":
                Tween.Kill(item.TweenId);
                break;
            case "all tweens killed":
                Tween.KillAll();
                break;
            case "taken again":
                // A new squash drops the old one's deformation at once. The 0.5 s wait then
                // outlasts the 0.45 passed here.
                item.SquashIn(0.45f);
                Assert.Equal(Vector3.One, item.DrawnScaleAt(time.SinceStart));
                h.Seconds(0.5f);
                break;
            case "back to its pool":
                item.ReturnPool();
                Assert.Equal(Vector3.One, item.DrawnScaleAt(time.SinceStart));
                // The pool hands its copies out first in, first out: take copies until this one comes back.
                Chocolate reused = item;
                // The search starts with reused equal to item, so i == 0 forces a first taking;
                // 2000 bounds the loop if the item does not come back.
                for (int i = 0; i < 2000 && (i == 0 || !ReferenceEquals(reused, item)); i++)
                {
                    reused = h.Item(PoolType.BM_Dark, new Vector3(40f, 0f, 52f));
                }

                Assert.Same(item, reused);
                Assert.Equal(Vector3.One, reused.DrawnScaleAt(time.SinceStart));
                break;
        }

        Assert.Equal(Vector3.One, item.Transform.LocalScale);
        // With the fifth already spent, an undisturbed squash is now 1.2 times its length past
        // landing.
        h.Seconds(Chocolate.SquashSeconds);
        Assert.Equal(Vector3.One, item.DrawnScaleAt(time.SinceStart));
        Assert.Equal(Vector3.One, item.Transform.LocalScale);
    }
}
