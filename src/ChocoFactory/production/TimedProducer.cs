using System.Collections;
using ChocoFactory.Engine;
using Kestrova;

namespace ChocoFactory;

/// <summary>
/// Base of the producers that act once per interval set by their upgrade level (spawners and machines): the saved
/// entry at their index and the interval it gives, the purchase report, the unlock area's price and caption, and the
/// routine that starts when the producer opens and runs while the scene lives.
/// </summary>
public abstract class TimedProducer : ProductBase
{
    public int zoneIndex;
    public ProducerData? producerData;
    public Transform? dropPoint;

    /// <summary>Seconds between two actions at speed level 1, 2, ... (index = level - 1).</summary>
    public float[] processTimeLevels = [];

    /// <summary>The current interval; read afresh when each wait starts.</summary>
    public float processTime = 1f;

    protected PoolManager? poolManager;
    private WaitForSeconds? wait;

    /// <summary>Centre of the landing area of what the producer makes.</summary>
    public Transform? DropPoint
    {
        get => dropPoint;
        set => dropPoint = value;
    }

    public override int ZoneIndex => zoneIndex;

    /// <summary>The kind the record files this producer's purchase and upgrades under.</summary>
    protected abstract UpgradeType Kind { get; }

    /// <summary>The prices of this kind by index.</summary>
    protected abstract int[]? Costs { get; }

    /// <summary>The saved entries of this kind.</summary>
    protected abstract List<ProducerData> SavedEntries(GameData gameData);

    /// <summary>The unlock area's information text for a status.</summary>
    protected abstract string InfoText(ProductStatus status);

    /// <summary>What the producer does at the end of each interval.</summary>
    protected abstract void ProduceOnce();

    /// <summary>Set-up when the routine starts, before its first wait.</summary>
    protected virtual void OnProductionStart()
    {
    }

    public override void Buy() => ActionManager.UpdateData?.Invoke(Kind, false, Index, zoneIndex);

    public void SetProductStatusType(ProductStatus status) => openProductArea?.SetProductStatusType(status);

    public override void CheckIsActive()
    {
        base.CheckIsActive();
        ProductStatus status = Status;
        openProductArea?.SetInfoText(InfoText(status));
        if (status == ProductStatus.Opened && productRoutine is null && GameObject.ActiveInHierarchy)
        {
            ApplyCurrentLevel();
            productRoutine = StartRoutine(ProduceCRT());
        }
    }

    /// <summary>Takes the saved entry at this producer's index and its interval; changes nothing without one.</summary>
    public void InitializeData(GameData gameData)
    {
        List<ProducerData> saved = SavedEntries(gameData);
        int i = Index;
        if (!saved.HasIndex(i))
        {
            return;
        }

        producerData = saved[i];
        processTime = ProducerLevels.At(processTimeLevels, producerData.upgradeLevel, processTime);
    }

    /// <summary>A purchase or upgrade of any producer of this kind: every one re-reads its entry.</summary>
    public void DataUpdated(GameData gameData, UpgradeType upgradeType)
    {
        if (upgradeType == Kind)
        {
            InitializeData(gameData);
        }
    }

    protected override void OnAwake()
    {
        base.OnAwake();
        poolManager = PoolManager.Instance;
        openProductArea?.SetBuyMoney(CostAt(Costs));
        ActionManager.InitializeData += InitializeData;
        ActionManager.DataUpdated += DataUpdated;
    }

    protected override void OnStart() => CheckIsActive();

    /// <summary>
    /// Sets the interval before the first wait: the saved level when the record already lists this producer, otherwise
    /// level 1, since a producer opened by its purchase is reported to the record only after it has opened.
    /// </summary>
    private void ApplyCurrentLevel()
    {
        GameData? data = ActionManager.GetData?.Invoke();
        if (data is not null && SavedEntries(data).HasIndex(Index))
        {
            InitializeData(data);
        }
        else if (producerData is null)
        {
            processTime = ProducerLevels.At(processTimeLevels, 1, processTime);
        }
    }

    private IEnumerator ProduceCRT()
    {
        OnProductionStart();
        wait ??= new WaitForSeconds(processTime);
        while (true)
        {
            wait.Seconds = processTime;
            yield return wait;
            ProduceOnce();
        }
    }
}
