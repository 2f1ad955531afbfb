using System.Numerics;
using ChocoFactory.Engine;

namespace ChocoFactory.DevTools;

/// <summary>
/// Plays the game as a person would, only through the injected joystick and pointer: it looks at the scene, picks a
/// task (buy, serve, collect, stock, feed, gather), walks there along the navigation layer's paths and stays until
/// the task is done. A test tool, a demo and the balance meter.
/// </summary>
public sealed partial class Autoplayer : EngineModule
{
    /// <summary>Seconds between two decisions while a task runs.</summary>
    public const float DecideEvery = 0.25f;

    /// <summary>Longest time one task may take before the autoplayer gives it up.</summary>
    public const float TaskTimeout = 25f;

    private readonly AutoplayScene scene = new();
    private readonly JoystickSeam seam;
    private readonly List<Vector3> path = new();

    // Reused by every stand-point look-up, so planning allocates nothing.
    private readonly List<BoxCollider> thingBoxes = new();

    // Refilled by every plan, so re-planning allocates nothing.
    private readonly NavPath plannedPath = new();
    private int pathIndex;
    private Vector3 pathGoal = new(float.NaN);
    private float sinceDecision = float.MaxValue;
    private float taskTime;
    private float stuckTime;
    private Vector3 lastPosition;
    private bool dragging;
    private object? taskTarget;
    private Vector3 taskPoint;
    private object? shunned;
    private float shunnedFor;
    private float playTap = 1f;

    public Autoplayer(JoystickSeam seam) => this.seam = seam;

    public override int Order => -60;

    /// <summary>The task under way.</summary>
    public AutoplayTask Task { get; private set; }

    /// <summary>Tasks started so far, by kind (for tests and the demo's log).</summary>
    public int[] TasksStarted { get; } = new int[(int)AutoplayTask.Wait + 1];

    /// <summary>Adds the input seam and the autoplayer to a world.</summary>
    public static Autoplayer Install(World world)
    {
        JoystickSeam seam = world.GetModule<JoystickSeam>() ?? world.AddModule(new JoystickSeam());
        seam.Attach();
        return world.GetModule<Autoplayer>() ?? world.AddModule(new Autoplayer(seam));
    }

    protected override void BeforeUpdate()
    {
        float dt = World.TimeState.UnscaledDeltaTime;
        if (!scene.IsLive)
        {
            scene.Refresh();
            Release();
            Task = AutoplayTask.None;
            if (!scene.IsLive)
            {
                return;
            }
        }

        seam.Hold();
        if (HandleCover(dt))
        {
            return;
        }

        GameManager manager = GameManager.Instance;
        if (!manager.ExecuteGame)
        {
            Release();
            PressPlay(dt);
            return;
        }

        shunnedFor -= dt;
        taskTime += dt;
        sinceDecision += dt;
        if (HandleOpenPanel(dt, PrefManager.GetMoney))
        {
            return;
        }

        if (sinceDecision >= DecideEvery || Task == AutoplayTask.None)
        {
            sinceDecision = 0f;
            Decide();
        }

        Steer(dt);
    }

    /// <summary>Taps the screen once a second while the play button waits, as a player would.</summary>
    private void PressPlay(float dt)
    {
        playTap -= dt;
        if (playTap > 0f || !PlayButtonShown())
        {
            return;
        }

        playTap = 1f;
        seam.Source.Tap(ScreenCentre);
    }

    private static bool PlayButtonShown() => GameObject.FindObjectOfType<PlayButton>() is not null;

    protected override void SceneUnloaded()
    {
        scene.Player = null;
        Release();
    }

    private void Begin(AutoplayTask task, object target, Vector3 point)
    {
        if (Task == task && ReferenceEquals(taskTarget, target))
        {
            taskPoint = point;
            return;
        }

        Task = task;
        taskTarget = target;
        taskPoint = point;
        taskTime = 0f;
        stuckTime = 0f;
        standingTime = 0f;
        stepOut = false;
        pathGoal = new Vector3(float.NaN);
        TasksStarted[(int)task]++;
    }

    private void GiveUp()
    {
        shunned = taskTarget;
        shunnedFor = 10f;
        Task = AutoplayTask.None;
        taskTarget = null;
    }
}
