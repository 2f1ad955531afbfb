using System.Numerics;
using ChocoFactory.Engine;
using Kestrova;

namespace ChocoFactory;

/// <summary>
/// A sales stand: carriers stock it one product per physics step while they stand in its volume, customers take a
/// random number of products from its end after walking to one of its wait points.
/// </summary>
/// <remarks>
/// <see cref="chocolateCount"/> counts products from the moment they are thrown, so capacity holds while they fly;
/// only landed products (<see cref="chocolateList"/>) can be bought.
/// </remarks>
public sealed class Shelf : ProductBase
{
    public int zoneIndex;

    /// <summary>Landed products, in landing order; customers take from the end.</summary>
    public List<Chocolate> chocolateList = new();

    /// <summary>One display slot per entry, relative to <see cref="chocolatePointParent"/>; their number is the capacity.</summary>
    public List<KestroTransform> chocolatePoints = new();

    /// <summary>The wait points free at this moment; taking removes one, releasing appends it again.</summary>
    public List<Transform> customerWaitPoints = new();

    public Transform? chocolatePointParent;
    public Transform? customerPointParent;

    /// <summary>The visible body, shown only while the shelf is open.</summary>
    public GameObject? shelfRenderer;

    /// <summary>Products on the shelf plus products flying onto it.</summary>
    public int chocolateCount;

    /// <summary>The saved profit level: added to the number of products each customer takes.</summary>
    public int profitCount;

    private PoolManager? poolManager;
    private Action<List<Chocolate>>? shelfContactAction;
    private Action<Chocolate>? landed;

    // One release action per wait point, made on its first use, so handing out a point allocates nothing.
    private readonly Dictionary<Transform, Action> releases = new();

    /// <summary>The capacity: the number of display slots.</summary>
    public int Capacity => chocolatePoints.Count;

    /// <summary>Products on the shelf plus products flying onto it.</summary>
    public int StockCount => chocolateCount;

    public override int ZoneIndex => zoneIndex;

    /// <summary>Editor step: records the slots and wait points from the children of the two point parents.</summary>
    public void SetPoints()
    {
        chocolatePoints.Clear();
        customerWaitPoints.Clear();
        if (chocolatePointParent is not null)
        {
            for (int i = 0; i < chocolatePointParent.ChildCount; i++)
            {
                Transform child = chocolatePointParent.GetChild(i);
                chocolatePoints.Add(new KestroTransform { localPosition = child.LocalPosition, localRotation = child.LocalRotation });
            }
        }

        if (customerPointParent is not null)
        {
            for (int i = 0; i < customerPointParent.ChildCount; i++)
            {
                customerWaitPoints.Add(customerPointParent.GetChild(i));
            }
        }
    }

    protected override void OnAwake()
    {
        base.OnAwake();
        poolManager = PoolManager.Instance;
        shelfContactAction = ShelfContact;
        landed = Landed;
        openProductArea?.SetBuyMoney(CostAt(gameSettings?.shelfCosts));
    }

    protected override void OnStart()
    {
        CheckIsActive();
        ActionManager.InitializeData += InitializeData;
        ActionManager.DataUpdated += DataUpdated;

        // The data controller may have raised InitializeData before this first frame; read the record so the
        // profit bonus holds from the first customer on.
        GameData? data = ActionManager.GetData?.Invoke();
        if (data is not null)
        {
            profitCount = data.playerProfitLevel;
        }
    }

    protected override void OnDestroy()
    {
        ActionManager.InitializeData -= InitializeData;
        ActionManager.DataUpdated -= DataUpdated;
    }

    /// <summary>Takes the profit level, whatever the upgrade type.</summary>
    public void InitializeData(GameData gameData) => profitCount = gameData.playerProfitLevel;

    public void DataUpdated(GameData gameData, UpgradeType upgradeType) => profitCount = gameData.playerProfitLevel;

    public override void CheckIsActive()
    {
        OpenStatusObject();
        openProductArea?.SetInfoText(Status == ProductStatus.Buyable ? "SHELF" : string.Empty);
    }

    public void SetProductStatusType(ProductStatus productStatus) => openProductArea?.SetProductStatusType(productStatus);

    public override void OpenStatusObject()
    {
        if (shelfRenderer is null)
        {
            return;
        }

        if (Status != ProductStatus.Opened)
        {
            shelfRenderer.SetActive(false);
            return;
        }

        if (shelfRenderer.ActiveSelf)
        {
            return;
        }

        shelfRenderer.SetActive(true);
        PopIn(shelfRenderer.Transform);
    }

    public override void Buy() => ActionManager.UpdateData?.Invoke(UpgradeType.Shelf, false, Index, zoneIndex);

    /// <summary>Hands a free wait point to a customer with the action that frees it again.</summary>
    public (Transform? point, Action? release) GetWaitPoint()
    {
        if (customerWaitPoints.Count == 0)
        {
            Log.WarningMessage("No Wait Point", Colors.yellow);
            return (null, null);
        }

        Transform point = customerWaitPoints.RandomAt()!;
        customerWaitPoints.Remove(point);
        return (point, ReleaseOf(point));
    }

    private Action ReleaseOf(Transform point) => releases.TryGetValue(point, out Action? release) ? release : NewRelease(point);

    // Apart from ReleaseOf: the captured point's closure would otherwise be made on every call, not only the first.
    private Action NewRelease(Transform point)
    {
        Action release = () => customerWaitPoints.Add(point);
        releases[point] = release;
        return release;
    }

    public bool CheckWaitPoint() => customerWaitPoints.Count > 0;

    /// <summary>A free wait point chosen at random, not taken; the wait-point parent when none is free.</summary>
    public Transform GetAIPoint()
    {
        if (customerWaitPoints.Count == 0)
        {
            return customerPointParent ?? Transform;
        }

        return customerWaitPoints.RandomAt()!;
    }

    public int GetChocolateCount() => chocolateList.Count;

    /// <summary>A customer's purchase: a random count plus the profit bonus, at most what has landed.</summary>
    public List<Chocolate>? RequestChocolate(bool cpiCall)
    {
        if (chocolateList.Count == 0)
        {
            return null;
        }

        int n = cpiCall ? Rng.Range(25, 30) : BuyCount(gameSettings?.characterBuyCount ?? Vector2.One, profitCount);
        n = Math.Min(n, chocolateList.Count);
        return GetChocolate(n);
    }

    /// <summary>
    /// As <see cref="RequestChocolate(bool)"/>, into the caller's own list (emptied first), so a customer's visit
    /// allocates no list.
    /// </summary>
    /// <returns>False where <see cref="RequestChocolate(bool)"/> gives nothing (an empty shelf).</returns>
    public bool RequestChocolate(bool cpiCall, List<Chocolate> into)
    {
        into.Clear();
        if (chocolateList.Count == 0)
        {
            return false;
        }

        int n = cpiCall ? Rng.Range(25, 30) : BuyCount(gameSettings?.characterBuyCount ?? Vector2.One, profitCount);
        n = Math.Min(n, chocolateList.Count);
        TakeChocolate(n, into);
        return true;
    }

    /// <summary>The count a customer asks for: uniform in [⌊x⌋, ⌊y⌋) plus the profit bonus.</summary>
    internal static int BuyCount(Vector2 characterBuyCount, int profit) =>
        Rng.Range((int)characterBuyCount.X, (int)characterBuyCount.Y) + profit;

    /// <summary>Removes <paramref name="count"/> products from the end, newest first; they belong to the caller.</summary>
    public List<Chocolate> GetChocolate(int count)
    {
        var result = new List<Chocolate>(count);
        TakeChocolate(count, result);
        return result;
    }

    private void TakeChocolate(int count, List<Chocolate> into)
    {
        for (int i = 0; i < count && chocolateList.Count > 0; i++)
        {
            Chocolate chocolate = chocolateList.RemoveLast()!;
            Tween.Kill(chocolate.TweenId);
            into.Add(chocolate);
            chocolateCount--;
        }
    }

    /// <summary>The receiving operation handed to a carrier: places the given products.</summary>
    public void ShelfContact(List<Chocolate> getChocolateList)
    {
        for (int i = 0; i < getChocolateList.Count; i++)
        {
            Place(getChocolateList[i], 0.75f, 0.5f);
        }
    }

    /// <summary>Stocking contact: an open shelf with room asks every carrier's stack inside it for one product.</summary>
    protected override void OnTriggerStay(Collider other)
    {
        if (!IsOpen() || chocolateCount >= Capacity)
        {
            return;
        }

        other.GetComponent<IShelf>()?.ShelfContact(shelfContactAction!);
    }

    private void Place(Chocolate chocolate, float jumpTime, float turnTime)
    {
        if (chocolateList.Contains(chocolate))
        {
            Log.Message(" Chocolate already in list :" + chocolate.Name, Colors.aqua);
        }

        int capacity = Capacity;
        if (capacity == 0 || chocolatePointParent is null)
        {
            return;
        }

        chocolate.Transform.SetParent(chocolatePointParent, true);
        chocolate.UpdateContactable(false);
        KestroTransform slot = chocolatePoints[chocolateCount % capacity];
        chocolateCount++;
        chocolate.HopTo(slot.localPosition, height: 3.5f, duration: jumpTime).SetEase(Ease.OutQuad).OnComplete(chocolate, landed!);
        ShopStats.ProductShelved();
        Tween.LocalRotate(chocolate.Transform, slot.localRotation, turnTime).SetEase(Ease.OutQuad).SetId(chocolate.TweenId);
    }

    private void Landed(Chocolate chocolate)
    {
        chocolate.Transform.LocalPosition = chocolatePoints[chocolateList.Count % Capacity].localPosition;
        chocolateList.Add(chocolate);
        UpdateText();
    }

    private static void PopIn(Transform body)
    {
        Vector3 s = body.LocalScale;
        Quaternion before = body.LocalRotation;
        Vector3 squash = new(-0.2f * s.X, 0.2f * s.Y, -0.2f * s.Z);
        Vector3 tilt = new(Rng.Range(-10, 10), Rng.Range(-10, 10), Rng.Range(-10, 10));
        Vector3 start = body.Position;
        Tween.Scale(body, s + squash, 0.4f).SetEase(Ease.OutQuad)
            .OnComplete(() => Tween.Scale(body, body.LocalScale - squash, 0.4f).SetEase(Ease.OutQuad));
        Tween.LocalRotate(body, before * QuaternionUtil.Euler(tilt), 0.4f).SetEase(Ease.OutQuad)
            .OnComplete(() => Tween.LocalRotate(body, before, 0.4f).SetEase(Ease.OutQuad));
        TweenId id = TweenId.Of(body);
        Tween.Move(body, start + new Vector3(0f, 6f, 0f), 0.4f).SetEase(Ease.OutQuad).SetId(id)
            .OnComplete(() => Tween.Move(body, body.Position - new Vector3(0f, 6f, 0f), 0.4f).SetEase(Ease.InQuad).SetId(id)
                .OnComplete(() => BodyLanded(body)));
    }

    /// <summary>Only a landed body stands in walkers' way: a rescan while it is still in the air leaves it out of the grid.</summary>
    private static void BodyLanded(Transform body) => body.GameObject.World.Navigation?.Rescan();
}
