using System.Numerics;
using ChocoFactory.Engine;
using Kestrova;

namespace ChocoFactory;

/// <summary>
/// Takes base materials from carriers into an input store and, at a fixed interval, turns a set of them into products by
/// the highest-priority recipe the store satisfies. Inputs ride a belt in, products ride a belt out and jump to the floor.
/// </summary>
public sealed class ChocolateMachine : TimedProducer
{
    private const string BuyableCaption = "MACHINE";
    private const float BeltTime = 1.25f;
    private const int PathSubdivisions = 10;

    /// <summary>Every recipe, highest priority first; what the machine makes depends on what it is given.</summary>
    public List<Recipe> recipes = [];

    /// <summary>Slots of the input store, relative to <see cref="pointParent"/>, in child order.</summary>
    public List<KestroTransform> points = [];
    public Transform? pointParent;

    /// <summary>Every stored input item, in arrival order.</summary>
    public List<Chocolate> chocolateList = [];

    /// <summary>Stored input items by kind; a kind's list stays when it empties.</summary>
    public Dictionary<PoolType, List<Chocolate>> chocolateGroup = [];

    /// <summary>Products made here that no carrier has touched yet.</summary>
    public List<Chocolate> createdChocolateList = [];

    /// <summary>Where workers stand to hand base materials over: inside the hand-over volume, on walkable floor.</summary>
    public Transform? workerPoint;
    public Transform[] machineInPathPoints = [];
    public Transform[] machineOutPathPoints = [];
    public GameObject? machineRenderer;
    public GameObject? sleepGo;
    public Renderer? machineOnOff;
    public Renderer[] bandsWay = [];

    private MaterialManager? materialManager;
    private Vector3[] inPath = [];
    private Vector3[] outPath = [];
    private bool beltsRunning;
    private readonly List<TweenHandle> bandTweens = [];
    private Action<List<Chocolate>>? receiver;

    // Production runs without closures: the consumed items and the trips are reused, the call-backs made once.
    private readonly List<Chocolate> consumed = [];
    private readonly Dictionary<Chocolate, Recipe> recipeAfter = [];
    private Action<Chocolate>? consumedArrived;
    private Action<ProductTrip>? landProduct;
    private static readonly Action<ProductTrip> ProductLandedAction = ProductLanded;

    /// <summary>Where workers bringing base materials walk to; the machine itself when it has no such point.</summary>
    public Transform WorkerPoint => workerPoint ?? Transform;

    /// <summary>Whether the latest decision produced (belts running, lamp on).</summary>
    public bool IsActive => beltsRunning;

    /// <summary>The recipe of the latest decision that produced; nothing before the first.</summary>
    public Recipe? LastRecipe { get; private set; }

    /// <summary>Whether the production routine runs.</summary>
    public bool IsProducing => productRoutine is not null;

    /// <summary>Products made here that no carrier has touched yet.</summary>
    public IReadOnlyList<Chocolate> CreatedChocolates => createdChocolateList;

    /// <summary>The waypoints of the input belt, in order.</summary>
    public IReadOnlyList<Transform> InPathPoints => machineInPathPoints;

    /// <summary>The waypoints of the output belt, in order.</summary>
    public IReadOnlyList<Transform> OutPathPoints => machineOutPathPoints;

    public int GetChocolateCount() => chocolateList.Count;

    public int GetCreatedChocolateCount() => createdChocolateList.Count;

    /// <summary>Where a worker collecting products walks: the landed waiting product nearest to it, else the drop point.</summary>
    public Transform? CollectPoint(Vector3 from) => ChocoFactory.CollectPoint.Nearest(createdChocolateList, from, dropPoint);

    public override void OpenStatusObject() => machineRenderer?.SetActive(Status == ProductStatus.Opened);

    /// <summary>Receives base materials from a carrier: stores them and jumps each onto its slot.</summary>
    /// <remarks>The store is unbounded; items beyond the slot count share slots (slot = (count - 1) mod slots).</remarks>
    public void MachineContact(List<Chocolate> getChocolateList)
    {
        foreach (var chocolate in getChocolateList)
        {
            if (chocolateList.Contains(chocolate))
            {
                Log.Message(" Chocolate already in list :" + chocolate.Name, Colors.aqua);
            }

            chocolateList.Add(chocolate);
            GroupOf(chocolate.PoolType).Add(chocolate);
            chocolate.Transform.SetParent(pointParent ?? Transform, true);
            chocolate.UpdateContactable(false);
            if (points.Count > 0)
            {
                int slot = (chocolateList.Count - 1) % points.Count;
                chocolate.HopTo(points[slot].localPosition, height: 0.17f, duration: 0.6f);
            }
        }
    }

    /// <summary>The first recipe, in priority order, whose every input entry the store covers; nothing when none does.</summary>
    public Recipe? ChooseRecipe()
    {
        foreach (var recipe in recipes)
        {
            if (recipe.neededProducts.Length > 0 && Covers(recipe))
            {
                return recipe;
            }
        }

        return null;
    }

    protected override UpgradeType Kind => UpgradeType.Machine;

    protected override int[]? Costs => gameSettings?.MachineCosts;

    protected override List<ProducerData> SavedEntries(GameData gameData) => gameData.machineData;

    protected override string InfoText(ProductStatus status) => status == ProductStatus.Buyable ? BuyableCaption : string.Empty;

    protected override void OnAwake()
    {
        base.OnAwake();
        materialManager = kestrovaManagers?.MaterialManager;
        recipes = [.. GameContext.Current.Content.Recipes];
        recipes.SortDescending(r => r.Priority);
        sleepGo?.SetActive(false);
    }

    protected override void OnStart()
    {
        base.OnStart();
        ReserveStore();
    }

    /// <summary>Hand-over: every physics step, a carrier standing in the volume of an open machine gives it base materials.</summary>
    protected override void OnTriggerStay(Collider other)
    {
        if (!IsOpen())
        {
            return;
        }

        other.GetComponent<IChocolateMachine>()?.MachineContact(receiver ??= MachineContact);
    }

    // The store holds at most every copy of its input kinds: room for that now, so filling up grows nothing in play.
    // A kind named by several recipes is counted once for the inputs.
    private void ReserveStore()
    {
        if (PoolManager.Instance is not { } pools)
        {
            return;
        }

        int total = 0;
        foreach (Recipe recipe in recipes)
        {
            foreach (var entry in recipe.neededProducts)
            {
                List<Chocolate> group = GroupOf(entry.productType);
                if (group.Capacity == 0)
                {
                    int bound = pools.InPlayBound(entry.productType);
                    group.Capacity = bound;
                    total += bound;
                }
            }
        }

        chocolateList.Capacity = Math.Max(chocolateList.Capacity, total);
        (pointParent ?? Transform).Children.EnsureCapacity((pointParent ?? Transform).ChildCount + total);

        // Items on the belt that will make products: at most the store's.
        recipeAfter.EnsureCapacity(total);

        // Items ride the belts on path tweens, those of about two productions at once: their buffers are made now.
        int riders = 0;
        foreach (Recipe recipe in recipes)
        {
            int count = 0;
            foreach (var entry in recipe.neededProducts)
            {
                count += entry.count;
            }

            foreach (var entry in recipe.producedProducts)
            {
                count += entry.count;
            }

            riders = Math.Max(riders, count);
        }

        for (int n = 0; n < 2 * riders; n++)
        {
            GameObject.World.Tweens.ReservePath(Math.Max(machineInPathPoints.Length, machineOutPathPoints.Length), PathType.Linear, PathSubdivisions);
        }

        // Products made here and not yet taken: at most every copy of the kinds this machine makes.
        int made = 0;
        foreach (Recipe recipe in recipes)
        {
            foreach (var entry in recipe.producedProducts)
            {
                made += pools.InPlayBound(entry.productType);
            }
        }

        createdChocolateList.Capacity = Math.Max(createdChocolateList.Capacity, made);
    }

    private List<Chocolate> GroupOf(PoolType kind)
    {
        if (!chocolateGroup.TryGetValue(kind, out var group))
        {
            group = [];
            chocolateGroup[kind] = group;
        }

        return group;
    }

    // Each entry is tested on its own, which is why a recipe names each kind at most once.
    private bool Covers(Recipe recipe)
    {
        foreach (var entry in recipe.neededProducts)
        {
            if (!chocolateGroup.TryGetValue(entry.productType, out var group) || group.Count < entry.count)
            {
                return false;
            }
        }

        return true;
    }

    private void ReadPaths()
    {
        inPath = WorldPositions(machineInPathPoints);
        outPath = WorldPositions(machineOutPathPoints);
    }

    private static Vector3[] WorldPositions(Transform[] points)
    {
        var positions = new Vector3[points.Length];
        for (int i = 0; i < points.Length; i++)
        {
            positions[i] = points[i].Position;
        }

        return positions;
    }

    /// <summary>The belts' positions are read and their scrolls made, paused, when production starts.</summary>
    protected override void OnProductionStart()
    {
        ReadPaths();
        bandTweens.Clear();
        foreach (var belt in bandsWay)
        {
            if (belt.Material is { } material)
            {
                bandTweens.Add(BeltScroll(material));
            }
        }

        beltsRunning = false;
    }

    /// <summary>A production decision: the first recipe the store covers sends its inputs in; else the machine idles.</summary>
    protected override void ProduceOnce()
    {
        if (chocolateList.Count < 2)
        {
            MachineActive(bandTweens, false);
            return;
        }

        Recipe? active = ChooseRecipe();
        if (active is null)
        {
            MachineActive(bandTweens, false);
            return;
        }

        MachineActive(bandTweens, true);
        LastRecipe = active;
        Consume(active);
        for (int k = 0; k < consumed.Count; k++)
        {
            Chocolate item = consumed[k];

            // The last item's arrival makes the products; an entry left by a trip that was cut short must not.
            if (k == consumed.Count - 1)
            {
                recipeAfter[item] = active;
            }
            else
            {
                recipeAfter.Remove(item);
            }

            Tween.Kill(item.TweenId);
            Tween.Path(item.Transform, inPath, BeltTime, PathType.Linear, PathSubdivisions)
                .SetEase(Ease.Linear)
                .SetDelay(0.1f)
                .OnComplete(item, consumedArrived ??= ConsumedArrived);
        }

        consumed.Clear();
    }

    // A belt scrolls endlessly, its texture offset moving by (0, 1) per second; it waits paused until the machine works.
    private static TweenHandle BeltScroll(Material material) =>
        Tween.Offset(material, new Vector2(0f, 1f), 1f)
            .SetRelative()
            .SetEase(Ease.Linear)
            .SetLoops(-1, LoopType.Incremental)
            .Pause();

    private void ConsumedArrived(Chocolate item)
    {
        item.ReturnPool();
        if (recipeAfter.Remove(item, out Recipe? recipe))
        {
            MakeProducts(recipe);
        }
    }

    private void Consume(Recipe recipe)
    {
        consumed.Clear();
        foreach (var entry in recipe.neededProducts)
        {
            List<Chocolate> group = GroupOf(entry.productType);
            for (int n = 0; n < entry.count; n++)
            {
                Chocolate item = group[Rng.Range(0, group.Count)];
                group.Remove(item);
                chocolateList.Remove(item);
                consumed.Add(item);
            }
        }
    }

    private void MakeProducts(Recipe recipe)
    {
        foreach (var entry in recipe.producedProducts)
        {
            for (int n = 0; n < entry.count; n++)
            {
                MakeProduct(entry.productType);
            }
        }
    }

    private void MakeProduct(PoolType kind)
    {
        PoolManager? pools = poolManager ?? PoolManager.Instance;
        Vector3 start = inPath.Length > 0 ? inPath[^1] : Transform.Position;
        Chocolate? product = pools?.SpawnFromPool(kind, start, null)?.GetComponent<Chocolate>();
        if (product is null)
        {
            Log.Message("No " + kind.ToString() + " left to make at " + Name, Colors.aqua);
            return;
        }

        ShopStats.ProductMade();

        createdChocolateList.Add(product);
        ProductTrip trip = product.Trip;
        trip.Machine = this;
        product.AddAction(trip.Forget);
        product.UpdateContactable(false);
        product.Transform.Position = start;
        float radius = gameSettings?.SpawnRadius ?? 0f;
        trip.Offset = RandomPoint.Landing(Vector3.Zero, radius, -0.2f, 0.2f);
        Tween.Path(product.Transform, outPath, BeltTime, PathType.Linear, PathSubdivisions).OnComplete(trip, landProduct ??= LandProduct);
    }

    /// <summary>A carrier has touched a product made here: it is no longer this machine's.</summary>
    internal void ForgetMade(Chocolate product) => createdChocolateList.Remove(product);

    private void LandProduct(ProductTrip trip)
    {
        Chocolate product = trip.Product;
        Transform item = product.Transform;
        var spin = new Vector3(0f, Rng.Range(0, 360), 0f);
        Tween.LocalRotate(item, item.LocalEulerAngles + spin, 0.2f, RotateMode.FastBeyond360).SetId(product.TweenId);
        Vector3 target = (dropPoint ?? Transform).Position + trip.Offset;
        Tween.Jump(item, target, 2.5f, 1, 0.4f).SetId(product.TweenId).OnComplete(trip, ProductLandedAction);
        product.SquashIn(0.4f);
    }

    private static void ProductLanded(ProductTrip trip)
    {
        Chocolate product = trip.Product;
        product.UpdateContactable(true);
        if (ActionManager.CurrentTutorial?.Invoke() == TutorialStepType.GoMachine)
        {
            ActionManager.OnTutorialStepCompleted?.Invoke(TutorialStepType.GoMachine);
            ActionManager.CreateChocolate?.Invoke(product.Transform);
        }
    }

    /// <summary>Working: indicator hidden, lamp on, belts rolling; idle: indicator shown, lamp off, belts still.</summary>
    private void MachineActive(List<TweenHandle> belts, bool isActive)
    {
        sleepGo?.SetActive(!isActive);
        Material[]? lamps = materialManager?.MachineOnOff;
        if (machineOnOff is not null && lamps is { Length: > 1 })
        {
            machineOnOff.SharedMaterial = lamps[isActive ? 1 : 0];
        }

        beltsRunning = isActive;
        foreach (var belt in belts)
        {
            if (isActive)
            {
                belt.Play();
            }
            else
            {
                belt.Pause();
            }
        }
    }
}
