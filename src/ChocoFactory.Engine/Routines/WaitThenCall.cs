namespace ChocoFactory.Engine;

/// <summary>A reusable routine that waits once, then calls its action: an allocation-free delayed call.</summary>
public class WaitThenCall : RoutineBody
{
    private object? wait;
    private Action? action;
    private bool waited;

    /// <summary>Re-arms the body: <paramref name="waitFor"/> is yielded once (a wait object or null for a frame), then
    /// <paramref name="then"/> runs.</summary>
    public WaitThenCall Arm(object? waitFor, Action then)
    {
        Arm();
        wait = waitFor;
        action = then;
        waited = false;
        return this;
    }

    protected override bool Step()
    {
        if (!waited)
        {
            waited = true;
            Current = wait;
            return true;
        }

        // Ended before the action, which may start this body again.
        Action then = action!;
        action = null;
        End();
        Current = null;
        then();
        return false;
    }
}
