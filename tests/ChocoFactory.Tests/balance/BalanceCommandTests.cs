/*
 * Starts the built program as a child process with its data, home and temp folders pointed into a
 * scratch folder, then checks the exit code, the output and what was left in each place. The
 * option tests need no child: they call CommandLine.Parse, and BalanceSettings.FromOptions where a
 * run length is checked.
 */
using System.Diagnostics;
using ChocoFactory.Balance;
using ChocoFactory.Tests.Economy;

namespace ChocoFactory.Tests.Balance;

/// <summary>The balance run as the command line starts it: its options, its files, and the folders it must not touch.</summary>
public sealed class BalanceCommandTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task A_run_writes_its_files_into_the_out_folder_says_nothing_into_a_pipe_and_leaves_the_players_folder_and_temp_alone(bool keep)
    {
        using var folder = new TempFolder();
        string player = folder.File("player");
        Directory.CreateDirectory(player);
        // The player's folder starts with one known file. Its write time is kept so that a rewrite
        // with the same content is noticed too.
        File.WriteAllText(Path.Combine(player, Preferences.FileName), "{\"PKEY_MONEY\":\"12345\"}");
        DateTime written = File.GetLastWriteTimeUtc(Path.Combine(player, Preferences.FileName));
        string temp = folder.File("tmp");
        string home = folder.File("home");
        Directory.CreateDirectory(temp);
        Directory.CreateDirectory(home);
        string output = folder.File("out");

        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = folder.Path,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "ChocoFactory.dll"));
        // Two games of 30 simulated seconds. ArgumentList passes each entry as one argument, so a
        // path with spaces needs no quotes.
        foreach (string arg in (string[])["--balance", "2", "--seconds", "30", "--out", output])
        {
            start.ArgumentList.Add(arg);
        }

        if (keep)
        {
            start.ArgumentList.Add("--keep");
        }

        // These variables steer the child's data, home and temp folders to places the test can
        // list, so a stray write appears as an unexpected entry below. The player and home folders
        // are separate, which shows where it came from.
        start.Environment[GameDataFolder.EnvironmentVariable] = player;
        start.Environment["HOME"] = home;
        start.Environment["XDG_DATA_HOME"] = home;
        start.Environment["TMPDIR"] = temp;
        using Process process = Process.Start(start)!;
        // Both pipes are drained before the wait: a child that fills a pipe nobody reads would
        // block and never exit.
        Task<string> stdout = process.StandardOutput.ReadToEndAsync();
        Task<string> stderr = process.StandardError.ReadToEndAsync();
        // After two minutes the token cancels the wait, which then throws, so a hanging child
        // fails the test.
        using var patience = new CancellationTokenSource(TimeSpan.FromMinutes(2));
        await process.WaitForExitAsync(patience.Token);

        Assert.True(process.ExitCode == 0, "exit " + process.ExitCode + ": " + await stderr);
        Assert.Equal(string.Empty, await stdout);
        foreach (string file in (string[])[BalanceSummary.FileName, BalanceChart.SvgName, BalanceChart.PngName])
        {
            Assert.True(new FileInfo(Path.Combine(output, file)).Length > 0, file + " is missing or empty");
        }

        Assert.Equal([Preferences.FileName], Directory.GetFileSystemEntries(player).Select(Path.GetFileName));
        Assert.Equal(written, File.GetLastWriteTimeUtc(Path.Combine(player, Preferences.FileName)));
        Assert.Empty(Directory.GetFileSystemEntries(home));
        string[] left = Directory.GetDirectories(temp);
        if (keep)
        {
            // With --keep exactly one work folder stays in temp, and it has to hold the folder of
            // seed 2, the last of the two games. Without it the temp folder ends up empty.
            string kept = Assert.Single(left);
            Assert.True(Directory.Exists(BalanceLab.SeedFolder(kept, 2)));
        }
        else
        {
            Assert.Empty(left);
        }
    }

    /// <summary>
    /// A null error marks a line that must be accepted; otherwise the text is a fragment of the
    /// expected message. The last row ends with an option that lacks its value.
    /// </summary>
    [Theory]
    [InlineData("--balance 3 --seconds 60 --out o --keep --from f", null)]
    [InlineData("--balance 0", "--balance needs")]
    [InlineData("--balance 1001", "--balance needs")]
    [InlineData("--balance many", "--balance needs")]
    [InlineData("--out o", "go with --balance")]
    [InlineData("--keep", "go with --balance")]
    [InlineData("--balance 2 --seed 7", "does not take --seed")]
    [InlineData("--balance 2 --data-dir d", "does not take --data-dir")]
    [InlineData("--balance 2 --from", "--from")]
    public void The_balance_options_are_checked_on_the_command_line(string line, string? error)
    {
        // The line is split at single spaces, so a row cannot hold a value with a space in it.
        // Parse gives either options and no message, or a message and null options.
        HostOptions? options = CommandLine.Parse(line.Split(' '), out string? message);

        if (error is null)
        {
            Assert.Null(message);
            Assert.Equal(3, options!.BalanceGames);
            Assert.Equal(60, BalanceSettings.FromOptions(options).Seconds);
            Assert.True(options.BalanceKeep);
            Assert.Equal("f", options.BalanceFrom);
            Assert.Equal("o", options.BalanceOut);
        }
        else
        {
            Assert.Null(options);
            Assert.Contains(error, message, StringComparison.Ordinal);
        }
    }

    [Fact]
    public void Without_seconds_a_balance_game_lasts_an_hour_and_a_half()
    {
        // 90 minutes times 60 is 5400 seconds.
        Assert.Equal(5400, BalanceSettings.FromOptions(CommandLine.Parse(["--balance", "1"], out _)!).Seconds);
    }
}
