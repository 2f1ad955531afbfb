using System.Diagnostics;
using ChocoFactory.Engine;

namespace ChocoFactory;

/// <summary>Plays the game without a window on a simulated clock, one 1/60 s frame after another, as fast as it can.</summary>
public sealed class HeadlessRunner
{
    private readonly HostOptions options;
    private volatile bool stopRequested;

    public HeadlessRunner(HostOptions options)
    {
        this.options = options;
    }

    /// <summary>The input a headless run plays with.</summary>
    public InjectedInput Injected { get; } = new();

    /// <summary>Asks the run to end after the current frame (Ctrl+C).</summary>
    public void RequestStop() => stopRequested = true;

    public int Run()
    {
        var clock = new ManualClock();
        using var world = new World(clock, options.Seed);

        // Without a window, presses and the joystick come from code (the play button, the autoplayer, tests).
        world.Input.Source = Injected;
        var stats = new FrameStats();
        long allocatedBefore = GC.GetTotalAllocatedBytes(precise: true);
        var wall = Stopwatch.StartNew();
        GameBoot.Start(world, options);

        long frames = options.Seconds is double seconds
            ? (long)Math.Ceiling((seconds / HostOptions.HeadlessFrameSeconds) - 1e-6)
            : long.MaxValue;
        for (long i = 0; i < frames && !stopRequested && !world.QuitRequested; i++)
        {
            stats.BeginFrame();
            clock.Advance(HostOptions.HeadlessFrameSeconds);
            world.Step(HostOptions.HeadlessFrameSeconds);
            stats.EndFrame();
        }

        GameBoot.Shutdown(world);
        wall.Stop();
        long allocated = GC.GetTotalAllocatedBytes(precise: true) - allocatedBefore;
        if (options.ReportFile is not null)
        {
            RunReport.Write(options.ReportFile, RunReport.Build(world, stats, wall.Elapsed.TotalSeconds, allocated));
        }

        return 0;
    }
}
