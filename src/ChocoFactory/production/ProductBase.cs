using ChocoFactory.Engine;

namespace ChocoFactory;

/// <summary>Base of the five producer kinds: binds a producer to its unlock area, which holds its status and price.</summary>
/// <remarks>A producer's identity is its sibling index under its group object; it selects its price and saved entry.</remarks>
public abstract class ProductBase : Component
{
    protected GameSettings? gameSettings;
    protected KestrovaManagers? kestrovaManagers;

    /// <summary>Handle of the producer's running timed routine, if any.</summary>
    protected Routine? productRoutine;

    /// <summary>The unlock area among the producer's children.</summary>
    protected OpenProductArea? openProductArea;

    /// <summary>The unlock area that holds this producer's status and price.</summary>
    public OpenProductArea? OpenProductArea => openProductArea;

    /// <summary>The producer's index: its position among its siblings.</summary>
    public int Index => Transform.GetSiblingIndex();

    /// <summary>The status held by the unlock area (<see cref="ProductStatus.Lock"/> without one).</summary>
    public ProductStatus Status => openProductArea?.GetProductStatus() ?? ProductStatus.Lock;

    /// <summary>The zone the producer stands in; 0 is the main floor, higher zones lie behind the candy zone door.</summary>
    public virtual int ZoneIndex => 0;

    /// <summary>True when the unlock area's status is Opened.</summary>
    public bool IsOpen() => openProductArea is not null && openProductArea.IsOpen();

    /// <summary>Called by the unlock area on every status change.</summary>
    public virtual void CheckIsActive() => OpenStatusObject();

    /// <summary>Called by the unlock area right after it writes the price.</summary>
    public virtual void UpdateText()
    {
    }

    /// <summary>Shows the scene objects that belong to the current status.</summary>
    public abstract void OpenStatusObject();

    /// <summary>The producer was paid for; reports the purchase through the event bus.</summary>
    public abstract void Buy();

    protected override void Awake() => OnAwake();

    protected override void Start() => OnStart();

    /// <summary>Takes the registry, its settings and the child unlock area.</summary>
    protected virtual void OnAwake()
    {
        kestrovaManagers = KestrovaManagers.Instance;
        gameSettings = kestrovaManagers?.GameSettings;
        openProductArea = GetComponentInChildren<OpenProductArea>(true);
    }

    protected virtual void OnStart()
    {
    }

    /// <summary>The price at this producer's index in a cost array, 0 when the array is too short.</summary>
    protected int CostAt(int[]? costs)
    {
        int i = Index;
        return costs is not null && i >= 0 && i < costs.Length ? costs[i] : 0;
    }
}
