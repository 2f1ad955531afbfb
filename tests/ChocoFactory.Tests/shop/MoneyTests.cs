/*
 * Checks the money pile from payment to credit: how a payment becomes units, where the bills lie,
 * and how a collection takes them to the player and back to the pool. Pile builds a shop and
 * records each collected amount, and the tests compare that list as a whole, so a missing, split
 * or double credit shows. The pile's value is booked at once, its bills follow one per frame up to
 * a display limit, and the credit arrives when the flight lands. PickerContact triggers a
 * collection without a player in the scene.
 */
using System.Numerics;
using ChocoFactory.Engine;

namespace ChocoFactory.Tests.Shop;

public sealed class MoneyTests
{
    /// <summary>
    /// The product is cut off, not rounded: 7 × 1.5 = 10.5 gives 10, and 1 × 2.5 gives 2.
    /// </summary>
    [Theory]
    [InlineData(1.5f, 7, 10)]
    [InlineData(1f, 5, 5)]
    [InlineData(0.5f, 3, 1)]
    [InlineData(2.5f, 1, 2)]
    [InlineData(1f, 0, 0)]
    public void A_payment_becomes_count_times_the_multiplier_truncated(float multiplier, int count, int units)
    {
        Assert.Equal(units, MoneyGroup.Units(count, multiplier));
    }

    /// <summary>
    /// Column is j modulo columns and height is 0.75 for each full layer below: bill 5 on 4 columns
    /// lies in column 1 at 5 / 4 = 1 layer, so 0.75.
    /// </summary>
    [Theory]
    [InlineData(0, 4, 0, 0f)]
    [InlineData(3, 4, 3, 0f)]
    [InlineData(5, 4, 1, 0.75f)]
    [InlineData(8, 4, 0, 1.5f)]
    [InlineData(9, 1, 0, 6.75f)]
    public void Bills_fill_the_columns_in_turn_a_layer_at_a_time(int j, int columns, int column, float height)
    {
        (int c, float h) = MoneyGroup.Slot(j, columns);
        Assert.Equal(column, c);
        Assert.Equal(height, h, 4);
    }

    /// <summary>
    /// Returns the open scene, which the caller disposes, the first register's pile and the list
    /// its credits go to.
    /// </summary>
    private static (ShopScene scene, MoneyGroup pile, List<int> credits) Pile(Action<GameSettings>? configure = null)
    {
        var scene = new ShopScene(configure);
        ShopFloor floor = ShopFloor.Build(scene);
        scene.Initialize();
        scene.Frames(1);
        var credits = new List<int>();
        ActionManager.OnMoneyTransaction += (source, amount) =>
        {
            // Other sources of money are left out, so the list holds collections only, in the
            // order they were credited.
            if (source == TransactionSourceType.CollectMoney)
            {
                credits.Add(amount);
            }
        };
        return (scene, floor.Registers[0].moneyGroup!, credits);
    }

    /// <summary>
    /// Bills asleep in the pool do not count, so zero means that none is left in the shop.
    /// </summary>
    private static int LyingBills() => GameObject.FindObjectsOfType<Money>().Count;

    [Fact]
    public void The_multiplier_scales_the_bills_laid_one_per_frame()
    {
        (ShopScene scene, MoneyGroup pile, _) = Pile(s => s.moneyMultiplier = 1.5f);
        using (scene)
        {
            pile.CreateMoney(7);
            // The whole value is booked by CreateMoney itself, before any bill has been laid.
            Assert.Equal(10, pile.currentMoneyCount);
            scene.Frames(4);
            // One bill per frame gives 4 after four frames, or 5 if the first is laid at once.
            Assert.InRange(pile.moneyList.Count, 4, 5);
            scene.Seconds(1f);
            Assert.Equal(10, pile.moneyList.Count);
            // Index 8 on 4 columns is back in column 0 with two layers below it: 2 × 0.75 = 1.5.
            Money ninth = pile.moneyList[8];
            Vector3 column0 = pile.moneyLinePoint[0].Position;
            Assert.Equal(column0.X, ninth.Transform.Position.X, 3);
            Assert.Equal(column0.Y + 1.5f, ninth.Transform.Position.Y, 2);
        }
    }

    [Fact]
    public void A_pile_at_its_display_limit_takes_value_without_bills_and_collecting_credits_the_whole_value()
    {
        (ShopScene scene, MoneyGroup pile, List<int> credits) = Pile();
        using (scene)
        {
            // Two short of the limit of 80, so the next payment of 5 lays two bills and adds the
            // other three as value only.
            pile.CreateMoney(78);
            scene.Seconds(2f);
            Assert.Equal(78, pile.moneyList.Count);
            pile.CreateMoney(5);
            scene.Seconds(1f);
            Assert.Equal(80, pile.moneyList.Count);
            Assert.Equal(83, pile.currentMoneyCount);

            scene.Player(pile.Transform.Position);
            scene.Seconds(1.5f);

            // The credit follows the value of 83, not the 80 bills that were lying there.
            Assert.Equal([83], credits);
            Assert.Equal(0, pile.currentMoneyCount);
            Assert.Empty(pile.moneyList);
            Assert.Equal(0, LyingBills());
        }
    }

    [Fact]
    public void Collecting_while_bills_are_still_being_laid_credits_all_and_lays_no_more()
    {
        (ShopScene scene, MoneyGroup pile, List<int> credits) = Pile();
        using (scene)
        {
            pile.CreateMoney(20);
            scene.Frames(12);
            // Makes sure that the collection really falls into the laying: about 12 of the 20
            // bills are out.
            Assert.InRange(pile.moneyList.Count, 11, 13);

            // The argument is true for the player and false for a worker, who takes nothing.
            pile.PickerContact(true);
            scene.Seconds(1.5f);

            Assert.Equal([20], credits);
            Assert.Equal(0, LyingBills());
            // The laying must stop with the collection, or the remaining bills would appear on a
            // pile whose value has already been paid out.
            Assert.False(pile.IsLaying);
        }
    }

    [Fact]
    public void A_collected_pile_s_bills_go_back_asleep_with_the_physics_world_as_before_and_a_bill_handed_out_again_is_collectable()
    {
        (ShopScene scene, MoneyGroup pile, List<int> credits) = Pile();
        using (scene)
        {
            // Taken before any bill is laid, as the number the physics world must come back to.
            int collidersBefore = scene.World.Physics.ColliderCount;
            pile.CreateMoney(30);
            scene.Seconds(1.5f);
            Asist player = scene.Player(pile.Transform.Position);
            scene.Seconds(1.5f);
            // The player would add to the collider count, so it is removed first, with a frame for
            // the removal to take effect.
            GameObject.Destroy(player.GameObject);
            scene.Frames(1);

            Assert.Equal([30], credits);
            Assert.Equal(collidersBefore, scene.World.Physics.ColliderCount);

            // Away from the pile, a bill from the pool lies alone and is picked up by stepping on it.
            var away = pile.Transform.Position + new Vector3(6f, 0f, 0f);
            Money bill = PoolManager.Instance!.SpawnFromPool(PoolType.Money, away, null)!.GetComponent<Money>()!;
            // A bill in a pile must not be left with its collider off when it is reused, or it
            // could not be picked up here.
            Assert.True(bill.boxCollider!.IsActiveAndEnabled);
            scene.Player(away);
            scene.Seconds(1.5f);

            // A single bill away from a pile is worth 1 unit, credited after the pile's 30.
            Assert.Equal([30, 1], credits);
            Assert.False(bill.GameObject.ActiveSelf);
            Assert.True(bill.boxCollider.Enabled);
        }
    }

    // The bills lie at the top level among the shop's other objects: collecting takes them out and leaves the others
    // in their order; the bills go back to the pool's queue in the order they were laid, and the next pile works.
    [Fact]
    public void Collecting_a_pile_keeps_the_other_objects_in_order_and_its_bills_queue_back_in_order_for_the_next_pile()
    {
        (ShopScene scene, MoneyGroup pile, List<int> credits) = Pile();
        using (scene)
        {
            // Bills are laid a frame apart; other objects come between them.
            pile.CreateMoney(30);
            for (int i = 0; i < 12; i++)
            {
                scene.Frames(1);
                // One object per frame falls between two bills, so that taking the bills out
                // leaves gaps throughout the top level and not just at its end.
                _ = new GameObject(scene.World, "between" + i);
            }

            scene.Seconds(1.5f);
            // A copy is needed because the collection empties the pile's own list.
            List<Money> laid = [.. pile.moneyList];
            List<GameObject> others = [.. scene.World.Roots.Where(r => r.GetComponent<Money>() is null)];
            Assert.Equal(30, laid.Count);
            Assert.All(laid, b => Assert.Null(b.Transform.Parent));

            Asist player = scene.Player(pile.Transform.Position);
            scene.Frames(2);
            // By now the bills hang on the player, which is what takes them out of the top level.
            Assert.All(laid, b => Assert.Same(player.Transform, b.Transform.Parent));
            // The flight's sprite is a new object at the end.
            Assert.Equal(others, scene.World.Roots.Where(r => r.GetComponent<Money>() is null && r != player.GameObject).Take(others.Count));
            for (int i = 0; i < scene.World.Roots.Count; i++)
            {
                // Each top-level object must know its new position after so many were taken out in
                // front of it.
                Assert.Equal(i, scene.World.Roots[i].Transform.GetSiblingIndex());
            }

            scene.Seconds(1.5f);
            Assert.Equal([30], credits);
            Assert.All(laid, b => Assert.False(b.GameObject.ActiveSelf));
            Queue<GameObject> waiting = PoolManager.Instance!.poolDictionary[PoolManager.KeyOf(PoolType.Money)];
            // The bills went in last, so they are the tail of the queue, and they must stand there
            // in the order they were laid.
            Assert.Equal(laid.Select(b => b.GameObject), waiting.Skip(waiting.Count - laid.Count));

            // A player still standing on the pile would collect the next bills as they are laid.
            GameObject.Destroy(player.GameObject);
            scene.Frames(1);
            pile.CreateMoney(30);
            scene.Seconds(1.5f);
            Assert.Equal(30, pile.moneyList.Count);
            scene.Player(pile.Transform.Position);
            scene.Seconds(1.5f);
            Assert.Equal([30, 30], credits);
            Assert.Empty(pile.moneyList);
        }
    }

    // A full pile's bills take off in waves a frame apart, bottom first: each frame takes back at most one wave, in
    // the order laid, and the pile's value is credited once, as a single flight.
    [Fact]
    public void A_full_pile_s_bills_come_back_in_waves_in_the_order_laid_and_the_value_is_credited_once()
    {
        (ShopScene scene, MoneyGroup pile, List<int> credits) = Pile();
        using (scene)
        {
            // The 7 units over the limit have no bills, so the single credit must include value
            // that never lay on the pile.
            pile.CreateMoney(StockBounds.BillsPerPile + 7);
            scene.Seconds(2f);
            List<Money> laid = [.. pile.moneyList];
            Assert.Equal(StockBounds.BillsPerPile, laid.Count);

            scene.Player(pile.Transform.Position);
            var back = new List<Money>();
            var perFrame = new List<int>();
            for (int frame = 0; frame < 120 && back.Count < laid.Count; frame++)
            {
                scene.Frames(1);
                int before = back.Count;
                // Adds the bills that went to sleep during this frame. Their order within a frame
                // is that of the laid list, so the later comparison shows that no wave came back
                // before an earlier one.
                back.AddRange(laid.Where(b => !b.GameObject.ActiveSelf && !back.Contains(b)));
                if (back.Count > before)
                {
                    perFrame.Add(back.Count - before);
                }
            }

            Assert.Equal(laid, back);
            Assert.All(perFrame, n => Assert.InRange(n, 1, MoneyGroup.BillsPerTakeOff));
            // Division rounded up: 80 bills in waves of 30, say, would take (80 + 29) / 30 = 3
            // frames. A partly filled last wave counts as one.
            Assert.Equal((laid.Count + MoneyGroup.BillsPerTakeOff - 1) / MoneyGroup.BillsPerTakeOff, perFrame.Count);
            // The bills are back before the value has to be, so the flight gets time to land
            // before the credits are read.
            scene.Seconds(1f);
            Assert.Equal([StockBounds.BillsPerPile + 7], credits);
            Assert.Equal(0, LyingBills());
        }
    }

    // Bills still waiting for their wave when the player goes or the pile is put away are not left behind: each goes
    // back to the pool, and the value is credited once.
    [Theory]
    [InlineData("player destroyed")]
    [InlineData("pile put away")]
    public void Bills_waiting_to_take_off_all_go_back_when_the_player_or_the_pile_goes(string what)
    {
        (ShopScene scene, MoneyGroup pile, List<int> credits) = Pile();
        using (scene)
        {
            pile.CreateMoney(StockBounds.BillsPerPile);
            scene.Seconds(2f);
            List<Money> laid = [.. pile.moneyList];
            Asist player = scene.Player(pile.Transform.Position);
            // Steps only until the first wave has been taken up, up to 10 frames.
            for (int frame = 0; frame < 10 && laid.All(b => b.Transform.Parent is null); frame++)
            {
                scene.Frames(1);
            }

            // Without bills still waiting at this point, the case under test would not arise.
            Assert.Contains(laid, b => b.Transform.Parent is null);
            if (what == "player destroyed")
            {
                GameObject.Destroy(player.GameObject);
            }
            else
            {
                pile.GameObject.SetActive(false);
            }

            scene.Seconds(2f);
            Assert.Equal([StockBounds.BillsPerPile], credits);
            Assert.Equal(0, LyingBills());
            Queue<GameObject> waiting = PoolManager.Instance!.poolDictionary[PoolManager.KeyOf(PoolType.Money)];
            // Bills already hanging on the player can be destroyed along with it, so only the
            // surviving ones must be back in the pool.
            Assert.All(laid.Where(b => !b.IsDestroyed), b => Assert.Contains(b.GameObject, waiting));
        }
    }

    [Fact]
    public void A_worker_crossing_a_pile_takes_nothing_and_an_empty_pile_gives_nothing()
    {
        (ShopScene scene, MoneyGroup pile, List<int> credits) = Pile();
        using (scene)
        {
            // Contact with an empty pile must not even credit a zero, which the empty list at the
            // end would show.
            pile.PickerContact(true);
            pile.CreateMoney(6);
            scene.Seconds(0.5f);
            pile.PickerContact(false);
            scene.Seconds(1.5f);

            Assert.Empty(credits);
            Assert.Equal(6, pile.currentMoneyCount);
        }
    }

    [Fact]
    public void The_flight_credits_on_unscaled_time_even_while_the_game_is_paused()
    {
        (ShopScene scene, MoneyGroup pile, List<int> credits) = Pile();
        using (scene)
        {
            pile.CreateMoney(4);
            scene.Seconds(0.5f);
            // Time stops only after the bills have been laid, so the collection alone has to get
            // by without scaled time.
            scene.World.TimeState.TimeScale = 0f;
            pile.PickerContact(true);
            scene.Seconds(1.2f);

            Assert.Equal([4], credits);
        }
    }

    [Fact]
    public void Overlapping_and_later_flights_each_credit_their_own_amount_once()
    {
        // Landed flights are reused: one still in the air must keep its amount, and a reused one must not credit twice.
        (ShopScene scene, MoneyGroup pile, List<int> credits) = Pile();
        using (scene)
        {
            pile.CreateMoney(4);
            scene.Seconds(0.5f);
            pile.PickerContact(true);
            scene.Seconds(0.3f);
            pile.CreateMoney(6);
            scene.Seconds(0.5f);
            // The second collection starts 0.8 seconds after the first, while that flight is still
            // under way, so it needs a flight of its own.
            pile.PickerContact(true);
            scene.Seconds(1.5f);
            pile.CreateMoney(2);
            scene.Seconds(0.5f);
            // Both earlier flights have landed by now, so this one can reuse one of them and must
            // credit only its own 2.
            pile.PickerContact(true);
            scene.Seconds(1.5f);

            Assert.Equal([4, 6, 2], credits);
        }
    }

    [Fact]
    public void A_sale_and_a_collection_move_the_tutorial_from_register_to_money_to_room()
    {
        (ShopScene scene, MoneyGroup pile, _) = Pile();
        using (scene)
        {
            TutorialStepType current = TutorialStepType.GoToCashRegister;
            var completed = new List<TutorialStepType>();
            var played = new List<TutorialStepType>();
            ActionManager.CurrentTutorial = () => current;
            ActionManager.OnTutorialStepCompleted += s => completed.Add(s);
            ActionManager.PlayTutorial += (s, _, _, _) =>
            {
                played.Add(s);
                // Keeps the step in line with what was played. Otherwise the collection would
                // still find the register step as the current one.
                current = s;
            };

            pile.CreateMoney(3);
            scene.Seconds(0.5f);
            pile.PickerContact(true);

            // Read straight after the contact: the tutorial moves on when the bills are taken, not
            // when the credit lands.
            Assert.Equal([TutorialStepType.GoToCashRegister, TutorialStepType.CollectMoney], completed);
            Assert.Equal([TutorialStepType.CollectMoney, TutorialStepType.GoRoom], played);
        }
    }

    [Fact]
    public void Balance_changes_that_cut_the_icon_pulse_short_never_leave_the_icon_grown()
    {
        using var scene = new ShopScene();
        scene.Initialize();
        var counter = new GameObject("Counter").AddComponent<MoneyUIController>();
        counter.moneyIcon = new GameObject("Icon").Transform;
        counter.moneyfly = new GameObject("Fly").Transform;
        scene.Frames(1);

        // Each change lands mid-pulse of the one before (slide 0.4 s, pulse 2 x 0.15 s).
        for (var i = 0; i < 8; i++)
        {
            PrefManager.ChangeMoney(5);
            // Slide and pulse take 0.4 + 0.3 = 0.7 seconds, so a change every 0.5 seconds arrives
            // 0.1 seconds into the pulse before it.
            scene.Seconds(0.5f);
            // A pulse that grew from the scale it was cut off at would add up over the eight
            // rounds and pass 1.2. The small margin is for float rounding.
            Assert.InRange(counter.moneyIcon.LocalScale.X, 1f, 1.2f + 1e-4f);
        }

        // Longer than the 0.7 seconds of the last slide and pulse, so the icon must be back at
        // exactly its own size.
        scene.Seconds(1f);
        Assert.Equal(Vector3.One, counter.moneyIcon.LocalScale);
        Assert.False(counter.moneyfly.GameObject.ActiveSelf);
    }

    [Fact]
    public void Making_the_pools_of_bills_and_customers_does_not_create_the_registry_before_the_level()
    {
        // The pool manager wakes first in the scene; the registry, which builds the level, must come after it.
        using var scene = new ShopScene();

        // Initialize is not called, so only what happens while the scene is being built can have
        // created a registry.
        Assert.Null(GameObject.FindObjectOfType<KestrovaManagers>());
        // Shows that the pools really were filled by this point, without which the check above
        // would prove nothing.
        Assert.NotEmpty(PoolManager.Instance!.poolDictionary[PoolManager.KeyOf(PoolType.Money)]);
    }
}
