namespace ChocoFactory.Engine;

/// <content>The physics module, created on first use (the first collider or body enabled, or the first query).</content>
public sealed partial class World
{
    private PhysicsWorld? physics;

    /// <summary>Bodies, colliders, trigger call-backs and ray queries of this world.</summary>
    public PhysicsWorld Physics => physics ??= AddModule(new PhysicsWorld());
}
