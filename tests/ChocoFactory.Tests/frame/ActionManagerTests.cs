namespace ChocoFactory.Tests.Frame;

public class ActionManagerTests : IDisposable
{
    public ActionManagerTests()
    {
        ActionManager.ClearActionManagerData();
    }

    public void Dispose()
    {
        ActionManager.ClearActionManagerData();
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
        ActionManager.GetData = () => newer;
        Assert.Same(newer, ActionManager.GetData?.Invoke());
    }

    [Fact]
    public void Clear_empties_every_slot_without_exception()
    {
        foreach (var slot in ActionManager.SlotProperties)
        {
            slot.SetValue(null, CreateAnyDelegate(slot.PropertyType));
            Assert.NotNull(slot.GetValue(null));
        }

        ActionManager.ClearActionManagerData();

        Assert.True(ActionManager.SlotCount >= 25);
        Assert.All(ActionManager.SlotProperties, slot => Assert.Null(slot.GetValue(null)));
        Assert.Null(ActionManager.GetData?.Invoke());
    }

    private static Delegate CreateAnyDelegate(Type delegateType)
    {
        // A lambda with matching parameters that does nothing, built for any delegate shape.
        var invoke = delegateType.GetMethod("Invoke")!;
        var parameters = Array.ConvertAll(invoke.GetParameters(), p => System.Linq.Expressions.Expression.Parameter(p.ParameterType));
        System.Linq.Expressions.Expression body = invoke.ReturnType == typeof(void)
            ? System.Linq.Expressions.Expression.Empty()
            : System.Linq.Expressions.Expression.Default(invoke.ReturnType);
        return System.Linq.Expressions.Expression.Lambda(delegateType, body, parameters).Compile();
    }
}
