using ChocoFactory.Engine;

namespace ChocoFactory;

/// <summary>General pooled component: calls its set-up lists when its copy is made, handed out and taken back.</summary>
public sealed class PoolableObject : Component, IPooledObject
{
    public PoolType poolType;
    public Action? onObjectCreated;
    public Action? onObjectGetFromPool;
    public Action? onObjectReturnToPool;

    public PoolType PoolType
    {
        get => poolType;
        set => poolType = value;
    }

    public void OnObjectInstantiate()
    {
        onObjectCreated?.Invoke();
    }

    public void OnObjectGetFromPool()
    {
        onObjectGetFromPool?.Invoke();
    }

    public void OnObjectReturnToPool()
    {
        onObjectReturnToPool?.Invoke();
    }
}
