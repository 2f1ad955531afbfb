using System.Numerics;
using System.Runtime.InteropServices;
using ChocoFactory.Engine;

namespace ChocoFactory;

/// <summary>
/// A pile of money bills on the floor: payments are laid as bills in columns, the player collects the whole value
/// by stepping on it. The value is counted apart from the bills shown, so a pile at its display limit keeps growing.
/// </summary>
public sealed class MoneyGroup : Component, IPickerContactable
{
    /// <summary>Height of one layer of bills.</summary>
    public const float LayerHeight = 0.75f;

    /// <summary>Bills lying on the pile, in the order they were laid.</summary>
    public List<Money> moneyList = new();

    /// <summary>Its children are the pile's columns.</summary>
    public Transform? moneyLineParent;

    public List<Transform> moneyLinePoint = new();

    /// <summary>Where new bills start their jump.</summary>
    public Transform? cashRegesterPoint;


    /// <summary>The most bills shown at once.</summary>
    public int maxMoneyCount = StockBounds.BillsPerPile;

    /// <summary>The pile's value in money units, not yet collected.</summary>
    public int currentMoneyCount;

    // A bill's follow-up motions take the bill as their state, so laying and collecting bills makes no closures.
    private static readonly Action<Money> Settle = static bill =>
        Tween.Move(bill.Transform, bill.Transform.Position - new Vector3(0f, 0.5f, 0f), 0.35f).SetEase(Ease.OutBounce).SetId(TweenId.Of(bill));

    private static readonly Action<Money> Collect = static bill => bill.Collect();

    private static readonly Action<Money> DropIntoPlayer = static bill =>
        Tween.LocalMove(bill.Transform, Vector3.Zero, 0.2f).SetEase(Ease.InQuad).SetId(TweenId.Of(bill)).OnComplete(bill, Collect);

    // Laying routines, reused; a collect moves the round on, and a routine of an earlier round lays nothing more.
    private readonly RoutineBodies<BillLaying> laying = new();
    private int round;

    // The transforms of a wave of collected bills, moved under the player together.
    private readonly List<Transform> flying = new();

    // Collected bills whose flights have not started yet, still lying on the pile; the wave routine starts them.
    private readonly List<WaitingBill> waiting = new();
    private Transform? flyInto;
    private readonly TakeOff takeOff = new();
    private int waitingHead;
    private long lastWaveFrame = -1;

    private MoneyFlyManager? moneyFlyManager;
    private PoolManager? poolManager;
    private GameSettings? gameSettings;
    private Player? player;

    /// <summary>
    /// Bills of a collected pile that take off together, bottom first; the next wave follows a frame later, so a
    /// pile's flights start, land and go back to the pool over a few frames, as a stream of bills.
    /// </summary>
    public const int BillsPerTakeOff = 16;

    /// <summary>The units a payment adds: count × moneyMultiplier, truncated towards zero.</summary>
    public static int Units(int count, float moneyMultiplier) => (int)(moneyMultiplier * count);

    /// <summary>Where the j-th bill of a pile with <paramref name="columns"/> columns rests above its column point.</summary>
    public static (int column, float height) Slot(int j, int columns) => (j % columns, LayerHeight * (j / columns));

    /// <summary>Money lying on the pile, in units.</summary>
    public int Amount => currentMoneyCount;

    /// <summary>True while bills of a payment not yet collected are still being laid.</summary>
    public bool IsLaying => laying.AnyRunning(IsThisRound);

    /// <summary>Adds a payment to the pile and lays its bills, one per frame.</summary>
    public void CreateMoney(int count)
    {
        int n = Units(count, gameSettings?.moneyMultiplier ?? 1f);
        StartUnheldRoutine(laying.Idle().Arm(this, n));

        if (CurrentTutorial() == TutorialStepType.GoToCashRegister)
        {
            ActionManager.OnTutorialStepCompleted?.Invoke(TutorialStepType.GoToCashRegister);
            ActionManager.PlayTutorial?.Invoke(TutorialStepType.CollectMoney, true, null!, null!);
        }
    }

    /// <summary>Collects the pile: the whole value flies to the counter, bills not yet laid are never laid.</summary>
    public void PickerContact(bool isPlayer)
    {
        if (!isPlayer || currentMoneyCount <= 0)
        {
            return;
        }

        ShopEffects.SoftImpact();
        (moneyFlyManager ?? MoneyFlyManager.Instance)?.MoneyFly(Transform, currentMoneyCount, 0.75f, MoneySource.Chest);
        ShopStats.MoneyCollected(currentMoneyCount);
        round++;
        FlyIntoPlayer((player ?? Player.Instance)?.Transform);

        moneyList.Clear();
        currentMoneyCount = 0;
        if (CurrentTutorial() == TutorialStepType.CollectMoney)
        {
            ActionManager.OnTutorialStepCompleted?.Invoke(TutorialStepType.CollectMoney);
            ActionManager.PlayTutorial?.Invoke(TutorialStepType.GoRoom, true, null!, null!);
        }
    }

    public void PickerDeContact(bool isPlayer)
    {
    }

    protected override void Awake()
    {
        // A pile shows at most its limit of bills: room for them now rather than as the pile grows.
        moneyList.Capacity = Math.Max(moneyList.Capacity, maxMoneyCount);
        flying.Capacity = moneyList.Capacity;
        waiting.Capacity = moneyList.Capacity;
        laying.Reserve(1);
        ReserveRoutines(5);
        moneyLinePoint.Clear();
        if (moneyLineParent is not null)
        {
            for (int i = 0; i < moneyLineParent.ChildCount; i++)
            {
                moneyLinePoint.Add(moneyLineParent.GetChild(i));
            }
        }

        moneyFlyManager = MoneyFlyManager.Instance;
        poolManager = PoolManager.Instance;
        gameSettings = KestrovaManagers.Instance?.GameSettings;
    }

    protected override void Start()
    {
        player = Player.Instance;

        // A collected pile's bills fly in as the player's children, and piles collected one after another fly in
        // together: room for every bill now.
        int bills = Math.Max(maxMoneyCount, (poolManager ?? PoolManager.Instance)?.InPlayBound(PoolType.Money) ?? 0);
        player?.Transform.Children.EnsureCapacity(player.Transform.ChildCount + bills);
    }

    private static TutorialStepType CurrentTutorial() => ActionManager.CurrentTutorial?.Invoke() ?? TutorialStepType.None;

    private void FlyIntoPlayer(Transform? into)
    {
        if (into is null)
        {
            for (int i = 0; i < moneyList.Count; i++)
            {
                moneyList[i].Collect();
            }

            return;
        }

        flyInto = into;
        for (int i = 0; i < moneyList.Count; i++)
        {
            // Drawn now for every bill in the pile's order, whichever frame the bill takes off in.
            Vector2 spread = Rng.InsideUnitCircle;
            waiting.Add(new WaitingBill(moneyList[i], new Vector3(spread.X + 0.1f, 1f, spread.Y + 0.1f)));
        }

        LaunchWave();
        if (waiting.Count > 0 && !takeOff.IsRunning)
        {
            StartUnheldRoutine(takeOff.Arm(this));
        }
    }

    /// <summary>Starts the flights of the next wave of waiting bills; at most one wave a frame.</summary>
    private void LaunchWave()
    {
        long frame = GameObject.World.TimeState.FrameCount;
        if (frame == lastWaveFrame)
        {
            return;
        }

        lastWaveFrame = frame;
        LaunchUpTo(Math.Min(waitingHead + BillsPerTakeOff, waiting.Count));
    }

    private void LaunchUpTo(int end)
    {
        // The wave's bills lie at the top level: they leave it together, in one pass over the other objects.
        flying.Clear();
        for (int i = waitingHead; i < end; i++)
        {
            Money bill = waiting[i].Bill;
            if (!bill.IsDestroyed)
            {
                flying.Add(bill.Transform);
            }
        }

        Transform? into = flyInto;
        bool landing = into is not null && EngineObject.IsAlive(into.GameObject);
        if (landing)
        {
            Transform.SetParent(CollectionsMarshal.AsSpan(flying), into!, true);
        }

        flying.Clear();
        for (; waitingHead < end; waitingHead++)
        {
            (Money bill, Vector3 above) = waiting[waitingHead];
            if (bill.IsDestroyed)
            {
                continue;
            }

            if (landing)
            {
                Tween.LocalMove(bill.Transform, above, 0.45f).SetId(TweenId.Of(bill)).OnComplete(bill, DropIntoPlayer);
            }
            else
            {
                // The player is gone: the bill goes straight back, as when there is no player to fly to.
                bill.Collect();
            }
        }

        if (waitingHead == waiting.Count)
        {
            waiting.Clear();
            waitingHead = 0;
        }
    }

    protected override void OnDisable()
    {
        // The waves' routine stops with the pile: the bills still waiting take off at once.
        LaunchUpTo(waiting.Count);
    }

    private bool IsThisRound(BillLaying job) => job.Round == round;

    private void LayBill(Vector3 start)
    {
        GameObject? made = (poolManager ?? PoolManager.Instance)?.SpawnFromPool(PoolType.Money, start, null);
        Money? bill = made?.GetComponent<Money>();
        if (bill is null || moneyLinePoint.Count == 0)
        {
            return;
        }

        bill.SetCollectActive(false);
        bill.Transform.Position = start;
        (int column, float height) = Slot(moneyList.Count, moneyLinePoint.Count);
        Vector3 target = moneyLinePoint[column].Position + new Vector3(0f, height + 0.5f, 0f);
        Tween.Jump(bill.Transform, target, 5f, 1, 0.45f).SetId(TweenId.Of(bill)).OnComplete(bill, Settle);
        moneyList.Add(bill);
    }

    private readonly record struct WaitingBill(Money Bill, Vector3 Above);

    /// <summary>Starts a wave of waiting bills each frame until none waits.</summary>
    private sealed class TakeOff : RoutineBody
    {
        private MoneyGroup? pile;

        public TakeOff Arm(MoneyGroup group)
        {
            Arm();
            pile = group;
            return this;
        }

        protected override bool Step()
        {
            pile!.LaunchWave();
            Current = null;
            return pile.waiting.Count > 0;
        }
    }

    /// <summary>Adds a payment's value at once and lays its bills (up to the display limit) one per frame's end.</summary>
    private sealed class BillLaying : RoutineBody
    {
        private MoneyGroup? pile;
        private int units;
        private int toLay;
        private int laid;
        private Vector3 start;
        private bool begun;

        public int Round { get; private set; }

        public BillLaying Arm(MoneyGroup group, int n)
        {
            Arm();
            pile = group;
            units = n;
            laid = 0;
            begun = false;
            Round = group.round;
            return this;
        }

        protected override bool Step()
        {
            MoneyGroup group = pile!;
            if (!begun)
            {
                begun = true;
                int c = group.currentMoneyCount;
                group.currentMoneyCount += units;
                toLay = Math.Clamp(units, 0, Math.Max(0, group.maxMoneyCount - c));
                start = (group.cashRegesterPoint ?? group.Transform).Position;
            }
            else if (Round != group.round)
            {
                // Collected meanwhile: the rest is never laid.
                return false;
            }
            else if (laid > toLay)
            {
                // A frame after the last bill: done.
                return false;
            }

            if (laid < toLay)
            {
                group.LayBill(start);
                laid++;
                Current = WaitForEndOfFrame.Instance;
                return true;
            }

            laid = toLay + 1;
            Current = null;
            return true;
        }
    }
}
