using ChocoFactory.Engine;
using ChocoFactory.Services;

namespace ChocoFactory;

/// <summary>
/// The outside services the adverts talk to in one world: the ad network, the in-app review and the remote values.
/// The advertising installer puts them here; tests put scripted ones.
/// </summary>
public sealed class AdServices
{
    public AdServices(IAdNetwork network, IReviewService review, IAdRemoteValues? remote = null)
    {
        Network = network;
        Review = review;
        Remote = remote ?? AdRemoteDefaults.Instance;
    }

    /// <summary>The services of the current world, or nothing when advertising is not installed.</summary>
    public static AdServices? Current
    {
        get => GameContext.Current.Caches.Get<AdServices>();
        set => GameContext.Current.Caches.Set(value);
    }

    /// <summary>The remote values of the current world; the game's defaults without services.</summary>
    public static IAdRemoteValues RemoteValues => Current?.Remote ?? AdRemoteDefaults.Instance;

    public IAdNetwork Network { get; }

    public IReviewService Review { get; }

    /// <summary>Where the remote values come from; the remote settings holder replaces the defaults when it is wired.</summary>
    public IAdRemoteValues Remote { get; set; }

    /// <summary>Where the facade reads its settings asset; the content folder when empty (tests give their own).</summary>
    public Func<AdvertisementSystemSettings?>? SettingsSource { get; set; }

    /// <summary>Drives a stand-in network once a frame (a real SDK drives itself).</summary>
    internal sealed class Driver : EngineModule
    {
        private readonly StandInAdNetwork network;

        public Driver(StandInAdNetwork network)
        {
            this.network = network;
        }

        protected override void BeforeUpdate() => network.Update();
    }
}
