using System.Numerics;
using ChocoFactory.Engine;

namespace ChocoFactory.DevTools;

/// <summary>What the autoplayer can see of the scene: the player, its stack, the producers, the piles and the patches.</summary>
/// <remarks>Looked up once per scene and then only read; nothing here writes game state.</remarks>
internal sealed class AutoplayScene
{
    public Player? Player;
    public Asist? Stack;
    public PlayerMovementController? Movement;
    public readonly List<ChocolateSpawner> Spawners = new();
    public readonly List<ChocolateMachine> Machines = new();
    public readonly List<Shelf> Shelves = new();
    public readonly List<CashRegister> Registers = new();
    public readonly List<Truck> Trucks = new();
    public readonly List<MoneyGroup> Piles = new();
    public readonly List<OpenProductArea> Unlocks = new();
    public readonly List<ProducerUpgradeArea> Upgrades = new();
    public readonly List<Chocolate> Items = new();

    private long itemsFrame = -1;

    public bool IsLive => EngineObject.IsAlive(Player) && Player!.GameObject.ActiveInHierarchy;

    public Vector3 PlayerPosition => Player?.Transform.Position ?? Vector3.Zero;

    /// <summary>Finds everything again (after a scene load).</summary>
    public void Refresh()
    {
        Player = Singleton<Player>.Instance;
        Stack = Player?.GetComponentInChildren<Asist>(true);
        Movement = Player?.GetComponent<PlayerMovementController>();
        GameObject? level = Player?.Transform.Root.GameObject;
        Fill(level, Spawners);
        Fill(level, Machines);
        Fill(level, Shelves);
        Fill(level, Registers);
        Fill(level, Trucks);
        Fill(null, Piles);
        Fill(level, Unlocks);
        Fill(level, Upgrades);
        itemsFrame = -1;
    }

    /// <summary>Items lying ready to be taken: spawners' drops and machines' waiting products, looked up once per frame.</summary>
    public List<Chocolate> LyingItems(long frame)
    {
        if (itemsFrame == frame)
        {
            return Items;
        }

        itemsFrame = frame;
        Items.Clear();
        for (int s = 0; s < Spawners.Count; s++)
        {
            IReadOnlyList<Transform> children = Spawners[s].Transform.Children;
            for (int i = 0; i < children.Count; i++)
            {
                Chocolate? item = children[i].GameObject.GetComponent<Chocolate>();
                if (item is not null && item.GameObject.ActiveSelf && item.IsContactable)
                {
                    Items.Add(item);
                }
            }
        }

        for (int m = 0; m < Machines.Count; m++)
        {
            IReadOnlyList<Chocolate> made = Machines[m].CreatedChocolates;
            for (int i = 0; i < made.Count; i++)
            {
                if (made[i].GameObject.ActiveSelf && made[i].IsContactable)
                {
                    Items.Add(made[i]);
                }
            }
        }

        return Items;
    }

    /// <summary>Everything of a kind in the level, shown or not yet (an upgrade patch appears once its producer opens).</summary>
    private static void Fill<T>(GameObject? level, List<T> list)
        where T : Component
    {
        list.Clear();
        if (level is null)
        {
            // Truck piles leave the level for the top of the scene.
            list.AddRange(GameObject.FindObjectsOfType<T>());
            return;
        }

        level.GetComponentsInChildren(list, true);
    }
}
