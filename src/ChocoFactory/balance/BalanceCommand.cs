using System.Diagnostics;

namespace ChocoFactory.Balance;

/// <summary>The command line's balance run: plays the games, writes the summary and the chart, and tells the terminal.</summary>
public static class BalanceCommand
{
    /// <summary>Runs the balance lab for a command line that asked for it; returns the process's exit code.</summary>
    public static int Run(HostOptions options)
    {
        BalanceSettings settings = BalanceSettings.FromOptions(options);
        if (BalanceLab.Problem(settings) is string problem)
        {
            Console.Error.WriteLine(problem);
            return Program.UsageExitCode;
        }

        string outFolder;
        try
        {
            outFolder = Path.GetFullPath(options.BalanceOut ?? Directory.GetCurrentDirectory());
            Directory.CreateDirectory(outFolder);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Console.Error.WriteLine($"--out: cannot use \"{options.BalanceOut}\": {ex.Message}");
            return Program.UsageExitCode;
        }

        // Quiet when the output goes to a file or a pipe: no bar, no summary; failures still go to the error stream.
        bool terminal = !Console.IsOutputRedirected;
        using var cancel = new CancellationTokenSource();
        var progress = new BalanceProgress(settings.Games, BalanceGame.FramesFor(settings.Seconds));
        var wall = Stopwatch.StartNew();
        BalanceSummary? summary;

        // Ctrl+C and SIGTERM stop the games after their current frame; nothing half-done is written.
        using (ShutdownSignals.Register(cancel.Cancel))
        {
            summary = terminal
                ? BalanceConsole.WithProgress(progress, settings.Seconds, () => BalanceLab.Play(settings, progress, cancel.Token))
                : BalanceLab.Play(settings, progress, cancel.Token);
        }

        wall.Stop();
        if (summary is null)
        {
            Console.Error.WriteLine("The balance run was stopped; nothing was written.");
            return 130;
        }

        summary.Write(Path.Combine(outFolder, BalanceSummary.FileName));
        BalanceChart.Write(summary, outFolder);
        if (terminal)
        {
            BalanceConsole.Summary(summary, outFolder, wall.Elapsed);
        }
        else
        {
            foreach (SeedResult failed in summary.Seeds.Where(s => s.Error is not null))
            {
                Console.Error.WriteLine($"Seed {failed.Seed} failed: {failed.Error}");
            }
        }

        return summary.Played.Count == summary.Seeds.Count ? 0 : 1;
    }
}
