/*
 * Drives trucks through their whole cycle: opening from the saved count, rolling up to the loading
 * place, filling from a carrier, leaving with the load, and returning empty. Trucks builds the
 * scene and raises the record, and Loader puts a stocked player where an open truck will stand.
 * The tests then step simulated time and measure each leg, so their limits depend on the truck's
 * travel and waiting times.
 */
using System.Numerics;
using ChocoFactory.Engine;

namespace ChocoFactory.Tests.Shop;

public sealed class TruckTests
{
    /// <summary>
    /// Sets the bought count before Initialize, since that call is what passes the record to the
    /// trucks. The scene is returned undisposed, and the caller owns it and must wrap it in a using
    /// block.
    /// </summary>
    private static (ShopScene scene, List<Truck> trucks) Trucks(int count, int bought, float multiplier = 1f)
    {
        var scene = new ShopScene(s => s.moneyMultiplier = multiplier);
        var layouts = new List<TruckLayout>();
        for (int i = 0; i < count; i++)
        {
            layouts.Add(new TruckLayout { position = [-12f, 0f, 18f + (i * 14f)], loadSlots = 20 });
        }

        List<Truck> trucks = scene.Build(level => TruckTemplate.Group(level, layouts));
        scene.Data.truckCount = bought;
        scene.Initialize();
        scene.Frames(1);
        return (scene, trucks);
    }

    /// <summary>A carrier with products standing in the truck's loading volume once it is at its loading place.</summary>
    private static Asist Loader(ShopScene scene, Truck truck, int products)
    {
        Asist player = scene.Player(new Vector3(Truck.LoadingX + 5f, 0f, truck.Transform.Position.Z));
        for (int i = 0; i < products; i++)
        {
            player.CreateProduct(PoolType.PR_Twix);
        }

        return player;
    }

    /// <summary>
    /// A fractional capacity keeps its fraction, so 7 of 12.5 is not rounded in the text.
    /// </summary>
    [Theory]
    [InlineData(0, 20f, "0/20")]
    [InlineData(20, 20f, "20/20")]
    [InlineData(7, 12.5f, "7/12.5")]
    public void The_load_text_is_count_slash_capacity(int count, float capacity, string text)
    {
        Assert.Equal(text, Truck.LoadText(count, capacity));
    }

    [Fact]
    public void Saved_truck_count_opens_that_many_offers_the_next_and_locks_the_rest()
    {
        (ShopScene scene, List<Truck> trucks) = Trucks(3, 1);
        using (scene)
        {
            Assert.Equal([ProductStatus.Opened, ProductStatus.Buyable, ProductStatus.Lock], trucks.Select(t => t.Status));
            // An opened truck needs about a second to drive from X -12 to the loading place; one
            // on sale or locked stays where it was built.
            scene.Seconds(1.1f);
            Assert.Equal(Truck.LoadingX, trucks[0].Transform.Position.X, 3);
            Assert.Equal(-12f, trucks[1].Transform.Position.X, 3);
            // On sale, the pad shows its price and, above it, the load it will take.
            OpenProductArea pad = trucks[1].OpenProductArea!;
            Assert.Equal("$" + NumberFormat.Compact(pad.Price), pad.MoneyLabel);
            Assert.Equal("0/20", pad.InfoLabel);
            Assert.Equal("0/20", trucks[0].OpenProductArea!.MoneyLabel);
        }
    }

    [Fact]
    public void A_truck_for_sale_or_locked_takes_no_products()
    {
        (ShopScene scene, List<Truck> trucks) = Trucks(2, 0);
        using (scene)
        {
            // The same 5-unit offset that Loader uses, here from the parked truck, so the product
            // is kept because of the truck's status and not because of distance.
            Asist player = scene.Player(trucks[0].Transform.Position + new Vector3(5f, 0f, 0f));
            player.CreateProduct(PoolType.PR_Twix);
            scene.Seconds(1f);

            Assert.Empty(trucks[0].chocolateList);
            Assert.Equal(1, player.GetChocolateCount(false));
        }
    }

    [Fact]
    public void The_twentieth_product_stops_loading_and_the_full_truck_leaves_a_pile_and_comes_back_empty()
    {
        (ShopScene scene, List<Truck> trucks) = Trucks(1, 1, multiplier: 1.5f);
        using (scene)
        {
            Truck truck = trucks[0];
            scene.Seconds(1.1f);
            // One product more than the truck holds, so the leftover shows that loading stopped at
            // 20.
            Asist player = Loader(scene, truck, 21);
            scene.Until(() => truck.chocolateList.Count == 20, 2f);
            // Gives the truck a few more steps in which it could wrongly take the twenty-first
            // product.
            scene.Frames(3);

            Assert.Equal(20, truck.chocolateList.Count);
            Assert.Equal(1, player.GetChocolateCount(false));
            Assert.False(truck.isGoing);
            float left = scene.Until(() => truck.isGoing, 2f);
            // The full truck waits about a second before leaving; the three frames already stepped
            // take 0.05 s off what is measured here.
            Assert.InRange(left, 0.9f, 1.05f);
            // Twenty products at a multiplier of 1.5 make 30; the item's own money amount of 5
            // does not enter into it.
            Assert.Equal(30, truck.moneyGroup!.currentMoneyCount);
            Assert.Equal(string.Empty, truck.OpenProductArea!.MoneyLabel);

            // Moves the player and the leftover product out of reach, or the returning truck would
            // load it and not show 0/20.
            player.Transform.Position += new Vector3(0f, 0f, 30f);
            // The load is cleared only at the far end, so an empty list marks the end of the
            // outward leg, about ten seconds after leaving.
            float away = scene.Until(() => truck.chocolateList.Count == 0, 11f);
            Assert.InRange(away, 9.9f, 10.1f);
            Assert.Equal(Truck.AwayX, truck.Transform.Position.X, 2);
            float back = scene.Until(() => !truck.isGoing, 11f);
            Assert.InRange(back, 9.9f, 10.1f);
            Assert.Equal(Truck.LoadingX, truck.Transform.Position.X, 2);
            Assert.Equal("0/20", truck.OpenProductArea!.MoneyLabel);
            Assert.Equal(1, ShopStats.Current.TruckLoads);
        }
    }

    [Fact]
    public void Buying_another_truck_while_one_is_away_leaves_its_round_trip_alone()
    {
        (ShopScene scene, List<Truck> trucks) = Trucks(2, 1);
        using (scene)
        {
            Truck truck = trucks[0];
            scene.Seconds(1.1f);
            Asist player = Loader(scene, truck, 20);
            scene.Until(() => truck.isGoing, 4f);
            player.Transform.Position += new Vector3(0f, 0f, 30f);
            // Halfway through the ten-second outward leg, so a restarted drive to the loading
            // place would show as a change of direction.
            scene.Seconds(5f);
            float x = truck.Transform.Position.X;

            scene.Data.truckCount = 2;
            scene.Updated(UpgradeType.Truck);
            scene.Seconds(1f);

            // Outward travel lowers X, so a smaller value a second after the purchase proves the
            // truck kept going.
            Assert.True(truck.Transform.Position.X < x, "the truck turned back at x = " + truck.Transform.Position.X);
            // About six of the trip's twenty seconds have passed, so 16 covers the remaining
            // fourteen with some to spare.
            scene.Until(() => !truck.isGoing, 16f);
            Assert.Equal(Truck.LoadingX, truck.Transform.Position.X, 2);
            Assert.Equal(Truck.LoadingX, trucks[1].Transform.Position.X, 2);
        }
    }
}
