using ChocoFactory.Engine;

namespace Kestrova;

/// <summary>Listener helpers on the engine's interface events (a button's click and the like).</summary>
public static class BoundEventExt
{
    /// <summary>Adds <paramref name="action"/> to the event's listeners.</summary>
    public static void AddListener(this UIEvent uiEvent, Action action) => uiEvent.AddListener(action);

    /// <summary>Makes <paramref name="action"/> the event's only listener.</summary>
    public static void SetListener(this UIEvent uiEvent, Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        uiEvent.RemoveAllListeners();
        uiEvent.AddListener(action);
    }
}
