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

        HostSession session;
        try
        {
            session = HostSession.Open(options);
        }
        catch (StartupException e)
        {
            return Refuse(options, e.Message);
        }

        using (session)
        {
            return Play(options, session);
        }
    }

    private static int Play(HostOptions options, HostSession session)
    {
        using var world = new World(new StopwatchClock(), options.Seed);

        // Awaited work resumes on this thread, at the frame's main-thread drain.
        SynchronizationContext.SetSynchronizationContext(new MainThreadSynchronizationContext(world.MainThread));
        var stats = new FrameStats();
        var collector = new QuietCollector();
        long allocatedBefore = GC.GetTotalAllocatedBytes(precise: true);
        var wall = Stopwatch.StartNew();
        try
        {
            GameBoot.Start(world, options, session.DataFolder);
        }
        catch (Exception e)
        {
            return Refuse(options, StartupException.FromStart(e).Message);
        }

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
            ShowStats = options.ShowStats,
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

            collector.AfterFrame();
        };

        // Ctrl+C and SIGTERM close the window the normal way, so the preferences are committed.
        int exitCode;
        using (ShutdownSignals.Register(host.RequestStop))
        {
            exitCode = host.Run();
        }

        wall.Stop();
        long allocated = GC.GetTotalAllocatedBytes(precise: true) - allocatedBefore;
        if (options.ReportFile is not null
            && !RunReport.TryWrite(options.ReportFile, RunReport.Build(world, stats, wall.Elapsed.TotalSeconds, allocated)))
        {
            exitCode = exitCode == 0 ? 1 : exitCode;
        }

        return exitCode;
    }

    // The player started a window: the reason goes on screen (and to the error output), with a way to quit.
    private static int Refuse(HostOptions options, string message)
    {
        Console.Error.WriteLine(message);
        MessageScreen.Show(new WindowOptions { Width = options.Width, Height = options.Height, Seconds = options.Seconds }, "Choco Factory could not start", message);
        return StartupException.ExitCode;
    }
}
