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

    // Each spawner's lying items in sibling order, looked for again only when its children or their states changed (a
    // drop laid, taken, pooled, put to sleep or made untouchable): a full spawner's drops lie unchanged for minutes,
    // and touching every one of them at every decision costs more than the rest of the decision.
    private readonly List<KeptItems> spawnerItems = new();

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

        // The lying items are pooled copies: room for every copy, so a shop filling up grows no list in play.
        PoolManager? pools = Player is not null ? GameContext.Current.Caches.Get<PoolManager>() : null;
        if (pools is not null)
        {
            int copies = 0;
            foreach (Pool pool in pools.pools)
            {
                copies += pools.InPlayBound(pool.type);
            }

            Items.Capacity = Math.Max(Items.Capacity, copies);
        }

        for (int s = 0; s < Spawners.Count; s++)
        {
            if (spawnerItems.Count <= s)
            {
                spawnerItems.Add(new KeptItems());
            }

            KeptItems kept = spawnerItems[s];
            kept.Forget();
            kept.Items.Capacity = Math.Max(kept.Items.Capacity, Spawners[s].Transform.ChildCount + (pools?.InPlayBound(Spawners[s].poolType) ?? 0));
        }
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
            Items.AddRange(SpawnerItems(s));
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

    /// <summary>The lying items of spawner <paramref name="s"/>, in sibling order, looked for again only if its children changed.</summary>
    private List<Chocolate> SpawnerItems(int s)
    {
        Transform spawner = Spawners[s].Transform;
        SiblingList children = spawner.Children;
        KeptItems kept = spawnerItems[s];
        if (kept.Known && kept.Version == children.Version && kept.StateVersion == spawner.ChildStateVersion)
        {
            return kept.Items;
        }

        kept.Items.Clear();
        for (int i = 0; i < children.Count; i++)
        {
            if (children[i].GameObject.GetComponent<Chocolate>() is { } item && item.GameObject.ActiveSelf && item.IsContactable)
            {
                kept.Items.Add(item);
            }
        }

        kept.Version = children.Version;
        kept.StateVersion = spawner.ChildStateVersion;
        kept.Known = true;
        return kept.Items;
    }

    /// <summary>A spawner's lying items as last found, and the versions of its children and their states then.</summary>
    private sealed class KeptItems
    {
        public readonly List<Chocolate> Items = new();
        public int Version;
        public int StateVersion;
        public bool Known;

        public void Forget()
        {
            Items.Clear();
            Known = false;
        }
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
