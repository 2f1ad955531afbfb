namespace ChocoFactory.Engine;

/// <summary>Base of everything the world owns: an instance id, a name and a destroyed state.</summary>
public abstract class EngineObject
{
    private static int nextInstanceId;

    protected EngineObject()
    {
        InstanceId = Interlocked.Increment(ref nextInstanceId);
    }

    /// <summary>Unique per process; stable for the object's life.</summary>
    public int InstanceId { get; }

    /// <summary>True once the object has been destroyed (the end of the frame of its destroy call has passed).</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>True from the destroy call on, before the end of the frame removes it.</summary>
    public bool IsDestroyPending { get; internal set; }

    /// <summary>
    /// True for a live reference: not null and not destroyed. Lookups such as singletons use this,
    /// so a destroyed object counts as nothing.
    /// </summary>
    public static bool IsAlive(EngineObject? obj) => obj is not null && !obj.IsDestroyed;
}
