namespace ChocoFactory.Engine;

/// <summary>
/// A list of call-backs raised together, such as a button's click. Listeners added or removed while it is raised take
/// effect from the next raise.
/// </summary>
public sealed class UIEvent
{
    private readonly List<Action> listeners = new();
    private Action[] snapshot = [];
    private int depth;

    public int ListenerCount => listeners.Count;

    public void AddListener(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        listeners.Add(listener);
    }

    public void RemoveListener(Action listener) => listeners.Remove(listener);

    public void RemoveAllListeners() => listeners.Clear();

    /// <summary>Calls every listener in the order added; a failing listener is logged and the rest still run.</summary>
    public void Invoke()
    {
        int count = listeners.Count;
        if (count == 0)
        {
            return;
        }

        if (snapshot.Length < count)
        {
            snapshot = new Action[Math.Max(count, snapshot.Length * 2)];
        }

        // A listener that raises this event again gets its own copy, so the outer raise is not disturbed.
        Action[] buffer = depth == 0 ? snapshot : new Action[count];
        listeners.CopyTo(buffer);
        depth++;
        try
        {
            for (int i = 0; i < count; i++)
            {
                Action a = buffer[i];
                buffer[i] = null!;
                try
                {
                    a();
                }
                catch (Exception ex)
                {
                    EngineLog.Exception(ex, "UIEvent listener");
                }
            }
        }
        finally
        {
            depth--;
        }
    }
}
