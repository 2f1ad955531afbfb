/*
 * Pins down how UIEvent raises its listeners: a throwing one is logged without stopping the rest,
 * changes made during a raise wait for the next, and a nested raise reaches every listener.
 */
using ChocoFactory.Engine;

namespace ChocoFactory.Engine.Tests.UI;

public sealed class UIEventTests
{
    [Fact]
    public void AFailingListenerIsLoggedAndTheOthersStillRun()
    {
        var e = new UIEvent();
        var calls = new List<string>();
        e.AddListener(() => calls.Add("a"));
        e.AddListener(() => throw new InvalidOperationException("boom"));
        e.AddListener(() => calls.Add("c"));
        // The counter is static and may already be above zero, so only its growth is checked.
        int before = EngineLog.ExceptionCount;

        e.Invoke();

        Assert.Equal(["a", "c"], calls);
        Assert.True(EngineLog.ExceptionCount > before);
    }

    [Fact]
    public void ListenersChangedDuringARaiseCountFromTheNextOne()
    {
        var e = new UIEvent();
        int late = 0;
        int once = 0;
        Action? self = null;
        self = () =>
        {
            once++;
            e.RemoveListener(self!);
            // Added while the first raise is running, so late stays 0 until the second; self is
            // gone by then, so once stays 1.
            e.AddListener(() => late++);
        };
        e.AddListener(self);

        e.Invoke();
        Assert.Equal((1, 0), (once, late));
        e.Invoke();
        Assert.Equal((1, 1), (once, late));
    }

    [Fact]
    public void ARaiseFromInsideAListenerRunsEveryListenerOfBoth()
    {
        var e = new UIEvent();
        var calls = new List<string>();
        bool nested = false;
        e.AddListener(() =>
        {
            calls.Add("first");
            if (!nested)
            {
                nested = true;
                e.Invoke();
            }
        });
        e.AddListener(() => calls.Add("second"));

        e.Invoke();

        // The inner raise finishes inside the first listener, so its "second" comes before the
        // outer raise's own.
        Assert.Equal(["first", "first", "second", "second"], calls);
    }
}
