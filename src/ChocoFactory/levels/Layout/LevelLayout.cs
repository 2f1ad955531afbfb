namespace ChocoFactory;

/// <summary>The editor data of one level: where every producer, wall and zone stands, and its per-object values.</summary>
/// <remarks>Read from "Levels/LevelN.json" with public fields by name; the builder turns it into scene objects.</remarks>
public sealed class LevelLayout
{
    public string name = string.Empty;
    public MovementLayout movement = new();
    public CarrierLayout player = new();
    public CarrierLayout worker = new();
    public CameraLayout camera = new();
    public List<SpawnerLayout> spawners = [];
    public List<MachineLayout> machines = [];
    public List<ShelfLayout> shelves = [];
    public List<CashRegisterLayout> cashRegisters = [];
    public List<TruckLayout> trucks = [];
    public EntranceLayout customerEntrance = new();
    public PlacedLayout aiShop = new();
    public UpgradeRoomLayout upgradeRoom = new();
    public CandyZoneLayout candyZone = new();
    public List<WallLayout> walls = [];
    public UpgradeButtonsLayout upgradeButtons = new();
    public List<ItemLayout> items = [];
}
