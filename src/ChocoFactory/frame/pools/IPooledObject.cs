namespace ChocoFactory;

/// <summary>A component that lives in a pool and hears when its copy is made, handed out and taken back.</summary>
public interface IPooledObject
{
    void OnObjectInstantiate();

    void OnObjectGetFromPool();

    void OnObjectReturnToPool();

    PoolType PoolType { get; set; }
}
