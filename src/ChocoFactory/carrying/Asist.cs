using System.Numerics;
using ChocoFactory.Engine;
using Kestrova;

namespace ChocoFactory;

/// <summary>
/// The visible stack of a carrier (the player or a worker): it takes items it touches, up to its capacity, and hands
/// base materials to machines and products to shelves and trucks while it stands in their volumes.
/// </summary>
public sealed class Asist : Component, IChocolateMachine, IShelf, ITruck
{
    private const int PlayerHandOver = 3;
    private const int WorkerHandOver = 2;
    private const float StackTime = 0.45f;
    private const string FullText = "MAX";

    /// <summary>One slot per stack place, bottom first; only the local position and rotation are used.</summary>
    public List<KestroTransform> points = [];

    /// <summary>Stacked items are placed under this object; slots are relative to it.</summary>
    public Transform? pointParent;

    /// <summary>Capacity at upgrade level 1, 2, ... (index = level - 1).</summary>
    public int[] capacityLevels = [];

    /// <summary>The stack, bottom (index 0) to top.</summary>
    public List<Chocolate> chocolates = [];
    public int maxCapacity;
    public int vibrationCount;
    public int vibrationInterval = 20;

    private bool isPlayer;
    private PoolManager? poolManager;
    private Action<Chocolate>? asistCallback;

    // Lent to the receiver of a hand-over for that call only (receivers copy what they keep), then reused.
    private readonly List<Chocolate> handOver = new(PlayerHandOver);

    public bool IsPlayer
    {
        get => isPlayer;
        set => isPlayer = value;
    }

    /// <summary>Haptic pulses played so far (the pulse itself is the platform's).</summary>
    public int HapticPulses { get; private set; }

    /// <summary>How many more items the stack takes: the smaller of its capacity and its slots, less what it holds.</summary>
    public int FreeRoom => Math.Min(maxCapacity, points.Count) - chocolates.Count;

    /// <summary>Records the local position and rotation of every child of <see cref="pointParent"/>, in child order.</summary>
    public void SetPoints()
    {
        points.Clear();
        if (pointParent is null)
        {
            return;
        }

        foreach (var child in pointParent.Children)
        {
            points.Add(new KestroTransform(child.Position, child.LocalPosition, child.LocalRotation, child.Rotation, child.LocalScale, child.LossyScale));
        }
    }

    /// <summary>Number of base materials (true) or of other items (false) on the stack.</summary>
    public int GetChocolateCount(bool isBasic)
    {
        int count = 0;
        foreach (var chocolate in chocolates)
        {
            if (KestroEnum.IsBasicType(chocolate.PoolType) == isBasic)
            {
                count++;
            }
        }

        return count;
    }

    public void MachineContact(Action<List<Chocolate>> action)
    {
        int available = GetChocolateCount(true);
        if (available == 0)
        {
            return;
        }

        int n = Math.Min(isPlayer ? PlayerHandOver : WorkerHandOver, available);
        List<Chocolate> given = TakeFromTop(n, basic: true);
        UpdateList();
        action(given);
        CountForHaptics();
    }

    public void ShelfContact(Action<List<Chocolate>> action)
    {
        if (GetChocolateCount(false) == 0)
        {
            return;
        }

        List<Chocolate> given = TakeFromTop(1, basic: false);
        UpdateList();
        action(given);
        CountForHaptics();
    }

    public void TruckContact(Action<Chocolate> action)
    {
        for (int i = chocolates.Count - 1; i >= 0; i--)
        {
            Chocolate chocolate = chocolates[i];
            if (!KestroEnum.IsBasicType(chocolate.PoolType))
            {
                chocolates.RemoveAt(i);
                UpdateList();
                action(chocolate);
                return;
            }
        }
    }

    public void RemoveChocolate(Chocolate chocolate)
    {
        if (!chocolates.Remove(chocolate))
        {
            Log.WarningMessage("THE UNEXPECTED SITUATION", Colors.yellow);
        }
    }

    /// <summary>Developer tool: stacks a new item of the kind as a pick-up would, without the capacity test or haptics.</summary>
    public void CreateProduct(PoolType pT)
    {
        Chocolate? chocolate = (poolManager ?? PoolManager.Instance)?.SpawnFromPool(pT, Transform.Position, null)?.GetComponent<Chocolate>();
        if (chocolate is null)
        {
            return;
        }

        chocolate.UpdateContactable(false);
        Stack(chocolate);
    }

    /// <summary>Developer tool: returns every stacked item to its pool and empties the stack.</summary>
    public void ClearPicker()
    {
        foreach (var chocolate in chocolates)
        {
            chocolate.ReturnPool();
        }

        chocolates.Clear();
    }

    /// <summary>Pick-up of a touched item: stacked when there is room, refused (with "MAX" for the player) when full.</summary>
    public void AsistCallback(Chocolate chocolate)
    {
        if (chocolates.Count < maxCapacity && chocolates.Count < points.Count)
        {
            Stack(chocolate);
            CountForHaptics();
            return;
        }

        if (isPlayer)
        {
            int top = chocolates.Count - 1;
            Transform at = pointParent is not null && top >= 0 && top < pointParent.ChildCount ? pointParent.GetChild(top) : Transform;
            GhostText.Spawn(at.Position, FullText, Color.White);
        }
    }

    /// <summary>Snaps every stacked item to its slot.</summary>
    public void UpdateList()
    {
        for (int i = 0; i < chocolates.Count && i < points.Count; i++)
        {
            chocolates[i].Transform.SetLocalPositionAndRotation(points[i].localPosition, points[i].localRotation);
        }
    }

    /// <summary>Capacity from the saved level of the player's stack or of the workers' shared stack level.</summary>
    public void DataUpdated(GameData gameData, UpgradeType upgradeType)
    {
        int level = isPlayer ? gameData.playerCapacityLevel : gameData.workerCapacityLevel;
        maxCapacity = ProducerLevels.At(capacityLevels, level, maxCapacity);
    }

    protected override void Awake()
    {
        isPlayer = GetComponentInParent<PlayerController>() is not null;
        poolManager = PoolManager.Instance;
        asistCallback = AsistCallback;
    }

    protected override void Start()
    {
        GameData? data = ActionManager.GetData?.Invoke();
        if (data is not null)
        {
            DataUpdated(data, UpgradeType.PlayerCapacity);
        }

        ActionManager.DataUpdated += DataUpdated;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        other.GetComponent<IChocolate>()?.Asist(asistCallback);
    }

    private void Stack(Chocolate chocolate)
    {
        chocolate.Transform.SetParent(pointParent ?? Transform, true);
        if (KestroEnum.IsBasicType(chocolate.PoolType))
        {
            chocolates.Add(chocolate);
            int slot = chocolates.Count - 1;
            int id = chocolate.TweenId;
            Tween.Kill(id);
            Tween.LocalMove(chocolate.Transform, points[slot].localPosition, StackTime).SetEase(Ease.OutQuad).SetId(id);
            Tween.LocalRotate(chocolate.Transform, QuaternionUtil.ToEuler(points[slot].localRotation), StackTime).SetId(id);
            chocolate.SquashIn(StackTime);
        }
        else
        {
            // Items of one kind stay together; the newest of a kind sits lowest in its group.
            chocolates.Insert(FirstOfKind(chocolate.PoolType), chocolate);
            Tween.Kill(chocolate.TweenId);
            UpdateList();
            chocolate.SquashIn();
        }

        chocolate.UpdateContactable(false);
    }

    private int FirstOfKind(PoolType kind)
    {
        for (int i = 0; i < chocolates.Count; i++)
        {
            if (chocolates[i].PoolType == kind)
            {
                return i;
            }
        }

        return 0;
    }

    // Topmost first: the list runs from the top of the stack downwards.
    private List<Chocolate> TakeFromTop(int n, bool basic)
    {
        handOver.Clear();
        for (int i = chocolates.Count - 1; i >= 0 && handOver.Count < n; i--)
        {
            if (KestroEnum.IsBasicType(chocolates[i].PoolType) == basic)
            {
                handOver.Add(chocolates[i]);
                chocolates.RemoveAt(i);
            }
        }

        return handOver;
    }

    private void CountForHaptics()
    {
        vibrationCount++;
        if (isPlayer && vibrationCount >= vibrationInterval)
        {
            vibrationCount = 0;
            HapticPulses++;
            Haptic.SoftImpact();
        }
    }
}
