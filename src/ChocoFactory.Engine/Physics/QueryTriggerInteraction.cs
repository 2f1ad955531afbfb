namespace ChocoFactory.Engine;

/// <summary>Whether a query reports trigger colliders.</summary>
public enum QueryTriggerInteraction
{
    /// <summary>Follow <see cref="PhysicsWorld.QueriesHitTriggers"/> (true unless changed).</summary>
    UseGlobal,

    /// <summary>Triggers are not reported.</summary>
    Ignore,

    /// <summary>Triggers are reported like solids.</summary>
    Collide,
}
