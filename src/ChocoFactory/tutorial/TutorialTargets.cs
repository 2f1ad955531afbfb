using System.Numerics;
using ChocoFactory.Engine;

namespace ChocoFactory;

/// <summary>
/// Where each tutorial step wants the player to go: the floor patch of the first spawner or machine for sale, the
/// spawner or machine to walk to, a shelf, the cash register with waiting customers, its money pile, the upgrade room.
/// </summary>
/// <remarks>
/// The level's groups are looked up once and kept; one that is missing is looked up again only when the next step
/// starts, so asking every frame costs no allocation. A step whose thing is not in the level has no target.
/// </remarks>
public sealed class TutorialTargets : Component
{
    // Kept in the world's game context, so each world has its own.
    private static TutorialTargets? Cached
    {
        get => GameContext.Current.Caches.Get<TutorialTargets>();
        set => GameContext.Current.Caches.Set(value);
    }

    private readonly List<BoxCollider> boxes = [];
    private SpawnerParent? spawners;
    private MachineParent? machines;
    private ShelfParent? shelves;
    private CashRegisterParent? registers;
    private Player? player;
    private UpgradePanelTrigger? playerPanel;
    private Asist? stack;
    private bool lookUp = true;
    private Action<TutorialStepType>? startedHandler;

    /// <summary>The targets of the current world's scene, or none.</summary>
    public static TutorialTargets? Current => SceneRef.IsLive(Cached) ? Cached : null;

    /// <summary>
    /// The place the running step's arrow points at, as a player sees it: only while a step is under way and its
    /// thing exists.
    /// </summary>
    public static bool TryGetCurrentTarget(out Vector3 position)
    {
        position = Vector3.Zero;
        TutorialTargets? targets = Current;
        if (targets is null || !(ActionManager.HasActiveTutorial?.Invoke() ?? false))
        {
            return false;
        }

        TutorialStepType step = ActionManager.CurrentTutorial?.Invoke() ?? TutorialStepType.None;
        return targets.TryGetTarget(step, out position);
    }

    /// <summary>The player's position, when there is a player.</summary>
    public bool TryGetPlayer(out Vector3 position)
    {
        Refresh();
        position = player is not null ? player.Transform.Position : Vector3.Zero;
        return player is not null;
    }

    /// <summary>The floor point the step leads to; false when its thing is not in the level (yet).</summary>
    public bool TryGetTarget(TutorialStepType step, out Vector3 position)
    {
        Refresh();
        Transform? place = step switch
        {
            TutorialStepType.OpenSpawner => ForSale(spawners?.spawners)?.Transform,
            TutorialStepType.OpenMachine => ForSale(machines?.machines)?.Transform,
            TutorialStepType.GoMachine => GoMachineTarget(),
            TutorialStepType.CollectCreatedChocolate => ProductTarget(),
            TutorialStepType.GoToCashRegister => RegisterTarget()?.Transform,
            TutorialStepType.CollectMoney => MoneyTarget()?.Transform,
            TutorialStepType.GoRoom => RoomTarget(),
            _ => null,
        };

        position = place is null ? Vector3.Zero : StandPoint(place);
        return place is not null;
    }

    protected override void Awake()
    {
        Cached = this;
        startedHandler = OnTutorialStepStarted;
        ActionManager.OnTutorialStepStarted += startedHandler;
    }

    protected override void OnDestroy()
    {
        ActionManager.OnTutorialStepStarted -= startedHandler;
        if (ReferenceEquals(Cached, this))
        {
            Cached = null;
        }
    }

    private void OnTutorialStepStarted(TutorialStepType step) => lookUp = true;

    // The player panel's floor trigger is where the step ends; the office manager (the camera's stop) stands in for it.
    private Transform? RoomTarget()
    {
        if (SceneRef.IsLive(playerPanel))
        {
            return playerPanel!.Transform;
        }

        Transform? room = ActionManager.GetRoomManager?.Invoke();
        return room is not null && EngineObject.IsAlive(room.GameObject) ? room : null;
    }

    private void Refresh()
    {
        if (SceneRef.IsLive(spawners) && SceneRef.IsLive(machines) && SceneRef.IsLive(shelves) && SceneRef.IsLive(registers) && SceneRef.IsLive(player)
            && SceneRef.IsLive(playerPanel))
        {
            return;
        }

        if (!lookUp)
        {
            return;
        }

        lookUp = false;
        spawners = SceneRef.IsLive(spawners) ? spawners : SpawnerParent.Instance;
        machines = SceneRef.IsLive(machines) ? machines : MachineParent.Instance;
        shelves = SceneRef.IsLive(shelves) ? shelves : ShelfParent.Instance;
        registers = SceneRef.IsLive(registers) ? registers : GameObject.FindObjectOfType<CashRegisterParent>();
        if (!SceneRef.IsLive(playerPanel))
        {
            playerPanel = UpgradeRoomQuery.Trigger(DoorUpgradeType.Player);
        }

        if (!SceneRef.IsLive(player))
        {
            player = Player.Instance;
            stack = player?.GetComponent<Asist>();
        }
    }

    private int Carried(bool basic) => SceneRef.IsLive(stack) ? stack!.GetChocolateCount(basic) : 0;

    private static OpenProductArea? ForSale<T>(List<T>? producers)
        where T : ProductBase
    {
        if (producers is null)
        {
            return null;
        }

        for (int i = 0; i < producers.Count; i++)
        {
            OpenProductArea? area = producers[i].OpenProductArea;
            if (producers[i].Status == ProductStatus.Buyable && area is not null && area.GameObject.ActiveInHierarchy)
            {
                return area;
            }
        }

        return null;
    }

    private static T? FirstOpen<T>(List<T>? producers)
        where T : ProductBase
    {
        if (producers is null)
        {
            return null;
        }

        for (int i = 0; i < producers.Count; i++)
        {
            if (producers[i].IsOpen())
            {
                return producers[i];
            }
        }

        return null;
    }

    // Empty-handed, the player first fetches materials from a spawner; carrying them, the machine is the place.
    private Transform? GoMachineTarget()
    {
        Transform? machine = FirstOpen(machines?.machines)?.Transform;
        if (Carried(true) > 0 || machine is null)
        {
            return machine;
        }

        return FirstOpen(spawners?.spawners)?.DropPoint ?? machine;
    }

    // Carrying products, the shelf; otherwise the machine that has products waiting, else still the shelf.
    private Transform? ProductTarget()
    {
        Transform? shelf = FirstOpen(shelves?.shelfs)?.Transform;
        if (Carried(false) > 0)
        {
            return shelf;
        }

        List<ChocolateMachine>? list = machines?.machines;
        for (int i = 0; list is not null && i < list.Count; i++)
        {
            if (list[i].IsOpen() && list[i].GetCreatedChocolateCount() > 0 && list[i].DropPoint is Transform drop)
            {
                return drop;
            }
        }

        return shelf;
    }

    private CashRegister? RegisterTarget()
    {
        List<CashRegister>? list = registers?.cashRegisters;
        CashRegister? first = null;
        for (int i = 0; list is not null && i < list.Count; i++)
        {
            CashRegister register = list[i];
            if (!register.IsOpen())
            {
                continue;
            }

            if (register.CustomerCount() > 0)
            {
                return register;
            }

            first ??= register;
        }

        return first;
    }

    private MoneyGroup? MoneyTarget()
    {
        List<CashRegister>? list = registers?.cashRegisters;
        MoneyGroup? first = null;
        for (int i = 0; list is not null && i < list.Count; i++)
        {
            MoneyGroup? pile = list[i].moneyGroup;
            if (!list[i].IsOpen() || pile is null)
            {
                continue;
            }

            if (pile.currentMoneyCount > 0)
            {
                return pile;
            }

            first ??= pile;
        }

        return first;
    }

    // Inside the thing's trigger volume, where a carrier has to stand; its own position when it has none.
    private Vector3 StandPoint(Transform thing)
    {
        boxes.Clear();
        thing.GameObject.GetComponents(boxes);
        for (int i = 0; i < boxes.Count; i++)
        {
            if (boxes[i].IsTrigger)
            {
                Vector3 centre = thing.TransformPoint(boxes[i].Center);
                return new Vector3(centre.X, thing.Position.Y, centre.Z);
            }
        }

        return thing.Position;
    }
}
