/*
 * Checks the ActionManager bus: static slots holding delegates that are either raised as events or
 * called as queries. The slots forward to the world that is current on the calling thread, so
 * handlers live and die with a world and separate worlds do not mix. Creating a world makes it
 * current, which is why tests can use the bus without further setup. Two reflection helpers find
 * the slots and fill them with do-nothing delegates, so the clearing test also covers slots added
 * later.
 */
using System.Reflection;
using ChocoFactory.Engine;

namespace ChocoFactory.Tests.Frame;

public class ActionManagerTests : IDisposable
{
    // The bus belongs to the world's game context: each test has a world of its own.
    private readonly World world = new(new ManualClock());

    /// <summary>
    /// The test framework calls this after each test. One test has already disposed the world
    /// itself, so a second Dispose must be harmless.
    /// </summary>
    public void Dispose()
    {
        world.Dispose();
    }

    [Fact]
    public void Same_handler_twice_is_called_twice_and_one_removal_leaves_one_call()
    {
        var calls = 0;
        Action handler = () => calls++;
        ActionManager.OnMoneyChanged += handler;
        ActionManager.OnMoneyChanged += handler;
        ActionManager.OnMoneyChanged?.Invoke();
        Assert.Equal(2, calls);

        // Only one of the two entries goes, so the next raise adds one call: 2 + 1 = 3.
        ActionManager.OnMoneyChanged -= handler;
        ActionManager.OnMoneyChanged?.Invoke();
        Assert.Equal(3, calls);
    }

    [Fact]
    public void Removal_takes_out_the_last_match_and_keeps_order()
    {
        var order = new List<string>();
        Action<TutorialStepType> a = _ => order.Add("a");
        Action<TutorialStepType> b = _ => order.Add("b");
        ActionManager.OnTutorialStepCompleted += a;
        ActionManager.OnTutorialStepCompleted += b;
        ActionManager.OnTutorialStepCompleted += a;
        // From a, b, a the last a is removed, leaving a, b; removing the first would leave b, a.
        // The next line removes a handler that was never added, which does nothing.
        ActionManager.OnTutorialStepCompleted -= a;
        ActionManager.OnTutorialStepCompleted -= (_ => order.Add("never added"));

        ActionManager.OnTutorialStepCompleted?.Invoke(TutorialStepType.GoRoom);
        Assert.Equal(["a", "b"], order);
    }

    [Fact]
    public void Changes_during_a_raise_apply_from_the_next_raise()
    {
        var order = new List<string>();
        Action<string> late = s => order.Add("late " + s);
        // Declared as null first so that the lambda can refer to itself when it unsubscribes.
        Action<string>? first = null;
        first = s =>
        {
            order.Add("first " + s);
            ActionManager.ShowToastMessage -= first;
            ActionManager.ShowToastMessage += late;
        };
        Action<string> second = s => order.Add("second " + s);
        ActionManager.ShowToastMessage += first;
        ActionManager.ShowToastMessage += second;

        // A raise runs the delegate list as it was when it began. Raise 1 therefore still calls
        // second and not late; raise 2 finds first gone and late at the end.
        ActionManager.ShowToastMessage?.Invoke("1");
        ActionManager.ShowToastMessage?.Invoke("2");

        Assert.Equal(["first 1", "second 1", "second 2", "late 2"], order);
    }

    [Fact]
    public void Queries_keep_the_last_provider()
    {
        var older = new GameData();
        var newer = new GameData();
        ActionManager.GetData = () => older;
        // Plain assignment replaces the older provider, so a query has one answer.
        ActionManager.GetData = () => newer;
        Assert.Same(newer, ActionManager.GetData?.Invoke());
    }

    [Fact]
    public void Clear_empties_every_slot_without_exception()
    {
        PropertyInfo[] slots = Slots();
        foreach (var slot in slots)
        {
            slot.SetValue(null, CreateAnyDelegate(slot.PropertyType));
            Assert.NotNull(slot.GetValue(null));
        }

        ActionManager.ClearActionManagerData();

        // Guards the reflection filter: if it matched nothing, the check over all slots would pass
        // on an empty array.
        Assert.True(slots.Length >= 30);
        Assert.All(slots, slot => Assert.Null(slot.GetValue(null)));
        Assert.Null(ActionManager.GetData?.Invoke());
    }

    [Fact]
    public void Two_worlds_on_one_thread_do_not_hear_each_other()
    {
        using var other = new World(new ManualClock());
        var heard = new List<string>();
        // Creating the other world made that one current, so the first must be selected again
        // before its handlers are added.
        world.MakeCurrent();
        ActionManager.ShowToastMessage += s => heard.Add("first " + s);
        ActionManager.GetData = () => new GameData { truckCount = 1 };
        other.MakeCurrent();
        ActionManager.ShowToastMessage += s => heard.Add("second " + s);

        ActionManager.ShowToastMessage?.Invoke("b");
        Assert.Null(ActionManager.GetData);
        // Clears the second world's slots only; the first world's handler and query still answer
        // afterwards.
        ActionManager.ClearActionManagerData();
        world.MakeCurrent();
        ActionManager.ShowToastMessage?.Invoke("a");

        Assert.Equal(["second b", "first a"], heard);
        Assert.Equal(1, ActionManager.GetData?.Invoke().truckCount);
    }

    [Fact]
    public async Task Worlds_on_two_threads_keep_their_own_bus()
    {
        // Run meets the barrier twice. The first wait has both threads subscribed before either
        // raises, and the second has both raised before either returns. A shared bus would then
        // give 43 on both instead of 3 and 40.
        using var ready = new Barrier(2);
        int Run(int own)
        {
            using var w = new World(new ManualClock());
            int heard = 0;
            ActionManager.OnMoneyTransaction += (_, money) => heard += money;
            ready.SignalAndWait();
            ActionManager.OnMoneyTransaction?.Invoke(TransactionSourceType.CollectMoney, own);
            ready.SignalAndWait();
            return heard;
        }

        // LongRunning asks for a dedicated thread, so the two blocking runs do not depend on free
        // pool threads.
        var a = Task.Factory.StartNew(() => Run(3), TaskCreationOptions.LongRunning);
        var b = Task.Factory.StartNew(() => Run(40), TaskCreationOptions.LongRunning);
        Assert.Equal(3, await a);
        Assert.Equal(40, await b);
    }

    [Fact]
    public void A_disposed_world_takes_its_bus_with_it()
    {
        Action handler = () => { };
        ActionManager.OnMoneyChanged += handler;
        world.Dispose();

        // With no current world even reading a slot throws, rather than returning null.
        Assert.Throws<InvalidOperationException>(() => ActionManager.OnMoneyChanged);
        using var next = new World(new ManualClock());
        Assert.Null(ActionManager.OnMoneyChanged);
    }

    [Fact]
    public void The_forwarders_to_the_world_do_not_allocate()
    {
        var calls = 0;
        Action handler = () => calls++;
        ActionManager.OnMoneyChanged += handler;
        GameManager manager = GameManager.Instance;
        // One raise before measuring keeps first-use allocations out of the count; it is also the
        // extra call in 1001.
        ActionManager.OnMoneyChanged?.Invoke();

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 1000; i++)
        {
            ActionManager.OnMoneyChanged?.Invoke();
            Assert.Same(manager, GameManager.Instance);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(1001, calls);
    }

    /// <summary>
    /// Finds slots by shape, as public static writable properties of a delegate type, so no list of
    /// names needs upkeep.
    /// </summary>
    private static PropertyInfo[] Slots() =>
        Array.FindAll(
            typeof(ActionManager).GetProperties(BindingFlags.Public | BindingFlags.Static),
            p => p.CanWrite && typeof(Delegate).IsAssignableFrom(p.PropertyType));

    private static Delegate CreateAnyDelegate(Type delegateType)
    {
        // A lambda with matching parameters that does nothing, built for any delegate shape.
        var invoke = delegateType.GetMethod("Invoke")!;
        var parameters = Array.ConvertAll(invoke.GetParameters(), p => System.Linq.Expressions.Expression.Parameter(p.ParameterType));
        // A slot with a return type needs a body that yields a value, so the type's default is
        // used; a void slot gets an empty body.
        System.Linq.Expressions.Expression body = invoke.ReturnType == typeof(void)
            ? System.Linq.Expressions.Expression.Empty()
            : System.Linq.Expressions.Expression.Default(invoke.ReturnType);
        // Passing the delegate type makes the result exactly that type; the property setter would
        // reject another one, even with the same parameters.
        return System.Linq.Expressions.Expression.Lambda(delegateType, body, parameters).Compile();
    }
}
