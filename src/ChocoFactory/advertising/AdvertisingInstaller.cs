using ChocoFactory.Engine;
using ChocoFactory.Services;

namespace ChocoFactory;

/// <summary>
/// Advertising: the stand-in ad network and review service (or a test's), the advert facade and its wrapper, the
/// impression reports, the interstitial pacing and the rate-us prompt, and, for the stand-ins, their overlays.
/// </summary>
public sealed class AdvertisingInstaller : IGameInstaller
{
    private readonly int seed;
    private readonly bool closesByItself;
    private readonly Func<World, AdServices>? services;

    /// <param name="seed">Seed of the stand-in network's own random source.</param>
    /// <param name="closesByItself">No one watches (no window): shown adverts end by themselves.</param>
    /// <param name="services">Makes the world's services instead of the stand-ins (tests).</param>
    public AdvertisingInstaller(int seed = 1, bool closesByItself = true, Func<World, AdServices>? services = null)
    {
        this.seed = seed;
        this.closesByItself = closesByItself;
        this.services = services;
    }

    public string Area => "advertising";

    /// <summary>The stand-in network's settings from the world's service settings (section "adNetwork").</summary>
    public static AdNetworkSettings NetworkSettings(ServiceSettings settings, int seed, bool closesByItself) => new()
    {
        NetworkName = settings.AdNetworkName,
        FillRate = settings.AdFillRate,
        LatencySeconds = settings.AdLatencySeconds,
        InitSeconds = settings.AdInitSeconds,
        Revenue = settings.AdRevenue,
        Seed = seed,
        ClosesByItself = closesByItself,
    };

    public void Install(World world, GameContent content)
    {
        GameContext context = GameContext.Of(world);
        AdServices made = services?.Invoke(world) ?? StandIns(world, context);
        context.Caches.Set(made);
        if (made.Network is StandInAdNetwork network)
        {
            world.AddModule(new AdServices.Driver(network));
        }
    }

    public void BuildMain(World world)
    {
        AdServices? made = GameContext.Of(world).Caches.Get<AdServices>();
        new GameObject(world, nameof(ControllerFirebase)).AddComponent<ControllerFirebase>();
        new GameObject(world, nameof(AdvertisementManager)).AddComponent<AdvertisementManager>();
        new GameObject(world, nameof(InterstitialListener)).AddComponent<InterstitialListener>();
        new GameObject(world, nameof(RateUsRequest)).AddComponent<RateUsRequest>();
        if (closesByItself)
        {
            // Nobody to see them: adverts end by themselves and a review request is a logged line.
            return;
        }

        if (made?.Network is StandInAdNetwork network)
        {
            AdOverlay.Create(world, network);
        }

        if (made?.Review is StandInReviewService review)
        {
            RateUsCard.Create(world, review);
        }
    }

    private AdServices StandIns(World world, GameContext context)
    {
        var network = new StandInAdNetwork(NetworkSettings(context.ServiceSettings, seed, closesByItself), () => world.Clock.Seconds);
        var review = new StandInReviewService(line => world.Log.Info(line));
        return new AdServices(network, review);
    }
}
