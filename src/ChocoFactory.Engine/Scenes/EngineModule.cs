namespace ChocoFactory.Engine;

/// <summary>
/// A subsystem that the world drives at fixed points of the frame (physics, tweens, navigation, input, ...).
/// Modules run in ascending <see cref="Order"/> at each point.
/// </summary>
public abstract class EngineModule
{
    /// <summary>Position among modules at every point of the frame; lower runs first.</summary>
    public virtual int Order => 0;

    /// <summary>Set when the module is added to a world.</summary>
    public World World { get; internal set; } = null!;

    /// <summary>In each physics step, after the components' FixedUpdate: integration and trigger call-backs.</summary>
    protected internal virtual void PhysicsStep(float fixedDelta)
    {
    }

    /// <summary>In each physics step, after the physics integration and triggers (tweens on physics steps).</summary>
    protected internal virtual void AfterPhysicsStep(float fixedDelta)
    {
    }

    /// <summary>Once per frame before Update: input is read here, continuations of asynchronous work run here.</summary>
    protected internal virtual void BeforeUpdate()
    {
    }

    /// <summary>Once per frame after Update and the routines (tweens, animation, navigation answers).</summary>
    protected internal virtual void AfterUpdate(float deltaTime, float unscaledDeltaTime)
    {
    }

    /// <summary>Once per frame after LateUpdate: drawing.</summary>
    protected internal virtual void Render()
    {
    }

    /// <summary>When a scene is unloaded, after its objects are gone.</summary>
    protected internal virtual void SceneUnloaded()
    {
    }
}
