using System.Numerics;
using ChocoFactory.Engine;

namespace ChocoFactory;

/// <summary>Path requests of customers and workers, answered by the world's navigation service in a later frame.</summary>
/// <remarks>
/// Each walker is its own agent: a newer request of the same walker replaces one still pending. A world without a
/// navigation service (a bare test scene) answers at once over an open floor.
/// </remarks>
internal static class ShopPaths
{
    public static void Request(object agent, Vector3 from, Vector3 to, Action<NavPath> onReady)
    {
        NavigationService? service = World.Current.Navigation;
        if (service is null)
        {
            // The open floor is made once per world and kept in its game context.
            TypeSlots caches = GameContext.Current.Caches;
            NavigationService? openFloor = caches.Get<NavigationService>();
            if (openFloor is null)
            {
                openFloor = new NavigationService(new NavGridSettings(new Vector2(-200f, -200f), new Vector2(300f, 300f), 2f, 0.5f));
                caches.Set(openFloor);
            }

            onReady(openFloor.FindPath(from, to));
            return;
        }

        service.RequestPath(agent, from, to, onReady);
    }

    /// <summary>Forgets the agent's pending request, if any (a pooled walker going back to its pool).</summary>
    public static void Cancel(object agent) => World.Current.Navigation?.CancelPath(agent);
}
