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

        var host = new RaylibHost(world, new WindowOptions
        {
            Width = options.Width,
            Height = options.Height,
            Seconds = options.Seconds,
            ScreenshotPath = options.ScreenshotFile is null ? null : Path.GetFullPath(options.ScreenshotFile),
            DataFolder = GameBoot.DataFolderPath,
            Pictures = GameSprites.Pictures,
            HighQuality = options.Quality is { } quality ? () => quality == GraphicsQuality.High : () => PrefManager.GraphicsQuality == GraphicsQuality.High,
        })
        {
            Closing = () => GameBoot.Shutdown(world),
            FrameStarting = stats.BeginFrame,
        };
        host.FrameCompleted = _ =>
        {
            stats.EndFrame();
            if (host.Stats is { } drawn)
            {
                stats.RecordSplit(drawn.DrawMs, drawn.PresentMs);
            }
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
