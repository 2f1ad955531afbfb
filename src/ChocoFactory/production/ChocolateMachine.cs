using System.Collections;
using System.Numerics;
using ChocoFactory.Engine;
using Kestrova;

namespace ChocoFactory;

/// <summary>
/// Takes base materials from carriers into an input store and, at a fixed interval, turns a set of them into products by
/// the highest-priority recipe the store satisfies. Inputs ride a belt in, products ride a belt out and jump to the floor.
/// </summary>
public sealed class ChocolateMachine : ProductBase
{
    private const string BuyableCaption = "MACHINE";
    private const float BeltTime = 1.25f;
    private const int PathSubdivisions = 10;

    public int zoneIndex;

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
    public ProducerData? producerData;
    public Transform? dropPoint;

    /// <summary>Where workers stand to hand base materials over: inside the hand-over volume, on walkable floor.</summary>
    public Transform? workerPoint;
    public Transform[] machineInPathPoints = [];
    public Transform[] machineOutPathPoints = [];
    public GameObject? machineRenderer;
    public GameObject? sleepGo;
    public Renderer? machineOnOff;
    public Renderer[] bandsWay = [];

    /// <summary>Seconds between two production decisions at speed level 1, 2, ... (index = level - 1).</summary>
    public float[] processTimeLevels = [];
    public float processTime = 1f;

    private PoolManager? poolManager;
    private MaterialManager? materialManager;
    private Vector3[] inPath = [];
    private Vector3[] outPath = [];
    private WaitForSeconds? wait;
    private bool beltsRunning;
    private readonly List<TweenHandle> bandTweens = [];
    private Action<List<Chocolate>>? receiver;

    // Production runs without closures: the consumed items and the trips are reused, the call-backs made once.
    private readonly List<Chocolate> consumed = [];
    private readonly Dictionary<Chocolate, Recipe> recipeAfter = [];
    private Action<Chocolate>? consumedArrived;
    private Action<ProductTrip>? landProduct;
    private static readonly Action<ProductTrip> ProductLandedAction = ProductLanded;

    public Transform? DropPoint
    {
        get => dropPoint;
        set => dropPoint = value;
    }

    /// <summary>Where workers bringing base materials walk to; the machine itself when it has no such point.</summary>
    public Transform WorkerPoint => workerPoint ?? Transform;

    /// <summary>Whether the latest decision produced (belts running, lamp on).</summary>
    public bool IsActive => beltsRunning;

    /// <summary>Whether the production routine runs.</summary>
    public bool IsProducing => productRoutine is not null;

    public int GetChocolateCount() => chocolateList.Count;

    public int GetCreatedChocolateCount() => createdChocolateList.Count;

    /// <summary>Where a worker collecting products walks: the landed waiting product nearest to it, else the drop point.</summary>
    public Transform? CollectPoint(Vector3 from) => ChocoFactory.CollectPoint.Nearest(createdChocolateList, from, dropPoint);

    public override void Buy() => ActionManager.UpdateData?.Invoke(UpgradeType.Machine, false, Index, zoneIndex);

    public void SetProductStatusType(ProductStatus status) => openProductArea?.SetProductStatusType(status);

    public override void OpenStatusObject() => machineRenderer?.SetActive(Status == ProductStatus.Opened);

    public override void CheckIsActive()
    {
        base.CheckIsActive();
        ProductStatus status = Status;
        openProductArea?.SetInfoText(status == ProductStatus.Buyable ? BuyableCaption : string.Empty);
        if (status == ProductStatus.Opened && productRoutine is null && GameObject.ActiveInHierarchy)
        {
            ApplyCurrentLevel();
            productRoutine = StartRoutine(StartMachineCRT());
        }
    }

    public void InitializeData(GameData gameData)
    {
        int i = Index;
        if (!gameData.machineData.HasIndex(i))
        {
            return;
        }

        producerData = gameData.machineData[i];
        processTime = ProducerLevels.At(processTimeLevels, producerData.upgradeLevel, processTime);
    }

    public void DataUpdated(GameData gameData, UpgradeType upgradeType)
    {
        if (upgradeType == UpgradeType.Machine)
        {
            InitializeData(gameData);
        }
    }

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
                Motion.Jump(chocolate.Transform, points[slot].localPosition, 0.17f, 1, 0.6f, true, chocolate.TweenId);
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

    /// <summary>Developer tool: puts random base materials straight into the store.</summary>
    public void FillChocolate(int chocolateCount)
    {
        PoolManager? pools = poolManager ?? PoolManager.Instance;
        for (int i = 0; i < chocolateCount; i++)
        {
            PoolType kind = RandomBaseMaterial();
            GameObject? item = pools?.SpawnFromPool(kind, Transform.Position, null);
            Chocolate? chocolate = item?.GetComponent<Chocolate>();
            if (chocolate is null)
            {
                return;
            }

            chocolateList.Add(chocolate);
            GroupOf(kind).Add(chocolate);
            chocolate.Transform.SetParent(pointParent ?? Transform, true);
            chocolate.UpdateContactable(false);
            if (points.Count > 0)
            {
                int slot = (chocolateList.Count - 1) % points.Count;
                Motion.Jump(chocolate.Transform, points[slot].localPosition, 0.17f, 1, 0.2f, true, chocolate.TweenId);
            }
        }
    }

    /// <summary>Developer tool: makes products of kinds drawn from the list and sends them out as production does.</summary>
    public void CreateChocolate(int chocolateCount, List<PoolType> products)
    {
        if (products.Count == 0)
        {
            return;
        }

        ReadPaths();
        for (int i = 0; i < chocolateCount; i++)
        {
            PoolType kind = products[Rng.Range(0, products.Count)];
            Run.After(i * 0.1f, () => MakeProduct(kind, true));
        }
    }

    protected override void OnAwake()
    {
        base.OnAwake();
        poolManager = PoolManager.Instance;
        materialManager = kestrovaManagers?.MaterialManager;
        recipes = [.. GameContext.Current.Content.Recipes];
        recipes.SortDescending(r => r.Priority);
        openProductArea?.SetBuyMoney(CostAt(gameSettings?.MachineCosts));
        sleepGo?.SetActive(false);
        ActionManager.InitializeData += InitializeData;
        ActionManager.DataUpdated += DataUpdated;
    }

    protected override void OnStart() => CheckIsActive();

    /// <summary>Hand-over: every physics step, a carrier standing in the volume of an open machine gives it base materials.</summary>
    protected override void OnTriggerStay(Collider other)
    {
        if (!IsOpen())
        {
            return;
        }

        other.GetComponent<IChocolateMachine>()?.MachineContact(receiver ??= MachineContact);
    }

    private static PoolType RandomBaseMaterial()
    {
        PoolType[] kinds = Enum.GetValues<PoolType>();
        while (true)
        {
            PoolType kind = kinds[Rng.Range(0, kinds.Length)];
            if (KestroEnum.IsBasicType(kind))
            {
                return kind;
            }
        }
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

    /// <summary>The interval before the first decision: the saved level, or level 1 for a machine just bought.</summary>
    private void ApplyCurrentLevel()
    {
        GameData? data = ActionManager.GetData?.Invoke();
        if (data is not null && data.machineData.HasIndex(Index))
        {
            InitializeData(data);
        }
        else if (producerData is null)
        {
            processTime = ProducerLevels.At(processTimeLevels, 1, processTime);
        }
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

    private IEnumerator StartMachineCRT()
    {
        ReadPaths();
        bandTweens.Clear();
        foreach (var belt in bandsWay)
        {
            if (belt.Material is { } material)
            {
                bandTweens.Add(Motion.BeltScroll(material));
            }
        }

        beltsRunning = false;
        wait ??= new WaitForSeconds(processTime);
        while (true)
        {
            wait.Seconds = processTime;
            yield return wait;
            Decide();
        }
    }

    private void Decide()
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

            Motion.Kill(item.TweenId);
            Motion.Path(item.Transform, inPath, BeltTime, PathSubdivisions, MotionEase.Linear, 0.1f, item, consumedArrived ??= ConsumedArrived);
        }

        consumed.Clear();
    }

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
                MakeProduct(entry.productType, false);
            }
        }
    }

    private void MakeProduct(PoolType kind, bool developerTool)
    {
        PoolManager? pools = poolManager ?? PoolManager.Instance;
        Vector3 start = inPath.Length > 0 ? inPath[^1] : Transform.Position;
        Chocolate? product = pools?.SpawnFromPool(kind, start, null)?.GetComponent<Chocolate>();
        if (product is null)
        {
            Log.Message("No " + kind.ToString() + " left to make at " + Name, Colors.aqua);
            return;
        }

        if (!developerTool)
        {
            ShopStats.ProductMade();
        }

        createdChocolateList.Add(product);
        ProductTrip trip = product.Trip;
        trip.Machine = this;
        product.AddAction(trip.Forget);
        product.UpdateContactable(false);
        product.Transform.Position = start;
        float radius = gameSettings?.SpawnRadius ?? 0f;
        trip.Offset = RandomPoint.Landing(Vector3.Zero, radius, -0.2f, 0.2f);
        trip.DeveloperTool = developerTool;
        Motion.Path(product.Transform, outPath, BeltTime, PathSubdivisions, MotionEase.Default, 0f, trip, landProduct ??= LandProduct);
    }

    /// <summary>A carrier has touched a product made here: it is no longer this machine's.</summary>
    internal void ForgetMade(Chocolate product) => createdChocolateList.Remove(product);

    private void LandProduct(ProductTrip trip)
    {
        Chocolate product = trip.Product;
        Motion.Rotate(product.Transform, new Vector3(0f, Rng.Range(0, 360), 0f), 0.2f, true, true, product.TweenId);
        Vector3 target = (dropPoint ?? Transform).Position + trip.Offset;
        Motion.Jump(product.Transform, target, 2.5f, 1, 0.4f, false, product.TweenId, MotionEase.Default, trip, ProductLandedAction);
    }

    private static void ProductLanded(ProductTrip trip)
    {
        Chocolate product = trip.Product;
        bool developerTool = trip.DeveloperTool;
        product.UpdateContactable(true);
        if (developerTool || ActionManager.CurrentTutorial?.Invoke() == TutorialStepType.GoMachine)
        {
            if (!developerTool)
            {
                ActionManager.OnTutorialStepCompleted?.Invoke(TutorialStepType.GoMachine);
            }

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
