using System.Numerics;
using ChocoFactory.Engine;

namespace ChocoFactory;

/// <summary>
/// Flies collected money to the screen counter and credits it when the flight ends. The flight runs on unscaled time,
/// so a paused game still credits collected money.
/// </summary>
public sealed class MoneyFlyManager : Singleton<MoneyFlyManager>
{
    /// <summary>The end of a flight, at the screen's money counter.</summary>
    public Transform? moneyDestinationPoint;

    /// <summary>Possible middle points of a flight.</summary>
    public Transform[] moneyDestinationPointMiddles = [];

    /// <summary>The flying bill of the screen.</summary>
    public Template? moneySpriteTemplate;

    /// <summary>Running total of credited amounts; back to 0 one second after the last credit.</summary>
    public int moneyCount;

    private readonly WaitForSeconds oneSecond = new(1f);

    // The reset a second after a credit, reused; a later credit makes the earlier resets do nothing.
    private readonly RoutineBodies<CountReset> resets = new();
    private int credits;

    // Landed flights with their hidden copies, reused so that collecting money makes no new objects.
    private readonly Stack<Flight> spareFlights = new();
    private Action<Flight>? credit;

    /// <summary>Flies a bill from <paramref name="tr"/> to the counter and credits <paramref name="moneyCount"/> at the end.</summary>
    public void MoneyFly(Transform tr, int moneyCount, float moneyScaleFactor, MoneySource moneySource)
    {
        _ = moneySource;
        if (moneyCount == 0)
        {
            return;
        }

        Flight flight = NextFlight();
        flight.Amount = moneyCount;
        GameObject copy = flight.Copy;
        copy.Transform.Position = tr.Position;
        Vector3 s = Vector3.One;
        copy.Transform.LocalScale = s * moneyScaleFactor;
        Vector3 middle = moneyDestinationPointMiddles.Length > 0
            ? moneyDestinationPointMiddles[Rng.Range(0, moneyDestinationPointMiddles.Length)].Position
            : tr.Position;
        Vector3 end = moneyDestinationPoint?.Position ?? tr.Position;
        float t = Rng.Range(0.8f, 0.9f);
        copy.Transform.EulerAngles = Vector3.Zero;
        TweenId id = TweenId.Of(copy);
        Tween.Rotate(copy.Transform, QuaternionUtil.Euler(0f, 0f, 55f), t).SetEase(Ease.OutQuad).SetId(id);
        Tween.Scale(copy.Transform, s, t).SetEase(Ease.Linear).SetId(id).SetUpdate(TweenUpdate.Unscaled);
        ReadOnlySpan<Vector3> points = [middle, end];
        Tween.Path(copy.Transform, points, t, PathType.CatmullRom, 10)
            .SetUpdate(TweenUpdate.Unscaled)
            .SetEase(Ease.OutQuad)
            .SetId(id)
            .OnComplete(flight, credit ??= Credit);
    }

    private Flight NextFlight()
    {
        if (spareFlights.TryPop(out Flight? spare) && EngineObject.IsAlive(spare.Copy))
        {
            return spare;
        }

        GameObject copy = moneySpriteTemplate?.Instantiate() ?? new GameObject("MoneySprite");

        // Hidden for the whole flight: the flight only serves as the delay before the credit.
        copy.SetActive(false);
        return new Flight(copy);
    }

    private void Credit(Flight flight)
    {
        int amount = flight.Amount;

        // The copy's turn runs on scaled time and may outlast the flight; it ends here, as with a destroyed copy.
        Tween.Kill(TweenId.Of(flight.Copy));
        spareFlights.Push(flight);
        ActionManager.OnMoneyTransaction?.Invoke(TransactionSourceType.CollectMoney, amount);
        moneyCount += amount;
        credits++;
        StartUnheldRoutine(resets.Idle().Arm(this));
    }

    /// <summary>Sets the running total back to 0 a second after a credit, unless another credit came since.</summary>
    private sealed class CountReset : RoutineBody
    {
        private MoneyFlyManager? manager;
        private int credit;
        private bool waited;

        public CountReset Arm(MoneyFlyManager owner)
        {
            Arm();
            manager = owner;
            credit = owner.credits;
            waited = false;
            return this;
        }

        protected override bool Step()
        {
            if (!waited)
            {
                waited = true;
                Current = manager!.oneSecond;
                return true;
            }

            if (credit == manager!.credits)
            {
                manager.moneyCount = 0;
            }

            return false;
        }
    }

    /// <summary>A flight's hidden copy and the amount credited when it lands.</summary>
    private sealed class Flight
    {
        public Flight(GameObject copy) => Copy = copy;

        public GameObject Copy { get; }

        public int Amount { get; set; }
    }
}
