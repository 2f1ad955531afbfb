namespace ChocoFactory.Engine;

/// <summary>
/// One running engine: its objects, time, routines and modules. <see cref="Step"/> runs one frame in this order:
/// physics steps (FixedUpdate, integration, triggers, physics-step tweens, fixed-step routines), input, Update,
/// frame routines, tweens, LateUpdate, drawing, end-of-frame routines, removal of destroyed objects, scene load.
/// </summary>
/// <remarks>
/// The current world is thread-static so that tests, each on its own thread, can run worlds side by side.
/// Everything in a world runs on the thread that steps it.
/// </remarks>
public sealed partial class World : IDisposable
{
    /// <summary>At most this many physics steps run in one frame; the rest of a long frame's time is dropped.</summary>
    public const int MaxPhysicsStepsPerFrame = 17;

    [ThreadStatic]
    private static World? current;

    private readonly List<EngineModule> modules = new();
    private double physicsAccumulator;

    /// <param name="clock">Real time in seconds; default the machine's monotonic clock.</param>
    /// <param name="seed">Seed of <see cref="Random"/>.</param>
    /// <param name="wallClock">Date and time for stamps; default the system's.</param>
    public World(IClock? clock = null, int seed = 0, TimeProvider? wallClock = null)
    {
        Clock = clock ?? new StopwatchClock();
        WallClock = wallClock ?? TimeProvider.System;
        Random = new RandomSource(seed);
        Routines = new RoutineScheduler(this);
        Scenes = new SceneManager(this);
        updates = new CallbackList(c => c.UpdateSlot, (c, s) => c.UpdateSlot = s);
        fixedUpdates = new CallbackList(c => c.FixedSlot, (c, s) => c.FixedSlot = s);
        lateUpdates = new CallbackList(c => c.LateSlot, (c, s) => c.LateSlot = s);
        focusListeners = new CallbackList(c => c.FocusSlot, (c, s) => c.FocusSlot = s);
        current = this;
        ChocoFactory.Engine.Input.Current = Input;
    }

    /// <summary>The world of the calling thread (the last one created or made current on it).</summary>
    public static World Current => current ?? throw new InvalidOperationException("No world is running on this thread.");

    /// <summary>True when a world is current on this thread.</summary>
    public static bool HasCurrent => current is not null;

    /// <summary>Real time in seconds, for real-time waits and unscaled play.</summary>
    public IClock Clock { get; }

    /// <summary>The date and time, for stamps in file names and logs; never for the simulation.</summary>
    public TimeProvider WallClock { get; }

    /// <summary>This world's log: faults of its components, warnings, and the counts a run report gives.</summary>
    public WorldLog Log { get; } = new();

    public TimeState TimeState { get; } = new();

    /// <summary>The shared seedable random source (<see cref="Rng"/> reads it).</summary>
    public RandomSource Random { get; }

    public SceneManager Scenes { get; }

    internal RoutineScheduler Routines { get; }

    /// <summary>Makes room for <paramref name="routines"/> routines running at once ahead of need (at load).</summary>
    public void ReserveRoutines(int routines) => Routines.Reserve(routines);

    /// <summary>Live routines waiting somewhere in the frame.</summary>
    public int RoutineCount => Routines.Count;

    public long FixedStepCount => TimeState.FixedStepCount;

    /// <summary>True while <see cref="Step"/> runs.</summary>
    public bool IsInFrame { get; private set; }

    /// <summary>Makes this the current world of the calling thread.</summary>
    public void MakeCurrent()
    {
        current = this;
        ChocoFactory.Engine.Input.Current = input;
    }

    /// <summary>Adds a module (kept sorted by its order) and returns it.</summary>
    public T AddModule<T>(T module)
        where T : EngineModule
    {
        module.World = this;
        int index = modules.FindIndex(m => m.Order > module.Order);
        modules.Insert(index < 0 ? modules.Count : index, module);
        if (module is RenderModule or AudioModule)
        {
            Render = GetModule<RenderModule>();
            Audio = GetModule<AudioModule>();
        }

        return module;
    }

    /// <summary>The drawing module (what <see cref="GetModule{T}"/> finds), kept at hand: renderers switched on and
    /// off, static transforms moving and screen reads ask for it many times a frame.</summary>
    internal RenderModule? Render { get; private set; }

    /// <summary>The sound module, kept at hand like <see cref="Render"/>.</summary>
    internal AudioModule? Audio { get; private set; }

    public T? GetModule<T>()
        where T : EngineModule
    {
        foreach (EngineModule m in modules)
        {
            if (m is T match)
            {
                return match;
            }
        }

        return null;
    }

    /// <summary>Runs one frame. <paramref name="unscaledDelta"/> is the real time since the last frame.</summary>
    public void Step(float unscaledDelta)
    {
        MakeCurrent();
        IsInFrame = true;
        TimeState.BeginFrame(unscaledDelta);
        RunPendingStarts();
        RunPhysicsSteps();

        // By index, here and below: a module made on first use inside a module call (tweens started by an input
        // handler) joins the list while it is being walked.
        for (int i = 0; i < modules.Count; i++)
        {
            Guard(modules[i], static module => module.BeforeUpdate());
        }

        RunPendingStarts();
        RunList(updates, CallbackMask.Update);
        Routines.ResumeFrame();
        float dt = TimeState.DeltaTime;
        float udt = TimeState.UnscaledDeltaTime;
        for (int i = 0; i < modules.Count; i++)
        {
            try
            {
                modules[i].AfterUpdate(dt, udt);
            }
            catch (Exception ex)
            {
                Log.Exception(ex, modules[i].GetType().Name);
            }
        }

        RunList(lateUpdates, CallbackMask.LateUpdate);
        for (int i = 0; i < modules.Count; i++)
        {
            Guard(modules[i], static module => module.Render());
        }

        Routines.ResumeEndOfFrame();
        FlushDestroyed();
        Scenes.RunPendingLoad();
        TimeState.FrameCount++;
        IsInFrame = false;
    }

    /// <summary>Tells every listening component that the application gained or lost focus.</summary>
    public void BroadcastFocus(bool hasFocus)
    {
        for (int i = 0; i < focusListeners.SlotCount; i++)
        {
            Component? c = focusListeners[i];
            if (c is null)
            {
                continue;
            }

            try
            {
                c.OnApplicationFocus(hasFocus);
            }
            catch (Exception ex)
            {
                Log.Exception(ex, Describe(c));
            }
        }

        focusListeners.Compact();
    }

    public void Dispose()
    {
        Extensions.DisposeAll();
        if (navigation is not null)
        {
            // Its worker thread ends with the world.
            navigation.SearchesAhead = false;
        }

        if (current == this)
        {
            current = null;
        }
    }

    private void RunPhysicsSteps()
    {
        physicsAccumulator += TimeState.DeltaTime;
        int steps = 0;
        while (physicsAccumulator >= TimeState.FixedStep - 1e-7 && steps < MaxPhysicsStepsPerFrame)
        {
            physicsAccumulator -= TimeState.FixedStep;
            steps++;
            RunOnePhysicsStep();
        }

        if (steps == MaxPhysicsStepsPerFrame && physicsAccumulator > TimeState.FixedStep)
        {
            physicsAccumulator = 0;
        }
    }

    private void RunOnePhysicsStep()
    {
        TimeState.InFixedStep = true;
        TimeState.FixedSinceStart += TimeState.FixedStep;
        TimeState.FixedStepCount++;
        try
        {
            RunPendingStarts();
            RunList(fixedUpdates, CallbackMask.FixedUpdate);
            for (int i = 0; i < modules.Count; i++)
            {
                try
                {
                    modules[i].PhysicsStep(TimeState.FixedStep);
                }
                catch (Exception ex)
                {
                    Log.Exception(ex, modules[i].GetType().Name);
                }
            }

            for (int i = 0; i < modules.Count; i++)
            {
                try
                {
                    modules[i].AfterPhysicsStep(TimeState.FixedStep);
                }
                catch (Exception ex)
                {
                    Log.Exception(ex, modules[i].GetType().Name);
                }
            }

            Routines.ResumeFixedStep();
        }
        finally
        {
            TimeState.InFixedStep = false;
        }
    }

    private void Guard(EngineModule module, Action<EngineModule> action)
    {
        try
        {
            action(module);
        }
        catch (Exception ex)
        {
            Log.Exception(ex, module.GetType().Name);
        }
    }

    internal static string Describe(Component c) => $"{c.GameObject.Name} ({c.GetType().Name})";
}
