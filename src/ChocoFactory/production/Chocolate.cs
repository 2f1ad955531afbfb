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

    /// <summary>Length of the squash on landing, in seconds.</summary>
    public const float SquashSeconds = 0.3f;

    /// <summary>How far a landing squash flattens the item (a fraction of its height).</summary>
    public const float SquashAmount = 0.35f;

    private PoolManager? poolManager;
    private MeshRenderer? look;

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
        look = Transform.Find("Mesh")?.GameObject.GetComponent<MeshRenderer>() ?? GetComponent<MeshRenderer>();
    }

    public void OnObjectGetFromPool()
    {
    }

    public void OnObjectReturnToPool()
    {
        UpdateContactable(true);
        Transform.LocalEulerAngles = initialRotation;
        SquashNone();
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
    /// <remarks>
    /// The hop carries the item's <see cref="TweenId"/>, so whoever takes the item next can cancel it. The item's
    /// drawing squashes as it lands.
    /// </remarks>
    public TweenHandle HopTo(Vector3 localSlot, float height, float duration)
    {
        SquashIn(duration);
        return Tween.LocalJump(Transform, localSlot, height, 1, duration).SetId(TweenId);
    }

    /// <summary>
    /// Squashes the item's drawing once, <paramref name="delay"/> seconds from now (when it lands). Only the drawing
    /// changes, and by the clock alone: a later squash replaces this one, a return to the pool ends it.
    /// </summary>
    public void SquashIn(float delay = 0f)
    {
        if (look is not null)
        {
            look.Squash = new SquashPulse(GameObject.World.TimeState.SinceStart + Math.Max(0f, delay), SquashSeconds, SquashAmount);
        }
    }

    /// <summary>The drawing at its plain size from now on.</summary>
    public void SquashNone()
    {
        if (look is not null)
        {
            look.Squash = default;
        }
    }

    /// <summary>The scale the item is drawn at, on top of its transform, at game time <paramref name="now"/>.</summary>
    public Vector3 DrawnScaleAt(double now) => look?.Squash.ScaleAt(now) ?? Vector3.One;
}
