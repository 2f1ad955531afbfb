using System.Numerics;
using ChocoFactory.Engine;

namespace ChocoFactory;

/// <summary>
/// The quiet hint after the tutorial: one HUD line naming the cheapest thing on sale (an unlock pad, an upgrade pad or
/// the candy zone door) once the money is close to its price, and where it is for the screen-edge arrow. It only
/// points; buying stays the player's walk onto the pad.
/// </summary>
/// <remarks>
/// The pads of the level are gathered once, when the record is handed out; the choice is made again only after a
/// purchase, a data change, a money change or the tutorial's end, at most once a frame. Hidden while the game is paused
/// (settings, welcome back, adverts) or an upgrade panel is open.
/// </remarks>
public sealed class NextObjective : Component
{
    /// <summary>The hint shows once the cheapest price is at most this many times the money.</summary>
    public float soonFactor = 2f;

    /// <summary>The line's box (shown and hidden as a whole) and its text.</summary>
    public GameObject? box;
    public Text? label;

    /// <summary>The line's colour once the money covers the price, and while saving for it.</summary>
    public Color affordableColor = PresentationScene.MoneyColor;
    public Color savingColor = new(1f, 1f, 1f, 0.78f);

    private readonly List<OpenProductArea> unlocks = [];
    private readonly List<ProducerUpgradeArea> upgrades = [];
    private readonly List<Seller> sellers = [];
    private readonly List<ObjectiveOffer> offers = [];
    private DoorController? door;
    private DoorUpgradePanel? upgradePanel;
    private Action<GameData>? initializeHandler;
    private Action<GameData, UpgradeType>? dataHandler;
    private Action? changeHandler;
    private bool gathered;
    private bool dirty = true;
    private int chosen = -1;
    private int writtenPrice = -1;
    private ObjectiveKind writtenKind;
    private bool writtenAffordable;
    private bool shown = true;

    /// <summary>Whether the line is shown now.</summary>
    public bool IsShown => shown;

    /// <summary>Whether something was chosen (the line may still be hidden by a panel).</summary>
    public bool HasObjective => chosen >= 0;

    /// <summary>What was chosen, while <see cref="HasObjective"/>.</summary>
    public ObjectiveKind Kind => chosen >= 0 ? offers[chosen].Kind : default;

    /// <summary>Its price, while <see cref="HasObjective"/>.</summary>
    public int Price => chosen >= 0 ? offers[chosen].Price : 0;

    /// <summary>The line's text (empty before anything was chosen).</summary>
    public string Line => label?.Value ?? string.Empty;

    /// <summary>
    /// Whether hints should keep out of the way now: before play starts, after it ends, while the game is paused
    /// or an upgrade panel is open.
    /// </summary>
    public bool Blocked
    {
        get
        {
            GameManager game = GameManager.Instance;
            return !game.IsGameStarted || game.IsGameFinish || GamePause.IsPaused || UpgradePanelOpen();
        }
    }

    /// <summary>Where the shown objective is; false while the line is hidden.</summary>
    public bool TryGetTarget(out Vector3 position)
    {
        position = Vector3.Zero;
        if (!shown || chosen < 0)
        {
            return false;
        }

        Component pad = sellers[chosen].Pad;
        if (!EngineObject.IsAlive(pad))
        {
            return false;
        }

        position = pad.Transform.Position;
        return true;
    }

    /// <summary>Chooses again before the next frame (for changes the game does not announce).</summary>
    public void MarkDirty() => dirty = true;

    protected override void Awake()
    {
        initializeHandler = OnInitializeData;
        dataHandler = OnDataUpdated;
        changeHandler = MarkDirty;
        ActionManager.InitializeData += initializeHandler;
        ActionManager.DataUpdated += dataHandler;
        ActionManager.OnMoneyChanged += changeHandler;
        ActionManager.OnAllTutorialsCompleted += changeHandler;
        Show(false);
    }

    protected override void OnDestroy()
    {
        ActionManager.InitializeData -= initializeHandler;
        ActionManager.DataUpdated -= dataHandler;
        ActionManager.OnMoneyChanged -= changeHandler;
        ActionManager.OnAllTutorialsCompleted -= changeHandler;
    }

    protected override void LateUpdate()
    {
        if (!gathered)
        {
            Gather();
        }

        if (dirty)
        {
            dirty = false;
            Choose();
        }

        Show(chosen >= 0 && !Blocked);
    }

    private void OnInitializeData(GameData data)
    {
        gathered = false;
        dirty = true;
    }

    private void OnDataUpdated(GameData data, UpgradeType type) => dirty = true;

    /// <summary>Every pad of the level, shown or not yet: the set is fixed for a level; only their state changes.</summary>
    private void Gather()
    {
        gathered = true;
        sellers.Clear();
        offers.Clear();
        chosen = -1;
        GameObject? level = Player.Instance?.Transform.Root.GameObject;
        if (level is null)
        {
            return;
        }

        level.GetComponentsInChildren(unlocks, true);
        level.GetComponentsInChildren(upgrades, true);
        foreach (OpenProductArea unlock in unlocks)
        {
            ProductBase? owner = unlock.GetComponentInParent<ProductBase>();
            sellers.Add(new Seller(unlock, owner, KindOf(unlock, owner)));
        }

        foreach (ProducerUpgradeArea upgrade in upgrades)
        {
            sellers.Add(new Seller(upgrade, upgrade.GetComponentInParent<ProductBase>(), KindOf(upgrade.ProducerType)));
        }

        door = level.GetComponentInChildren<DoorController>(true) ?? GameObject.FindObjectOfType<DoorController>();
        if (door is not null)
        {
            sellers.Add(new Seller(door, null, ObjectiveKind.CandyZone));
        }

        upgradePanel = GameObject.FindObjectOfType<DoorUpgradePanel>();
        dirty = true;
    }

    private void Choose()
    {
        offers.Clear();
        GameData? data = ActionManager.GetData?.Invoke();
        bool anySpawner = data is not null && data.spawnerData.Count > 0;
        bool doorShut = DoorStands(data);
        for (int i = 0; i < sellers.Count; i++)
        {
            offers.Add(Offer(sellers[i], anySpawner, doorShut));
        }

        bool tutorialDone = ActionManager.AllTutorialsCompleted?.Invoke() ?? true;
        chosen = tutorialDone ? ObjectivePicker.Pick(offers, PrefManager.GetMoney, soonFactor) : -1;
        if (chosen >= 0)
        {
            WriteLine(offers[chosen]);
        }
    }

    private ObjectiveOffer Offer(Seller seller, bool anySpawner, bool doorShut)
    {
        bool inReach = seller.Owner is null || seller.Owner.ZoneIndex == 0 || !doorShut;
        switch (seller.Pad)
        {
            case OpenProductArea unlock:
                // A machine's pad refuses the player until a spawner is open.
                bool refused = unlock.openProductType == OpenProductType.Machine && !anySpawner;
                bool buyable = unlock.GetProductStatus() == ProductStatus.Buyable && unlock.GameObject.ActiveInHierarchy && !refused;
                return new ObjectiveOffer(seller.Kind, unlock.Price, buyable && inReach);
            case ProducerUpgradeArea upgrade:
                return new ObjectiveOffer(seller.Kind, upgrade.Price, upgrade.OnSale && upgrade.GameObject.ActiveInHierarchy && inReach);
            case DoorController candyDoor:
                return new ObjectiveOffer(seller.Kind, candyDoor.Price, doorShut);
            default:
                return new ObjectiveOffer(seller.Kind, 0, false);
        }
    }

    private bool DoorStands(GameData? data) =>
        EngineObject.IsAlive(door) && door!.GameObject.ActiveInHierarchy && !door.IsBought && !(data?.candyZone ?? false);

    private bool UpgradePanelOpen() =>
        EngineObject.IsAlive(upgradePanel) && (upgradePanel!.IsOpen(DoorUpgradeType.Player) || upgradePanel.IsOpen(DoorUpgradeType.Worker));

    // Written only when what it says changes, so steady frames build no strings.
    private void WriteLine(ObjectiveOffer offer)
    {
        bool affordable = PrefManager.GetMoney >= offer.Price;
        if (label is null || (offer.Kind == writtenKind && offer.Price == writtenPrice && affordable == writtenAffordable))
        {
            return;
        }

        writtenKind = offer.Kind;
        writtenPrice = offer.Price;
        writtenAffordable = affordable;
        label.Value = PresentationScene.Text(l => l.NEXT_TEXT, "Next:") + " " + KindName(offer.Kind) + "  $" + NumberFormat.Compact(offer.Price);
        label.Color = affordable ? affordableColor : savingColor;
    }

    private void Show(bool show)
    {
        if (show == shown)
        {
            return;
        }

        shown = show;
        box?.SetActive(show);
    }

    private static ObjectiveKind KindOf(OpenProductArea unlock, ProductBase? owner) => owner switch
    {
        ChocolateSpawner => ObjectiveKind.Spawner,
        ChocolateMachine => ObjectiveKind.Machine,
        Shelf => ObjectiveKind.Shelf,
        CashRegister => ObjectiveKind.CashRegister,
        Truck => ObjectiveKind.Truck,
        _ => unlock.openProductType switch
        {
            OpenProductType.Machine => ObjectiveKind.Machine,
            OpenProductType.Shelf => ObjectiveKind.Shelf,
            OpenProductType.CashRegister => ObjectiveKind.CashRegister,
            _ => ObjectiveKind.Spawner,
        },
    };

    private static ObjectiveKind KindOf(ProducerType type) => type switch
    {
        ProducerType.Machine => ObjectiveKind.MachineUpgrade,
        ProducerType.Spawner => ObjectiveKind.SpawnerUpgrade,
        _ => ObjectiveKind.Cashier,
    };

    /// <summary>The kind's name in the active language.</summary>
    public static string KindName(ObjectiveKind kind) => kind switch
    {
        ObjectiveKind.Spawner => PresentationScene.Text(l => l.SPAWNER_TEXT, "Spawner"),
        ObjectiveKind.Machine => PresentationScene.Text(l => l.MACHINE_TEXT, "Machine"),
        ObjectiveKind.Shelf => PresentationScene.Text(l => l.SHELF_TEXT, "Shelf"),
        ObjectiveKind.CashRegister => PresentationScene.Text(l => l.CASH_REGISTER_TEXT, "Cash register"),
        ObjectiveKind.Truck => PresentationScene.Text(l => l.TRUCK_TEXT, "Truck"),
        ObjectiveKind.SpawnerUpgrade => PresentationScene.Text(l => l.SPAWNER_UPGRADE_TEXT, "Spawner upgrade"),
        ObjectiveKind.MachineUpgrade => PresentationScene.Text(l => l.MACHINE_UPGRADE_TEXT, "Machine upgrade"),
        ObjectiveKind.Cashier => PresentationScene.Text(l => l.CASHIER_TEXT, "Cashier"),
        _ => PresentationScene.Text(l => l.CANDY_ZONE_TEXT, "Candy zone"),
    };

    /// <summary>A pad of the level with the producer it belongs to (for its zone) and what it sells.</summary>
    private readonly record struct Seller(Component Pad, ProductBase? Owner, ObjectiveKind Kind);
}
