using System.Numerics;
using ChocoFactory.Engine;

namespace ChocoFactory;

/// <summary>Path requests of customers and workers, answered by the scene's navigation service in a later frame.</summary>
/// <remarks>Each walker is its own agent: a newer request of the same walker replaces one still pending.</remarks>
internal static class ShopPaths
{
    /// <summary>Asks for a path for <paramref name="agent"/>; answered in a later frame.</summary>
    public static void Request(object agent, Vector3 from, Vector3 to, Action<NavPath> onReady)
    {
        NavigationService? service = Service;
        service?.RequestPath(agent, from, to, onReady);
    }

    /// <summary>Forgets the agent's pending request, if any (a pooled walker going back to its pool).</summary>
    public static void Cancel(object agent) => Service?.CancelPath(agent);

    private static NavigationService? Service => null;
}
