/*
 * Checks the cash register: where customers queue, who serves them and how fast, and how the next
 * customer's register is chosen. Open builds a shop with a given number of registers and cashier
 * level, and Queue places customers at a register without the walk through the shop. The tests
 * then step time and read the register's list, fill bar and money pile. Serving needs either the
 * player on the serve spot or a cashier, and the two run at different cycle lengths.
 */
using System.Numerics;
using ChocoFactory.Engine;

namespace ChocoFactory.Tests.Shop;

public sealed class CashRegisterTests
{
    /// <summary>
    /// Only register 0 gets the requested cashier level; further ones are added at level 1. The
    /// records must be complete before Initialize, which opens the registers from them. The caller
    /// disposes the returned scene.
    /// </summary>
    private static (ShopScene scene, ShopFloor floor) Open(int registers = 1, int cashierLevel = 1)
    {
        var scene = new ShopScene();
        ShopFloor floor = ShopFloor.Build(scene, registers: registers);
        scene.Data.cashRegisterData[0].upgradeLevel = cashierLevel;
        for (int i = 1; i < registers; i++)
        {
            scene.Data.cashRegisterData.Add(new ProducerData(i, 1));
        }

        scene.Initialize();
        scene.Frames(1);
        return (scene, floor);
    }

    private static List<Customer> Queue(ShopScene scene, ShopFloor floor, CashRegister register, int count)
    {
        var queued = new List<Customer>();
        for (int i = 0; i < count; i++)
        {
            // Places count from 1 for arriving customers, hence i + 1. Each customer holds two
            // products, which is what the sale is later paid for.
            Customer customer = floor.Holding(scene, register.QueuePlace(i + 1), PoolType.PR_Twix, PoolType.PR_Cookie);
            customer.cashRegister = register;
            // The place is asked for before the customer is added, the same order as for a
            // customer who first walks to the queue and then joins it.
            register.GetWaitPoint(customer);
            register.AddCustomer(customer);
            queued.Add(customer);
        }

        return queued;
    }

    [Fact]
    public void Queue_places_lie_4_units_apart_and_the_first_customer_of_an_empty_register_goes_to_place_1()
    {
        (ShopScene scene, ShopFloor floor) = Open();
        using (scene)
        {
            CashRegister register = floor.Registers[0];
            Transform wait = register.characterWaitPoint!;
            Customer first = floor.Send(new Vector3(10f, 0f, 20f));

            Vector3 place = register.GetWaitPoint(first);

            Assert.Equal(wait.Position + (4f * wait.Forward), place);
            Assert.Equal(4f, Vector3.Distance(register.QueuePlace(1), register.QueuePlace(2)), 4);
            Customer second = floor.Send(new Vector3(10f, 0f, 20f));
            // The first customer has not arrived yet but already takes up place 1, because
            // GetWaitPoint counts customers on their way.
            Assert.Equal(register.QueuePlace(2), register.GetWaitPoint(second));
        }
    }

    [Fact]
    public void Without_player_or_cashier_the_register_serves_nobody_and_its_bar_stays_empty()
    {
        (ShopScene scene, ShopFloor floor) = Open();
        using (scene)
        {
            CashRegister register = floor.Registers[0];
            List<Customer> queued = Queue(scene, floor, register, 1);
            // 20 seconds is well over the longest cycle of 7 seconds, so a register that served by
            // itself would have done so.
            scene.Seconds(20f);

            Assert.Single(register.customer);
            Assert.Equal(0f, register.FillAmount);
            Assert.Equal(0, register.moneyGroup!.currentMoneyCount);
            Assert.Equal(register.QueuePlace(1), queued[0].Transform.Position);
            // The particle shows while there is no cashier. The cashier test expects the opposite
            // of both values.
            Assert.True(register.particle!.ActiveSelf);
            Assert.False(register.cashier!.ActiveSelf);
        }
    }

    [Fact]
    public void The_player_at_the_register_serves_the_head_each_second_and_the_queue_moves_up()
    {
        (ShopScene scene, ShopFloor floor) = Open();
        using (scene)
        {
            CashRegister register = floor.Registers[0];
            List<Customer> queued = Queue(scene, floor, register, 2);
            scene.Seconds(3f);
            Asist player = scene.Player(ShopFloor.ServeSpot(register));
            // Waits for the contact itself, so that the time measured next starts when the player
            // is noticed and not when it is placed.
            scene.Until(() => register.hasPlayer, 0.2f);
            Assert.True(register.hasPlayer);

            float served = scene.Until(() => register.customer.Count == 1, 2f);

            Assert.InRange(served, 0.95f, 1.1f);
            Assert.Same(queued[1], register.customer[0]);
            // One sale of two products must bring 8 units, at the default multiplier.
            Assert.Equal(8, register.moneyGroup!.currentMoneyCount);
            // Takes the player away so that the second customer is not served too while it moves
            // up.
            player.Transform.Position += new Vector3(0f, 0f, 20f);
            scene.Seconds(0.5f);
            Assert.Equal(AnimationType.CarryWalk, queued[1].animator!.activeAnimationType);
            scene.Seconds(1.5f);
            // Once moved up, the head stands at place 0, one place nearer than the place 1 given
            // to the first arrival at an empty register.
            Assert.True(Vector3.Distance(register.QueuePlace(0), queued[1].Transform.Position) < 0.01f);
        }
    }

    [Fact]
    public void A_cashier_at_speed_3_serves_every_4_seconds_on_its_own()
    {
        (ShopScene scene, ShopFloor floor) = Open(cashierLevel: 3);
        using (scene)
        {
            CashRegister register = floor.Registers[0];
            Assert.Equal(3f, register.speedLevel);
            Assert.True(register.cashier!.ActiveSelf);
            Queue(scene, floor, register, 3);

            // The first cycle began when the register opened, before its cashier level was read (7 − 0 seconds);
            // from then on one customer every 4 seconds.
            scene.Until(() => register.customer.Count == 2, 8f);
            // Timed from one sale to the next, so that only a full cycle at speed 3 is measured: 7
            // − 3 = 4 seconds.
            float next = scene.Until(() => register.customer.Count == 1, 6f);

            Assert.InRange(next, 3.95f, 4.05f);
            Assert.False(register.particle!.ActiveSelf);
        }
    }

    [Fact]
    public void The_next_customer_goes_to_the_first_of_two_equal_queues_even_with_others_walking_to_it()
    {
        (ShopScene scene, ShopFloor floor) = Open(registers: 2);
        using (scene)
        {
            Queue(scene, floor, floor.Registers[0], 2);
            Queue(scene, floor, floor.Registers[1], 2);
            // Three customers walk to register 0, which would make it 5 against 2 if walkers
            // counted in the choice.
            for (int i = 0; i < 3; i++)
            {
                floor.Registers[0].GetWaitPoint(floor.Send(new Vector3(10f, 0f, 30f)));
            }

            // With 2 waiting at each register the tie goes to the first one.
            Assert.Same(floor.Registers[0], ActionManager.GetMinimumCashRegister!());
            floor.Registers[0].customer.RemoveAt(0);
            floor.Registers[1].customer.RemoveAt(0);
            floor.Registers[1].customer.RemoveAt(0);
            // One customer is left at register 0 and none at register 1, so the shorter queue now
            // wins over the order.
            Assert.Same(floor.Registers[1], ActionManager.GetMinimumCashRegister!());
        }
    }

    [Fact]
    public void Leaving_the_register_empties_the_bar_until_the_next_cycle()
    {
        (ShopScene scene, ShopFloor floor) = Open();
        using (scene)
        {
            CashRegister register = floor.Registers[0];
            // Three customers keep the queue from running dry, so an empty bar can only come from
            // the player's leaving.
            Queue(scene, floor, register, 3);
            Asist player = scene.Player(ShopFloor.ServeSpot(register));
            scene.Seconds(0.5f);
            // Half of a one-second cycle has passed. The wide range allows for the frames until
            // the contact is noticed.
            Assert.InRange(register.FillAmount, 0.2f, 0.8f);

            player.Transform.Position += new Vector3(0f, 0f, 20f);
            scene.Frames(3);

            Assert.False(register.hasPlayer);
            Assert.Equal(0f, register.FillAmount);
            scene.Seconds(10f);
            // With customers still waiting, the bar must not start to fill again by itself.
            Assert.Equal(0f, register.FillAmount);
        }
    }

    [Fact]
    public void The_first_customer_to_queue_during_the_collect_step_starts_the_cash_register_step()
    {
        (ShopScene scene, ShopFloor floor) = Open();
        using (scene)
        {
            // The register asks for the step through the delegate, so the local variable acts as
            // the tutorial's state, and the completed handler moves it on as the real tutorial
            // would.
            TutorialStepType current = TutorialStepType.CollectCreatedChocolate;
            var completed = new List<TutorialStepType>();
            var played = new List<TutorialStepType>();
            ActionManager.CurrentTutorial = () => current;
            ActionManager.OnTutorialStepCompleted += s =>
            {
                completed.Add(s);
                current = TutorialStepType.GoToCashRegister;
            };
            ActionManager.PlayTutorial += (s, _, _, _) => played.Add(s);

            Queue(scene, floor, floor.Registers[0], 1);

            Assert.Equal([TutorialStepType.CollectCreatedChocolate], completed);
            // One customer completes the collect step once but has the next step played twice. The
            // exact lists pin down both counts.
            Assert.Equal([TutorialStepType.GoToCashRegister, TutorialStepType.GoToCashRegister], played);
        }
    }
}
