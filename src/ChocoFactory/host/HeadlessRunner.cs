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

    /// <summary>Asks the run to end after the current frame (Ctrl+C, SIGTERM).</summary>
    public void RequestStop() => stopRequested = true;

    /// <summary>Runs to the end; returns the exit code.</summary>
    /// <exception cref="StartupException">The run could not start (its message is one line for the player).</exception>
    public int Run()
    {
        using HostSession session = HostSession.Open(options);
        var clock = new ManualClock();
        using var world = new World(clock, options.Seed);

        // Awaited work resumes on this thread, at the frame's main-thread drain.
        SynchronizationContext.SetSynchronizationContext(new MainThreadSynchronizationContext(world.MainThread));

        // Without a window, presses and the joystick come from code (the play button, the autoplayer, tests).
        world.Input.Source = Injected;
        var stats = new FrameStats();
        long allocatedBefore = GC.GetTotalAllocatedBytes(precise: true);
        var wall = Stopwatch.StartNew();
        try
        {
            GameBoot.Start(world, options, session.DataFolder);
        }
        catch (Exception e)
        {
            throw StartupException.FromStart(e);
        }

        long frames = options.Seconds is double seconds
            ? (long)Math.Ceiling((seconds / HostOptions.HeadlessFrameSeconds) - 1e-6)
            : long.MaxValue;
        var collector = new QuietCollector();
        for (long i = 0; i < frames && !stopRequested && !world.QuitRequested; i++)
        {
            stats.BeginFrame();
            clock.Advance(HostOptions.HeadlessFrameSeconds);
            world.Step(HostOptions.HeadlessFrameSeconds);
            stats.EndFrame();
            collector.AfterFrame();
        }

        GameBoot.Shutdown(world);
        wall.Stop();
        long allocated = GC.GetTotalAllocatedBytes(precise: true) - allocatedBefore;
        if (options.ReportFile is not null)
        {
            return RunReport.TryWrite(options.ReportFile, RunReport.Build(world, stats, wall.Elapsed.TotalSeconds, allocated)) ? 0 : 1;
        }

        return 0;
    }
}
