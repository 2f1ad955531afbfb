using System.Globalization;
using System.Numerics;
using ChocoFactory.Engine;
using Kestrova;

namespace ChocoFactory;

/// <summary>
/// A second outlet for products: carriers load it one product per physics step; when full it drives away, leaves a
/// money pile worth one unit per product, and comes back empty 20 seconds after it left.
/// </summary>
public sealed class Truck : ProductBase
{
    /// <summary>World x of the loading place.</summary>
    public const float LoadingX = -8f;

    /// <summary>World x the truck drives off to.</summary>
    public const float AwayX = -50f;

    private const float RouteMargin = 2f;

    /// <summary>The load, in loading order.</summary>
    public List<Chocolate> chocolateList = new();

    /// <summary>Load slots relative to <see cref="pointParent"/>.</summary>
    public List<KestroTransform> points = new();

    public MoneyGroup? moneyGroup;
    public Transform? pointParent;
    public Collider? contact;

    /// <summary>The truck is away delivering.</summary>
    public bool isGoing;

    private Action<Chocolate>? truckContactAction;
    private Action<Chocolate>? loadedAction;

    // Made with the truck: its first trip (late in play, for a truck bought late) makes no call-backs.
    private Action? deliveredAway;
    private Action? backAtLoading;

    private string?[] loadTexts = [];
    private float loadTextsFor = float.NaN;

    /// <summary>Products that fill the truck (its load text reads count/capacity).</summary>
    public int Capacity => (int)(gameSettings?.truckCapacity ?? 0f);

    /// <summary>The truck is away delivering.</summary>
    public bool IsGoing => isGoing;

    /// <summary>The truck stands at the loading place and takes products.</summary>
    public bool IsLoading => contact is { Enabled: true };

    /// <summary>Products on board.</summary>
    public int LoadCount => chocolateList.Count;

    /// <summary>Editor step: records the load slots from the children of <see cref="pointParent"/>.</summary>
    public void SetPoints()
    {
        points.Clear();
        if (pointParent is null)
        {
            return;
        }

        for (int i = 0; i < pointParent.ChildCount; i++)
        {
            Transform child = pointParent.GetChild(i);
            points.Add(new KestroTransform { localPosition = child.LocalPosition, localRotation = child.LocalRotation });
        }
    }

    public override void CheckIsActive()
    {
        OpenStatusObject();

        // The groups set every bought truck again after each purchase; one that is away finishes its round trip.
        if (IsOpen() && !isGoing)
        {
            Vector3 p = Transform.Position;
            Tween.Move(Transform, new Vector3(LoadingX, p.Y, p.Z), 1f).SetId(TweenId.Of(this));
        }
    }

    public override void OpenStatusObject()
    {
    }

    public void SetProductStatusType(ProductStatus productStatus) => openProductArea?.SetProductStatusType(productStatus);

    public override void Buy() => ActionManager.UpdateData?.Invoke(UpgradeType.Truck, false, -1, -1);

    /// <summary>
    /// The load text: count, "/", capacity (20 of 20 reads 20/20). On sale, the pad keeps its price and the load text
    /// goes on the line above it.
    /// </summary>
    public override void UpdateText()
    {
        string load = CachedLoadText(chocolateList.Count, gameSettings?.truckCapacity ?? 0f);
        if (Status == ProductStatus.Buyable)
        {
            openProductArea?.SetInfoText(load);
            return;
        }

        openProductArea?.SetInfoText(string.Empty);
        openProductArea?.SetText(load);
    }

    // The load texts of one capacity, all made together (at the truck's start): a load shows each count again on
    // every trip, and a truck first loaded late in play makes none then.
    private string CachedLoadText(int count, float capacity)
    {
        MakeLoadTexts(capacity);
        return (uint)count < (uint)loadTexts.Length ? loadTexts[count]! : LoadText(count, capacity);
    }

    private void MakeLoadTexts(float capacity)
    {
        if (capacity == loadTextsFor)
        {
            return;
        }

        loadTextsFor = capacity;
        loadTexts = new string?[Math.Clamp((int)capacity, 0, 1024) + 2];
        for (int n = 0; n < loadTexts.Length; n++)
        {
            loadTexts[n] = LoadText(n, capacity);
        }
    }

    internal static string LoadText(int count, float capacity) =>
        count.ToString(CultureInfo.InvariantCulture) + "/" + capacity.ToString(CultureInfo.InvariantCulture);

    /// <summary>The receiving operation handed to a carrier.</summary>
    public void TruckContact(Chocolate chocolate)
    {
        if (chocolateList.Contains(chocolate))
        {
            return;
        }

        chocolateList.Add(chocolate);
        int i = chocolateList.Count - 1;
        chocolate.Transform.SetParent(pointParent ?? Transform, true);
        chocolate.UpdateContactable(false);
        Vector3 slot = points.Count > 0 ? points[Math.Min(i, points.Count - 1)].localPosition : Vector3.Zero;
        chocolate.HopTo(slot, height: 0.07f, duration: 1f).OnComplete(chocolate, loadedAction!);
    }

    /// <summary>A product has landed in its slot: the last slot's product sends the truck off.</summary>
    private void Loaded(Chocolate chocolate)
    {
        UpdateText();
        if (chocolateList.IndexOf(chocolate) == Capacity - 1)
        {
            CheckIsFull();
        }
    }

    /// <summary>Removes and returns the last loaded product.</summary>
    public Chocolate? GetChocolate() => chocolateList.RemoveLast();

    protected override void OnAwake()
    {
        base.OnAwake();
        contact = GetComponent<Collider>();
        truckContactAction = TruckContact;
        loadedAction = Loaded;
        deliveredAway = DeliveredAway;
        backAtLoading = BackAtLoading;
        openProductArea?.SetBuyMoney(CostAt(gameSettings?.truckCosts));
    }

    /// <summary>Detaches the money pile so that it stays behind when the truck drives off.</summary>
    /// <remarks>Done on the first frame rather than on creation: a pile taken out of the truck while the truck's copy is
    /// being created would miss its own creation step.</remarks>
    protected override void OnStart()
    {
        // Room for a full load now rather than as the first loads come in.
        chocolateList.Capacity = Math.Max(chocolateList.Capacity, Capacity);
        MakeLoadTexts(gameSettings?.truckCapacity ?? 0f);
        Transform loadParent = pointParent ?? Transform;
        loadParent.Children.EnsureCapacity(loadParent.ChildCount + Capacity);
        PrepareRoute(loadParent);
        if (moneyGroup is not null)
        {
            moneyGroup.Transform.SetParent(null, true);
        }
    }

    /// <summary>Loading contact: an open truck below capacity asks every carrier's stack inside it for one product.</summary>
    protected override void OnTriggerStay(Collider other)
    {
        if (!IsOpen() || chocolateList.Count >= Capacity)
        {
            return;
        }

        other.GetComponent<ITruck>()?.TruckContact(truckContactAction!);
    }

    private void CheckIsFull()
    {
        if (chocolateList.Count < Capacity || isGoing)
        {
            return;
        }

        isGoing = true;
        openProductArea?.SetText(string.Empty);
        if (contact is not null)
        {
            contact.Enabled = false;
        }

        moneyGroup?.CreateMoney(chocolateList.Count);
        ShopStats.TruckLoaded();
        Vector3 p = Transform.Position;
        Tween.Move(Transform, new Vector3(AwayX, p.Y, p.Z), 10f).SetId(TweenId.Of(this)).OnComplete(deliveredAway!);
    }

    // The trips leave the shop's box: the collision grid's cells along the route, for the truck and its load, are
    // made now rather than on the first trip.
    private void PrepareRoute(Transform loadParent)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (Collider c in GameObject.GetComponentsInChildren<Collider>(includeInactive: true))
        {
            min = Vector3.Min(min, c.BoundsMin);
            max = Vector3.Max(max, c.BoundsMax);
        }

        foreach (KestroTransform point in points)
        {
            Vector3 p = loadParent.TransformPoint(point.localPosition);
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }

        if (min.X > max.X)
        {
            return;
        }

        // A loaded product is about a unit across; the margin covers it lying at the edge of a slot.
        var margin = new Vector3(RouteMargin);
        float x = Transform.Position.X;
        var from = new Vector3(Math.Min(AwayX, LoadingX) - x, 0f, 0f);
        var to = new Vector3(Math.Max(AwayX, LoadingX) - x, 0f, 0f);
        GameObject.World.Physics.PrepareArea(min + Vector3.Min(from, Vector3.Zero) - margin, max + Vector3.Max(to, Vector3.Zero) + margin);
    }

    private void DeliveredAway()
    {
        for (int i = 0; i < chocolateList.Count; i++)
        {
            chocolateList[i].ReturnPool();
        }

        chocolateList.Clear();
        Vector3 p = Transform.Position;
        Tween.Move(Transform, new Vector3(LoadingX, p.Y, p.Z), 10f).SetId(TweenId.Of(this)).OnComplete(backAtLoading!);
    }

    private void BackAtLoading()
    {
        if (contact is not null)
        {
            contact.Enabled = true;
        }

        isGoing = false;
        UpdateText();
    }
}
