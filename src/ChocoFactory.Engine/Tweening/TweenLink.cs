namespace ChocoFactory.Engine;

/// <summary>What a tween does when the scene object it animates goes away or is deactivated.</summary>
public enum TweenLink : byte
{
    /// <summary>Killed once its object is destroyed; runs on while the object is inactive. The default.</summary>
    KillOnDestroy,

    /// <summary>Killed once its object is destroyed or inactive in the hierarchy.</summary>
    KillOnDestroyOrInactive,

    /// <summary>Killed once its object is destroyed; waits while the object is inactive.</summary>
    PauseWhileInactive,
}
