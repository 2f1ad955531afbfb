using System.Numerics;
using ChocoFactory.Engine;

namespace ChocoFactory.DevTools;

public sealed partial class Autoplayer
{
    /// <summary>A pile is worth a walk once it holds this much, or whenever nothing else is to be done.</summary>
    public const int PileWorthWalking = 8;

    /// <summary>Products carried to the shelves at once while the machines are still making more.</summary>
    public const int ShelfLoad = 4;

    private void Decide()
    {
        if (Task != AutoplayTask.None && taskTime > TaskTimeout)
        {
            GiveUp();
        }

        int money = PrefManager.GetMoney;
        Asist? stack = scene.Stack;
        int b = stack?.GetChocolateCount(true) ?? 0;
        int p = stack?.GetChocolateCount(false) ?? 0;
        int room = stack?.FreeRoom ?? 0;

        // A trip to the truck is not dropped for a pile that grows meanwhile.
        bool hauling = Task == AutoplayTask.LoadTruck && p > 0;
        if (TryBuy(money) || TryServe(2) || (!hauling && (TryCollectNear() || TryCollect(false))))
        {
            return;
        }

        // Products go out in loads, not one by one, unless no more are coming. The truck pays little, so it takes them
        // only when no shelf has room for the load; a trip to the truck is finished once begun.
        bool toTruck = hauling || (p > 0 && !ShelfTakes(Math.Min(p, ShelfLoad)));
        if (p > 0 && (p >= ShelfLoad || room <= 0 || !ProductsComing() || hauling) && TryUnload(p, toTruck))
        {
            return;
        }

        List<Chocolate> items = scene.LyingItems(World.TimeState.FrameCount);
        bool baseLying = AnyItem(items, true);
        if (b > 0 && (room <= 0 || !baseLying) && TryFeed())
        {
            return;
        }

        if (room > 0 && (TryTake(items, false, AutoplayTask.TakeProducts) || TryTake(items, true, AutoplayTask.Gather)))
        {
            return;
        }

        if ((b > 0 && TryFeed()) || TryUnload(p, toTruck) || TryServe(1) || TryCollect(true))
        {
            return;
        }

        Begin(AutoplayTask.Wait, scene, scene.Registers.Count > 0 ? StandPoint(scene.Registers[0]) : scene.PlayerPosition);
    }

    /// <summary>
    /// Buys what a sensible player saves for: the tutorial's first spawner and machine, then the cheapest thing by a
    /// weighted price (production first, the first cashier early, shelves only as production grows). When the best
    /// thing is not yet affordable, nothing else is bought: the money is saved for it.
    /// </summary>
    private bool TryBuy(int money)
    {
        Component? best = null;
        float bestScore = float.MaxValue;
        int bestPrice = 0;
        bool anySpawner = AnyOpen(scene.Spawners);
        for (int i = 0; i < scene.Unlocks.Count; i++)
        {
            OpenProductArea area = scene.Unlocks[i];
            if (area.GetProductStatus() != ProductStatus.Buyable || !area.GameObject.ActiveInHierarchy || Shunned(area))
            {
                continue;
            }

            ProductBase? producer = area.GetComponentInParent<ProductBase>();
            if ((producer is ChocolateMachine && !anySpawner) || BehindClosedDoor(producer))
            {
                continue;
            }

            float score = Score(producer, area.Price);
            if (score < bestScore)
            {
                (best, bestScore, bestPrice) = (area, score, area.Price);
            }
        }

        for (int i = 0; i < scene.Upgrades.Count; i++)
        {
            ProducerUpgradeArea area = scene.Upgrades[i];
            if (!area.OnSale || !area.GameObject.ActiveInHierarchy || Shunned(area))
            {
                continue;
            }

            float score = UpgradeScore(area);
            if (score < bestScore)
            {
                (best, bestScore, bestPrice) = (area, score, area.Price);
            }
        }

        (UpgradeType panelType, int panelPrice, float panelScore, UpgradePanelTrigger? panelTrigger) = BestPanelUpgrade();
        if (panelTrigger is not null && panelScore < bestScore)
        {
            if (panelPrice > money)
            {
                return false;
            }

            BeginPanel(panelType, panelTrigger);
            return true;
        }

        DoorController? door = UpgradeRoomQuery.CandyZoneDoor;
        // The door is weighed like a shelf: it opens a shelf and a register of its own.
        if (door is not null && !door.IsBought && !Shunned(door) && door.Price * 1.2f < bestScore)
        {
            if (door.Price > money)
            {
                return false;
            }

            Begin(AutoplayTask.CandyZone, door, StandPoint(door));
            return true;
        }

        if (best is null || bestPrice > money)
        {
            return false;
        }

        Begin(best is OpenProductArea ? AutoplayTask.Buy : AutoplayTask.Upgrade, best, best.Transform.Position);
        return true;
    }

    private float Score(ProductBase? producer, int price)
    {
        switch (producer)
        {
            case ChocolateSpawner when producer.Index == 0:
                return -2f;
            case ChocolateMachine when producer.Index == 0:
                return -1f;
            case ChocolateSpawner or ChocolateMachine:
                return price;
            case Shelf:
                // More shelves only pay once production can fill them: while there are no more shelves than machines,
                // or while the open ones stay half full (then each new shelf also brings customers sooner).
                return Count(scene.Shelves) <= Count(scene.Machines) || ShelvesHalfFull() ? price * 1.2f : price * 3f;
            case Truck:
                return price * 1.5f;
            default:
                return price * 2f;
        }
    }

    /// <summary>Whether the producer stands in the candy zone while its door is still shut (its patch cannot be reached).</summary>
    private static bool BehindClosedDoor(ProductBase? producer)
    {
        int zone = producer?.ZoneIndex ?? 0;
        return zone > 0 && UpgradeRoomQuery.CandyZoneDoor is { IsBought: false };
    }

    private static float UpgradeScore(ProducerUpgradeArea area)
    {
        if (area.ProducerType == ProducerType.Cashier)
        {
            // Hiring the first cashier frees the player from the register.
            return area.GetComponentInParent<CashRegister>() is { HasCashier: false } ? area.Price * 0.4f : area.Price * 2f;
        }

        return area.Price * 1.4f;
    }

    /// <summary>Whether every open shelf is at least half full, so that production keeps up with one more.</summary>
    private bool ShelvesHalfFull()
    {
        for (int i = 0; i < scene.Shelves.Count; i++)
        {
            Shelf shelf = scene.Shelves[i];
            if (shelf.IsOpen() && shelf.StockCount * 2 < shelf.Capacity)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>Whether an open shelf has room for <paramref name="load"/> more products.</summary>
    private bool ShelfTakes(int load)
    {
        for (int i = 0; i < scene.Shelves.Count; i++)
        {
            Shelf shelf = scene.Shelves[i];
            if (shelf.IsOpen() && !Shunned(shelf) && shelf.Capacity - shelf.StockCount >= load)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Whether an open machine holds enough inputs to make more products soon.</summary>
    private bool ProductsComing()
    {
        for (int i = 0; i < scene.Machines.Count; i++)
        {
            ChocolateMachine machine = scene.Machines[i];
            if (machine.IsOpen() && (machine.GetChocolateCount() >= 2 || machine.GetCreatedChocolateCount() > 0))
            {
                return true;
            }
        }

        return false;
    }

    private static int Count<T>(List<T> producers)
        where T : ProductBase
    {
        int open = 0;
        for (int i = 0; i < producers.Count; i++)
        {
            open += producers[i].IsOpen() ? 1 : 0;
        }

        return open;
    }

    /// <summary>Stands at a register without a cashier once <paramref name="queued"/> customers wait (or while serving).</summary>
    private bool TryServe(int queued)
    {
        CashRegister? best = null;
        for (int i = 0; i < scene.Registers.Count; i++)
        {
            CashRegister register = scene.Registers[i];
            int need = Task == AutoplayTask.Serve && ReferenceEquals(taskTarget, register) ? 1 : queued;
            if (register.IsOpen() && !register.HasCashier && register.CustomerCount() >= need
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
            if (pile.Amount > 0 && (anyAmount || pile.Amount >= PileWorthWalking || Task == AutoplayTask.CollectMoney)
                && (best is null || pile.Amount > best.Amount) && !Shunned(pile))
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

    /// <summary>Any money lying within a few steps is picked up on the way.</summary>
    private bool TryCollectNear()
    {
        Vector3 at = scene.PlayerPosition;
        for (int i = 0; i < scene.Piles.Count; i++)
        {
            MoneyGroup pile = scene.Piles[i];
            if (pile.Amount > 0 && !Shunned(pile) && Flat(pile.Transform.Position - at).Length() < 10f)
            {
                Begin(AutoplayTask.CollectMoney, pile, pile.Transform.Position);
                return true;
            }
        }

        return false;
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
            if (shelf.IsOpen() && shelf.StockCount < shelf.Capacity && !Shunned(shelf)
                && (best is null || shelf.StockCount < best.StockCount))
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

        Truck? best = WaitingTruck();
        if (best is null)
        {
            return false;
        }

        Begin(AutoplayTask.LoadTruck, best, StandPoint(best));
        return true;
    }

    private bool TryUnload(int products, bool truckFirst) =>
        (truckFirst && TryTruck(products)) || TryShelve(products) || TryTruck(products);

    /// <summary>
    /// The open truck parked for loading with the most on board, the nearest of equals: one is filled at a time, so it
    /// drives off and pays sooner.
    /// </summary>
    private Truck? WaitingTruck()
    {
        Vector3 at = scene.PlayerPosition;
        Truck? best = null;
        float bestDistance = float.MaxValue;
        for (int i = 0; i < scene.Trucks.Count; i++)
        {
            Truck truck = scene.Trucks[i];
            if (!truck.IsOpen() || truck.IsGoing || !truck.IsLoading || truck.LoadCount >= truck.Capacity
                || Shunned(truck))
            {
                continue;
            }

            float distance = Flat(truck.Transform.Position - at).Length();
            int more = best is null ? 1 : truck.LoadCount - best.LoadCount;
            if (more > 0 || (more == 0 && distance < bestDistance))
            {
                (best, bestDistance) = (truck, distance);
            }
        }

        return best;
    }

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
            if (!Takeable(item, basic, out Vector3 position))
            {
                continue;
            }

            float d = Vector3.DistanceSquared(at, position);
            if (d < bestDistance)
            {
                best = item;
                bestDistance = d;
            }
        }

        return best;
    }

    /// <summary>Whether <see cref="NearestItem"/> would find one: the first item it would consider answers.</summary>
    private bool AnyItem(List<Chocolate> items, bool basic)
    {
        for (int i = 0; i < items.Count; i++)
        {
            if (Takeable(items[i], basic, out _))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>An item of the kind asked for that the bot does not shun and can reach, and where it lies.</summary>
    private bool Takeable(Chocolate item, bool basic, out Vector3 position)
    {
        position = default;
        if (KestroEnum.IsBasicType(item.PoolType) != basic || Shunned(item))
        {
            return false;
        }

        position = item.Transform.Position;
        return Reachable(position);
    }

    private bool Reachable(Vector3 point)
    {
        PlayerMovementSettings? settings = scene.Movement?.Settings;
        if (settings is null)
        {
            return true;
        }

        return point.X >= settings.HorizontalBounds.X - 0.5f && point.X <= settings.HorizontalBounds.Y + 0.5f
            && point.Z >= settings.VerticalBounds.X - 0.5f && point.Z <= settings.VerticalBounds.Y + 0.5f;
    }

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
    private Vector3 StandPoint(Component thing)
    {
        BoxCollider? box = null;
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

        Vector3 centre = box is null ? thing.Transform.Position : thing.Transform.TransformPoint(box.Center);
        return new Vector3(centre.X, thing.Transform.Position.Y, centre.Z);
    }
}
