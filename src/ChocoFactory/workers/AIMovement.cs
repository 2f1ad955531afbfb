using System.Numerics;
using ChocoFactory.Engine;

namespace ChocoFactory;

/// <summary>
/// A hired worker's mind: fetches base materials at the spawners, feeds the machines, collects finished products and
/// stocks the shelves, deciding its next task at the end of every walk (<see cref="WorkerTaskTable"/>).
/// </summary>
/// <remarks>
/// Walks move the worker directly along a path, not through its body's velocity, so a walk already under way goes on
/// while the game is not executing. A decision whose place has no answer (no working spawner or machine, no open
/// shelf) waits a second and decides again. At a spawner or a machine's drop point the worker walks to the lying item
/// nearest to it, so that items landing beyond its reach are still collected. A walk shorter than
/// <see cref="ShortWalkLength"/> (the worker already stands there, say waiting for products to land) is replaced by a
/// short wait, so that a waiting worker does not decide again every frame. A body that appears across a walk (a
/// purchase) frees the worker beside it; once the walkable grid holds the body, the walk is planned again from there,
/// round it. A walk is a curve that keeps to its path's straight segments (<see cref="CornerCurvePoints"/>).
/// </remarks>
public sealed class AIMovement : MovementBase
{
    // Corners a walking route through the shop has at most, usually.
    private const int RouteCorners = 10;

    // Points a walking curve has for that many corners.
    private static readonly int RouteRoom = CornerCurvePoints.RoomFor(RouteCorners);

    /// <summary>Seconds a worker waits before deciding again when its place has no answer.</summary>
    public const float RetrySeconds = 1f;

    /// <summary>A path shorter than this (world units) is not walked; the worker waits <see cref="ShortWalkSeconds"/> instead.</summary>
    public const float ShortWalkLength = 0.25f;

    /// <summary>Seconds a worker stays put before deciding again when its walk would have been shorter than <see cref="ShortWalkLength"/>.</summary>
    public const float ShortWalkSeconds = 0.5f;

    public AIBehaviour aiBehaviour = AIBehaviour.Idle;
    public Transform? target;
    public Asist? asist;
    public MachineParent? machineParent;
    public SpawnerParent? spawnerParent;

    /// <summary>Walking speed table by worker speed level; entry L−1 over entry 0 scales half the forward speed.</summary>
    public int[] speedLevels = [];

    /// <summary>The speed table's entry for the saved worker speed level.</summary>
    public int currentSpeed;

    private Action<NavPath>? goTarget;
    private Action? walkEnded;
    private Action? decideAgain;
    private Action? walkAgain;
    private readonly CornerCurvePoints curve = new(RouteCorners);
    private BodyClearance? clearance;

    // A path has been asked for and not yet handed out.
    private bool pathPending;

    // The walkable grid's version when the walk under way was asked for.
    private int plannedOnGrid;

    // The short stay and the later decision run often; their bodies are reused.
    private readonly RoutineBodies<WaitThenCall> waits = new();
    private readonly WaitForSeconds retryWait = new(RetrySeconds);
    private readonly WaitForSeconds shortWalkWait = new(ShortWalkSeconds);

    /// <summary>Walks so far (each ends with a decision), counting the waits that stand in for very short walks.</summary>
    public int WalkCount { get; private set; }

    /// <summary>World units per second of the next walk: half the forward speed, raised by the speed level.</summary>
    public float WalkSpeed => WalkSpeedFor(movementSettings?.ForwardSpeed ?? 0f, speedLevels, currentSpeed);

    /// <summary>Half the forward speed times the table's entry over its first entry (1 without a table).</summary>
    public static float WalkSpeedFor(float forwardSpeed, int[] speedLevels, int currentSpeed)
    {
        float baseSpeed = forwardSpeed * 0.5f;
        if (speedLevels.Length == 0 || speedLevels[0] <= 0 || currentSpeed <= 0)
        {
            return baseSpeed;
        }

        return baseSpeed * currentSpeed / speedLevels[0];
    }

    /// <summary>Refreshes the speed entry from the saved worker speed level; it applies from the next walk.</summary>
    public void DataUpdated(GameData gameData, UpgradeType upgradeType)
    {
        int level = gameData.workerSpeedLevel;
        if (speedLevels.Length > 0)
        {
            currentSpeed = speedLevels[Math.Clamp(level, 1, speedLevels.Length) - 1];
        }
    }

    /// <summary>Decides the next task and starts walking.</summary>
    public void SetBehaviour()
    {
        int b = asist?.GetChocolateCount(true) ?? 0;
        int p = asist?.GetChocolateCount(false) ?? 0;
        ChocolateMachine? creatable = aiBehaviour is AIBehaviour.MoveToCreatableChocolate or AIBehaviour.MoveToMachine
            ? Machines()?.PickCreatableMachine()
            : null;
        Vector3 at = Transform.Position;
        (AIBehaviour next, WorkerGoal goal) = WorkerTaskTable.Decide(aiBehaviour, b, p, creatable is not null);
        aiBehaviour = next;
        Transform? place = goal switch
        {
            WorkerGoal.Spawner => Spawners()?.PickOpenedSpawner()?.CollectPoint(at),
            WorkerGoal.Machine => Machines()?.GetOpenedMachine(),
            WorkerGoal.CreatableChocolate => creatable?.CollectPoint(at),
            WorkerGoal.Shelf => ActionManager.GetMinimumShelf?.Invoke()?.GetAIPoint(),
            _ => null,
        };

        if (goal == WorkerGoal.None)
        {
            return;
        }

        if (place is null)
        {
            StartUnheldRoutine(waits.Idle().Arm(retryWait, decideAgain!));
            return;
        }

        Walk(place);
    }

    protected override void OnAwake()
    {
        // Room for one walking route (a handful of corners) from the start, and for the retry waits. The room is that of
        // a curved route, so the buffer joins the walking routes' pool that customers share.
        GameObject.World.Tweens.ReservePath(RouteRoom, PathType.CatmullRom, 50);
        waits.Reserve(1);
        ReserveRoutines(4);
        asist = GetComponentInChildren<Asist>(true);
        goTarget = GoTarget;
        walkEnded = WalkEnded;
        decideAgain = SetBehaviour;
        walkAgain = WalkAgain;
        clearance = GetComponent<BodyClearance>();
        if (clearance is not null)
        {
            clearance.Freed += walkAgain;
        }
    }

    protected override void Start()
    {
        machineParent = MachineParent.Instance;
        spawnerParent = SpawnerParent.Instance;
        GameData? data = ActionManager.GetData?.Invoke();
        if (data is not null)
        {
            DataUpdated(data, UpgradeType.WorkerSpeed);
        }

        ActionManager.DataUpdated += DataUpdated;
    }

    protected override void OnDestroy()
    {
        ActionManager.DataUpdated -= DataUpdated;
        if (clearance is not null)
        {
            clearance.Freed -= walkAgain;
        }
    }

    protected override void FixedUpdate()
    {
        if (gameManager is not null && gameManager.ExecuteGame)
        {
            if (aiBehaviour == AIBehaviour.Idle)
            {
                SetBehaviour();
            }

            return;
        }

        StopHorizontal();
        playerCharacter?.SetAnimation(AnimationType.Idle, false, false, -1);
    }

    private MachineParent? Machines() => machineParent ??= MachineParent.Instance;

    private SpawnerParent? Spawners() => spawnerParent ??= SpawnerParent.Instance;

    private void Walk(Transform place)
    {
        target = place;
        pathPending = true;
        plannedOnGrid = GridVersion();
        ShopPaths.Request(this, Transform.Position, place.Position, goTarget!);
    }

    // Freed from a body that the grid did not hold when the walk was planned: the walk under way (or the path still to
    // come) leads back into it, so the same place is asked for again from the free spot, round the body. A walk planned
    // on the same grid is left alone: its place lies close to a solid and the walk only brushes it at the end.
    private void WalkAgain()
    {
        if (target is null || GridVersion() == plannedOnGrid || !(pathPending || Tween.IsTweening(TweenId.Of(this))))
        {
            return;
        }

        Tween.Kill(TweenId.Of(this));
        Walk(target);
    }

    private int GridVersion() => GameObject.World.Navigation?.Grid.Version ?? -1;

    private void GoTarget(NavPath path)
    {
        pathPending = false;
        if (path.Length < ShortWalkLength)
        {
            StartUnheldRoutine(waits.Idle().Arm(shortWalkWait, walkEnded!));
            return;
        }

        playerCharacter?.SetAnimation(AnimationType.Push, false, false, -1);
        float speed = Math.Max(0.01f, WalkSpeed);
        Tween.Path(Transform, curve.Through(path.PointSpan), path.Length / speed, PathType.CatmullRom, 50)
            .SetLookAhead(0.01f)
            .SetLockRotation(AxisConstraint.X | AxisConstraint.Z)
            .SetEase(Ease.Linear)
            .SetId(TweenId.Of(this))
            .OnComplete(walkEnded!);
    }

    private void WalkEnded()
    {
        WalkCount++;
        playerCharacter?.SetAnimation(AnimationType.Idle, false, false, -1);
        SetBehaviour();
    }
}
