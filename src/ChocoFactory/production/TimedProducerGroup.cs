using ChocoFactory.Engine;

namespace ChocoFactory;

/// <summary>
/// Base of the groups of spawners and machines: collects its members on creation and opens, offers and locks them
/// in child order from the number of saved entries of their kind.
/// </summary>
public abstract class TimedProducerGroup<TGroup, TMember> : Singleton<TGroup>
    where TGroup : Component
    where TMember : TimedProducer
{
    private static readonly Action<TMember, ProductStatus> SetStatus = static (member, status) => member.SetProductStatusType(status);

    private readonly List<TMember> picked = [];

    /// <summary>The members, in hierarchy order.</summary>
    protected abstract List<TMember> Members { get; }

    /// <summary>The kind the record files purchases of the members under.</summary>
    protected abstract UpgradeType Kind { get; }

    /// <summary>The first n members open (n = saved entries of the kind), member n for sale, the rest locked.</summary>
    public void InitializeData(GameData gameData) => ProducerGroup.Apply(Members, OpenedCount(gameData), SetStatus);

    public void DataUpdated(GameData gameData, UpgradeType upgradeType)
    {
        if (upgradeType == Kind)
        {
            InitializeData(gameData);
        }
    }

    /// <summary>How many members the record lists as bought.</summary>
    protected abstract int OpenedCount(GameData gameData);

    protected override void Awake()
    {
        base.Awake();
        GameObject.GetComponentsInChildren(Members, true);

        // Room to pick among all members, so the first picks among many allocate nothing.
        picked.Capacity = Math.Max(picked.Capacity, Members.Count);
        ActionManager.InitializeData += InitializeData;
        ActionManager.DataUpdated += DataUpdated;
    }

    /// <summary>One open member that passes <paramref name="wanted"/>, chosen uniformly at random; nothing when none does.</summary>
    protected TMember? PickOpen(Func<TMember, bool> wanted)
    {
        picked.Clear();
        foreach (var member in Members)
        {
            if (member.IsOpen() && wanted(member))
            {
                picked.Add(member);
            }
        }

        return picked.Count == 0 ? null : picked[Rng.Range(0, picked.Count)];
    }
}
