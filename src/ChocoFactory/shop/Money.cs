using ChocoFactory.Engine;

namespace ChocoFactory;

/// <summary>A pooled money bill worth one unit: laid on piles, or lying alone to be collected by the player.</summary>
/// <remarks>Pile bills keep their collider off until they are collected, so they never take the single-bill path.</remarks>
public sealed class Money : Component, IPickerContactable, IPooledObject
{
    public PoolType poolType = PoolType.Money;
    public MoneySource moneySource = MoneySource.Chest;

    /// <summary>The bill's body; its first material slot is the bill's edge.</summary>
    public MeshRenderer? moneyRenderer;

    public Collider? boxCollider;

    private PoolManager? poolManager;
    private MoneyFlyManager? moneyFlyManager;
    private MaterialManager? materialManager;

    public PoolType PoolType
    {
        get => poolType;
        set => poolType = value;
    }

    public MoneySource MoneySource
    {
        get => moneySource;
        set => moneySource = value;
    }

    public void OnObjectInstantiate()
    {
        boxCollider = GetComponent<Collider>();
        poolManager = PoolManager.Instance;
        moneyFlyManager = MoneyFlyManager.Instance;
        materialManager = ShopRegistry.Existing?.MaterialManager;
        PaintEdge();
    }

    public void OnObjectGetFromPool()
    {
        Transform.LocalRotation = System.Numerics.Quaternion.Identity;
        if (materialManager is null)
        {
            materialManager = ShopRegistry.Existing?.MaterialManager;
            PaintEdge();
        }
    }

    private void PaintEdge()
    {
        Material? edge = materialManager?.GetRandomEdgeMaterials();
        if (moneyRenderer is not null && edge is not null && moneyRenderer.MaterialCount > 0)
        {
            moneyRenderer.ReplaceSharedMaterial(0, edge);
        }
    }

    public void OnObjectReturnToPool() => SetCollectActive(true);

    public void PickerContact(bool isPlayer)
    {
        if (!isPlayer)
        {
            return;
        }

        ShopEffects.SoftImpact();
        (moneyFlyManager ?? MoneyFlyManager.Instance)?.MoneyFly(Transform, 1, 0.75f, moneySource);
        ShopStats.MoneyCollected(1);
        Collect();
    }

    public void PickerDeContact(bool isPlayer)
    {
    }

    public void SetCollectActive(bool isActive)
    {
        if (boxCollider is not null)
        {
            boxCollider.Enabled = isActive;
        }
    }

    /// <summary>Turns the collider off and goes back to the pool.</summary>
    public void Collect()
    {
        SetCollectActive(false);
        Tween.Kill(TweenId.Of(this));

        // Asleep before the pool turns the collider back on for the next hand-out, so the physics world does not take
        // it in only to let it go again a moment later (a whole pile comes back in one frame).
        GameObject.SetActive(false);
        ReturnPool();
    }

    public void ReturnPool() => (poolManager ?? PoolManager.Instance)?.ReturnPool(GameObject, poolType);
}
