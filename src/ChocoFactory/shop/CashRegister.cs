using System.Globalization;
using System.Numerics;
using ChocoFactory.Engine;

namespace ChocoFactory;

/// <summary>
/// Where customers queue and pay. Serves the head of its queue once per cycle while the player stands at it or a
/// hired cashier works there; the payment becomes a money pile beside it.
/// </summary>
public sealed class CashRegister : ProductBase, IPickerContactable
{
    /// <summary>Distance between two queue places along the wait point's forward axis.</summary>
    public const float QueueSpacing = 4f;

    /// <summary>The hint ring's colour while the player stands at the register.</summary>
    public static readonly Vector4 PlayerHereColor = new(0f, 1f, 0f, 1f);

    /// <summary>The hint ring's colour while the player is away.</summary>
    public static readonly Vector4 PlayerAwayColor = new(1f, 0.92f, 0.016f, 1f);

    public int zoneIndex;

    /// <summary>The queue, head first.</summary>
    public List<Customer> customer = new();

    /// <summary>Customers walking to the queue.</summary>
    public List<Customer> customerOnWay = new();

    public GameObject? cashRegisterRenderer;

    /// <summary>The fill bar; its "_FillAmount" shows the progress of the cycle.</summary>
    public GameObject? fillRenderer;

    public GameObject? cashier;
    public Transform? characterWaitPoint;

    /// <summary>The hint ring; its start colour tells whether the player is at the register.</summary>
    public GameObject? particle;

    public Vector4 particleStartColor = PlayerAwayColor;
    public GameObject? arrow;

    /// <summary>Cashier speed by upgrade level; 1 means no cashier works here.</summary>
    public float[] speedLevels = [1f];

    public float playerCustomerWaitTime = 1f;
    public MoneyGroup? moneyGroup;
    public ProducerData? producerData;
    public float speedLevel;
    public bool hasPlayer;
    public string barID = string.Empty;

    private const string FillAmountProperty = "_FillAmount";
    private const int CycleRoom = 8;

    private static readonly Action<CashRegister> ClearFill = static r => r.SetFill(0f);

    private float fillAmount;
    private MeshRenderer? fillBar;
    private MeshRenderer? ring;
    private Vector3 fillFull = Vector3.One;

    // The serving cycle runs from the register's opening; a player's arrival or leaving restarts it.
    private readonly RoutineBodies<ServingCycle> cycles = new();
    private bool serving;
    private int cycle;

    public Transform? CharacterWaitPoint
    {
        get => characterWaitPoint;
        set => characterWaitPoint = value;
    }

    /// <summary>The fill bar's "_FillAmount", 0 empty to 1 full.</summary>
    public float FillAmount => fillAmount;

    /// <summary>Whether the serving routine runs (it starts once the register is open).</summary>
    public bool IsServing => serving;

    /// <summary>A hired cashier serves here (speed above 1), so the player need not stand at the register.</summary>
    public bool HasCashier => speedLevel > 1f;

    public override int ZoneIndex => zoneIndex;

    /// <summary>Queue place k: the wait point's position plus k × 4 along its forward axis.</summary>
    public Vector3 QueuePlace(int k)
    {
        Transform point = characterWaitPoint ?? Transform;
        return point.Position + (k * QueueSpacing * point.Forward);
    }

    public override void CheckIsActive()
    {
        OpenStatusObject();
        openProductArea?.SetInfoText(Status == ProductStatus.Buyable ? "CASH\n REGISTER" : string.Empty);
        if (IsOpen() && !serving)
        {
            serving = true;
            StartUnheldRoutine(cycles.Idle().Arm(this));
        }
    }

    public override void OpenStatusObject() => cashRegisterRenderer?.SetActive(Status == ProductStatus.Opened);

    public void SetProductStatusType(ProductStatus productStatus) => openProductArea?.SetProductStatusType(productStatus);

    public override void Buy() => ActionManager.UpdateData?.Invoke(UpgradeType.CashRegister, false, Index, zoneIndex);

    /// <summary>Customers standing in the queue; those on their way are not counted.</summary>
    public int CustomerCount() => customer.Count;

    /// <summary>Books a walking customer and tells it where to go: the place after everyone queued or on the way.</summary>
    public Vector3 GetWaitPoint(Customer customerRequest)
    {
        if (customerOnWay.Contains(customerRequest))
        {
            Log.WarningMessage("Customer already onWay in list", Colors.yellow);
        }

        customerOnWay.Add(customerRequest);
        return QueuePlace(customer.Count + customerOnWay.Count);
    }

    /// <summary>A walking customer has arrived and joins the queue.</summary>
    public void AddCustomer(Customer waitCustomer)
    {
        if (customer.Contains(waitCustomer))
        {
            Log.WarningMessage("Customer already in customer list", Colors.yellow);
        }

        if (CurrentTutorial() == TutorialStepType.CollectCreatedChocolate)
        {
            ActionManager.OnTutorialStepCompleted?.Invoke(TutorialStepType.CollectCreatedChocolate);
            ActionManager.PlayTutorial?.Invoke(TutorialStepType.GoToCashRegister, true, null!, null!);
        }

        if (CurrentTutorial() == TutorialStepType.GoToCashRegister)
        {
            ActionManager.PlayTutorial?.Invoke(TutorialStepType.GoToCashRegister, true, null!, null!);
        }

        customer.Add(waitCustomer);
        customerOnWay.Remove(waitCustomer);
        waitCustomer.GoPos(QueuePlace(customer.Count));
        particle?.SetActive(speedLevel == 1f);
    }

    public void CreateMoney(int count) => moneyGroup?.CreateMoney(count);

    public void InitializeData(GameData gameData)
    {
        int index = Index;
        for (int i = 0; i < gameData.cashRegisterData.Count; i++)
        {
            ProducerData entry = gameData.cashRegisterData[i];
            if (entry.index != index)
            {
                continue;
            }

            producerData = entry;
            speedLevel = SpeedAt(speedLevels, entry.upgradeLevel);
            cashier?.SetActive(speedLevel != 1f);
            return;
        }
    }

    public void DataUpdated(GameData gameData, UpgradeType upgradeType) => InitializeData(gameData);

    public void PickerContact(bool isPlayer)
    {
        if (!isPlayer)
        {
            return;
        }

        hasPlayer = true;
        arrow?.SetActive(false);
        SetRingColor(PlayerHereColor);
        if (IsOpen() && serving)
        {
            RestartCycle();
        }
    }

    public void PickerDeContact(bool isPlayer)
    {
        if (!isPlayer)
        {
            return;
        }

        hasPlayer = false;
        if (IsOpen() && serving)
        {
            RestartCycle();
            Tween.Kill(barID);
        }

        SetRingColor(PlayerAwayColor);
    }

    /// <summary>The cashier speed of a level; a missing entry counts as no cashier.</summary>
    internal static float SpeedAt(float[] speedLevels, int level) =>
        level >= 1 && level <= speedLevels.Length ? speedLevels[level - 1] : 1f;

    protected override void OnAwake()
    {
        base.OnAwake();
        barID = GameObject.GetHashCode().ToString(CultureInfo.InvariantCulture) + "CashBar";
        moneyGroup = GetComponentInChildren<MoneyGroup>(true);
        openProductArea?.SetBuyMoney(CostAt(gameSettings?.cashRegisterCosts));
        fillBar = fillRenderer?.GetComponent<MeshRenderer>();
        fillFull = fillBar?.Transform.LocalScale ?? Vector3.One;
        ring = particle?.GetComponent<MeshRenderer>();
        ActionManager.DataUpdated += DataUpdated;
        ActionManager.InitializeData += InitializeData;

        // Each time the player steps on or off the pad the cycle starts again, and the outdated one ends only at its
        // next step: room for a player walking on and off a few times within one serving.
        cycles.Reserve(CycleRoom);
        ReserveRoutines(2 * CycleRoom);
    }

    protected override void OnStart()
    {
        // A queue holds at most every customer copy: room for them now rather than as the first ones join.
        int customers = GameContext.Of(GameObject.World).Caches.Get<PoolManager>()?.InPlayBound(PoolType.Customer) ?? 0;
        customer.Capacity = Math.Max(customer.Capacity, customers);
        customerOnWay.Capacity = Math.Max(customerOnWay.Capacity, customers);
        SetFill(0f);
        SetRingColor(PlayerAwayColor);
        CheckIsActive();
    }

    protected override void OnDestroy()
    {
        ActionManager.DataUpdated -= DataUpdated;
        ActionManager.InitializeData -= InitializeData;
    }

    private static TutorialStepType CurrentTutorial() => ActionManager.CurrentTutorial?.Invoke() ?? TutorialStepType.None;

    private void RestartCycle()
    {
        cycle++;
        StartUnheldRoutine(cycles.Idle().Arm(this));
    }

    private bool CanServe() => customer.Count > 0 && (speedLevel > 1f || hasPlayer);

    // Starts one serving: the bar fills while a customer can be served; returns how long the serving takes.
    private float BeginServing()
    {
        float d = hasPlayer ? playerCustomerWaitTime : 7f - speedLevel;
        if (CanServe())
        {
            // The bar empties however its fill ends: run out, or cut short by the player leaving.
            Tween.To(this, static (r, v) => r.SetFill(v), fillAmount, 1f, d)
                .SetEase(Ease.Linear)
                .SetId(barID)
                .OnComplete(this, ClearFill)
                .OnKill(this, ClearFill);
        }

        return d;
    }

    private void Serve()
    {
        Customer head = customer[0];
        head.GoOut();
        CreateMoney(head.GetMoneyAmount());
        customer.RemoveAt(0);
        ShopStats.CustomerServed();
        for (int i = 0; i < customer.Count; i++)
        {
            customer[i].GoPos(QueuePlace(i));
        }
    }

    private void SetFill(float value)
    {
        fillAmount = value;
        if (fillBar is null)
        {
            return;
        }

        fillBar.Material.SetFloat(FillAmountProperty, value);

        // The bar grows along its length with the cycle, so it reads as a fill wherever it is drawn.
        fillBar.Transform.LocalScale = new Vector3(fillFull.X, fillFull.Y, fillFull.Z * Math.Max(value, 0.02f));
    }

    private void SetRingColor(Vector4 color)
    {
        particleStartColor = color;
        ring?.Material.SetColor(KestroUtil.PROP_COLOR, new Color(color.X, color.Y, color.Z, color.W));
    }

    /// <summary>The serving cycle, over and over: fill the bar, wait, serve the head of the queue. Reused; a restart
    /// moves the register's cycle on, and a body of an earlier cycle stops at its next step without doing anything.</summary>
    private sealed class ServingCycle : RoutineBody
    {
        private readonly WaitForSeconds wait = new(0f);
        private CashRegister? register;
        private int cycle;
        private bool waiting;

        public ServingCycle Arm(CashRegister owner)
        {
            Arm();
            register = owner;
            cycle = owner.cycle;
            waiting = false;
            return this;
        }

        protected override bool Step()
        {
            CashRegister r = register!;
            if (waiting)
            {
                if (cycle != r.cycle)
                {
                    return false;
                }

                if (r.CanServe())
                {
                    r.Serve();
                }
            }

            waiting = true;
            wait.Seconds = r.BeginServing();
            Current = wait;
            return true;
        }
    }
}
