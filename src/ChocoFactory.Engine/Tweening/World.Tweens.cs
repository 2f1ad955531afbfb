namespace ChocoFactory.Engine;

/// <content>The world's tween runner, added as a module on first use.</content>
public sealed partial class World
{
    private TweenRunner? tweens;

    /// <summary>The tweens of this world (created on first use).</summary>
    public TweenRunner Tweens => tweens ??= AddModule(new TweenRunner());
}
