namespace ChocoFactory.Engine;

/// <content>The world's service slots: the main-thread queue and navigation, driven at their points of the frame.</content>
public sealed partial class World
{
    private NavigationService? navigation;
    private ServiceModule? services;

    /// <summary>Continuations of asynchronous work posted here run on the main thread before the frame's Update.</summary>
    public MainThreadQueue MainThread => Services.MainThread;

    /// <summary>
    /// The navigation service of the current level; its path answers are delivered once per frame after Update.
    /// Null until the game sets one.
    /// </summary>
    public NavigationService? Navigation
    {
        get => navigation;
        set
        {
            navigation?.CancelAll();
            navigation = value;
            _ = Services;
        }
    }

    private ServiceModule Services => services ??= AddModule(new ServiceModule());

    /// <summary>Drains the main-thread queue before Update and answers path requests after it.</summary>
    private sealed class ServiceModule : EngineModule
    {
        public MainThreadQueue MainThread { get; } = new(static message => EngineLog.Error(message));

        public override int Order => -100;

        protected internal override void BeforeUpdate() => MainThread.Drain();

        protected internal override void AfterUpdate(float deltaTime, float unscaledDeltaTime) => World.navigation?.Tick();

        protected internal override void SceneUnloaded() => World.navigation?.CancelAll();
    }
}
