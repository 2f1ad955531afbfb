namespace ChocoFactory.Engine;

/// <content>The world's service slots: the main-thread queue and navigation, driven at their points of the frame.</content>
public sealed partial class World
{
    private NavigationService? navigation;
    private ServiceModule? services;
    private InputState? input;

    /// <summary>This world's input, read once per frame after the physics steps and before Update.</summary>
    public InputState Input
    {
        get
        {
            if (input is null)
            {
                input = new InputState();
                _ = Services;
            }

            return input;
        }
    }

    /// <summary>True once the game asked to close (the host ends the run after the frame, the normal way).</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>Asks the host to end the run after the current frame, committing stored state as at any close.</summary>
    public void RequestQuit() => QuitRequested = true;

    /// <summary>The on-screen joystick, fed from <see cref="Input"/> each frame.</summary>
    public Joystick Joystick { get; } = new();

    /// <summary>
    /// Set by the screen interface while the pointer is over one of its elements, so that a press on a button does not
    /// also start a joystick drag.
    /// </summary>
    public bool PointerOverInterface { get; set; }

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
            if (navigation is not null && navigation != value)
            {
                navigation.SearchesAhead = false;
            }

            navigation = value;
            if (value is not null && SearchPathsAhead)
            {
                value.SearchesAhead = true;
            }

            _ = Services;
        }
    }

    /// <summary>
    /// True to have the navigation services set on this world search each path request on a worker thread as soon as
    /// it is made (see <see cref="NavigationService.SearchesAhead"/>); the answers are the same. Set by a host before
    /// the scene loads.
    /// </summary>
    public bool SearchPathsAhead { get; set; }

    private ServiceModule Services => services ??= AddModule(new ServiceModule());

    /// <summary>Drains the main-thread queue before Update and answers path requests after it.</summary>
    private sealed class ServiceModule : EngineModule
    {
        public MainThreadQueue MainThread { get; } = new();

        public override int Order => -100;

        protected internal override void BeforeUpdate()
        {
            InputState state = World.Input;
            ChocoFactory.Engine.Input.Current = state;
            state.Read();
            World.Joystick.Update(state, mayStartDrag: !World.PointerOverInterface);
            MainThread.Drain();
        }

        protected internal override void AfterUpdate(float deltaTime, float unscaledDeltaTime) => World.navigation?.Tick();

        protected internal override void SceneUnloaded() => World.navigation?.CancelAll();
    }
}
