namespace ChocoFactory.Balance;

/// <summary>
/// The balance lab: plays seeds 1..N of the game side by side, each in its own world, thread and temporary data
/// folder (a copy of a save when asked), and gathers what they did into a <see cref="BalanceSummary"/>.
/// </summary>
public static class BalanceLab
{
    /// <summary>The save file of a data folder (the progress record).</summary>
    public const string SaveFileName = "GameData.json";

    // What of a data folder a game starts from: not its analytics logs, which are a record of the past.
    private const string AnalyticsFolder = "analytics";

    /// <summary>Plays the games and returns their summary; null when <paramref name="cancel"/> stopped them.</summary>
    /// <exception cref="ArgumentException">The settings are wrong (see <see cref="Problem"/>).</exception>
    public static BalanceSummary? Play(BalanceSettings settings, BalanceProgress? progress = null, CancellationToken cancel = default)
    {
        if (Problem(settings) is string problem)
        {
            throw new ArgumentException(problem, nameof(settings));
        }

        progress ??= new BalanceProgress(settings.Games, BalanceGame.FramesFor(settings.Seconds));
        string root = settings.WorkFolder ?? Directory.CreateTempSubdirectory("chocofactory-balance-").FullName;
        var results = new SeedResult?[settings.Games];
        int threads = Math.Clamp(settings.Threads, 1, settings.Games);
        int next = -1;
        int finished = 0;
        void Work()
        {
            for (int i = Interlocked.Increment(ref next); i < results.Length && !cancel.IsCancellationRequested; i = Interlocked.Increment(ref next))
            {
                results[i] = PlayOne(settings, root, i, progress, cancel);
                progress.Done(i);

                // Finished games' worlds are garbage of the oldest generation, which the collector leaves alone for
                // long; one collection per round of games keeps the heap the size of the games in flight instead of
                // growing with every game played.
                if (Interlocked.Increment(ref finished) % threads == 0)
                {
                    GC.Collect(2, GCCollectionMode.Forced, blocking: true, compacting: false);
                }
            }
        }

        try
        {
            var workers = new Thread[threads];
            for (int t = 0; t < threads; t++)
            {
                workers[t] = new Thread(Work) { Name = "balance-" + (t + 1), IsBackground = true };
                workers[t].Start();
            }

            foreach (Thread worker in workers)
            {
                worker.Join();
            }
        }
        finally
        {
            if (!settings.Keep && settings.WorkFolder is null)
            {
                TryDelete(root);
            }
        }

        return cancel.IsCancellationRequested || results.Any(r => r is null)
            ? null
            : new BalanceSummary(results!, settings.Seconds, settings.From) { KeptFolder = settings.Keep ? root : null };
    }

    /// <summary>The folder the games of a run keep their data in while they play.</summary>
    public static string SeedFolder(string root, int seed) => Path.Combine(root, "seed-" + seed.ToString("000", System.Globalization.CultureInfo.InvariantCulture));

    private static SeedResult PlayOne(BalanceSettings settings, string root, int index, BalanceProgress progress, CancellationToken cancel)
    {
        int seed = index + 1;
        string folder = SeedFolder(root, seed);
        try
        {
            Directory.CreateDirectory(folder);
            if (settings.From is not null)
            {
                CopySave(settings.From, folder);
            }

            return BalanceGame.Play(seed, settings.Seconds, folder, frames => progress.Played(index, frames), cancel);
        }
        catch (Exception ex)
        {
            // One game's crash must not take the others down; the summary names it.
            return SeedResult.Failed(seed, ex.GetType().Name + ": " + ex.Message);
        }
        finally
        {
            if (!settings.Keep)
            {
                TryDelete(folder);
            }
        }
    }

    /// <summary>What is wrong with the settings in one line (no games, no time, a save folder without a save), or null.</summary>
    public static string? Problem(BalanceSettings settings)
    {
        if (settings.Games < 1)
        {
            return "A balance run needs at least one game.";
        }

        if (settings.Seconds <= 0 || double.IsNaN(settings.Seconds) || double.IsInfinity(settings.Seconds))
        {
            return "A balance run needs some simulated seconds to play.";
        }

        if (settings.From is not string from)
        {
            return null;
        }

        if (!Directory.Exists(from))
        {
            return $"--from: there is no folder \"{from}\".";
        }

        return File.Exists(Path.Combine(from, SaveFileName)) || File.Exists(Path.Combine(from, Preferences.FileName))
            ? null
            : $"--from: \"{from}\" holds no saved game ({SaveFileName} or {Preferences.FileName}).";
    }

    /// <summary>Copies a data folder's save into a game's folder; links and the analytics logs stay behind, and the
    /// source is only read.</summary>
    private static void CopySave(string from, string to)
    {
        foreach (string file in Directory.EnumerateFiles(from))
        {
            if (new FileInfo(file).LinkTarget is null)
            {
                File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
            }
        }

        foreach (string folder in Directory.EnumerateDirectories(from))
        {
            string name = Path.GetFileName(folder);
            if (name != AnalyticsFolder && new DirectoryInfo(folder).LinkTarget is null)
            {
                string inner = Path.Combine(to, name);
                Directory.CreateDirectory(inner);
                CopySave(folder, inner);
            }
        }
    }

    private static void TryDelete(string folder)
    {
        try
        {
            if (Directory.Exists(folder))
            {
                Directory.Delete(folder, recursive: true);
            }
        }
        catch (IOException ex)
        {
            Console.Error.WriteLine($"Could not remove {folder}: {ex.Message}");
        }
        catch (UnauthorizedAccessException ex)
        {
            Console.Error.WriteLine($"Could not remove {folder}: {ex.Message}");
        }
    }
}
