using ChocoFactory.Engine;

namespace ChocoFactory;

/// <summary>Counts purchases and notes when play started, for the run's shop figures.</summary>
public sealed class ShopStatsRecorder : Component
{
    private GameManager? gameManager;

    protected override void Awake()
    {
        ActionManager.UpdateData += OnUpdateData;
        ActionManager.UpgradeProducer += OnUpgradeProducer;
        gameManager = GameManager.Instance;
        gameManager.GameStart += ShopStats.PlayStarted;
    }

    protected override void OnDestroy()
    {
        ActionManager.UpdateData -= OnUpdateData;
        ActionManager.UpgradeProducer -= OnUpgradeProducer;
        if (gameManager is not null)
        {
            gameManager.GameStart -= ShopStats.PlayStarted;
        }
    }

    private static void OnUpdateData(UpgradeType upgradeType, bool isRWUsed, int index, int zoneIndex) => ShopStats.Purchased(upgradeType);

    private static void OnUpgradeProducer(ProducerType producerType, int index) => ShopStats.Purchased(null);
}
