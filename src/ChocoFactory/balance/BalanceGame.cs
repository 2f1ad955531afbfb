using System.Text.Json.Nodes;
using ChocoFactory.Engine;

namespace ChocoFactory.Balance;

/// <summary>
/// Plays one seeded game of a balance run on the calling thread, in a world of its own, exactly as a headless
/// autoplay run with that seed and data folder plays it, and samples it on the way.
/// </summary>
internal static class BalanceGame
{
    /// <summary>Frames between two reports of progress.</summary>
    private const int ProgressEvery = 600;

    /// <param name="seed">Seed of the world's random source.</param>
    /// <param name="seconds">Simulated seconds to play.</param>
    /// <param name="dataFolder">The game's own data folder (already holding a save to start from, or empty).</param>
    /// <param name="progress">Receives the frames played so far, now and then.</param>
    /// <param name="cancel">Ends the game early; the result is then incomplete.</param>
    public static SeedResult Play(int seed, double seconds, string dataFolder, Action<long> progress, CancellationToken cancel)
    {
        var clock = new ManualClock();
        using var world = new World(clock, seed);
        world.Input.Source = new InjectedInput();
        var options = new HostOptions { Headless = true, Autoplay = true, Seed = seed, Seconds = seconds, DataDir = dataFolder };
        GameBoot.Start(world, options);

        // Games play side by side on every core: none gets a path worker of its own.
        world.SearchPathsAhead = false;
        if (world.Navigation is { } navigation)
        {
            navigation.SearchesAhead = false;
        }

        // The start scene shows its logo first and holds no progress yet, so the first sample, labelled 0, waits for "Main".
        var sampler = new BalanceSampler();
        bool firstSampled = false;
        long frames = FramesFor(seconds);
        long framesPerSample = FramesFor(BalanceSampler.EverySeconds);
        for (long frame = 1; frame <= frames && !cancel.IsCancellationRequested; frame++)
        {
            clock.Advance(HostOptions.HeadlessFrameSeconds);
            world.Step(HostOptions.HeadlessFrameSeconds);
            double now = frame * (double)BalanceSampler.EverySeconds / framesPerSample;
            if (!firstSampled && world.Scenes.ActiveSceneName == KestroUtil.MAIN_SCENE)
            {
                sampler.Sample(world, 0);
                firstSampled = true;
            }

            sampler.AfterFrame(world, now);
            if (frame % framesPerSample == 0)
            {
                sampler.Sample(world, now);
            }

            if (frame % ProgressEvery == 0)
            {
                progress(frame);
            }
        }

        GameBoot.Shutdown(world);
        progress(frames);
        var game = new JsonObject();
        ShopStats.Fill(game);
        return new SeedResult
        {
            Seed = seed,
            Firsts = (JsonObject)game["firsts"]!,
            Counters = (JsonObject)game["counters"]!,
            Series = sampler.Series,
            PurchaseTimes = sampler.PurchaseTimes,
            Exceptions = world.Log.ExceptionCount,
        };
    }

    /// <summary>Frames of a headless run of <paramref name="seconds"/>, counted as the headless runner counts them.</summary>
    public static long FramesFor(double seconds) => (long)Math.Ceiling((seconds / HostOptions.HeadlessFrameSeconds) - 1e-6);
}
