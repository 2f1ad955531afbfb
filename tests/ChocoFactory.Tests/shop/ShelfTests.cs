/*
 * Runs shelves in a small simulated shop and checks how they fill, sell, open and hand out
 * standing places. Each test builds its own scene, steps a frame so the shelves start, and raises
 * the saved record through Initialize where opening or stock matters. Products then arrive either
 * from a carrier standing at the shelf or straight through ShelfContact. Simulated time has to
 * pass before they count as landed, so most checks follow a wait. Shelf choice goes through the
 * static ActionManager queries, which answer for the scene built last.
 */
using System.Numerics;
using ChocoFactory.Engine;

namespace ChocoFactory.Tests.Shop;

public sealed class ShelfTests
{
    /// <summary>
    /// Spaces the shelves 20 units apart along X, so a carrier or product placed at one is well
    /// clear of the next. The shelves come back before any frame has run; callers still have to
    /// step the scene and, where status matters, raise the record.
    /// </summary>
    private static List<Shelf> Shelves(ShopScene scene, int count, int slots = 12)
    {
        var layouts = new List<ShelfLayout>();
        for (int i = 0; i < count; i++)
        {
            layouts.Add(new ShelfLayout { position = [i * 20f, 0f, 0f], displaySlots = slots, waitPoints = 3 });
        }

        return scene.Build(level => ShelfTemplate.Group(level, layouts));
    }

    /// <summary>
    /// Hands over one product per ShelfContact call from 3 units in front of the shelf, with no
    /// carrier involved. The products are still in flight on return, so a caller that needs them on
    /// their slots must let time pass first.
    /// </summary>
    private static List<Chocolate> Stock(ShopScene scene, Shelf shelf, int count)
    {
        var items = new List<Chocolate>();
        for (int i = 0; i < count; i++)
        {
            Chocolate item = scene.Item(PoolType.PR_Twix, shelf.Transform.Position + new Vector3(0f, 0f, -3f));
            shelf.ShelfContact([item]);
            items.Add(item);
        }

        return items;
    }

    [Fact]
    public void A_full_shelf_takes_nothing_from_a_carrier_standing_at_it()
    {
        using var scene = new ShopScene();
        List<Shelf> shelves = Shelves(scene, 1);
        scene.Frames(1);
        scene.Initialize();
        Shelf shelf = shelves[0];
        Stock(scene, shelf, 12);
        Asist player = scene.Player(shelf.Transform.Position + new Vector3(0f, 0f, -3f));
        player.CreateProduct(PoolType.PR_Cookie);
        player.CreateProduct(PoolType.PR_Cookie);

        // At one product per physics step, a second would be ample for both cookies to leave the
        // player if the full shelf accepted them.
        scene.Seconds(1f);

        Assert.Equal(12, shelf.chocolateCount);
        Assert.Equal(2, player.GetChocolateCount(false));
    }

    [Fact]
    public void A_carrier_at_an_open_shelf_stocks_one_product_per_physics_step()
    {
        using var scene = new ShopScene();
        List<Shelf> shelves = Shelves(scene, 1);
        scene.Frames(1);
        scene.Initialize();
        Asist player = scene.Player(shelves[0].Transform.Position + new Vector3(0f, 0f, -3f));
        for (int i = 0; i < 5; i++)
        {
            player.CreateProduct(PoolType.PR_Cookie);
        }

        long steps = scene.World.FixedStepCount;
        scene.Until(() => player.GetChocolateCount(false) == 0, 2f);

        Assert.Equal(5, shelves[0].chocolateCount);
        // Five products need at least five steps at one per step; the two spare steps leave room
        // for contact to begin and for the condition being checked only once per frame.
        Assert.InRange(scene.World.FixedStepCount - steps, 5, 7);
    }

    [Fact]
    public void Products_land_on_slots_in_throw_order_and_customers_take_the_newest_first()
    {
        using var scene = new ShopScene();
        Shelf shelf = Shelves(scene, 1)[0];
        scene.Frames(1);
        scene.Initialize();
        List<Chocolate> thrown = [];
        for (int i = 0; i < 3; i++)
        {
            thrown.AddRange(Stock(scene, shelf, 1));
            // A frame between throws gives the three products separate start times, so their order
            // on the shelf can be told from the order thrown.
            scene.Frames(1);
        }

        scene.Seconds(1f);

        Assert.Equal(thrown, shelf.chocolateList);
        for (int i = 0; i < 3; i++)
        {
            // Exact equality holds only once the flight has ended on the slot itself, hence the
            // full second before it.
            Assert.Equal(shelf.chocolatePoints[i].localPosition, thrown[i].Transform.LocalPosition);
        }

        List<Chocolate> taken = shelf.GetChocolate(2);
        // Sales come off the end of the list: with 0, 1 and 2 thrown, asking for two gives 2 and
        // then 1, and leaves 0 behind.
        Assert.Equal([thrown[2], thrown[1]], taken);
        Assert.Equal(1, shelf.chocolateCount);
    }

    [Fact]
    public void After_a_purchase_the_next_product_goes_to_the_slot_after_the_remaining_count()
    {
        using var scene = new ShopScene();
        Shelf shelf = Shelves(scene, 1)[0];
        scene.Frames(1);
        scene.Initialize();
        Stock(scene, shelf, 8);
        scene.Seconds(1f);

        shelf.GetChocolate(3);
        Assert.Equal(5, shelf.chocolateCount);
        Chocolate next = Stock(scene, shelf, 1)[0];
        scene.Seconds(1f);

        // Eight less three leaves five on slots 0 to 4, so the next product belongs at index 5,
        // the first one freed.
        Assert.Equal(shelf.chocolatePoints[5].localPosition, next.Transform.LocalPosition);
    }

    [Fact]
    public void A_product_counts_against_capacity_while_it_flies_but_can_be_bought_only_once_landed()
    {
        using var scene = new ShopScene();
        Shelf shelf = Shelves(scene, 1)[0];
        scene.Frames(1);
        scene.Initialize();
        Stock(scene, shelf, 1);

        Assert.Equal(1, shelf.chocolateCount);
        // The count already includes the flying product, which keeps a shelf from being
        // overfilled, while a customer's request gets null until something has landed.
        Assert.Null(shelf.RequestChocolate(false));
        scene.Seconds(0.8f);
        Assert.NotNull(shelf.RequestChocolate(false));
    }

    /// <summary>
    /// The range's ends lose their fractions, the upper end is exclusive, the profit level is added
    /// to both, and the landed stock caps the result. So 1 to 4 with profit 1 gives 2 to 4, the
    /// same with two on the shelf gives just 2, and 1.9 to 4.9 with profit 0 gives 1 to 3.
    /// </summary>
    [Theory]
    [InlineData(1f, 4f, 1, 10, 2, 4)]
    [InlineData(1f, 4f, 1, 2, 2, 2)]
    [InlineData(1.9f, 4.9f, 0, 10, 1, 3)]
    [InlineData(2f, 3f, 3, 10, 5, 5)]
    public void A_customer_asks_for_a_count_from_the_buy_range_plus_the_profit_level_at_most_what_landed(
        float x, float y, int profit, int onShelf, int min, int max)
    {
        var seen = new HashSet<int>();
        for (int seed = 0; seed < 40; seed++)
        {
            // A new scene per seed gives each request its own random draw from an untouched shelf.
            using var scene = new ShopScene(s => s.characterBuyCount = new Vector2(x, y), seed);
            scene.Data.playerProfitLevel = profit;
            Shelf shelf = Shelves(scene, 1)[0];
            scene.Frames(1);
            scene.Initialize();
            Stock(scene, shelf, onShelf);
            scene.Seconds(1f);
            int got = shelf.RequestChocolate(false)!.Count;
            Assert.InRange(got, min, max);
            seen.Add(got);
        }

        // Every count is already known to lie within the limits, so this many distinct ones means
        // each possible count came up, both ends included; 2 to 4 needs three.
        Assert.Equal(max - min + 1, seen.Count);
    }

    [Fact]
    public void Saved_shelves_open_the_lowest_other_is_offered_and_the_rest_stay_locked()
    {
        using var scene = new ShopScene();
        List<Shelf> shelves = Shelves(scene, 4);
        // A new game's record holds shelf 0 already. Adding 2 leaves 1 as the lowest unopened
        // shelf, so it goes on sale and 3 stays locked.
        scene.Data.shelfData.Add(new ProducerData(2, 1));
        scene.Frames(1);
        scene.Initialize();

        Assert.Equal(
            [ProductStatus.Opened, ProductStatus.Buyable, ProductStatus.Opened, ProductStatus.Lock],
            shelves.Select(s => s.Status));
        Assert.Equal("SHELF", shelves[1].OpenProductArea!.InfoLabel);
        Assert.Equal(string.Empty, shelves[3].OpenProductArea!.InfoLabel);
        Assert.False(shelves[1].shelfRenderer!.ActiveSelf);
        Assert.True(shelves[2].shelfRenderer!.ActiveSelf);
    }

    [Fact]
    public void Opening_a_shelf_whose_body_is_shown_plays_no_second_pop_in()
    {
        using var scene = new ShopScene();
        List<Shelf> shelves = Shelves(scene, 2);

        // As in the game: the data controller's first frame opens the saved shelves before theirs.
        scene.Initialize();
        scene.Frames(1);
        Transform body0 = shelves[0].shelfRenderer!.Transform;
        Transform body1 = shelves[1].shelfRenderer!.Transform;

        // Shelf 0 was opened by the record before its first frame, so its body is simply there
        // with no tween running on it.
        Assert.False(Tween.IsTweening(TweenId.Of(body0)));
        shelves[1].SetProductStatusType(ProductStatus.Opened);
        Assert.True(Tween.IsTweening(TweenId.Of(body1)));
        scene.Seconds(1f);
        Assert.False(Tween.IsTweening(TweenId.Of(body1)));
        // The first pop-in has to be over before this repeat; otherwise a tween still running
        // could not be told from a new one.
        shelves[1].SetProductStatusType(ProductStatus.Opened);
        Assert.False(Tween.IsTweening(TweenId.Of(body1)));
    }

    [Fact]
    public void Shelf_queries_break_ties_by_order_and_skip_shelves_without_a_free_wait_point()
    {
        using var scene = new ShopScene();
        List<Shelf> shelves = Shelves(scene, 3);
        // Opens shelf 1 beside shelf 0, giving two open shelves with four products each, while
        // shelf 2 is only on sale.
        scene.Data.shelfData.Add(new ProducerData(1, 1));
        scene.Frames(1);
        scene.Initialize();
        Stock(scene, shelves[0], 4);
        Stock(scene, shelves[1], 4);
        scene.Seconds(1f);

        Assert.Same(shelves[0], ActionManager.GetMaximumShelf!());
        Assert.Same(shelves[0], ActionManager.GetMinimumShelf!());
        // The release actions are dropped, so every place stays taken and shelf 0 leaves the
        // choice although its stock is unchanged.
        while (shelves[0].CheckWaitPoint())
        {
            shelves[0].GetWaitPoint();
        }

        Assert.Same(shelves[1], ActionManager.GetMaximumShelf!());
        shelves[1].GetChocolate(1);
        Assert.Same(shelves[1], ActionManager.GetMinimumShelf!());
    }

    [Fact]
    public void A_wait_point_is_taken_until_its_customer_arrives_and_none_left_gives_an_empty_pair()
    {
        using var scene = new ShopScene();
        Shelf shelf = Shelves(scene, 1)[0];
        scene.Frames(1);
        var taken = new List<(Transform? point, Action? release)>();
        for (int i = 0; i < 3; i++)
        {
            taken.Add(shelf.GetWaitPoint());
        }

        Assert.False(shelf.CheckWaitPoint());
        Assert.Same(shelf.customerPointParent, shelf.GetAIPoint());
        var lines = new List<string>();
        // The sink is static and would outlive this test, so it is cleared in the finally block
        // even when the assertion fails.
        Log.Sink = (_, line) => lines.Add(line);
        try
        {
            Assert.Null(shelf.GetWaitPoint().point);
        }
        finally
        {
            Log.Sink = null;
        }

        Assert.Contains(lines, l => l.Contains("No Wait Point", StringComparison.Ordinal));
        taken[1].release!();
        // Only the released place is free, so the next request must return that same point.
        Assert.Same(taken[1].point, shelf.GetWaitPoint().point);
        Assert.Equal(3, taken.Select(t => t.point).Distinct().Count());
    }
}
