using System.Diagnostics;
using ChocoFactory.Engine;
using ChocoFactory.Raylib;

namespace ChocoFactory;

/// <summary>Plays the game in a desktop window on the machine's clock.</summary>
public static class WindowRunner
{
    public static int Run(HostOptions options)
    {
        if (!RaylibHost.DisplayAvailable())
        {
            Console.Error.WriteLine("No display to open a window on. Run with --headless, or under xvfb-run.");
            return 1;
        }

        using var world = new World(new StopwatchClock(), options.Seed);
        var stats = new FrameStats();
        long allocatedBefore = GC.GetTotalAllocatedBytes(precise: true);
        var wall = Stopwatch.StartNew();
        GameBoot.Start(world, options);

        // The window opens at the size kept in the preferences unless the command line chose one.
        (int width, int height) = options.SizeGiven ? (options.Width, options.Height) : DesktopPreferences.StoredWindowSize(options.Width, options.Height);
        var host = new RaylibHost(world, new WindowOptions
        {
            Width = width,
            Height = height,
            Seconds = options.Seconds,
            ScreenshotPath = options.ScreenshotFile is null ? null : Path.GetFullPath(options.ScreenshotFile),
            DataFolder = GameBoot.DataFolderPath,
            Pictures = GameSprites.Pictures,
        })
        {
            Closing = () => GameBoot.Shutdown(world),
            FrameStarting = stats.BeginFrame,
            FrameCompleted = _ => stats.EndFrame(),
        };
        ConsoleCancelEventHandler onCancel = (_, e) =>
        {
            // Close the window the normal way, so the preferences are committed.
            e.Cancel = true;
            host.RequestStop();
        };
        Console.CancelKeyPress += onCancel;
        int exitCode = host.Run();
        Console.CancelKeyPress -= onCancel;
        wall.Stop();
        long allocated = GC.GetTotalAllocatedBytes(precise: true) - allocatedBefore;
        if (options.ReportFile is not null)
        {
            RunReport.Write(options.ReportFile, RunReport.Build(world, stats, wall.Elapsed.TotalSeconds, allocated));
        }

        return exitCode;
    }
}
