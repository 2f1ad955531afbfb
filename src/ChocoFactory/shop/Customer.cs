using System.Globalization;
using System.Numerics;
using ChocoFactory.Engine;
using Kestrova;

namespace ChocoFactory;

/// <summary>
/// A pooled shopper: walks to the best-stocked shelf, takes products, queues at the register with the shortest queue,
/// and walks out once served. Every walk carries the id <see cref="moveID"/>, so a new walk always kills the old one.
/// </summary>
public sealed class Customer : Component, IPooledObject
{
    // Corners a walking route through the shop has at most, usually.
    private const int RouteCorners = 10;

    // Points a walking curve has for that many corners.
    private static readonly int RouteRoom = CornerCurvePoints.RoomFor(RouteCorners);

    private readonly CornerCurvePoints curve = new(RouteCorners);

    private const float TurnTime = 0.45f;

    /// <summary>Products one customer can carry: a bulk buyer takes up to 30.</summary>
    private const int CarryRoom = 32;

    // Made with the copy (at load for the pool's reserve) with room for the largest purchase, so a first visit grows nothing.
    /// <summary>The products held; the shelf's answer, which is nothing when the shelf was empty.</summary>
    public List<Chocolate>? customerChocolates = new(CarryRoom);

    // The list kept for the next visit while the customer holds none.
    private List<Chocolate>? spareChocolates;

    public PlayerAnimatorController? animator;

    /// <summary>Plays the customer's emojis.</summary>
    public ParticleManager? particleManager;
    public Shelf? shelf;
    public CashRegister? cashRegister;

    /// <summary>Holds <see cref="CustomerBehaviour.FindTheShelf"/> for the customer's whole life.</summary>
    public CustomerBehaviour customerBehaviour = CustomerBehaviour.FindTheShelf;

    public PoolType poolType = PoolType.Customer;

    /// <summary>Where bought products are stacked on the customer.</summary>
    public Transform? collectPoint;

    public float speed = 5f;

    /// <summary>The wait point taken at the shelf and the action that frees it.</summary>
    public (Transform? point, Action? release) shelfPoint;

    public Transform? outPoint;
    public float currentSpeed = 5f;

    /// <summary>Set for the marketing tool's customers, which never pay.</summary>
    public bool cpiCall;

    /// <summary>Tween id of every walk of this customer.</summary>
    public string moveID = string.Empty;

    private PoolManager? poolManager;
    private Action<NavPath>? onShelfPath;
    private Action<NavPath>? onRegisterPath;
    private Action<NavPath>? onOutPath;
    private Action? afterCollect;
    private Action? arrivedAtShelf;
    private Action? takeProducts;
    private Action? arrivedAtRegister;
    private Action? joinQueue;
    private Action? leave;
    private Action? standInQueue;
    private readonly WaitForSeconds collectStep = new(0.1f);
    private readonly RoutineBodies<CollectSteps> collecting = new();

    public PoolType PoolType
    {
        get => poolType;
        set => poolType = value;
    }

    /// <summary>Sent by the spawner.</summary>
    public void Init(Transform outPoint)
    {
        this.outPoint = outPoint;
        cpiCall = false;
        currentSpeed = speed;
    }

    /// <summary>Sent by the marketing tool: never pays, walks at the given speed.</summary>
    public void Init(Transform outPoint, float speed)
    {
        this.outPoint = outPoint;
        cpiCall = true;
        currentSpeed = speed;
    }

    public void OnObjectInstantiate() => poolManager = PoolManager.Instance;

    public void OnObjectGetFromPool() => particleManager ??= ShopRegistry.Existing?.ParticleManager;

    public void OnObjectReturnToPool()
    {
        ShopPaths.Cancel(this);
        Tween.Kill(moveID);
        shelf = null;
        cashRegister = null;
        shelfPoint = default;
        Transform.EulerAngles = new Vector3(0f, 90f, 0f);
    }

    public void ReturnPool() => (poolManager ?? PoolManager.Instance)?.ReturnPool(GameObject, poolType);

    /// <summary>The sum of the held products' money values.</summary>
    public int GetMoneyAmount()
    {
        int sum = 0;
        if (customerChocolates is null)
        {
            return 0;
        }

        for (int i = 0; i < customerChocolates.Count; i++)
        {
            sum += customerChocolates[i].MoneyAmount;
        }

        return sum;
    }

    public void SetAnimation(AnimationType type, bool isRandom, bool isForcePlay, int variant, float speed) =>
        animator?.SetAnimation(type, isRandom, isForcePlay, variant, speed);

    /// <summary>Walks in a straight line to a queue place (the register moves its queue with it).</summary>
    public void GoPos(Vector3 pos)
    {
        Tween.Kill(moveID);
        SetAnimation(AnimationType.CarryWalk, false, true, -1, 1f);
        float time = Vector3.Distance(Transform.Position, pos) / currentSpeed;
        Tween.Move(Transform, pos, time).SetEase(Ease.Linear).SetId(moveID).OnComplete(standInQueue!);
    }

    private void StandInQueue() => SetAnimation(AnimationType.CarryIdle, false, false, -1, 1f);

    /// <summary>Leaves the shop; at the exit the products go back to their pools and the customer to its own.</summary>
    public void GoOut()
    {
        Tween.Kill(moveID);
        if (outPoint is null)
        {
            Leave();
            return;
        }

        ShopPaths.Request(this, Transform.Position, outPoint.Position, onOutPath!);
    }

    protected override void Awake()
    {
        // Room for one walking route (a handful of corners) from the start, and for collecting.
        GameObject.World.Tweens.ReservePath(RouteRoom, PathType.CatmullRom, 50);
        collecting.Reserve(1);
        ReserveRoutines(4);
        animator = GetComponentInChildren<PlayerAnimatorController>();
        particleManager ??= ShopRegistry.Existing?.ParticleManager;
        onShelfPath = OnShelfPathComplete;
        onRegisterPath = OnCashRegisterPathComplete;
        onOutPath = OnGoOut;
        afterCollect = AfterCollect;
        arrivedAtShelf = ArrivedAtShelf;
        takeProducts = TakeProducts;
        arrivedAtRegister = ArrivedAtRegister;
        joinQueue = JoinQueue;
        leave = Leave;
        standInQueue = StandInQueue;
        SetAnimation(AnimationType.Idle, true, true, Rng.Range(0, 4), 1f);
        moveID = GameObject.GetHashCode().ToString(CultureInfo.InvariantCulture) + "Move";
        currentSpeed = speed;
    }

    protected override void FixedUpdate()
    {
        if (customerBehaviour == CustomerBehaviour.FindTheShelf && shelf is null)
        {
            FindShelf();
        }
    }

    private void FindShelf()
    {
        Shelf? found = ActionManager.GetMaximumShelf?.Invoke();
        if (found is null)
        {
            ReturnPool();
            return;
        }

        shelfPoint = found.GetWaitPoint();
        if (shelfPoint.point is null)
        {
            ReturnPool();
            return;
        }

        shelf = found;
        ShopPaths.Request(this, Transform.Position, shelfPoint.point.Position, onShelfPath!);
    }

    private void OnShelfPathComplete(NavPath path)
    {
        Tween.Kill(moveID);
        SetAnimation(AnimationType.Running, false, true, -1, 1f);
        Walk(path, PathType.CatmullRom, 50, arrivedAtShelf!);
    }

    private void ArrivedAtShelf()
    {
        Transform? point = shelfPoint.point;
        Tween.Rotate(Transform, point?.Rotation ?? Transform.Rotation, TurnTime).SetEase(Ease.Linear).SetId(moveID).OnComplete(takeProducts!);
        shelfPoint.release?.Invoke();
    }

    private void TakeProducts()
    {
        // The customer's own list is refilled, so a visit allocates none; nothing from the shelf is still no list.
        List<Chocolate> into = customerChocolates ?? (spareChocolates ??= new List<Chocolate>());
        customerChocolates = shelf is not null && shelf.RequestChocolate(cpiCall, into) ? into : null;
        if (customerChocolates is null)
        {
            into.Clear();
            spareChocolates = into;
        }

        int r = Rng.Range(0, 100);
        if (customerChocolates is { Count: > 0 })
        {
            if (r > 50)
            {
                ShopEffects.Emoji(particleManager, ParticleType.CashEmoji, Transform, 10f);
            }

            SetAnimation(AnimationType.CarryIdle, false, false, -1, 1f);
            StartUnheldRoutine(collecting.Idle().Arm(this));
            return;
        }

        if (r > 50)
        {
            ShopEffects.Emoji(particleManager, ParticleType.AngryEmoji, Transform, 10f);
        }

        ShopStats.CustomerLeftEmpty();
        GoOut();
    }

    private void CollectOne(Chocolate chocolate, int i)
    {
        chocolate.Transform.SetParent(collectPoint ?? Transform, true);
        chocolate.HopTo(new Vector3(0f, 2f * i, 0f), height: 3.5f, duration: 1f);
    }

    private void AfterCollect()
    {
        if (cpiCall)
        {
            GoOut();
        }
        else
        {
            FindCashRegister();
        }
    }

    private void FindCashRegister()
    {
        CashRegister? register = ActionManager.GetMinimumCashRegister?.Invoke();
        if (register is null)
        {
            // No register answers: leave, and the products go back to their pools at the exit.
            GoOut();
            return;
        }

        cashRegister = register;
        Vector3 place = register.GetWaitPoint(this);
        ShopPaths.Request(this, Transform.Position, place, onRegisterPath!);
    }

    private void OnCashRegisterPathComplete(NavPath path)
    {
        Tween.Kill(moveID);
        SetAnimation(AnimationType.CarryWalk, false, true, -1, 1f);
        Walk(path, PathType.CatmullRom, 50, arrivedAtRegister!);
    }

    private void ArrivedAtRegister() =>
        Tween.LocalRotate(Transform, QuaternionUtil.Euler(0f, 90f, 0f), TurnTime).SetEase(Ease.Linear).SetId(moveID).OnComplete(joinQueue!);

    private void JoinQueue()
    {
        SetAnimation(AnimationType.CarryIdle, false, false, -1, 1f);
        cashRegister?.AddCustomer(this);
    }

    private void OnGoOut(NavPath path)
    {
        Tween.Kill(moveID);
        bool holds = customerChocolates is { Count: > 0 };
        SetAnimation(holds ? AnimationType.CarryWalk : AnimationType.Running, false, false, -1, 1f);
        Walk(path, PathType.Linear, 10, leave!);
    }

    private void Leave()
    {
        if (customerChocolates is not null)
        {
            for (int i = 0; i < customerChocolates.Count; i++)
            {
                customerChocolates[i].ReturnPool();
            }

            customerChocolates.Clear();
        }

        ReturnPool();
    }

    private void Walk(NavPath path, PathType kind, int resolution, Action onEnd)
    {
        float time = path.Length / currentSpeed;
        ReadOnlySpan<Vector3> points = kind == PathType.CatmullRom ? curve.Through(path.PointSpan) : path.PointSpan;
        Tween.Path(Transform, points, time, kind, resolution)
            .SetLookAhead(0.02f)
            .SetLockRotation(AxisConstraint.X | AxisConstraint.Z)
            .SetEase(Ease.Linear)
            .SetId(moveID)
            .OnComplete(onEnd);
    }

    /// <summary>Takes the products from the shelf one by one, a frame after they were handed over, then moves on.</summary>
    private sealed class CollectSteps : RoutineBody
    {
        private Customer? customer;
        private List<Chocolate>? held;
        private int next;
        private int phase;

        public CollectSteps Arm(Customer who)
        {
            Arm();
            customer = who;
            held = null;
            next = 0;
            phase = 0;
            return this;
        }

        protected override bool Step()
        {
            Customer who = customer!;
            if (phase == 0)
            {
                // A frame first: the hand-over finishes before the first product moves.
                phase = 1;
                Current = null;
                return true;
            }

            if (phase == 1)
            {
                held = who.customerChocolates!;
                phase = 2;
            }
            else
            {
                who.CollectOne(held![next], next);
                next++;
            }

            if (next < held!.Count)
            {
                Current = who.collectStep;
                return true;
            }

            End();
            Current = null;
            Run.Later(1.1f, who.afterCollect!);
            return false;
        }
    }
}
