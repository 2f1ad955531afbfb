using System.Diagnostics;
using ChocoFactory.Engine;
using ChocoFactory.Raylib;

namespace ChocoFactory;

/// <summary>Plays the game in a desktop window, in real time.</summary>
public static class WindowRunner
{
    public static int Run(HostOptions options)
    {
        if (!RaylibHost.DisplayAvailable())
        {
            Console.Error.WriteLine("No display to open a window on; run with --headless, or under xvfb-run.");
            return 1;
        }

        using var world = new World(new StopwatchClock(), options.Seed);
        var stats = new FrameStats();
        long allocatedBefore = GC.GetTotalAllocatedBytes(precise: true);
        var wall = Stopwatch.StartNew();
        GameBoot.Start(world, options);
        var window = new WindowOptions
        {
            Width = options.Width,
            Height = options.Height,
            Seconds = options.Seconds,
            ScreenshotPath = options.ScreenshotFile,
            DataFolder = options.DataDir is null ? DataFolder.Resolve().Path : new DataFolder(options.DataDir).Path,
        };
        var host = new RaylibHost(world, window)
        {
            FrameStarting = stats.BeginFrame,
            FrameCompleted = _ => stats.EndFrame(),
            Closing = () => GameBoot.Shutdown(world),
        };
        Console.CancelKeyPress += (_, e) =>
        {
            e.Cancel = true;
            host.RequestStop();
        };
        int code = host.Run();
        wall.Stop();
        if (options.ReportFile is not null)
        {
            long allocated = GC.GetTotalAllocatedBytes(precise: true) - allocatedBefore;
            RunReport.Write(options.ReportFile, RunReport.Build(world, stats, wall.Elapsed.TotalSeconds, allocated));
        }

        return code;
    }
}
