using ChocoFactory.Engine;

namespace ChocoFactory;

/// <summary>
/// How this run treats time away, set by the host: a window reads the wall clock against the last closing time; a
/// headless run skips it unless told how long the player was away, and then collects at once. Evaluated once a run.
/// </summary>
public sealed class WelcomeBackPolicy
{
    /// <summary>Whether time away is looked at at all.</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>Time away given by the host (in place of the clock and the last closing time).</summary>
    public double? AwaySeconds { get; set; }

    /// <summary>Collect without showing the panel (headless runs).</summary>
    public bool CollectAtOnce { get; set; }

    /// <summary>Whether the closing time is written to the data folder (off where no real clock runs).</summary>
    public bool RecordsClosing { get; set; } = true;

    /// <summary>True once this run has looked (a scene reload does not pay twice).</summary>
    public bool Evaluated { get; set; }

    /// <summary>The policy of the world's game; the window's default when the host set none.</summary>
    public static WelcomeBackPolicy Of(World world)
    {
        GameContext context = GameContext.Of(world);
        WelcomeBackPolicy? policy = context.Caches.Get<WelcomeBackPolicy>();
        if (policy is null)
        {
            policy = new WelcomeBackPolicy();
            context.Caches.Set(policy);
        }

        return policy;
    }

    /// <summary>Sets the policy for a run: headless runs skip time away unless <paramref name="awaySeconds"/> is given.</summary>
    public static void Configure(World world, bool headless, double? awaySeconds)
    {
        WelcomeBackPolicy policy = Of(world);
        policy.Enabled = !headless || awaySeconds is not null;
        policy.AwaySeconds = awaySeconds;
        policy.CollectAtOnce = headless;
        policy.RecordsClosing = !headless;
    }
}
