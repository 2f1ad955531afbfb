/*
 * Chooses the autoplayer's next task from the state of the scene. Decide runs down a fixed order
 * of priorities; a Try method that finds a candidate hands the task, target and standing point to
 * Begin and returns true, which ends the pass, while false leaves everything as it was for the
 * next choice. With no candidate at all it begins a wait, so each pass calls Begin exactly once.
 * Reordering the calls therefore changes how the autoplayer plays.
 */
using System.Numerics;
using ChocoFactory.Engine;

namespace ChocoFactory;

public sealed partial class Autoplayer
{
    /// <summary>A pile is worth a walk once it holds this much, or whenever nothing else is to be done.</summary>
    public const int PileWorthWalking = 8;

    private void Decide()
    {
        // The choices below read Task and the shunned target, so a task that has run over its time
        // is given up before they are made.
        if (Task != AutoplayTask.None && taskTime > TaskTimeout)
        {
            GiveUp();
        }

        // The smaller of the carrying limit and the number of stack points counts: a limit of 10
        // with 8 points and 5 items carried leaves room for 3. Without a stack all counts are 0,
        // so nothing is shelved, loaded, fed or picked up.
        int money = PrefManager.GetMoney;
        Asist? stack = scene.Stack;
        int b = stack?.GetChocolateCount(true) ?? 0;
        int p = stack?.GetChocolateCount(false) ?? 0;
        int room = stack is null ? 0 : Math.Min(stack.maxCapacity, stack.points.Count) - stack.chocolates.Count;

        if (TryBuy(money) || TryServe() || TryCollect(false) || TryShelve(p) || TryTruck(p))
        {
            return;
        }

        // Carried basic items go to a machine only when the stack is full or no basic item can be
        // fetched. With 3 carried, room for 2 and one lying in reach, gathering goes on. Shunned
        // and unreachable items don't count as lying, otherwise they would hold up the feeding.
        List<Chocolate> items = scene.LyingItems(World.TimeState.FrameCount);
        bool baseLying = NearestItem(items, true) is not null;
        if (b > 0 && (room <= 0 || !baseLying) && TryFeed())
        {
            return;
        }

        // Finished products are taken before basic items, even when a basic item lies nearer.
        if (room > 0 && (TryTake(items, false, AutoplayTask.TakeProducts) || TryTake(items, true, AutoplayTask.Gather)))
        {
            return;
        }

        // Piles below PileWorthWalking get their turn here, once no better work was found.
        if ((b > 0 && TryFeed()) || TryCollect(true))
        {
            return;
        }

        // Waiting is done at the first register in the list, open or not; with no registers the
        // player stays in place.
        Begin(AutoplayTask.Wait, scene, scene.Registers.Count > 0 ? StandPoint(scene.Registers[0]) : scene.PlayerPosition);
    }

    /// <summary>
    /// Picks the affordable purchase with the lowest ranking value, which is the tutorial rank
    /// times 1,000,000 plus the price. A rank 1 machine at 500 gives 1,000,500 and so beats a rank
    /// 2 area at 50, which gives 2,000,050. An upgrade at 50 gives 2,000,051, just behind that
    /// area. Ranks stay apart only while prices are below 1,000,000. Equal values keep the earlier
    /// entry.
    /// </summary>
    private bool TryBuy(int money)
    {
        Component? best = null;
        int bestPrice = int.MaxValue;
        bool anySpawner = AnyOpen(scene.Spawners);
        for (int i = 0; i < scene.Unlocks.Count; i++)
        {
            OpenProductArea area = scene.Unlocks[i];
            if (area.GetProductStatus() != ProductStatus.Buyable || area.buyMoney > money || !area.GameObject.ActiveInHierarchy || Shunned(area))
            {
                continue;
            }

            bool isMachine = area.openProductType == OpenProductType.Machine;
            // Machines are passed over until some spawner is open, however cheap they are.
            if (isMachine && !anySpawner)
            {
                continue;
            }

            // The tutorial's order first: the first spawner, then the first machine, before anything else.
            int price = TutorialRank(area) * 1_000_000 + area.buyMoney;
            if (price < bestPrice)
            {
                best = area;
                bestPrice = price;
            }
        }

        for (int i = 0; i < scene.Upgrades.Count; i++)
        {
            ProducerUpgradeArea area = scene.Upgrades[i];
            if (!area.OnSale || area.buyMoney > money || !area.GameObject.ActiveInHierarchy || Shunned(area))
            {
                continue;
            }

            // Upgrades come after unlocks of the same price.
            int price = (2 * 1_000_000) + area.buyMoney + 1;
            if (price < bestPrice)
            {
                best = area;
                bestPrice = price;
            }
        }

        if (best is null)
        {
            return false;
        }

        // Unlocks and upgrades compete for the same variable, so the winner's type decides which
        // task begins.
        Begin(best is OpenProductArea ? AutoplayTask.Buy : AutoplayTask.Upgrade, best, best.Transform.Position);
        return true;
    }

    /// <summary>
    /// The rank comes from the producer above the area in the hierarchy; an area without one gets
    /// 2, like any later purchase.
    /// </summary>
    private static int TutorialRank(OpenProductArea area)
    {
        ProductBase? producer = area.GetComponentInParent<ProductBase>();
        if (producer is ChocolateSpawner && producer.Index == 0)
        {
            return 0;
        }

        return producer is ChocolateMachine && producer.Index == 0 ? 1 : 2;
    }

    /// <summary>
    /// The longest queue wins, and the first register in the list on a tie. Registers with a speed
    /// level above 1 are left alone.
    /// </summary>
    private bool TryServe()
    {
        CashRegister? best = null;
        for (int i = 0; i < scene.Registers.Count; i++)
        {
            CashRegister register = scene.Registers[i];
            if (register.IsOpen() && register.speedLevel <= 1f && register.CustomerCount() > 0
                && (best is null || register.CustomerCount() > best.CustomerCount()))
            {
                best = register;
            }
        }

        if (best is null)
        {
            return false;
        }

        Begin(AutoplayTask.Serve, best, StandPoint(best));
        return true;
    }

    private bool TryCollect(bool anyAmount)
    {
        MoneyGroup? best = null;
        for (int i = 0; i < scene.Piles.Count; i++)
        {
            MoneyGroup pile = scene.Piles[i];
            // While money is already being collected, any pile that isn't empty qualifies. A pile
            // of 9 that has shrunk to 3 thus stays a candidate instead of dropping below the
            // threshold halfway.
            if (pile.currentMoneyCount > 0 && (anyAmount || pile.currentMoneyCount >= PileWorthWalking || Task == AutoplayTask.CollectMoney)
                && (best is null || pile.currentMoneyCount > best.currentMoneyCount) && !Shunned(pile))
            {
                best = pile;
            }
        }

        if (best is null)
        {
            return false;
        }

        Begin(AutoplayTask.CollectMoney, best, best.Transform.Position);
        return true;
    }

    private bool TryShelve(int products)
    {
        if (products <= 0)
        {
            return false;
        }

        Shelf? best = null;
        for (int i = 0; i < scene.Shelves.Count; i++)
        {
            Shelf shelf = scene.Shelves[i];
            // Shelves are compared by item count, not by how full they are: 2 of 4 is preferred to
            // 3 of 12.
            if (shelf.IsOpen() && shelf.chocolateCount < shelf.Capacity && !Shunned(shelf)
                && (best is null || shelf.chocolateCount < best.chocolateCount))
            {
                best = shelf;
            }
        }

        if (best is null)
        {
            return false;
        }

        Begin(AutoplayTask.Shelve, best, StandPoint(best));
        return true;
    }

    private bool TryTruck(int products)
    {
        if (products <= 0)
        {
            return false;
        }

        for (int i = 0; i < scene.Trucks.Count; i++)
        {
            Truck truck = scene.Trucks[i];
            // The first suitable truck is taken without ranking; a missing contact rules a truck
            // out just as a disabled one does.
            if (truck.IsOpen() && !truck.isGoing && truck.contact is { Enabled: true } && !Shunned(truck))
            {
                Begin(AutoplayTask.LoadTruck, truck, StandPoint(truck));
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Picks the open machine holding the fewest items. It doesn't look at the stack, so the caller
    /// must check that basic items are carried.
    /// </summary>
    private bool TryFeed()
    {
        ChocolateMachine? best = null;
        for (int i = 0; i < scene.Machines.Count; i++)
        {
            ChocolateMachine machine = scene.Machines[i];
            if (machine.IsOpen() && !Shunned(machine) && (best is null || machine.GetChocolateCount() < best.GetChocolateCount()))
            {
                best = machine;
            }
        }

        if (best is null)
        {
            return false;
        }

        Begin(AutoplayTask.FeedMachine, best, StandPoint(best));
        return true;
    }

    private bool TryTake(List<Chocolate> items, bool basic, AutoplayTask task)
    {
        Chocolate? item = NearestItem(items, basic);
        if (item is null)
        {
            return false;
        }

        Begin(task, item, item.Transform.Position);
        return true;
    }

    private Chocolate? NearestItem(List<Chocolate> items, bool basic)
    {
        Vector3 at = scene.PlayerPosition;
        Chocolate? best = null;
        float bestDistance = float.MaxValue;
        for (int i = 0; i < items.Count; i++)
        {
            Chocolate item = items[i];
            if (KestroEnum.IsBasicType(item.PoolType) != basic || Shunned(item) || !Reachable(item.Transform.Position))
            {
                continue;
            }

            // Squared distances sort the same way as real ones and need no square root.
            float d = Vector3.DistanceSquared(at, item.Transform.Position);
            if (d < bestDistance)
            {
                best = item;
                bestDistance = d;
            }
        }

        return best;
    }

    /// <summary>
    /// Both bounds hold the minimum in X and the maximum in Y, and the vertical pair limits the
    /// world's Z axis. Half a unit of slack is allowed, so bounds of -5 to 5 accept -5.5 to 5.5.
    /// Without settings every point passes.
    /// </summary>
    private bool Reachable(Vector3 point)
    {
        PlayerMovementSettings? settings = scene.Movement?.movementSettings;
        if (settings is null)
        {
            return true;
        }

        return point.X >= settings.HorizontalBounds.X - 0.5f && point.X <= settings.HorizontalBounds.Y + 0.5f
            && point.Z >= settings.VerticalBounds.X - 0.5f && point.Z <= settings.VerticalBounds.Y + 0.5f;
    }

    /// <summary>
    /// Only one object is shunned at a time, matched by identity, and only while shunnedFor is
    /// above zero.
    /// </summary>
    private bool Shunned(object candidate) => shunnedFor > 0f && ReferenceEquals(candidate, shunned);

    private static bool AnyOpen<T>(List<T> producers)
        where T : ProductBase
    {
        for (int i = 0; i < producers.Count; i++)
        {
            if (producers[i].IsOpen())
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Where to stand to be inside a thing's trigger volume: its centre (the path ends at the nearest free spot).</summary>
    private static Vector3 StandPoint(Component thing)
    {
        BoxCollider? box = null;
        // The list is shared between calls, so it is emptied before use and must not be kept by a
        // caller.
        List<BoxCollider> boxes = thingBoxes;
        boxes.Clear();
        thing.GameObject.GetComponents(boxes);
        for (int i = 0; i < boxes.Count; i++)
        {
            if (boxes[i].IsTrigger)
            {
                box = boxes[i];
                break;
            }
        }

        // The box centre is local to the thing and has to be turned into world space. Height is
        // then taken from the thing itself, so a raised trigger doesn't lift the target point.
        Vector3 centre = box is null ? thing.Transform.Position : thing.Transform.TransformPoint(box.Center);
        return new Vector3(centre.X, thing.Transform.Position.Y, centre.Z);
    }

    /// <summary>
    /// Each thread has its own list, created on first use by the property below; a field
    /// initialiser would run for one thread only and leave the others with null.
    /// </summary>
    [ThreadStatic]
    private static List<BoxCollider>? boxesCache;

    private static List<BoxCollider> thingBoxes => boxesCache ??= new List<BoxCollider>();
}
