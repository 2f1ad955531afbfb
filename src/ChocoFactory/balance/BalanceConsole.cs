/*
 * Shows a balance run on the terminal with Spectre.Console. WithProgress plays the games on a
 * background thread while the calling thread redraws the bar from the shared BalanceProgress, then
 * hands back the result or throws the failure. Summary prints the closing report from the finished
 * summary. Both format their numbers through Invariant, so the output does not change with the
 * machine's culture.
 */
using System.Globalization;
using Spectre.Console;

namespace ChocoFactory.Balance;

/// <summary>The balance run on a terminal: a progress bar while the games play and a one-screen summary at the end.</summary>
internal static class BalanceConsole
{
    /// <summary>Runs <paramref name="play"/> on a thread of its own while a progress bar follows <paramref name="progress"/>.</summary>
    public static T WithProgress<T>(BalanceProgress progress, double secondsPerGame, Func<T> play)
    {
        // The runner thread writes result and failure, and the caller reads them only after
        // finished is set, so they need no lock.
        T result = default!;
        Exception? failure = null;
        using var finished = new ManualResetEventSlim();
        var runner = new Thread(() =>
        {
            try
            {
                result = play();
            }
            catch (Exception ex)
            {
                // An exception that left the thread would end the process, so it is kept and
                // thrown again on the caller's thread.
                failure = ex;
            }
            finally
            {
                // Set on failure too, or the progress loop would wait forever.
                finished.Set();
            }
        })
        { Name = "balance-run", IsBackground = true };

        var wall = System.Diagnostics.Stopwatch.StartNew();
        AnsiConsole.Progress()
            .AutoClear(true)
            .HideCompleted(true)
            .Columns(new TaskDescriptionColumn(), new ProgressBarColumn(), new PercentageColumn(), new RemainingTimeColumn(), new SpinnerColumn())
            .Start(context =>
            {
                ProgressTask task = context.AddTask(Description(progress, 0, 0), maxValue: 1000);
                runner.Start();
                // The wait doubles as the redraw interval: it returns false after 150 ms and true
                // as soon as the games end. Cancelling is up to play, which has to return by
                // itself.
                while (!finished.Wait(150))
                {
                    // Fraction covers all the games together: 0.25 of 8 games of 1200 s is 40
                    // simulated minutes.
                    double simulatedMinutes = progress.Fraction * progress.Games * secondsPerGame / 60.0;
                    task.Value = progress.Fraction * 1000;
                    task.Description = Description(progress, simulatedMinutes, wall.Elapsed.TotalSeconds);
                }

                // Fills the bar however the run ended; success or failure is decided after the
                // display closes.
                task.Value = 1000;
            });

        if (failure is not null)
        {
            throw new InvalidOperationException("The balance run failed: " + failure.Message, failure);
        }

        // Can be null when play returns null, as BalanceLab.Play does for a stopped run.
        return result;
    }

    /// <summary>The firsts' medians and spreads, the customers who left empty, the games that failed, and the files.</summary>
    public static void Summary(BalanceSummary summary, string outFolder, TimeSpan wall)
    {
        double minutes = summary.Seconds / 60.0;
        // Only games that played through count towards the speed: 8 games of 20 minutes in 40 s
        // make 4 simulated minutes a second. The floor of a millisecond below avoids dividing by
        // zero.
        double simulatedMinutes = minutes * summary.Played.Count;
        AnsiConsole.MarkupLine(Invariant($"[bold]Balance[/]: {summary.Played.Count} of {summary.Seeds.Count} games played {minutes:0.#} simulated minutes each in {wall.TotalSeconds:0.0} s ({simulatedMinutes / Math.Max(wall.TotalSeconds, 1e-3):0} simulated minutes a second)"));

        var table = new Table().Border(TableBorder.Rounded).AddColumn("first").AddColumn(new TableColumn("median").RightAligned())
            .AddColumn(new TableColumn("least").RightAligned()).AddColumn(new TableColumn("most").RightAligned()).AddColumn(new TableColumn("games").RightAligned());
        // In the order the games reached them; the never reached last.
        foreach (string name in summary.FirstNames.OrderBy(n => summary.First(n)?.Median ?? double.MaxValue))
        {
            if (summary.First(name) is BalanceSpread s)
            {
                table.AddRow(name, Clock(s.Median), Clock(s.Min), Clock(s.Max), Invariant($"{s.Count}/{summary.Played.Count}"));
            }
            else
            {
                // A first that no game reached still gets a row, so the table lists every name.
                table.AddRow("[grey]" + name + "[/]", "[grey]never[/]", string.Empty, string.Empty, Invariant($"0/{summary.Played.Count}"));
            }
        }

        AnsiConsole.Write(table);
        // LeftEmptyShare is a fraction: 0.125 is printed as 12.5 %.
        AnsiConsole.MarkupLine(Invariant($"Customers: {summary.Served:N0} served, {summary.LeftEmpty:N0} left empty ([bold]{summary.LeftEmptyShare * 100:0.0} %[/] left empty)"));
        long exceptions = summary.Played.Sum(s => s.Exceptions);
        if (exceptions > 0)
        {
            AnsiConsole.MarkupLine(Invariant($"[yellow]Exceptions logged: {exceptions} (see \"exceptions\" per seed in the summary)[/]"));
        }

        foreach (SeedResult failed in summary.Seeds.Where(s => s.Error is not null))
        {
            // Exception messages may hold square brackets, which Spectre would read as markup
            // tags, so the error text is escaped.
            AnsiConsole.MarkupLine(Invariant($"[red]Seed {failed.Seed} failed:[/] {Markup.Escape(failed.Error!)}"));
        }

        if (summary.KeptFolder is not null)
        {
            AnsiConsole.MarkupLine("Data folders kept in " + Markup.Escape(summary.KeptFolder));
        }

        // Escaped as a whole because the folder path may contain square brackets.
        AnsiConsole.MarkupLine(Markup.Escape($"Wrote {BalanceSummary.FileName}, {BalanceChart.SvgName} and {BalanceChart.PngName} in {outFolder}"));
    }

    /// <summary>
    /// The speed is padded to five characters so the text keeps its width while the number changes;
    /// at zero wall seconds it shows 0 instead of dividing.
    /// </summary>
    private static string Description(BalanceProgress progress, double simulatedMinutes, double wallSeconds) =>
        Invariant($"games {progress.GamesDone}/{progress.Games}  {(wallSeconds > 0 ? simulatedMinutes / wallSeconds : 0),5:0} sim min/s");

    /// <summary>Simulated seconds as minutes and seconds, "12:05".</summary>
    private static string Clock(double seconds)
    {
        // Rounds before splitting, so 59.6 s becomes 1:00 and not 0:60. Minutes run on past the
        // hour: 3725 s gives 62:05.
        var t = TimeSpan.FromSeconds(Math.Round(seconds));
        return Invariant($"{(int)t.TotalMinutes}:{t.Seconds:00}");
    }

    /// <summary>
    /// Taking a FormattableString keeps the values unformatted until this call; a plain string
    /// parameter would already have been formatted in the current culture.
    /// </summary>
    private static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
