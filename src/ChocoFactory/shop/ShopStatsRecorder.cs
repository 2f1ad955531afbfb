/*
 * Forwards game events to ShopStats. Awake hooks the purchase and game-start events, Start adds
 * the data-update check once the level's totals are set, and OnDestroy unhooks them all.
 */
using ChocoFactory.Engine;

namespace ChocoFactory;

/// <summary>Counts purchases and notes when play started and when every producer was open, for the run's shop figures.</summary>
public sealed class ShopStatsRecorder : Component
{
    private GameManager? gameManager;
    private LevelTotals? totals;

    protected override void Awake()
    {
        ActionManager.UpdateData += OnUpdateData;
        ActionManager.UpgradeProducer += OnUpgradeProducer;
        gameManager = GameManager.Instance;
        gameManager.GameStart += ShopStats.PlayStarted;
    }

    protected override void Start()
    {
        totals = LevelTotals.Of(GameObject.World.Roots);
        ActionManager.DataUpdated += OnDataUpdated;
    }

    /// <summary>
    /// ActionManager's events are static, so a handler left on would outlive this component;
    /// removing one that Start never added does nothing.
    /// </summary>
    protected override void OnDestroy()
    {
        ActionManager.UpdateData -= OnUpdateData;
        ActionManager.UpgradeProducer -= OnUpgradeProducer;
        ActionManager.DataUpdated -= OnDataUpdated;
        if (gameManager is not null)
        {
            gameManager.GameStart -= ShopStats.PlayStarted;
        }
    }

    private static void OnUpdateData(UpgradeType upgradeType, bool isRWUsed, int index, int zoneIndex) => ShopStats.Purchased(upgradeType);

    /// <summary>
    /// Ignores the upgrade type, so AllProducersOpened is called again on each later update for
    /// which AllOpen holds.
    /// </summary>
    private void OnDataUpdated(GameData gameData, UpgradeType upgradeType)
    {
        if (totals is not null && totals.AllOpen(gameData))
        {
            ShopStats.AllProducersOpened();
        }
    }

    /// <summary>
    /// Passes null because this event carries a producer type, not an UpgradeType.
    /// </summary>
    private static void OnUpgradeProducer(ProducerType producerType, int index) => ShopStats.Purchased(null);
}
