using System.Numerics;
using ChocoFactory.Engine;

namespace ChocoFactory;

/// <summary>Creates the hired workers: one per bought worker level, 15 units in z from the shop. Workers are never removed.</summary>
public sealed class AIShop : Component
{
    /// <summary>Distance in z from the shop at which a new worker appears.</summary>
    public const float SpawnOffsetZ = 15f;

    private GameSettings? gameSettings;
    private KestrovaManagers? kestrovaManagers;
    private TemplateManager? templateManager;
    private ParticleManager? particleManager;

    /// <summary>The workers made so far.</summary>
    public List<AIMovement> Workers { get; } = new();

    /// <summary>Creates the saved number of workers, without effect.</summary>
    public void InitializeData(GameData gameData)
    {
        for (int i = 1; i < gameData.workerCountLevel; i++)
        {
            CreateWorker(false);
        }
    }

    /// <summary>A bought worker level creates one worker with the opening effect.</summary>
    public void DataUpdated(GameData gameData, UpgradeType upgradeType)
    {
        if (upgradeType == UpgradeType.WorkerCount)
        {
            CreateWorker(true);
        }
    }

    protected override void Awake()
    {
        kestrovaManagers = KestrovaManagers.Instance;
        gameSettings = kestrovaManagers?.GameSettings;
        templateManager = kestrovaManagers?.TemplateManager;
        particleManager = kestrovaManagers?.ParticleManager;
        ActionManager.InitializeData += InitializeData;
        ActionManager.DataUpdated += DataUpdated;
    }

    protected override void OnDestroy()
    {
        ActionManager.InitializeData -= InitializeData;
        ActionManager.DataUpdated -= DataUpdated;
    }

    private void CreateWorker(bool withEffect)
    {
        _ = gameSettings;
        // Without a template manager asset the registered worker template stands in.
        Template? template = templateManager?.CreateAI() ?? GameContext.Current.Content.Templates.Find(WorkerTemplate.Name);
        if (template is null)
        {
            Log.WarningMessage("No worker template", Colors.yellow);
            return;
        }

        GameObject copy = template.Instantiate();
        Vector3 shop = Transform.Position;
        copy.Transform.Position = new Vector3(shop.X, copy.Transform.Position.Y, shop.Z + SpawnOffsetZ);
        AIMovement? worker = copy.GetComponent<AIMovement>();
        if (worker is not null)
        {
            Workers.Add(worker);
        }

        if (withEffect)
        {
            ShopEffects.At(particleManager, ParticleType.Open, copy.Transform.Position);
        }
    }
}
