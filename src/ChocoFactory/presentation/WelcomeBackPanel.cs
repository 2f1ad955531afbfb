using System.Collections;
using System.Globalization;
using ChocoFactory.Engine;

namespace ChocoFactory;

/// <summary>
/// The "welcome back" panel: when play starts and the game was last closed long enough ago, it shows what the shop
/// earned meanwhile; COLLECT (a click, Enter, Space or A) books it as one money transaction. It pauses the game while
/// shown. The closing time is written every minute of play and at exit.
/// </summary>
public sealed class WelcomeBackPanel : Component
{
    /// <summary>Seconds between writes of the closing time while playing (a crash loses at most this much).</summary>
    public const float RecordSeconds = 60f;

    public GameObject? panel;
    public Text? awayText;
    public Text? amountText;

    private readonly WaitForSecondsRealtime recordEvery = new(RecordSeconds);
    private Action? gameStartHandler;
    private long shownFrame = -1;

    /// <summary>The amount waiting to be collected; 0 when the panel is not shown.</summary>
    public int Pending { get; private set; }

    public bool IsShown => panel is not null && panel.ActiveSelf;

    /// <summary>Looks at the time away once a run and shows (or, headless, collects) what it earned.</summary>
    public void Evaluate()
    {
        World world = GameObject.World;
        WelcomeBackPolicy policy = WelcomeBackPolicy.Of(world);
        if (policy.Evaluated || !policy.Enabled)
        {
            return;
        }

        policy.Evaluated = true;
        TimeSpan? away = policy.AwaySeconds is double given ? TimeSpan.FromSeconds(given) : AwayByClock(world);
        GameData? data = ActionManager.GetData?.Invoke();
        if (away is not TimeSpan time || data is null)
        {
            return;
        }

        int amount = OfflineEarnings.Compute(data, time, DesktopOptions.Current.offline, UnitPrice(), out OfflineEarnings.Verdict verdict);
        if (verdict is OfflineEarnings.Verdict.ClockWentBack or OfflineEarnings.Verdict.ClockTooFarAhead)
        {
            Log.WarningMessage("Time away not paid: the clock " + (verdict == OfflineEarnings.Verdict.ClockWentBack ? "went back" : "jumped far ahead") + " (" + time + ")", Colors.yellow);
            return;
        }

        if (amount <= 0)
        {
            return;
        }

        Pending = amount;
        if (policy.CollectAtOnce)
        {
            Collect();
            return;
        }

        Show(time);
    }

    /// <summary>Books the pending amount and closes the panel.</summary>
    public void Collect()
    {
        if (Pending > 0)
        {
            ActionManager.OnMoneyTransaction?.Invoke(TransactionSourceType.OfflineEarnings, Pending);
            Log.Message("Welcome back: collected " + Pending, Colors.green);
            Pending = 0;
        }

        if (IsShown)
        {
            panel!.SetActive(false);
            GamePause.Release(this);
        }
    }

    /// <summary>Writes the closing time of the world's run (at exit, and every minute of play).</summary>
    public static void RecordClosing(World world)
    {
        if (WelcomeBackPolicy.Of(world).RecordsClosing)
        {
            LastSessionFile.Write(LastSessionFile.PathIn(PersistentDataFolder.Path), world.WallClock.GetUtcNow());
        }
    }

    /// <summary>"2 h 05 min", "7 min", "45 s".</summary>
    public static string DescribeAway(TimeSpan away)
    {
        if (away.TotalHours >= 1)
        {
            return ((int)away.TotalHours).ToString(CultureInfo.InvariantCulture) + " h " + away.Minutes.ToString("00", CultureInfo.InvariantCulture) + " min";
        }

        return away.TotalMinutes >= 1
            ? ((int)away.TotalMinutes).ToString(CultureInfo.InvariantCulture) + " min"
            : ((int)away.TotalSeconds).ToString(CultureInfo.InvariantCulture) + " s";
    }

    protected override void Start()
    {
        gameStartHandler = Evaluate;
        GameManager.Instance.GameStart += gameStartHandler;
        if (GameManager.Instance.IsGameStarted)
        {
            Evaluate();
        }

        StartRoutine(RecordLoop());
    }

    protected override void OnDestroy()
    {
        if (gameStartHandler is not null)
        {
            GameManager.Instance.GameStart -= gameStartHandler;
        }
    }

    protected override void Update()
    {
        if (IsShown && shownFrame != Time.FrameCount
            && (Input.GetKeyDown(Key.Enter) || Input.GetKeyDown(Key.Space) || Input.GetButtonDown(GamepadButton.A)))
        {
            Collect();
        }
    }

    private static TimeSpan? AwayByClock(World world)
    {
        DateTimeOffset? closed = LastSessionFile.Read(LastSessionFile.PathIn(PersistentDataFolder.Path));
        return closed is DateTimeOffset at ? world.WallClock.GetUtcNow() - at : null;
    }

    // What one sale pays: the cheapest product of the level (base materials are not sold).
    private static int UnitPrice()
    {
        LevelLayout? layout = LevelLayoutLoader.Load("Level" + PrefManager.GetLevel.ToString(CultureInfo.InvariantCulture)) ?? LevelLayoutLoader.Load("Level1");
        int best = int.MaxValue;
        foreach (ItemLayout item in layout?.items ?? [])
        {
            if (item.moneyAmount > 1 && item.moneyAmount < best)
            {
                best = item.moneyAmount;
            }
        }

        return best == int.MaxValue ? 1 : best;
    }

    private void Show(TimeSpan away)
    {
        if (panel is null)
        {
            return;
        }

        if (awayText is not null)
        {
            awayText.Value = "You were away " + DescribeAway(away);
        }

        if (amountText is not null)
        {
            amountText.Value = "Your shop earned $" + NumberFormat.Compact(Pending);
        }

        GamePause.Hold(this);
        shownFrame = Time.FrameCount;
        panel.SetActive(true);
    }

    private IEnumerator RecordLoop()
    {
        while (true)
        {
            yield return recordEvery;
            RecordClosing(GameObject.World);
        }
    }
}
