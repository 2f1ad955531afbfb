using System.Numerics;
using ChocoFactory.Engine;

namespace ChocoFactory;

/// <summary>The one item class: a pooled base material or product that spawners drop, machines make and carriers stack.</summary>
public sealed class Chocolate : Component, IChocolate, IPooledObject
{
    private PoolType poolType;
    private int moneyAmount;

    /// <summary>Run when a carrier touches the item; a machine uses it to forget a product it made. Kept across pool trips.</summary>
    public Action? collectAction;

    /// <summary>The item's trigger volume; while it is disabled carriers do not notice the item.</summary>
    public Collider? boxCollider;

    /// <summary>The local rotation, in degrees, the copy had when it was made.</summary>
    public Vector3 initialRotation;

    private PoolManager? poolManager;
    // Made with the copy (at load for pooled copies), so a copy's first trip off a machine allocates nothing.
    private readonly ProductTrip trip;

    public PoolType PoolType
    {
        get => poolType;
        set => poolType = value;
    }

    /// <summary>What a customer pays for the item.</summary>
    public int MoneyAmount
    {
        get => moneyAmount;
        set => moneyAmount = value;
    }

    public void OnObjectInstantiate()
    {
        boxCollider = GetComponent<Collider>();
        poolManager = PoolManager.Instance;
        initialRotation = Transform.LocalEulerAngles;
    }

    public void OnObjectGetFromPool()
    {
    }

    public void OnObjectReturnToPool()
    {
        UpdateContactable(true);
        Transform.LocalEulerAngles = initialRotation;
    }

    /// <summary>Enables or disables the trigger volume: off while the item flies or is stacked, on when it lies ready.</summary>
    public void UpdateContactable(bool isActive)
    {
        if (boxCollider is not null)
        {
            boxCollider.Enabled = isActive;
        }
    }

    public void Asist(Action<Chocolate>? callback)
    {
        collectAction?.Invoke();
        callback?.Invoke(this);
    }

    /// <summary>Gives the item back to the pool of its own kind.</summary>
    public void ReturnPool()
    {
        (poolManager ?? PoolManager.Instance)?.ReturnPool(GameObject, poolType);
    }

    public void AddAction(Action action) => collectAction = action;

    /// <summary>The id of an item's motions: its object's hash code, so a carrier taking the item cancels them.</summary>
    public static int TweenIdOf(GameObject item) => item.GetHashCode();

    /// <summary>Whether carriers can take the item: its trigger volume is on (it lies ready).</summary>
    public bool IsContactable => boxCollider is { Enabled: true };

    public Chocolate()
    {
        trip = new ProductTrip(this);
    }

    /// <summary>This copy's trip off a machine, reused on every trip.</summary>
    internal ProductTrip Trip => trip;

    /// <summary>The id of this item's motions.</summary>
    public int TweenId => TweenIdOf(GameObject);

    /// <summary>Hops the item in one arc into a slot given in its parent's space, as a store or a stack receives it.</summary>
    /// <remarks>The hop carries the item's <see cref="TweenId"/>, so whoever takes the item next can cancel it.</remarks>
    public TweenHandle HopTo(Vector3 localSlot, float height, float duration) =>
        Tween.LocalJump(Transform, localSlot, height, 1, duration).SetId(TweenId);
}
